using Lanesplit.Engine;

namespace Lanesplit.Engine.Raylib;

/// <summary>The window's full-screen switch, the same one F11 works.</summary>
public sealed class WindowDisplayMode(RaylibWindow window) : IDisplayMode
{
    public bool FullScreen
    {
        get => window.IsFullscreen;
        set
        {
            if (value != window.IsFullscreen) window.ToggleFullscreen();
        }
    }
}
