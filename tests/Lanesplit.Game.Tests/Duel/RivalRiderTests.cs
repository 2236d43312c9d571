/*
 * Rides the duel's rival on the race road and checks its speed, boost, traffic touches and
 * steering at set times. Most tests fix its top speed through DuelRoad.Topspeed, which first steps
 * one frame if the race has not begun, so that the rival's own draw cannot overwrite the value.
 * They then run past the countdown, which ends at about 5 s. Boost, lean and steering flags are
 * statics of AIcontrol, while speed and touch counts belong to the instance. The steering tests
 * put boxes in front of the rider; the last test uses real traffic instead.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Tests.RaceFlow;

namespace Lanesplit.Game.Tests.Duel;

/// <summary>The duel's rival on the real race road: its start, its speed, its boost, its traffic touches and its steering.</summary>
public sealed class RivalRiderTests
{
    /// <summary>The speed the body rides at; the throttle adds to the field between physics steps, which clamp it again.</summary>
    private static float Ridingspeed(AIcontrol rival) => rival._Bikerigidbody!.velocity.z;

    [Fact]
    public void Climbs_from_30_to_its_top_speed_four_seconds_after_its_countdown_and_rides_at_it_until_the_first_boost()
    {
        using var race = new RaceFixture(duel: true);
        AIcontrol rival = DuelRoad.Topspeed(race, 70f);

        race.RunTo(4.9f);
        Assert.True(AIcontrol.Intronow);
        Assert.Equal(30f, rival.speed);
        race.RunTo(8.8f);
        // The climb is 10 units a second each second: 3.8 s after the countdown gives 30 + 38 =
        // 68, just short of the top.
        Assert.InRange(rival.speed, 66f, 69.5f);
        race.RunTo(9.2f);
        Assert.Equal(70f, Ridingspeed(rival), 0.01f);

        // What a player sees: the bike covers 70 units a second.
        float z = rival.transform.position.z;
        // Measures the road covered as well, so that a right speed value on a bike that does not
        // move would fail.
        race.Run(1f);
        Assert.InRange(rival.transform.position.z - z, 69f, 71f);
        race.RunTo(34.9f);
        Assert.Equal(70f, Ridingspeed(rival), 0.01f);
        Assert.False(AIcontrol.Boosterclicked);
    }

    [Fact]
    public void Boosts_first_35_s_after_the_start_from_90_to_130_then_drops_to_40_and_is_back_at_70_three_seconds_later()
    {
        using var race = new RaceFixture(duel: true);
        AIcontrol rival = DuelRoad.Topspeed(race, 70f);

        race.RunTo(34.95f);
        Assert.False(AIcontrol.Boosterclicked);
        race.RunTo(35.1f);
        Assert.True(AIcontrol.Boosterclicked);
        // A boost starts at once from the top speed plus 20, here 90, and gains 10 a second: about
        // 91 after 0.1 s and 129.5 just before its four seconds are over.
        Assert.InRange(rival.speed, 90f, 91.5f);
        Assert.True(rival.Nitroeffect!.activeSelf);

        race.RunTo(38.95f);
        Assert.InRange(rival.speed, 128.5f, 130.01f);
        race.RunTo(39.1f);
        Assert.False(AIcontrol.Boosterclicked);
        Assert.False(rival.Nitroeffect.activeSelf);
        Assert.InRange(rival.speed, 40f, 41.5f);
        // The boost has its own limit and must leave the normal top speed as it was.
        Assert.Equal(70f, rival.Maxspeed);

        race.RunTo(41.9f);
        // From 40 at 39 s the same 10 a second gives 69 at 41.9 s and reaches 70 at 42 s.
        Assert.True(rival.speed < 70f, "back at the top speed too early: " + rival.speed);
        race.RunTo(42.1f);
        Assert.Equal(70f, Ridingspeed(rival), 0.01f);

        // Every 45 s after the first.
        race.RunTo(79.95f);
        // The second boost is due at 35 + 45 = 80 s.
        Assert.False(AIcontrol.Boosterclicked);
        race.RunTo(80.1f);
        Assert.True(AIcontrol.Boosterclicked);
    }

    [Fact]
    public void Touching_traffic_at_60_holds_60_for_two_seconds_and_a_second_touch_inside_them_does_not_hold_it_longer()
    {
        using var race = new RaceFixture(duel: true);
        AIcontrol rival = DuelRoad.Topspeed(race, 80f);
        race.RunUntil(() => rival.speed >= 60f, 12f);

        Transform t = rival.transform;
        // At 14 units wide the box covers the road from any lane, so the rival cannot steer around
        // it.
        GameObject first = DuelRoad.Box(t, Tags.Traffic, t.position.x, 2f, width: 14f);
        race.RunUntil(() => AIcontrol.Deaccel, 1f);
        // The speed held is whatever it had at the touch, so it is read here and not assumed to be
        // exactly 60.
        float touched = race.Now, held = rival.speed;
        Assert.InRange(held, 60f, 62f);
        EngineObject.Destroy(first);

        race.Run(1f);
        GameObject second = DuelRoad.Box(t, Tags.Traffic, t.position.x, 2f, width: 14f);
        // Deaccel is already set by the first touch and cannot show the second; the box's own
        // count can.
        race.RunUntil(() => second.GetComponent<Touchcount>()!.Touches > 0, 1f);
        EngineObject.Destroy(second);

        race.RunTo(touched + 1.9f);
        Assert.Equal(held, rival.speed, 0.05f);
        Assert.True(AIcontrol.Deaccel);
        race.RunTo(touched + 2.5f);
        // Had the second touch, about a second after the first, restarted the hold, the flag would
        // still be set at 2.5 s.
        Assert.False(AIcontrol.Deaccel);
        // Half a second of climbing at 10 a second adds about 5.
        Assert.InRange(rival.speed, held + 3.5f, held + 6f);
        Assert.Equal(1, rival.Traffictouches);
    }

    /// <summary>
    /// In a middle lane the left probe decides: left if it is free, right if not. In an outer lane
    /// the rail decides and overrules the probe, so the third case goes left although that lane is
    /// taken, and the fourth goes right although the left is open.
    /// </summary>
    public static TheoryData<string, float, bool, bool, bool> Steeringcases => new()
    {
        // case, rival x, traffic ahead, something ahead of the left probe, steers left
        { "open road on the left", Lanes.Centres[Lanes.Rivalstartlane], true, false, true },
        { "something in the lane on the left", Lanes.Centres[Lanes.Rivalstartlane], true, true, false },
        { "rail close on the right, left lane taken", Lanes.Centres[4], true, true, true },
        { "rail close on the left, left lane open", Lanes.Centres[0], true, false, false },
    };

    [Theory]
    [MemberData(nameof(Steeringcases))]
    public void Traffic_ahead_decides_the_side_it_passes_on(string situation, float x, bool traffic, bool leftblocked, bool left)
    {
        using var race = new RaceFixture(duel: true);
        AIcontrol rival = DuelRoad.Topspeed(race, 50f);
        race.RunTo(5.5f);
        Transform t = rival.transform;
        DuelRoad.Movex(t, x);
        race.Run(0.05f);
        if (traffic) DuelRoad.Box(t, Tags.Traffic, x, 10f, layer: Layers.Traffic);
        // Narrow and set at the probe's offset, so that it lies ahead of the left probe and not of
        // the bike itself.
        if (leftblocked) DuelRoad.Box(t, "Untagged", x - BikeRival.Passingprobeoffset, 8f, width: 0.6f);

        race.Run(0.05f);
        // Exactly one of the two lean flags may be set, and it must be the expected one.
        Assert.True(left == AIcontrol.Leftlean && left != AIcontrol.Rightlean, situation);
        Assert.Equal(left, rival.TakeLeftlean);
        // Comparing floats exactly works here because x comes unchanged from the same array.
        bool edge = x == Lanes.Centres[0] || x == Lanes.Centres[^1];
        Assert.Equal(edge, rival.Checkedges);

        // The rider moves that way.
        float before = t.position.x;
        race.Run(0.15f);
        float moved = t.position.x - before;
        Assert.True(left ? moved < -0.1f : moved > 0.1f, situation + ": moved " + moved);
    }

    [Fact]
    public void A_clear_road_ahead_leaves_both_lean_flags_clear_and_straightens_the_steering()
    {
        using var race = new RaceFixture(duel: true);
        DuelRoad.Topspeed(race, 50f);
        race.RunTo(5.5f);
        // Leftover steering is planted with nothing ahead, so the checks below show it being
        // cleared and not merely never set.
        AIcontrol.Steerinput = -0.8f;
        AIcontrol.Leftlean = true;

        race.Run(0.5f);
        Assert.False(AIcontrol.Leftlean || AIcontrol.Rightlean);
        Assert.Equal(0f, AIcontrol.Steerinput, 0.01f);
    }

    /// <summary>
    /// The limits are not symmetric: 4.9 on one side and -4.64 on the other.
    /// </summary>
    [Theory]
    [InlineData(9f, 4.9f)]
    [InlineData(-9f, -4.64f)]
    public void Its_lateral_position_is_clamped_to_the_outer_lane_centres(float placed, float expected)
    {
        using var race = new RaceFixture(duel: true);
        AIcontrol rival = DuelRoad.Topspeed(race, 50f);
        race.RunTo(5.5f);
        DuelRoad.Movex(rival.transform, placed);
        race.Run(0.05f);
        Assert.Equal(expected, rival.transform.position.x, 0.001f);
    }

    [Fact]
    public void Weaving_through_real_traffic_it_never_leaves_the_outer_lane_centres_and_never_stops()
    {
        using var race = new RaceFixture(duel: true, traffic: true, seed: 3);
        AIcontrol rival = race.Rival;
        race.RunTo(5.5f);
        // Starting from the extremes lets the first frame set both values.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            race.Runtime.Frame(RaceFixture.Step);
            float x = rival.transform.position.x;
            lowest = MathF.Min(lowest, x);
            highest = MathF.Max(highest, x);
        }
        Assert.InRange(lowest, -4.64f - 1e-4f, 4.9f);
        Assert.InRange(highest, -4.64f, 4.9f + 1e-4f);
        // A rival that never steered would pass the range checks too, so it must also have used
        // more than one unit of the road's width.
        Assert.True(highest - lowest > 1f, $"it never left its line: {lowest} … {highest}");
        Assert.False(Gamecontrol.Gamestopnow);
        // 40 s at no less than 50 and traffic touches that only hold its speed.
        Assert.True(AIcontrol.Travelleddistance > 40f * 45f / 4f, "travelled " + AIcontrol.Travelleddistance);
        Assert.Empty(race.Runtime.Errors.Errors);
    }
}
