using System.Diagnostics;

namespace Lanesplit.Engine;

/// <summary>
/// No window, no audio device: frames of 1/60 s run back to back on the runtime's null backends,
/// except while a web request is out: then they keep to the wall clock, so game-time waits and a
/// request's time limit compare as they would in a window.
/// </summary>
public sealed class HeadlessPlatform : IHostPlatform
{
    public const float FrameSeconds = 1f / 60f;

    private readonly Queue<HostEvent> _events = new();

    public string Name => "headless";
    public bool ShouldClose { get; set; }

    private Runtime? _runtime;
    private long _lastFrame;

    public void Start(Runtime runtime, HostOptions options)
    {
        _runtime = runtime;
        if (options.ScreenshotPath is not null)
            runtime.Log.Warning($"--screenshot needs the window; no picture is written in headless mode ({options.ScreenshotPath}).");
    }

    public float NextFrameDelta()
    {
        if (_runtime?.Services.Get<IWebRequests>() is { InFlight: > 0 })
        {
            TimeSpan left = TimeSpan.FromSeconds(FrameSeconds) - Stopwatch.GetElapsedTime(_lastFrame);
            if (left > TimeSpan.Zero) Thread.Sleep(left);
        }
        _lastFrame = Stopwatch.GetTimestamp();
        return FrameSeconds;
    }

    /// <summary>Queues a desktop event, as a window would (tests use it).</summary>
    public void Raise(HostEvent e) => _events.Enqueue(e);

    public bool TryTakeEvent(out HostEvent hostEvent) => _events.TryDequeue(out hostEvent);

    public void Present(Runtime runtime) { }

    public void Shutdown(Runtime runtime, HostOptions options) { }

    public void Dispose() { }
}
