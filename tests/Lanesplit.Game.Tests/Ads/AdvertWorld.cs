using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Tests.Shared;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>
/// The start-up scene on a fixed 60 Hz clock with recording platform services and a scripted
/// advert network, in front of an empty "Menu". Statics are reset first, as in a fresh process.
/// </summary>
internal sealed class AdvertWorld : GameWorld
{
    public ScriptedAdvertNetwork Network { get; } = new();
    public FixedReachability Reachability { get; } = new();
    public RecordingAddressOpener Opener { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public ScriptedSwitches Switches { get; } = new();
    public ScriptedConsentForm Consent { get; } = new();

    private LoopbackServer? _silentServer;

    /// <param name="firstStart">A store that has never started the game, so the welcome gift holds the start-up; otherwise a returning player's.</param>
    /// <param name="configurationPending">A configuration address whose server never answers, so the start-up waits its longest.</param>
    public AdvertWorld(Action<IPreferenceStore>? prepare = null, int seed = 1, Action<AdvertWorld>? beforeLoad = null, bool firstStart = false,
        bool configurationPending = false) : base(seed)
    {
        Runtime.Log.KeepLast = 2000;
        if (!firstStart) Runtime.Store.SetInt("SessionCount", 1);
        prepare?.Invoke(Runtime.Store);
        ServiceRegistry s = Runtime.Services;
        s.Set<IAdvertNetwork>(Network);
        s.Set<IReachability>(Reachability);
        s.Set<IAddressOpener>(Opener);
        s.Set<IAnalytics>(Analytics);
        s.Set<IHostedSwitches>(Switches);
        s.Set<IConsentForm>(Consent);
        s.Set<IPlatformClock>(new ManualClock());
        if (configurationPending)
        {
            _silentServer = new LoopbackServer().Serve(RemoteConfigWorld.ConfigFile, ServedAnswer.Silence);
            // The runtime disposes its services, this one with them.
            s.Set<IWebRequests>(new HttpWebRequests(Runtime, offline: false, new WebRequestLimits { Timeout = TimeSpan.FromMinutes(1) }));
            s.Set(new RemoteAddresses(new Uri(_silentServer.Base), null, GameProduct.Info.Identifier));
        }
        beforeLoad?.Invoke(this);
        BootstrapScene.Register(Runtime);
        Runtime.Scenes.Register(MenuScene.BuildIndex, MenuScene.Name, static () => _ = new GameObject("Front end"));
        Runtime.Scenes.LoadNow(BootstrapScene.Name);
    }

    protected override void ResetAfter()
    {
        _silentServer?.Dispose();
        base.ResetAfter();
    }

    public AdManager Manager => AdManager.instance ?? throw new InvalidOperationException("No advert manager.");
    public AD_Wrapper Bridge => AD_Wrapper.instance ?? throw new InvalidOperationException("No advert bridge.");
    public string ActiveScene => Runtime.Scenes.ActiveScene.name;
    public float Now => Time.time;

    public bool Logged(string line) => Runtime.Log.Recent.Any(l => l.EndsWith(line, StringComparison.Ordinal));
    public int LoggedCount(string line) => Runtime.Log.Recent.Count(l => l.EndsWith(line, StringComparison.Ordinal));
}

/// <summary>A pop-up that counts how often the advert manager opened it.</summary>
internal sealed class CountingPopUp : IPopUpPage
{
    public int Opened { get; private set; }
    public void Open() => Opened++;
    public void Close() { }
}
