using System.Diagnostics;

namespace Lanesplit.Engine;

/// <summary>The one frame loop every platform runs: events, a frame, drawing, until a limit or a quit.</summary>
public sealed class HostLoop(Runtime runtime, IHostPlatform platform, HostOptions options)
{
    public FrameStats Stats { get; } = new(FrameStats.WarmupFor(options.Frames));

    /// <summary>Housekeeping run before each frame, outside its measured time (the folder lock's check).</summary>
    public Action? BetweenFrames { get; init; }

    /// <summary>Runs until the frame or time limit, a quit request or the window closing; returns why it stopped.</summary>
    public string Run()
    {
        int? frameLimit = options.Frames;
        double? secondsLimit = options.Seconds;
        TimeState time = runtime.Time;
        double measureAfter = options.MeasureAfter ?? 0;
        Stats.MeasuredAfterSeconds = options.MeasureAfter;
        while (true)
        {
            if (frameLimit is int f && time.frameCount >= f) return "frames";
            if (secondsLimit is double s && time.unscaledTime + Time.DueEpsilon >= s) return "seconds";
            if (runtime.QuitRequested) return "quit";
            if (platform.ShouldClose) return "window closed";

            while (platform.TryTakeEvent(out HostEvent e)) Dispatch(e);
            BetweenFrames?.Invoke();

            float dt = platform.NextFrameDelta();
            int scenes = runtime.Scenes.History.Count;
            // A frame that begins before --measure-after is not measured.
            Stats.Held = time.unscaledTime + Time.DueEpsilon < measureAfter;
            Stats.BeginFrame(runtime.Physics);
            runtime.Frame(dt);
            Stats.UpdateDone();
            platform.Present(runtime);
            if (runtime.Scenes.History.Count != scenes || runtime.Ui.LoadingScreensShown > 0) Stats.SceneLoaded();
            Stats.EndFrame(runtime.Rendering.Counters);
        }
    }

    private void Dispatch(HostEvent e)
    {
        switch (e)
        {
            case HostEvent.FocusLost: runtime.NotifyFocus(false); break;
            case HostEvent.FocusGained: runtime.NotifyFocus(true); break;
            case HostEvent.Paused: runtime.NotifyPause(true); break;
            case HostEvent.Resumed: runtime.NotifyPause(false); break;
        }
    }
}
