using System.Diagnostics;
using Lanesplit.Engine;
using Lanesplit.Game.Records;

namespace Lanesplit.Game.Hosting;

/// <summary>
/// Plays a kept replay in a window of its own: the game started again with --replay, on a
/// data folder of its own (a replay never touches the player's), never through a shell.
/// </summary>
public sealed class DesktopReplayViewer(Logger log) : IReplayViewer
{
    public bool Play(string path, out string problem)
    {
        problem = "";
        string? program = Environment.ProcessPath;
        if (program is null)
        {
            problem = "the game's own program cannot be found";
            return false;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        // Run through the dotnet host, the game is its library; published, the program is the game.
        string library = Path.Combine(AppContext.BaseDirectory, typeof(DesktopReplayViewer).Assembly.GetName().Name + ".dll");
        if (Path.GetFileNameWithoutExtension(program) == "dotnet" && File.Exists(library)) start.ArgumentList.Add(library);
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(path);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "lanesplit-replay-" + Environment.ProcessId));
        try
        {
            using Process? child = Process.Start(start);
            if (child is null)
            {
                problem = "the game could not be started again";
                return false;
            }
            log.Info($"Replay {path} playing in process {child.Id}.");
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            problem = ex.Message;
            log.Warning($"The replay {path} cannot be played ({ex.Message}).");
            return false;
        }
    }
}
