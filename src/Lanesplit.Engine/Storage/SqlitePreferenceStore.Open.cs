using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Lanesplit.Engine;

public sealed partial class SqlitePreferenceStore
{
    /// <summary>How long opening waits for another program's lock before the store is used read-only.</summary>
    public const int OpenWaitMs = 1000;

    /// <summary>
    /// Must agree with what PreferenceTableLayouts.Inspect accepts as Game, column order included.
    /// Otherwise the next start would take the game's own table for a foreign one and move it
    /// aside.
    /// </summary>
    private const string Schema =
        "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, string_value TEXT)";

    /// <summary>
    /// Set by Adopt and cleared by CloseFile; null while no file is in use.
    /// </summary>
    private SqliteConnection? _db;
    /// <summary>
    /// Prepare fills these three during the try itself, before Adopt sets _db, so a failed try has
    /// to dispose them too.
    /// </summary>
    private sqlite3_stmt? _setInt;
    private sqlite3_stmt? _setString;
    private sqlite3_stmt? _delete;
    private bool _replacing;

    private enum Outcome { Opened, Damaged, Unreadable, Foreign, Locked, NotWritable, Full, Passing }

    /// <summary>One try at the file: the connection when it opened, the values when they could be read.</summary>
    private sealed class Attempt
    {
        public Outcome Outcome;
        public string Problem = "";
        public SqliteConnection? Db;
        public Dictionary<string, int>? Ints;
        public Dictionary<string, string>? Strings;
        public HashSet<string> OddRows = [];
        /// <summary>
        /// Loaded does not mean opened: a foreign, locked or read-only file can still have given
        /// its values before the try failed.
        /// </summary>
        public bool Loaded => Ints is not null;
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
        if (Directory.Exists(Path))
        {
            // Someone's folder, not a store: nothing is moved and nothing saved.
            _log.Error($"The save {Path} is a folder, not a file: the game starts without it; " +
                "nothing of this session will be saved; move the folder away to save.");
            return;
        }

        Attempt a = TryOpenFile(OpenWaitMs);
        // A passing I/O error is tried again before anything is decided about the file.
        for (int i = 0; a.Outcome == Outcome.Passing && i < 2; i++)
        {
            Thread.Sleep(100);
            a = TryOpenFile(OpenWaitMs);
        }

        switch (a.Outcome)
        {
            case Outcome.Opened:
                Adopt(a, takeValues: true);
                KeepSoundCopy();
                if (a.OddRows.Count > 0) RewriteInForm(a.OddRows);
                return;
            case Outcome.Damaged:
                Salvage(a.Problem);
                return;
            case Outcome.Unreadable:
                MoveAside(a.Problem, "unreadable", "is not readable");
                StartFresh(carry: null);
                return;
            case Outcome.Foreign:
                MoveAside(a.Problem, "other-layout", "has a table the game did not make, and the game never writes into one");
                StartFresh(carry: a);
                return;
            case Outcome.Locked:
                WaitToSave(a, "is in use by another program");
                return;
            case Outcome.NotWritable:
                WaitToSave(a, "cannot be written (read-only)");
                return;
            case Outcome.Full:
                WaitToSave(a, "cannot be written: the disk is full");
                return;
            default:
                WaitToSave(a, $"cannot be used just now ({a.Problem})");
                return;
        }
    }

