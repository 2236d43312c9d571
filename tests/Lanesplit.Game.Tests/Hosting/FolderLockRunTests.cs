/*
 * Runs the built game as two real processes on one data folder and deletes the first one's lock
 * file between the two starts. Which process gets the lock back depends on timing, so the test
 * accepts both outcomes and tells them apart by the second's exit code. It follows the first game
 * through its log files, polled by WaitFor, because that process keeps running until it is killed.
 */
using System.Diagnostics;

namespace Lanesplit.Game.Tests.Hosting;

/// <summary>Two games on one data folder while the first one's lock file is deleted under it: never both saving.</summary>
public sealed class FolderLockRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-folder-lock-").FullName;
    private readonly string _game = Path.Combine(AppContext.BaseDirectory, "Lanesplit.dll");

    public void Dispose() => Directory.Delete(_dir, true);

    private string LogOf(string name) => Path.Combine(_dir, name);

    private Process Start(params string[] extra)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])[_game, "--headless", "--autoplay", "--offline", "--data-dir", _dir, .. extra]) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    private static bool WaitFor(Func<bool> condition, double seconds)
    {
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        // One last check after the deadline, so a condition met during the final sleep still
        // counts.
        return condition();
    }

    private string Text(string file)
    {
        try
        {
            return File.Exists(LogOf(file)) ? File.ReadAllText(LogOf(file)) : "";
        }
        catch (IOException)
        {
            // A log that cannot be read at this moment counts as empty, so the polling simply
            // tries again.
            return "";
        }
    }

    [SkippableFact]
    public void A_deleted_lock_is_taken_again_or_lost_to_the_second_game_and_then_the_first_saves_nothing_more()
    {
        Skip.If(OperatingSystem.IsWindows(), "the lock file can only be deleted under a running game where the system allows it");
        Skip.IfNot(File.Exists(_game), $"the game is not built beside the tests ({_game})");
        string lockFile = Path.Combine(_dir, GameProduct.Info.LockFileName);
        using Process first = Start("--seconds", "100000");
        // Both streams are drained in the background without waiting; otherwise a full pipe could
        // block the first game.
        first.StandardOutput.ReadToEndAsync();
        first.StandardError.ReadToEndAsync();
        Assert.True(WaitFor(() => Text(GameProduct.Info.LogFileName).Contains("start scene", StringComparison.Ordinal), 20), "the first game did not start");
        string firstLog = GameProduct.Info.LogFileName;

        // The first game is still running, but the path is now free for either process to create a
        // new lock file.
        File.Delete(lockFile);
        using Process second = Start("--frames", "20000", "--seed", "2");
        string secondErr = second.StandardError.ReadToEnd();
        second.WaitForExit();

        // The second start turned the first's log over, when it ran at all.
        string firstText = Text(second.ExitCode == 2 ? firstLog : GameProduct.Info.PreviousLogFileName);
        // Exit code 2 means the second game was refused because the first had its lock back in
        // time.
        if (second.ExitCode == 2)
        {
            Assert.Contains("taken again", firstText);
            Assert.Contains("already running", secondErr);
        }
        else
        {
            Assert.Equal(0, second.ExitCode);
            Assert.True(WaitFor(() => Text(GameProduct.Info.PreviousLogFileName).Contains("saves nothing more", StringComparison.Ordinal), 5),
                "the first game went on saving beside the second");
        }
        Console.WriteLine(second.ExitCode == 2 ? "The first game took its lock again; the second was refused." : "The second game took the lock; the first stopped saving.");
        // The first was started for 100000 seconds and will not end in time by itself. Waiting for
        // its exit keeps it from writing while Dispose deletes the folder.
        first.Kill();
        first.WaitForExit();
    }
}
