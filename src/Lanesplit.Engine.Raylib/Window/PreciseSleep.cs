using System.Runtime.InteropServices;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// Sleeps for a span shorter than a millisecond's rounding would allow: the frame pacer's turns are
/// a fraction of a millisecond apart from the cap's interval, and Thread.Sleep counts whole ones.
/// </summary>
internal static unsafe partial class PreciseSleep
{
    private const int ClockMonotonic = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, Timespec* request, Timespec* remaining);

    private static bool _nativeFailed;

    public static void For(TimeSpan span)
    {
        if (span <= TimeSpan.Zero) return;
        if (OperatingSystem.IsLinux() && Environment.Is64BitProcess && !_nativeFailed)
        {
            long ns = span.Ticks * 100;
            var request = new Timespec { Seconds = ns / 1_000_000_000, Nanoseconds = ns % 1_000_000_000 };
            try
            {
                // A signal may end the sleep early; the pacer's grid takes that up in the next frame.
                ClockNanosleep(ClockMonotonic, 0, &request, null);
                return;
            }
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
            {
                _nativeFailed = true;
            }
        }
        Thread.Sleep(span);
    }
}
