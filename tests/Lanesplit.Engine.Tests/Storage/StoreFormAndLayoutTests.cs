/*
 * Builds preference databases with plain SQL, as another tool might, and checks what the store
 * makes of them when it opens. Make writes the file through an outside connection before Open is
 * called, so the store meets a file that already exists. Odd values in a sound table are read as
 * something usable, and the original is kept once the key is rewritten. A table laid out otherwise
 * is moved aside whole, and its values go on in a fresh store.
 */
using Lanesplit.Engine;
using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine.Tests.Storage;

/// <summary>Stores written by hand or by other tools: values out of form, tables laid out otherwise.</summary>
public sealed class StoreFormAndLayoutTests : StoreFixture
{
    private const string GameTable = "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, string_value TEXT);";

    /// <summary>
    /// Must run before Open. The connection is unpooled and closed on return, so the test holds no
    /// handle on the file when the store opens it.
    /// </summary>
    private void Make(string sql)
    {
        using SqliteConnection db = Outside();
        Exec(db, sql);
    }

    /// <summary>
    /// The first string is pasted into SQL as int_value and string_value, so it carries its own
    /// quotes. The prefix of the second picks the getter. Numbers beyond 32 bits go to the nearest
    /// limit: 2^62 reads as 2147483647.
    /// </summary>
    public static TheoryData<string, string, string> OutOfForm => new()
    {
        // row values, how the game reads the key, with GetInt ("int:") or GetString ("text:")
        { "NULL, '1500'", "int:1500", "balance kept as text" },
        { "2.75, NULL", "int:2", "not a whole number" },
        { "4611686018427387904, NULL", "int:2147483647", "2^62" },
        { "-9999999999, NULL", "int:-2147483648", "below 32 bits" },
        { "'abc', NULL", "text:abc", "number column holding words" },
        { "NULL, 'lots'", "int:0", "words where the balance belongs" },
        { "7, 'seven'", "int:7", "both columns" },
        { "NULL, NULL", "absent", "neither column" },
        { "x'00ff', NULL", "absent", "bytes" },
    };

    [Theory]
    [MemberData(nameof(OutOfForm))]
    public void A_value_out_of_form_reads_as_the_nearest_sound_value_with_one_line_and_the_original_is_kept_before_a_rewrite(
        string row, string expected, string what)
    {
        // The 'Fine' row is a sound neighbour, which shows that one odd value does not spoil the
        // rest.
        Make(GameTable + $"INSERT INTO prefs VALUES ('Totalcash', {row}), ('Fine', 5, NULL);");

        using SqlitePreferenceStore s = Open();
        // HasKey is asked first, because a getter alone could not tell a missing key from a
        // default such as 0.
        string read = !s.HasKey("Totalcash") ? "absent"
            : expected.StartsWith("int:", StringComparison.Ordinal) ? "int:" + s.GetInt("Totalcash") : "text:" + s.GetString("Totalcash");
        Assert.Equal(expected, read);
        _ = s.GetInt("Totalcash"); // a second read says nothing more
        Assert.Single(Lines("WARN"), l => l.Contains("'Totalcash'", StringComparison.Ordinal));
        Assert.Null(s.MovedAsideTo);
        Assert.Equal(5, s.GetInt("Fine"));

        s.SetInt("Totalcash", 100); // the game repairs the value
        Assert.Equal("int:100", OnDisk("Totalcash"));
        Assert.NotNull(s.OriginalKeptAt);
        using SqliteConnection kept = Outside(s.OriginalKeptAt, readOnly: true);
        // SQL quote() turns NULL into the word NULL, so joining the columns cannot yield null: 7
        // and 'seven' give "7,'seven'". A copy made after the rewrite would give "100,NULL", which
        // the assertion rules out.
        string original = Convert.ToString(Scalar(kept, "SELECT quote(int_value) || ',' || quote(string_value) FROM prefs WHERE key = 'Totalcash'"),
            System.Globalization.CultureInfo.InvariantCulture)!;
        Assert.True(original != "100,NULL", what);
    }

    [Fact]
    public void A_sound_store_keeps_no_copy()
    {
        Make(GameTable + "INSERT INTO prefs VALUES ('Totalcash', 5, NULL);");
        using SqlitePreferenceStore s = Open();
        s.SetInt("Totalcash", 6);
        Assert.Null(s.OriginalKeptAt);
        // AsideFiles leaves out the spare copy made at every start, so that copy does not count
        // here.
        Assert.Empty(AsideFiles());
    }

    /// <summary>
    /// The second string is more than a label: the test compares it with "no primary key" to choose
    /// its rows and the expected balance.
    /// </summary>
    public static TheoryData<string, string> ForeignTables => new()
    {
        { "CREATE TABLE prefs(key TEXT, int_value INTEGER, string_value TEXT);", "no primary key" },
        { GameTable + "CREATE TRIGGER t AFTER UPDATE ON prefs BEGIN DELETE FROM prefs; END;", "trigger" },
        { "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, string_value TEXT, extra TEXT);", "extra column" },
    };

    [Theory]
    [MemberData(nameof(ForeignTables))]
    public void A_table_the_game_did_not_make_is_never_written_into_its_values_move_to_a_fresh_store(string create, string what)
    {
        // Only a table without a primary key accepts a second 'Totalcash' row, so the duplicate
        // with 30 is added in that case alone.
        Make(create + "INSERT INTO prefs(key, int_value, string_value) VALUES ('Totalcash', 10, NULL), ('Username', NULL, 'Ana');" +
            (what == "no primary key" ? "INSERT INTO prefs VALUES ('Totalcash', 30, NULL);" : ""));
        byte[] before = File.ReadAllBytes(DbPath);

        using (SqlitePreferenceStore s = Open())
        {
            Assert.Equal(what == "no primary key" ? 30 : 10, s.GetInt("Totalcash")); // the last row written wins
            Assert.Equal("Ana", s.GetString("Username"));
            Assert.NotNull(s.MovedAsideTo);
            Assert.Contains("did not make", Assert.Single(Lines("WARN"), l => l.Contains("moved aside", StringComparison.Ordinal)));
            s.SetInt("Totalcash", 40);
            s.SetInt("Totalcash", 41);
            // Compared after two writes: both went to the fresh store, and the file moved aside
            // still has its first bytes.
            Assert.Equal(before, File.ReadAllBytes(s.MovedAsideTo!));
        }

        using SqliteConnection fresh = Outside(readOnly: true);
        // Two rows, Totalcash and Username, even where the old table held three: the duplicate key
        // has become one.
        Assert.Equal(2L, Scalar(fresh, "SELECT count(*) FROM prefs"));
        Assert.Contains("key TEXT PRIMARY KEY NOT NULL", (string)Scalar(fresh, "SELECT sql FROM sqlite_master WHERE name = 'prefs'")!);
        Assert.Equal("int:41", OnDisk("Totalcash"));
    }
}
