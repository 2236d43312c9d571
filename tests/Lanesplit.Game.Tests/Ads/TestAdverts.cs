using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>
/// The platform services of the advert layer as doubles, with a timeline of what the player saw:
/// each full-screen advert as it opened and each pop-up the manager opened, with the game time.
/// </summary>
internal sealed class TestAdverts
{
    public ScriptedAdvertNetwork Network { get; } = new();

    /// <summary>The desktop's own house adverts instead of the scripted network, when a test wants the cards themselves.</summary>
    public HouseAdvertNetwork? House { get; private set; }
    public FixedReachability Reachability { get; } = new();
    public RecordingAddressOpener Opener { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public ScriptedSwitches Switches { get; } = new();
    public ScriptedConsentForm Consent { get; } = new();

    /// <summary>"Interstitial", "Rewarded", "AppOpen", … and "rate", "share", "gift", "unlock", in order, with Time.time.</summary>
    public List<(string What, float At)> Seen { get; } = [];

    public void Install(Runtime runtime, bool house = false)
    {
        ServiceRegistry s = runtime.Services;
        if (house)
        {
            House = new HouseAdvertNetwork(HouseAdvertCards.BuildScreen);
            s.Set<IAdvertNetwork>(House);
            House.Opened += f => Seen.Add((f.ToString(), Time.time));
        }
        else
        {
            s.Set<IAdvertNetwork>(Network);
        }
        s.Set<IReachability>(Reachability);
        s.Set<IAddressOpener>(Opener);
        s.Set<IAnalytics>(Analytics);
        s.Set<IHostedSwitches>(Switches);
        s.Set<IConsentForm>(Consent);
        s.Set<IPlatformClock>(new ManualClock());
        Network.Opened += f => Seen.Add((f.ToString(), Time.time));
        AdPopUps.Rate = new SeenPopUp(this, "rate");
        AdPopUps.Share = new SeenPopUp(this, "share");
        AdPopUps.GiftBox = new SeenPopUp(this, "gift");
        AdPopUps.WatchToUnlock = new SeenPopUp(this, "unlock");
    }

    /// <summary>
    /// Starts the run as the game does, through the start-up scene, with consent given and the
    /// configuration read, so <paramref name="scene"/> opens a few frames in (without it, after the 3 s
    /// wait, when the adverts have started); the app-open advert is left out.
    /// </summary>
    public void StartThroughBootstrap(Runtime runtime, string scene, bool configurationRead = true)
    {
        runtime.Store.SetInt("GDPRConsent", 1);
        // A returning player: the first start's welcome gift would hold the start-up.
        if (!runtime.Store.HasKey("SessionCount")) runtime.Store.SetInt("SessionCount", 1);
        BootstrapScene.Register(runtime, scene);
        runtime.Scenes.LoadNow(BootstrapScene.Name);
        AD_Wrapper.instance!.showAppOpen = false;
        AdManager.instance!.IsXmlDataLoaded = configurationRead;
        for (int i = 0; i < 240 && runtime.Scenes.ActiveScene.name != scene; i++) runtime.Frame(1f / 60f);
        if (runtime.Scenes.ActiveScene.name != scene) throw new InvalidOperationException($"The start-up did not open {scene}.");
    }

    public static void ResetStatics()
    {
        AdManager.ResetStatics();
        AD_Wrapper.ResetStatics();
        CallbacksController.ResetStatics();
        GoogleAdMobController_Single.ResetStatics();
        RemoteConfigHandler.ResetStatics();
        AdvertAutoplay.ResetStatics();
        AdPopUps.ResetStatics();
    }

    private sealed class SeenPopUp(TestAdverts owner, string name) : IPopUpPage
    {
        public void Open() => owner.Seen.Add((name, Time.time));
        public void Close() { }
    }
}
