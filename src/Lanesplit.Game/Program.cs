using Lanesplit.Engine;
using Lanesplit.Game.Data;
using Lanesplit.Game.Hosting;

namespace Lanesplit.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        ParsedCommandLine parsed = GameCommandLine.Create().ParseAndReport(args, Console.Out, Console.Error);
        if (!parsed.ShouldRun) return parsed.ExitCode ?? CommandLine.BadUsageExitCode;
        if (parsed.Options!.Get<GameOptions>().IconPath is string iconPath) return IconWriter.Write(iconPath, Console.Error);
        return Host.Run(GameProduct.Info, parsed.Options!, SceneRegistry.StartScene, SceneRegistry.Register, CreatePlatform,
            startThrough: SceneRegistry.StartThrough);
    }

    private static IHostPlatform CreatePlatform(HostOptions options, Logger log) =>
        options.Headless ? new HeadlessPlatform() : new Lanesplit.Engine.Raylib.RaylibPlatform();
}
