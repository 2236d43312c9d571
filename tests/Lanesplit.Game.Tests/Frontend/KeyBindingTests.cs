using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>The keys page as a player uses it, and the bindings it saves read back by the menus and the race.</summary>
public sealed class KeyBindingTests
{
    private static void Tap(MenuWorld w, KeyCode key)
    {
        w.Runtime.Input.UseScripted().Tap(key);
        w.Run(0.1f);
    }

    private static MenuWorld Keyspage(IPreferenceStore? store = null)
    {
        var w = new MenuWorld(store: store).Settled();
        w.Modes.ModeselectionDown();
        Pageanimation.Openlater(w.Keyspage, nameof(Lanesplit.Game.Frontend.Keyspage.Keysup));
        w.Run(1.2f);
        return w;
    }

    private static Button Slot(MenuWorld w, Controlaction a, string which) =>
        w.Keyspage.transform.Find($"{a} {which}")!.gameObject.GetComponent<Button>()!;

    /// <summary>Focuses the slot, presses Enter on it and then the new key.</summary>
    private static void Rebind(MenuWorld w, Controlaction a, string which, KeyCode key)
    {
        w.Runtime.Ui.SetFocus(Slot(w, a, which));
        Tap(w, KeyCode.Return);
        Assert.NotNull(w.Keyspage.Waiting);
        Tap(w, key);
    }

