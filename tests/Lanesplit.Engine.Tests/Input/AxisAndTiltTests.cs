/*
 * Checks how held keys and a gamepad stick become smoothed axes and an emulated tilt. Each test
 * changes the scripted input, steps the runtime a number of frames with Frames, and then reads
 * Horizontal, TiltX or the vertical axis. Nothing reaches the game until a frame is run, so the
 * order of script, step and read matters. The frame counts stand for durations at 60 frames a
 * second, for example 20 frames for a third of a second.
 */
namespace Lanesplit.Engine.Tests.Input;

public sealed class AxisAndTiltTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly Runtime _rt;
    private readonly ScriptedInput _input;

    public AxisAndTiltTests()
    {
        _rt = new Runtime(3);
        _rt.Log.ToConsole = false;
        // UseScripted returns the input source it puts into the runtime, so later changes to
        // _input are what the next frame reads.
        _input = _rt.Input.UseScripted();
    }

    public void Dispose() => _rt.Dispose();

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _rt.Frame(Dt);
    }

    private float Horizontal => _rt.Input.GetAxis("Horizontal");
    private float TiltX => _rt.Input.acceleration.x;

    [Fact]
    public void Holding_a_key_ramps_the_axis_to_full_in_a_third_of_a_second_while_the_raw_axis_jumps()
    {
        _input.Hold(KeyCode.D);
        Frames(1);
        Assert.Equal(1f, _rt.Input.GetAxisRaw("Horizontal"));
        // A ramp of 3 per second adds 3/60 = 0.05 in the first frame, so 10 frames give about 0.5
        // and 20 give 1.
        Assert.InRange(Horizontal, 0.04f, 0.06f);
        Frames(9);
        Assert.InRange(Horizontal, 0.45f, 0.55f);
        Frames(10);
        Assert.Equal(1f, Horizontal, 3);
        Frames(30);
        // Exact this time: 30 frames past full, the value must be held at 1 and not creep over it.
        Assert.Equal(1f, Horizontal);
    }

    [Fact]
    public void Releasing_lets_the_axis_fall_back_to_zero_at_the_same_rate()
    {
        _input.Hold(KeyCode.RightArrow);
        Frames(30);
        _input.Release(KeyCode.RightArrow);
        Frames(10);
        // From 1, ten frames at 0.05 each leave 0.5, the mirror of the rise.
        Assert.InRange(Horizontal, 0.45f, 0.55f);
        Frames(10);
        Assert.Equal(0f, Horizontal, 3);
    }

    [Fact]
    public void Reversing_snaps_through_zero_instead_of_sweeping_back()
    {
        _input.Hold(KeyCode.D);
        Frames(30);
        _input.Release(KeyCode.D);
        _input.Hold(KeyCode.A);
        Frames(1);
        // The axis drops from 1 to 0 at once and then takes one step of 0.05 the other way.
        // Sweeping back would still read about 0.95 here.
        Assert.InRange(Horizontal, -0.06f, -0.04f);
    }

    [Fact]
    public void Opposite_keys_together_cancel()
    {
        _input.Hold(KeyCode.A);
        _input.Hold(KeyCode.D);
        Frames(20);
        Assert.Equal(0f, Horizontal);
        Assert.Equal(0f, _rt.Input.GetAxisRaw("Horizontal"));
    }

    [Theory]
    [InlineData(KeyCode.W, 1f)]
    [InlineData(KeyCode.UpArrow, 1f)]
    [InlineData(KeyCode.S, -1f)]
    [InlineData(KeyCode.DownArrow, -1f)]
    public void Vertical_is_positive_forward(KeyCode key, float expected)
    {
        _input.Hold(key);
        Frames(30);
        Assert.Equal(expected, _rt.Input.GetAxis("Vertical"));
    }

    [Theory]
    [InlineData(0.1f, 0f)]      // inside the dead zone
    [InlineData(1f, 1f)]
    [InlineData(-0.595f, -0.5f)] // rescaled past the dead zone
    public void The_stick_counts_directly_past_its_dead_zone(float stick, float expected)
    {
        _input.ConnectGamepad();
        _input.SetGamepadAxis(GamepadAxis.LeftX, stick);
        Frames(1);
        // One frame is enough because the stick is not ramped. The third row fits a dead zone of
        // 0.19: (0.595 - 0.19) / (1 - 0.19) = 0.5.
        Assert.Equal(expected, Horizontal, 2);
        Assert.True(_rt.Input.gamepadConnected);
    }

    [Fact]
    public void Stick_up_is_vertical_forward()
    {
        _input.ConnectGamepad();
        // The pad reports up as negative, so the sign has to be turned for forward to be positive.
        _input.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        Frames(1);
        Assert.Equal(1f, _rt.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void An_unknown_axis_name_is_a_clear_error()
    {
        var ex = Assert.Throws<ArgumentException>(() => _rt.Input.GetAxis("Steering"));
        Assert.Contains("Steering", ex.Message);
    }

    [Fact]
    public void Axes_keep_ramping_while_the_game_is_paused()
    {
        // Scaled time stands still at 0, so the ramp must use unscaled time or the axis would stay
        // at 0.
        _rt.Time.timeScale = 0f;
        _input.Hold(KeyCode.D);
        Frames(30);
        Assert.Equal(1f, Horizontal);
    }

    [Fact]
    public void Tilt_reaches_full_steering_within_a_fifth_of_a_second_and_stops_at_its_maximum()
    {
        Assert.Equal(0f, TiltX);
        _input.Hold(KeyCode.D);
        Frames(6);
        // Tilt grows by about 1/60 a frame: six frames give 0.1, and twelve give the 0.2 that
        // steering turns into 5 × 0.2 = 1.
        Assert.InRange(TiltX, 0.09f, 0.11f);
        Frames(6);
        // Steering reads 5 × x: this is full lock to the right.
        Assert.True(5f * TiltX >= 0.999f, $"tilt {TiltX}");
        Frames(60);
        Assert.Equal(TiltEmulation.MaxTilt, TiltX, 4);
    }

    [Fact]
    public void Tilt_levels_out_when_released_and_snaps_through_zero_when_reversed()
    {
        _input.Hold(KeyCode.LeftArrow);
        Frames(60);
        Assert.Equal(-TiltEmulation.MaxTilt, TiltX, 4);
        _input.Release(KeyCode.LeftArrow);
        Frames(8);
        // Eight frames are enough to level out from the maximum, so the tilt falls faster than it
        // rises.
        Assert.Equal(0f, TiltX, 4);

        _input.Hold(KeyCode.LeftArrow);
        Frames(60);
        _input.Release(KeyCode.LeftArrow);
        _input.Hold(KeyCode.RightArrow);
        Frames(1);
        // One frame after reversing, the tilt is already on the other side by a single step of
        // about 0.017.
        Assert.InRange(TiltX, 0f, 0.02f);
    }

    [Fact]
    public void Tilt_follows_a_half_pushed_stick_to_half_the_range_and_reads_one_g()
    {
        _input.ConnectGamepad();
        _input.SetGamepadAxis(GamepadAxis.LeftX, 0.595f); // 0.5 after the dead zone
        Frames(60);
        Assert.Equal(TiltEmulation.MaxTilt * 0.5f, TiltX, 3);
        // The vector keeps length 1 while x changes, as gravity on a resting device would, so the
        // other components must shrink as x grows.
        Assert.Equal(1f, _rt.Input.acceleration.magnitude, 4);
    }

    [Fact]
    public void A_real_sensor_reading_wins_over_the_emulation()
    {
        _input.Accelerometer = new Vector3(-0.3f, 0f, -0.95f);
        _input.Hold(KeyCode.D);
        Frames(30);
        // The held key would push x up to a positive value, so an exact -0.3 shows that the sensor
        // reading passes through unmixed.
        Assert.Equal(-0.3f, TiltX);
    }
}
