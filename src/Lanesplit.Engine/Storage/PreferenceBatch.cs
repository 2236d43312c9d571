namespace Lanesplit.Engine;

/// <summary>
/// A scope whose sets are committed together when it is disposed:
/// <c>using (PlayerPrefs.Batch()) { ... }</c>. What was set is committed even when the scope is
/// left by an exception, because the values in memory already changed.
/// </summary>
public readonly struct PreferenceBatch : IDisposable
{
    private readonly IPreferenceStore? _store;

    public PreferenceBatch(IPreferenceStore store)
    {
        _store = store;
        store.BeginBatch();
    }

    public void Dispose() => _store?.EndBatch();
}
