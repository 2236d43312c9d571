/*
 * Recreates on disk what a killed session or a damaged file leaves behind, then opens the store on
 * it. KilledSession copies the database and its log while a store is open, and Leave puts such a
 * pair back for the next Open, where SQLite has to replay the log. DamageRowOrder edits the bytes
 * of a closed database so that it opens but fails the integrity check. The tests expect a log to
 * be replayed in place, and a damaged file to be moved aside unchanged while the session goes on
 * from the spare copy or from nothing.
 */
using System.Buffers.Binary;
using Lanesplit.Engine;
using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine.Tests.Storage;

/// <summary>A killed session's write-ahead log is SQLite's to replay; a damaged store is never written into.</summary>
public sealed class StoreLogAndDamageTests : StoreFixture
{
    /// <summary>A session's files as a kill leaves them: copied while the store is open.</summary>
    private (byte[] Db, byte[] Wal) KilledSession(int cash)
    {
        using SqlitePreferenceStore s = Open();
        s.SetInt("Totalcash", cash);
        // Both files are read before the using closes the store; a clean close would let SQLite
        // fold the log in and delete it.
        return (File.ReadAllBytes(DbPath), File.ReadAllBytes(DbPath + "-wal"));
    }

    private void Leave(byte[] db, byte[] wal)
    {
        // Pooled connections could still hold the old files. The -shm file is only an index of the
        // log, which SQLite rebuilds, so a stale one must not stay beside the replaced log.
        SqliteConnection.ClearAllPools();
        File.Delete(DbPath + "-shm");
        File.WriteAllBytes(DbPath, db);
        File.WriteAllBytes(DbPath + "-wal", wal);
    }

