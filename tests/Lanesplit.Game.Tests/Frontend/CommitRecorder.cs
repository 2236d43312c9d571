using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>
/// A store that notes the progress keys each time a change would be committed: after a set outside
/// a batch, or at the end of the outermost batch. What a crash could leave on disk is one of these.
/// </summary>
public sealed class CommitRecorder(IPreferenceStore inner) : IPreferenceStore
{
    private int _depth;

    public List<(int Cash, string Bikes, int Missions)> Commits { get; } = [];

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public bool HasKey(string key) => inner.HasKey(key);
    public void SetInt(string key, int value) { inner.SetInt(key, value); Committed(); }
    public void SetString(string key, string value) { inner.SetString(key, value); Committed(); }
    public void DeleteKey(string key) { inner.DeleteKey(key); Committed(); }
    public void DeleteAll() { inner.DeleteAll(); Committed(); }
    public void Save() { }
    public void BeginBatch() => _depth++;
    public void EndBatch() { _depth--; Committed(); }
    public void Pump() { }
    public void KeepOriginal(string why) { }

    private void Committed()
    {
        if (_depth > 0) return;
        Commits.Add((inner.GetInt("Totalcash"), inner.GetString("Bikesunlocked", "10000000000000000"), inner.GetInt("Totalchallengesunlocked", 1)));
    }
}
