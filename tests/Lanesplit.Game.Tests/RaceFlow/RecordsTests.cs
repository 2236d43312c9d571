/*
 * Checks the best values kept for each kind of ride: when one falls, under which key it is saved
 * and what the results page and the race report say about it. Some tests end a race through the
 * pause page, one calls the judging code directly on a bare store, and one runs the whole program
 * twice over the same data directory. Saved keys have the form Best_, the kind of ride, an
 * underscore and the stat, and the tests seed or read them in that form.
 */
using System.Text.Json;
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.RaceFlow;

public sealed class RecordsTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test, so each one gets an empty directory,
    /// which Dispose removes with everything the runs left in it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-records-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Of the seeded records only the coins can fall: 12 beats 5, while a distance of 431.2 stays
    /// below 1000.
    /// </summary>
    [Fact]
    public void The_results_page_says_new_best_for_the_records_that_fell_and_keeps_the_others()
    {
        using var race = new RaceFixture(store: s =>
        {
            s.SetInt("Best_free-day-oneway_Distance", 1000);
            s.SetInt("Best_free-day-oneway_Coins", 5);
            s.SetInt("Best_free-day-oneway_Topspeed", 999);
        });
        race.RunTo(6f);
        // The recorder replaces the store only after the ride has started, so it sees the saves
        // made by ending the race and none from loading.
        var commits = new Frontend.CommitRecorder(race.Runtime.Store);
        race.Runtime.Store = commits;
        Gamecontrol.Collectedcoins = 12;
        Gamecontrol.Travelleddistance = 431.2f;
        race.Tap(KeyCode.P);
        race.Tap(KeyCode.H);

        // The coins and the record they set are saved as one change.
        Assert.Equal([(12, "10000000000000000", 1)], commits.Commits);

        Assert.True(race.Ui.Levelcompleteset!.activeSelf);
        Assert.True(race.Ui.Newbesttext!.gameObject.activeSelf);
        Assert.Equal("NEW BEST: COINS", race.Ui.Newbesttext.text);
        Assert.Equal(["coins"], race.Ui.Bestsbroken);
        RideBest coins = RideBests.Get("free-day-oneway", RideStat.Coins)!.Value;
        Assert.Equal((12, Upgradepage.Bikeindexvalue), (coins.Value, coins.Bike));
        // The date comes from the real clock here, so only its form is checked.
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", coins.Date);
        Assert.Equal(1000, RideBests.Get("free-day-oneway", RideStat.Distance)!.Value.Value);
        Assert.Null(RideBests.Get("free-day-oneway", RideStat.Timeleft));
    }

    /// <summary>
    /// The ride is ended from the pause page short of its target, and its record still counts. The
    /// saved value must be 34, the full count of overtakes, and neither the 2 heavy vehicles nor a
    /// sum of 36.
    /// </summary>
    [Fact]
    public void An_overtake_missions_record_counts_every_overtake_as_the_race_does()
    {
        using var race = new RaceFixture(mission: true, missionnumber: 2);
        race.RunTo(6f);
        race.Ui.Overtakenvehiclecount = 34;
        race.Ui.OvertakeHeavyvehilcecount = 2; // short of the mission's target
        race.Tap(KeyCode.P);
        race.Tap(KeyCode.H);

        Assert.True(race.Ui.Levelcompleteset!.activeSelf);
        Assert.Equal(34, RideBests.Get("mission2", RideStat.Overtakes)!.Value.Value);
        Assert.Contains("overtakes", race.Ui.Bestsbroken);
    }

    /// <summary>
    /// A tie keeps the old record, and a ride of 0 sets none even where nothing is stored. A stored
    /// int.MaxValue is treated as no record, so 3 replaces it; otherwise no ride could ever beat
    /// it.
    /// </summary>
    [Theory]
    [InlineData(null, 10, true)]
    [InlineData(9, 10, true)]
    [InlineData(10, 10, false)]
    [InlineData(11, 10, false)]
    [InlineData(null, 0, false)]
    [InlineData(-4, 3, true)]
    [InlineData(int.MaxValue, 3, true)] // what the store reads for a number past 32 bits
    public void A_record_falls_only_to_a_higher_value(int? stored, int ridden, bool falls)
    {
        using var world = new StoreWorld();
        if (stored is int s) PlayerPrefs.SetInt("Best_duel_Overtakes", s);
        // The position in the array decides the stat: index 2 is judged as Overtakes, and the
        // zeros around it can set no record.
        int[] values = [0, 0, ridden, 0, 0];

        List<RideStat> broken = RideBests.Judge(RideKind.Duel, values, new DateTimeOffset(2026, 5, 6, 7, 8, 9, TimeSpan.Zero), 4);

        Assert.Equal(falls, broken.Contains(RideStat.Overtakes));
        if (falls) Assert.Equal(new RideBest(ridden, "2026-05-06", 4), RideBests.Get(RideKind.Duel, RideStat.Overtakes));
        // The batch of writes must be closed whether or not a record fell.
        Assert.Equal(0, ((MemoryPreferenceStore)world.Runtime.Store).OpenBatches);
    }

    /// <summary>
    /// Gives the judging test a runtime whose store is held in memory, which the cast above relies
    /// on, without a race scene.
    /// </summary>
    private sealed class StoreWorld() : GameWorld(1);

    [Fact]
    public void Kinds_of_ride_have_their_own_keys_and_titles()
    {
        Assert.Equal("free-night-twoway", RideKind.Of(RaceSetup.Free(true, true)));
        Assert.Equal("mission3", RideKind.Of(RaceSetup.ForMission(3, true, false)));
        Assert.Equal("duel", RideKind.Of(RaceSetup.Duel(true, false)));
        // Two kinds with the same key would overwrite each other's records. The total is four free
        // rides (day or night, one-way or two-way), one per mission and one duel.
        Assert.Equal(RideKind.All.Count, RideKind.All.Distinct().Count());
        Assert.Equal(4 + MissionTable.Count + 1, RideKind.All.Count);
        Assert.Equal("FREE RIDE  NIGHT  TWO-WAY", RideKind.Title("free-night-twoway"));
        // Keys count missions from 0 and titles from 1, so mission3 reads as MISSION 4.
        Assert.Equal("MISSION 4", RideKind.Title("mission3"));
    }

    [Fact]
    public void A_record_broken_in_one_run_is_kept_by_the_store_for_the_next()
    {
        string[] run = ["--headless", "--scene", "Ingame", "--autoplay", "--mode", "mission:0", "--seconds", "90", "--seed", "5", "--data-dir", _dir];
        JsonElement first = Race(run, "first.json");
        // This snapshot has to be taken between the runs, since the second one writes to the same
        // store.
        Dictionary<string, int> kept = Stored();

        JsonElement second = Race(run, "second.json");
        Dictionary<string, int> after = Stored();

        Assert.Equal("won", first.GetProperty("result").GetString());
        string[] firstBroken = Broken(first);
        Assert.Contains("distance", firstBroken);
        Assert.Contains("timeLeft", firstBroken);
        Assert.Equal(Shown(first.GetProperty("travelledDistance").GetDouble()), kept["distance"]);
        Assert.Equal(first.GetProperty("topSpeed").GetInt32(), kept["topSpeed"]);
        // The second run beats only what it rode higher; the rest stands as the first run left it.
        string[] secondBroken = Broken(second);
        foreach ((string stat, int value) in kept)
        {
            // The report lines read here carry no time left, so that stat falls to the default arm
            // and is skipped below; the others are compared with what the second run rode.
            int ridden = stat switch
            {
                "distance" => Shown(second.GetProperty("travelledDistance").GetDouble()),
                "coins" => second.GetProperty("collectedCoins").GetInt32(),
                "overtakes" => second.GetProperty("overtakes").GetInt32(),
                "topSpeed" => second.GetProperty("topSpeed").GetInt32(),
                _ => after[stat],
            };
            if (stat == "timeLeft") continue;
            Assert.Equal(ridden > value, secondBroken.Contains(stat));
            // With a kept distance of 500, a second ride of 480 leaves 500 and breaks nothing,
            // while 520 replaces it and must be listed as broken.
            Assert.Equal(Math.Max(ridden, value), after[stat]);
        }
    }

    /// <summary>
    /// Distances are saved as whole units rounded up, so 431.2 is kept as 432.
    /// </summary>
    private static int Shown(double distance) => (int)Math.Ceiling(distance);

    private JsonElement Race(string[] run, string name)
    {
        // Clearing the statics makes the next run start like a new process, so whatever carries
        // over must come from the data directory.
        GameStatics.Reset();
        string report = Path.Combine(_dir, name);
        Assert.Equal(0, Program.Main([.. run, "--report", report]));
        // Single also requires that the run reported exactly one race.
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("races").EnumerateArray().Single();
    }

    private static string[] Broken(JsonElement race) => race.GetProperty("bestsBroken").EnumerateArray().Select(e => e.GetString()!).ToArray();

    private Dictionary<string, int> Stored()
    {
        using var log = new Logger { ToConsole = false };
        using var store = SqlitePreferenceStore.OpenInDirectory(_dir, log, new ManualClock());
        var stats = new Dictionary<string, int>();
        // Stats without a saved key are left out, so a missing record is not mistaken for a record
        // of 0.
        foreach (RideStat stat in RideBest.Stats)
            if (store.HasKey("Best_mission0_" + stat)) stats[RideBest.ReportName(stat)] = store.GetInt("Best_mission0_" + stat);
        return stats;
    }
}
