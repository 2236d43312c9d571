/*
 * Pins down the sign, order and range conventions of the engine's vectors, quaternions and scalar
 * helpers. Rotations are mostly judged by where they send the forward and up vectors, since
 * different angles or quaternions can stand for one rotation. The tests share no state and need no
 * runtime. The smoothing tests feed each result and its velocity back into the next step, as a
 * frame loop would.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Core;

public sealed class MathTests
{
    /// <summary>
    /// Compares by the length of the difference, so the tolerance covers the three axes together. A
    /// NaN fails too, because it is not less than tol.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw right turns forward to +x
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitch down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]    // roll leaves forward alone
    public void Euler_turns_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Quaternion.Euler(x, y, z) * Vector3.forward);

    /// <summary>
    /// Forward is the axis of roll and cannot show its sign, so up is used here.
    /// </summary>
    [Fact]
    public void Roll_turns_up_to_the_left()
    {
        Near(Vector3.left, Quaternion.Euler(0f, 0f, 90f) * Vector3.up);
        Near(Vector3.right, Quaternion.Euler(0f, 0f, -90f) * Vector3.up);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 135f, 300f)]
    [InlineData(350f, 10f, 5f)]
    [InlineData(80f, 200f, 100f)]
    [InlineData(280f, 1f, 359f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Vector3 e = Quaternion.Euler(x, y, z).eulerAngles;
        Assert.Equal(x, e.x, 2);
        Assert.Equal(y, e.y, 2);
        Assert.Equal(z, e.z, 2);
    }

    /// <summary>
    /// Negative or oversized angles come back a whole turn away: -30 reads as 330 and 450 as 90.
    /// </summary>
    [Theory]
    [InlineData(-30f, -45f, -10f, 330f, 315f, 350f)]
    [InlineData(0f, 450f, 0f, 0f, 90f, 0f)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        Near(new Vector3(ex, ey, ez), Quaternion.Euler(x, y, z).eulerAngles, 0.01f);
    }

    /// <summary>
    /// At a pitch of 90 degrees yaw and roll turn about the same line, so many angle triples give
    /// one rotation. The test therefore compares two turned vectors, which together fix the
    /// rotation, and not the angles.
    /// </summary>
    [Fact]
    public void Euler_angles_at_straight_up_still_describe_the_same_rotation()
    {
        Quaternion q = Quaternion.Euler(90f, 30f, 20f);
        Quaternion back = Quaternion.Euler(q.eulerAngles);
        Near(q * Vector3.forward, back * Vector3.forward);
        Near(q * Vector3.up, back * Vector3.up);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0.001f)]
    public void Look_rotation_points_forward_along_the_direction_and_keeps_up_up(float x, float y, float z)
    {
        var dir = new Vector3(x, y, z);
        Quaternion q = Quaternion.LookRotation(dir);
        Near(dir.normalized, q * Vector3.forward);
        Vector3 up = q * Vector3.up;
        Assert.True(MathF.Abs(Vector3.Dot(up, dir.normalized)) < 1e-3f);
        // Close to straight up or down the up vector lies almost flat and its height has no
        // dependable sign, so (0, 1, 0) and (0, -1, 0.001) skip this check.
        if (MathF.Abs(dir.normalized.y) < 0.99f) Assert.True(up.y > 0f);
    }

    [Fact]
    public void Look_rotation_to_the_right_is_a_quarter_yaw()
    {
        Assert.True(Quaternion.LookRotation(Vector3.right) == Quaternion.Euler(0f, 90f, 0f));
    }

    [Fact]
    public void Angle_axis_product_and_inverse_compose()
    {
        Quaternion a = Quaternion.AngleAxis(30f, Vector3.up);
        Quaternion b = Quaternion.AngleAxis(60f, Vector3.up);
        // Turns about one axis add up: 30 + 60 = 90 degrees from identity.
        Assert.Equal(90f, Quaternion.Angle(Quaternion.identity, a * b), 2);
        Near(Vector3.forward, Quaternion.Inverse(a) * (a * Vector3.forward));
        Near(Quaternion.Euler(0f, 45f, 0f) * Vector3.forward, Quaternion.Slerp(Quaternion.identity, Quaternion.Euler(0f, 90f, 0f), 0.5f) * Vector3.forward);
    }

    /// <summary>
    /// From 10 to 350 the plain difference is 340, and taking off a full turn leaves -20. Exactly
    /// half a turn comes back as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 45f, -45f)]
    public void Delta_angle_takes_the_short_way(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-1.5f, -2)]
    [InlineData(1.4f, 1)]
    public void Round_to_int_sends_halves_to_even(float v, int expected) => Assert.Equal(expected, Mathf.RoundToInt(v));

    [Fact]
    public void Smooth_damp_reaches_the_target_without_overshoot()
    {
        float v = 0f, vel = 0f;
        // 300 steps of 1/60 s make five seconds, many times the 0.3 s smoothing time, so the value
        // has settled by the end.
        for (int i = 0; i < 300; i++)
        {
            v = Mathf.SmoothDamp(v, 10f, ref vel, 0.3f, 1f / 60f);
            Assert.True(v <= 10f + 1e-4f);
        }
        Assert.Equal(10f, v, 2);
    }

    [Fact]
    public void Smooth_damp_holds_still_in_a_paused_frame_and_moves_vectors_to_their_target()
    {
        float vel = 3f;
        // The velocity starts at 3, so a step that ignored the zero frame time would move the
        // value, and dividing by that time could give NaN.
        Assert.Equal(2f, Mathf.SmoothDamp(2f, 10f, ref vel, 0.3f, 0f));

        Vector3 p = Vector3.zero, pv = Vector3.zero, target = new(4f, -2f, 8f);
        for (int i = 0; i < 300; i++) p = Vector3.SmoothDamp(p, target, ref pv, 0.2f, 1f / 60f);
        Assert.True((p - target).magnitude < 1e-2f, p.ToString());
    }
}
