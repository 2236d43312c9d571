/*
 * Loads the race scene with autoplay on and lets the bot ride, then judges the run by the totals
 * it leaves behind. Race puts the options, mode and model registrations in place and loads the
 * scene last; after that the tests only advance time. One reads the bike's counters, the other
 * compares the run report with the spawner's own lists.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Tests.Race;

namespace Lanesplit.Game.Tests.Traffic;

/// <summary>The race scene in an unattended run: the traffic bot takes the ride and rides it through traffic.</summary>
public sealed class RaceBotRideTests : RaceWorld
{
    private void Race(bool twoway)
    {
        Runtime.Services.Set(new HostOptions().With(new GameOptions { Autoplay = true, Race = new RaceSetup(TwoWay: twoway) }));
        Menupage.Checkistwoway = twoway;
        BikeModel.Register(Runtime);
        TrafficModels.Register(Runtime);
        IngameScene.Register(Runtime);
        UIcontrol.IsTilt = false;
        Runtime.Scenes.LoadNow(IngameScene.Name);
        Frames(1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_rides_a_minute_through_traffic_passing_it_picking_up_coins_and_boosting(bool twoway)
    {
        Race(twoway);
        Assert.NotNull(EngineObject.FindObjectOfType<RaceBot>());
        Assert.Null(EngineObject.FindObjectOfType<AutoRide>());
        Gamecontrol bike = Gamecontrol.Obj!;

        float fastest = 0f;
        while (Time.time < 60f)
        {
            // Frames are run one at a time so that speed is sampled after each; a short boost
            // would not show in the speed at the end.
            Runtime.Frame(FrameSeconds);
            fastest = MathF.Max(fastest, bike.speed);
        }

        Assert.Empty(Runtime.Errors.Errors);
        Assert.Equal(0, bike.Crashes);
        Assert.False(Gamecontrol.Gamestopnow);
        Assert.True(bike.Overtakes >= 30, $"{bike.Overtakes} overtakes");
        Assert.True(Gamecontrol.Collectedcoins >= 10, $"{Gamecontrol.Collectedcoins} coins");
        // Ten above Maxspeed is taken as proof that a boost was fired.
        Assert.True(fastest > bike.Maxspeed + 10f, $"never boosted: top speed {fastest}");
        Assert.InRange(bike.transform.position.x, Gamecontrol.Leftlimit, Gamecontrol.Rightlimit);
        // The MovingAICar sits on the first child of each vehicle, not on its root. One oncoming
        // vehicle in the list is enough.
        if (twoway) Assert.Contains(AIvehilcecontrol.Obj!.Allvehilces, v => v.transform.GetChild(0).GetComponent<MovingAICar>()!.Istwoway);
    }

    [Fact]
    public void The_race_entry_of_the_run_report_counts_the_instances_the_spawner_made()
    {
        Race(twoway: false);

        RunUntil(30f);

        AIvehilcecontrol spawner = AIvehilcecontrol.Obj!;
        // The last entry of the report is the ride just made.
        RaceSummary race = RaceReport.Races(Runtime)[^1];
        Assert.Equal(spawner.Allvehilces.Count, race.MaxVehicleInstances);
        Assert.Equal(5, race.CoinSets);
        Assert.Equal(spawner.Boosters.Count, race.Boosters);
        Assert.InRange(race.Boosters, 1, 5);
    }
}
