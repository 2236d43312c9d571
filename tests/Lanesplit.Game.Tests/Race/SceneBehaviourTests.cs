/*
 * Checks small scene behaviours, each alone on a bare object: a timed hide, three kinds of spin
 * and a follow camera. Each test adds the component, runs a known time or number of frames, and
 * compares the result with the rate times that time.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Race;

public sealed class SceneBehaviourTests : RaceWorld
{
    [Fact]
    public void Disableit_hides_its_object_Timedelay_after_every_showing()
    {
        var effect = new GameObject("Effect");
        effect.AddComponent<Disableit>().Timedelay = 2f;

        RunUntil(1.9f);
        Assert.True(effect.activeSelf);
        RunUntil(2.02f);
        Assert.False(effect.activeSelf);

        RunUntil(5f);
        // Showing the object again restarts the delay, so it goes at 5 + 2 = 7 s.
        effect.SetActive(true);
        RunUntil(6.9f);
        Assert.True(effect.activeSelf);
        RunUntil(7.05f);
        Assert.False(effect.activeSelf);
    }

    [Fact]
    public void Rotate_advances_only_the_world_yaw_at_100_degrees_a_second()
    {
        var sign = new GameObject("Sign");
        // Pitch and roll start away from zero so that any change to them would show.
        sign.transform.eulerAngles = new Vector3(10f, 30f, 20f);
        sign.AddComponent<Rotate>();

        RunUntil(0.5f);

        // The yaw may lag by up to two frames: between about 76.7 and 80 degrees after half a
        // second.
        Vector3 e = sign.transform.eulerAngles;
        Assert.Equal(10f, e.x, 2);
        Assert.Equal(20f, e.z, 2);
        // Start ran on the first frame, so the spin covers every frame after it.
        Assert.InRange(e.y, 30f + 100f * (0.5f - 2 * FrameSeconds), 30f + 100f * 0.5f + 0.01f);
    }

    [Theory]
    [InlineData(1, 25f)]
    [InlineData(-1, -25f)]
    [InlineData(2, 50f)]
    public void RotateScript_turns_about_its_own_y_by_50_times_counterwise(int counterwise, float degreesInHalfSecond)
    {
        var drum = new GameObject("Drum");
        // Laid on its side, so a turn about its own y differs from one about the world's y.
        drum.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        drum.AddComponent<RotateScript>().counterwise = counterwise;

        Frames(30);

        // The spin is multiplied on the right, which applies it in the drum's own axes. 30 frames
        // are half a second, so a rate of 50 gives 25 degrees.
        Quaternion expected = Quaternion.Euler(0f, 0f, 90f) * Quaternion.Euler(0f, degreesInHalfSecond, 0f);
        Assert.True(Quaternion.Angle(expected, drum.transform.localRotation) < 0.5f);
    }

    [Theory]
    [InlineData(Rotateobject.Direction.clockwise, 1)]
    [InlineData(Rotateobject.Direction.anticlockwise, -1)]
    public void Rotateobject_turns_about_its_own_z_the_way_its_direction_says(Rotateobject.Direction direction, int sign)
    {
        var rotor = new GameObject("Rotor");
        // Inactive until speed and direction are set, so that directionmodifier is worked out from
        // the chosen direction.
        rotor.SetActive(false);
        var r = rotor.AddComponent<Rotateobject>();
        r.speed = 60f;
        r.direction = direction;
        rotor.SetActive(true);

        Frames(30);

        Assert.Equal(sign, r.directionmodifier);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 0f, 30f * sign), rotor.transform.localRotation) < 0.5f);
    }

    [Fact]
    public void Followcam_keeps_its_offset_behind_and_above_its_target()
    {
        var target = new GameObject("Target");
        target.transform.position = new Vector3(2f, 1f, 100f);
        var cam = new GameObject("Cam");
        var follow = cam.AddComponent<Followcam>();
        follow.Distance = 6f;
        follow.Height = 3f;
        follow.Playeobj = target;

        Frames(1);
        target.transform.position = new Vector3(-1f, 1f, 160f);
        // The second frame shows that the camera keeps following: z is 160 - 6 = 154 and y is 1 +
        // 3 = 4.
        Frames(1);

        Assert.Equal(new Vector3(-1f, 4f, 154f), cam.transform.position);
    }
}
