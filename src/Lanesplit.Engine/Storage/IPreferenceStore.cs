namespace Lanesplit.Engine;

/// <summary>The key-value preference store: integers and strings by key.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    void Save();

    /// <summary>
    /// Starts a batch: the sets until the matching <see cref="EndBatch"/> reach the file as one
    /// transaction, all or none. Batches nest; the outermost end commits.
    /// </summary>
    void BeginBatch();

    void EndBatch();

    /// <summary>Retries saves that could not be written yet once their retry time has come; the host calls it each frame.</summary>
    void Pump();

    /// <summary>A safe point to fold the store's log into its file (the host calls it between scenes).</summary>
    void Checkpoint() { }

    /// <summary>
    /// Asks for a copy of the store as it is now to be kept beside it before anything more is
    /// written, so values about to be repaired are never lost. Once per session; later calls do nothing.
    /// </summary>
    void KeepOriginal(string why);

    /// <summary>True while changes are not reaching the file: a store read-only or in memory only, or saves waiting for a retry.</summary>
    bool Unsaved => false;

    /// <summary>True while the file cannot be written yet but the changes are kept, to be written as soon as it can be.</summary>
    bool SavesLater => false;
}
