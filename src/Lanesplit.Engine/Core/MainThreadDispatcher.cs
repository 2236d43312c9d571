using System.Collections.Concurrent;

namespace Lanesplit.Engine;

/// <summary>Work posted from other threads (web replies, service events), run on the main thread each frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action work) => _queue.Enqueue(work);

    public int Pending => _queue.Count;

    internal void RunPending(Runtime runtime)
    {
        // Only what was queued before this frame's turn: work that posts more waits a frame.
        for (int n = _queue.Count; n > 0 && _queue.TryDequeue(out Action? work); n--)
        {
            try { work(); }
            catch (Exception ex) { runtime.Errors.Report(ex, null, "Dispatched work"); }
        }
    }
}
