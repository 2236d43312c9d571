using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Tests.Ads;

namespace Lanesplit.Game.Tests.RaceFlow;

/// <summary>
/// A race scene on a deterministic clock, with scripted keys and advert doubles. The mode flags are
/// set before the scene loads, as the front end would.
/// </summary>
internal sealed class RaceFixture : GameWorld
{
    public ScriptedInput Keys { get; } = new();
    /// <summary>The advert layer's platform doubles; the real manager and bridge run over them when adverts are on.</summary>
    public TestAdverts Adverts { get; } = new();
    public AdManager Manager => AdManager.instance ?? throw new InvalidOperationException("The race runs without adverts.");
    public UIcontrol Ui => UIcontrol.Obj ?? throw new InvalidOperationException("The race scene has no HUD.");
    public Gamecontrol Bike => Gamecontrol.Obj ?? throw new InvalidOperationException("The race scene has no bike.");
    public AIcontrol Rival => AIcontrol.Obj ?? throw new InvalidOperationException("The race scene has no rival.");

    public RaceFixture(bool mission = false, int missionnumber = 0, bool night = false, bool adverts = true,
        UIcontrol.Missiondata? onlyMission = null, Action<IPreferenceStore>? store = null, bool keepStatics = false,
        bool traffic = false, int seed = 1, bool houseAdverts = false, bool duel = false, string? daily = null) : base(seed, nextRace: keepStatics)
    {
        Menupage.Missionmode = mission;
        Menupage.IsMultiplayer = duel;
        Menupage.Nightmode = night;
        UIcontrol.Missionnumber = missionnumber;
        if (daily is not null) DailyRide.Setup(daily).Apply();

        Runtime.Input.Backend = Keys;
        store?.Invoke(Runtime.Store);
        Runtime.Scenes.Register(1, "Menu", static () => _ = new GameObject("Menu"));
        BikeModel.Register(Runtime);
        // Without the traffic models the spawner places nothing, so a ride stays clear.
        if (traffic) TrafficModels.Register(Runtime);
        IngameScene.Register(Runtime);
        TestAdverts.ResetStatics();
        if (adverts)
        {
            Adverts.Install(Runtime, houseAdverts);
            Adverts.StartThroughBootstrap(Runtime, IngameScene.Name);
        }
        else
        {
            Runtime.Scenes.LoadNow(IngameScene.Name);
        }
        if (!Gamecontrol.Obj) PlaceBike();
        if (onlyMission != null) Ui.Allmissions = [onlyMission];
    }

    // Until the scene creates the player's bike itself, place the first garage bike at the start.
    private static void PlaceBike()
    {
        GameObject start = GameObject.Find("Startpoint")!;
        GameObject bike = EngineObject.Instantiate(Resources.Load(BikeStyle.All[0].Resourcename)!, start.transform.position, Quaternion.identity);
        Gamecontrol.Obj = bike.GetComponent<Gamecontrol>();
    }

    /// <summary>Game seconds since the scene loaded.</summary>
    public float Now => Time.timeSinceLevelLoad;

    /// <summary>Runs to <paramref name="seconds"/> of game time since the scene loaded.</summary>
    public void RunTo(float seconds)
    {
        while (Now < seconds - Step * 0.5f) Runtime.Frame(Step);
    }

    /// <summary>Presses and lets go of a key, as a player does: down for a frame, up the next.</summary>
    public void Tap(KeyCode key)
    {
        Keys.Tap(key);
        Runtime.Frame(Step);
        Runtime.Frame(Step);
    }

    /// <summary>What happens when the bike crashes: the race stops, the glass cracks, the offer follows 2 s later.</summary>
    public void CrashNow()
    {
        Bike.Stopgamenow();
        Ui.Ingamecontrols!.SetActive(false);
        Ui.Glasseffectimage!.SetActive(true);
        Ui.Invoke(nameof(UIcontrol.Showresumepage), 2f);
    }

    /// <summary>The scene is gone; only what a program run keeps (layout, race count) may carry over to the next race.</summary>
    protected override void ResetAfter()
    {
        GameStatics.ResetRace();
        TestAdverts.ResetStatics();
        Menupage.ResetModeFlags();
    }
}
