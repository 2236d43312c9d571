using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>The unattended player going round menu, garage and race with the real scenes.</summary>
public sealed class AutoplayLoopTests : IDisposable
{
    private readonly Runtime _runtime;
    private readonly List<(bool Mission, bool Duel, int Bike)> _races = new();

    public AutoplayLoopTests()
    {
        GameStatics.Reset();
        MenuAutoplay.Enabled = true;
        _runtime = new Runtime(7);
        _runtime.Log.ToConsole = false;
        // Enough for the second bike, not the third.
        _runtime.Store.SetInt("Totalcash", BikePrices.Build()[1] + 10);
        BikeModel.Register(_runtime);
        MenuScene.Register(_runtime);
        IngameScene.Register(_runtime);
        _runtime.Scenes.sceneLoaded += (scene, _) =>
        {
            if (scene.name == IngameScene.Name) _races.Add((Menupage.Missionmode, Menupage.IsMultiplayer, Upgradepage.Bikeindexvalue));
        };
        _runtime.Scenes.LoadNow(MenuScene.Name);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        GameStatics.Reset();
    }

    [Fact]
    public void Goes_round_free_ride_mission_and_duel_and_back_to_the_menu_each_time()
    {
        _runtime.Frame(GameWorld.Step);
        MenuAutoplay.Instance!.Racelimit = 20f;

        List<string> history = _runtime.Scenes.History;
        for (int frame = 0; frame < 60 * 400 && history.Count < 7; frame++) _runtime.Frame(GameWorld.Step);

        Assert.True(history.Count >= 7, string.Join(",", history));
        Assert.Empty(_runtime.Errors.Errors);
        Assert.Equal(["Menu", "Ingame", "Menu", "Ingame", "Menu", "Ingame", "Menu"], history.Take(7));
        Assert.Equal([(false, false), (true, false), (false, true)], _races.Take(3).Select(r => (r.Mission, r.Duel)));
        // The balance bought bike 1 before the first race, which rode it.
        Assert.StartsWith("11", _runtime.Store.GetString("Bikesunlocked"));
        Assert.Equal(1, _races[0].Bike);
        // The duel asked for a name once, and the autoplay gave one.
        Assert.True(_runtime.Store.HasKey("Username"));
    }
}
