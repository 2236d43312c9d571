using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Testtrack;

/// <summary>The test track as a rider meets it: the gear at the start, the brakes, and the gauges against the speed.</summary>
public sealed class TesttrackStartTests : TesttrackWorld
{
    private TesttrackHud Hud => EngineObject.FindObjectOfType<TesttrackHud>()!;

    [Theory]
    [InlineData(KeyCode.UpArrow, "2", 1f)]
    [InlineData(KeyCode.DownArrow, "R", -1f)]
    public void The_bike_stands_in_neutral_and_the_first_pull_rides_off_forwards_or_in_reverse(KeyCode pull, string gear, float direction)
    {
        Run(1f);
        Assert.Equal(("N", "0"), (Hud.Geartext!.text, Hud.Speedtext!.text));
        Keys.Hold(pull);
        Run(1.5f);
        Assert.Equal(gear, Hud.Geartext.text);
        Assert.True(direction * Vector3.Dot(Bike.myRigidbody!.velocity, Bike.transform.forward) > 1f, $"{Bike.myRigidbody.velocity}");
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.S)]
    public void A_brake_stops_the_bike_from_speed_within_seconds_and_the_gauges_follow_the_speed_down(KeyCode brake)
    {
        Keys.Hold(KeyCode.UpArrow);
        Run(6f);
        float from = Bike.speed;
        Assert.True(from > 90f, $"only {from} before braking");
        Keys.Release(KeyCode.UpArrow);
        Keys.Hold(brake);
        float stopped = -1f;
        for (int i = 0; i < 6 * 60 && stopped < 0f; i++)
        {
            Frames(1);
            if (Bike.speed < 2f) stopped = (i + 1) / 60f;
            else if (Bike.speed > 40f)
            {
                // Still fast: still in a gear for that speed, the engine turning.
                Assert.True(Bike.currentGear >= 3, $"gear {Bike.currentGear} at {Bike.speed:0}");
                Assert.True(Hud.Rpmgauge!.fillAmount > 0.2f, $"revs {Hud.Rpmgauge.fillAmount:0.00} at {Bike.speed:0}");
            }
        }
        // 147 comes to a stop in about 5 s; this bike brakes from about 97.
        Assert.InRange(stopped, 2f, 4.5f);
    }
}
