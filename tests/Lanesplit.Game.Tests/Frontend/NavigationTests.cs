/*
 * Follows the routes between the menu pages and the flags that record them. Tests call the page
 * handlers directly and use Run to let the slides pass, then check which pages are active. The
 * static flags of Menupage decide which page opens after a race, where the garage's back button
 * leads and what kind of race starts, so several tests set them in beforeLoad, after the statics
 * are reset and before the menu scene loads.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Frontend;

public sealed class NavigationTests
{
    [Fact]
    public void First_start_opens_the_mode_selection_by_itself_and_turns_tilt_on()
    {
        // Tilt is switched off before the scene loads, so finding it on proves that the menu's
        // first start did it.
        using var w = new MenuWorld(beforeLoad: () => UIcontrol.IsTilt = false);
        w.Run(MenuWorld.Step);

        Assert.True(UIcontrol.IsTilt);
        Assert.True(Menupage.Isstarted);
        Assert.True(w.Menu.AudiosourceMenu!.GetComponent<AudioSource>()!.isPlaying);
        Assert.False(w.Menu.Loadingset!.activeSelf);
        // The slide has stages: after about 0.4 s the mode page is still closed, by 0.6 s it is
        // up, and only later is the main menu hidden. The checks on both sides pin the delay down.
        w.Run(0.4f);
        Assert.False(w.Modes.gameObject.activeSelf);
        w.Run(0.2f);
        Assert.True(w.Modes.gameObject.activeSelf);
        w.Run(0.6f);
        Assert.False(w.Menu.gameObject.activeSelf);
        Assert.Equal(w.Menu.Blurimg, w.Menu.Bgimage!.texture);
    }

    [Fact]
    public void Fresh_store_is_initialised_when_the_menu_loads()
    {
        // No frame is run here: loading the scene alone has to write the starting values.
        using var w = new MenuWorld();

        Assert.Equal("10000000000000000", w.Runtime.Store.GetString("Bikesunlocked"));
        Assert.Equal(1, w.Runtime.Store.GetInt("Totalchallengesunlocked"));
        // No name is invented at start-up, so the first duel can still ask for one.
        Assert.False(w.Runtime.Store.HasKey("Username"));
    }

    /// <summary>
    /// The page a race was started from. None stands for no recorded route.
    /// </summary>
    public enum Origin { None, Missionlist, Daynight, Duel }

    [Theory]
    [InlineData(Origin.Missionlist, "missions")]
    [InlineData(Origin.Daynight, "daynight")]
    [InlineData(Origin.Duel, "garage")]
    [InlineData(Origin.None, "menu")]
    public void Coming_back_from_a_race_reopens_the_page_it_was_started_from(Origin origin, string expected)
    {
        using var w = new MenuWorld(beforeLoad: () =>
        {
            // Isstarted marks this as a return. Left false, the menu would make its first-start
            // move to the mode selection whatever the other flags say.
            Menupage.Isstarted = true;
            Menupage.IsFromChallengespage = origin == Origin.Missionlist;
            Menupage.IsFromDayNightmodepage = origin == Origin.Daynight;
            Menupage.IsMultiplayer = origin == Origin.Duel;
            Menupage.Missionmode = origin == Origin.Missionlist;
        });
        w.Run(1.2f);

        var shown = new Dictionary<string, bool>
        {
            ["menu"] = w.Menu.gameObject.activeSelf,
            ["modes"] = w.Modes.gameObject.activeSelf,
            ["missions"] = w.Missions.gameObject.activeSelf,
            ["daynight"] = w.Daynight.gameObject.activeSelf,
            ["garage"] = w.Garage.gameObject.activeSelf,
        };
        // Comparing the whole list of active pages also fails if a second page has stayed open
        // behind the expected one.
        Assert.Equal([expected], shown.Where(kv => kv.Value).Select(kv => kv.Key));
        // The flags that chose the page are the race's and stay as they were.
        Assert.Equal(origin == Origin.Duel, Menupage.IsMultiplayer);
    }

    [Fact]
    public void Opening_the_mode_selection_after_a_duel_clears_the_route_flags()
    {
        using var w = new MenuWorld(beforeLoad: () =>
        {
            Menupage.Isstarted = true;
            Menupage.IsMultiplayer = true;
            Menupage.Nightmode = true;
        });
        w.Run(1.2f);
        Assert.True(w.Garage.gameObject.activeSelf);

        w.Garage.Backbuttonclicked();
        w.Run(0.6f);
        Assert.True(w.Modes.gameObject.activeSelf);
        // Opening the mode selection is what clears the duel flag. Left set, it would turn the
        // free ride chosen next into a duel.
        Assert.False(Menupage.IsMultiplayer);

        w.Modes.ShowDayNightmodeselection();
        w.Run(0.6f);
        w.Daynight.Onewayclicked(false);
        w.Run(0.6f);
        Assert.True(w.Garage.gameObject.activeSelf);
        Assert.False(Menupage.IsMultiplayer);
        Assert.False(Menupage.Missionmode);
        Assert.False(Menupage.Nightmode);
    }

    [Fact]
    public void A_mission_picked_from_the_main_menu_after_a_duel_is_not_a_duel()
    {
        using var w = new MenuWorld().Settled();
        w.Modes.Multiplayerbuttonclick();
        w.Run(0.6f);
        // The store is fresh, so the duel asks for a name before the garage can be used.
        w.Profile._Inputfieldref!.text = "Rider";
        w.Profile.Continuebuttonclicked();

        // This way out goes to the main menu and never through the mode selection, whose opening
        // clears the duel flag. The flag must be gone all the same by the time the mission is
        // picked.
        w.Garage.ShowMenunow();
        w.Run(0.6f);
        w.Menu.ShowChallengespage();
        w.Run(0.6f);
        w.Missions.Challengeclicked(0);

        Assert.True(Menupage.Missionmode);
        Assert.False(Menupage.IsMultiplayer);
    }

    [Fact]
    public void Settings_open_from_the_mode_page_and_their_back_leads_to_the_mode_page()
    {
        using var w = new MenuWorld().Settled();

        // The call goes to the main menu object although the mode page is the one showing.
        // Settings must remember that page, because their back button returns to it.
        w.Menu.ShowSettingsnow();
        w.Run(0.6f);
        Assert.True(w.Settings.gameObject.activeSelf);
        // The new page is up before the old one is hidden, so the mode page is checked only after
        // a longer wait.
        w.Run(1.1f);
        Assert.False(w.Modes.gameObject.activeSelf);

        w.Settings.ShowMenunow();
        w.Run(0.6f);
        Assert.True(w.Modes.gameObject.activeSelf);
        Assert.False(w.Menu.gameObject.activeSelf);
        w.Run(1f);
        Assert.False(w.Settings.gameObject.activeSelf);
    }

    [Fact]
    public void Sound_buttons_mute_and_unmute_the_listener_and_show_the_other_button()
    {
        using var w = new MenuWorld().Settled();
        w.Menu.ShowSettingsnow();
        w.Run(0.6f);
        // The button shown is the action on offer: while sound is on, only the one that turns it
        // off is visible.
        Assert.True(w.Settings.Soundoff!.activeSelf);
        Assert.False(w.Settings.Soundon!.activeSelf);

        w.Settings.Soundofffunc();
        Assert.True(Settingspage.IsMute);
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(w.Settings.Soundon.activeSelf);
        Assert.False(w.Settings.Soundoff.activeSelf);

        w.Settings.Soundonfunc();
        Assert.False(Settingspage.IsMute);
        Assert.Equal(1f, AudioListener.volume);
        Assert.True(w.Settings.Soundoff.activeSelf);
    }

    [Fact]
    public void Lock_overlays_below_the_unlocked_count_are_hidden_and_the_rest_stay()
    {
        using var w = new MenuWorld(prepare: s => s.SetInt("Totalchallengesunlocked", 3)).Settled();

        w.Modes.ShowChallengeselection();
        w.Run(0.6f);

        List<GameObject> locks = w.Missions.Totallocks;
        // There is one overlay per mission in the table. With three unlocked, indexes 0 to 2 are
        // clear and index 3 is the first still covered.
        Assert.Equal(MissionTable.Count, locks.Count);
        Assert.All(locks.Take(3), l => Assert.False(l.activeSelf));
        Assert.All(locks.Skip(3), l => Assert.True(l.activeSelf));
    }

    [Fact]
    public void A_locked_mission_shows_the_toast_and_changes_nothing()
    {
        using var w = new MenuWorld(prepare: s => s.SetInt("Totalchallengesunlocked", 3)).Settled();
        w.Modes.ShowChallengeselection();
        w.Run(0.6f);

        // Index 3 is the fourth mission, the first one beyond the three unlocked.
        w.Missions.Challengeclicked(3);

        Assert.True(w.Toast.gameObject.activeSelf);
        Assert.Equal("Level is Locked", w.Toast.ToastTxt!.text);
        // The wait is longer than a page change needs, so a garage opened late by mistake would be
        // seen too.
        w.Run(1.5f);
        Assert.True(w.Missions.gameObject.activeSelf);
        Assert.False(w.Garage.gameObject.activeSelf);
        Assert.False(Menupage.Missionmode);
        Assert.False(Menupage.IsFromChallengespage);
        Assert.Equal(0, UIcontrol.Missionnumber);
        // The toast goes away by itself.
        w.Run(0.6f);
        Assert.False(w.Toast.gameObject.activeSelf);
    }

    /// <summary>
    /// Zero and a negative count are treated as one unlocked mission: the first overlay is hidden
    /// and the click is accepted, so the player is not locked out of the whole list.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_store_edited_to_no_unlocked_mission_still_opens_the_first(int stored)
    {
        using var w = new MenuWorld(prepare: s => s.SetInt("Totalchallengesunlocked", stored)).Settled();
        w.Modes.ShowChallengeselection();
        w.Run(0.6f);

        Assert.False(w.Missions.Totallocks[0].activeSelf);
        w.Missions.Challengeclicked(0);
        Assert.True(Menupage.Missionmode);
        Assert.False(w.Toast.gameObject.activeSelf);
    }

    [Fact]
    public void The_last_unlocked_mission_starts_and_opens_the_garage()
    {
        using var w = new MenuWorld(prepare: s => s.SetInt("Totalchallengesunlocked", 3)).Settled();
        w.Modes.ShowChallengeselection();
        w.Run(0.6f);

        // Index 2 is the highest allowed with three unlocked. Together with the refusal of index 3
        // this fixes the boundary.
        w.Missions.Challengeclicked(2);
        w.Run(0.6f);

        Assert.True(Menupage.Missionmode);
        Assert.True(Menupage.IsFromChallengespage);
        Assert.Equal(2, UIcontrol.Missionnumber);
        Assert.True(w.Garage.gameObject.activeSelf);
        Assert.False(w.Toast.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(Origin.Missionlist, "missions")]
    [InlineData(Origin.Daynight, "daynight")]
    [InlineData(Origin.Duel, "modes")]
    public void Garage_back_returns_to_the_page_of_the_route(Origin origin, string expected)
    {
        using var w = new MenuWorld().Settled();
        // Each case takes the real way in, so the route flags are set by the pages themselves and
        // not by the test.
        switch (origin)
        {
            case Origin.Missionlist: w.Modes.ShowChallengeselection(); w.Run(0.6f); w.Missions.Challengeclicked(0); break;
            case Origin.Daynight: w.Modes.ShowDayNightmodeselection(); w.Run(0.6f); w.Daynight.Twowayclicked(true); break;
            case Origin.Duel: w.Modes.Multiplayerbuttonclick(); break;
        }
        w.Run(1.2f);
        Assert.True(w.Garage.gameObject.activeSelf);

        w.Garage.Backbuttonclicked();
        w.Run(1.2f);

        Assert.False(w.Garage.gameObject.activeSelf);
        // The bike row and its camera are switched apart from the page, and the shared background
        // is hidden while they show. Leaving must undo all of this, or the next page would have
        // the showroom behind it.
        Assert.False(w.Garage.Allbikesobj!.activeSelf);
        Assert.False(w.Garage.Upgradecam!.activeSelf);
        Assert.True(w.Menu.Bgimage!.gameObject.activeSelf);
        // The "modes" case falls to the default arm.
        MonoBehaviour page = expected switch { "missions" => w.Missions, "daynight" => w.Daynight, _ => w.Modes };
        Assert.True(page.gameObject.activeSelf);
    }

    [Fact]
    public void Garage_back_without_a_route_stays_and_menu_leaves()
    {
        using var w = new MenuWorld().Settled();
        w.Modes.ShowMenunow();
        w.Run(0.6f);
        w.Menu.ShowUpgradenow();
        w.Run(0.6f);

        // The garage was opened from the main menu, so no flag names a page to go back to. The
        // button does nothing, and the menu button is the way out.
        w.Garage.Backbuttonclicked();
        w.Run(1.2f);
        Assert.True(w.Garage.gameObject.activeSelf);

        w.Garage.ShowMenunow();
        w.Run(1.2f);
        Assert.False(w.Garage.gameObject.activeSelf);
        Assert.True(w.Menu.gameObject.activeSelf);
    }

    [Fact]
    public void A_page_opened_again_while_it_closes_stays_open()
    {
        using var w = new MenuWorld().Settled();
        w.Modes.ShowDayNightmodeselection();
        w.Run(0.6f);

        // Back and straight in again, before the slide-out has hidden the page.
        w.Daynight.Showmodespage();
        // No frame runs between the two calls, so the hiding that Showmodespage set going is still
        // pending when the page is opened again. That late step must not close it.
        w.Daynight.Daynightpopup();
        // Long enough for the slide-out to have ended, so a hide left over from it would show
        // here.
        w.Run(1.5f);

        Assert.True(w.Daynight.gameObject.activeSelf);
    }
}
