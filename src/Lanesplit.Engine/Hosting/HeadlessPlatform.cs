namespace Lanesplit.Engine;

/// <summary>No window, no audio device: frames of 1/60 s run back to back on the runtime's null backends.</summary>
public sealed class HeadlessPlatform : IHostPlatform
{
    public const float FrameSeconds = 1f / 60f;

    private readonly Queue<HostEvent> _events = new();

    public string Name => "headless";
    public bool ShouldClose { get; set; }

    public void Start(Runtime runtime, HostOptions options)
    {
        if (options.ScreenshotPath is not null)
            runtime.Log.Warning($"--screenshot needs the window; no picture is written in headless mode ({options.ScreenshotPath}).");
    }

    public float NextFrameDelta() => FrameSeconds;

    /// <summary>Queues a desktop event, as a window would (tests use it).</summary>
    public void Raise(HostEvent e) => _events.Enqueue(e);

    public bool TryTakeEvent(out HostEvent hostEvent) => _events.TryDequeue(out hostEvent);

    public void Present(Runtime runtime) { }

    public void Shutdown(Runtime runtime, HostOptions options) { }

    public void Dispose() { }
}
