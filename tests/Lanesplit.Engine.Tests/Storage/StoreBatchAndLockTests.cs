/*
 * Checks when values written through a SqlitePreferenceStore reach the file, and what the store
 * does while a second connection holds a lock. Each test writes through the store and compares its
 * in-memory answers with OnDisk, which reads over a connection of its own and so sees committed
 * rows alone. Locks come from raw SQL sent on an Outside connection and end with ROLLBACK. Time
 * stands still unless a test advances the clock, and retries happen when Pump is called, so each
 * test decides whether a failed save gets another try.
 */
using System.Diagnostics;
using Lanesplit.Engine;
using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine.Tests.Storage;

/// <summary>Batches land whole or not at all; another program's lock never holds a save up and never loses one.</summary>
public sealed class StoreBatchAndLockTests : StoreFixture
{
    /// <summary>
    /// Batches nest by depth: the inner EndBatch brings it from two to one and writes nothing, the
    /// outer one brings it to zero and commits both keys together.
    /// </summary>
    [Fact]
    public void A_batch_reaches_the_file_only_when_it_ends_and_then_all_at_once()
    {
        using SqlitePreferenceStore s = Open();
        // Saved outside a batch, so it is committed at once and gives the later checks an old
        // value to find on disk.
        s.SetInt("Totalcash", 500);

        s.BeginBatch();
        s.SetString("Bikesunlocked", "11000000000000000");
        s.BeginBatch(); // nested: the outer end commits
        s.SetInt("Totalcash", 400);
        s.EndBatch();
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
        // BEGIN IMMEDIATE takes SQLite's write lock without changing a row, so the store's own
        // writes are refused until the ROLLBACK.
        Exec(other, "BEGIN IMMEDIATE");

        var watch = Stopwatch.StartNew();
        // Disposing the PreferenceBatch ends the batch, so its commit attempt falls inside the
        // measured time.
        using (new PreferenceBatch(s))
        {
            s.SetString("Bikesunlocked", "11000000000000000");
            s.SetInt("Totalcash", 0);
        }
        s.SetInt("Totalchallengesunlocked", 2);
        s.SetInt("Totalchallengesunlocked", 3);
        watch.Stop();

        // Well under a frame for all three saves (the store waits 4 ms a try; slack for a busy machine).
        Assert.True(watch.ElapsedMilliseconds < 100, $"saves took {watch.ElapsedMilliseconds} ms");
        // The store answers from memory with the newest values, although none of them is on disk
        // yet.
        Assert.Equal((0, 3), (s.GetInt("Totalcash"), s.GetInt("Totalchallengesunlocked")));
        Assert.True(s.PendingCount > 0);
        Assert.True(s.Unsaved);
        // Three saves failed, yet the log holds a single error: repeated failures under one lock
        // must not flood it.
        Assert.Single(Lines("ERROR"));

        Exec(other, "ROLLBACK");
        s.Pump(); // not yet: the retry time has not come
        Assert.Equal("int:100", OnDisk("Totalcash"));

        // One second is enough to reach the retry time. Pump then writes the whole backlog, and
        // the key saved twice lands with its last value, 3.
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
        // The lock goes, but with no Pump and no clock movement nothing retries, so the file shows
        // what the refused batch left behind. One new value beside an old one would mean the batch
        // had been split.
        Exec(other, "ROLLBACK");
        // The game stops here without a retry: the file has the old state, whole.
        Assert.Equal(("absent", "int:700"), (OnDisk("Bikesunlocked"), OnDisk("Totalcash")));
    }

    [Fact]
    public void A_store_locked_by_another_program_at_start_is_loaded_read_only_and_left_untouched()
    {
        // The store is closed before its bytes are read, so the baseline is a file at rest with no
        // session open on it.
        using (SqlitePreferenceStore s = Open()) s.SetInt("Totalcash", 5000);
        byte[] before = File.ReadAllBytes(DbPath);

        using SqliteConnection other = Outside();
        // This lock stops writers but not readers, which is why the store can still load 5000 and
        // opens as ReadOnly rather than MemoryOnly.
        Exec(other, "BEGIN IMMEDIATE");
        using SqlitePreferenceStore locked = Open();
        Assert.Equal(PreferenceStoreMode.ReadOnly, locked.Mode);
        Assert.True(locked.Unsaved);
        Assert.Equal(5000, locked.GetInt("Totalcash"));
        Assert.Null(locked.MovedAsideTo);
        string warning = Assert.Single(Lines("WARN"));
        Assert.Contains("in use by another program", warning);
        Assert.Contains("will be saved", warning);

        locked.SetInt("Totalcash", 1);
        Assert.Equal(1, locked.GetInt("Totalcash"));
        Exec(other, "ROLLBACK");
        // The lock is free by now, yet the 1 set above stays in memory: a store opened read-only
        // does not start writing on a later Pump.
        locked.Pump();
        Assert.Equal("int:5000", OnDisk("Totalcash"));
        // Comparing bytes is stricter than comparing values: it would also catch a changed header
        // or a page rewritten with the same content.
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Empty(AsideFiles());
    }

    [Fact]
    public void A_store_another_program_holds_exclusively_is_not_read_and_not_replaced()
    {
        // A program on the old rollback journal, in the middle of writing: nobody can read.
        using (SqliteConnection maker = Outside())
            Exec(maker, "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, string_value TEXT);" +
                "INSERT INTO prefs VALUES ('Totalcash', 900, NULL);");
        using SqliteConnection other = Outside();
        // The exclusive lock shuts out readers too. The 901 is never committed, so the value to
        // find afterwards is 900.
        Exec(other, "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET int_value = 901;");

        using SqlitePreferenceStore s = Open();
        Assert.Equal(PreferenceStoreMode.MemoryOnly, s.Mode);
        Assert.False(s.HasKey("Totalcash"));
        // A locked file must not be taken for a damaged one: it stays in place and no replacement
        // is made.
        Assert.Null(s.MovedAsideTo);
        Assert.Contains("in use by another program", Assert.Single(Lines("ERROR")));
        Exec(other, "ROLLBACK");
        // With locking_mode=EXCLUSIVE the connection keeps its file lock even after the rollback,
        // so it has to close before OnDisk can read.
        other.Close();
        Assert.Equal("int:900", OnDisk("Totalcash"));
        Assert.Empty(AsideFiles());
    }
}
