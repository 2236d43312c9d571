/*
 * Tests SqlitePreferenceStore against the database file itself: values are set through the store,
 * while a second SQLite connection plays another program that holds locks. Memory and disk are
 * checked apart, since a value must be readable at once even when it cannot be written yet.
 * Retries happen in Pump and go by the fixture's Clock, so a test must advance the clock and then
 * pump before expecting a blocked save on disk.
 */
using System.Diagnostics;
using Lanesplit.Engine;
using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine.Tests.Storage;

/// <summary>Batches land whole or not at all; another program's lock never holds a save up and never loses one.</summary>
public sealed class StoreBatchAndLockTests : StoreFixture
{
    [Fact]
    public void A_batch_reaches_the_file_only_when_it_ends_and_then_all_at_once()
    {
        using SqlitePreferenceStore s = Open();
        s.SetInt("Totalcash", 500);

        s.BeginBatch();
        s.SetString("Bikesunlocked", "11000000000000000");
        s.BeginBatch(); // nested: the outer end commits
        s.SetInt("Totalcash", 400);
        s.EndBatch();
        // The inner end has run but the outer batch is still open, so the file keeps the state
        // from before both.
        Assert.Equal(("absent", "int:500"), (OnDisk("Bikesunlocked"), OnDisk("Totalcash")));
        Assert.Equal(400, s.GetInt("Totalcash")); // the game sees its own change at once
        s.EndBatch();

        Assert.Equal(("text:11000000000000000", "int:400"), (OnDisk("Bikesunlocked"), OnDisk("Totalcash")));
    }

