using System.Globalization;
using SQLitePCL;

namespace Lanesplit.Engine;

public sealed partial class SqlitePreferenceStore
{
    /// <summary>How long a save may wait for another program's lock: short enough to never hold a frame up.</summary>
    public const int SaveWaitMs = 4;

    /// <summary>The log is folded into the file once it holds this many pages (about a megabyte).</summary>
    private const int AutoCheckpointPages = 256;

    /// <summary>A log folded in is cut back to this size, so a long session leaves no large file.</summary>
    private const long LogSizeLimitBytes = 1 << 20;

    /// <summary>How long the last save at quit may wait.</summary>
    public const int QuitWaitMs = 1000;

    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(8);

    private enum PendingKind { Int, Text, Delete }

    /// <summary>
    /// Int is 0 unless Kind is Int, and Text is null unless Kind is Text.
    /// </summary>
    private readonly record struct Pending(PendingKind Kind, int Int, string? Text);

    /// <summary>
    /// Holds one entry per key, so a later change replaces an earlier one: setting a key to 1 and
    /// then to "x" in a batch writes only the text row.
    /// </summary>
    private readonly Dictionary<string, Pending> _pending = new(StringComparer.Ordinal);
    /// <summary>
    /// DeleteAll empties _pending before setting this, so the entries beside it are newer than the
    /// wipe and must be written after it.
    /// </summary>
    private bool _deleteAllPending;
    private int _batchDepth;
    private DateTimeOffset _retryAt;
    private TimeSpan _retryAfter = FirstRetry;
    private bool _failing;
    private string? _keepOriginalWhy;
    private bool _originalKept;

    /// <summary>Changes set but not yet on disk.</summary>
    public int PendingCount => _pending.Count + (_deleteAllPending ? 1 : 0);

    private bool HasPending => _pending.Count > 0 || _deleteAllPending;

    public void BeginBatch() => _batchDepth++;

    /// <summary>
    /// Batches nest: with two open, the first call only lowers the depth to 1 and the second
    /// flushes. An unmatched call is ignored, so the depth cannot go below zero.
    /// </summary>
    public void EndBatch()
    {
        if (_batchDepth == 0) return;
        _batchDepth--;
        FlushUnlessBatched();
    }

    public void Pump()
    {
        if (Mode == PreferenceStoreMode.Waiting)
        {
            PumpWaiting();
            return;
        }
        if (!HasPending || _batchDepth > 0 || Mode != PreferenceStoreMode.Saved) return;
        if (_clock.UtcNow < _retryAt) return;
        TryFlush(SaveWaitMs);
    }

    /// <summary>A safe point (between scenes, nothing pending): the log is folded into the file and cut to nothing.</summary>
    public void Checkpoint()
    {
        if (_db is null || Mode != PreferenceStoreMode.Saved || HasPending) return;
        sqlite3 h = _db.Handle!;
        raw.sqlite3_busy_timeout(h, SaveWaitMs);
        // A reader elsewhere may stop it half way; SQLite finishes it at the next one.
        raw.sqlite3_exec(h, "PRAGMA wal_checkpoint(TRUNCATE)");
    }

    /// <summary>
    /// Only notes the reason, and the first one wins; the copy is made by the next flush that has
    /// something to write.
    /// </summary>
    public void KeepOriginal(string why)
    {
        if (_originalKept || Mode != PreferenceStoreMode.Saved) return;
        _keepOriginalWhy ??= why;
    }

    private void Queue(string key, Pending change)
    {
        _pending[key] = change;
        FlushUnlessBatched();
    }

    private void FlushUnlessBatched()
    {
        if (_batchDepth > 0 || Mode != PreferenceStoreMode.Saved) return;
        // A save already failing waits for its retry time, so a burst of sets cannot each wait on the lock.
        if (_failing && _clock.UtcNow < _retryAt) return;
        TryFlush(SaveWaitMs);
    }