    private Attempt TryOpenFile(int waitMs, bool retry = false)
    {
        var a = new Attempt();
        SqliteConnection db = new(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooling: closing must really close the file (moving it aside, tests deleting it).
            Pooling = false,
            DefaultTimeout = Math.Max(1, waitMs / 1000),
        }.ToString());
        try
        {
            db.Open();
            raw.sqlite3_busy_timeout(db.Handle!, waitMs);
            if (retry)
            {
                // Asked first and directly: a command meeting a lock would wait a whole second, a frame held up.
                int rc = raw.sqlite3_exec(db.Handle!, "BEGIN IMMEDIATE");
                if (rc != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(db.Handle!).utf8_to_string(), rc);
                raw.sqlite3_exec(db.Handle!, "ROLLBACK");
            }
            // The full check: the quick one passes a table whose rows are out of order.
            string check = IntegrityOf(db);
            if (check != "ok") return Fail(a, db, Outcome.Damaged, "integrity check says: " + check);

            PreferenceTableLayout layout = PreferenceTableLayouts.Inspect(db, out string detail);
            if (layout == PreferenceTableLayout.NotAStore) return Fail(a, db, Outcome.Unreadable, detail);
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var strings = new Dictionary<string, string>(StringComparer.Ordinal);
            if (layout != PreferenceTableLayout.Absent)
            {
                // A retry reads rows already named at start; it says nothing about them again.
                using var quietLog = retry ? new Logger { ToConsole = false } : null;
                a.OddRows = PreferenceRows.Load(db, ints, strings, quietLog ?? _log);
            }
            a.Ints = ints;
            a.Strings = strings;
            if (layout == PreferenceTableLayout.Foreign) return Fail(a, db, Outcome.Foreign, detail);

            // Taking the write lock once tells a store in use or read-only apart from a writable one.
            Execute(db, "BEGIN IMMEDIATE");
            if (layout == PreferenceTableLayout.Absent) Execute(db, Schema);
            Execute(db, "COMMIT");
            PrepareSession(db);
            Prepare(db);
            a.Db = db;
            a.Outcome = Outcome.Opened;
            return a;
        }
        catch (SqliteException ex)
        {
            Outcome o = SqliteTroubles.Of(ex.SqliteErrorCode) switch
            {
                SqliteTrouble.Locked => Outcome.Locked,
                SqliteTrouble.NotWritable => Outcome.NotWritable,
                SqliteTrouble.Full => Outcome.Full,
                SqliteTrouble.Damaged => Outcome.Damaged,
                SqliteTrouble.Unreadable => Outcome.Unreadable,
                _ => Outcome.Passing,
            };
            return Fail(a, db, o, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Fail(a, db, Outcome.Passing, ex.Message);
        }
    }

    /// <summary>
    /// Closes what the try had open but returns the same attempt, so values already read survive
    /// the failure. Closing also ends an open transaction and lets the file be moved.
    /// </summary>
    private Attempt Fail(Attempt a, SqliteConnection db, Outcome outcome, string problem)
    {
        DisposeStatements();
        db.Dispose();
        a.Outcome = outcome;
        a.Problem = problem;
        return a;
    }

