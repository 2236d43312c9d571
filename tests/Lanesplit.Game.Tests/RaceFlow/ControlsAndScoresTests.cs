/*
 * Checks that keys, gamepad buttons and on-screen buttons reach the race's control flags and
 * panels, and that scores and hints appear as they should. Input is scripted through the fixture;
 * a test holds or taps something, runs at least one frame and then reads the static flags on
 * Gamecontrol or the panels on the UI. Layout choice is static as well, so it can pass from one
 * race to the next when the fixture keeps statics. Bindings and the camera hint come from the
 * store, which is filled before the race starts.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.RaceFlow;

public sealed class ControlsAndScoresTests
{
    [Fact]
    public void Releasing_one_key_keeps_the_flag_of_another_still_held()
    {
        using var race = new RaceFixture();
        race.RunTo(6f);
        race.Keys.Hold(KeyCode.W);
        race.Keys.Hold(KeyCode.A);
        race.Run(0.1f);
        Assert.True(Gamecontrol.Accel);
        Assert.True(Gamecontrol.Leftlean);

        // Letting go of A must clear only the lean; one frame later the throttle is still on,
        // because W is held.
        race.Keys.Release(KeyCode.A);
        race.Run(RaceFixture.Step);
        Assert.False(Gamecontrol.Leftlean);
        Assert.True(Gamecontrol.Accel);

        race.Keys.Release(KeyCode.W);
        race.Run(RaceFixture.Step);
        Assert.False(Gamecontrol.Accel);
    }

    // A touch button's key hint names the keys of its own action, whatever order the two lists keep.
    [Theory]
    [InlineData("Accelerate button", ControlAction.Accelerate)]
    [InlineData("Brake button", ControlAction.Brake)]
    [InlineData("Left button", ControlAction.Leanleft)]
    [InlineData("Right button", ControlAction.Leanright)]
    [InlineData("Booster button", ControlAction.Booster)]
    public void Each_held_button_hints_the_keys_of_its_action(string button, ControlAction action)
    {
        using var race = new RaceFixture();
        race.RunTo(1f);
        // Only one layout is showing, so inactive objects are included to check the hints of the
        // other one too.
        Text[] hints = race.Ui.GetComponentsInChildren<Text>(includeInactive: true)
            .Where(t => t.gameObject.name == "Key hint" && t.transform.parent!.gameObject.name == button).ToArray();
        // Assert.All passes on an empty array, so a renamed button or hint would otherwise go
        // unnoticed.
        Assert.NotEmpty(hints);
        Assert.All(hints, h => Assert.Equal(ControlBindings.Keytext(action), h.text));
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, nameof(Gamecontrol.Accel))]
    [InlineData(KeyCode.S, nameof(Gamecontrol.Deaccel))]
    [InlineData(KeyCode.DownArrow, nameof(Gamecontrol.Deaccel))]
    [InlineData(KeyCode.LeftArrow, nameof(Gamecontrol.Leftlean))]
    [InlineData(KeyCode.D, nameof(Gamecontrol.Rightlean))]
    [InlineData(KeyCode.LeftShift, nameof(Gamecontrol.Boosterclicked))]
    [InlineData(KeyCode.N, nameof(Gamecontrol.Boosterclicked))]
    public void Each_held_key_presses_its_button(KeyCode key, string flag)
    {
        using var race = new RaceFixture();
        race.RunTo(6f);
        race.Keys.Hold(key);
        race.Run(0.1f);
        Assert.True(Flag(flag));
        race.Keys.Release(key);
        race.Run(RaceFixture.Step);
        Assert.False(Flag(flag));
    }

    [Fact]
    public void The_race_reads_the_saved_bindings()
    {
        using var race = new RaceFixture(store: s => s.SetString(ControlBindings.Keyprefix + nameof(ControlAction.Accelerate), "K,UpArrow;RightTrigger,South"));
        race.RunTo(6f);
        // The saved bindings replace the defaults and do not add to them, so W no longer
        // accelerates.
        race.Keys.Hold(KeyCode.W);
        race.Run(0.1f);
        Assert.False(Gamecontrol.Accel);
        race.Keys.Release(KeyCode.W);
        race.Keys.Hold(KeyCode.K);
        race.Run(0.1f);
        Assert.True(Gamecontrol.Accel);
    }

    [Fact]
    public void On_the_pad_Start_pauses_Back_resumes_and_Y_goes_home_from_the_pause_panel()
    {
        using var race = new RaceFixture();
        race.Keys.ConnectGamepad();
        race.RunTo(6f);
        race.Keys.TapGamepadButton(GamepadButton.Start);
        race.Run(0.1f);
        Assert.True(race.Ui.Pauseset!.activeSelf);
        race.Keys.TapGamepadButton(GamepadButton.Back);
        race.Run(0.1f);
        Assert.False(race.Ui.Pauseset.activeSelf);

        // The panel is opened again because Back has just closed it, and North goes home only
        // while it is open.
        race.Keys.TapGamepadButton(GamepadButton.Start);
        race.Run(0.1f);
        // Y is the camera while riding; on the pause panel it is home, and the view stays.
        int view = Camfollow.Obj!.Camviewvalue;
        race.Keys.TapGamepadButton(GamepadButton.North);
        race.Run(0.1f);
        Assert.True(race.Ui.Levelcompleteset!.activeSelf);
        Assert.Equal(view, Camfollow.Obj!.Camviewvalue);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes flag names and this turns them
    /// into the live values. A name not listed reads Boosterclicked.
    /// </summary>
    private static bool Flag(string name) => name switch
    {
        nameof(Gamecontrol.Accel) => Gamecontrol.Accel,
        nameof(Gamecontrol.Deaccel) => Gamecontrol.Deaccel,
        nameof(Gamecontrol.Leftlean) => Gamecontrol.Leftlean,
        nameof(Gamecontrol.Rightlean) => Gamecontrol.Rightlean,
        _ => Gamecontrol.Boosterclicked,
    };

    [Fact]
    public void Arrow_buttons_pressed_with_the_pointer_stay_pressed_until_released()
    {
        using var race = new RaceFixture();
        // Brings up the arrow layout. Without it the search below would find no Accelerate button,
        // since it skips inactive objects.
        race.Ui.ShowTitlcontrol();
        race.RunTo(6f);
        Button accelerate = race.Ui.Arrowkeycontrols!.GetComponentsInChildren<Button>().Single(b => b.name == "Accelerate button");
        // The pointer moves onto the button first, so the press lands on it; the flag must then
        // hold for half a second without a further press.
        race.Keys.MovePointer(race.Runtime.Ui.ScreenCenterOf(accelerate));
        race.Keys.PressPointer();
        race.Run(0.5f);
        Assert.True(Gamecontrol.Accel);
        race.Keys.ReleasePointer();
        race.Run(0.1f);
        Assert.False(Gamecontrol.Accel);
    }

    [Fact]
    public void Pause_panel_and_layout_buttons_have_keys()
    {
        using var race = new RaceFixture();
        race.RunTo(6f);
        // A race starts in the tilt layout here, so the first T gives the arrows and the second
        // gives tilt again.
        race.Tap(KeyCode.T);
        Assert.False(UIcontrol.IsTilt);
        Assert.True(race.Ui.Arrowkeycontrols!.activeSelf);
        race.Tap(KeyCode.T);
        Assert.True(UIcontrol.IsTilt);

        race.Tap(KeyCode.P);
        // M and H are pressed while the pause panel is open: M opens the developer page and leaves
        // the panel up, H then ends the race.
        race.Tap(KeyCode.M);
        Assert.Equal(OutboundAddresses.Build.VandrelDeveloperPage, race.Adverts.Opener.Opened[^1]);
        race.Tap(KeyCode.H);
        Assert.False(race.Ui.Pauseset!.activeSelf);
        Assert.True(race.Ui.Levelcompleteset!.activeSelf);
        Assert.True(Gamecontrol.Gamestopnow);
    }

    [Fact]
    public void Layout_chosen_in_one_race_is_the_layout_of_the_next()
    {
        using (var first = new RaceFixture())
        {
            first.Run(0.1f);
            Assert.True(first.Ui.Tiltcontrols!.activeSelf);
            Assert.True(first.Ui.Arrowcontrolbutton!.activeSelf);
            Assert.False(first.Ui.Arrowkeycontrols!.activeSelf);
            // Switches the first race to the arrow layout, which the second must open with.
            first.Ui.ShowTitlcontrol();
        }
        using var second = new RaceFixture(keepStatics: true);
        second.Run(0.1f);
        Assert.False(UIcontrol.IsTilt);
        Assert.True(second.Ui.Arrowkeycontrols!.activeSelf);
        Assert.True(second.Ui.Tiltcontrolbutton!.activeSelf);
        Assert.False(second.Ui.Tiltcontrols!.activeSelf);
        Assert.False(second.Ui.Arrowcontrolbutton!.activeSelf);
        // Counts races across fixtures: one for each of the two, since the statics were kept.
        Assert.Equal(2, UIcontrol.Nooftimesintogame);
    }

    /// <summary>
    /// The exclamation starts between 6 and 7: a score of 6 only floats, 7 also exclaims.
    /// </summary>
    [Theory]
    [InlineData(7, "+7", true)]
    [InlineData(9, "+9", true)]
    [InlineData(6, "+6", false)]
    [InlineData(3, "+3", false)]
    public void Overtake_shows_a_floating_score_and_high_ones_an_exclamation(int score, string text, bool exclaims)
    {
        using var race = new RaceFixture();
        race.RunTo(6f);
        race.Ui.ShowScoretext(score);
        // Single also proves that one overtake uses only one of the score texts.
        Text shown = race.Ui.Scoretexts.Single(t => t.gameObject.activeSelf);
        Assert.Equal(text, shown.text);
        Assert.Equal(exclaims, race.Ui.Experttextobj!.activeSelf);
        // The test accepts whichever of the exclamations is shown, as long as it comes from the
        // list.
        if (exclaims) Assert.Contains(race.Ui.Experttext!.text, race.Ui.Exclamatorytexts);

        race.Run(2f);
        Assert.False(shown.gameObject.activeSelf);
        Assert.False(race.Ui.Experttextobj.activeSelf);
    }

    [Fact]
    public void With_every_score_text_in_use_an_overtake_still_exclaims()
    {
        using var race = new RaceFixture();
        race.RunTo(6f);
        // Takes up each score text with a 4, which is too low to exclaim, so an exclamation
        // afterwards can only come from the 8.
        for (int i = 0; i < race.Ui.Scoretexts.Length; i++) race.Ui.ShowScoretext(4);
        string[] before = race.Ui.Scoretexts.Select(t => t.text).ToArray();

        race.Ui.ShowScoretext(8);
        // With no text free, the 8 must not overwrite a score still on show.
        Assert.Equal(before, race.Ui.Scoretexts.Select(t => t.text).ToArray());
        Assert.True(race.Ui.Experttextobj!.activeSelf);
    }

    [Fact]
    public void Camera_hint_shows_only_until_the_camera_help_key_is_saved()
    {
        using (var fresh = new RaceFixture())
        {
            fresh.Run(0.1f);
            Assert.True(fresh.Ui.Camerahelpobj!.activeSelf);
        }
        // The saved value is in the store before the race is built, so the hint is already off
        // when the screen first appears.
        using var seen = new RaceFixture(store: s => s.SetString("Camhelp", "true"));
        seen.Run(0.1f);
        Assert.False(seen.Ui.Camerahelpobj!.activeSelf);
    }
}
