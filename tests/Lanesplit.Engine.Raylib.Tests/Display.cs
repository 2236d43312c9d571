namespace Lanesplit.Engine.Raylib.Tests;

/// <summary>Whether a window can open here; window tests skip without a display.</summary>
internal static class Display
{
    public static bool Present =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public const string SkipReason = "No display (DISPLAY is unset): window tests run under xvfb-run.";
}
