using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>
/// A headless front end on a fixed 60 Hz clock: the "Menu" scene and an empty "Ingame" to load.
/// Statics are reset first, as in a fresh process.
/// </summary>
internal sealed class MenuWorld : GameWorld
{
    /// <summary>The advert layer's doubles; with <c>adverts</c> the menu opens through the start-up, as in the game.</summary>
    public Ads.TestAdverts Adverts { get; } = new();

    /// <param name="store">A store kept from an earlier world, as a restart on the same data folder finds it.</param>
    /// <param name="nextRace">The menu a race returns to: the statics a program run keeps between scenes stay.</param>
    public MenuWorld(int seed = 1, Action<IPreferenceStore>? prepare = null, Action? beforeLoad = null, bool adverts = false, bool houseAdverts = false,
        bool configurationRead = true, IPreferenceStore? store = null, bool nextRace = false) : base(seed, nextRace)
    {
        if (store is not null) Runtime.Store = store;
        Runtime.Services.Set<IFrameRateControl>(FrameRate);
        prepare?.Invoke(Runtime.Store);
        beforeLoad?.Invoke();
        BikeModel.Register(Runtime);
        MenuScene.Register(Runtime);
        Runtime.Scenes.Register(2, "Ingame", () => _ = new GameObject("Race"));
        if (adverts)
        {
            Adverts.Install(Runtime, houseAdverts);
            Adverts.StartThroughBootstrap(Runtime, "Menu", configurationRead);
        }
        else
        {
            Runtime.Scenes.LoadNow("Menu");
        }
    }

    /// <summary>The window's frame rate as the settings set it, on a 60 Hz display.</summary>
    public RecordingFrameRate FrameRate { get; } = new(60);

    public Menupage Menu => Menupage.Obj!;
    public Modeselectionpage Modes => Modeselectionpage.Obj!;
    public Missionselectionpage Missions => Missionselectionpage.Obj!;
    public Daynightmodeselection Daynight => Daynightmodeselection.Obj!;
    public Settingspage Settings => Settingspage.Obj!;
    public KeysPage KeysPage => KeysPage.Obj!;
    public Upgradepage Garage => Upgradepage.Obj!;
    public Profilepage Profile => Garage.Loginscreen!.GetComponent<Profilepage>()!;
    public ToastHandler Toast => ToastHandler.Instance!;

    public string ActiveScene => Runtime.Scenes.ActiveScene.name;

    /// <summary>Lets the first-start slide to the mode selection finish.</summary>
    public MenuWorld Settled()
    {
        Run(1.2f);
        return this;
    }
}
