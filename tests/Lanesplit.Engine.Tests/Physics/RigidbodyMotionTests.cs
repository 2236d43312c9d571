/*
 * Checks how a single body moves under gravity, drag, forces, constraints, kinematic switching,
 * interpolation and sleep. The tests set up a body in a PhysicsScene, run a known number of 0.02 s
 * frames and compare the result with values worked out by hand. Many switch gravity off so that
 * the effect under test is the one that changes the velocity. Settings and forces are applied
 * before the frames run, because the step is what turns them into motion.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Physics;

public class RigidbodyMotionTests
{
    [Fact]
    public void Free_fall_of_one_second_covers_half_g_t_squared()
    {
        using var s = new PhysicsScene();
        GameObject ball = s.Sphere("Ball", new Vector3(0f, 100f, 0f), 0.5f, mass: 2f);
        s.Seconds(1f);
        float fallen = 100f - ball.transform.position.y;
        // The 3 percent margin leaves room for stepwise integration: updating velocity before
        // position over 50 steps gives 9.81 * 0.0004 * 1275, about 5.003, instead of 4.905.
        Assert.InRange(fallen, 4.905f * 0.97f, 4.905f * 1.03f);
        Assert.Equal(-9.81f, ball.GetComponent<Rigidbody>()!.velocity.y, 2);
    }

    [Fact]
    public void Gravity_can_be_switched_off_per_body()
    {
        using var s = new PhysicsScene();
        GameObject ball = s.Sphere("Ball", new Vector3(0f, 10f, 0f), 0.5f, mass: 1f);
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        s.Seconds(1f);
        Assert.Equal(10f, ball.transform.position.y, 5);
    }

    /// <summary>
    /// Raises the drag by 15 and commands 20 units per second again on each step, recording what
    /// the previous step left of that speed.
    /// </summary>
    private sealed class GrowingDrag : MonoBehaviour
    {
        public Rigidbody Body = null!;
        public readonly List<float> After = new();
        private int _steps;

        protected internal override void FixedUpdate()
        {
            // The first call has no commanded step behind it, so it records nothing; four frames
            // therefore give three readings.
            if (_steps > 0) After.Add(Body.velocity.z);
            _steps++;
            Body.drag += 15f;
            Body.velocity = new Vector3(0f, 0f, 20f);
        }
    }

    [Fact]
    public void Drag_that_grows_each_step_divides_the_commanded_velocity()
    {
        using var s = new PhysicsScene();
        GameObject car = s.Box("Car", new Vector3(0f, 5f, 0f), Vector3.one, mass: 1000f);
        Rigidbody rb = car.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        GrowingDrag d = car.AddComponent<GrowingDrag>();
        d.Body = rb;
        s.Frames(4);
        // A step divides the speed by 1 + drag * 0.02. With drag 15, 30 and 45 that is 20 / 1.3 =
        // 15.38, 20 / 1.6 = 12.5 and 20 / 1.9 = 10.53.
        Assert.Equal(new[] { 15.38f, 12.5f, 10.53f }, d.After.Take(3).Select(v => MathF.Round(v, 2)));
    }

    [Fact]
    public void Constraints_set_in_a_row_keep_only_the_last()
    {
        using var s = new PhysicsScene();
        GameObject box = s.Box("Box", new Vector3(0f, 10f, 0f), Vector3.one, mass: 1f);
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        // Assignment replaces the whole set of flags. To freeze several axes they must be combined
        // with | in one value, or the last write wins as it does here.
        rb.constraints = RigidbodyConstraints.FreezeRotationX;
        rb.constraints = RigidbodyConstraints.FreezeRotationY;
        rb.constraints = RigidbodyConstraints.FreezeRotationZ;
        rb.angularVelocity = new Vector3(1f, 1f, 1f);
        s.Frames(1);
        Vector3 w = rb.angularVelocity;
        Assert.Equal(0f, w.z, 4);
        // The bound of 0.5 allows for some angular damping of the starting value 1 while still
        // showing that both axes are free.
        Assert.True(MathF.Abs(w.x) > 0.5f && MathF.Abs(w.y) > 0.5f, $"x and y must still turn, got {w}");
        Assert.Equal(RigidbodyConstraints.FreezeRotationZ, rb.constraints);
    }

    /// <summary>
    /// The three numbers mark the x, y and z axes, where 1 means the axis must hold its place and 0
    /// means it must have moved.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY, 0f, 1f, 0f)]
    [InlineData(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, 1f, 0f, 1f)]
    [InlineData(RigidbodyConstraints.FreezeAll, 1f, 1f, 1f)]
    public void Frozen_position_axes_do_not_move(RigidbodyConstraints c, float fx, float fy, float fz)
    {
        using var s = new PhysicsScene();
        GameObject box = s.Box("Box", new Vector3(1f, 10f, 2f), Vector3.one, mass: 1f);
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        rb.constraints = c;
        rb.velocity = new Vector3(3f, 3f, 3f);
        s.Seconds(1f);
        Vector3 p = box.transform.position;
        // Comparing two truth values checks both directions: a frozen axis that moves fails, and
        // so does a free axis that stays put.
        Assert.Equal(fx == 1f, MathF.Abs(p.x - 1f) < 1e-4f);
        Assert.Equal(fy == 1f, MathF.Abs(p.y - 10f) < 1e-4f);
        Assert.Equal(fz == 1f, MathF.Abs(p.z - 2f) < 1e-4f);
    }

    /// <summary>
    /// For a push of 10 on mass 2, Impulse gives 10 / 2 = 5 and VelocityChange gives 10. Force and
    /// Acceleration act over one step, giving 5 * 0.02 = 0.1 and 10 * 0.02 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    [InlineData(ForceMode.Force, 2f, 5f * 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 10f * 0.02f)]
    public void Force_modes_change_velocity_by_their_rule(ForceMode mode, float mass, float expected)
    {
        using var s = new PhysicsScene();
        GameObject box = s.Box("Box", new Vector3(0f, 10f, 0f), Vector3.one, mass: mass);
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.AddForce(new Vector3(0f, 0f, 10f), mode);
        s.Frames(1);
        Assert.Equal(expected, rb.velocity.z, 4);
        // A second step must leave the speed unchanged, which shows that the force was used up by
        // the first one and that no drag slows the body.
        s.Frames(1);
        Assert.Equal(expected, rb.velocity.z, 4);
    }

    [Fact]
    public void Force_off_the_centre_of_mass_turns_the_body()
    {
        using var s = new PhysicsScene();
        GameObject box = s.Box("Box", new Vector3(0f, 10f, 0f), new Vector3(1f, 1f, 2f), mass: 1f);
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.angularDrag = 0f;
        // The push to +x acts 1 unit ahead of the centre, at the nose, so the torque (0, 0, 1) x
        // (1, 0, 0) points along +y. The linear gain is still impulse / mass = 1, wherever the
        // push lands.
        rb.AddForceAtPosition(new Vector3(1f, 0f, 0f), new Vector3(0f, 10f, 1f), ForceMode.Impulse);
        s.Frames(1);
        Assert.True(rb.angularVelocity.y > 0.1f, $"pushing the nose right must turn it right, got {rb.angularVelocity}");
        Assert.Equal(1f, rb.velocity.x, 4);
    }

    [Fact]
    public void Kinematic_switch_stops_the_body_and_back_it_falls_again()
    {
        using var s = new PhysicsScene();
        GameObject ball = s.Sphere("Ball", new Vector3(0f, 50f, 0f), 0.5f, mass: 1f);
        Rigidbody rb = ball.GetComponent<Rigidbody>()!;
        s.Seconds(0.5f);
        rb.isKinematic = true;
        float y = ball.transform.position.y;
        s.Seconds(0.5f);
        // Compared without tolerance, because a kinematic body that nobody moves must not shift at
        // all.
        Assert.Equal(y, ball.transform.position.y);
        Assert.Equal(Vector3.zero, rb.velocity);
        rb.isKinematic = false;
        s.Seconds(0.5f);
        // Falling from rest for 0.5 s covers about 1.2 units, so a drop of more than 1 is due even
        // though the switch cleared the earlier speed.
        Assert.True(ball.transform.position.y < y - 1f);
    }

    [Fact]
    public void MovePosition_moves_a_kinematic_body_at_the_next_step()
    {
        using var s = new PhysicsScene();
        GameObject box = s.Box("Lift", Vector3.zero, Vector3.one, mass: 1f);
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        rb.MovePosition(new Vector3(0f, 2f, 0f));
        // The call merely records a target; the transform keeps its old position until the next
        // step applies it.
        Assert.Equal(Vector3.zero, box.transform.position);
        s.Frames(1);
        Assert.Equal(new Vector3(0f, 2f, 0f), box.transform.position);
    }

    [Fact]
    public void Interpolated_draw_pose_lies_between_the_last_two_steps()
    {
        using var s = new PhysicsScene();
        GameObject car = s.Box("Car", Vector3.zero, Vector3.one, mass: 1f);
        Rigidbody rb = car.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.velocity = new Vector3(0f, 0f, 10f);
        // Three steps of 10 * 0.02 = 0.2 bring the body to z = 0.6, with 0.4 as the pose before
        // it.
        s.Frames(3);
        // A frame of 0.01 s lands half way to the next step: drawn half a step behind the physics pose.
        s.Runtime.Frame(0.01f);
        rb.GetDrawPose(out Vector3 drawn, out _);
        Assert.Equal(0.6f, car.transform.position.z, 4);
        // Half way between 0.4 and 0.6 is 0.5. The transform stays at 0.6, since the short frame
        // does not complete a step.
        Assert.Equal(0.5f, drawn.z, 3);
        // With interpolation off, the draw pose is the physics pose itself.
        rb.interpolation = RigidbodyInterpolation.None;
        rb.GetDrawPose(out drawn, out _);
        Assert.Equal(0.6f, drawn.z, 4);
    }

    [Fact]
    public void Sleeping_body_stays_put_until_woken_or_hit()
    {
        using var s = new PhysicsScene();
        GameObject sleeper = s.Box("Sleeper", new Vector3(0f, 5f, 0f), Vector3.one, mass: 1f);
        Rigidbody rb = sleeper.GetComponent<Rigidbody>()!;
        // Gravity stays on for this body, so holding its height for 25 steps shows that sleep
        // suspends it.
        rb.Sleep();
        s.Seconds(0.5f);
        Assert.True(rb.IsSleeping());
        Assert.Equal(5f, sleeper.transform.position.y);
        // The gap between the facing sides is 2 units, so at speed 10 the hit comes after about
        // 0.2 s, well inside the next half second.
        GameObject ball = s.Box("Ball", new Vector3(0f, 5f, -3f), Vector3.one, mass: 1f);
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        ball.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 10f);
        s.Seconds(0.5f);
        Assert.False(rb.IsSleeping());
        // Moving along z shows the push arrived, and dropping below 5 shows that gravity acts
        // again after waking.
        Assert.True(sleeper.transform.position.z > 0.5f && sleeper.transform.position.y < 5f);
    }
}
