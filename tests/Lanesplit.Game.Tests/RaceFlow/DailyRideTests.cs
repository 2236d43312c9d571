/*
 * Checks that a daily ride depends on its date and not on the run's seed, at three levels: the
 * setup and seed worked out from the date text, the things placed on the road of a race fixture,
 * and the report of a whole headless run. Road plays a race for a fixed time and turns what is
 * active into lines of text through Note, so two rides compare as plain lists. Further tests cover
 * the saving of the day's best with its ghost and the parsing of the date on the command line.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.RaceFlow;

public sealed class DailyRideTests
{
    /// <summary>What the road put in front of the rider: each active vehicle, coin set and booster, by kind and place.</summary>
    private static List<string> Road(string day, int seed, float seconds = 14f)
    {
        using var race = new RaceFixture(traffic: true, seed: seed, daily: day);
        race.Keys.Hold(KeyCode.W);
        race.RunTo(seconds);
        AIvehilcecontrol road = AIvehilcecontrol.Obj!;
        var seen = new List<string>();
        foreach (GameObject v in road.Allvehilces) Note(seen, "vehicle " + v.name, v);
        foreach (GameObject c in road.Coinsets) Note(seen, "coins", c);
        foreach (GameObject b in road.Boosters) Note(seen, "booster", b);
        return seen;
    }

    private static void Note(List<string> seen, string what, GameObject go)
    {
        if (!go.activeInHierarchy) return;
        Vector3 p = go.transform.position;
        // Two decimals and the invariant culture make the text fit for comparison: the machine's
        // locale cannot change it, and differences too small to alter the second decimal do not
        // count.
        seen.Add(string.Format(CultureInfo.InvariantCulture, "{0} at {1:0.00} {2:0.00}", what, p.x, p.z));
    }

    [Fact]
    public void The_same_day_gives_the_same_road_whatever_the_run_and_another_day_another()
    {
        List<string> first = Road("2027-01-04", seed: 1);
        List<string> again = Road("2027-01-04", seed: 99);
        List<string> nextDay = Road("2027-01-05", seed: 1);

        // Guards the two comparisons below: empty or nearly empty roads would match without
        // proving anything. On failure the message prints the road.
        Assert.True(first.Count > 5, string.Join("\n", first));
        Assert.Equal(first, again);
        Assert.NotEqual(first, nextDay);
    }

    [Theory]
    [InlineData("2027-01-04")]
    [InlineData("2030-12-31")]
    public void A_day_always_has_the_same_seed_look_and_kind(string day)
    {
        RaceSetup setup = DailyRide.Setup(day);
        Assert.Equal(setup, DailyRide.Setup(day));
        Assert.Equal((RaceMode.Daily, day), (setup.Mode, setup.Day));
        Assert.Equal("daily-" + day, RideKind.Of(setup));
        Assert.Equal("DAY'S RIDE  " + day, RideKind.Title("daily-" + day));
        // Fixed by the day's text alone, so every machine and build of the game agrees.
        uint h = 2166136261;
        // The order matters: each char is XORed in first and the result multiplied after, as in
        // FNV-1a. The uint product wraps on overflow, and the unchecked cast keeps the bits, so a
        // seed can be negative.
        foreach (char c in day) h = (h ^ c) * 16777619;
        Assert.Equal(unchecked((int)h), DailyRide.Seed(day));
    }

    [Fact]
    public void Days_of_a_month_are_not_all_ridden_alike()
    {
        var looks = new HashSet<(bool, bool)>();
        var seeds = new HashSet<int>();
        for (int d = 1; d <= 31; d++)
        {
            string day = new DateOnly(2027, 1, d).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            RaceSetup s = DailyRide.Setup(day);
            looks.Add((s.Night, s.TwoWay));
            seeds.Add(DailyRide.Seed(day));
        }
        // Two flags give at most 2 × 2 = 4 looks, so this month must show them all. The 31 seeds
        // mean no two of its days share one.
        Assert.Equal(4, looks.Count);
        Assert.Equal(31, seeds.Count);
    }

    [Fact]
    public void The_days_best_is_kept_with_its_ghost_and_listed_for_the_records_page()
    {
        // The stored list starts with an entry that is no day and with its days oldest first. The
        // expected result drops the bad entry, adds the day just ridden and puts the newest first.
        using var race = new RaceFixture(daily: "2027-01-04", store: s => s.SetString(DailyDays.Key, "2027-01-02,bad,2027-01-03"));
        race.Keys.Hold(KeyCode.W);
        race.RunTo(10f);
        // These two taps end the ride, and the asserts read the record, the ghost and the day list
        // straight after.
        race.Tap(KeyCode.P);
        race.Tap(KeyCode.H);

        Assert.NotNull(RideBests.Get("daily-2027-01-04", RideStat.Distance));
        Assert.NotNull(Ghosts.Get("daily-2027-01-04"));
        Assert.Equal(["2027-01-04", "2027-01-03", "2027-01-02"], DailyDays.All());
    }

    [Fact]
    public void Two_runs_of_the_days_ride_on_one_date_ride_alike_whatever_their_seed()
    {
        string dir = Directory.CreateTempSubdirectory("lanesplit-daily-").FullName;
        try
        {
            JsonObject Ride(string day, int seed)
            {
                // Program.Main runs inside the test process, so static race state from the ride
                // before would carry over without this. The data directory is named by day and
                // seed for the same reason: no ride here starts from another's saves.
                GameStatics.Reset();
                string data = Path.Combine(dir, day + "-" + seed);
                string report = data + ".json";
                Assert.Equal(0, Program.Main(["--headless", "--scene", "Ingame", "--autoplay", "--mode", "daily", "--date", day,
                    "--seconds", "40", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--report", report]));
                return JsonNode.Parse(File.ReadAllText(report))!["races"]!.AsArray().Single()!.AsObject();
            }

            // The second ride changes the seed alone and the third changes the date alone, so a
            // match or a difference can be put down to one cause.
            JsonObject first = Ride("2027-01-04", 3), again = Ride("2027-01-04", 8), other = Ride("2027-02-11", 3);
            Assert.Equal("daily", first["mode"]!.GetValue<string>());
            Assert.Equal("2027-01-04", first["daily"]!.GetValue<string>());
            Assert.True(first["travelledDistance"]!.GetValue<double>() > 100);
            // Compares the whole race entry, so one reported value that followed the seed would
            // fail the test. Both entries go into the message to show which.
            Assert.True(JsonNode.DeepEquals(first, again), first.ToJsonString() + "\n" + again.ToJsonString());
            Assert.False(JsonNode.DeepEquals(first, other));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The two rows give the options in opposite order, since the date must be accepted before the
    /// mode as well as after it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--mode", "daily", "--date", "2027-01-04" }, "2027-01-04")]
    [InlineData(new[] { "--date", "2027-02-28", "--mode", "daily" }, "2027-02-28")]
    public void The_days_ride_comes_from_the_command_line_with_the_day_it_names(string[] args, string day)
    {
        ParsedCommandLine parsed = GameCommandLine.Create().Parse(args);
        Assert.True(parsed.ShouldRun, parsed.Error);
        GameOptions game = parsed.Options!.Get<GameOptions>();
        Assert.Equal((RaceMode.Daily, day), (game.Race!.Value.Mode, game.Date));
    }

    /// <summary>
    /// Three ways to be wrong: a month that does not exist, a real day without its leading zeros,
    /// and a word. The parser must stop the run with exit code 2 and name the expected form.
    /// </summary>
    [Theory]
    [InlineData("2027-13-01")]
    [InlineData("2027-1-4")]
    [InlineData("yesterday")]
    public void A_date_that_is_no_day_is_refused(string date)
    {
        ParsedCommandLine parsed = GameCommandLine.Create().Parse(["--mode", "daily", "--date", date]);
        Assert.False(parsed.ShouldRun);
        Assert.Equal(2, parsed.ExitCode);
        Assert.Contains("YYYY-MM-DD", parsed.Error);
    }
}
