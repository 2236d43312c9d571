/*
 * Puts the bike into a known state of speed, gear and input, then reads what its physics step
 * makes of it: steering angle, boost reserve, tyre slip, lamp brightness, fall speed and engine
 * sounds. Most tests fill the input fields with Touch and then call Hold, which sets the velocity
 * again before each physics step, so that speed stays a fixed input while the other values settle.
 * The ramp and engine sound tests let the bike ride freely under a held key instead. A physics
 * step lasts 0.02 s, so 400 steps are 8 s.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Testtrack;

/// <summary>Steering, boost, brakes and the air force of the physics bike.</summary>
public sealed class RidingTests : TesttrackWorld
{
    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(30f, 30f)]
    [InlineData(90f, 10f)]
    [InlineData(900f, 1f)]
    [InlineData(1800f, 1f)]
    public void Full_lock_narrows_with_speed_to_a_thirtieth(float speed, float angle)
    {
        Touch(steer: 1f);
        Hold(speed, 20);
        // The angle below is only the full lock if the steering has got all the way to 1 within
        // the 20 steps.
        Assert.Equal(1f, Bike.steer);
        // The 30 degrees are divided by speed / 30, with that divisor kept between 1 and 30: 90
        // gives 30 / 3 = 10, while 900 and 1800 both give 30 / 30 = 1.
        Assert.Equal(angle, Bike.wheels[0].collider.steerAngle, 0.01f);
        // The rear wheel never steers.
        Assert.Equal(0f, Bike.wheels[1].collider.steerAngle);
    }

    [Theory]
    [InlineData(1, 80f, false)]
    [InlineData(2, 50f, false)]
    [InlineData(2, 51f, true)]
    [InlineData(4, 120f, true)]
    public void The_boost_needs_second_gear_and_a_speed_over_50(int gear, float speed, bool burns)
    {
        Bike.bikeSetting.automaticGear = false;
        Bike.NeutralGear = false;
        Bike.currentGear = gear;
        Touch(throttle: 1f, boost: true);
        Hold(speed, 10);
        Assert.Equal(burns, Bike.shifting);
        // An unused reserve stands at 100, so any reading below that shows that the boost has
        // burned.
        Assert.Equal(burns, Bike.powerShift < 100f);
        Assert.Equal(burns ? Bike.bikeSetting.shiftPower : Bike.bikeSetting.bikePower, Bike.curTorque);
    }

    [Fact]
    public void An_empty_boost_reserve_waits_until_it_has_refilled_past_20()
    {
        Bike.bikeSetting.automaticGear = false;
        Bike.NeutralGear = false;
        Bike.currentGear = 3;
        Touch(throttle: 1f, boost: true);
        // Both loops share this count, which ends them with a failed assertion if the reserve
        // never empties or the boost never returns.
        int step = 0;
        while (Bike.powerShift > 0f && step++ < 1000) Hold(100f, 1);
        Assert.Equal(0f, Bike.powerShift);
        Hold(100f, 1);
        Assert.False(Bike.shifting);

        // Still held: the reserve comes back, and the boost only once it is past 20.
        float refilledTo = 0f;
        while (!Bike.shifting && step++ < 2000)
        {
            // Read before the step, because the step that lights the boost again may already draw
            // on the reserve.
            refilledTo = Bike.powerShift;
            Hold(100f, 1);
        }
        Assert.True(Bike.shifting, "the boost never came back");
        Assert.InRange(refilledTo, 20f, 20.5f);
    }

    [Fact]
    public void Braking_with_the_throttle_open_drives_the_rear_slip_towards_3_and_cuts_rear_grip()
    {
        float stiffness = Bike.bikeSetting.stiffness;
        Touch(throttle: 1f, brake: true);
        // Slip closes in on 3 gradually, hence the long hold. At 3 the rear wheel keeps a third of
        // its stiffness, while the front keeps all of it.
        Hold(40f, 400);
        Assert.InRange(Bike.slip, 2.9f, 3f);
        Assert.Equal(stiffness / Bike.slip, Bike.wheels[1].collider.forwardFriction.stiffness, 3);
        Assert.Equal(stiffness / Bike.slip, Bike.wheels[1].collider.sidewaysFriction.stiffness, 3);
        Assert.Equal(stiffness, Bike.wheels[0].collider.forwardFriction.stiffness);
        Assert.Equal(Bike.bikeSetting.brakePower, Bike.wheels[1].collider.brakeTorque);

        // Touch overwrites every input field, so leaving out the brake releases it and slip falls
        // back to 1, which is full grip.
        Touch(throttle: 1f);
        Hold(40f, 400);
        Assert.InRange(Bike.slip, 1f, 1.01f);
    }

    [Fact]
    public void Brake_lights_are_lit_standing_and_braking_and_dark_under_throttle()
    {
        Light lamp = Bike.bikeLights.brakeLights[0];
        Run(1f);
        Assert.True(lamp.intensity > 7f, $"standing: {lamp.intensity}");
        Touch(throttle: 1f);
        Hold(60f, 60);
        Assert.True(lamp.intensity < 0.5f, $"riding: {lamp.intensity}");
        // Pulling back while rolling forwards counts as braking. Hold keeps the speed at 60, so
        // the lamp cannot be lit just because the bike has stopped.
        Touch(reverse: -1f);
        Hold(60f, 60);
        Assert.True(lamp.intensity > 7f, $"braking: {lamp.intensity}");
    }

    [Fact]
    public void Standing_bike_sits_on_its_wheels_with_the_drawn_tyres_on_the_road()
    {
        Run(2f);
        Assert.True(Bike.wheels[0].collider.isGrounded && Bike.wheels[1].collider.isGrounded);
        foreach (AIControl.WheelComponent w in Bike.wheels)
        {
            // Wheel centre height less the radius is the bottom of the tyre, so the gap is 0 on
            // the road, positive when floating and negative when sunk in.
            float gap = w.wheel.position.y - Bike.bikeWheels.setting.Radius - Lanesplit.Game.Content.TesttrackLayout.Roadtop;
            Assert.True(MathF.Abs(gap) < 0.02f, $"{w.wheel.name} floats {gap}");
        }
        Assert.Equal(0f, Bike.transform.eulerAngles.z, 0.5f);
    }

    [Fact]
    public void Off_the_ground_the_air_force_pulls_the_bike_down_faster_than_gravity()
    {
        Rigidbody body = Bike.myRigidbody!;
        body.position = body.position + new Vector3(0f, 20f, 0f);
        // Starting from rest, the whole fall speed is gained in the 15 steps; passing 5 in 0.3 s
        // takes more than 16 m/s² downwards.
        body.velocity = Vector3.zero;
        Steps(15);
        Assert.False(Bike.grounded);
        Assert.Equal(1f, body.angularDrag);
        // Gravity alone would give 9.81 × 0.3 = 2.9.
        Assert.True(body.velocity.y < -5f, $"falling at {body.velocity.y}");
    }

    [Fact]
    public void Over_the_ramps_the_bike_flies_lands_on_its_wheels_and_rides_on()
    {
        Bike.myRigidbody!.position = new Vector3(Lanesplit.Game.Content.TesttrackLayout.Rampstripx, Lanesplit.Game.Content.TesttrackLayout.Start.y, 0f);
        Steps(20);
        Keys.Hold(KeyCode.UpArrow);
        float airborne = 0f, longest = 0f, highest = 0f;
        // The time limit lets a stuck bike fail on the position check below instead of looping for
        // ever.
        while (Bike.transform.position.z < 360f && Time.time < 40f)
        {
            Steps(1);
            bool flying = !Bike.wheels[0].collider.isGrounded && !Bike.wheels[1].collider.isGrounded;
            // One wheel touching ends the flight and restarts the count, so longest is a single
            // jump and not the sum of several.
            airborne = flying ? airborne + Time.fixedDeltaTime : 0f;
            longest = MathF.Max(longest, airborne);
            highest = MathF.Max(highest, Bike.transform.position.y);
            Assert.False(Bike.crash, $"crashed at z {Bike.transform.position.z}");
        }
        Assert.True(Bike.transform.position.z >= 360f, $"stuck at {Bike.transform.position}");
        Assert.True(longest > 0.2f, $"longest flight {longest} s");
        Assert.True(highest > 1.6f, $"highest {highest}");
        Steps(50);
        Assert.True(Bike.wheels[0].collider.isGrounded && Bike.wheels[1].collider.isGrounded);
        // DeltaAngle folds the 0 to 360 reading around zero, so a roll of 350 counts as 10
        // degrees.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(0f, Bike.transform.eulerAngles.z)), 0f, 30f);
    }

    [Fact]
    public void The_engine_idles_standing_and_the_high_loop_takes_over_under_throttle()
    {
        AIControl.BikeSounds sounds = Bike.bikeSounds;
        Run(2f);
        // The three loops run at the same time and are mixed by volume alone, so a silent one
        // still counts as playing.
        Assert.True(sounds.IdleEngine!.isPlaying && sounds.LowEngine!.isPlaying && sounds.HighEngine!.isPlaying);
        Assert.Equal(1f, sounds.IdleEngine.volume, 0.02f);
        Assert.Equal(0.5f, sounds.LowEngine.volume, 0.02f);
        Assert.Equal(0f, sounds.HighEngine.volume, 0.02f);

        Keys.Hold(KeyCode.UpArrow);
        Run(6f);
        Assert.True(sounds.HighEngine.volume > 0.8f, $"high {sounds.HighEngine.volume}");
        Assert.True(sounds.LowEngine.volume < 0.2f, $"low {sounds.LowEngine.volume}");
        Assert.True(sounds.HighEngine.pitch > 1.5f, $"pitch {sounds.HighEngine.pitch}");
        // The low and high loops share one pitch, so the change from one to the other is heard in
        // volume only.
        Assert.Equal(sounds.HighEngine.pitch, sounds.LowEngine.pitch);
    }
}
