namespace Lanesplit.Engine;

/// <summary>
/// Runs a recording again on a real platform: the recorded frame lengths, events and input stand in
/// for the platform's own, which are taken and dropped. It closes when the recorded frames run out.
/// </summary>
public sealed class ReplayPlatform(IHostPlatform inner, ReplayFile file) : IHostPlatform
{
    private int _frame;
    private int _nextEvent;

    public string Name => inner.Name;
    public bool ShouldClose => inner.ShouldClose || RanOut;

    /// <summary>Every recorded frame has been played.</summary>
    public bool RanOut => _frame >= file.Frames;

    public void Start(Runtime runtime, HostOptions options)
    {
        inner.Start(runtime, options);
        runtime.Input.Playback = new ReplayInput(file.Input);
    }

    public float NextFrameDelta()
    {
        inner.NextFrameDelta(); // keeps a window's pace
        return file.Deltas[Math.Min(_frame++, file.Frames - 1)];
    }

    public bool TryTakeEvent(out HostEvent hostEvent)
    {
        while (inner.TryTakeEvent(out _)) { }
        if (_nextEvent < file.Events.Count && file.Events[_nextEvent].Frame <= _frame)
        {
            hostEvent = file.Events[_nextEvent++].Event;
            return true;
        }
        hostEvent = default;
        return false;
    }

    public void Present(Runtime runtime) => inner.Present(runtime);
    public void Shutdown(Runtime runtime, HostOptions options) => inner.Shutdown(runtime, options);
    public void Dispose() => inner.Dispose();
}
