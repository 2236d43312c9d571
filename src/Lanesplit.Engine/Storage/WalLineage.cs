using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine;

/// <summary>
/// Ties a write-ahead log to the database file it was started on. At the start of each session the
/// store folds the log into the file and writes a stamp of the file's bytes into the header's
/// user_version; that write is the log's first. A log found at open whose stamp does not match the
/// file beside it (a backup copied back over the file, a log left by another copy) would replace
/// what the file says, so it is recognised and set aside instead. A stamp of 0 means "unknown".
/// </summary>
internal static class WalLineage
{
    public const int Unknown = 0;

    /// <summary>The stamp of the file's bytes as they are now (FNV-1a, never 0).</summary>
    public static int StampOf(string dbPath)
    {
        using var file = new FileStream(dbPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        uint hash = 2166136261;
        Span<byte> buffer = stackalloc byte[4096];
        int n;
        while ((n = file.Read(buffer)) > 0)
            for (int i = 0; i < n; i++) hash = (hash ^ buffer[i]) * 16777619;
        int stamp = unchecked((int)hash);
        return stamp == Unknown ? 1 : stamp;
    }

    /// <summary>
    /// True when a log beside <paramref name="dbPath"/> carries a stamp that is not the file's.
    /// Reads through a read-only connection, which never folds the log into the file.
    /// </summary>
    public static bool IsStale(string dbPath, out string detail)
    {
        detail = "";
        string wal = dbPath + "-wal";
        if (!File.Exists(dbPath) || !File.Exists(wal) || new FileInfo(wal).Length == 0) return false;
        int fileStamp = StampOf(dbPath);
        int logStamp;
        try
        {
            using var db = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = dbPath,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
                DefaultTimeout = 2,
            }.ToString());
            db.Open();
            using SqliteCommand cmd = db.CreateCommand();
            cmd.CommandText = "PRAGMA user_version";
            logStamp = Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (SqliteException)
        {
            return false; // the open that follows says what is wrong
        }
        if (logStamp == Unknown || logStamp == fileStamp) return false;
        detail = $"the log was started on another copy of the file (stamp {logStamp:x8}, the file's {fileStamp:x8})";
        return true;
    }

    /// <summary>Folds the log into the file and stamps the file's bytes, so a crash later leaves a log that proves its origin.</summary>
    public static void Stamp(SqliteConnection db, string dbPath)
    {
        int stamp = Unknown;
        using (SqliteCommand cmd = db.CreateCommand())
        {
            cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            using SqliteDataReader r = cmd.ExecuteReader();
            // A reader elsewhere can stop the fold half way; the file then changes under the log.
            if (r.Read() && r.GetInt64(0) == 0) stamp = StampOf(dbPath);
        }
        using SqliteCommand set = db.CreateCommand();
        set.CommandText = "PRAGMA user_version = " + stamp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        set.ExecuteNonQuery();
    }
}
