using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Traffic;

public sealed class SpawnerTests : TrafficWorld
{
    [Fact]
    public void The_first_ten_vehicles_appear_after_0_15_s_at_50_to_500_ahead_of_the_player_then()
    {
        Playerat(100f);
        AIvehilcecontrol spawner = Spawner();
        // The player moves between the spawner's start and the first spawn, which shows that the
        // opening vehicles are placed from its position at 0.15 s and not from the one at the
        // start.
        Playerat(130f);
        RunUntil(0.14f);
        Assert.Empty(spawner.Allvehilces);

        RunUntil(0.2f);

        Assert.Equal(10, spawner.Allvehilces.Count);
        float[] ahead = spawner.Allvehilces.Select(v => v.transform.position.z - 130f).Order().ToArray();
        Assert.Equal(Enumerable.Range(1, 10).Select(i => 50f * i), ahead);
        Assert.All(spawner.Allvehilces, v => Assert.Equal(AIvehilcecontrol.VehicleHeight, v.transform.position.y));
        Assert.All(spawner.Allvehilces, v => Assert.InRange(v.transform.position.x, -4.15f, 4.15f));
        Assert.Equal(10, spawner.Allvehiclesrigidbodies.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_player_at_30_or_less_gets_no_more_traffic_yet_the_period_still_shortens(float speed)
    {
        AIvehilcecontrol spawner = Spawner();
        // 30 itself still counts as too slow; the next test uses 31 to get traffic.
        Playerspeed = speed;

        RunUntil(12f);

        Assert.Equal(10, spawner.Allvehilces.Count);
        Assert.Empty(spawner.Coinsets);
        Assert.Empty(spawner.Boosters);
        Assert.Equal(0.85f, spawner.AIgeneratetime, 4);
    }

    [Fact]
    public void A_fast_player_gets_a_vehicle_and_a_coin_set_each_tick_and_boosters_every_5_s()
    {
        AIvehilcecontrol spawner = Spawner();
        Playerspeed = 31f;

        // Ticks at 1 s, then from 2 s every 0.85 s: 2, 2.85, 3.7, 4.55, 5.4.
        RunUntil(5.5f);

        // Ten opening vehicles plus one for each of the six ticks. Coin sets stop at five, so the
        // sixth tick adds none.
        Assert.Equal(10 + 6, spawner.Allvehilces.Count);
        Assert.Equal(5, spawner.Coinsets.Count);
        // Booster ticks at 1 s and 6 s.
        Assert.Single(spawner.Boosters);
        RunUntil(6.1f);
        Assert.Equal(2, spawner.Boosters.Count);
    }

    [Theory]
    [InlineData(false, new[] { 1f, 0.85f, 0.7f, 0.55f, 0.45f, 0.45f })]
    [InlineData(true, new[] { 0.8f, 0.65f, 0.5f, 0.45f, 0.45f })]
    public void Each_step_of_denser_traffic_shortens_the_period_down_to_0_45(bool twoway, float[] periods)
    {
        AIvehilcecontrol spawner = Quietspawner(twoway);
        // The disabled spawner has not run its start-up, so the opening period is set by hand.
        spawner.AIgeneratetime = twoway ? 0.8f : 1f;

        for (int i = 0; i < periods.Length; i++)
        {
            Assert.Equal(periods[i], spawner.AIgeneratetime, 4);
            Assert.Equal(5f, spawner.randomgap);
            // Called after the checks, so the first entry is the untouched opening period. Steps
            // are 0.15 until the floor: 0.55 would fall to 0.40 and is held at 0.45.
            spawner.Moretraffic();
        }
    }

    [Theory]
    [InlineData(true, 0.85f)]
    [InlineData(false, 1f)]
    public void Space_makes_traffic_denser_at_once_only_in_a_debug_run(bool debug, float period)
    {
        if (debug) Debugrun();
        AIvehilcecontrol spawner = Spawner();
        var keys = new ScriptedInput();
        Runtime.Input.Backend = keys;

        keys.Tap(KeyCode.Space);
        Frames(1);

        Assert.Equal(period, spawner.AIgeneratetime, 4);
    }

    [Fact]
    public void New_vehicles_stand_505_beyond_the_player_and_the_start_offset()
    {
        // The z at which the spawner starts is the offset added to later vehicles: 1000 + 5 + 20 +
        // 500 = 1525.
        Playerat(20f);
        AIvehilcecontrol spawner = Spawner();
        RunUntil(0.2f);
        Playerat(1000f);

        spawner.CreatePlayernow();

        Assert.Equal(1000f + 5f + 20f + 500f, spawner.Allvehilces[^1].transform.position.z);
    }
}
