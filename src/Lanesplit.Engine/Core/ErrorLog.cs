namespace Lanesplit.Engine;

/// <summary>One kind of failure caught in a callback, with the frame it first happened on.</summary>
public sealed record CaughtError(string Type, string Message, int FirstFrame, string Where)
{
    public int Count { get; set; } = 1;
}

/// <summary>Exceptions caught in callbacks, invocations and routines; the loop goes on after each.</summary>
public sealed class ErrorLog(Runtime runtime)
{
    private readonly List<CaughtError> _errors = new();

    public IReadOnlyList<CaughtError> Errors => _errors;

    /// <summary>Called with every caught exception (tests use it to fail fast).</summary>
    public event Action<Exception, string>? Caught;

    public void Report(Exception ex, EngineObject? source, string callback)
    {
        string where = source is null ? callback : $"{source.name}.{source.GetType().Name}.{callback}";
        string type = ex.GetType().FullName ?? ex.GetType().Name;
        runtime.Log.Error($"Exception in {where}: {type}: {ex.Message}\n{ex.StackTrace}");
        foreach (CaughtError e in _errors)
        {
            if (e.Type == type && e.Message == ex.Message && e.Where == where) { e.Count++; Caught?.Invoke(ex, where); return; }
        }
        _errors.Add(new CaughtError(type, ex.Message, runtime.Time.frameCount, where));
        Caught?.Invoke(ex, where);
    }
}
