/*
 * Checks that preferences survive in a SQLite file, that an unusable file never stops the game
 * from starting, and that each write reaches the disk at once. Tests open a store in a private
 * temporary directory, close it, and open it again to see what the file really holds.
 * WriteUnreadable plants damaged files for the recovery tests, and OutsideQuery reads the database
 * from another process. A quiet log and a fixed clock make the messages and the names of moved
 * files predictable.
 */
using System.Diagnostics;
using Lanesplit.Engine;
using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine.Tests.Storage;

public sealed partial class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so directory, log and clock are not
    /// shared between tests.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-prefs-").FullName;
    private readonly Logger _log = new() { ToConsole = false };
    /// <summary>
    /// The time must agree with the text expected in the log. Because it stands still, two stores
    /// opened in one test see the same second.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 3, 14, 9, 26, 53, TimeSpan.Zero));

    /// <summary>
    /// Must match the file name that OpenInDirectory uses, or the planted files would go unnoticed
    /// by the store.
    /// </summary>
    private string DbPath => Path.Combine(_dir, "prefs.db");

    /// <summary>
    /// Runs after the test method has returned, when its stores are already closed by their using
    /// statements; an open database file could block the delete on Windows.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, true);
    }

    private SqlitePreferenceStore Open() => SqlitePreferenceStore.OpenInDirectory(_dir, _log, _clock);

    [Fact]
    public void Values_round_trip_through_the_file()
    {
        using (SqlitePreferenceStore s = Open())
        {
            s.SetInt("Totalcash", 1500);
            s.SetInt("Negative", int.MinValue);
            // Quotes and SQL text must come back unchanged, which would fail if values were pasted
            // into the statement.
            s.SetString("Username", "Rider ✓ 'quoted'; DROP TABLE prefs;--");
            s.SetString("Empty", "");
            // A key holds one value of one type. The later text replaces the number, so GetInt on
            // it falls back to its default of -1.
            s.SetInt("Switched", 3);
            s.SetString("Switched", "now text");
            s.SetInt("Gone", 1);
            s.DeleteKey("Gone");
        }

        using SqlitePreferenceStore again = Open();
        Assert.True(again.IsPersistent);
        Assert.Equal(1500, again.GetInt("Totalcash"));
        Assert.Equal(int.MinValue, again.GetInt("Negative"));
        Assert.Equal("Rider ✓ 'quoted'; DROP TABLE prefs;--", again.GetString("Username"));
        Assert.True(again.HasKey("Empty"));
        Assert.Equal("", again.GetString("Empty", "default"));
        Assert.Equal("now text", again.GetString("Switched"));
        Assert.Equal(-1, again.GetInt("Switched", -1));
        Assert.False(again.HasKey("Gone"));
    }

    [Fact]
    public void Absent_keys_read_as_zero_empty_or_the_given_default()
    {
        using SqlitePreferenceStore s = Open();
        Assert.Equal(0, s.GetInt("Missing"));
        Assert.Equal("", s.GetString("Missing"));
        Assert.Equal(7, s.GetInt("Missing", 7));
        Assert.Equal("x", s.GetString("Missing", "x"));
        Assert.False(s.HasKey("Missing"));
        // A null key is a caller's mistake and throws, unlike a missing key, which yields the
        // default.
        Assert.Throws<ArgumentNullException>(() => s.GetInt(null!));
    }

    [Fact]
    public void Delete_all_empties_the_file_too()
    {
        using (SqlitePreferenceStore s = Open())
        {
            s.SetInt("a", 1);
            s.SetString("b", "2");
            s.DeleteAll();
            // Asked once in the same session and again after reopening, because the values in use
            // and the file must both be emptied.
            Assert.False(s.HasKey("a"));
        }
        using SqlitePreferenceStore again = Open();
        Assert.False(again.HasKey("a"));
        Assert.False(again.HasKey("b"));
    }

    /// <summary>
    /// Each name must have a case in WriteUnreadable. One without would write nothing, and reading
    /// the file back in the test would then throw.
    /// </summary>
    public static TheoryData<string> UnreadableFiles => new()
    {
        "garbage",
        "truncated store",
        "other table layout",
    };

    private void WriteUnreadable(string kind)
    {
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[4096];
                // Yields the same bytes on every run, starting with 7, 38, 69, so the file lacks
                // the text header of a SQLite database.
                for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)(i * 31 + 7);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "truncated store":
                // The store must be closed before its file is read and cut. 200 values of 200
                // characters fill many pages, so keeping a third leaves a valid start with pages
                // missing.
                using (SqlitePreferenceStore s = Open())
                    for (int i = 0; i < 200; i++) s.SetString("k" + i, new string('x', 200));
                byte[] whole = File.ReadAllBytes(DbPath);
                File.WriteAllBytes(DbPath, whole[..(whole.Length / 3)]);
                break;
            case "other table layout":
                // Pooling is off so that disposing the connection really releases the file; a
                // pooled handle could keep it from being moved.
                using (var db = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    db.Open();
                    using SqliteCommand c = db.CreateCommand();
                    // A sound database whose prefs table has the wrong columns, so the store must
                    // check the layout and not only that the file opens.
                    c.CommandText = "CREATE TABLE prefs(name TEXT, data BLOB)";
                    c.ExecuteNonQuery();
                }
                break;
        }
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Unreadable_file_is_moved_aside_with_its_name_and_time_logged_and_a_fresh_store_starts(string kind)
    {
        WriteUnreadable(kind);
        // Taken before the store opens, to prove that the file is moved byte for byte and not
        // repaired or rewritten.
        byte[] bad = File.ReadAllBytes(DbPath);

        using (SqlitePreferenceStore s = Open())
        {
            Assert.True(s.IsPersistent);
            Assert.NotNull(s.MovedAsideTo);
            Assert.Equal(bad, File.ReadAllBytes(s.MovedAsideTo!));
            string line = Assert.Single(_log.Recent, l => l.Contains("moved aside", StringComparison.Ordinal));
            Assert.StartsWith("WARN", line);
            Assert.Contains(s.MovedAsideTo!, line);
            Assert.Contains("2026-03-14 09:26:53", line);
            // k1 was in the truncated store; the new one starts empty and does not salvage it.
            Assert.False(s.HasKey("k1"));
            s.SetInt("Totalcash", 42);
        }

        using SqlitePreferenceStore again = Open();
        // The replacement is an ordinary file, so the next open moves nothing and finds the value.
        Assert.Null(again.MovedAsideTo);
        Assert.Equal(42, again.GetInt("Totalcash"));
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_gets_its_own_name()
    {
        WriteUnreadable("garbage");
        // Opening alone does the move; the store is closed at once so that the next bad file can
        // take its place.
        using (SqlitePreferenceStore first = Open()) { }
        string firstAside = Directory.GetFiles(_dir, "prefs.db.unreadable-*").Single();
        WriteUnreadable("garbage");
        using SqlitePreferenceStore second = Open();
        // The clock has not moved, so a name built from the time alone would collide and the first
        // file could be overwritten or the move fail.
        Assert.NotEqual(firstAside, second.MovedAsideTo);
        Assert.True(File.Exists(firstAside));
    }

    [Fact]
    public void Store_that_cannot_be_made_keeps_values_in_memory_and_never_throws()
    {
        Directory.CreateDirectory(DbPath); // a folder where the file should be

        using SqlitePreferenceStore s = Open();
        // The store still opens but admits that it is not persistent, and sets and gets go on
        // working from memory.
        Assert.False(s.IsPersistent);
        s.SetInt("Totalcash", 5);
        Assert.Equal(5, s.GetInt("Totalcash"));
        // Logged as ERROR, where a moved file is only WARN, because everything set in this session
        // will be lost.
        Assert.Contains(_log.Recent, l => l.StartsWith("ERROR", StringComparison.Ordinal) && l.Contains("nothing of this session will be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_set_is_on_disk_at_once_as_an_outside_reader_sees_it()
    {
        using SqlitePreferenceStore s = Open();
        s.SetInt("Totalcash", 250);
        s.SetString("Username", "Ana");
        s.SetInt("Username2", 1);
        // Leaves a deletion to be seen from outside as well: Username2 must be missing from the
        // rows read below.
        s.DeleteKey("Username2");

        // Read through another process while the game still holds the file open.
        string? rows = OutsideQuery(DbPath,
            "SELECT key || '=' || coalesce(int_value, '') || '|' || coalesce(string_value, '') FROM prefs ORDER BY key;");
        if (rows is null) return; // neither sqlite3 nor python3 here: the outside check is skipped
        // coalesce turns NULL into blank, so a number reads as key=250| and a text as key=|Ana.
        // The list must match exactly, in key order.
        Assert.Equal(["Totalcash=250|", "Username=|Ana"], rows.Split('\n', StringSplitOptions.RemoveEmptyEntries));

        // Cannot be null here, because the first query has already found a tool.
        string schema = OutsideQuery(DbPath, "SELECT sql FROM sqlite_master WHERE name = 'prefs';")!;
        // SQLite keeps the CREATE statement as it was written, so even a change of spacing or
        // column order in the store's table fails this check.
        Assert.Contains("key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, string_value TEXT", schema);
    }

    /// <summary>Runs a query with the sqlite3 tool or Python's sqlite3; null when neither exists.</summary>
    internal static string? OutsideQuery(string dbPath, string sql)
    {
        // The command-line tool is tried at one fixed path, then Python anywhere on PATH. Both get
        // the same file and query.
        if (File.Exists("/usr/bin/sqlite3")) return Run("/usr/bin/sqlite3", [dbPath, sql]);
        string? python = FindOnPath("python3");
        if (python is null) return null;
        // With -c, argv[0] is "-c" itself, so the path and the query arrive as argv[1] and
        // argv[2]. Only the first column is printed, so a query must return its data in one.
        const string script = "import sqlite3,sys\nc=sqlite3.connect(sys.argv[1])\nfor r in c.execute(sys.argv[2]): print(r[0])";
        return Run(python, ["-c", script, dbPath, sql]);
    }

    /// <summary>
    /// Takes the first match in PATH order and gives null when no directory holds the name.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    /// <summary>
    /// Returns standard output; a non-zero exit code fails the calling test and shows what the tool
    /// wrote to standard error.
    /// </summary>
    private static string Run(string exe, string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList passes each entry as one argument, so SQL with spaces and quotes needs no
        // escaping here.
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        // Read before WaitForExit, as a child that fills the output pipe blocks until someone
        // drains it and would never exit.
        string output = p.StandardOutput.ReadToEnd();
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{exe} failed: {error}");
        // Windows tools end lines with \r\n; dropping \r lets callers split on \n alone.
        return output.Replace("\r", "", StringComparison.Ordinal);
    }
}
