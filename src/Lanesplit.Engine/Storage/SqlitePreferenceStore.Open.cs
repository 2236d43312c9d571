/*
 * Opens the preference file, chooses what to do when that fails, and replaces the file if it goes
 * bad during a run. TryOpenFile makes one try and reports it as an Attempt; OpenOrRecover then
 * adopts its connection, moves the file aside and starts fresh, or runs on without saving. The
 * values in _ints and _strings outlive the file: recovery queues them in _pending and TryFlush
 * writes them. The prepared statements belong to one connection, so they are disposed before it.
 */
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

    private enum Outcome { Opened, Unreadable, Foreign, Locked, NotWritable, Full, Passing }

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

        // Has to come before the first open, since SQLite would read a log lying beside the file
        // as part of it.
        SetAsideStaleLog();
        Attempt a = TryOpenFile();
        // A passing I/O error is tried again before anything is decided about the file.
        for (int i = 0; a.Outcome == Outcome.Passing && i < 2; i++)
        {
            // Two more tries at most, so a lasting error costs about 200 ms of waiting before the
            // store goes on without saving.
            Thread.Sleep(100);
            a = TryOpenFile();
        }

        switch (a.Outcome)
        {
            case Outcome.Opened:
                // Adopt comes first because RewriteInForm takes the values to write from memory.
                Adopt(a, takeValues: true);
                if (a.OddRows.Count > 0) RewriteInForm(a.OddRows);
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
                UseWithoutSaving(a, "is in use by another program",
                    "close the other program and start the game again to save");
                return;
            case Outcome.NotWritable:
                // When even reading failed, a temporary copy may still give the values; if not,
                // the first attempt and its problem text are kept.
                if (!a.Loaded) a = LoadFromCopy() ?? a;
                UseWithoutSaving(a, "cannot be written (read-only)", "make the file and its folder writable to save");
                return;
            default:
                UseWithoutSaving(a, $"cannot be used just now ({a.Problem})", "start the game again to save");
                return;
        }
    }

    /// <summary>
    /// Checks the file, loads its values, then takes the write lock, in that order, so that a file
    /// that can be read but not written still hands over its values. SQLite and file errors come
    /// back as an Outcome, with the connection closed.
    /// </summary>
    private Attempt TryOpenFile()
    {
        var a = new Attempt();
        SqliteConnection db = new(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooling: closing must really close the file (moving it aside, tests deleting it).
            Pooling = false,
            DefaultTimeout = OpenWaitMs / 1000,
        }.ToString());
        try
        {
            db.Open();
            // This wait is in milliseconds while DefaultTimeout is in seconds: 1000 gives 1 there,
            // and whole-number division would turn any OpenWaitMs below 1000 into 0.
            raw.sqlite3_busy_timeout(db.Handle!, OpenWaitMs);
            // A sound file answers with the single word ok; otherwise the first row describes the
            // damage, and no answer at all counts as damage too.
            string check = Convert.ToString(Scalar(db, "PRAGMA quick_check"), CultureInfo.InvariantCulture) ?? "";
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
                return Fail(a, db, Outcome.Unreadable, "integrity check says: " + check);

            PreferenceTableLayout layout = PreferenceTableLayouts.Inspect(db, out string detail);
            if (layout == PreferenceTableLayout.NotAStore) return Fail(a, db, Outcome.Unreadable, detail);
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var strings = new Dictionary<string, string>(StringComparer.Ordinal);
            if (layout != PreferenceTableLayout.Absent) a.OddRows = PreferenceRows.Load(db, ints, strings, _log);
            // From here the attempt counts as loaded. It is set before the foreign-layout exit so
            // StartFresh can carry these values into the new file.
            a.Ints = ints;
            a.Strings = strings;
            if (layout == PreferenceTableLayout.Foreign) return Fail(a, db, Outcome.Foreign, detail);

            // Taking the write lock once tells a store in use or read-only apart from a writable one.
            Execute(db, "BEGIN IMMEDIATE");
            // Created under the write lock, so another program cannot add the table between the
            // lock and the commit.
            if (layout == PreferenceTableLayout.Absent) Execute(db, Schema);
            Execute(db, "COMMIT");
            // Follows the commit because SQLite cannot switch to write-ahead logging inside a
            // transaction.
            PrepareSession(db);
            // Needs the prefs table to exist, as SQLite resolves table names when a statement is
            // prepared.
            Prepare(db);
            a.Db = db;
            a.Outcome = Outcome.Opened;
            return a;
        }
        catch (SqliteException ex)
        {
            // A trouble not listed here counts as passing, so it is retried and the file is left
            // where it is.
            Outcome o = SqliteTroubles.Of(ex.SqliteErrorCode) switch
            {
                SqliteTrouble.Locked => Outcome.Locked,
                SqliteTrouble.NotWritable => Outcome.NotWritable,
                SqliteTrouble.Full => Outcome.Full,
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

    /// <summary>Write-ahead logging, no checkpoints during the session (so the stamp holds), then the stamp.</summary>
    private void PrepareSession(SqliteConnection db)
    {
        try
        {
            Execute(db, "PRAGMA journal_mode=WAL");
            Execute(db, "PRAGMA synchronous=NORMAL");
            Execute(db, "PRAGMA wal_autocheckpoint=0");
            WalLineage.Stamp(db, Path);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            // The values are loaded and writable; a full disk here only delays the first save.
            _log.Warning($"Preference store {Path} could not be prepared for this session ({ex.Message}); saves go on.");
        }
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

    /// <summary>
    /// With takeValues false only the connection is taken over, and the values in memory stay as
    /// they are.
    /// </summary>
    private void Adopt(Attempt a, bool takeValues)
    {
        _db = a.Db;
        Mode = PreferenceStoreMode.Saved;
        if (!takeValues) return;
        _ints.Clear();
        _strings.Clear();
        foreach (var kv in a.Ints!) _ints[kv.Key] = kv.Value;
        foreach (var kv in a.Strings!) _strings[kv.Key] = kv.Value;
    }

    /// <summary>A new file after the old one was moved aside; values carried over are written to it.</summary>
    private void StartFresh(Attempt? carry)
    {
        Attempt fresh = TryOpenFile();
        // Copied before the outcome is looked at, so carried values remain available in this run
        // even when no fresh file can be started.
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
        // Taking values from the empty new file would wipe the ones just carried over.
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

    private void UseWithoutSaving(Attempt a, string what, string remedy)
    {
        // Loaded values set the store to read-only mode; without them Mode is left unchanged and
        // only the error is logged.
        if (a.Loaded)
        {
            foreach (var kv in a.Ints!) _ints[kv.Key] = kv.Value;
            foreach (var kv in a.Strings!) _strings[kv.Key] = kv.Value;
            Mode = PreferenceStoreMode.ReadOnly;
            _log.Warning($"The save {Path} {what}: your progress is loaded, but nothing of this session will be saved; {remedy}.");
        }
        else
        {
            _log.Error($"The save {Path} {what} and cannot be read: the game starts without it and leaves it untouched; " +
                $"nothing of this session will be saved; {remedy}.");
        }
    }

    /// <summary>Reads a store that cannot be opened where it lies (a write-ahead file on a read-only disk) from a copy.</summary>
    private Attempt? LoadFromCopy()
    {
        if (!File.Exists(Path)) return null;
        string dir = Directory.CreateTempSubdirectory("prefs-readonly-").FullName;
        try
        {
            string copy = System.IO.Path.Combine(dir, FileName);
            File.Copy(Path, copy);
            // The newest saves may exist only in the write-ahead log, so the copy needs it to be
            // complete.
            if (File.Exists(Path + "-wal")) File.Copy(Path + "-wal", copy + "-wal");
            using var db = new SqliteConnection($"Data Source={copy};Pooling=False");
            db.Open();
            if (PreferenceTableLayouts.Inspect(db, out _) is PreferenceTableLayout.NotAStore or PreferenceTableLayout.Absent) return null;
            var a = new Attempt
            {
                Outcome = Outcome.NotWritable,
                Ints = new(StringComparer.Ordinal),
                Strings = new(StringComparer.Ordinal),
            };
            a.OddRows = PreferenceRows.Load(db, a.Ints, a.Strings, _log);
            return a;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            // The copy's connection is already disposed when this runs, as its scope ends with the
            // try block. A folder that cannot be deleted does not spoil the result.
            try { Directory.Delete(dir, true); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>A write-ahead log that belongs to another copy of the file is set aside before anything reads it into this one.</summary>
    private void SetAsideStaleLog()
    {
        if (!WalLineage.IsStale(Path, out string detail)) return;
        string aside = AsideName(Path + "-wal", "stale");
        try
        {
            File.Move(Path + "-wal", aside);
            // The -shm file is the index of that log, so it moves along with it.
            if (File.Exists(Path + "-shm")) File.Move(Path + "-shm", aside + "-shm");
            _log.Warning($"The write-ahead log beside {Path} does not belong to it ({detail}); it is set aside as {aside} and the store is read as the file says.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The write-ahead log beside {Path} does not belong to it ({detail}) and cannot be set aside ({ex.Message}).");
        }
    }

    private string AsideName(string path, string label)
    {
        string stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.{label}-{stamp}";
        // Names are exact to the second; a second file set aside within the same second gets -1,
        // the next -2.
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.{label}-{stamp}-{n}";
        return aside;
    }

    private void MoveAside(string problem, string label, string what)
    {
        DateTimeOffset now = _clock.Now;
        string aside = AsideName(Path, label);
        try
        {
            // With no file there is nothing to move, and MovedAsideTo stays unchanged.
            if (!File.Exists(Path))
            {
                _log.Warning($"Preference store {Path} cannot be opened ({problem}).");
                return;
            }
            File.Move(Path, aside);
            // A journal left beside the bad file belongs to it; the fresh store must not replay it.
            foreach (string suffix in (string[])["-wal", "-shm", "-journal"])
                if (File.Exists(Path + suffix)) File.Move(Path + suffix, aside + suffix);
            // Reached only after the file and its journals have moved; a failure on the way is
            // logged and leaves this unset.
            MovedAsideTo = aside;
            _log.Warning($"Preference store {Path} {what} ({problem}); moved aside to {aside} at " +
                $"{now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}; starting a fresh store.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preference store {Path} {what} ({problem}) and cannot be moved aside ({ex.Message}).");
        }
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
        // The connection must be closed first, or the open file could refuse to be moved.
        CloseFile();
        MoveAside(problem, "unreadable", "is not readable");
        Attempt fresh = TryOpenFile();
        if (fresh.Outcome != Outcome.Opened)
        {
            // The store was in use until now, so the mode has to be changed here to show that
            // nothing reaches a file any more.
            Mode = PreferenceStoreMode.MemoryOnly;
            _log.Error($"A fresh preference store at {Path} cannot be started ({fresh.Problem}); preferences are kept for this run only.");
            return false;
        }
        // Memory holds the current values and the new file none, so everything is queued from
        // memory; the result says whether that flush succeeded.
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
