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
        while (_queue.TryDequeue(out Action? work))
        {
            try { work(); }
            catch (Exception ex) { runtime.Errors.Report(ex, null, "Dispatched work"); }
        }
    }
}
