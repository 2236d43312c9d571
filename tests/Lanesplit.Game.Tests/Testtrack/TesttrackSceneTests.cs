/*
 * Rides the test track bike through its surroundings: road and grass, a wall, the reset, the HUD
 * and the way back to the menu. Input comes through keys, through the pointer on the on-screen
 * buttons, or through touch values set directly, and the bike's mode shows which of them is in
 * charge. Steps advances the physics and Frames whole frames, so a check has to follow the kind of
 * update that produces its result.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Testtrack;

/// <summary>The test track as a rider meets it: surfaces, crashing, the HUD and its controls, the way out.</summary>
public sealed class TesttrackSceneTests : TesttrackWorld
{
    private TesttrackHud Hud => EngineObject.FindObjectOfType<TesttrackHud>()!;

    /// <summary>
    /// At x 0 the bike is on the road, where dust appears only under the brake. At x 20 it is on
    /// the grass, which gives dust even when just riding.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "road noise", false)]
    [InlineData(0f, true, "tyre squeal", true)]
    [InlineData(20f, false, "grass rumble", true)]
    public void The_surface_under_the_rear_wheel_picks_its_sound_and_dust(float x, bool brake, string clip, bool dust)
    {
        Bike.myRigidbody!.position = new Vector3(x, TesttrackLayout.Start.y, 40f);
        // Gives the bike a few physics steps to settle where it was put before the controls are
        // touched.
        Steps(10);
        Touch(throttle: brake ? 0f : 1f, brake: brake);
        Hold(40f, 30);

        GameObject fx = Bike.Particle[1]!;
        Assert.Equal("WheelParticle", fx.name);
        Assert.Same(Bike.transform, fx.transform.parent);
        AudioSource sound = fx.GetComponent<AudioSource>()!;
        Assert.Equal(clip, sound.clip?.name);
        Assert.Equal(dust, fx.GetComponent<ParticleSystem>()!.isEmitting);
        // Row 0 belongs to the road and row 1 to the grass. Its brake colour is expected in all
        // three cases, whether or not the brake is on.
        AIControl.HitGround row = Bike.bikeSetting.hitGround[x == 0f ? 0 : 1];
        Assert.Equal(row.brakeColor, fx.GetComponent<ParticleSystem>()!.startColor);
    }

    [Fact]
    public void A_crash_lets_the_physics_go_swaps_the_wheels_and_the_bike_comes_back_to_the_start()
    {
        Touch(throttle: 1f);
        Run(3f);
        // Set by hand, so the sequence that follows a crash is tested without needing an impact.
        Bike.crash = true;
        Steps(2);
        Assert.Equal(RigidbodyConstraints.None, Bike.myRigidbody!.constraints);
        Assert.All(Bike.wheels, w =>
        {
            // While crashed, each wheel trades its wheel collider for a plain sphere, and the
            // return to the start has to undo this.
            Assert.False(w.collider.enabled);
            Assert.True(w.wheel.GetComponent<SphereCollider>()!.enabled);
        });
        Frames(1);
        Assert.Equal(Quaternion.identity, Bike.bikeSetting.MainBody!.localRotation);

        // The bike must recover by itself within this time, as no reset key is pressed.
        Run(3.2f);
        Assert.False(Bike.crash);
        Assert.True((Bike.transform.position - TesttrackLayout.Start).magnitude < 1f, $"at {Bike.transform.position}");
        Steps(2);
        Assert.All(Bike.wheels, w => Assert.True(w.collider.enabled));
    }

    [Fact]
    public void R_puts_the_bike_back_at_the_start()
    {
        Keys.Hold(KeyCode.UpArrow);
        Run(4f);
        // Makes sure the bike has really left the start; otherwise the distance check after R
        // would prove nothing.
        Assert.True(Bike.transform.position.z > 20f);
        Keys.Tap(KeyCode.R);
        Frames(2);
        Assert.True((Bike.transform.position - TesttrackLayout.Start).magnitude < 1f);
    }

    [Fact]
    public void Hitting_a_wall_hard_crashes_the_bike_and_plays_the_crash()
    {
        var wall = new GameObject("Wall");
        // The wall reaches from the ground to a height of 2 and is 1 thick, so its near face
        // stands at z 29.5, straight ahead of the bike.
        wall.transform.position = new Vector3(0f, 1f, 30f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 2f, 1f);
        Keys.Hold(KeyCode.UpArrow);
        // Stops at the first crashed frame, so the sound is still playing and the crash counter
        // can be held to exactly one.
        for (int i = 0; i < 600 && !Bike.crash; i++) Frames(1);
        Assert.True(Bike.crash);
        Assert.True(Bike.bikeSounds.lowCrash!.isPlaying);
        Assert.Equal(1, Bike.GetComponent<TestbikeCrash>()!.Crashes);
    }

    [Fact]
    public void The_on_screen_controls_fill_the_touch_fields_and_a_key_hands_back_to_the_axes()
    {
        Button gas = Control("Throttle control");
        Keys.MovePointer(Runtime.Ui.ScreenCenterOf(gas));
        Keys.PressPointer();
        Run(3f);
        // Pressing the on-screen throttle is enough to switch the bike to touch control; nothing
        // here sets the mode.
        Assert.Equal(ControlMode.touch, Bike.controlMode);
        Assert.Equal(1f, Bike.accelFwd);
        Assert.True(Bike.speed > 30f, $"speed {Bike.speed}");
        Keys.ReleasePointer();
        Frames(2);
        Assert.Equal(0f, Bike.accelFwd);

        Button right = Control("Right control");
        Keys.MovePointer(Runtime.Ui.ScreenCenterOf(right));
        Keys.PressPointer();
        Steps(20);
        Assert.Equal(1f, Bike.steer);
        Keys.ReleasePointer();

        Keys.Tap(KeyCode.W);
        Frames(2);
        // A single key press returns control to the axes, and the steering left over from the
        // touch button must be gone with it.
        Assert.Equal(ControlMode.simple, Bike.controlMode);
        Assert.Equal(0f, Bike.steerAmount);
    }

    [Fact]
    public void The_hud_shows_speed_and_gear_and_the_gearbox_switch_brings_the_gear_buttons()
    {
        Keys.Hold(KeyCode.UpArrow);
        Run(4f);
        Frames(1);
        // The HUD shows the speed rounded to a whole number, so the test rounds in the same way
        // before comparing.
        Assert.Equal(((int)MathF.Round(Bike.speed)).ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.Speedtext!.text);
        Assert.Equal(Bike.currentGear.ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.Geartext!.text);
        Assert.True(Hud.Rpmgauge!.fillAmount > 0.1f);
        Assert.False(Hud.Manualgears!.activeSelf);

        Keys.Tap(KeyCode.M);
        Frames(2);
        Assert.False(Bike.bikeSetting.automaticGear);
        Assert.Equal("MANUAL", Hud.Gearboxtext!.text);
        Assert.True(Hud.Manualgears.activeSelf);
        // The last automatic shift up holds the next one back for a second.
        Run(1.1f);
        int gear = Bike.currentGear;
        Keys.Tap(KeyCode.PageDown);
        Frames(2);
        // Compared with the gear just read, because the gear the automatic box had reached is not
        // fixed by the test.
        Assert.Equal(gear - 1, Bike.currentGear);
    }

    [Fact]
    public void Escape_goes_back_to_the_menu()
    {
        // Registers a scene under the menu's name with a single object in it, so that Escape has
        // something to load.
        Runtime.Scenes.Register(1, TesttrackRide.Menuscene, () => new GameObject("Menu marker"));
        Keys.Tap(KeyCode.Escape);
        Frames(3);
        Assert.Equal(TesttrackRide.Menuscene, SceneManager.GetActiveScene().name);
        // The bike must be gone too, which shows that the track was unloaded and not left running
        // under the menu.
        Assert.Null(EngineObject.FindObjectOfType<AIControl>());
    }

    /// <summary>
    /// Finds a button by its object name below the HUD. A renamed control therefore fails here, or
    /// on the first use of the result.
    /// </summary>
    private Button Control(string name) => Hud.transform.FindDeep(name)!.GetComponent<Button>()!;
}
