/*
 * Holds nitro together with throttle or brake for 1,800 frames and records the extremes of the
 * bike's speed. Both the rigidbody's velocity and the bike's own speed value feed the extremes, so
 * neither can leave the range unnoticed. Charged cases tap LeftControl first and may go 20 above
 * the normal top speed.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Tests.RaceFlow;

namespace Lanesplit.Game.Tests.Race;

/// <summary>Whatever the rider holds, the bike keeps to its speed range and only ever rides forward.</summary>
public sealed class SpeedLimitTests
{
    [Theory]
    [InlineData(KeyCode.W, false)]
    [InlineData(KeyCode.S, false)]
    [InlineData(KeyCode.W, true)]
    [InlineData(KeyCode.S, true)]
    public void Holding_nitro_with_throttle_or_brake_keeps_the_speed_in_range(KeyCode pedal, bool charged)
    {
        using var race = new RaceFixture();
        race.RunTo(5.5f);
        race.Debugrun();
        if (charged) race.Tap(KeyCode.LeftControl);
        race.Keys.Hold(KeyCode.LeftShift);
        race.Keys.Hold(pedal);

        Gamecontrol bike = race.Bike;
        Rigidbody body = bike._Bikerigidbody!;
        float top = bike.Maxspeed + (charged ? 20f : 0f);
        float fastest = 0f, slowest = float.MaxValue, lastz = bike.transform.position.z;
        bool backwards = false;
        // Long enough to burn a full meter (10 s) and ride on with the button still held.
        for (int i = 0; i < 30 * 60; i++)
        {
            race.Runtime.Frame(RaceFixture.Step);
            float shown = body.velocity.magnitude;
            fastest = MathF.Max(fastest, MathF.Max(shown, bike.speed));
            slowest = MathF.Min(slowest, MathF.Min(body.velocity.z, bike.speed));
            float z = bike.transform.position.z;
            // Compared with the previous frame, so a brief roll backwards counts even if the ride
            // as a whole goes forward.
            backwards |= z < lastz - 1e-4f;
            lastz = z;
        }

        Assert.InRange(fastest, 5f, top + 1e-3f);
        Assert.True(slowest >= 5f - 1e-3f, $"slowest {slowest}");
        Assert.False(backwards);
        // The meter is empty by now, so the extra 20 no longer applies.
        Assert.InRange(bike.speed, 5f, bike.Maxspeed);
        Assert.Equal(0f, bike.Boostercount);
    }
}