    /// <summary>
    /// Write-ahead logging, owned by SQLite: a log left by a killed session is replayed by SQLite
    /// itself, which recognises a log that is not this file's by its own header, salts and
    /// checksums. The log is folded in now, after every few hundred pages, and between scenes.
    /// </summary>
    private void PrepareSession(SqliteConnection db)
    {
        try
        {
            Execute(db, "PRAGMA journal_mode=WAL");
            Execute(db, "PRAGMA synchronous=NORMAL");
            Execute(db, $"PRAGMA wal_autocheckpoint={AutoCheckpointPages}");
            Execute(db, $"PRAGMA journal_size_limit={LogSizeLimitBytes}");
            Execute(db, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            // The values are loaded and writable; a full disk here only delays the first save.
            _log.Warning($"Preference store {Path} could not be prepared for this session ({ex.Message}); saves go on.");
        }
    }

    private static string IntegrityOf(SqliteConnection db)
    {
        using SqliteCommand cmd = db.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check(4)";
        using SqliteDataReader r = cmd.ExecuteReader();
        var lines = new List<string>();
        while (r.Read()) lines.Add(Convert.ToString(r.GetValue(0), CultureInfo.InvariantCulture) ?? "");
        return lines.Count == 1 && string.Equals(lines[0], "ok", StringComparison.OrdinalIgnoreCase) ? "ok" : string.Join("; ", lines);
    }

    private void Prepare(SqliteConnection db)
    {
        sqlite3 h = db.Handle!;
        // Both value columns are named in each insert, one as NULL, so setting a number over a
        // text clears the text, and the reverse.
        _setInt = PrepareOne(h, "INSERT OR REPLACE INTO prefs(key, int_value, string_value) VALUES (?1, ?2, NULL)");
        _setString = PrepareOne(h, "INSERT OR REPLACE INTO prefs(key, int_value, string_value) VALUES (?1, NULL, ?2)");
        _delete = PrepareOne(h, "DELETE FROM prefs WHERE key = ?1");
    }

    private static sqlite3_stmt PrepareOne(sqlite3 h, string sql)
    {
        int rc = raw.sqlite3_prepare_v2(h, sql, out sqlite3_stmt stmt);
        // The raw call returns a code and does not throw; turning it into a SqliteException lets
        // TryOpenFile sort it like other database errors.
        if (rc != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(h).utf8_to_string(), rc);
        return stmt;
    }

    private void Adopt(Attempt a, bool takeValues)
    {
        _db = a.Db;
        Mode = PreferenceStoreMode.Saved;
        if (!takeValues) return;
        _ints.Clear();
        _strings.Clear();
        foreach (var kv in a.Ints!) _ints[kv.Key] = kv.Value;
        foreach (var kv in a.Strings!) _strings[kv.Key] = kv.Value;
        // Rows already named as out of form when they were read are not named again when used.
        _readAcrossTypes.UnionWith(a.OddRows);
    }

    /// <summary>A new file after the old one was moved aside; values carried over are written to it.</summary>
    private void StartFresh(Attempt? carry)
    {
        Attempt fresh = TryOpenFile(OpenWaitMs);
        if (carry?.Loaded == true)
        {
            foreach (var kv in carry.Ints!) _ints[kv.Key] = kv.Value;
            foreach (var kv in carry.Strings!) _strings[kv.Key] = kv.Value;
        }
        if (fresh.Outcome != Outcome.Opened)
        {
            _log.Error($"A fresh preference store at {Path} cannot be started either ({fresh.Problem}); preferences are kept for this run only.");
            return;
        }
        Adopt(fresh, takeValues: false);
        QueueEverything();
        TryFlush(OpenWaitMs);
    }

    /// <summary>Rows read as their nearest sound value are written back so, once a copy of the store as it was is kept.</summary>
    private void RewriteInForm(HashSet<string> keys)
    {
        // Must precede the writes below, which replace the odd rows.
        KeepOriginal("values out of form");
        foreach (string key in keys)
        {
            if (key == PreferenceRows.KeylessRow) continue;
            // The loaded result decides the write: a row holding both 5 and "x" was read as 5 and
            // is written as the number alone, while a key read as absent has its row deleted.
            if (_ints.TryGetValue(key, out int i)) _pending[key] = new Pending(PendingKind.Int, i, null);
            else if (_strings.TryGetValue(key, out string? t)) _pending[key] = new Pending(PendingKind.Text, 0, t);
            else _pending[key] = new Pending(PendingKind.Delete, 0, null);
        }
        TryFlush(SaveWaitMs);
    }

    private void QueueEverything()
    {
        // Earlier pending changes can be dropped: sets are already in memory, and a fresh file has
        // no rows to delete.
        _pending.Clear();
        foreach (var kv in _ints) _pending[kv.Key] = new Pending(PendingKind.Int, kv.Value, null);
        foreach (var kv in _strings) _pending[kv.Key] = new Pending(PendingKind.Text, 0, kv.Value);
    }

    /// <summary>The file went bad under a running game: a fresh one gets everything the game holds.</summary>
    private bool TryReplaceDamagedFile(string problem)
    {
        // A call made while a replacement is under way returns false at once, so replacements
        // cannot nest.
        if (_replacing) return false;
        _replacing = true;
        try
        {
            return ReplaceDamagedFile(problem);
        }
        finally
        {
            _replacing = false;
        }
    }

    private bool ReplaceDamagedFile(string problem)
    {
        CloseFile();
        MoveAside(problem, "unreadable", "is not readable");
        Attempt fresh = TryOpenFile(OpenWaitMs);
        if (fresh.Outcome != Outcome.Opened)
        {
            Mode = PreferenceStoreMode.MemoryOnly;
            _log.Error($"A fresh preference store at {Path} cannot be started ({fresh.Problem}); preferences are kept for this run only.");
            return false;
        }
        Adopt(fresh, takeValues: false);
        QueueEverything();
        return TryFlush(SaveWaitMs);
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

    private void DisposeStatements()
    {
        _setInt?.Dispose();
        _setString?.Dispose();
        _delete?.Dispose();
        // Cleared so that a second call, or one after a half-finished Prepare, finds nothing left
        // to dispose.
        _setInt = _setString = _delete = null;
    }

    private void CloseFile()
    {
        DisposeStatements();
        _db?.Dispose();
        _db = null;
    }
}
