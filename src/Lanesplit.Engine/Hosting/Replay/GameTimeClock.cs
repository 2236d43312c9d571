namespace Lanesplit.Engine;

/// <summary>
/// The calendar of a recorded or replayed run: the moment it started plus the game's unscaled time,
/// so both runs read the same dates at the same frames.
/// </summary>
public sealed class GameTimeClock(DateTimeOffset start, Runtime runtime) : IPlatformClock
{
    public DateTimeOffset Now => start + TimeSpan.FromSeconds(runtime.Time.unscaledTime);
}
