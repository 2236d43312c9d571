using System.Diagnostics;
using Lanesplit.Engine;
using Lanesplit.Tests.Shared;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>
/// The start-up scene fetching its configuration from a real server on the loopback interface.
/// Frames wait for the network before they run, so a request takes no game time and every test
/// sees the same frames; only a server that never answers makes a request end at its time limit.
/// </summary>
internal sealed class RemoteConfigWorld : IDisposable
{
    public const string ConfigFile = "io.lanesplit.game.xml";
    public const string SwitchFile = "io.lanesplit.game.switches.json";
    public const string GeoPath = "geo/json";

    /// <summary>Long enough for a busy machine; the test of a silent server asks for a short one.</summary>
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(5);

    private RemoteConfigWorld(LoopbackServer server, bool offline, bool withBase, bool withGeo, bool realSwitches, TimeSpan timeLimit, bool firstStart, Action<IPreferenceStore>? prepare)
    {
        Server = server;
        World = new AdvertWorld(prepare, beforeLoad: w =>
        {
            Web = new HttpWebRequests(w.Runtime, offline, new WebRequestLimits { Timeout = timeLimit });
            w.Runtime.Services.Set<IWebRequests>(Web);
            var addresses = new RemoteAddresses(withBase ? new Uri(server.Base) : null, withGeo ? new Uri(server.Url(GeoPath)) : null, GameProduct.Info.Identifier);
            w.Runtime.Services.Set(addresses);
            if (realSwitches) w.Runtime.Services.Set<IHostedSwitches>(SwitchDownload.Service(addresses, w.Runtime.Log));
        }, firstStart: firstStart);
    }

    /// <summary>A world whose server answers with <paramref name="config"/> (none: 404) and the geolocation text (none: 404).</summary>
    public static RemoteConfigWorld Serving(string? config, string? geo = null, bool offline = false, bool withBase = true, bool withGeo = true,
        bool realSwitches = false, Action<LoopbackServer>? more = null, TimeSpan? timeLimit = null, bool firstStart = false,
        Action<IPreferenceStore>? prepare = null)
    {
        var server = new LoopbackServer();
        // "URL/" in a file stands for the server's own address.
        if (config is not null) server.Serve(ConfigFile, ServedAnswer.Text(config.Replace("URL/", server.Base, StringComparison.Ordinal), "application/xml"));
        if (geo is not null) server.Serve(GeoPath, ServedAnswer.Text(geo, "application/json"));
        more?.Invoke(server);
        return new RemoteConfigWorld(server, offline, withBase, withGeo, realSwitches, timeLimit ?? DefaultTimeLimit, firstStart, prepare);
    }

    public LoopbackServer Server { get; }
    public AdvertWorld World { get; }
    public HttpWebRequests Web { get; private set; } = null!;

    public AdManager Manager => World.Manager;
    public Ad_Configs Config => World.Manager.M_Ad_Configs;
    public XMLReader Reader => XMLReader.Instance ?? throw new InvalidOperationException("No configuration reader.");
    public float Now => Time.time;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            AwaitNetwork();
            World.Runtime.Frame(GameWorld.Step);
        }
    }

    public void Run(float seconds) => Frames((int)MathF.Round(seconds / GameWorld.Step));

    /// <summary>Runs until the condition holds and returns the game time then; fails after <paramref name="limit"/> game seconds.</summary>
    public float RunUntil(Func<bool> condition, float limit)
    {
        int frames = (int)MathF.Round(limit / GameWorld.Step);
        for (int i = 0; i <= frames; i++)
        {
            if (condition()) return Time.time;
            Frames(1);
        }
        throw new Xunit.Sdk.XunitException($"Condition not met within {limit} s of game time");
    }

    /// <summary>The game time at which the front end was opened.</summary>
    public float FrontEndOpensAt(float limit = 5f) => RunUntil(() => World.ActiveScene == "Menu", limit);

    public bool Logged(string part) => World.Runtime.Log.Recent.Any(l => l.Contains(part, StringComparison.Ordinal));

    public int LoggedCount(string part) => World.Runtime.Log.Recent.Count(l => l.Contains(part, StringComparison.Ordinal));

    private void AwaitNetwork()
    {
        var wall = Stopwatch.StartNew();
        while (!Web.Settled)
        {
            if (wall.Elapsed.TotalSeconds > 20) throw new Xunit.Sdk.XunitException("A web request neither ended nor timed out.");
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        World.Dispose();
        Server.Dispose();
    }
}

/// <summary>Configuration files for the tests: a full one, and the same with one piece changed.</summary>
internal static class ConfigFiles
{
    public const string Full = """
        <GameData Addelay="" Version="" PopUpLvls="" WatchToUnlockPop="" AdIn="">
          <Addelay Addelay="45" AdStartLvl="2" />
          <Version Version="7" />
          <PopUpLvls RateInLvls="2_5_9" ShareInLvls="4" GiftInLvls="3_6" GiftCoins="500" />
          <WatchToUnlockPop LCCount="8" LFCount="1" />
          <AdType RotationType="2_1" RotationRewardType="3" RotationBannerType="1_2_3" AdPriority="3_2_1" />
          <AdIn pages="1_0_0_0_1_1" BannerAdPages="0_1" AdsOn="1" MenuAdOn="1" />
          <Debug IsOn="1" />
        </GameData>
        """;

    /// <summary><see cref="Full"/> with the first <paramref name="from"/> replaced by <paramref name="to"/> (which must be there).</summary>
    public static string With(string from, string to)
    {
        int at = Full.IndexOf(from, StringComparison.Ordinal);
        if (at < 0) throw new ArgumentException($"'{from}' is not in the test file.", nameof(from));
        return Full[..at] + to + Full[(at + from.Length)..];
    }

    /// <summary><see cref="Full"/> with a moregames element added.</summary>
    public static string WithMoreGames(string attributes) => With("<Debug IsOn=\"1\" />", "<Debug IsOn=\"1\" />\n  <moregames " + attributes + " />");
}
