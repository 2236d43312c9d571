/*
 * Checks the saved progress behind the garage and missions: the first values, the repair of bad
 * rows, the cash balance and the string of owned bikes. The Upgradepage methods take no store as
 * an argument and work on the one held by the runtime, so a test prepares that store, calls them
 * and reads the result back from it. Only the repair test swaps in a database on disk, and it puts
 * a memory store back before that database closes.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.RaceFlow;

public sealed class SavedDataTests : IDisposable
{
    /// <summary>
    /// The runtime must exist before any Upgradepage call, which is why it is built with the test
    /// instance and released in Dispose.
    /// </summary>
    private readonly Runtime _runtime = new(1);

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Initializedata_on_a_fresh_store_writes_the_four_first_values_and_no_name()
    {
        Upgradepage.Initializedata();

        IPreferenceStore s = _runtime.Store;
        Assert.Equal("10000000000000000", s.GetString("Bikesunlocked"));
        // A saved 0 and a missing key look alike to a plain read, so the key is looked up and the
        // read is given -1 as its fallback.
        Assert.True(s.HasKey("Totalcash"));
        Assert.Equal(0, s.GetInt("Totalcash", -1));
        Assert.Equal(1, s.GetInt("Totalchallengesunlocked"));
        Assert.True(s.HasKey("Selecteduserpicindex"));
        Assert.Equal(0, s.GetInt("Selecteduserpicindex", -1));
        Assert.False(s.HasKey("Username"));
    }

    [Fact]
    public void Initializedata_never_overwrites_existing_progress()
    {
        IPreferenceStore s = _runtime.Store;
        s.SetInt("Totalcash", 5000);
        s.SetInt("Totalchallengesunlocked", 7);
        s.SetString("Bikesunlocked", "11000000000000000");

        Upgradepage.Initializedata();
        // The second call shows that repeating the set-up is harmless as well.
        Upgradepage.Initializedata();

        Assert.Equal(5000, s.GetInt("Totalcash"));
        Assert.Equal(7, s.GetInt("Totalchallengesunlocked"));
        Assert.Equal("11000000000000000", s.GetString("Bikesunlocked"));
    }

    /// <summary>
    /// Numbers are pulled to the nearest end of their range: -40 becomes 0 and 4611686018427387904
    /// becomes int.MaxValue. Text holding a number is read as that number, and other text as 0. For
    /// '01x1' the first position is forced to 1, x becomes 0 and zeros fill the string to 17
    /// characters, giving 1101 and thirteen zeros.
    /// </summary>
    public static TheoryData<string, string, string, string> OutOfForm => new()
    {
        // key, stored row (int_value, string_value), what the game now holds, what the kept copy still says
        { "Totalcash", "-40, NULL", "0", "-40" },
        { "Totalcash", "NULL, '900'", "900", "'900'" },
        { "Totalcash", "4611686018427387904, NULL", "2147483647", "4611686018427387904" },
        { "Bikesunlocked", "NULL, '01x1'", "11010000000000000", "'01x1'" },
        { "Totalchallengesunlocked", "0, NULL", "1", "0" },
        // Past every mission: the count a win of the last one leaves, so a later win cannot run it over.
        { "Totalchallengesunlocked", "2147483647, NULL", (MissionTable.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "2147483647" },
        { "Totalcash", "NULL, 'lots'", "0", "'lots'" },
    };

    [Theory]
    [MemberData(nameof(OutOfForm))]
    public void Progress_out_of_form_is_read_as_the_nearest_sound_value_and_the_original_is_kept(string key, string row, string holds, string kept)
    {
        string dir = Directory.CreateTempSubdirectory("lanesplit-repair-").FullName;
        try
        {
            string db = Path.Combine(dir, SqlitePreferenceStore.FileName);
            // The row is written with plain SQL to get values into the file that the game's own
            // setters would not take. Pooling is off so that the file is released as soon as the
            // connection closes.
            using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={db};Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, string_value TEXT);" +
                    $"INSERT INTO prefs VALUES ('{key}', {row});";
                cmd.ExecuteNonQuery();
            }
            using (SqlitePreferenceStore store = SqlitePreferenceStore.Open(db, _runtime.Log, new ManualClock()))
            {
                // From here Upgradepage works on the database instead of the memory store.
                _runtime.Store = store;
                Upgradepage.Initializedata();
                string now = key == "Bikesunlocked" ? store.GetString(key) : store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(holds, now);
                // Nothing may be left waiting to be written, and a copy of the file as it was must
                // exist.
                Assert.Equal(0, store.PendingCount);
                Assert.NotNull(store.OriginalKeptAt);

                using var copy = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={store.OriginalKeptAt};Mode=ReadOnly;Pooling=False");
                copy.Open();
                using var q = copy.CreateCommand();
                // Reads whichever column holds the value; quote keeps text in quotation marks, so
                // the text '900' can be told from the number 900.
                q.CommandText = $"SELECT CASE WHEN int_value IS NOT NULL THEN quote(int_value) ELSE quote(string_value) END FROM prefs WHERE key = '{key}'";
                Assert.Equal(kept, q.ExecuteScalar() as string);
                // Puts a memory store back so the runtime does not hold on to a store that is
                // about to be closed.
                _runtime.Store = new MemoryPreferenceStore();
            }
            // Read back as the next start reads it: sound now, nothing more to say.
            using var log = new Logger { ToConsole = false };
            using SqlitePreferenceStore again = SqlitePreferenceStore.Open(db, log, new ManualClock());
            // A second opening that logs nothing about the key shows that the repaired value
            // reached the file.
            Assert.DoesNotContain(log.Recent, l => l.Contains(key, StringComparison.Ordinal));
        }
        finally
        {
            // The stores and connections declared inside the try are closed before this runs, so
            // the directory can be deleted even after a failed check.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Addcash_then_Deductcash_moves_the_one_saved_balance()
    {
        Upgradepage.Initializedata();
        Upgradepage.Addcash(250);
        Assert.Equal(250, Upgradepage.CheckCash());
        Upgradepage.Deductcash(100);
        Assert.Equal(150, Upgradepage.CheckCash());
        Assert.Equal(150, _runtime.Store.GetInt("Totalcash"));
    }

    /// <summary>
    /// The first values are deliberately not set up here, so the missing key itself must count as
    /// 0.
    /// </summary>
    [Fact]
    public void Addcash_on_a_store_without_the_key_starts_from_zero()
    {
        Upgradepage.Addcash(12);
        Assert.Equal(12, _runtime.Store.GetInt("Totalcash"));
    }

    /// <summary>
    /// Plain int addition would wrap int.MaxValue - 5 plus 10 to a negative balance; the sum stops
    /// at the end of the range instead. A negative credit lowers the balance, as 100 and -30 give
    /// 70.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    [InlineData(100, -30, 70)]
    public void Credits_pin_the_balance_at_the_ends_of_its_range(int balance, int credit, int after)
    {
        _runtime.Store.SetInt("Totalcash", balance);
        Upgradepage.Addcash(credit);
        Assert.Equal(after, _runtime.Store.GetInt("Totalcash"));
    }

    [Theory]
    [InlineData(int.MinValue + 5, 10, int.MinValue)]
    [InlineData(500, 200, 300)]
    public void Debits_pin_the_balance_at_the_ends_of_its_range(int balance, int debit, int after)
    {
        _runtime.Store.SetInt("Totalcash", balance);
        Upgradepage.Deductcash(debit);
        Assert.Equal(after, _runtime.Store.GetInt("Totalcash"));
    }

    /// <summary>
    /// An index past the end fills the gap with zeros: 100 with index 5 becomes 100, then 00, then
    /// 1. Unlocking an owned bike changes nothing, and 16 is the last place in a full string.
    /// </summary>
    [Theory]
    [InlineData("10000000000000000", 3, "10010000000000000")]
    [InlineData("10010000000000000", 3, "10010000000000000")]
    [InlineData("10000000000000000", 16, "10000000000000001")]
    [InlineData("100", 5, "100001")]
    public void Unlockbikenow_sets_only_the_given_position(string before, int index, string after)
    {
        _runtime.Store.SetString("Bikesunlocked", before);
        Upgradepage.Unlockbikenow(index);
        Assert.Equal(after, _runtime.Store.GetString("Bikesunlocked"));
        Assert.True(Upgradepage.IsBikeUnlocked(index));
    }

    [Fact]
    public void Unlockbikenow_with_a_negative_position_leaves_the_string_alone()
    {
        _runtime.Store.SetString("Bikesunlocked", "10000000000000000");
        Upgradepage.Unlockbikenow(-1);
        Assert.Equal("10000000000000000", _runtime.Store.GetString("Bikesunlocked"));
    }

    /// <summary>
    /// A 2 in the string does not count as owned, and an index beyond a short string gives false
    /// instead of an error.
    /// </summary>
    [Theory]
    [InlineData("10200000000000000", 2, false)]
    [InlineData("10000000000000000", 0, true)]
    [InlineData("1", 4, false)]
    public void Only_the_character_one_counts_as_owned(string owned, int index, bool expected)
    {
        _runtime.Store.SetString("Bikesunlocked", owned);
        Assert.Equal(expected, Upgradepage.IsBikeUnlocked(index));
    }
}
