using Lanesplit.Engine;
using Lanesplit.Game.Data;
using Lanesplit.Game.Hosting;

namespace Lanesplit.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        ParsedCommandLine parsed = GameCommandLine.Create().ParseAndReport(args, Console.Out, Console.Error);
        if (!parsed.ShouldRun) return parsed.ExitCode ?? CommandLine.BadUsageExitCode;
        GameOptions game = parsed.Options!.Get<GameOptions>();
        if (game.IconPath is string iconPath) return IconWriter.Write(iconPath, Console.Error);
        if (game.Verify is string verify) return ReplayVerifier.Run(verify, Console.Out);
        // Every run keeps its own recording, so a new best can be kept as a replay.
        return Host.Run(GameProduct.Info, parsed.Options! with { KeepsRecording = true }, SceneRegistry.StartScene, SceneRegistry.Register, CreatePlatform,
            startThrough: SceneRegistry.StartThrough, platformMissing: NoPlatform);
    }

    // Said before the data folder is made: a run that cannot open its window writes nothing.
    private static string? NoPlatform(HostOptions options) => options.Headless ? null : Lanesplit.Engine.Raylib.RaylibWindow.NoDisplay();

    private static IHostPlatform CreatePlatform(HostOptions options, Logger log) =>
        options.Headless ? new HeadlessPlatform() : new Lanesplit.Engine.Raylib.RaylibPlatform();
}
