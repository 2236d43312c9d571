using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// The bridge the game calls to show adverts. Every request is gated by the network and by its
/// format's switch; a refused request does nothing (a rewarded one may say so through its refusal action).
/// </summary>
public sealed class AD_Wrapper : MonoBehaviour
{
    public static AD_Wrapper? instance;

    public bool adsInitialized;
    /// <summary>Load and show an app-open advert right after initialising (analytics start when it closes).</summary>
    public bool showAppOpen;
    public int interstitialCallCount;
    public bool isTestMode;
    public Text? statusText;
    /// <summary>The short loading overlay (carries a <see cref="Game.FakeLoading"/>).</summary>
    public GameObject? FakeLoading;
    public bool setSamsungLowEnd;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static GoogleAdMobController_Single? Adapter =>
        GoogleAdMobController_Single.instance ? GoogleAdMobController_Single.instance : null;

    private static RemoteConfigHandler? Switches => RemoteConfigHandler.Instance ? RemoteConfigHandler.Instance : null;

    private static bool Reachable => Application.internetReachability != NetworkReachability.NotReachable;

    public void ShowBanner(AdPosition position, AdSize size)
    {
        if (RaceAdvertHold.Holds("a banner")) return;
        if (Reachable && Switches?.CanShowBannerAd() == true) Adapter?.RequestAndShowBannerAd(position, size);
    }

    public void HideBanner() => Adapter?.DestroyBannerAd();

    public void ShowInterstitial()
    {
        if (RaceAdvertHold.Holds("an interstitial") || !Reachable || Switches?.CanShowInterstitialAd() != true) return;
        interstitialCallCount++;
        Debug.Log("Interstitial Call Count: " + interstitialCallCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Adapter?.ShowInterstitial();
    }

    /// <summary>For slow machines: only every third interstitial request shows one.</summary>
    public void Interstitial_LowEnd()
    {
        if (RaceAdvertHold.Holds("an interstitial")) return;
        if (interstitialCallCount % 3 == 0) Adapter?.ShowInterstitial();
        else Debug.Log("Skipped Interstitial");
    }

    /// <summary>A rewarded video: <paramref name="actionOnCompleted"/> runs once, only when it was watched to the end.</summary>
    public void ShowRewarded(Action actionOnCompleted) => ShowRewarded(actionOnCompleted, null);

    /// <summary>As above; <paramref name="actionOnRefused"/> runs when no video could be shown or it was closed early.</summary>
    public void ShowRewarded(Action actionOnCompleted, Action? actionOnRefused)
    {
        GoogleAdMobController_Single? adapter = Adapter;
        if (!Reachable || Switches?.CanShowRewardedAd() != true || adapter is null)
        {
            actionOnRefused?.Invoke();
            return;
        }
        adapter.ShowRewarded(actionOnCompleted, actionOnRefused);
    }

    public void ShowRewardedInterstitial(Action actionOnCompleted)
    {
        if (RaceAdvertHold.Holds("a rewarded interstitial")) return;
        if (Reachable && Switches?.CanShowRewardedInterstitialAd() == true) Adapter?.ShowRewardedInterstitial(actionOnCompleted);
    }

    public void ShowAppOpen()
    {
        if (Reachable && Switches?.CanShowAppOpenAd() == true) Adapter?.ShowAppOpen();
    }

    public void ShowMREC(AdPosition position)
    {
        if (RaceAdvertHold.Holds("a medium rectangle")) return;
        if (Reachable && Switches?.CanShowMRECAd() == true) Adapter?.RequestAndShowMRECAd(position);
    }

    public void HideMREC() => Adapter?.HideMREC();

    /// <summary>A race begins: a banner or rectangle left up by the start-up or the menu goes.</summary>
    public void ClearForRace()
    {
        Adapter?.DestroyBannerAd();
        Adapter?.DestroyMRECAd();
    }

    public void DestryMREC() => Adapter?.DestroyMRECAd();

    /// <summary>Shows the short loading overlay; with <paramref name="InterShow"/> an interstitial follows it.</summary>
    public void ShowFakeLoading(bool InterShow)
    {
        if (FakeLoading == null) return;
        // Shown again while it is still up, it starts over.
        FakeLoading.SetActive(false);
        FakeLoading.SetActive(true);
        FakeLoading? overlay = FakeLoading.GetComponent<FakeLoading>();
        if (overlay) overlay.ShowInterOnDisable = InterShow;
    }

    public void ShowStatus(string status)
    {
        if (isTestMode && statusText != null) statusText.text = status;
    }

    /// <summary>Starts the advert network; the consent flow calls it once.</summary>
    public void InitializeADS() => Adapter?.InitializeAds(OnAdsInitialized);

    private void OnAdsInitialized()
    {
        adsInitialized = true;
        GoogleAdMobController_Single? adapter = Adapter;
        if (adapter is null) return;
        if (showAppOpen && AdManager.instance && AdManager.instance.MayShowLaunchCard) adapter.RequestAndLoadAppOpen(LoadFirebase);
        else LoadFirebase();
        adapter.Request_Interstitials();
        adapter.Request_RewardedAds();
        // The front end no longer waits for the network: a page that wanted a banner before it was ready gets it now.
        if (FindObjectOfType<BannerController>() is not null) ShowBanner(AdPosition.Bottom, AdSize.Banner);
    }

    /// <summary>Starts analytics; sends the first-install event once per installation.</summary>
    public void LoadFirebase()
    {
        Debug.Log("Firebase Initialized");
        if (PlayerPrefs.GetInt("FirstTimeUser", 0) != 0) return;
        Runtime.Current.Services.Get<IAnalytics>()?.LogEvent("App_First_Install");
        PlayerPrefs.SetInt("FirstTimeUser", 1);
    }

    /// <summary>The advert manager's interstitial request: make sure one is loading.</summary>
    public void PrepareInterstitial()
    {
        if (adsInitialized) Adapter?.Request_Interstitials();
    }

    /// <summary>The advert manager's rewarded request: make sure one is loading.</summary>
    public void PrepareRewarded()
    {
        if (adsInitialized) Adapter?.Request_RewardedAds();
    }

    public static void ResetStatics() => instance = null;
}
