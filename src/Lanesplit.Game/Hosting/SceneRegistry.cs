using Lanesplit.Engine;
using Lanesplit.Game.Autoplay;
using Lanesplit.Game.Content;
using Lanesplit.Game.Data;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Hosting;
using Lanesplit.Game.Race;
using Lanesplit.Game.Rewards;

namespace Lanesplit.Game.Hosting;

/// <summary>Every scene of the game by build index; add a line per scene.</summary>
public static class SceneRegistry
{
    /// <summary>Where a run starts without --scene.</summary>
    public const string StartScene = "Menu";

    public static void Register(Runtime runtime, HostOptions options)
    {
        BikeModel.Register(runtime);
        TrafficModels.Register(runtime);
        DesktopServices.Install(runtime, options, ConsentDialogBuilder.Build, HouseAdvertCards.BuildScreen);
        GameOptions game = options.Get<GameOptions>();
        MenuAutoplay.Enabled = game.Autoplay;
        runtime.Services.Set(new DeveloperMode(game.Debug));
        RideOptions.Apply(game);
        // A replay greets as the recorded run did, whether it plays in a window or not.
        WelcomeGiftPage.NobodyToGreet = options.Replay is ReplayFile replay ? replay.Headless : options.Headless;
        // Every report has the races, none at all included.
        RaceReport.Races(runtime);
        BootstrapScene.Register(runtime, FirstSceneAfterBootstrap(options));
        MenuScene.Register(runtime);
        IngameScene.Register(runtime);
        ShowroomScene.Register(runtime, options);
        TesttrackScene.Autoplay = game.Autoplay;
        TesttrackScene.Register(runtime);
    }

    /// <summary>The scene the start-up opens: the one --scene names, else the front end.</summary>
    public static string FirstSceneAfterBootstrap(HostOptions options) =>
        options.Scene is null || options.Scene == BootstrapScene.Name ? MenuScene.Name : options.Scene;

    /// <summary>
    /// Every scene of the game starts up through the bootstrap, which then opens it; the rendering
    /// bench is no part of the game and opens directly.
    /// </summary>
    public static string StartThrough(string requested) => requested == ShowroomScene.Name ? requested : BootstrapScene.Name;
}
