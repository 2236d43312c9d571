namespace Lanesplit.Engine.Raylib;

/// <summary>How the window opens: size, full screen, and a picture of the last frame.</summary>
public sealed record WindowOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string DefaultTitle = "Window";

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    public string Title { get; init; } = DefaultTitle;

    /// <summary>The picture the desktop shows for the window (title bar, task bar, window list), or null.</summary>
    public Texture2D? Icon { get; init; }

    /// <summary>Where to write a PNG of the last frame, or null.</summary>
    public string? ScreenshotPath { get; init; }
}
