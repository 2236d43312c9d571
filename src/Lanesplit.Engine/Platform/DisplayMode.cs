namespace Lanesplit.Engine;

/// <summary>Whether the game fills the screen; the window platform installs one.</summary>
public interface IDisplayMode
{
    bool FullScreen { get; set; }
}

/// <summary>A display mode tests read and set.</summary>
public sealed class RecordingDisplayMode : IDisplayMode
{
    public bool FullScreen { get; set; }
    public List<bool> Changes { get; } = [];

    bool IDisplayMode.FullScreen
    {
        get => FullScreen;
        set
        {
            Changes.Add(value);
            FullScreen = value;
        }
    }
}

/// <summary>The rules' screen facade.</summary>
public static class Screen
{
    /// <summary>Full screen, where the platform has a display; false (and setting does nothing) without one.</summary>
    public static bool fullScreen
    {
        get => Runtime.Current.Services.Get<IDisplayMode>()?.FullScreen ?? false;
        set
        {
            IDisplayMode? display = Runtime.Current.Services.Get<IDisplayMode>();
            if (display is not null) display.FullScreen = value;
        }
    }

    /// <summary>
    /// <see cref="SleepTimeout.NeverSleep"/> keeps the display awake through the platform's
    /// screen-sleep service; anything else hands the desktop its timeouts back. Without a service
    /// (no display) it reads as the system's setting.
    /// </summary>
    public static int sleepTimeout
    {
        get => Runtime.Current.Services.Get<IScreenSleep>()?.Prevented == true ? SleepTimeout.NeverSleep : SleepTimeout.SystemSetting;
        set
        {
            IScreenSleep? sleep = Runtime.Current.Services.Get<IScreenSleep>();
            if (sleep is null) return;
            if (value == SleepTimeout.NeverSleep) sleep.Prevent();
            else sleep.Allow();
        }
    }
}