    /// <summary>The file as a checkpoint killed after its first page leaves it: that page copied from the log, the log whole.</summary>
    private static byte[] HalfCheckpointed(byte[] db, byte[] wal)
    {
        // The log starts with a 32-byte header, with the page size at byte 8. The first frame
        // follows, opening with its page number and carrying the page after 24 bytes of its own
        // header.
        int pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8));
        int page = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(32));
        byte[] half = (byte[])db.Clone();
        // The logged page may lie beyond the end of the database file, which then has to grow
        // first. Pages count from 1, so with 4096-byte pages, page 2 fills bytes 4096 to 8191.
        if (half.Length < page * pageSize) Array.Resize(ref half, page * pageSize);
        wal.AsSpan(32 + 24, pageSize).CopyTo(half.AsSpan((page - 1) * pageSize));
        return half;
    }

    public static TheoryData<string> LeftByAKill => new() { "the log as the kill left it", "a checkpoint cut off half way", "a backup put back beside a newer log" };

    [Theory]
    [MemberData(nameof(LeftByAKill))]
    public void A_log_left_by_a_kill_is_replayed_by_sqlite_never_set_aside(string how)
    {
        using (SqlitePreferenceStore s = Open()) s.SetInt("Totalcash", 100);
        byte[] backup = File.ReadAllBytes(DbPath);
        using (SqlitePreferenceStore s = Open()) s.SetInt("Totalcash", 150);
        (byte[] db, byte[] wal) = KilledSession(200);
        // All three cases keep the same log, whose last commit is 200. Only the database beside it
        // differs, and the backup dates from when the balance was 100.
        Leave(how switch
        {
            "a checkpoint cut off half way" => HalfCheckpointed(db, wal),
            "a backup put back beside a newer log" => backup,
            _ => db,
        }, wal);

        using SqlitePreferenceStore again = Open();
        Assert.Equal(200, again.GetInt("Totalcash"));
        Assert.Equal(PreferenceStoreMode.Saved, again.Mode);
        Assert.Empty(AsideFiles());
        Assert.Empty(Lines("WARN"));
        using SqliteConnection check = Outside(readOnly: true);
        Assert.Equal("ok", Scalar(check, "PRAGMA integrity_check"));
    }

    [Fact]
    public void The_log_is_folded_in_between_scenes_and_stays_small_through_a_long_session()
    {
        using SqlitePreferenceStore s = Open();
        string big = new('x', 3000);
        // About 9 MB of text goes into 40 keys, so a log within 2 MiB must have been folded in
        // along the way. The last pass has i = 2999, and 2999 % 40 = 39, hence Race39 below.
        for (int i = 0; i < 3000; i++) s.SetString("Race" + (i % 40), big + i);
        Assert.InRange(new FileInfo(DbPath + "-wal").Length, 1, 2L << 20);
        s.Checkpoint();
        Assert.Equal(0, new FileInfo(DbPath + "-wal").Length);
        Assert.Equal("text:" + big + "2999", OnDisk("Race39"));
    }

    /// <summary>Swaps the first two cells of the prefs table's leaf: SQLite still opens it, the integrity check finds rows out of order.</summary>
    private void DamageRowOrder()
    {
        long root, pageSize;
        using (SqliteConnection db = Outside(readOnly: true))
        {
            root = (long)Scalar(db, "SELECT rootpage FROM sqlite_master WHERE name = 'prefs'")!;
            pageSize = (long)Scalar(db, "PRAGMA page_size")!;
        }
        SqliteConnection.ClearAllPools();
        byte[] bytes = File.ReadAllBytes(DbPath);
        // Page 1 begins with the 100-byte file header, so a table rooted there starts that much
        // later. Root 2 with 4096-byte pages gives offset 4096.
        int at = (int)((root - 1) * pageSize) + (root == 1 ? 100 : 0);
        Assert.Equal(0x0D, bytes[at]); // a table leaf
        // The leaf header takes 8 bytes, followed by 2-byte cell pointers in key order. Swapping
        // the first two pointers breaks the order without touching the rows, and needs at least
        // two rows in the table.
        Span<byte> cells = bytes.AsSpan(at + 8, 4);
        (cells[0], cells[1], cells[2], cells[3]) = (cells[2], cells[3], cells[0], cells[1]);
        File.WriteAllBytes(DbPath, bytes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_store_failing_its_integrity_check_is_never_written_into_and_the_freshest_sound_state_goes_on(bool spareCopy)
    {
        using (SqlitePreferenceStore s = Open())
        {
            s.SetInt("Totalcash", 700);
            s.SetString("Bikesunlocked", "11000000000000000");
        }
        // An extra open and close makes a spare copy that holds the 700 balance; the other case
        // deletes any copy, so nothing is left to recover from.
        if (spareCopy) using (SqlitePreferenceStore s = Open()) { } // a sound start keeps the copy
        else File.Delete(DbPath + SqlitePreferenceStore.SoundCopySuffix);
        DamageRowOrder();
        byte[] damaged = File.ReadAllBytes(DbPath);

        using (SqlitePreferenceStore s = Open())
        {
            Assert.Equal(spareCopy ? 700 : 0, s.GetInt("Totalcash"));
            Assert.NotNull(s.MovedAsideTo);
            Assert.Contains("damaged", Assert.Single(Lines("WARN"), l => l.Contains("moved aside", StringComparison.Ordinal)));
            if (spareCopy) Assert.Contains(Lines("WARN"), l => l.Contains("freshest sound state", StringComparison.Ordinal));
            else Assert.Contains("Nothing sound is left", Assert.Single(Lines("ERROR")));
            s.SetInt("Totalcash", 710);
            // The new balance went to the replacement store, so the file moved aside must still
            // match the damaged bytes.
            Assert.Equal(damaged, File.ReadAllBytes(s.MovedAsideTo!));
        }
        Assert.Equal("int:710", OnDisk("Totalcash"));
        Assert.Equal(spareCopy ? "text:11000000000000000" : "absent", OnDisk("Bikesunlocked"));
        using SqliteConnection check = Outside(readOnly: true);
        Assert.Equal("ok", Scalar(check, "PRAGMA integrity_check"));
    }

    [Fact]
    public void A_folder_where_the_store_belongs_is_named_as_a_folder_and_left_alone()
    {
        Directory.CreateDirectory(DbPath);
        using SqlitePreferenceStore s = Open();
        Assert.Equal(PreferenceStoreMode.MemoryOnly, s.Mode);
        Assert.Contains("is a folder, not a file", Assert.Single(Lines("ERROR")));
        // A folder at that path also refuses to open as a database, so the test makes sure it is
        // not reported as a read-only disk.
        Assert.DoesNotContain(Lines("WARN"), l => l.Contains("read-only", StringComparison.Ordinal));
        Assert.True(Directory.Exists(DbPath));
    }
}
