/*
 * Keeps integers and texts in two dictionaries that share one rule: setting a key in one removes
 * it from the other, so a key holds at most one value. Nothing reaches a disk, so saving, pumping
 * and keeping an original do nothing, and batches are only counted.
 */
namespace Lanesplit.Engine;

/// <summary>A store kept in memory, for tests and until the host opens the saved one.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore, IPreferenceSnapshot
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    /// <summary>Batches still open; tests check that every batch the game starts is ended.</summary>
    public int OpenBatches { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int v) ? v : defaultValue;
    /// <summary>
    /// After SetInt("a", 1), GetString("a") gives its default, because the old text is dropped
    /// first.
    /// </summary>
    public void SetInt(string key, int value) { _strings.Remove(key); _ints[key] = value; }
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out string? v) ? v : defaultValue;
    public void SetString(string key, string value) { _ints.Remove(key); _strings[key] = value ?? ""; }
    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);
    public void DeleteKey(string key) { _ints.Remove(key); _strings.Remove(key); }
    public void DeleteAll() { _ints.Clear(); _strings.Clear(); }
    public void Save() { }
    public void BeginBatch() => OpenBatches++;
    /// <summary>
    /// An end without a begin stops at zero and does not go negative.
    /// </summary>
    public void EndBatch() => OpenBatches = Math.Max(0, OpenBatches - 1);
    public void Pump() { }

    /// <summary>
    /// Adds to or overwrites the targets without clearing them first.
    /// </summary>
    public void CopyTo(IDictionary<string, int> ints, IDictionary<string, string> strings)
    {
        foreach (var kv in _ints) ints[kv.Key] = kv.Value;
        foreach (var kv in _strings) strings[kv.Key] = kv.Value;
    }
    public void KeepOriginal(string why) { }
}
