/*
 * Puts a two-wheeled rigid body on WheelColliders and checks its rest height, drive and braking,
 * steering, sideways grip, and wheels that must carry nothing. MakeBike builds the body and calls
 * Wheel for each end; the tests then alter wheel settings or body velocity, step the scene and
 * read pose, speed and ground contact. The expected heights come from the same constants that
 * build the bike, so both change together. Tests that drive, steer or shove the bike first let it
 * settle on its springs.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Physics;

public class WheelColliderTests
{
    /// <summary>
    /// Together these give a RestHeight of 0.3 + 0.2 × 0.5 + 0.3 = 0.7.
    /// </summary>
    private const float Radius = 0.3f;
    private const float Travel = 0.2f;
    private const float AttachBelowOrigin = 0.3f;

    // At rest each wheel sits at half travel: origin = radius + travel·(1 − 0.5) + attach offset above the road.
    private const float RestHeight = Radius + Travel * 0.5f + AttachBelowOrigin;

    private sealed class Bike
    {
        public GameObject Root = null!;
        public Rigidbody Body = null!;
        public WheelCollider Front = null!, Rear = null!;
    }

    /// <summary>A 200 kg two-wheeled body on the ground, roll frozen as a bike controller keeps it.</summary>
    private static Bike MakeBike(PhysicsScene s, float height = RestHeight + 0.05f)
    {
        // The default height is 0.75, which is 0.05 above rest, so the bike drops a little and the
        // suspension has to settle it.
        var bike = new Bike { Root = new GameObject("Bike") };
        bike.Root.transform.position = new Vector3(0f, height, 0f);
        bike.Body = bike.Root.AddComponent<Rigidbody>();
        bike.Body.mass = 200f;
        // Both wheels stand on the centre line and give no support to the side, so without this
        // the body would tip over.
        bike.Body.constraints = RigidbodyConstraints.FreezeRotationZ;
        // The hull reaches 0.25 below the origin, which leaves it 0.45 above the road at rest.
        // Only the wheels carry the bike then.
        bike.Root.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.5f, 1.8f);
        // Equal distances before and behind the centre share the weight evenly, which the sprung
        // mass check relies on.
        bike.Front = Wheel(bike.Root, "Front", 0.7f);
        bike.Rear = Wheel(bike.Root, "Rear", -0.7f);
        return bike;
    }

    private static WheelCollider Wheel(GameObject bike, string name, float z)
    {
        var go = new GameObject(name + "WheelCollider");
        go.transform.SetParent(bike.transform, false);
        go.transform.localPosition = new Vector3(0f, -AttachBelowOrigin, z);
        WheelCollider w = go.AddComponent<WheelCollider>();
        w.radius = Radius;
        w.suspensionDistance = Travel;
        w.mass = 20f;
        // The target of 0.5 is the same half travel that RestHeight assumes; change one and the
        // other has to follow.
        w.suspensionSpring = new JointSpring { spring = 35000f, damper = 4000f, targetPosition = 0.5f };
        return w;
    }

    [Fact]
    public void Body_on_two_wheels_settles_at_the_suspension_rest()
    {
        using var s = new PhysicsScene();
        s.Ground();
        Bike bike = MakeBike(s);
        s.Seconds(3f);
        Assert.InRange(bike.Root.transform.position.y, RestHeight - 0.005f, RestHeight + 0.005f);
        Assert.True(bike.Body.velocity.magnitude < 0.01f, $"still moving at {bike.Body.velocity}");
        Assert.True(bike.Front.isGrounded && bike.Rear.isGrounded);
        // Half of the 200 kg body falls on each wheel.
        Assert.Equal(100f, bike.Front.sprungMass, 1);
        Assert.True(bike.Rear.GetGroundHit(out WheelHit hit));
        Assert.Equal("Base", hit.collider.tag);
        // 100 kg × 9.81 is about 981 N, with some 80 N of room on either side.
        Assert.InRange(hit.force, 900f, 1060f);
        bike.Front.GetWorldPose(out Vector3 pos, out _);
        // A wheel that touches the road has its centre one radius above it, whatever the
        // suspension does.
        Assert.Equal(Radius, pos.y, 2);
    }

    [Fact]
    public void Motor_torque_accelerates_and_brake_torque_stops_the_bike()
    {
        using var s = new PhysicsScene();
        s.Ground(length: 2000f);
        Bike bike = MakeBike(s);
        s.Seconds(1f);
        // 250 of torque on a 0.3 radius is about 833 N, at best some 4 units/s² for 200 kg. The
        // loop asks only for 0.5 more each second, leaving room for slip and wheel inertia.
        bike.Rear.motorTorque = 250f;
        float previous = 0f;
        for (int second = 0; second < 4; second++)
        {
            s.Seconds(1f);
            float v = bike.Body.velocity.z;
            Assert.True(v > previous + 0.5f, $"speed {v} after {second + 1} s did not grow from {previous}");
            previous = v;
        }
        Assert.True(bike.Rear.rpm > 0f);
        // Turns a minute become rim speed: at 10 units/s the wheel does about 318 rpm, and 318 ×
        // 2π / 60 × 0.3 gives 10 again. The front wheel has no motor, so it must match the road
        // speed.
        float rolling = bike.Front.rpm * 2f * MathF.PI / 60f * Radius;
        Assert.InRange(rolling, previous * 0.9f, previous * 1.1f);

        // The drive is cut first, so that the brakes do not work against the motor.
        bike.Rear.motorTorque = 0f;
        bike.Rear.brakeTorque = 2000f;
        bike.Front.brakeTorque = 2000f;
        s.Seconds(1f);
        Assert.True(bike.Body.velocity.z < previous - 2f, "braking slows the bike");
        s.Seconds(5f);
        Assert.True(bike.Body.velocity.magnitude < 0.05f, $"still rolling at {bike.Body.velocity}");
        Assert.InRange(bike.Root.transform.position.y, RestHeight - 0.02f, RestHeight + 0.02f);
    }

    [Fact]
    public void Steering_the_front_wheel_turns_the_bike_without_rolling_it_over()
    {
        using var s = new PhysicsScene();
        s.Ground(length: 2000f);
        Bike bike = MakeBike(s);
        s.Seconds(0.5f);
        bike.Body.velocity = new Vector3(0f, 0f, 8f);
        // With 1.4 between the wheels, 5 degrees makes a circle of about 16 units radius. One
        // second at 8 units/s turns the bike about half a radian, so forward.x comes near 0.48,
        // well over the 0.2 asked for.
        bike.Front.steerAngle = 5f;
        s.Seconds(1f);
        Vector3 f = bike.Root.transform.forward;
        Assert.True(f.x > 0.2f, $"heading {f} should have turned right");
        Assert.True(bike.Root.transform.position.x > 0.5f);
        // The right axis stays level as long as there is no roll, so its dot product with up is
        // near zero.
        Assert.True(MathF.Abs(Vector3.Dot(bike.Root.transform.right, Vector3.up)) < 0.02f, "roll stays frozen");
    }

    /// <summary>Shoves a resting bike sideways at 6 units/s and returns how far it slid before grip stopped it.</summary>
    private static float SlideWith(float stiffness)
    {
        using var s = new PhysicsScene();
        s.Ground(width: 200f);
        Bike bike = MakeBike(s);
        foreach (WheelCollider w in new[] { bike.Front, bike.Rear })
        {
            // The curve is assigned back after the change, so the wheel gets the new stiffness
            // even if the getter hands out a copy.
            WheelFrictionCurve c = w.sidewaysFriction;
            c.stiffness = stiffness;
            w.sidewaysFriction = c;
        }
        s.Seconds(1f);
        bike.Body.velocity = new Vector3(6f, 0f, 0f);
        // One frame has to pass before the ground hit can show the slip caused by the shove.
        s.Frames(1);
        bike.Rear.GetGroundHit(out WheelHit hit);
        Assert.True(MathF.Abs(hit.sidewaysSlip) > 1f, "a sideways shove is a slide");
        s.Seconds(8f);
        Assert.True(bike.Body.velocity.magnitude < 0.05f, $"grip ends the slide, still at {bike.Body.velocity}");
        // MakeBike starts at x 0 and z 0, so the distance from the origin is the slide. Both axes
        // count because the bike may turn on its way.
        return new Vector2(bike.Root.transform.position.x, bike.Root.transform.position.z).magnitude;
    }

    [Fact]
    public void Weaker_grip_lets_the_bike_slide_further()
    {
        float full = SlideWith(1f);
        float weak = SlideWith(0.2f);
        // Full grip (0.75 g at the asymptote) stops 6 units/s in about 2.4 units.
        Assert.InRange(full, 1.5f, 4f);
        // Stopping distance grows as grip falls, so a fifth of the stiffness would ideally give
        // five times the slide; half of that is enough here.
        Assert.True(weak > 2.5f * full, $"weak grip slid {weak}, full grip {full}");
    }

    [Fact]
    public void Disabled_or_sizeless_wheels_carry_nothing()
    {
        using var s = new PhysicsScene();
        s.Ground();
        Bike bike = MakeBike(s, height: 2f);
        // One wheel is switched off and the other has no radius, so a single drop covers both
        // cases.
        bike.Front.enabled = false;
        bike.Rear.radius = 0f;
        s.Seconds(2f);
        Assert.False(bike.Front.isGrounded || bike.Rear.isGrounded);
        // With no wheel to hold it, the body lands on its hull, and half the hull's height of 0.5
        // puts the origin at 0.25.
        Assert.InRange(bike.Root.transform.position.y, 0.24f, 0.26f);
    }
}
