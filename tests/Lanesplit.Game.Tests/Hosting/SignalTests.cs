/*
 * Launches the built game through dotnet as a child process and checks what it leaves behind when
 * it is signalled, killed or denied a display. Each test works in a temporary folder of its own,
 * which holds the child's data, log, lock file and report. Start brings the child to a known
 * moment, the test then ends it, and only after the exit are the exit code and the files looked
 * at, because the report and the log's last line describe the finished run. The replay test feeds
 * a recorded run to a second process and compares the two reports.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Lanesplit.Game.Tests.Hosting;

/// <summary>The game as its own process: asked to stop by the system, or killed outright.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static string Game => Path.Combine(AppContext.BaseDirectory, "Lanesplit.dll");

    /// <summary>
    /// Returns a running game for the caller to dispose. The wait gives up after 20 seconds without
    /// failing, so a child that never got ready shows up in the caller's own asserts.
    /// </summary>
    private Process Start(bool waitForScene = true, params string[] more)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])[Game, "--headless", "--autoplay", "--offline", "--seconds", "100000", "--data-dir", _dir,
            "--report", Path.Combine(_dir, "report.json"), .. more])
            psi.ArgumentList.Add(a);
        Process p = Process.Start(psi)!;
        // The handlers discard the text, but reading must go on: a redirected pipe nobody empties
        // fills up and blocks the child in the middle of a write.
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // Running once the log says the first scene is up; or, for the earliest moment, once the folder is locked.
        string log = Path.Combine(_dir, GameProduct.Info.LogFileName);
        string folderLock = Path.Combine(_dir, GameProduct.Info.LockFileName);
        var wait = Stopwatch.StartNew();
        // The scene is looked for every 50 ms, the lock file every 1 ms, so that the signal lands
        // as early in the start as can be managed.
        while (wait.Elapsed < TimeSpan.FromSeconds(20) && (waitForScene
            ? !(File.Exists(log) && File.ReadAllText(log).Contains("start scene", StringComparison.Ordinal))
            : !File.Exists(folderLock)))
            Thread.Sleep(waitForScene ? 50 : 1);
        return p;
    }

    [SkippableTheory]
    [InlineData("TERM", true)]
    [InlineData("HUP", true)]
    [InlineData("USR1", true)]
    [InlineData("USR2", true)]
    [InlineData("ALRM", true)]
    [InlineData("TERM", false)]
    public void A_termination_signal_ends_the_run_as_closing_the_window_does(string signal, bool running)
    {
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals");
        using Process game = Start(waitForScene: running);
        // Lets a running game get some way past its first scene; the early case goes on at once,
        // since its point is to catch the start unfinished.
        if (running) Thread.Sleep(300);
        using (Process kill = Process.Start("kill", ["-" + signal, game.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
        Assert.True(game.WaitForExit(20000), "the game did not stop");

        Assert.Equal(0, game.ExitCode);
        using JsonDocument report = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "report.json")));
        Assert.Equal("signal SIG" + signal, report.RootElement.GetProperty("exitReason").GetString());
        Assert.Equal(0, report.RootElement.GetProperty("errors").GetArrayLength());
        // The store was closed in order: its write-ahead log folded in and removed.
        Assert.False(File.Exists(Path.Combine(_dir, "prefs.db-wal")));
        // Checking the last line also proves that nothing was logged after the stop message.
        Assert.Contains($"Stopped (signal SIG{signal})", File.ReadLines(Path.Combine(_dir, GameProduct.Info.LogFileName)).Last());
    }

    [SkippableFact]
    public void A_killed_game_holds_nothing_and_the_next_one_starts_on_its_folder()
    {
        Skip.If(OperatingSystem.IsWindows(), "a kill without warning is SIGKILL");
        using (Process game = Start())
        {
            // On POSIX systems this is SIGKILL, which a process cannot handle, so none of the
            // game's closing code runs. Waiting for the exit matters, as the next start needs the
            // folder the dead process held.
            game.Kill();
            game.WaitForExit();
        }
        // Runs inside the test process on the same folder; a lock or store still held by the
        // killed game would keep the exit code from being 0.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "5", "--data-dir", _dir]));
    }

    [SkippableFact]
    public void A_run_stopped_by_a_signal_replays_to_the_same_report_and_the_same_reason()
    {
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals");
        string recording = Path.Combine(_dir, "run.replay");
        using (Process game = Start(true, "--seed", "4", "--record", recording))
        {
            Thread.Sleep(500);
            using (Process kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(game.WaitForExit(20000), "the game did not stop");
        }
        string replayed = Path.Combine(_dir, "replayed.json");
        // As its own process too, as a player replays a file: nothing of this test run's statics in it.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The replay gets a data folder of its own, so the progress saved by the recorded run
        // cannot influence it, and a report path of its own, so both reports survive for the
        // comparison.
        foreach (string a in (string[])[Game, "--headless", "--replay", recording, "--data-dir", Path.Combine(_dir, "again"), "--report", replayed]) psi.ArgumentList.Add(a);
        using (Process replay = Process.Start(psi)!)
        {
            // Blocks until the child closes its output, which keeps that pipe from filling while
            // the replay runs.
            replay.StandardOutput.ReadToEnd();
            Assert.True(replay.WaitForExit(60000), "the replay did not stop");
            Assert.Equal(0, replay.ExitCode);
        }

        System.Text.Json.Nodes.JsonObject Stable(string path)
        {
            var r = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            // These two fields are dropped before comparing because elapsed real time differs
            // between runs; the rest must match as text, property order included.
            r.Remove("timing");
            r.Remove("wallSeconds");
            return r;
        }
        System.Text.Json.Nodes.JsonObject recorded = Stable(Path.Combine(_dir, "report.json"));
        // Checked by itself first, so that two reports agreeing on some other ending cannot pass.
        Assert.Equal("signal SIGTERM", recorded["exitReason"]!.GetValue<string>());
        Assert.Equal(recorded.ToJsonString(), Stable(replayed).ToJsonString());
    }

    [SkippableFact]
    public void Without_a_display_the_game_says_so_and_writes_nothing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is an X or Wayland one");
        // Only named here, not created, so its existence afterwards would show that the game made
        // it.
        string data = Path.Combine(_dir, "never");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // There is no headless switch in this list, so the game has to look for a display.
        foreach (string a in (string[])[Game, "--frames", "5", "--data-dir", data, "--report", Path.Combine(_dir, "report.json")]) psi.ArgumentList.Add(a);
        // This changes only the environment handed to the child; the test process keeps its own
        // display variables.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using Process game = Process.Start(psi)!;
        string error = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(20000), "the game did not stop");

        Assert.Equal(1, game.ExitCode);
        Assert.Contains("there is no display to open the window on", error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data), "the data folder was made");
        Assert.False(File.Exists(Path.Combine(_dir, "report.json")), "a report was written");
    }
}
