/*
 * Checks the riding rules one physics step at a time on a bare test bike, without the race scene.
 * The constructor builds the bike and camera rig and runs past the countdown. Tests then set speed
 * and the static controls directly, advance with Steps, and compare with values worked out from
 * 0.02 s a step. Throttle, brake and coasting each change the speed by 20 a second, or 0.4 a step.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Race;

/// <summary>The per-step rules of the bike: throttle, brake, steering, limits, booster.</summary>
public sealed class RidingRulesTests : RaceWorld
{
    private readonly Gamecontrol _bike;
    private readonly Camfollow _cam;

    public RidingRulesTests()
    {
        _bike = TestBike.Create(new Vector3(0.13f, 0.5f, 20f));
        _bike.Maxspeed = 50f;
        _bike._Controltype = Gamecontrol.Controltype.Mobile;
        UIcontrol.IsTilt = false; // the arrow buttons, unless a test tilts
        _cam = new GameObject("Camera rig").AddComponent<Camfollow>();
        Frames(1);
        RunUntil(5.05f); // past the countdown
        Assert.False(Gamecontrol.Intronow);
    }

    private void Steps(int count)
    {
        // One frame of 1/50 s is exactly one physics step.
        for (int i = 0; i < count; i++) Runtime.Frame(0.02f);
    }

    [Theory]
    [InlineData(1, 1f, 0.2f)]
    [InlineData(2, 1f, 0.15f)]
    [InlineData(1, -1f, -0.2f)]
    [InlineData(2, -0.5f, -0.075f)]
    public void At_speed_40_one_step_of_steering_moves_the_bike_sideways(int view, float steer, float expectedStep)
    {
        // The rig starts in view 1 and one call moves it to view 2, where a full-steer step is
        // 0.15 instead of 0.2.
        if (view == 2) _cam.Checkcamveiew();
        _bike.speed = 40f;
        Gamecontrol.Steerinput = steer;
        float x0 = _bike.transform.position.x;

        Steps(1);

        Assert.Equal(expectedStep, _bike.transform.position.x - x0, 4);
    }

    [Theory]
    [InlineData(1f, 5.1f)]
    [InlineData(-1f, -6.1f)]
    public void Full_steering_stops_at_the_lane_limit(float steer, float limit)
    {
        _bike.speed = 40f;
        Gamecontrol.Steerinput = steer;

        // At 0.2 a step the bike needs about 25 steps from 0.13 to 5.1 and 32 to -6.1, so 80 leave
        // it pressed against either limit.
        Steps(80);

        Assert.Equal(limit, _bike.transform.position.x, 4);
        Assert.Equal(limit, _bike.clampedPosition, 4);
    }

    [Fact]
    public void Coasting_from_55_falls_20_a_second_to_40_and_stays()
    {
        // Raised from the fixture's 50, which would cap a starting speed of 55.
        _bike.Maxspeed = 60f;
        _bike.speed = 55f;

        // 25 steps are half a second, so 10 is lost.
        Steps(25);
        Assert.Equal(45f, _bike.speed, 2);

        // Two more seconds would take off 40, so reading 40 shows that coasting stops there.
        Steps(100);
        Assert.Equal(40f, _bike.speed, 3);
    }

    [Fact]
    public void After_braking_to_8_the_speed_stays_at_8_until_accelerating()
    {
        _bike.speed = 40f;
        Gamecontrol.Deaccel = true;
        Steps(80); // 40 − 32
        Gamecontrol.Deaccel = false;
        Assert.Equal(8f, _bike.speed, 3);

        // Coasting only slows the bike down to 40; below that it must not pull the speed back up.
        Steps(100);
        Assert.Equal(8f, _bike.speed, 3);

        Gamecontrol.Accel = true;
        // Ten steps of 0.4 add 4 to the 8.
        Steps(10);
        Assert.Equal(12f, _bike.speed, 3);
    }

    [Fact]
    public void The_speed_never_exceeds_Maxspeed_nor_falls_below_5_without_the_booster_button()
    {
        Gamecontrol.Accel = true;
        // 200 steps could add 80, far more than the cap allows.
        Steps(200);
        Assert.Equal(50f, _bike.speed, 3);

        Gamecontrol.Accel = false;
        Gamecontrol.Deaccel = true;
        // 300 steps could take off 120, so the floor of 5 is surely reached.
        Steps(300);
        Assert.Equal(5f, _bike.speed, 3);
    }

    [Fact]
    public void Leaning_buttons_accumulate_a_tenth_per_step_on_a_mobile_bike()
    {
        Gamecontrol.Rightlean = true;
        Steps(4);
        Assert.Equal(0.4f, Gamecontrol.Steerinput, 4);
        // 14 steps would sum to 1.4; the steering is held at 1.
        Steps(10);
        Assert.Equal(1f, Gamecontrol.Steerinput, 4);
    }

    [Theory]
    [InlineData(0.2f, 1f)]
    [InlineData(-0.1f, -0.5f)]
    [InlineData(0.5f, 1f)]
    public void Tilting_steers_five_times_the_sideways_g_and_overrides_the_buttons(float g, float steer)
    {
        UIcontrol.IsTilt = true;
        // Held to pull the other way in the positive cases. A tilt of 0.2 gives 1, and 0.5 would
        // give 2.5 but is held at 1.
        Gamecontrol.Leftlean = true;
        Runtime.Input.UseScripted().Accelerometer = new Vector3(g, 0f, -1f);

        Steps(3);

        Assert.Equal(steer, Gamecontrol.Steerinput, 4);
    }

    [Fact]
    public void A_keys_bike_steers_from_the_horizontal_axis()
    {
        _bike._Controltype = Gamecontrol.Controltype.Keys;
        Runtime.Input.UseScripted().Hold(KeyCode.RightArrow);

        Steps(30);

        Assert.Equal(Input.GetAxis("Horizontal"), Gamecontrol.Steerinput, 4);
        Assert.True(Gamecontrol.Steerinput > 0.9f);
    }

    [Fact]
    public void The_chassis_leans_against_the_steering()
    {
        Gamecontrol.Steerinput = 1f;
        // Three seconds let the lean settle at its final angle.
        Steps(150);

        float roll = _bike.Chasisobj!.transform.eulerAngles.z;
        // Euler angles read from 0 to 360, so a lean of -20 shows as 340; DeltaAngle turns it back
        // to -20.
        Assert.Equal(-20f, Mathf.DeltaAngle(0f, roll), 1);
    }

    [Fact]
    public void Nothing_moves_while_the_race_is_stopped()
    {
        _bike.speed = 40f;
        Gamecontrol.Steerinput = 1f;
        Gamecontrol.Gamestopnow = true;
        Vector3 before = _bike.transform.position;

        Steps(20);

        Assert.Equal(before, _bike.transform.position);
        Assert.Equal(40f, _bike.speed);
    }
}
