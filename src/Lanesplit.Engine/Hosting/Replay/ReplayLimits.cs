namespace Lanesplit.Engine;

/// <summary>
/// The most a replay file may hold. Each count is checked before anything of that size is made, so
/// a file cannot make the game take more than a few hundred megabytes however it is crafted.
/// </summary>
public static class ReplayLimits
{
    /// <summary>The whole file: hours of play with a mouse moving every frame fit well inside.</summary>
    public const int FileBytes = 32 << 20;

    /// <summary>The header line: format, version and digest.</summary>
    public const int HeaderBytes = 4096;

    /// <summary>Frames: the recorder's own most, about 18 hours at 60 frames a second.</summary>
    public const int Frames = 4_000_000;

    public const int InputChanges = 1_000_000;
    public const int Events = 100_000;
    public const int StoreKeys = 100_000;
    public const int Args = 256;

    /// <summary>Any one text: a key, a value, an option.</summary>
    public const int TextChars = 1 << 20;

    /// <summary>The earliest and latest start a replay may carry, so every date the run derives from it exists in every time zone.</summary>
    public static readonly DateTimeOffset EarliestStart = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    public static readonly DateTimeOffset LatestStart = new(2200, 1, 1, 0, 0, 0, TimeSpan.Zero);
}
