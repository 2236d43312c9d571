/*
 * Drives the keys page and the static ControlBindings through a headless MenuWorld. The page tests
 * open the page with KeysPage, find a slot's button by object name with Slot, and feed it input
 * with Rebind and Tap. The others call ControlBindings directly, or seed the preference store with
 * saved text before the scene loads. The bindings are static, so each test builds its world first,
 * which resets them, and a restart is played by a second world on the same store.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>The keys page as a player uses it, and the bindings it saves read back by the menus and the race.</summary>
public sealed class KeyBindingTests
{
    /// <summary>
    /// Runs 0.1 s, about six frames at 60 Hz, after the tap, so that the page has handled the key
    /// before the caller asserts or taps again.
    /// </summary>
    private static void Tap(MenuWorld w, KeyCode key)
    {
        w.Runtime.Input.UseScripted().Tap(key);
        w.Run(0.1f);
    }

    /// <summary>
    /// Goes to the page without the menus' own buttons: the mode selection is closed once it has
    /// slid in, the keys page is opened, and 1.2 s lets both slides finish. Pass the store of an
    /// earlier world to play a restart; with null the world keeps its own.
    /// </summary>
    private static MenuWorld KeysPage(IPreferenceStore? store = null)
    {
        var w = new MenuWorld(store: store).Settled();
        w.Modes.ModeselectionDown();
        // The full name is needed because inside this class plain KeysPage means the helper
        // method, not the page type.
        PageAnimation.Openlater(w.KeysPage, nameof(Lanesplit.Game.Frontend.KeysPage.Keysup));
        w.Run(1.2f);
        return w;
    }

    /// <summary>
    /// Slot objects are named from the action's enum name and the place, such as "Accelerate key 0"
    /// or "Camera pad 1". A renamed action or slot makes Find return null, and the lookup then
    /// throws here rather than failing an assertion.
    /// </summary>
    private static Button Slot(MenuWorld w, ControlAction a, string which) =>
        w.KeysPage.transform.Find($"{a} {which}")!.gameObject.GetComponent<Button>()!;

    /// <summary>Focuses the slot, presses Enter on it and then the new key.</summary>
    private static void Rebind(MenuWorld w, ControlAction a, string which, KeyCode key)
    {
        w.Runtime.Ui.SetFocus(Slot(w, a, which));
        Tap(w, KeyCode.Return);
        // Proves that Enter put the page into waiting for a key; otherwise the next tap would act
        // as an ordinary menu key. The helper does not check the outcome, since some callers
        // expect the new key to be refused.
        Assert.NotNull(w.KeysPage.Waiting);
        Tap(w, key);
    }

    [Fact]
    public void A_key_set_on_the_keys_page_is_saved_shown_and_read_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        using (MenuWorld w = KeysPage(store))
        {
            Rebind(w, ControlAction.Accelerate, "key 0", KeyCode.K);
            Assert.Null(w.KeysPage.Waiting);
            Assert.Equal(KeyCode.K, ControlBindings.Of(ControlAction.Accelerate).Key0);
            Assert.Equal("K", Slot(w, ControlAction.Accelerate, "key 0").GetComponentInChildren<Text>()!.text);
            // Only the first key was changed, so the text joins K with the second default,
            // UpArrow, which is displayed as "Up".
            Assert.Equal("K / Up", ControlBindings.Keytext(ControlAction.Accelerate));
        }
        // The new world resets the static bindings and shares only the store with the first one,
        // so K can only come from what was saved.
        using (MenuWorld again = KeysPage(store))
        {
            Assert.Equal(KeyCode.K, ControlBindings.Of(ControlAction.Accelerate).Key0);
            Assert.Equal("K", Slot(again, ControlAction.Accelerate, "key 0").GetComponentInChildren<Text>()!.text);
        }
    }

    [Fact]
    public void A_key_another_action_reads_in_the_same_place_is_refused_and_that_action_marked()
    {
        using MenuWorld w = KeysPage();
        // S is the default first key of Brake, which is read in the race together with Accelerate.
        // The bind must therefore leave W in place, in the binding and on the button, and point
        // the player to Brake.
        Rebind(w, ControlAction.Accelerate, "key 0", KeyCode.S);

        Assert.Equal(KeyCode.W, ControlBindings.Of(ControlAction.Accelerate).Key0);
        Assert.Equal(ControlAction.Brake, w.KeysPage.Marked);
        Assert.Contains("S is already BRAKE", w.KeysPage.Statustext, StringComparison.Ordinal);
        Assert.Equal("W", Slot(w, ControlAction.Accelerate, "key 0").GetComponentInChildren<Text>()!.text);
        // The refused key did not leak to the page: focus and page are where they were.
        Assert.True(w.KeysPage.gameObject.activeSelf);
    }

    /// <summary>
    /// Each row is the action to bind, the key offered, and the action expected to hold that key
    /// already; null means the bind must succeed. The rows lean on the default bindings, so a
    /// changed default can turn a clash into a free key or the reverse.
    /// </summary>
    public static TheoryData<ControlAction, KeyCode, ControlAction?> Clashes => new()
    {
        { ControlAction.Accelerate, KeyCode.S, ControlAction.Brake },
        { ControlAction.Pause, KeyCode.H, ControlAction.Home },
        { ControlAction.Menuback, KeyCode.Return, ControlAction.Menuselect },
        // Home is read only while paused, and the menus only in the menus: no clash.
        { ControlAction.Accelerate, KeyCode.H, null },
        { ControlAction.Menuselect, KeyCode.W, null },
        { ControlAction.Watchvideo, KeyCode.Return, null },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void An_input_is_shared_only_by_actions_never_read_together(ControlAction action, KeyCode key, ControlAction? clash)
    {
        using var w = new MenuWorld();
        // Place 1 is the second key. A successful bind has Done true, no Takenby and the key in
        // Key1; a refused one names the holder and leaves Key1 as it was, so all three checks turn
        // on the same null.
        BindResult r = ControlBindings.Bindkey(action, 1, key);
        Assert.Equal(clash is null, r.Done);
        Assert.Equal(clash, r.Takenby);
        Assert.Equal(clash is null, ControlBindings.Of(action).Key1 == key);
    }

    [Fact]
    public void Full_screen_key_and_a_clashing_pad_button_are_refused()
    {
        using var w = new MenuWorld();
        Assert.False(ControlBindings.Bindkey(ControlAction.Camera, 0, KeyCode.F11).Done);
        // RightTrigger is by default the first pad input of Accelerate, so Brake is refused and
        // keeps LeftTrigger.
        BindResult pad = ControlBindings.Bindpad(ControlAction.Brake, 0, PadInput.RightTrigger);
        Assert.False(pad.Done);
        Assert.Equal(ControlAction.Accelerate, pad.Takenby);
        Assert.Equal(PadInput.LeftTrigger, ControlBindings.Of(ControlAction.Brake).Pad0);
    }

    /// <summary>
    /// The same action and key appear with both run kinds: Booster takes LeftControl in a normal
    /// run and is refused it in a debug run.
    /// </summary>
    [Theory]
    [InlineData(false, ControlAction.Booster, KeyCode.LeftControl, true)]
    [InlineData(false, ControlAction.Brake, KeyCode.Space, true)]
    [InlineData(true, ControlAction.Booster, KeyCode.LeftControl, false)]
    [InlineData(true, ControlAction.Brake, KeyCode.Space, false)]
    [InlineData(true, ControlAction.Menuselect, KeyCode.Space, false)]
    public void The_developer_keys_are_free_to_bind_unless_the_run_is_a_debug_run(bool debug, ControlAction action, KeyCode key, bool done)
    {
        using MenuWorld w = KeysPage();
        // The run becomes a debug run with the keys page already open, so the refusal must not
        // hang on a choice made when the page was built.
        if (debug) w.Debugrun();
        Rebind(w, action, "key 1", key);

        Assert.Equal(done, ControlBindings.Of(action).Key1 == key);
        // The status line ends with "not changed" on a refusal, so this checks that what the
        // player is told agrees with the binding.
        Assert.Equal(done, !w.KeysPage.Statustext.EndsWith("not changed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pad_button_is_taken_on_a_pad_slot()
    {
        using MenuWorld w = KeysPage();
        ScriptedInput input = w.Runtime.Input.UseScripted();
        input.ConnectGamepad();
        w.Runtime.Ui.SetFocus(Slot(w, ControlAction.Camera, "pad 1"));
        // The slot is opened from the keyboard but filled from the pad, which shows that a waiting
        // pad slot listens to the pad whichever device opened it.
        Tap(w, KeyCode.Return);
        input.TapGamepadButton(GamepadButton.RightStick);
        w.Run(0.1f);
        Assert.Equal(PadInput.RightStick, ControlBindings.Of(ControlAction.Camera).Pad1);
        Assert.Equal("Y / R3", ControlBindings.Padtext(ControlAction.Camera));
    }

    [Fact]
    public void Reset_brings_back_every_default_now_and_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        using (MenuWorld w = KeysPage(store))
        {
            Rebind(w, ControlAction.Booster, "key 1", KeyCode.B);
            // A second action is changed as well, so a reset that restored only one binding would
            // fail the loop at the end.
            Rebind(w, ControlAction.Menuback, "key 1", KeyCode.Q);
            Assert.Equal(KeyCode.B, ControlBindings.Of(ControlAction.Booster).Key1);

            w.Runtime.Ui.SetFocus(w.KeysPage.transform.Find("Reset button")!.gameObject.GetComponent<Button>());
            Tap(w, KeyCode.Return);
            Assert.Equal(KeyCode.N, ControlBindings.Of(ControlAction.Booster).Key1);
            Assert.Equal("N", Slot(w, ControlAction.Booster, "key 1").GetComponentInChildren<Text>()!.text);
        }
        // The keys page is not opened in this world, so the defaults must hold without it.
        using var again = new MenuWorld(store: store);
        ControlBinding[] defaults = ControlBindings.Defaults();
        // The defaults array is indexed by the action's numeric value, so its order has to follow
        // the enum.
        foreach (ControlAction a in ControlActions.All) Assert.Equal(defaults[(int)a], ControlBindings.Of(a));
    }

    [Fact]
    public void Delete_empties_the_focused_slot()
    {
        using MenuWorld w = KeysPage();
        w.Runtime.Ui.SetFocus(Slot(w, ControlAction.Booster, "key 1"));
        // Delete acts on the focused slot straight away, with no Enter first. The text then shows
        // the remaining key alone, without a separator or an empty half.
        Tap(w, KeyCode.Delete);
        Assert.Equal(KeyCode.None, ControlBindings.Of(ControlAction.Booster).Key1);
        Assert.Equal("Shift", ControlBindings.Keytext(ControlAction.Booster));
    }

    [Fact]
    public void The_menus_move_and_go_back_with_the_rebound_keys()
    {
        // A saved binding reads "key 0,key 1;pad 0,pad 1" in enum names, with None for an empty
        // place. It is written in prepare because that runs before the menu scene loads.
        using var w = new MenuWorld(prepare: s =>
        {
            s.SetString(ControlBindings.Keyprefix + nameof(ControlAction.Menuright), "L,None;DPadRight,None");
            s.SetString(ControlBindings.Keyprefix + nameof(ControlAction.Menuback), "Q,None;East,None");
        }).Settled();
        Assert.Equal("Free ride card", w.Runtime.Ui.Focused!.name);

        // The saved row holds only L for moving right, so the default arrow must no longer move
        // the focus. Escape is checked the same way below, against Q for going back.
        Tap(w, KeyCode.RightArrow);
        Assert.Equal("Free ride card", w.Runtime.Ui.Focused!.name);
        Tap(w, KeyCode.L);
        Assert.Equal("Missions card", w.Runtime.Ui.Focused!.name);

        Tap(w, KeyCode.Escape);
        w.Run(0.6f);
        Assert.True(w.Modes.gameObject.activeSelf);
        Tap(w, KeyCode.Q);
        w.Run(1.2f);
        Assert.True(w.Menu.gameObject.activeSelf);
        Assert.False(w.Modes.gameObject.activeSelf);
    }

    /// <summary>
    /// The rows fail in different ways: no separators at all, the display text "Up" in place of
    /// UpArrow, a missing second pad input, and a number in place of a name. The number matters
    /// because a plain .NET enum parse would accept it.
    /// </summary>
    public static TheoryData<string> Unreadable => new() { "garbage", "W,Up;RightTrigger,South", "W,UpArrow;RightTrigger", "7,UpArrow;None,None" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Unreadable_saved_keys_fall_back_to_the_defaults_with_a_log_line(string saved)
    {
        using var w = new MenuWorld(prepare: s => s.SetString(ControlBindings.Keyprefix + nameof(ControlAction.Accelerate), saved));
        Assert.Equal(ControlBindings.Defaults()[0], ControlBindings.Of(ControlAction.Accelerate));
        Assert.Contains(w.Runtime.Log.Recent, l => l.Contains("Saved keys for Accelerate", StringComparison.Ordinal));
    }

    [Fact]
    public void Saved_keys_that_clash_put_every_action_back_to_its_default()
    {
        // Each row is readable by itself; only the K in both makes them clash. Neither action may
        // win: Accelerate must return to W and Brake to S.
        using var w = new MenuWorld(prepare: s =>
        {
            s.SetString(ControlBindings.Keyprefix + nameof(ControlAction.Accelerate), "K,UpArrow;RightTrigger,South");
            s.SetString(ControlBindings.Keyprefix + nameof(ControlAction.Brake), "K,DownArrow;LeftTrigger,West");
        });
        Assert.Equal(KeyCode.W, ControlBindings.Of(ControlAction.Accelerate).Key0);
        Assert.Equal(KeyCode.S, ControlBindings.Of(ControlAction.Brake).Key0);
        Assert.Contains(w.Runtime.Log.Recent, l => l.Contains("clash", StringComparison.Ordinal));
    }
}
