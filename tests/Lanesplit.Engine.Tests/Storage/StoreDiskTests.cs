/*
 * Runs the store, the logger and the run report on a 512 KB tmpfs mounted inside the fixture's
 * temporary folder, so a full or read-only disk can be produced on demand. The constructor points
 * Dir at that mount, which sends Open, DbPath and OnDisk there as well, and Dispose undoes this
 * before the base class deletes the folder. Tests call RequireDisk first and are skipped where the
 * mount failed. The store tests save some values, take room or write access away, change values in
 * memory, give the disk back, then advance the manual clock and call Pump before reading the file
 * through a second connection.
 */
using Lanesplit.Engine;
using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine.Tests.Storage;

/// <summary>The store, the log and the report on a small disk of their own that fills up or turns read-only.</summary>
public sealed class StoreDiskTests : StoreFixture
{
    /// <summary>
    /// Null when the mount failed; Dir then stays on the ordinary folder and RequireDisk skips the
    /// test.
    /// </summary>
    private readonly string? _disk;
    private readonly string _parent;

    public StoreDiskTests()
    {
        // Remembered before Dir is redirected, because the base Dispose deletes whatever folder
        // Dir names.
        _parent = Dir;
        _disk = MountSmallDisk(Path.Combine(_parent, "disk"), 512);
        if (_disk is not null) Dir = _disk;
    }

    public override void Dispose()
    {
        // The disk must be unmounted and Dir set back before base.Dispose runs, so that its
        // recursive delete works on the parent folder and not on a live mount point.
        if (_disk is not null) Unmount(_disk);
        Dir = _parent;
        base.Dispose();
    }

    private void RequireDisk() => Skip.If(_disk is null, "this machine cannot mount a small file system here (needs Linux and root)");

    /// <summary>Fills the disk to the last block.</summary>
    private string Fill()
    {
        string filler = Path.Combine(Dir, "filler");
        using var f = new FileStream(filler, FileMode.Create);
        var block = new byte[4096];
        // The loop has no exit but the IOException of a disk without room. The filler stays
        // behind, and deleting the returned path is what frees the space again.
        try
        {
            while (true) f.Write(block);
        }
        catch (IOException)
        {
            // full
        }
        return filler;
    }

    [SkippableFact]
    public void On_a_full_disk_saves_stay_in_memory_with_one_error_and_land_once_there_is_room()
    {
        RequireDisk();
        using SqlitePreferenceStore s = Open();
        s.SetInt("Totalcash", 10);
        string filler = Fill();

        // The 64 KiB text cannot fit on the full disk, and the cash change shares its batch, so
        // neither reaches the file: memory answers 20 while the file still holds 10.
        using (new PreferenceBatch(s))
        {
            s.SetString("Username", new string('r', 64 * 1024));
            s.SetInt("Totalcash", 20);
        }
        Clock.Advance(TimeSpan.FromSeconds(1));
        s.Pump();
        Assert.Equal(20, s.GetInt("Totalcash"));
        Assert.True(s.PendingCount > 0);
        Assert.Contains("cannot be saved", Assert.Single(Lines("ERROR")));
        Assert.Equal("int:10", OnDisk("Totalcash"));

        File.Delete(filler);
        Clock.Advance(TimeSpan.FromSeconds(10));
        s.Pump();
        Assert.Equal(0, s.PendingCount);
        Assert.Equal("int:20", OnDisk("Totalcash"));
        // OnDisk puts "text:" before the value; without those 5 characters the full 65,536 must
        // remain, so the text was not cut short.
        Assert.Equal(64 * 1024, OnDisk("Username").Length - "text:".Length);
    }

