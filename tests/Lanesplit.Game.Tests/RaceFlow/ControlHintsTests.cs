/*
 * Checks which control hints the riding screen shows: touch buttons while the mouse is in use, a
 * key legend once a key or the gamepad is. The helpers find both by object name under the current
 * layout, so a renamed object makes them fail. The tests switch device through the scripted input,
 * run a few frames and read which hint is active. Later tests compare the legend's text and the
 * tilt emulation with bindings saved in the store before the race starts.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.RaceFlow;

/// <summary>Touch buttons for the mouse, a key legend for the keyboard and pad.</summary>
public sealed class ControlHintsTests
{
    /// <summary>
    /// Each layout has its own set of touch buttons, so the caller passes the current tilt setting
    /// to get the set that belongs to it.
    /// </summary>
    private static GameObject Touch(RaceFixture race, bool tilt) =>
        (tilt ? race.Ui.Tiltcontrols : race.Ui.Arrowkeycontrols)!.transform.Find("Touch buttons")!.gameObject;

    private static GameObject Legend(RaceFixture race) => race.Ui.Ingamecontrols!.transform.Find("Key legend")!.gameObject;

    private static string Legendtext(RaceFixture race) => Legend(race).GetComponentInChildren<Text>()!.text;

    [Fact]
    public void The_first_race_shows_the_touch_buttons_until_a_key_then_the_mouse_brings_them_back()
    {
        using var race = new RaceFixture();
        race.RunTo(6f);
        Assert.True(Touch(race, UIcontrol.IsTilt).activeInHierarchy);
        Assert.False(Legend(race).activeSelf);

        race.Keys.Hold(KeyCode.W);
        race.Run(0.2f);
        Assert.False(Touch(race, UIcontrol.IsTilt).activeInHierarchy);
        Assert.True(Legend(race).activeInHierarchy);
        Assert.True(Gamecontrol.Accel);

        // A real pointer move brings the buttons back even though W is still held.
        race.Keys.MovePointer(400f, 300f);
        race.Run(0.1f);
        Assert.True(Touch(race, UIcontrol.IsTilt).activeInHierarchy);
        Assert.False(Legend(race).activeSelf);
        // The keys still ride while the buttons are up.
        Assert.True(Gamecontrol.Accel);
    }

    [Fact]
    public void A_key_held_while_the_pointer_reading_drifts_a_pixel_keeps_the_legend()
    {
        using var race = new RaceFixture();
        // Gives the pointer a known position before the race, so the later moves are one pixel
        // each and not a jump from elsewhere.
        race.Keys.MovePointer(640f, 360f);
        race.RunTo(6f);
        // The key goes down in the frame the window reports a new pointer position, then stays held.
        race.Keys.MovePointer(641f, 361f);
        race.Keys.Hold(KeyCode.W);
        race.Run(0.5f);
        race.Keys.MovePointer(642f, 361f);
        race.Run(0.5f);
        Assert.False(Touch(race, UIcontrol.IsTilt).activeInHierarchy);
        Assert.True(Legend(race).activeInHierarchy);
    }

    [Fact]
    public void After_a_key_was_pressed_the_next_race_opens_with_the_legend()
    {
        using (var first = new RaceFixture())
        {
            first.RunTo(6f);
            first.Tap(KeyCode.W);
        }
        // keepStatics carries the first race's static state over, and with it the knowledge that a
        // key was used last.
        using var next = new RaceFixture(keepStatics: true);
        next.RunTo(1f);
        Assert.True(Legend(next).activeInHierarchy);
        Assert.False(Touch(next, UIcontrol.IsTilt).activeInHierarchy);
    }

    [Fact]
    public void The_legend_reads_the_bindings_and_says_how_the_steering_behaves()
    {
        // Keys stand before the semicolon and pad inputs after it, two of each. The legend
        // therefore reads "K / Up" for the keyboard and "RT / A" once the pad is used.
        using var race = new RaceFixture(store: s => s.SetString(ControlBindings.Keyprefix + nameof(ControlAction.Accelerate), "K,UpArrow;RightTrigger,South"));
        race.RunTo(6f);
        race.Tap(KeyCode.K);
        Assert.Contains("K / Up  gas", Legendtext(race), StringComparison.Ordinal);

        // This call puts the ride in the tilt layout, as the next check shows; T then switches to
        // the arrows.
        race.Ui.Showarrowcontrol();
        race.Run(0.1f);
        Assert.Contains("steer (tilt, eases in)", Legendtext(race), StringComparison.Ordinal);
        Assert.Contains("T  switch to arrows", Legendtext(race), StringComparison.Ordinal);
        race.Tap(KeyCode.T);
        Assert.False(UIcontrol.IsTilt);
        Assert.Contains("steer (arrows)", Legendtext(race), StringComparison.Ordinal);

        race.Keys.ConnectGamepad();
        race.Keys.TapGamepadButton(GamepadButton.North);
        race.Run(0.1f);
        Assert.Contains("RT / A  gas", Legendtext(race), StringComparison.Ordinal);
    }

    [Fact]
    public void The_lean_bindings_drive_the_tilt_emulation_too()
    {
        using var race = new RaceFixture(store: s => s.SetString(ControlBindings.Keyprefix + nameof(ControlAction.Leanright), "L,None;StickRight,DPadRight"));
        race.RunTo(6f);
        race.Ui.Showarrowcontrol();
        // D is no longer bound to leaning right, so holding it must leave the emulated tilt at
        // zero, while L below moves it.
        race.Keys.Hold(KeyCode.D);
        race.Run(0.5f);
        Assert.Equal(0f, Input.acceleration.x, 3);
        race.Keys.Release(KeyCode.D);
        race.Keys.Hold(KeyCode.L);
        race.Run(0.5f);
        Assert.True(Input.acceleration.x > 0.1f, $"tilt {Input.acceleration.x}");
        Assert.True(Gamecontrol.Steerinput > 0.5f);
    }
}
