using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// The per-format advert switches: the scene's values until the hosted switch service answers,
/// then its values for the rest of the run.
/// </summary>
public sealed class RemoteConfigHandler : MonoBehaviour
{
    public static RemoteConfigHandler? Instance;

    public bool BannerAd = true;
    public bool InterstitialAd = true;
    public bool RewardedAd = true;
    public bool RewardedInterstitialAd = true;
    public bool AppOpenAd = true;
    public bool MRECAd = true;
    /// <summary>Keep the scene's values whatever the service says.</summary>
    public bool isTestMode;
    public bool isInitialized;

    private IHostedSwitches? _service;
    private IReadOnlyDictionary<string, bool> _fetched = new Dictionary<string, bool>();

    protected override void Awake()
    {
        if (Instance && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        _service = Runtime.Current.Services.Get<IHostedSwitches>();
        if (_service is null)
        {
            Debug.Log("No hosted switch service; the scene's advert switches apply.");
            return;
        }
        if (_service.IsInitialized) SignIn();
        else _service.Initialize(SignIn);
    }

    private void SignIn()
    {
        if (_service!.IsSignedIn) Fetch();
        else _service.SignInAnonymously(Fetch);
    }

    private void Fetch()
    {
        _service!.FetchCompleted += ApplyRemoteConfig;
        _service.Fetch();
    }

    protected override void OnDestroy()
    {
        if (_service is not null) _service.FetchCompleted -= ApplyRemoteConfig;
        if (Instance == this) Instance = null;
    }

    public void ApplyRemoteConfig(IReadOnlyDictionary<string, bool> response)
    {
        _fetched = response;
        if (!isTestMode)
        {
            BannerAd = LoadKeyValue(BannerAd, "BannerAd");
            InterstitialAd = LoadKeyValue(InterstitialAd, "InterstitialAd");
            RewardedAd = LoadKeyValue(RewardedAd, "RewardedAd");
            RewardedInterstitialAd = LoadKeyValue(RewardedInterstitialAd, "RewardedInterstitialAd");
            AppOpenAd = LoadKeyValue(AppOpenAd, "AppOpenAd");
            MRECAd = LoadKeyValue(MRECAd, "MrecAd");
        }
        isInitialized = true;
    }

    public bool LoadKeyValue(bool defaultVal, string keyName) => _fetched.TryGetValue(keyName, out bool v) ? v : defaultVal;

    public bool CanShowBannerAd() => BannerAd;
    public bool CanShowInterstitialAd() => InterstitialAd;
    public bool CanShowRewardedAd() => RewardedAd;
    public bool CanShowRewardedInterstitialAd() => RewardedInterstitialAd;
    public bool CanShowMRECAd() => MRECAd;
    public bool CanShowAppOpenAd() => AppOpenAd;

    public static void ResetStatics() => Instance = null;
}
