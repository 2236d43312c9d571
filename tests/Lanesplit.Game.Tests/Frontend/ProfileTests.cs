/*
 * Covers the profile page that a duel needs before it can start: the rule for names, the chosen
 * picture, and the keys that work while the page is up. Most tests enter through Duelgarage, which
 * opens the garage from the multiplayer button. With no "Username" in the store the profile page
 * comes up over the garage, and with one it stays hidden.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Frontend;

public sealed class ProfileTests
{
    /// <summary>
    /// Seeds the store through prepare, before the menu loads, then waits 0.6 s for the garage to
    /// open. Left without a stored name, the profile page is up when this returns.
    /// </summary>
    private static MenuWorld Duelgarage(Action<Lanesplit.Engine.IPreferenceStore>? prepare = null)
    {
        var w = new MenuWorld(prepare: prepare).Settled();
        w.Modes.Multiplayerbuttonclick();
        w.Run(0.6f);
        return w;
    }

    /// <summary>
    /// "Kira" sits exactly on the limit of four and "Kir" one below it, so an off-by-one in the
    /// length check fails here.
    /// </summary>
    [Theory]
    [InlineData("Kira", true)]
    [InlineData("Kirara", true)]
    [InlineData("Kir", false)]
    [InlineData("", false)]
    public void A_name_needs_four_characters(string name, bool accepted)
    {
        using MenuWorld w = Duelgarage();
        Profilepage profile = w.Profile;
        Assert.True(profile.gameObject.activeSelf);
        Assert.False(profile.Validationtext!.activeSelf);

        profile._Inputfieldref!.text = name;
        profile.Continuebuttonclicked();

        // Accepting closes the page and refusing keeps it open with the warning, so both flags are
        // the opposite of accepted, while the stored key follows it.
        Assert.Equal(!accepted, profile.gameObject.activeSelf);
        Assert.Equal(!accepted, profile.Validationtext.activeSelf);
        Assert.Equal(accepted, w.Runtime.Store.HasKey("Username"));
        if (accepted) Assert.Equal(name, w.Runtime.Store.GetString("Username"));
    }

    [Fact]
    public void A_stored_name_keeps_the_profile_page_away()
    {
        using MenuWorld w = Duelgarage(s => s.SetString("Username", "Rider"));
        Assert.True(w.Garage.gameObject.activeSelf);
        Assert.False(w.Profile.gameObject.activeSelf);
    }

    [Fact]
    public void The_profile_page_is_shown_only_in_a_duel()
    {
        using var w = new MenuWorld().Settled();
        w.Modes.ShowDayNightmodeselection();
        w.Run(0.6f);
        w.Daynight.Onewayclicked(false);
        w.Run(0.6f);
        Assert.True(w.Garage.gameObject.activeSelf);
        Assert.False(w.Profile.gameObject.activeSelf);
    }

    [Fact]
    public void Picking_a_picture_stores_its_index_and_marks_it()
    {
        using MenuWorld w = Duelgarage();
        w.Profile.Selecteduserpic(5);
        Assert.Equal(5, w.Runtime.Store.GetInt("Selecteduserpicindex"));
        // Pairs each frame with its index and keeps the active ones; comparing with a list of one
        // also fails if a second frame is still marked.
        Assert.Equal([5], w.Profile.Pictureframes.Select((f, i) => (f, i)).Where(x => x.f.activeSelf).Select(x => x.i));
    }

    [Fact]
    public void Duel_play_without_a_name_opens_the_profile_page_instead_of_the_race()
    {
        using MenuWorld w = Duelgarage();
        // Hides the page by hand, without storing a name, so that Play is pressed in a duel garage
        // that still lacks one.
        w.Profile.gameObject.SetActive(false);

        w.Garage.Playbuttonclicked();
        w.Run(1f);

        Assert.True(w.Profile.gameObject.activeSelf);
        Assert.False(w.Garage.Multiplayerloadingset!.activeSelf);
        Assert.Equal("Menu", w.ActiveScene);
    }

    [Fact]
    public void While_the_profile_page_is_up_the_keys_stay_on_it()
    {
        using MenuWorld w = Duelgarage();
        w.Run(0.2f);
        Lanesplit.Engine.ScriptedInput keys = w.Runtime.Input.UseScripted();
        for (int i = 0; i < 6; i++)
        {
            keys.Tap(Lanesplit.Engine.KeyCode.DownArrow);
            w.Run(0.1f);
            // Checked after every step, so a focus that leaves the page and comes back is still
            // caught; the focused object's name is the failure message.
            Assert.True(IsUnder(w.Runtime.Ui.Focused!.transform, w.Profile.transform), w.Runtime.Ui.Focused!.name);
        }
    }

    /// <summary>
    /// Climbs the parents from t and stops past the top of the tree. The root counts as under
    /// itself.
    /// </summary>
    private static bool IsUnder(Lanesplit.Engine.Transform t, Lanesplit.Engine.Transform root)
    {
        for (Lanesplit.Engine.Transform? p = t; p is not null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Backspace)]
    public void The_back_keys_leave_the_profile_page_as_the_garage_Back_does(KeyCode key)
    {
        using MenuWorld w = Duelgarage();
        ScriptedInput keys = w.Runtime.Input.UseScripted();
        // Typing first: Escape ends the typing, then the back keys act on the page.
        w.Profile._Inputfieldref!.ActivateInputField();
        keys.Type("Ab");
        w.Run(0.1f);
        keys.Tap(KeyCode.Escape);
        w.Run(0.1f);
        Assert.Null(w.Runtime.Ui.Editing);
        Assert.True(w.Profile.gameObject.activeSelf);
        // A focused field takes Backspace as typing; off the field it is a back key.
        keys.Tap(KeyCode.DownArrow);
        w.Run(0.1f);
        Assert.NotSame(w.Profile._Inputfieldref, w.Runtime.Ui.Focused);

        // Both keys must close the profile page and the garage together and return to the mode
        // selection. The half-typed "Ab" must not be stored as a name.
        keys.Tap(key);
        w.Run(1.2f);
        Assert.False(w.Profile.gameObject.activeSelf);
        Assert.False(w.Garage.gameObject.activeSelf);
        Assert.True(w.Modes.gameObject.activeSelf);
        Assert.False(w.Runtime.Store.HasKey("Username"));
    }

    [Fact]
    public void Digits_and_spaces_are_kept_and_the_warning_goes_once_the_name_is_long_enough()
    {
        using MenuWorld w = Duelgarage();
        ScriptedInput keys = w.Runtime.Input.UseScripted();
        // Continuing with an empty field raises the warning first, so that its disappearance can
        // be seen.
        w.Profile.Continuebuttonclicked();
        Assert.True(w.Profile.Validationtext!.activeSelf);

        w.Profile._Inputfieldref!.ActivateInputField();
        // Four characters counting the digit and the space, so dropping either would leave the
        // name too short. The warning must go from typing alone, before Continue is pressed again.
        keys.Type("R2 D");
        w.Run(0.2f);
        Assert.Equal("R2 D", w.Profile._Inputfieldref.text);
        Assert.False(w.Profile.Validationtext.activeSelf);

        w.Profile.Continuebuttonclicked();
        Assert.Equal("R2 D", w.Runtime.Store.GetString("Username"));
    }

    [Fact]
    public void The_rival_card_never_shows_the_players_own_picture()
    {
        using MenuWorld w = Duelgarage(s => { s.SetString("Username", "Rider"); s.SetInt("Selecteduserpicindex", 3); });
        w.Garage.Playbuttonclicked();
        Texture2D own = w.Garage.Playerimg!.texture!;
        Assert.Same(w.Garage.Alluserimgs[3], own);
        // The rival's picture is sampled every 0.1 s for 2.5 s, because one look could miss a
        // moment when the player's own picture, index 3, comes up.
        for (int i = 0; i < 25; i++)
        {
            w.Run(0.1f);
            Assert.NotSame(own, w.Garage.AIplayerimg!.texture);
        }
    }
}
