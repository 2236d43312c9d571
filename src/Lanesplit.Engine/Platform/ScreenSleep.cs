namespace Lanesplit.Engine;

/// <summary>
/// Keeps the display awake while the game runs: no screen saver, no display sleep. A player on a
/// gamepad touches neither keyboard nor mouse, so the desktop would think nobody is there. The
/// window platform installs one and lets go of it when the game ends.
/// </summary>
public interface IScreenSleep
{
    /// <summary>Holds off the screen saver and display sleep until <see cref="Allow"/>.</summary>
    void Prevent();

    /// <summary>Gives the desktop back its own timeouts.</summary>
    void Allow();

    bool Prevented { get; }
}

/// <summary>The values of <see cref="Screen.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>A screen-sleep service tests read: what was asked, in order.</summary>
public sealed class RecordingScreenSleep : IScreenSleep
{
    public bool Prevented { get; private set; }

    /// <summary>true for each hold, false for each release.</summary>
    public List<bool> Changes { get; } = [];

    public void Prevent()
    {
        Prevented = true;
        Changes.Add(true);
    }

    public void Allow()
    {
        Prevented = false;
        Changes.Add(false);
    }
}
