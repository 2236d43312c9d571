/*
 * Puts single decisions to RidePlanner without a scene. Each test builds a bike at z 0, lays out
 * cars and pickups around it, calls Choose once and inspects the target line, throttle, boost and
 * predicted collision time. An infinite collision time means that the chosen line touches nothing
 * within the look-ahead.
 */
namespace Lanesplit.Game.Tests.Traffic;

/// <summary>The race bot's choices on a road laid out by hand, one decision at a time.</summary>
public sealed class RidePlannerTests
{
    private const float Carhalfwidth = 0.91f, Carhalflength = 2.3f;

    private static RidePlanner Bike(float x, float speed, float steer = 0f, Throttle held = Throttle.Accelerate) => new()
    {
        X = x, Z = 0f, Speed = speed, Steer = steer, Maxspeed = 50f, Boostspeed = 70f, Heldthrottle = held,
        Halfwidth = 0.35f, Halflength = 0.98f,
    };

    /// <summary>
    /// Cars move at 20 unless told otherwise, so a bike at 50 closes at 30. A car at z 30 leaves 30
    /// - 2.3 - 0.98 = 26.72 between the ends, about 0.9 s.
    /// </summary>
    private static void Car(RidePlanner p, float x, float z, float vz = 20f) => p.Addobstacle(x, z, Carhalfwidth, Carhalflength, vz);

    /// <summary>Where the chosen line leaves the car: the gap between bike and car sides.</summary>
    private static float Clearance(RideChoice c, float carx) => MathF.Abs(c.Targetx - carx) - 0.35f - Carhalfwidth;

    [Theory]
    [InlineData(0.13f)]
    [InlineData(-4f)]
    [InlineData(4.5f)]
    public void A_car_ahead_in_the_bikes_line_is_passed_on_a_line_clear_of_it(float x)
    {
        RidePlanner p = Bike(x, 50f);
        Car(p, x, 30f);

        RideChoice c = p.Choose(0f);

        Assert.True(float.IsPositiveInfinity(c.Collisiontime), $"chose {c}");
        Assert.Equal(Throttle.Accelerate, c.Now);
        // A clearance of 0.25 asks for a target at least 0.25 + 0.35 + 0.91 = 1.51 from the car's
        // centre.
        Assert.True(Clearance(c, x) > 0.25f, $"chose {c}");
    }

    [Fact]
    public void Boxed_in_by_a_row_of_traffic_it_brakes()
    {
        RidePlanner p = Bike(0.13f, 50f);
        // Six cars stand at -5.5, -3.6, -1.7, 0.2, 2.1 and 4. The gap between neighbours is 1.9 -
        // 1.82 = 0.08, far less than the bike's width of 0.7.
        for (float x = -5.5f; x <= 5.5f; x += 1.9f) Car(p, x, 25f);

        RideChoice c = p.Choose(0f);

        Assert.Equal(Throttle.Brake, c.Now);
        // Holding speed 50 would reach the row in about 0.72 s, so a collision later than 1 s
        // already shows the effect of braking.
        Assert.True(float.IsPositiveInfinity(c.Collisiontime) || c.Collisiontime > 1f, $"chose {c}");
    }

    [Fact]
    public void It_heads_for_a_line_of_coins_on_a_clear_road_and_keeps_riding_for_them()
    {
        RidePlanner p = Bike(-3f, 50f);
        for (int i = 0; i < 6; i++) p.Addpickup(2.5f, 60f + 3.2f * i, 0f, 0.85f, 1f);

        RideChoice c = p.Choose(0f);

        Assert.InRange(c.Targetx, 2.5f - 0.85f, 2.5f + 0.85f);
        Assert.Equal(Throttle.Accelerate, c.Now);
    }

    [Fact]
    public void Coins_behind_a_car_in_their_lane_are_left_for_a_clear_line()
    {
        RidePlanner p = Bike(2.5f, 50f);
        Car(p, 2.5f, 20f);
        // The coins run from z 25 to 41, all beyond the car at 20 in the same line.
        for (int i = 0; i < 6; i++) p.Addpickup(2.5f, 25f + 3.2f * i, 0f, 0.85f, 1f);

        RideChoice c = p.Choose(0f);

        Assert.True(float.IsPositiveInfinity(c.Collisiontime), $"chose {c}");
        Assert.True(Clearance(c, 2.5f) > 0.25f, $"chose {c}");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_full_meter_is_fired_unless_the_burst_of_speed_would_end_in_a_car(bool boxedin, bool fires)
    {
        RidePlanner p = Bike(0.13f, 50f);
        p.Canboost = true;
        p.Boostleft = 100f;
        if (boxedin)
            for (float x = -5.5f; x <= 5.5f; x += 1.9f) Car(p, x, 25f);

        RideChoice c = p.Choose(0f);

        Assert.Equal(fires, c.Boost);
    }

    [Fact]
    public void Cutting_across_close_behind_a_car_counts_as_a_touch()
    {
        // The centres are 1.08 apart sideways and the half widths add up to 1.26, so bike and car
        // still overlap by 0.18. The 3.72 between their ends closes at 50 in about 0.07 s.
        RidePlanner p = Bike(1.45f, 70f, steer: 1f);
        p.Boosting = true;
        p.Boostleft = 50f;
        Car(p, 0.37f, 7f);

        RideChoice c = p.Choose(0f);

        Assert.True(c.Collisiontime < 0.2f, $"chose {c}");
    }

    [Fact]
    public void A_car_that_would_only_be_reached_at_the_end_of_the_look_ahead_does_not_make_it_brake()
    {
        // The row beside the bike ends with a car at 2.1, which leaves the bike's own line at 4.9
        // open. The car at z 68 is 64.72 away end to end, about 2.2 s at a closing speed of 30.
        RidePlanner p = Bike(4.9f, 50f);
        // Left of the bike a row it cannot get through; ahead, far up its own lane, one more car.
        for (float x = -5.5f; x <= 3f; x += 1.9f) Car(p, x, 0f);
        Car(p, 4.9f, 68f);

        RideChoice c = p.Choose(0f);

        Assert.Equal(Throttle.Accelerate, c.Now);
    }
}
