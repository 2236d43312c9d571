/*
 * Checks that opening traffic keeps out of the bike's lane, first at the level of one draw and
 * then over whole rides. The first test passes every x drawn by Lanex through Clearofbike on a
 * spawner whose timers never start, so nothing else places vehicles; the second runs seeded races
 * with no input and counts the crashes.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Tests.RaceFlow;

namespace Lanesplit.Game.Tests.Traffic;

/// <summary>The opening of a ride: the vehicles placed close ahead leave the bike's lane free.</summary>
public sealed class FairStartTests
{
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 3.5f)]
    [InlineData(false, -4.15f)]
    [InlineData(false, 1.9f)]
    [InlineData(true, 0.13f)]
    [InlineData(true, -4.64f)]
    [InlineData(true, 3.7f)]
    public void An_opening_vehicle_drawn_in_the_bike_s_lane_stands_a_lane_aside_and_still_on_the_road(bool twoway, float bikex)
    {
        using var w = new TrafficWorld(seed: 3);
        // Quietspawner hands the mode over through Menupage.Checkistwoway only, so the spawner's
        // own static flag is set directly after it.
        AIvehilcecontrol spawner = w.Quietspawner(twoway);
        AIvehilcecontrol.Istwoway = twoway;
        w.Player.transform.position = new Vector3(bikex, 0.6f, 0f);
        int moved = 0;
        for (int i = 0; i < 400; i++)
        {
            float drawn = spawner.Lanex();
            float x = spawner.Clearofbike(drawn);
            if (x != drawn) moved++;
            Assert.True(MathF.Abs(x - bikex) >= AIvehilcecontrol.FairStartGap, $"{x} is in the lane of a bike at {bikex}");
            if (twoway) Assert.Contains(x, Lanes.Centres);
            else Assert.InRange(x, -spawner.Playerposx, spawner.Playerposx);
        }
        // Draws outside the lane are left as they were; some fell inside and were moved.
        Assert.InRange(moved, 1, 399);
    }

    [Fact]
    public void With_no_input_a_free_ride_gets_past_60_without_a_crash_on_nineteen_of_the_first_twenty_seeds()
    {
        // Holds seed and distance of each crash, so a failure message names the rides to replay.
        // One entry is tolerated, two fail.
        var crashedAt = new List<string>();
        for (int seed = 1; seed <= 20; seed++)
        {
            using var race = new RaceFixture(traffic: true, adverts: false, seed: seed);
            race.RunUntil(() => Gamecontrol.Gamestopnow || Gamecontrol.Travelleddistance >= 60f, 20f);
            if (Gamecontrol.Gamestopnow) crashedAt.Add($"seed {seed} at {Gamecontrol.Travelleddistance:0}");
        }
        Assert.True(crashedAt.Count <= 1, string.Join(", ", crashedAt));
    }
}
