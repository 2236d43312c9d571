using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine;

/// <summary>How the file's prefs table compares with the one the game creates.</summary>
internal enum PreferenceTableLayout
{
    /// <summary>No prefs table yet: a new store.</summary>
    Absent,
    /// <summary>Exactly the game's table: key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, string_value TEXT.</summary>
    Game,
    /// <summary>The game's columns, but other keys, constraints, indexes or triggers: readable, never written.</summary>
    Foreign,
    /// <summary>Not a preference table at all.</summary>
    NotAStore,
}

internal static class PreferenceTableLayouts
{
    public static PreferenceTableLayout Inspect(SqliteConnection db, out string detail)
    {
        detail = "";
        string? type = Text(db, "SELECT type FROM sqlite_master WHERE name = 'prefs'");
        if (type is null) return PreferenceTableLayout.Absent;
        if (type != "table")
        {
            detail = $"prefs is a {type}, not a table";
            return PreferenceTableLayout.NotAStore;
        }

        var columns = new List<(string Name, string Type, bool NotNull, int Key)>();
        using (SqliteCommand cmd = db.CreateCommand())
        {
            cmd.CommandText = "SELECT name, upper(type), \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid";
            using SqliteDataReader r = cmd.ExecuteReader();
            while (r.Read()) columns.Add((r.GetString(0), r.GetString(1), r.GetInt64(2) != 0, (int)r.GetInt64(3)));
        }
        bool hasColumns = columns.Exists(c => c.Name == "key") && columns.Exists(c => c.Name == "int_value") &&
            columns.Exists(c => c.Name == "string_value");
        if (!hasColumns)
        {
            detail = "its prefs table has the columns " + string.Join(", ", columns.ConvertAll(c => c.Name));
            return PreferenceTableLayout.NotAStore;
        }

        bool exact = columns.Count == 3 &&
            columns[0] == ("key", "TEXT", true, 1) &&
            columns[1] == ("int_value", "INTEGER", false, 0) &&
            columns[2] == ("string_value", "TEXT", false, 0);
        if (!exact)
        {
            detail = columns.Exists(c => c.Name == "key" && c.Key == 1)
                ? "its prefs table is not laid out as the game lays it out"
                : "its prefs table has no primary key, so every write would add a row";
            return PreferenceTableLayout.Foreign;
        }

        // The key's own index is all the game makes; anything else changes what a write does.
        long others = Count(db, "SELECT count(*) FROM sqlite_master WHERE tbl_name = 'prefs' AND type <> 'table' AND name NOT LIKE 'sqlite_autoindex_prefs_%'");
        string sql = Text(db, "SELECT sql FROM sqlite_master WHERE name = 'prefs'") ?? "";
        if (others > 0 || sql.Contains("WITHOUT ROWID", StringComparison.OrdinalIgnoreCase))
        {
            detail = "its prefs table carries indexes, triggers or options the game does not make";
            return PreferenceTableLayout.Foreign;
        }
        return PreferenceTableLayout.Game;
    }

    private static string? Text(SqliteConnection db, string sql)
    {
        using SqliteCommand cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar() as string;
    }

    private static long Count(SqliteConnection db, string sql)
    {
        using SqliteCommand cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
