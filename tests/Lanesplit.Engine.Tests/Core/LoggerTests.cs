/*
 * Checks what the logger keeps in memory and what it writes to its file. Lines in the recent list
 * hold only level and text, while lines in the file also lead with a time stamp, so the helpers
 * here split a file line into those two halves. Tests that read a file back first let the logger
 * or its runtime be disposed. Each test instance works in its own temporary folder, deleted
 * afterwards.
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
        // The logs folder does not exist yet, so opening the file has to create it.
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
            // A silenced message must be missing from memory as well as from the file.
            Assert.DoesNotContain(rt.Log.Recent, l => l.Contains("hidden", StringComparison.Ordinal));
        }

        Assert.Equal(["INFO  first", "WARN  careful", "INFO  back"], File.ReadAllLines(path).Select(Unstamped));
    }

    [Fact]
    public void Every_file_line_leads_with_seconds_since_launch_also_those_from_before_the_file()
    {
        string path = Path.Combine(_dir, "stamped.log");
        using (var log = new Logger { ToConsole = false })
        {
            log.Info("before the file");
            // The pause sets the two moments apart by about 30 ms; the check below asks for 25 ms,
            // which leaves room for rounding.
            Thread.Sleep(30);
            log.OpenFile(path);
            log.Warning("after");
        }
        // Read after both lines were logged, so it is an upper bound for their stamps.
        double launched = LogStamp.SecondsSinceLaunch();
        double[] stamps = File.ReadAllLines(path).Select(Stamp).ToArray();
        Assert.Equal(2, stamps.Length);
        Assert.InRange(stamps[0], 0, launched);
        // The early line keeps the moment it was logged, not the moment the file opened.
        Assert.InRange(stamps[1] - stamps[0], 0.025, launched);
    }

    /// <summary>
    /// Times are rounded, not cut, so 4.2126 gives 4.213, and a negative time is held at zero.
    /// </summary>
    [Theory]
    [InlineData(0.0, "[0.000] ")]
    [InlineData(4.2126, "[4.213] ")]
    [InlineData(-1.0, "[0.000] ")]
    [InlineData(86399.5, "[86399.500] ")]
    public void The_stamp_reads_as_seconds_to_the_millisecond(double seconds, string expected)
    {
        Span<char> into = stackalloc char[LogStamp.MaxLength];
        Assert.Equal(expected, into[..LogStamp.Format(seconds, into)].ToString());
    }

    private static double Stamp(string line)
    {
        Assert.StartsWith("[", line);
        // Parsed with the invariant culture, since the stamp has a decimal point whatever the
        // machine's locale.
        return double.Parse(line.AsSpan(1, line.IndexOf(']') - 1), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Cuts after the first closing bracket and its space, so brackets later in the message stay.
    /// </summary>
    private static string Unstamped(string line) => line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..];

    [Fact]
    public void Unopenable_log_file_leaves_console_logging_working()
    {
        using var log = new Logger { ToConsole = false };
        // The failure must not throw: the path stays null and later messages still reach the
        // recent list.
        log.OpenFile(_dir); // a folder, not a file
        log.Info("still fine");
        Assert.Null(log.FilePath);
        Assert.Contains("INFO  still fine", log.Recent);
    }

    [Fact]
    public void Repeated_messages_taking_turns_reuse_their_lines_and_keep_their_levels()
    {
        // One round writes three lines, so two rounds overfill the four kept places before
        // allocation is measured.
        using var log = new Logger { ToConsole = false, KeepLast = 4 };
        const string jump = "pushed down", stop = "stopped";
        void Round()
        {
            log.Info(jump);
            // The same text goes out at two levels in turn, so a line reused by text alone would
            // show the wrong level.
            log.Write(LogLevel.Warning, stop);
            log.Info(stop);
        }
        Round();
        Round();

        // The count is for this thread only, so other threads' allocations don't disturb it. The
        // 150 messages that follow must add nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last four lines are the end of one round followed by a whole round.
        Assert.Equal(["INFO  stopped", "INFO  pushed down", "WARN  stopped", "INFO  stopped"], log.Recent);
    }
}
