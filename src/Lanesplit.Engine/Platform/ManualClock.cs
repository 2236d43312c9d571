namespace Lanesplit.Engine;

/// <summary>A clock that only moves when told to, for tests of anything that depends on the date.</summary>
public sealed class ManualClock(DateTimeOffset start) : IPlatformClock
{
    public ManualClock() : this(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero)) { }

    public DateTimeOffset Now { get; set; } = start;

    public void Advance(TimeSpan by) => Now += by;
}
