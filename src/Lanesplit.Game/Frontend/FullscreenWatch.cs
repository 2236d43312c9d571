using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>
/// F11 switches full screen in the window layer, out of the settings' sight; this keeps the saved
/// choice in step, so the next start opens the way the player left it. Only a change between
/// frames is saved: a start with --fullscreen is not a choice to keep.
/// </summary>
public sealed class FullscreenWatch : MonoBehaviour
{
    private bool _seen;
    private bool _last;

    protected override void Update()
    {
        IDisplayMode? display = Runtime.Current.Services.Get<IDisplayMode>();
        if (display is null) return;
        bool now = display.FullScreen;
        if (_seen && now != _last && now != GameSettings.Fullscreen) GameSettings.Setfullscreen(now);
        _seen = true;
        _last = now;
    }
}
