using System.Diagnostics;
using Lanesplit.Engine;
using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine.Tests.Storage;

/// <summary>A store in its own temporary folder, a quiet log, a clock the test moves, and a second connection from outside.</summary>
public abstract class StoreFixture : IDisposable
{
    protected string Dir { get; set; } = Directory.CreateTempSubdirectory("lanesplit-store-").FullName;
    protected Logger Log { get; } = new() { ToConsole = false };
    protected ManualClock Clock { get; } = new(new DateTimeOffset(2026, 3, 14, 9, 26, 53, TimeSpan.Zero));

    protected string DbPath => Path.Combine(Dir, SqlitePreferenceStore.FileName);

    protected SqlitePreferenceStore Open() => SqlitePreferenceStore.OpenInDirectory(Dir, Log, Clock);

    /// <summary>Files the store set aside or kept beside itself (prefs.db.something), but the spare copy it keeps at every start.</summary>
    protected string[] AsideFiles() =>
        Directory.GetFiles(Dir).Where(f => Path.GetFileName(f).StartsWith("prefs.db.", StringComparison.Ordinal) &&
            !f.EndsWith(SqlitePreferenceStore.SoundCopySuffix, StringComparison.Ordinal)).ToArray();

    protected IEnumerable<string> Lines(string level) => Log.Recent.Where(l => l.StartsWith(level, StringComparison.Ordinal));

    /// <summary>Another program's connection to the same file.</summary>
    protected SqliteConnection Outside(string? path = null, bool readOnly = false)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path ?? DbPath,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        db.Open();
        return db;
    }

    protected static void Exec(SqliteConnection db, string sql)
    {
        using SqliteCommand c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    protected static object? Scalar(SqliteConnection db, string sql)
    {
        using SqliteCommand c = db.CreateCommand();
        c.CommandText = sql;
        return c.ExecuteScalar();
    }

    /// <summary>What another program reads for a key right now: "int:5", "text:x" or "absent".</summary>
    protected string OnDisk(string key, string? path = null)
    {
        using SqliteConnection db = Outside(path, readOnly: true);
        using SqliteCommand c = db.CreateCommand();
        c.CommandText = "SELECT int_value, string_value FROM prefs WHERE key = $k";
        c.Parameters.AddWithValue("$k", key);
        using SqliteDataReader r = c.ExecuteReader();
        if (!r.Read()) return "absent";
        return r.IsDBNull(0) ? "text:" + r.GetString(1) : "int:" + r.GetInt64(0);
    }

    /// <summary>A small file system of its own (tmpfs), for a full disk or a read-only one; null when this machine cannot make one.</summary>
    protected static string? MountSmallDisk(string where, int kilobytes)
    {
        if (!OperatingSystem.IsLinux()) return null;
        Directory.CreateDirectory(where);
        return Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", where) ? where : null;
    }

    protected static bool Remount(string where, string how) => Run("mount", "-o", "remount," + how, where);

    protected static void Unmount(string where) => Run("umount", "-l", where);

    private static bool Run(string exe, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in args) psi.ArgumentList.Add(a);
            using Process p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public virtual void Dispose()
    {
        Log.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(Dir, true);
        GC.SuppressFinalize(this);
    }
}
