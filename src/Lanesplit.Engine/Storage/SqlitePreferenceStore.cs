using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine;

/// <summary>
/// The saved preference store: one SQLite file with a table
/// prefs(key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, string_value TEXT), one value per row.
/// Every set is written at once; reads come from a copy in memory loaded at open, so reading a
/// preference each frame costs nothing. A file that cannot be read is moved aside and a fresh
/// store started; when even that fails the game goes on with the values in memory only.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const string Schema =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, string_value TEXT)";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private readonly IPlatformClock _clock;
    private SqliteConnection? _db;
    private SqliteCommand? _setInt;
    private SqliteCommand? _setString;
    private SqliteCommand? _delete;
    private bool _writeFailureLogged;

    private SqlitePreferenceStore(string path, Logger log, IPlatformClock clock)
    {
        Path = path;
        _log = log;
        _clock = clock;
    }

    /// <summary>Full path of the store's file.</summary>
    public string Path { get; }

    /// <summary>False when the file could not be opened or written; values then live in memory only.</summary>
    public bool IsPersistent => _db is not null;

    /// <summary>Where an unreadable file was moved on open, if it was.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>Opens (or creates) <see cref="FileName"/> in <paramref name="dataDir"/>. Never throws for a bad file.</summary>
    public static SqlitePreferenceStore OpenInDirectory(string dataDir, Logger log, IPlatformClock clock) =>
        Open(System.IO.Path.Combine(dataDir, FileName), log, clock);

    public static SqlitePreferenceStore Open(string path, Logger log, IPlatformClock clock)
    {
        var store = new SqlitePreferenceStore(System.IO.Path.GetFullPath(path), log, clock);
        store.OpenOrRecover();
        return store;
    }

    private void OpenOrRecover()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preference folder for {Path} cannot be made ({ex.Message}); preferences are kept for this run only.");
            return;
        }

        if (TryOpen(out string? problem)) return;

        MoveAside(problem!);
        if (TryOpen(out string? again)) return;
        _log.Error($"A fresh preference store at {Path} cannot be started either ({again}); preferences are kept for this run only.");
    }

    private bool TryOpen(out string? problem)
    {
        problem = null;
        SqliteConnection? db = null;
        try
        {
            // No pooling: closing must really close the file (moving it aside, tests deleting it).
            db = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = Path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString());
            db.Open();
            string check = Convert.ToString(Scalar(db, "PRAGMA quick_check"), System.Globalization.CultureInfo.InvariantCulture) ?? "";
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException("integrity check says: " + check);
            Execute(db, Schema);
            _ints.Clear();
            _strings.Clear();
            LoadRows(db);
            // Only now, with the file known good, switch it to write-ahead logging: an app crash
            // then never loses a committed set, and a set costs no full sync.
            Execute(db, "PRAGMA journal_mode=WAL");
            Execute(db, "PRAGMA synchronous=NORMAL");
            Prepare(db);
            _db = db;
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or InvalidDataException or InvalidCastException or IOException or UnauthorizedAccessException)
        {
            DisposeCommands();
            db?.Dispose();
            problem = ex.Message;
            return false;
        }
    }

    private void LoadRows(SqliteConnection db)
    {
        using SqliteCommand cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, int_value, string_value FROM prefs";
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0)) continue;
            string key = r.GetString(0);
            bool hasInt = !r.IsDBNull(1);
            bool hasString = !r.IsDBNull(2);
            if (hasInt == hasString)
            {
                _log.Warning($"Preference '{key}' has {(hasInt ? "two values" : "no value")}; it is left out.");
                continue;
            }
            if (hasString)
            {
                _strings[key] = r.GetString(2);
                continue;
            }
            object raw = r.GetValue(1);
            if (raw is long l && l is >= int.MinValue and <= int.MaxValue) _ints[key] = (int)l;
            else _log.Warning($"Preference '{key}' holds {raw} where a whole number fits; it is left out.");
        }
    }

    private void Prepare(SqliteConnection db)
    {
        _setInt = db.CreateCommand();
        _setInt.CommandText = "INSERT OR REPLACE INTO prefs(key, int_value, string_value) VALUES ($key, $value, NULL)";
        _setInt.Parameters.Add("$key", SqliteType.Text);
        _setInt.Parameters.Add("$value", SqliteType.Integer);
        _setInt.Prepare();

        _setString = db.CreateCommand();
        _setString.CommandText = "INSERT OR REPLACE INTO prefs(key, int_value, string_value) VALUES ($key, NULL, $value)";
        _setString.Parameters.Add("$key", SqliteType.Text);
        _setString.Parameters.Add("$value", SqliteType.Text);
        _setString.Prepare();

        _delete = db.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
    }

    private void MoveAside(string problem)
    {
        DateTimeOffset now = _clock.Now;
        string stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{Path}.unreadable-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{Path}.unreadable-{stamp}-{n}";
        try
        {
            if (!File.Exists(Path))
            {
                _log.Warning($"Preference store {Path} cannot be opened ({problem}).");
                return;
            }
            File.Move(Path, aside);
            // A journal left beside the bad file belongs to it; the fresh store must not replay it.
            foreach (string suffix in (string[])["-wal", "-shm", "-journal"])
                if (File.Exists(Path + suffix)) File.Move(Path + suffix, aside + suffix);
            MovedAsideTo = aside;
            _log.Warning($"Preference store {Path} is not readable ({problem}); moved aside to {aside} at " +
                $"{now.ToString("yyyy-MM-dd HH:mm:ss zzz", System.Globalization.CultureInfo.InvariantCulture)}; starting a fresh store.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preference store {Path} is not readable ({problem}) and cannot be moved aside ({ex.Message}).");
        }
    }

    private static void Execute(SqliteConnection db, string sql)
    {
        using SqliteCommand cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection db, string sql)
    {
        using SqliteCommand cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    // Reads.

    public int GetInt(string key, int defaultValue = 0) =>
        _ints.TryGetValue(CheckKey(key), out int v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _strings.TryGetValue(CheckKey(key), out string? v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(CheckKey(key)) || _strings.ContainsKey(key);

    // Writes: each is its own committed statement.

    public void SetInt(string key, int value)
    {
        CheckKey(key);
        if (_ints.TryGetValue(key, out int old) && old == value) return;
        _strings.Remove(key);
        _ints[key] = value;
        if (_setInt is null) return;
        _setInt.Parameters[0].Value = key;
        _setInt.Parameters[1].Value = value;
        Write(_setInt, key);
    }

    public void SetString(string key, string value)
    {
        CheckKey(key);
        value ??= "";
        if (_strings.TryGetValue(key, out string? old) && old == value) return;
        _ints.Remove(key);
        _strings[key] = value;
        if (_setString is null) return;
        _setString.Parameters[0].Value = key;
        _setString.Parameters[1].Value = value;
        Write(_setString, key);
    }

    public void DeleteKey(string key)
    {
        CheckKey(key);
        bool had = _ints.Remove(key) | _strings.Remove(key);
        if (!had || _delete is null) return;
        _delete.Parameters[0].Value = key;
        Write(_delete, key);
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _strings.Clear();
        if (_db is null) return;
        try
        {
            Execute(_db, "DELETE FROM prefs");
        }
        catch (SqliteException ex)
        {
            OnWriteFailed(ex, "all keys");
        }
    }

    /// <summary>Sets are already on disk; kept for the rules that call it.</summary>
    public void Save() { }

    private void Write(SqliteCommand cmd, string key)
    {
        try
        {
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            OnWriteFailed(ex, key);
        }
    }

    private void OnWriteFailed(SqliteException ex, string what)
    {
        const int corrupt = 11, notADatabase = 26;
        if (ex.SqliteErrorCode is corrupt or notADatabase)
        {
            // The file went bad under us: start a fresh one and write back what we hold.
            CloseFile();
            MoveAside(ex.Message);
            if (TryOpenKeepingValues()) return;
        }
        if (_writeFailureLogged) return;
        _writeFailureLogged = true;
        _log.Error($"Preference {what} could not be saved to {Path} ({ex.Message}); the game goes on with it in memory.");
    }

    private bool TryOpenKeepingValues()
    {
        var ints = new Dictionary<string, int>(_ints, StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(_strings, StringComparer.Ordinal);
        if (!TryOpen(out _))
        {
            foreach (var kv in ints) _ints[kv.Key] = kv.Value;
            foreach (var kv in strings) _strings[kv.Key] = kv.Value;
            return false;
        }
        foreach (var kv in ints) SetInt(kv.Key, kv.Value);
        foreach (var kv in strings) SetString(kv.Key, kv.Value);
        return true;
    }

    private static string CheckKey(string key) => key ?? throw new ArgumentNullException(nameof(key), "A preference key cannot be null.");

    private void DisposeCommands()
    {
        _setInt?.Dispose();
        _setString?.Dispose();
        _delete?.Dispose();
        _setInt = _setString = _delete = null;
    }

    private void CloseFile()
    {
        DisposeCommands();
        _db?.Dispose();
        _db = null;
    }

    public void Dispose() => CloseFile();
}
