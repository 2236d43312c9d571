namespace Lanesplit.Engine;

/// <summary>
/// A list of listeners an interface control calls. A listener that throws is reported to the
/// runtime's error log and the others still run. Adding or removing inside a call takes effect
/// from the next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new(2);
    private Action[] _snapshot = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke() => Invoke(null);

    internal void Invoke(EngineObject? owner)
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        foreach (Action a in _snapshot)
        {
            try { a(); }
            catch (Exception ex) { Report(ex, owner); }
        }
    }

    internal static void Report(Exception ex, EngineObject? owner)
    {
        Runtime? rt = Runtime.TryGetCurrent();
        if (rt is null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(ex);
        else rt.Errors.Report(ex, owner, "listener");
    }
}

/// <summary>An interface event that passes a value (the text of an input field, say).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new(2);
    private Action<T>[] _snapshot = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value) => Invoke(value, null);

    internal void Invoke(T value, EngineObject? owner)
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        foreach (Action<T> a in _snapshot)
        {
            try { a(value); }
            catch (Exception ex) { UiEvent.Report(ex, owner); }
        }
    }
}
