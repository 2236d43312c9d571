/*
 * Plays the menu pages through simulated input rather than by calling their handlers, so focus,
 * key reading and hit testing are covered as well. Input comes from the scripted device of the
 * runtime, and each tap or click is followed by Run, first to have it read and then to let the
 * page slide finish. Results are read from the focused button, the active pages and the static
 * race choices.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>The pages driven the way a player does: keys, pad and the pointer on the real buttons.</summary>
public sealed class KeyboardAndPointerTests
{
    private static void Tap(MenuWorld w, KeyCode key)
    {
        w.Runtime.Input.UseScripted().Tap(key);
        w.Run(0.1f);
    }

    [Fact]
    public void Enter_on_the_focused_card_and_Backspace_walk_the_pages()
    {
        using var w = new MenuWorld().Settled();
        Assert.Equal("Free ride card", w.Runtime.Ui.Focused!.name);

        Tap(w, KeyCode.Return);
        w.Run(0.6f);
        Assert.True(w.Daynight.gameObject.activeSelf);

        Tap(w, KeyCode.Backspace);
        w.Run(0.6f);
        Assert.True(w.Modes.gameObject.activeSelf);

        Tap(w, KeyCode.RightArrow);
        Assert.Equal("Missions card", w.Runtime.Ui.Focused!.name);
        Tap(w, KeyCode.Return);
        w.Run(0.6f);
        Assert.True(w.Missions.gameObject.activeSelf);
    }

    [Fact]
    public void The_pad_moves_focus_presses_with_A_and_goes_back_with_B()
    {
        using var w = new MenuWorld().Settled();
        ScriptedInput pad = w.Runtime.Input.UseScripted();
        pad.ConnectGamepad();

        // Two steps lead from Free ride over Missions to Duel. The frames between the taps let the
        // first be handled before the second arrives.
        pad.TapGamepadButton(GamepadButton.DPadRight);
        w.Run(0.1f);
        pad.TapGamepadButton(GamepadButton.DPadRight);
        w.Run(0.1f);
        Assert.Equal("Duel card", w.Runtime.Ui.Focused!.name);
        pad.TapGamepadButton(GamepadButton.South);
        w.Run(0.7f);
        Assert.True(Menupage.IsMultiplayer);
        Assert.True(w.Garage.gameObject.activeSelf);

        // The profile page is over the garage: it gets the keys first.
        w.Profile._Inputfieldref!.text = "Padrider";
        // A fresh store has no name, so the duel put the profile page on top. It has to be closed
        // before B can reach the garage below.
        w.Profile.Continuebuttonclicked();
        w.Run(0.1f);
        pad.TapGamepadButton(GamepadButton.East);
        w.Run(0.7f);
        Assert.True(w.Modes.gameObject.activeSelf);
        Assert.False(Menupage.IsMultiplayer);
    }

    [Fact]
    public void A_click_on_a_mission_button_starts_that_mission()
    {
        // Four missions are unlocked, so Mission 3 is open. Its index is 2, as missions count from
        // 0 in code and from 1 on the buttons.
        using var w = new MenuWorld(prepare: s => s.SetInt("Totalchallengesunlocked", 4)).Settled();
        w.Modes.ShowChallengeselection();
        w.Run(0.9f);
        Button third = w.Missions.Levelscontainer!.transform.Find("Mission 3")!.gameObject.GetComponent<Button>()!;

        // The click goes to a point on the screen, so the list must have stopped sliding before
        // the button's centre is taken.
        w.Runtime.Input.UseScripted().Click(w.Runtime.Ui.ScreenCenterOf(third));
        w.Run(0.7f);

        Assert.Equal(2, UIcontrol.Missionnumber);
        Assert.True(Menupage.Missionmode);
        Assert.True(w.Garage.gameObject.activeSelf);
    }

    [Fact]
    public void The_back_key_leaves_a_garage_opened_from_the_main_menu()
    {
        using var w = new MenuWorld().Settled();
        w.Modes.ShowMenunow();
        w.Run(0.6f);
        w.Menu.ShowUpgradenow();
        w.Run(0.7f);

        // No route flag is set on this way in, yet the key still leads out, to the main menu.
        Tap(w, KeyCode.Backspace);
        w.Run(1.2f);

        Assert.False(w.Garage.gameObject.activeSelf);
        Assert.True(w.Menu.gameObject.activeSelf);
    }
}
