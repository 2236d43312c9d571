/*
 * Checks how one traffic vehicle behaves: braking for what is ahead, lights, crashes, parking, the
 * intro, slow motion and wheels. The tests place a vehicle by hand through Vehicle, put an
 * Obstacle or the player near it and advance the clock by whole physics steps with Steps, or by
 * seconds with RunUntil. The static flags Intronow and Gamestopnow decide whether the vehicle
 * drives, so a test that needs it still from the outset sets Intronow before creating it.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Traffic;

public sealed class VehicleTests : TrafficWorld
{
    private new const float Step = 0.02f;

    /// <summary>
    /// Makes a block 1 deep, so its near face lies 0.5 before the given z.
    /// </summary>
    private GameObject Obstacle(string tag, float z, float x = 0f)
    {
        var block = new GameObject("Obstacle") { tag = tag };
        block.transform.position = new Vector3(x, 0.8f, z);
        block.AddComponent<BoxCollider>().size = new Vector3(2f, 1.6f, 1f);
        return block;
    }

    /// <summary>
    /// Advances n physics steps. The margin of 1e-4 keeps a rounding error in the clock from adding
    /// one step too many.
    /// </summary>
    private void Steps(int n)
    {
        float end = Time.fixedTime + n * Step;
        while (Time.fixedTime < end - 1e-4f) Runtime.Frame(Step);
    }

    [Fact]
    public void A_blocked_vehicle_brakes_harder_every_step_and_drives_on_at_once_when_clear()
    {
        Quietspawner();
        MovingAICar car = Vehicle(2, new Vector3(0f, 0.8f, 100f));
        Rigidbody body = car.Myrigidbody!;
        // The car's front is 2.3 ahead of its centre, so the block's centre is 4 in front of the
        // bumper and its near face 3.5.
        GameObject block = Obstacle("AI", 100f + 2.3f + 4f);

        // The largest float lets the first step pass the comparison with the move before it.
        float last = body.transform.position.z, lastmove = float.MaxValue;
        for (int k = 1; k <= 4; k++)
        {
            Steps(1);
            Assert.True(car.Isslowdown);
            // Drag grows by 15 a step while the vehicle is blocked.
            Assert.Equal(15f * k, body.drag);
            float z = body.transform.position.z, move = z - last;
            Assert.True(move < lastmove, $"step {k} moved {move}, the one before {lastmove}");
            // Each step starts again from 20 and is damped by that step's drag, so the losses do
            // not add up: 20 / 1.3 = 15.38 after the first step, 20 / 1.6 = 12.5 after the second.
            Assert.Equal(20f / (1f + 15f * k * Step), body.velocity.z, 3);
            last = z;
            lastmove = move;
        }

        block.SetActive(false);
        Steps(1);

        Assert.False(car.Isslowdown);
        Assert.Equal(0f, body.drag);
        Assert.Equal(20f, body.velocity.z, 3);
    }

    [Theory]
    [InlineData("AI", true)]
    [InlineData("Player", true)]
    [InlineData("Scoretrigger", false)]
    [InlineData("Untagged", false)]
    public void Only_traffic_and_the_player_make_a_vehicle_brake(string tag, bool brakes)
    {
        Quietspawner();
        MovingAICar car = Vehicle(1, new Vector3(0f, 0.8f, 100f));
        Obstacle(tag, 100f + 1.95f + 3f);

        Steps(2);

        Assert.Equal(brakes, car.Isslowdown);
        // Two blocked steps give a drag of 2 x 15 = 30.
        Assert.Equal(brakes ? 30f : 0f, car.Myrigidbody!.drag);
    }

    [Fact]
    public void The_ray_passes_under_an_overtake_gate_and_meets_the_body_of_the_vehicle_ahead()
    {
        Quietspawner();
        MovingAICar ahead = Vehicle(10, new Vector3(0.5f, 0.8f, 110f));
        ahead.IsRedSignal = true;
        // The offsets are the half lengths of the two vehicles plus a gap of 3.5 between them.
        MovingAICar behind = Vehicle(2, new Vector3(0f, 0.8f, 110f - 5.75f - 2.3f - 3.5f));

        Steps(1);

        Assert.True(behind.Isslowdown);
        // The ray must have met the body itself, not another collider of the vehicle ahead.
        Assert.Same(ahead.Bodyobj, behind.hit.collider.gameObject);
    }

    [Fact]
    public void Brake_lights_stay_on_once_lit_also_after_the_vehicle_is_reused()
    {
        AIvehilcecontrol spawner = Quietspawner();
        MovingAICar car = Vehicle(3, new Vector3(0f, 0.8f, 100f));
        Assert.All(car.Brakelights, l => Assert.False(l.enabled));
        // A light has its own enabled flag and a renderer with another one; both must agree, or
        // the state would not match what is drawn.
        Assert.All(car.Brakelights, l => Assert.False(l.GetComponent<MeshRenderer>()!.enabled));
        GameObject block = Obstacle("AI", 100f + 2.4f + 2f);

        Steps(1);
        block.SetActive(false);
        Steps(3);
        Assert.False(car.Isslowdown);
        Assert.All(car.Brakelights, l => Assert.True(l.enabled));

        Playerat(1000f);
        RunUntil(Time.time + 1.1f);
        Assert.False(car.gameObject.activeSelf);
        // The parked car is already first in the pool. Twenty spares bring the pool to 21, the
        // smallest size at which the spawner reuses one, and it takes the first.
        for (int i = 0; i < 20; i++) spawner.Poolvehicles.Add(new GameObject("Spare"));
        spawner.CreatePlayernow();
        Frames(2);

        Assert.True(car.gameObject.activeSelf);
        Assert.All(car.Brakelights, l => Assert.True(l.enabled));
        Assert.All(car.Brakelights, l => Assert.True(l.GetComponent<MeshRenderer>()!.enabled));
    }

    /// <summary>
    /// A direction of 0 falls on the same side as -1.
    /// </summary>
    [Theory]
    [InlineData(1, 25f)]
    [InlineData(-1, -25f)]
    [InlineData(0, -25f)]
    public void A_crash_throws_the_vehicle_aside_while_the_race_is_stopped(int direction, float sideways)
    {
        Quietspawner();
        MovingAICar car = Vehicle(2, new Vector3(0f, 0.8f, 100f), twoway: true);
        car.Resetrigidbody();
        car.Crashdirection = direction;
        car.IsCrashed = true;
        Gamecontrol.Gamestopnow = true;

        Steps(1);

        Rigidbody body = car.Myrigidbody!;
        Assert.Equal(new Vector3(sideways, 0f, 25f), body.velocity);
        Assert.Equal(RigidbodyConstraints.FreezeRotationZ, body.constraints);
        Assert.Equal(0f, body.angularDrag);
        // The vehicle was set up as two-way, yet in the crash it faces and moves forward along +z.
        Assert.Equal(1f, car.transform.forward.z, 3);

        Gamecontrol.Gamestopnow = false;
        Steps(1);
        // As soon as the race runs again the vehicle drives its oncoming way at -20, even before
        // Makecrashfalse is called.
        Assert.Equal(new Vector3(0f, 0f, -20f), body.velocity);

        car.Makecrashfalse();
        Assert.False(car.IsCrashed);
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(50.01f, false)]
    [InlineData(-20f, true)]
    public void A_vehicle_parks_on_the_first_check_that_finds_it_more_than_50_behind(float behind, bool staysactive)
    {
        AIvehilcecontrol spawner = Quietspawner();
        // The intro holds the vehicle at z 200, so the distance at the check is exactly the one
        // given: 50 stays, 50.01 parks.
        Gamecontrol.Intronow = true;
        MovingAICar car = Vehicle(4, new Vector3(0f, 0.8f, 200f));
        Playerat(200f + behind);

        RunUntil(Time.time + 1.05f);

        Assert.Equal(staysactive, car.gameObject.activeSelf);
        Assert.Equal(staysactive ? 0 : 1, spawner.Poolvehicles.Count);
        // Parking also cancels the repeating distance check.
        Assert.Equal(staysactive, car.IsInvoking(nameof(MovingAICar.checkPlayerDistance)));
    }

    [Fact]
    public void During_the_intro_a_vehicle_neither_brakes_nor_drives()
    {
        Quietspawner();
        // Set before Vehicle, which runs a frame of its own in which the car could otherwise start
        // to drive.
        Gamecontrol.Intronow = true;
        MovingAICar car = Vehicle(5, new Vector3(0f, 0.8f, 100f));
        Obstacle("AI", 100f + 2.3f + 2f);

        Steps(10);

        Assert.False(car.Isslowdown);
        Assert.Equal(Vector3.zero, car.Myrigidbody!.velocity);
        Assert.Equal(100f, car.transform.position.z);
    }

    [Fact]
    public void In_slow_motion_vehicles_keep_their_velocity_and_their_wheels_stand()
    {
        Quietspawner();
        Playerat(90f);
        MovingAICar car = Vehicle(6, new Vector3(0f, 0.8f, 100f));
        Steps(2);
        Quaternion wheel = car.FrontwheelL!.localRotation;
        // Confirms that the wheels did turn at normal speed, so that standing still later means
        // something.
        Assert.NotEqual(Quaternion.identity, wheel);

        Time.timeScale = 0.5f;
        // A speed of 7 differs from the usual 20, so a vehicle that still set its own velocity
        // would be noticed.
        car.Myrigidbody!.velocity = new Vector3(0f, 0f, 7f);
        Frames(10);

        Assert.Equal(7f, car.Myrigidbody.velocity.z, 3);
        Assert.Equal(wheel, car.FrontwheelL.localRotation);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Each_axle_draws_a_wheel_over_both_its_wheel_colliders_and_turns_them(int number)
    {
        Quietspawner();
        Playerat(90f);
        MovingAICar car = Vehicle(number, new Vector3(0f, 0.8f, 100f));
        Steps(2);

        // One mesh per axle stands for both its wheels, so its bounds must cover the left and the
        // right collider.
        foreach ((Transform? axle, WheelCollider? left, WheelCollider? right) in new[]
        {
            (car.FrontwheelL, car.FrontLeftWheel, car.FrontRightWheel),
            (car.RearwheelL, car.RearLeftWheel, car.RearRightWheel),
        })
        {
            Bounds drawn = axle!.GetComponent<MeshRenderer>()!.bounds;
            foreach (WheelCollider? wheel in new[] { left, right })
            {
                Vector3 at = wheel!.transform.position;
                Assert.True(drawn.Contains(at), $"no wheel drawn at {at}; the axle covers {drawn.min}..{drawn.max}");
            }
            Assert.NotEqual(Quaternion.identity, axle.localRotation);
        }
    }
}
