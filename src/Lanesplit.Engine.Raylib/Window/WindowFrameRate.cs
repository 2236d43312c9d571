using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// The window's frame rate: vsync on or off at the driver, and the pacer's cap. Vsync also keeps the
/// cap at the display's refresh rate, for the displays (virtual ones, some drivers) where vsync does nothing.
/// </summary>
public sealed class WindowFrameRate(FramePacer pacer, Logger log) : IFrameRateControl
{
    private FrameRate _rate = FrameRate.Unlimited;
    private bool _applied;

    public FrameRate FrameRate
    {
        get => _rate;
        set
        {
            if (_applied && value == _rate) return;
            _applied = true;
            _rate = value;
            if (value.IsVsync) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
            int refresh = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            pacer.Cap = value.CapFor(refresh);
            string held = pacer.Cap is int cap ? $"held to {cap} frames a second" : "not held";
            string display = !value.IsVsync ? "" : refresh > 0 ? $" (the display refreshes {refresh} times a second)"
                : $" (the display's refresh rate is unknown, {FrameRate.FallbackRefreshRate} is assumed)";
            log.Info($"Frame rate {value.Label}: {held}{display}.");
        }
    }

    public int? Cap => pacer.Cap;
}
