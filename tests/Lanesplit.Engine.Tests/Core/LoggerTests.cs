/*
 * Checks the engine log through the static Debug calls and directly on a Logger. Messages pass
 * through the level methods, and the tests read them back from Recent or from the file. Console
 * output is off throughout, and the logger or its runtime is disposed by a using.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Core;

public sealed class LoggerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Lines_go_to_the_file_and_the_switch_silences_everything()
    {
        string path = Path.Combine(_dir, "logs", "lanesplit.log");
        using (var rt = new Runtime(1))
        {
            rt.Log.ToConsole = false;
            rt.Log.OpenFile(path);
            Debug.Log("first");
            Debug.LogWarning("careful");
            rt.Log.Enabled = false;
            Debug.LogError("hidden");
            rt.Log.Enabled = true;
            Debug.Log("back");
            Assert.DoesNotContain(rt.Log.Recent, l => l.Contains("hidden", StringComparison.Ordinal));
        }

        // Read only after the using has disposed the runtime, so the file is no longer being
        // written.
        Assert.Equal(["INFO  first", "WARN  careful", "INFO  back"], File.ReadAllLines(path));
    }

    [Fact]
    public void Unopenable_log_file_leaves_console_logging_working()
    {
        using var log = new Logger { ToConsole = false };
        log.OpenFile(_dir); // a folder, not a file
        log.Info("still fine");
        Assert.Null(log.FilePath);
        Assert.Contains("INFO  still fine", log.Recent);
    }

    [Fact]
    public void Repeated_messages_taking_turns_reuse_their_lines_and_keep_their_levels()
    {
        using var log = new Logger { ToConsole = false, KeepLast = 4 };
        const string jump = "pushed down", stop = "stopped";
        void Round()
        {
            log.Info(jump);
            log.Write(LogLevel.Warning, stop);
            log.Info(stop);
        }
        // Two unmeasured rounds write six lines, more than the four kept, so the measured rounds
        // start with a full history.
        Round();
        Round();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each round ends with three lines, so the fourth, oldest one is the previous round's
        // last.
        Assert.Equal(["INFO  stopped", "INFO  pushed down", "WARN  stopped", "INFO  stopped"], log.Recent);
    }
}
