namespace Lanesplit.Engine;

/// <summary>
/// The wall clock, for what depends on the calendar (daily rewards, file stamps). Game time comes
/// from <see cref="Time"/>; this is the only way engine and game code read the date.
/// </summary>
public interface IPlatformClock
{
    /// <summary>Local time with its offset from UTC.</summary>
    DateTimeOffset Now { get; }

    DateTimeOffset UtcNow => Now.ToUniversalTime();
}
