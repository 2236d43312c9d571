/*
 * Drives the bike from the TesttrackWorld base and checks when it shifts, how its engine speed is
 * limited and when its drive is cut. Riding tests hold keys and let frames run; the others set
 * gear, engine speed or road speed directly and then take physics steps. Those that fix a gear
 * turn the automatic gearbox off first, or it could shift during the test. Gear 0 serves for both
 * neutral and reverse, and the NeutralGear flag tells them apart.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Testtrack;

/// <summary>The physics bike's gearbox and engine speed, ridden on the test track.</summary>
public sealed class GearboxTests : TesttrackWorld
{
    [Fact]
    public void Throttle_from_a_standstill_takes_first_at_once_and_easing_off_never_drops_below_first()
    {
        Keys.Hold(KeyCode.UpArrow);
        // Minus one means no shift seen yet. It also lies outside the range checked below, so a
        // bike that never takes first within 30 frames fails there.
        float speedAtShift = -1f;
        for (int i = 0; i < 30 && speedAtShift < 0f; i++)
        {
            Frames(1);
            if (Bike.currentGear == 1) speedAtShift = Bike.speed;
        }
        Assert.InRange(speedAtShift, 0f, 5f);

        Run(6f);
        Assert.True(Bike.currentGear >= 3, $"gear {Bike.currentGear} after 6 s of throttle");
        Keys.Release(KeyCode.UpArrow);
        int lowest = Bike.currentGear;
        for (int i = 0; i < 60 * 20; i++)
        {
            Frames(1);
            lowest = Math.Min(lowest, Bike.currentGear);
        }
        Assert.True(Bike.speed < 1f, $"still at {Bike.speed}");
        // Exactly 1 proves two things: the box did come down to first while coasting, and it never
        // went on to 0.
        Assert.Equal(1, lowest);
    }

    /// <summary>
    /// Full throttle in neutral feeds the engine 14,000 (twice idle through reverse's ratio of 10),
    /// a twentieth of it a step: from these readings a step lands on 5600 or on 5500.
    /// </summary>
    [Theory]
    [InlineData(5157.895f, 5200f)]
    [InlineData(5052.632f, 5500f)]
    [InlineData(4000f, 4500f)]
    public void Revving_in_neutral_past_5500_is_cut_to_5200(float before, float after)
    {
        Bike.bikeSetting.automaticGear = false;
        Bike.NeutralGear = true;
        Bike.currentGear = 0;
        Touch(throttle: 1f);
        Steps(1);
        // A step keeps 95 percent of the reading and adds 700. From 5157.895 it reaches 5600 and
        // is cut to 5200, while 5052.632 reaches 5500, which is still allowed, and 4000 reaches
        // 4500.
        Bike.motorRPM = before;
        Steps(1);
        Assert.Equal(after, Bike.motorRPM, 0.5f);

        // Held there, the limiter keeps it from ever going over.
        float peak = 0f;
        for (int i = 0; i < 100; i++)
        {
            Steps(1);
            peak = MathF.Max(peak, Bike.motorRPM);
        }
        Assert.InRange(peak, 5200f, 5500f);
        // All three rows end here. From 5200 a step would give 5640, which is cut back to 5200
        // every time; from 4500 the readings run 4975, about 5426, then over the limit and down to
        // 5200.
        Assert.Equal(5200f, Bike.motorRPM);
    }

    /// <summary>
    /// The entry is the engine speed divided by 250 and rounded down, 21 at most: 1900 gives 7.6
    /// and so 7, while 9000 would give 36 and is held at 21.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(249f, 0)]
    [InlineData(1900f, 7)]
    [InlineData(2000f, 8)]
    [InlineData(5200f, 20)]
    [InlineData(9000f, 21)]
    public void Engine_speed_picks_its_efficiency_entry_at_250_a_step(float rpm, int entry)
    {
        Bike.motorRPM = rpm;
        Assert.Equal(entry, Bike.EfficiencyIndex());
        if (rpm == 1900f) Assert.Equal(1.0f, Bike.efficiencyTable[entry]);
    }

    /// <summary>
    /// The rows stand in pairs on either side of each limit: 55 and 61 around 60 in reverse, 214
    /// and 221 around 220 in fifth.
    /// </summary>
    [Theory]
    [InlineData(0, 61f, true, true)]
    [InlineData(0, 55f, true, false)]
    [InlineData(5, 221f, false, true)]
    [InlineData(5, 214f, false, false)]
    public void Drive_is_cut_to_a_2000_brake_at_60_in_reverse_and_220_forwards(int gear, float speed, bool backwards, bool cut)
    {
        // By hand, so the gear stays where it is put.
        Bike.bikeSetting.automaticGear = false;
        Bike.NeutralGear = false;
        Bike.currentGear = gear;
        // A stop before reverse, so pulling back drives backwards.
        Bike.Backward = true;
        Touch(throttle: backwards ? 0f : 1f, reverse: backwards ? -1f : 0f);
        Hold(speed, 40, backwards);

        WheelCollider rear = Bike.wheels[1].collider;
        Assert.Equal(gear, Bike.currentGear);
        if (cut)
        {
            Assert.Equal(0f, rear.motorTorque);
            Assert.Equal(2000f, rear.brakeTorque);
        }
        else
        {
            Assert.NotEqual(0f, rear.motorTorque);
            // Below the limit the torque must also have the right sign, negative only when driving
            // backwards.
            Assert.Equal(backwards, rear.motorTorque < 0f);
            Assert.Equal(0f, rear.brakeTorque);
        }
    }

    /// <summary>Reverse ⇄ neutral ⇄ 1 ⇄ … 5 by hand; up-shifts wait a second, down-shifts a tenth.</summary>
    [Fact]
    public void The_manual_gearbox_steps_through_reverse_neutral_and_five_gears_with_its_shift_delays()
    {
        AIControl bike = Bike;
        bike.bikeSetting.automaticGear = false;
        bike.NeutralGear = true;
        bike.currentGear = 0;
        // Neutral has to be tested first, because the gear number is 0 in reverse as well.
        string Gear() => bike.NeutralGear ? "N" : bike.currentGear == 0 ? "R" : bike.currentGear.ToString(System.Globalization.CultureInfo.InvariantCulture);

        (KeyCode key, float wait, string gear)[] script =
        [
            (KeyCode.PageUp, 1.05f, "1"),
            (KeyCode.PageUp, 0.3f, "2"),
            (KeyCode.PageUp, 1.05f, "2"),
            (KeyCode.PageUp, 1.05f, "3"),
            (KeyCode.PageUp, 1.05f, "4"),
            (KeyCode.PageUp, 1.05f, "5"),
            (KeyCode.PageUp, 0.15f, "5"),
            (KeyCode.PageDown, 0.05f, "4"),
            (KeyCode.PageDown, 0.15f, "4"),
            (KeyCode.PageDown, 0.15f, "3"),
            (KeyCode.PageDown, 0.15f, "2"),
            (KeyCode.PageDown, 0.15f, "1"),
            (KeyCode.PageDown, 0.15f, "N"),
            (KeyCode.PageDown, 0.15f, "R"),
            (KeyCode.PageDown, 0.15f, "R"),
            (KeyCode.PageUp, 1.05f, "N"),
            (KeyCode.PageUp, 1.05f, "1"),
        ];
        // Each row's wait runs after its own check and so decides whether the next press counts.
        // The 0.3 seconds after reaching 2 are too short for another up-shift, so the third press
        // stays in 2; the 0.05 after the first down-shift blocks the ninth press likewise. Presses
        // past 5 or R change nothing.
        for (int i = 0; i < script.Length; i++)
        {
            (KeyCode key, float wait, string gear) = script[i];
            Keys.Tap(key);
            Frames(1);
            Assert.True(gear == Gear(), $"press {i + 1} ({key}): gear {Gear()}, wanted {gear}");
            Run(wait);
        }
    }
}
