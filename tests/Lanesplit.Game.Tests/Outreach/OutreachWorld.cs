using Lanesplit.Engine;
using Lanesplit.Game.Tests.Frontend;

namespace Lanesplit.Game.Tests.Outreach;

/// <summary>The front end started through the start-up, as in the game, with scripted keys and the address opener recorded.</summary>
internal sealed class OutreachWorld : IDisposable
{
    public MenuWorld World { get; }
    public ScriptedInput Keys { get; } = new();

    public OutreachWorld(Action<IPreferenceStore>? prepare = null, bool houseAdverts = false)
    {
        World = new MenuWorld(prepare: prepare, beforeLoad: null, adverts: true, houseAdverts: houseAdverts);
        World.Runtime.Input.Backend = Keys;
        World.Runtime.Log.KeepLast = 2000;
    }

    public Runtime Runtime => World.Runtime;
    public AdManager Manager => AdManager.instance!;
    public List<string> Opened => World.Adverts.Opener.Opened;

    public void Run(float seconds) => World.Run(seconds);

    public void Tap(KeyCode key)
    {
        Keys.Tap(key);
        World.Frames(2);
    }

    /// <summary>Closes the menu advert of the launch, if it came, and brings the main menu to the front.</summary>
    public OutreachWorld OnMainMenu()
    {
        World.Run(1.5f);
        if (MenuAdPage.instance is { IsShown: true } ad) ad.Close();
        World.Modes.ShowMenunow();
        World.Run(1.5f);
        return this;
    }

    public bool Logged(string line) => Runtime.Log.Recent.Any(l => l.EndsWith(line, StringComparison.Ordinal));

    public void Dispose() => World.Dispose();
}
