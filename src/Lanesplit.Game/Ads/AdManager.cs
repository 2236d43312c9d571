using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// The advert layer's one manager and the game's start-up: the loading screen, the launch count,
/// page and action notifications turned into paced interstitial requests, the post-race pop-ups,
/// the rewarded-video contract, outbound pages and toasts. It survives every scene load.
/// </summary>
public partial class AdManager : MonoBehaviour
{
    public enum PageType { Menu, LvlSelection, Upgrade, InGame, LCPage, LFPage, Pause, Settings, Store, Loading }

    public enum Actiontype { Launch_Ad, Menu_Play, LvlSelection_Play, Upgrade_Play, Lvl_Win, Lvl_Fail, Pause_Home, Pause_Click, LC_Next }

    public enum RewardDescType { WelcomeGift, WatchVideo, Sharing, Rating, Notification, Gift, Other }

    public enum RewardType { WelcomeGift, Coins, DoubleCoins, Resume, WatchVideoAgain, Gift }

    public enum e_publisher { Vandrel, Orbisk }

    public delegate void RewardVideoCallback(bool rewarded);

    public const int PageTypeCount = 10;
    public const int ActiontypeCount = 9;

    public static AdManager? instance;

    public e_publisher m_publisher = e_publisher.Vandrel;
    public float menuAdDelay = 1f;
    public Ad_Configs M_Ad_Configs = new();
    public int WelcomeGiftReward;
    public int RewardToWatchAnotherVideo;
    public int OfflineBonus_Hour = 200;
    public int DailyBonus = 1000;

    // The bootstrap loading screen.
    public GameObject? Loading;
    public Text? LoadingTxt;
    public Image? LoadingBar;

    /// <summary>Camera of the 3D item preview of the reward pop-ups; hidden until one shows it.</summary>
    public GameObject? Upgrades_N_Camera;

    /// <summary>Picture of the menu advert; the menu advert is offered only while it is set.</summary>
    public Texture2D? MenuAdTexture;

    /// <summary>
    /// More-games pictures, in the order of the configuration's more-games links; an entry stays
    /// null while its picture is on its way, or for good when it could not be fetched.
    /// </summary>
    public List<Texture2D?> MgImgList = [];

    /// <summary>The scene the start-up opens: the front end, or what --scene asked for.</summary>
    public string FirstScene = "Menu";

    /// <summary>Addresses of the game's and the publishers' pages; settings, read at start.</summary>
    public OutboundAddresses Addresses = OutboundAddresses.Build;

    /// <summary>Set by the remote configuration reader once its document was applied.</summary>
    public bool IsXmlDataLoaded;

    public bool IsMenuLoaded;
    public bool IsMenuAdShown;
    public bool IsForceHideBannerAd;
    public bool IsShowBannerAd;
    public int AdIndexAtRAdsList = -1;
    public int AdIndexAtVideoRAdsList = -1;
    public int AdIndexAtBannerAdsList = -1;
    public RewardVideoCallback? RewardSuccessEvent;
    public bool RequestRwdFirstTime;
    public Coroutine? OpenMenuRoutine;
    public float DummyLoadingvalue;
    public float DummyLoadingPercentage;
    public float FinalLoadingPercentage;
    public int _tempLoading;
    public int SessionCount;
    public int PageNavigateCount;
    public bool IsLaunchAdChecked;

    protected override void Awake()
    {
        // Nothing ever writes "Version", so every start reports version 0 until the remote file says otherwise.
        if (!PlayerPrefs.HasKey("Version")) M_Ad_Configs.CurrentVersion = "0";
        instance = this;
        Runtime.Current.Log.Enabled = M_Ad_Configs.IsDebugOn == 1;
        M_Ad_Configs.LastAdShownTime = -M_Ad_Configs.AdDelay;
        IsMenuLoaded = false;
        IsMenuAdShown = false;
        M_Ad_Configs.RotationAdsList = [1];
        M_Ad_Configs.RotationVideoAdsList = [1];
        Upgrades_N_Camera?.SetActive(false);
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // A rider on the pad touches no key: the screen must not blank mid-race.
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        SetInitialAdIndex();
        Addresses = OutboundAddresses.FromSettings();
        DummyLoadingvalue = Engine.Random.Range(0.3f, 0.7f);
        DummyLoadingPercentage = 0f;
        FinalLoadingPercentage = 0f;
        Loading?.SetActive(true);
        // The very first start greets the player before the front end; the gift's close goes on from here.
        bool firstStart = !PlayerPrefs.HasKey("SessionCount");
        if (SceneServices.Get<IWelcomeGift>() is { } gift && gift.Greets(firstStart)) gift.Open();
        else LoadFirstScene();
        SessionCount = PlayerPrefs.GetInt("SessionCount", 0);
        PlayerPrefs.SetInt("SessionCount", SessionCount + 1);
        gameObject.name = "AdManager";
    }

    /// <summary>Back to the state of a fresh program run (tests).</summary>
    public static void ResetStatics() => instance = null;
}
