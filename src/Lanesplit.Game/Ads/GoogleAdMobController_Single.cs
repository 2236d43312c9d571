using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// The adapter over the platform's advert network: initialising, loading, showing and reloading
/// every format, the app-open advert's expiry, and the status lines of each step.
/// </summary>
public sealed partial class GoogleAdMobController_Single : MonoBehaviour
{
    public static GoogleAdMobController_Single? instance;

    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);

    public AdUnitIds AndroidIds = new();
    public AdUnitIds IosIds = new();
    /// <summary>The set the network was started with.</summary>
    public AdUnitIds ActiveIds = new();

    public DateTimeOffset appOpenExpireTime;
    public bool isBannerShown;
    public bool isMRECShown;
    public AdPosition bannerPosition = AdPosition.Bottom;
    public AdSize bannerSize = AdSize.Banner;
    public AdPosition mrecPosition = AdPosition.Center;

    /// <summary>A banner or medium rectangle loaded.</summary>
    public event Action? OnAdLoadedEvent;
    /// <summary>A banner or medium rectangle failed to load.</summary>
    public event Action? OnAdFailedToLoadEvent;
    /// <summary>A full-screen advert opened.</summary>
    public event Action? OnAdOpeningEvent;
    /// <summary>A full-screen advert closed.</summary>
    public event Action? OnAdClosedEvent;

    private IAdvertNetwork? _network;
    private Action? _reward;
    private Action? _refused;
    private Action? _rewardedInterstitialReward;
    private Action? _appOpenClosed;
    private bool _appOpenRequested;

    protected override void Awake()
    {
        instance = this;
        _network = Runtime.Current.Services.Get<IAdvertNetwork>();
        if (_network is null)
        {
            Debug.LogWarning("No advert network is installed; adverts stay off for this run.");
            return;
        }
        _network.Loaded += OnLoaded;
        _network.FailedToLoad += OnFailedToLoad;
        _network.Opened += OnOpened;
        _network.Closed += OnClosed;
        _network.FailedToShow += OnFailedToShow;
        _network.EarnedReward += OnEarnedReward;
    }

    protected override void OnDestroy()
    {
        if (_network is not null)
        {
            _network.Loaded -= OnLoaded;
            _network.FailedToLoad -= OnFailedToLoad;
            _network.Opened -= OnOpened;
            _network.Closed -= OnClosed;
            _network.FailedToShow -= OnFailedToShow;
            _network.EarnedReward -= OnEarnedReward;
        }
        if (instance == this) instance = null;
    }

    private bool Ready => _network is not null && _network.IsInitialized;

    /// <summary>Starts the network with the desktop's identifiers; <paramref name="onInit"/> runs when it is up.</summary>
    public void InitializeAds(Action onInit)
    {
        ActiveIds = AndroidIds;
        _network?.Initialize(onInit);
    }

    public void Request_Interstitials()
    {
        if (!Ready || _network!.IsReady(AdFormat.Interstitial)) return;
        Debug.Log("Preparing a house interstitial card.");
        _network.Load(AdFormat.Interstitial);
    }

    public void ShowInterstitial()
    {
        if (Ready && _network!.IsReady(AdFormat.Interstitial))
        {
            _network.Show(AdFormat.Interstitial);
            return;
        }
        Request_Interstitials();
    }

    public void Request_RewardedAds()
    {
        if (!Ready || _network!.IsReady(AdFormat.Rewarded)) return;
        Debug.Log("Preparing a house rewarded video.");
        _network.Load(AdFormat.Rewarded);
    }

    /// <summary>Shows the loaded rewarded video; <paramref name="rewardCallback"/> runs when the reward is earned.</summary>
    public void ShowRewarded(Action rewardCallback, Action? refused = null)
    {
        if (_reward is not null)
        {
            // A video is already on screen: its outcome now goes to the newer request.
            Action? replaced = _refused;
            _reward = rewardCallback;
            _refused = refused;
            replaced?.Invoke();
            return;
        }
        if (!Ready || !_network!.IsReady(AdFormat.Rewarded))
        {
            Debug.Log("No house rewarded video is ready yet; preparing one.");
            Request_RewardedAds();
            refused?.Invoke();
            return;
        }
        _reward = rewardCallback;
        _refused = refused;
        _network.Show(AdFormat.Rewarded);
    }

    public void Request_RewardedInterstitial()
    {
        if (!Ready || _network!.IsReady(AdFormat.RewardedInterstitial)) return;
        Debug.Log("Preparing a house rewarded interstitial.");
        _network.Load(AdFormat.RewardedInterstitial);
    }

    public void ShowRewardedInterstitial(Action rewardCallback)
    {
        if (!Ready || !_network!.IsReady(AdFormat.RewardedInterstitial))
        {
            Debug.Log("No house rewarded interstitial is ready yet; preparing one.");
            Request_RewardedInterstitial();
            return;
        }
        _rewardedInterstitialReward = rewardCallback;
        _network.Show(AdFormat.RewardedInterstitial);
    }

    public void RequestAndShowBannerAd(AdPosition position, AdSize size)
    {
        if (!Ready) return;
        Debug.Log("Showing the house banner strip.");
        bannerPosition = position;
        bannerSize = size;
        _network!.DestroyView(AdFormat.Banner);
        _network.ShowView(AdFormat.Banner, position, size);
    }

    public void DestroyBannerAd()
    {
        _network?.DestroyView(AdFormat.Banner);
        isBannerShown = false;
    }

    public void HideBanner() => _network?.HideView(AdFormat.Banner);

    public void RequestAndShowMRECAd(AdPosition position)
    {
        if (!Ready) return;
        Debug.Log("Showing the house medium rectangle.");
        mrecPosition = position;
        _network!.DestroyView(AdFormat.MediumRectangle);
        _network.ShowView(AdFormat.MediumRectangle, position, AdSize.MediumRectangle);
    }

    public void HideMREC() => _network?.HideView(AdFormat.MediumRectangle);

    public void DestroyMRECAd()
    {
        _network?.DestroyView(AdFormat.MediumRectangle);
        isMRECShown = false;
    }

    /// <summary>Loads the app-open advert and shows it as soon as it is there; <paramref name="onAdClosed"/> runs when it closes.</summary>
    public void RequestAndLoadAppOpen(Action onAdClosed)
    {
        if (!Ready) return;
        Debug.Log("Preparing the house welcome card.");
        _appOpenClosed = onAdClosed;
        _appOpenRequested = true;
        _network!.Load(AdFormat.AppOpen);
    }

    public void ShowAppOpen()
    {
        if (RaceAdvertHold.Holds("the app-open advert"))
        {
            // It belongs to the start-up; not shown now, it is not shown later either, but what waits for its close goes on.
            Action? closed = _appOpenClosed;
            _appOpenClosed = null;
            closed?.Invoke();
            return;
        }
        DateTimeOffset now = Runtime.Current.Services.Get<IPlatformClock>()?.UtcNow ?? appOpenExpireTime;
        // The menu advert may have taken the launch's one card while this loaded.
        bool allowed = !AdManager.instance || AdManager.instance.MayShowLaunchCard;
        if (allowed && Ready && _network!.IsReady(AdFormat.AppOpen) && now < appOpenExpireTime) _network.Show(AdFormat.AppOpen);
        else
        {
            ShowBottomBanner();
            if (!allowed) FinishAppOpen();
        }
    }

    private static void ShowBottomBanner()
    {
        if (AD_Wrapper.instance) AD_Wrapper.instance.ShowBanner(AdPosition.Bottom, AdSize.Banner);
    }

    protected override void OnApplicationPause(bool paused) => Debug.Log(paused ? "The window is paused (minimised or hidden)." : "The window is back.");

    public static void ResetStatics() => instance = null;
}