    [SkippableFact]
    public void A_full_disk_never_stops_the_log_and_leaves_no_half_written_report()
    {
        RequireDisk();
        using var log = new Logger { ToConsole = false };
        log.OpenFile(Path.Combine(Dir, "game.log"));
        log.Info("before");
        Fill();

        for (int i = 0; i < 300; i++) log.Info("line " + i); // the file fails, then is retried every hundred lines
        Assert.Contains("INFO  line 299", log.Recent);

        using var runtime = new Runtime(1);
        var report = RunReport.Of(runtime);
        string target = Path.Combine(Dir, "report.json");
        // The caller must learn of the failure through the exception, and neither the target nor a
        // .tmp file may stay behind.
        Assert.ThrowsAny<IOException>(() => report.WriteTo(target));
        Assert.False(File.Exists(target));
        Assert.Empty(Directory.GetFiles(Dir, "*.tmp"));
    }

    [SkippableFact]
    public void A_disk_full_at_start_loads_the_saved_progress_and_writes_the_session_once_there_is_room()
    {
        RequireDisk();
        using (SqlitePreferenceStore s = Open())
        {
            s.SetInt("Totalcash", 14594);
            s.SetString("Bikesunlocked", "11100000000000000");
        }
        // Taken after the first store has closed, as the reference for showing that the full disk
        // left the database file unchanged byte for byte.
        byte[] saved = File.ReadAllBytes(DbPath);
        string filler = Fill();

        using SqlitePreferenceStore full = Open();
        Assert.Equal((14594, "11100000000000000"), (full.GetInt("Totalcash"), full.GetString("Bikesunlocked")));
        Assert.Equal(PreferenceStoreMode.Waiting, full.Mode);
        Assert.Contains("as soon as it can be written", Assert.Single(Lines("WARN")));
        // Thirty-four rising balances over four seconds of clock time, with a Pump after each: the
        // last is 14594 + 34 * 10 = 14934, the value expected on disk later.
        for (int race = 1; race <= 34; race++)
        {
            full.SetInt("Totalcash", 14594 + race * 10);
            Clock.Advance(TimeSpan.FromSeconds(4.0 / 34));
            full.Pump();
        }
        Assert.Equal(saved, File.ReadAllBytes(DbPath));

        File.Delete(filler);
        Clock.Advance(TimeSpan.FromSeconds(10));
        full.Pump();
        Assert.Equal(PreferenceStoreMode.Saved, full.Mode);
        Assert.Equal("int:14934", OnDisk("Totalcash"));
        Assert.Equal("text:11100000000000000", OnDisk("Bikesunlocked"));
    }

    [SkippableFact]
    public void A_good_store_on_a_read_only_disk_loads_and_keeps_the_session_until_the_disk_can_be_written()
    {
        RequireDisk();
        using (SqlitePreferenceStore s = Open())
        {
            s.SetInt("Totalcash", 4321);
            s.SetString("Bikesunlocked", "11000000000000000");
        }
        // The first store is closed by now, since open writers can make a read-only remount fail.
        // A refused remount skips the test instead of failing it.
        Skip.IfNot(Remount(Dir, "ro"), "the small disk cannot be made read-only here");

        using SqlitePreferenceStore ro = Open();
        Assert.Equal(PreferenceStoreMode.Waiting, ro.Mode);
        Assert.Equal((4321, "11000000000000000"), (ro.GetInt("Totalcash"), ro.GetString("Bikesunlocked")));
        string warning = Assert.Single(Lines("WARN"));
        Assert.Contains("read-only", warning);
        Assert.Contains("as soon as it can be written", warning);

        ro.SetInt("Totalcash", 1);
        Clock.Advance(TimeSpan.FromSeconds(1));
        ro.Pump();
        Assert.Equal(1, ro.GetInt("Totalcash"));
        // A disk that cannot be written is not damage: the store stays where it is and no error is
        // logged.
        Assert.Null(ro.MovedAsideTo);
        Assert.Empty(Lines("ERROR"));
        Remount(Dir, "rw");
        Clock.Advance(TimeSpan.FromSeconds(10));
        ro.Pump();
        Assert.Equal("int:1", OnDisk("Totalcash"));
    }
}
