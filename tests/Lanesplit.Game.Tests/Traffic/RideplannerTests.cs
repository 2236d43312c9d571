/*
 * Asks Rideplanner for one decision, a boosting bike cutting in close behind a car, and expects a
 * collision predicted almost at once.
 */
namespace Lanesplit.Game.Tests.Traffic;

/// <summary>The race bot's choices on a road laid out by hand, one decision at a time.</summary>
public sealed class RideplannerTests
{
    private static Rideplanner Bike(float x, float speed, float steer = 0f, Throttle held = Throttle.Accelerate) => new()
    {
        X = x, Z = 0f, Speed = speed, Steer = steer, Maxspeed = 50f, Boostspeed = 70f, Heldthrottle = held,
        Halfwidth = 0.35f, Halflength = 0.98f,
    };

    private static void Car(Rideplanner p, float x, float z, float vz = 20f) => p.Addobstacle(x, z, 0.91f, 2.3f, vz);

    [Fact]
    public void Cutting_across_close_behind_a_car_counts_as_a_touch()
    {
        Rideplanner p = Bike(1.45f, 70f, steer: 1f);
        p.Boosting = true;
        p.Boostleft = 50f;
        // The bodies overlap sideways by 1.26 - 1.08 = 0.18, and the 3.72 between their ends
        // closes at 70 - 20 = 50 in about 0.07 s.
        Car(p, 0.37f, 7f);

        Ridechoice c = p.Choose(0f);

        Assert.True(c.Collisiontime < 0.2f, $"chose {c}");
    }
}
