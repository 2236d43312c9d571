using System.Globalization;

namespace Lanesplit.Engine;

/// <summary>How far the saved store can be used this session.</summary>
public enum PreferenceStoreMode
{
    /// <summary>Loaded from the file and saved to it.</summary>
    Saved,
    /// <summary>Loaded from the file, which cannot be written just now (in use by another program, a full or read-only disk): changes are kept and written once it can be.</summary>
    Waiting,
    /// <summary>The file could not be read or made: values live in memory for this run only.</summary>
    MemoryOnly,
}

/// <summary>
/// The saved preference store: one SQLite file with a table
/// prefs(key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, string_value TEXT), one value per row.
/// Reads come from a copy in memory loaded at open, so reading a preference each frame costs
/// nothing; the values in memory are what the game sees, whatever happens to the file. Every set is
/// committed at once (a batch as one transaction); a save that meets a lock, a full disk or an
/// I/O error waits only a few milliseconds, stays pending and is retried. Only a file that is not
/// a readable store is moved aside; a locked or read-only one is used read-only and never replaced.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, IPreferenceSnapshot, IDisposable
{
    public const string FileName = "prefs.db";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly HashSet<string> _readAcrossTypes = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private readonly IPlatformClock _clock;

    private SqlitePreferenceStore(string path, Logger log, IPlatformClock clock)
    {
        Path = path;
        _log = log;
        _clock = clock;
    }

    public void CopyTo(IDictionary<string, int> ints, IDictionary<string, string> strings)
    {
        foreach (var kv in _ints) ints[kv.Key] = kv.Value;
        foreach (var kv in _strings) strings[kv.Key] = kv.Value;
    }

    /// <summary>Full path of the store's file.</summary>
    public string Path { get; }

    public PreferenceStoreMode Mode { get; private set; } = PreferenceStoreMode.MemoryOnly;

    /// <summary>True while sets reach the file (now or on a retry); false when values live in memory only.</summary>
    public bool IsPersistent => Mode == PreferenceStoreMode.Saved;

    public bool Unsaved => Mode != PreferenceStoreMode.Saved || HasPending;

    public bool SavesLater => Mode == PreferenceStoreMode.Waiting;

    /// <summary>Where an unreadable file was moved on open, if it was.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>Where the copy kept before values were repaired went, if one was made.</summary>
    public string? OriginalKeptAt { get; private set; }

    /// <summary>Opens (or creates) <see cref="FileName"/> in <paramref name="dataDir"/>. Never throws for a bad file.</summary>
    public static SqlitePreferenceStore OpenInDirectory(string dataDir, Logger log, IPlatformClock clock) =>
        Open(System.IO.Path.Combine(dataDir, FileName), log, clock);

    public static SqlitePreferenceStore Open(string path, Logger log, IPlatformClock clock)
    {
        var store = new SqlitePreferenceStore(System.IO.Path.GetFullPath(path), log, clock);
        store.OpenOrRecover();
        return store;
    }

    // Reads. A key written in the other type is read as the nearest value of the type asked for.

    public int GetInt(string key, int defaultValue = 0)
    {
        if (_ints.TryGetValue(CheckKey(key), out int v)) return v;
        if (_strings.TryGetValue(key, out string? text) &&
            long.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                CultureInfo.InvariantCulture, out long parsed))
        {
            int whole = parsed > int.MaxValue ? int.MaxValue : parsed < int.MinValue ? int.MinValue : (int)parsed;
            if (_readAcrossTypes.Add(key))
            {
                _log.Warning($"Preference '{key}' keeps the number as the text \"{text}\"; it is read as {whole}.");
                KeepOriginal("a number kept as text");
            }
            return whole;
        }
        if (text is not null && _readAcrossTypes.Add(key))
        {
            _log.Warning($"Preference '{key}' keeps the text \"{Shorten(text)}\" where a number is read; it is read as {defaultValue}.");
            KeepOriginal("text where a number belongs");
        }
        return defaultValue;
    }

    private static string Shorten(string text) =>
        string.Concat((text.Length > 40 ? text[..40] + "…" : text).Where(c => !char.IsControl(c)));

    public string GetString(string key, string defaultValue = "")
    {
        if (_strings.TryGetValue(CheckKey(key), out string? v)) return v;
        if (_ints.TryGetValue(key, out int number))
        {
            if (_readAcrossTypes.Add(key))
            {
                _log.Warning($"Preference '{key}' keeps the number {number} where text is read; it is read as \"{number}\".");
                KeepOriginal("text kept as a number");
            }
            return number.ToString(CultureInfo.InvariantCulture);
        }
        return defaultValue;
    }

    public bool HasKey(string key) => _ints.ContainsKey(CheckKey(key)) || _strings.ContainsKey(key);

    // Writes: memory first, then the file (now, or on a retry).

    public void SetInt(string key, int value)
    {
        CheckKey(key);
        if (_ints.TryGetValue(key, out int old) && old == value) return;
        _strings.Remove(key);
        _ints[key] = value;
        _readAcrossTypes.Remove(key);
        Queue(key, new Pending(PendingKind.Int, value, null));
    }

    public void SetString(string key, string value)
    {
        CheckKey(key);
        value ??= "";
        if (_strings.TryGetValue(key, out string? old) && old == value) return;
        _ints.Remove(key);
        _strings[key] = value;
        _readAcrossTypes.Remove(key);
        Queue(key, new Pending(PendingKind.Text, 0, value));
    }

    public void DeleteKey(string key)
    {
        CheckKey(key);
        bool had = _ints.Remove(key) | _strings.Remove(key);
        if (had) Queue(key, new Pending(PendingKind.Delete, 0, null));
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _strings.Clear();
        _pending.Clear();
        _deleteAllPending = true;
        FlushUnlessBatched();
    }

    /// <summary>Sets are already on their way to the file; kept for the rules that call it.</summary>
    public void Save() { }

    private static string CheckKey(string key) => key ?? throw new ArgumentNullException(nameof(key), "A preference key cannot be null.");

    /// <summary>Another game holds the data folder now: nothing more is written; the values stay in memory.</summary>
    public void StopSaving()
    {
        CloseFile();
        Mode = PreferenceStoreMode.MemoryOnly;
    }

    public void Dispose()
    {
        if (HasPending && Mode == PreferenceStoreMode.Waiting && !TryReopen(QuitWaitMs))
            _log.Error($"{PendingCount} preference changes could not be saved to {Path} before the game closed: it still cannot be written.");
        else if (HasPending && Mode == PreferenceStoreMode.Saved && !TryFlush(QuitWaitMs))
            _log.Error($"{PendingCount} preference changes could not be saved to {Path} before the game closed.");
        CloseFile();
    }
}