    [Fact]
    public void A_save_meeting_another_programs_write_lock_returns_at_once_keeps_the_value_and_lands_on_a_retry()
    {
        using SqlitePreferenceStore s = Open();
        s.SetInt("Totalcash", 100);

        using SqliteConnection other = Outside();
        // Takes SQLite's write lock without changing anything, so the store can still read but
        // each of its writes is turned away.
        Exec(other, "BEGIN IMMEDIATE");

        var watch = Stopwatch.StartNew();
        using (new PreferenceBatch(s))
        {
            s.SetString("Bikesunlocked", "11000000000000000");
            s.SetInt("Totalcash", 0);
        }
        s.SetInt("Totalchallengesunlocked", 2);
        // Replaces the value still waiting from the line above; only 3 may reach the file.
        s.SetInt("Totalchallengesunlocked", 3);
        watch.Stop();

        // Well under a frame for all three saves (the store waits 4 ms a try; slack for a busy machine).
        Assert.True(watch.ElapsedMilliseconds < 100, $"saves took {watch.ElapsedMilliseconds} ms");
        Assert.Equal((0, 3), (s.GetInt("Totalcash"), s.GetInt("Totalchallengesunlocked")));
        Assert.True(s.PendingCount > 0);
        Assert.True(s.Unsaved);
        // The batch and two single saves all met the lock, yet the trouble is logged once, not
        // once per save.
        Assert.Single(Lines("ERROR"));

        Exec(other, "ROLLBACK");
        // The lock is gone but the clock has not moved, so this shows that retries are spaced by
        // time and not tried on every call.
        s.Pump(); // not yet: the retry time has not come
        Assert.Equal("int:100", OnDisk("Totalcash"));

        Clock.Advance(TimeSpan.FromSeconds(1));
        s.Pump();
        Assert.Equal(0, s.PendingCount);
        Assert.False(s.Unsaved);
        Assert.Equal(("int:0", "text:11000000000000000", "int:3"),
            (OnDisk("Totalcash"), OnDisk("Bikesunlocked"), OnDisk("Totalchallengesunlocked")));
        Assert.Contains(Lines("INFO"), l => l.Contains("saved to", StringComparison.Ordinal) && l.Contains("again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_batch_cut_off_by_a_lock_is_never_half_on_disk()
    {
        using SqlitePreferenceStore s = Open();
        s.SetInt("Totalcash", 700);
        using SqliteConnection other = Outside();
        Exec(other, "BEGIN IMMEDIATE");
        using (new PreferenceBatch(s))
        {
            s.SetString("Bikesunlocked", "10100000000000000");
            s.SetInt("Totalcash", 200);
        }
        // Only ends the other program's lock. With no Pump afterwards, the file must still show
        // both keys as they were before the batch.
        Exec(other, "ROLLBACK");
        // The game stops here without a retry: the file has the old state, whole.
        Assert.Equal(("absent", "int:700"), (OnDisk("Bikesunlocked"), OnDisk("Totalcash")));
    }

    public static TheoryData<string> LocksAtStart => new()
    {
        "a write lock in the write-ahead log",
        "an exclusive lock on the rollback journal, mid-write",
        "an exclusive lock in the write-ahead log",
    };

    /// <summary>Another program's lock taken on a store holding 5000 coins; the lock is released by disposing it.</summary>
    private SqliteConnection HoldLock(string how)
    {
        // Builds the table by hand so that the file keeps SQLite's default rollback journal; the
        // other cases let the store create its own file.
        if (how.Contains("rollback", StringComparison.Ordinal))
        {
            using (SqliteConnection maker = Outside())
                Exec(maker, "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, string_value TEXT);" +
                    "INSERT INTO prefs VALUES ('Totalcash', 5000, NULL);");
        }
        else
        {
            using SqlitePreferenceStore s = Open();
            s.SetInt("Totalcash", 5000);
        }
        SqliteConnection other = Outside();
        // The update to 1 is never committed, so reading 1 later would mean that another program's
        // unfinished work had leaked in. In exclusive locking mode SQLite keeps the lock after the
        // transaction ends, until the connection closes.
        Exec(other, how.Contains("exclusive", StringComparison.Ordinal)
            ? "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET int_value = 1;"
            : "BEGIN IMMEDIATE; UPDATE prefs SET int_value = 1;");
        return other;
    }

    [Theory]
    [MemberData(nameof(LocksAtStart))]
    public void A_store_locked_at_start_loads_the_saved_progress_keeps_the_session_and_writes_it_once_the_lock_ends(string how)
    {
        // Not a using declaration, because the test has to close this connection midway to let the
        // store write.
        SqliteConnection other = HoldLock(how);
        using SqlitePreferenceStore s = Open();
        Assert.Equal(PreferenceStoreMode.Waiting, s.Mode);
        Assert.Equal(5000, s.GetInt("Totalcash"));
        Assert.Null(s.MovedAsideTo);
        string warning = Assert.Single(Lines("WARN"));
        Assert.Contains("in use by another program", warning);
        Assert.Contains("as soon as it can be written", warning);

        // Ten seconds of races while the lock holds: the progress stays in the game, nothing reaches the file,
        // and no retry holds a frame up.
        var longest = TimeSpan.Zero;
        for (int race = 1; race <= 10; race++)
        {
            s.SetInt("Totalcash", 5000 + race * 100);
            // Moves the clock on before each Pump so that retries come due while the lock still
            // holds; the slowest call is kept for the check below.
            Clock.Advance(TimeSpan.FromSeconds(1));
            var pump = Stopwatch.StartNew();
            s.Pump();
            if (pump.Elapsed > longest) longest = pump.Elapsed;
        }
        Assert.True(longest < TimeSpan.FromMilliseconds(300), $"a retry took {longest.TotalMilliseconds} ms");
        Assert.True(s.Unsaved);
        Assert.Equal(6000, s.GetInt("Totalcash"));

        Exec(other, "ROLLBACK");
        other.Dispose();
        // The lock has ended but nothing has been pumped, so the file holds the old 5000: neither
        // the other program's 1 nor the session's 6000.
        Assert.Equal("int:5000", OnDisk("Totalcash"));
        Clock.Advance(TimeSpan.FromSeconds(10));
        s.Pump();
        Assert.Equal(PreferenceStoreMode.Saved, s.Mode);
        Assert.False(s.Unsaved);
        Assert.Equal("int:6000", OnDisk("Totalcash"));
        // Once recovered, a save goes straight to the file again, with no clock step or Pump.
        s.SetInt("Totalcash", 6100);
        Assert.Equal("int:6100", OnDisk("Totalcash"));
        Assert.Empty(AsideFiles());
        // Counted over the whole run: ten blocked rounds and the recovery add no second warning.
        Assert.Single(Lines("WARN"));
        Assert.Empty(Lines("ERROR"));
    }

    [Fact]
    public void A_lock_that_outlasts_the_session_leaves_the_file_as_it_was_with_one_line_at_quit()
    {
        SqliteConnection other = HoldLock("a write lock in the write-ahead log");
        // Drops the uncommitted update and takes the lock again with no change pending, so the
        // bytes read next are a steady base for comparison.
        Exec(other, "ROLLBACK; BEGIN IMMEDIATE;");
        byte[] before = File.ReadAllBytes(DbPath);
        // Leaving the block disposes the store, which is the quit: its last chance to write, with
        // the lock still held.
        using (SqlitePreferenceStore s = Open()) s.SetInt("Totalcash", 1);
        Assert.Contains("could not be saved", Assert.Single(Lines("ERROR")));
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        other.Dispose();
        Assert.Equal("int:5000", OnDisk("Totalcash"));
    }
}
