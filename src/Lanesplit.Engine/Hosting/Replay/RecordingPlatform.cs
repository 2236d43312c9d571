/*
 * Wraps another platform and forwards its calls, copying each frame length and event to the
 * recorder on the way through without altering them.
 */
namespace Lanesplit.Engine;

/// <summary>A platform that notes each frame's length and every desktop event for a recording.</summary>
public sealed class RecordingPlatform(IHostPlatform inner, ReplayRecorder recorder) : IHostPlatform
{
    public string Name => inner.Name;
    public bool ShouldClose => inner.ShouldClose;

    public void Start(Runtime runtime, HostOptions options)
    {
        inner.Start(runtime, options);
        // Set after the inner platform has started, since Start is where a platform installs its
        // backends.
        runtime.Input.Tap = recorder;
    }

    public float NextFrameDelta()
    {
        float dt = inner.NextFrameDelta();
        recorder.FrameDelta(dt);
        return dt;
    }

    public bool TryTakeEvent(out HostEvent hostEvent)
    {
        // Only an event really taken is noted; an empty queue leaves the recording unchanged.
        if (!inner.TryTakeEvent(out hostEvent)) return false;
        recorder.Event(hostEvent);
        return true;
    }

    public void Present(Runtime runtime) => inner.Present(runtime);
    public void Shutdown(Runtime runtime, HostOptions options) => inner.Shutdown(runtime, options);
    public void Dispose() => inner.Dispose();
}
