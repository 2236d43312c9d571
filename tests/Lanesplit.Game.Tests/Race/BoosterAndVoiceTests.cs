/*
 * Tests the nitro booster, its meter and the rider's voice lines on one bike, stepped by hand at
 * 0.02 seconds a frame. The constructor runs the clock to 5.05 seconds and then waits for silence,
 * since a line requested while another plays is dropped and would spoil the voice tests. Input is
 * given through the static flags Boosterclicked, Accel and Deaccel, and results are read from the
 * bike, the camera rig's speed lines and the playing clip.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Race;

public sealed class BoosterAndVoiceTests : RaceWorld
{
    private readonly Gamecontrol _bike;
    private readonly Camfollow _cam;

    public BoosterAndVoiceTests()
    {
        _bike = TestBike.Create(new Vector3(0.13f, 0.5f, 20f));
        // The expected speeds below rest on this 50: the booster's range becomes 50 to 70.
        _bike.Maxspeed = 50f;
        _cam = new GameObject("Camera rig").AddComponent<Camfollow>();
        _cam.Boostereffect = new GameObject("Speed lines");
        RunUntil(5.05f);
        WaitForSilence();
    }

    /// <summary>
    /// Fifty steps make one second, which is the scale of the step counts in these tests.
    /// </summary>
    private void Steps(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(0.02f);
    }

    private void WaitForSilence()
    {
        while (_bike.Playervoicesource!.isPlaying) Runtime.Frame(0.02f);
    }

    /// <summary>
    /// The name of the clip being spoken, or null in silence; a clip that has ended does not count
    /// although it is still assigned.
    /// </summary>
    private string? Speaking => _bike.Playervoicesource!.isPlaying ? _bike.Playervoicesource.clip!.name : null;

    [Fact]
    public void An_empty_meter_does_nothing_when_the_button_is_held()
    {
        _bike.speed = 45f;
        Gamecontrol.Boosterclicked = true;

        Steps(30);

        Assert.False(_bike.IsBooster);
        Assert.False(_bike.Nitroeffect!.activeSelf);
        // Coasting takes 0.4 a step, so the 5 units from 45 down to 40 are gone after about 13 of
        // the 30 steps, and the speed then rests at 40.
        Assert.Equal(40f, _bike.speed, 3); // it only coasted
    }

    /// <summary>
    /// Each row adds 20: 45 gives 65, 30 gives exactly Maxspeed and 49 stays one below the upper
    /// limit of 70.
    /// </summary>
    [Theory]
    [InlineData(45f, 65f)]
    [InlineData(30f, 50f)]
    [InlineData(49f, 69f)]
    public void The_booster_holds_speed_plus_20_within_Maxspeed_and_Maxspeed_plus_20(float speed, float held)
    {
        // Above 40 the bike coasts 0.4 in the step before the booster reads the speed.
        _bike.speed = speed > 40f ? speed + 0.4f : speed;
        _bike.Fillbooster(30f);
        Gamecontrol.Boosterclicked = true;

        Steps(10);

        Assert.True(_bike.IsBooster);
        Assert.Equal(held, _bike.Boostermaxspeed, 3);
        Assert.Equal(held, _bike.speed, 3);
    }

    [Fact]
    public void One_overtake_worth_of_meter_burns_for_one_second_with_flame_speed_lines_and_nitro_sound()
    {
        _bike.Fillbooster(10f);
        Gamecontrol.Boosterclicked = true;

        Steps(1);
        Assert.True(_bike.IsBooster);
        Assert.True(_bike.Nitroeffect!.activeSelf);
        Assert.True(_cam.Boostereffect!.activeSelf);
        Assert.True(_bike.Nitrosound!.isPlaying);
        // Ten units over 50 steps burn 0.2 a step, so 9.8 remain after the first.
        Assert.Equal(9.8f, _bike.Boostercount, 3);

        // These steps use up the last of the meter, yet the booster still counts as on; the
        // following step finds the meter empty and switches everything off.
        Steps(49);
        Assert.True(_bike.IsBooster);
        Assert.Equal(0f, _bike.Boostercount);

        Steps(1);
        Assert.False(_bike.IsBooster);
        Assert.False(_bike.Nitroeffect.activeSelf);
        Assert.False(_cam.Boostereffect.activeSelf);
        Assert.False(_bike.Nitrosound.isPlaying);
    }

    [Fact]
    public void Releasing_the_button_puts_the_speed_back_under_Maxspeed_at_once()
    {
        _bike.Fillbooster(50f);
        Gamecontrol.Boosterclicked = true;
        Steps(20);
        // No speed is set here: 60 is the coasting speed of 40 plus the booster's 20.
        Assert.Equal(60f, _bike.speed, 3);

        Gamecontrol.Boosterclicked = false;
        Steps(1);
        Assert.True(_bike.speed <= 50f);
        Assert.False(_bike.IsBooster);
    }

    /// <summary>
    /// From 60 the rows reach 70, then 110 held at 100, then -20 held at 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 70f)]
    [InlineData(50f, 100f)]
    [InlineData(-80f, 0f)]
    public void The_meter_holds_0_to_100(float add, float expected)
    {
        _bike.Fillbooster(60f);
        _bike.Fillbooster(add);
        Assert.Equal(expected, _bike.Boostercount);
    }

    [Fact]
    public void The_ignition_calls_out_a_booster_line()
    {
        _bike.Fillbooster(30f);
        Gamecontrol.Boosterclicked = true;
        Steps(1);

        Assert.Contains(Speaking, new[] { "line3", "line4" });
    }

    [Fact]
    public void Braking_to_10_calls_the_slow_down_line_once_per_brake()
    {
        int calls = 0;
        bool wasSpeaking = false;
        // Counts the moments when line2 begins, not the steps during which it plays. It looks
        // after each single step, and wasSpeaking lives outside it, so a line that spans two calls
        // of Watch counts once.
        void Watch(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                Steps(1);
                bool now = Speaking == "line2";
                if (now && !wasSpeaking) calls++;
                wasSpeaking = now;
            }
        }

        _bike.speed = 40f;
        Gamecontrol.Deaccel = true;
        // Braking takes 0.4 a step: 40 - 74 * 0.4 = 10.4, and the next step reaches 10.
        Watch(74); // down to 10.4
        Assert.Equal(0, calls);
        Watch(1);
        Assert.Equal(1, calls);
        Watch(200); // still braking long after the line ended
        Assert.Equal(1, calls);

        Gamecontrol.Deaccel = false;
        Gamecontrol.Accel = true;
        // One step on the throttle ends the brake and arms the line again; the speed is still near
        // 10, so the new brake gets there within five steps.
        Watch(1);
        Gamecontrol.Accel = false;
        Gamecontrol.Deaccel = true;
        Watch(5);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_voice_request_while_the_rider_speaks_is_dropped()
    {
        _bike.PlayplayerSolovoicenow(5);
        _bike.PlayplayerSolovoicenow(6);
        Assert.Equal("line5", Speaking);

        WaitForSilence();
        _bike.PlayplayerSolovoicenow(6);
        Assert.Equal("line6", Speaking);
    }

    [Fact]
    public void Enablebooster_bursts_to_90_and_settles_at_70_seven_seconds_later()
    {
        Gamecontrol.Gamestopnow = true; // hold the step rules off so the timed burst shows alone
        _bike.Enablebooster();
        // Read before any frame has run, so the burst must take effect inside the call.
        Assert.Equal(90f, _bike.speed);
        Assert.True(_bike.IsBooster);

        float at = Time.time;
        RunUntil(at + 4f);
        // The first burst alone would end at 7 seconds; restarted at 4 it ends at 11, which the
        // checks at 10.9 and 11.1 enclose.
        _bike.Enablebooster(); // a second burst restarts the timer
        RunUntil(at + 10.9f);
        Assert.True(_bike.IsBooster);
        RunUntil(at + 11.1f);
        Assert.False(_bike.IsBooster);
        Assert.Equal(70f, _bike.speed);
    }
}
