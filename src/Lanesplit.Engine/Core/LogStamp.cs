using System.Diagnostics;
using System.Globalization;

namespace Lanesplit.Engine;

/// <summary>The time stamp that leads each log line: seconds since the process started, to the millisecond.</summary>
public static class LogStamp
{
    /// <summary>Room for "[99999.999] " and then some.</summary>
    public const int MaxLength = 24;

    // The process's start, read once; the stopwatch carries it on without the wall clock's jumps.
    private static readonly long Origin = Stopwatch.GetTimestamp();
    private static readonly double SecondsBeforeOrigin = StartedSecondsAgo();

    public static double SecondsSinceLaunch() => SecondsBeforeOrigin + Stopwatch.GetElapsedTime(Origin).TotalSeconds;

    /// <summary>Writes "[12.345] " into <paramref name="into"/> and returns its length.</summary>
    public static int Format(double seconds, Span<char> into)
    {
        into[0] = '[';
        if (!Math.Max(0, seconds).TryFormat(into[1..], out int n, "F3", CultureInfo.InvariantCulture)) n = 0;
        into[n + 1] = ']';
        into[n + 2] = ' ';
        return n + 3;
    }

    private static double StartedSecondsAgo()
    {
        try
        {
            double ago = (new SystemClock().Now - new DateTimeOffset(Process.GetCurrentProcess().StartTime)).TotalSeconds;
            return ago is >= 0 and < 3600 ? ago : 0;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