    /// <summary>Writes everything pending as one transaction; on failure it all stays pending for a retry.</summary>
    private bool TryFlush(int waitMs)
    {
        if (!HasPending) return true;
        if (_db is null) return false;
        sqlite3 h = _db.Handle!;
        // Set on every flush because the quit save waits longer than the others on the same
        // connection.
        raw.sqlite3_busy_timeout(h, waitMs);

        // Has to come before BEGIN, since SQLite refuses VACUUM inside a transaction.
        if (_keepOriginalWhy is not null && !TryKeepOriginalCopy(h)) return false;

        // Takes the write lock up front, so another writer's lock shows here before any row is
        // touched.
        int rc = raw.sqlite3_exec(h, "BEGIN IMMEDIATE");
        if (rc != raw.SQLITE_OK) return Failed(h, rc, inTransaction: false);
        if (_deleteAllPending && (rc = raw.sqlite3_exec(h, "DELETE FROM prefs")) != raw.SQLITE_OK) return Failed(h, rc, inTransaction: true);
        foreach (KeyValuePair<string, Pending> change in _pending)
        {
            rc = Step(change.Key, change.Value);
            if (rc != raw.SQLITE_DONE) return Failed(h, rc, inTransaction: true);
        }
        rc = raw.sqlite3_exec(h, "COMMIT");
        if (rc != raw.SQLITE_OK) return Failed(h, rc, inTransaction: true);

        _pending.Clear();
        _deleteAllPending = false;
        _retryAfter = FirstRetry;
        if (_failing)
        {
            _failing = false;
            _log.Info($"Preferences are saved to {Path} again.");
        }
        return true;
    }

    private int Step(string key, Pending change)
    {
        sqlite3_stmt stmt = change.Kind switch
        {
            PendingKind.Int => _setInt!,
            PendingKind.Text => _setString!,
            _ => _delete!,
        };
        raw.sqlite3_bind_text(stmt, 1, key);
        if (change.Kind == PendingKind.Int) raw.sqlite3_bind_int(stmt, 2, change.Int);
        else if (change.Kind == PendingKind.Text) raw.sqlite3_bind_text(stmt, 2, change.Text!);
        // The result is held while the shared statement is reset, so it is ready for the next key
        // even after a failure.
        int rc = raw.sqlite3_step(stmt);
        raw.sqlite3_reset(stmt);
        raw.sqlite3_clear_bindings(stmt);
        return rc;
    }

    private bool Failed(sqlite3 h, int rc, bool inTransaction)
    {
        string message = raw.sqlite3_errmsg(h).utf8_to_string() ?? rc.ToString(CultureInfo.InvariantCulture);
        if (inTransaction) raw.sqlite3_exec(h, "ROLLBACK");
        if (SqliteTroubles.Of(rc) is SqliteTrouble.Unreadable or SqliteTrouble.Damaged && TryReplaceDamagedFile(message)) return true;

        _retryAt = _clock.UtcNow + _retryAfter;
        _retryAfter = _retryAfter * 2 > LongestRetry ? LongestRetry : _retryAfter * 2;
        if (!_failing)
        {
            _failing = true;
            _log.Error($"Preferences cannot be saved to {Path} just now ({message}); the game goes on with them in memory and tries again.");
        }
        return false;
    }

    /// <summary>A copy of the store as it is before a repair is written; nothing is written until it exists.</summary>
    private bool TryKeepOriginalCopy(sqlite3 h)
    {
        string stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string copy = $"{Path}.before-repair-{stamp}";
        // VACUUM INTO needs an unused name; a second copy within the same second gets "-1".
        for (int n = 1; File.Exists(copy); n++) copy = $"{Path}.before-repair-{stamp}-{n}";
        int rc = raw.sqlite3_prepare_v2(h, "VACUUM INTO ?1", out sqlite3_stmt stmt);
        if (rc == raw.SQLITE_OK)
        {
            raw.sqlite3_bind_text(stmt, 1, copy);
            rc = raw.sqlite3_step(stmt);
            if (rc == raw.SQLITE_DONE) rc = raw.SQLITE_OK;
        }
        stmt.Dispose();
        if (rc != raw.SQLITE_OK)
        {
            // Removes a half-written copy if it can; the failure reported is still the one from
            // SQLite.
            try { File.Delete(copy); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            return Failed(h, rc, inTransaction: false);
        }
        _originalKept = true;
        OriginalKeptAt = copy;
        _log.Warning($"Before repairing {_keepOriginalWhy}, the store as it was is kept at {copy}.");
        _keepOriginalWhy = null;
        return true;
    }
}