    [Fact]
    public void A_key_set_on_the_keys_page_is_saved_shown_and_read_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        using (MenuWorld w = Keyspage(store))
        {
            Rebind(w, Controlaction.Accelerate, "key 0", KeyCode.K);
            Assert.Null(w.Keyspage.Waiting);
            Assert.Equal(KeyCode.K, Controlbindings.Of(Controlaction.Accelerate).Key0);
            Assert.Equal("K", Slot(w, Controlaction.Accelerate, "key 0").GetComponentInChildren<Text>()!.text);
            Assert.Equal("K / Up", Controlbindings.Keytext(Controlaction.Accelerate));
        }
        using (MenuWorld again = Keyspage(store))
        {
            Assert.Equal(KeyCode.K, Controlbindings.Of(Controlaction.Accelerate).Key0);
            Assert.Equal("K", Slot(again, Controlaction.Accelerate, "key 0").GetComponentInChildren<Text>()!.text);
        }
    }

    [Fact]
    public void A_key_another_action_reads_in_the_same_place_is_refused_and_that_action_marked()
    {
        using MenuWorld w = Keyspage();
        Rebind(w, Controlaction.Accelerate, "key 0", KeyCode.S);

        Assert.Equal(KeyCode.W, Controlbindings.Of(Controlaction.Accelerate).Key0);
        Assert.Equal(Controlaction.Brake, w.Keyspage.Marked);
        Assert.Contains("S is already BRAKE", w.Keyspage.Statustext, StringComparison.Ordinal);
        Assert.Equal("W", Slot(w, Controlaction.Accelerate, "key 0").GetComponentInChildren<Text>()!.text);
        // The refused key did not leak to the page: focus and page are where they were.
        Assert.True(w.Keyspage.gameObject.activeSelf);
    }

    public static TheoryData<Controlaction, KeyCode, Controlaction?> Clashes => new()
    {
        { Controlaction.Accelerate, KeyCode.S, Controlaction.Brake },
        { Controlaction.Pause, KeyCode.H, Controlaction.Home },
        { Controlaction.Menuback, KeyCode.Return, Controlaction.Menuselect },
        // Home is read only while paused, and the menus only in the menus: no clash.
        { Controlaction.Accelerate, KeyCode.H, null },
        { Controlaction.Menuselect, KeyCode.W, null },
        { Controlaction.Watchvideo, KeyCode.Return, null },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void An_input_is_shared_only_by_actions_never_read_together(Controlaction action, KeyCode key, Controlaction? clash)
    {
        using var w = new MenuWorld();
        Bindresult r = Controlbindings.Bindkey(action, 1, key);
        Assert.Equal(clash is null, r.Done);
        Assert.Equal(clash, r.Takenby);
        Assert.Equal(clash is null, Controlbindings.Of(action).Key1 == key);
    }

    [Fact]
    public void Full_screen_key_and_a_clashing_pad_button_are_refused()
    {
        using var w = new MenuWorld();
        Assert.False(Controlbindings.Bindkey(Controlaction.Camera, 0, KeyCode.F11).Done);
        Bindresult pad = Controlbindings.Bindpad(Controlaction.Brake, 0, Padinput.RightTrigger);
        Assert.False(pad.Done);
        Assert.Equal(Controlaction.Accelerate, pad.Takenby);
        Assert.Equal(Padinput.LeftTrigger, Controlbindings.Of(Controlaction.Brake).Pad0);
    }

    [Theory]
    [InlineData(false, Controlaction.Booster, KeyCode.LeftControl, true)]
    [InlineData(false, Controlaction.Brake, KeyCode.Space, true)]
    [InlineData(true, Controlaction.Booster, KeyCode.LeftControl, false)]
    [InlineData(true, Controlaction.Brake, KeyCode.Space, false)]
    [InlineData(true, Controlaction.Menuselect, KeyCode.Space, false)]
    public void The_developer_keys_are_free_to_bind_unless_the_run_is_a_debug_run(bool debug, Controlaction action, KeyCode key, bool done)
    {
        using MenuWorld w = Keyspage();
        if (debug) w.Debugrun();
        Rebind(w, action, "key 1", key);

        Assert.Equal(done, Controlbindings.Of(action).Key1 == key);
        Assert.Equal(done, !w.Keyspage.Statustext.EndsWith("not changed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pad_button_is_taken_on_a_pad_slot()
    {
        using MenuWorld w = Keyspage();
        ScriptedInput input = w.Runtime.Input.UseScripted();
        input.ConnectGamepad();
        w.Runtime.Ui.SetFocus(Slot(w, Controlaction.Camera, "pad 1"));
        Tap(w, KeyCode.Return);
        input.TapGamepadButton(GamepadButton.RightStick);
        w.Run(0.1f);
        Assert.Equal(Padinput.RightStick, Controlbindings.Of(Controlaction.Camera).Pad1);
        Assert.Equal("Y / R3", Controlbindings.Padtext(Controlaction.Camera));
    }

    [Fact]
    public void Reset_brings_back_every_default_now_and_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        using (MenuWorld w = Keyspage(store))
        {
            Rebind(w, Controlaction.Booster, "key 1", KeyCode.B);
            Rebind(w, Controlaction.Menuback, "key 1", KeyCode.Q);
            Assert.Equal(KeyCode.B, Controlbindings.Of(Controlaction.Booster).Key1);

            w.Runtime.Ui.SetFocus(w.Keyspage.transform.Find("Reset button")!.gameObject.GetComponent<Button>());
            Tap(w, KeyCode.Return);
            Assert.Equal(KeyCode.N, Controlbindings.Of(Controlaction.Booster).Key1);
            Assert.Equal("N", Slot(w, Controlaction.Booster, "key 1").GetComponentInChildren<Text>()!.text);
        }
        using var again = new MenuWorld(store: store);
        Controlbinding[] defaults = Controlbindings.Defaults();
        foreach (Controlaction a in Controlactions.All) Assert.Equal(defaults[(int)a], Controlbindings.Of(a));
    }

    [Fact]
    public void Delete_empties_the_focused_slot()
    {
        using MenuWorld w = Keyspage();
        w.Runtime.Ui.SetFocus(Slot(w, Controlaction.Booster, "key 1"));
        Tap(w, KeyCode.Delete);
        Assert.Equal(KeyCode.None, Controlbindings.Of(Controlaction.Booster).Key1);
        Assert.Equal("Shift", Controlbindings.Keytext(Controlaction.Booster));
    }

    [Fact]
    public void The_menus_move_and_go_back_with_the_rebound_keys()
    {
        using var w = new MenuWorld(prepare: s =>
        {
            s.SetString(Controlbindings.Keyprefix + nameof(Controlaction.Menuright), "L,None;DPadRight,None");
            s.SetString(Controlbindings.Keyprefix + nameof(Controlaction.Menuback), "Q,None;East,None");
        }).Settled();
        Assert.Equal("Free ride card", w.Runtime.Ui.Focused!.name);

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

    public static TheoryData<string> Unreadable => new() { "garbage", "W,Up;RightTrigger,South", "W,UpArrow;RightTrigger", "7,UpArrow;None,None" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Unreadable_saved_keys_fall_back_to_the_defaults_with_a_log_line(string saved)
    {
        using var w = new MenuWorld(prepare: s => s.SetString(Controlbindings.Keyprefix + nameof(Controlaction.Accelerate), saved));
        Assert.Equal(Controlbindings.Defaults()[0], Controlbindings.Of(Controlaction.Accelerate));
        Assert.Contains(w.Runtime.Log.Recent, l => l.Contains("Saved keys for Accelerate", StringComparison.Ordinal));
    }

    [Fact]
    public void Saved_keys_that_clash_put_every_action_back_to_its_default()
    {
        using var w = new MenuWorld(prepare: s =>
        {
            s.SetString(Controlbindings.Keyprefix + nameof(Controlaction.Accelerate), "K,UpArrow;RightTrigger,South");
            s.SetString(Controlbindings.Keyprefix + nameof(Controlaction.Brake), "K,DownArrow;LeftTrigger,West");
        });
        Assert.Equal(KeyCode.W, Controlbindings.Of(Controlaction.Accelerate).Key0);
        Assert.Equal(KeyCode.S, Controlbindings.Of(Controlaction.Brake).Key0);
        Assert.Contains(w.Runtime.Log.Recent, l => l.Contains("clash", StringComparison.Ordinal));
    }
}
