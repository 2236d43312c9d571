/*
 * Checks what the menus remember and how the garage answers the arrow keys. The first test plays a
 * mission in a RaceFixture, then hands its store to a MenuWorld made with nextRace, so that both
 * saved progress and the static menu flags cross over as they do between scenes. The others start
 * a fresh menu, one with a damaged row of done marks and one stepping through the bikes.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Tests.RaceFlow;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>The menus come back the way the player left them: the mission list after a race, the garage's keys.</summary>
public sealed class MenuMemoryTests
{
    /// <summary>
    /// Mission numbers count from zero while names count from one: mission number 2 is "Mission 3".
    /// A win therefore focuses "Mission 4" and starts number 3, and leaving early focuses "Mission
    /// 3" and starts number 2 again.
    /// </summary>
    [Theory]
    [InlineData(true, "Mission 4")]
    [InlineData(false, "Mission 3")]
    public void After_a_mission_the_list_opens_on_it_or_after_a_win_on_the_next(bool win, string focused)
    {
        IPreferenceStore store;
        using (var race = new RaceFixture(mission: true, missionnumber: 2, store: s => s.SetInt("Totalchallengesunlocked", 3)))
        {
            // As the mission list left them when it started the race.
            Menupage.Isstarted = true;
            Menupage.IsFromChallengespage = true;
            race.RunTo(9f);
            if (win) race.Ui.ShowmissionFinished();
            else race.Ui.Homeclicked();
            race.Run(0.7f);
            Assert.Equal(win ? "NEXT" : "RETRY", race.Ui.Nextbuttontext!.text);
            race.Tap(KeyCode.Return);
            // The store is kept in an outer variable because the fixture is disposed at the end of
            // this block.
            store = race.Runtime.Store;
        }

        using var menu = new MenuWorld(store: store, nextRace: true);
        menu.Run(1.5f);
        Assert.True(menu.Missions.gameObject.activeSelf);
        Assert.Equal(focused, menu.Runtime.Ui.Focused!.name);
        Assert.Equal(win, menu.Missions.Donemarks[2].activeInHierarchy);
        Assert.False(menu.Missions.Donemarks[1].activeInHierarchy);

        // Enter starts the focused mission.
        menu.Runtime.Input.UseScripted().Tap(KeyCode.Return);
        menu.Run(0.8f);
        Assert.Equal(win ? 3 : 2, UIcontrol.Missionnumber);
    }

    [Fact]
    public void A_done_row_that_is_not_zeros_and_ones_marks_nothing_and_is_logged()
    {
        // One bad character voids the whole row, so the valid ones on either side of the x must
        // not mark their missions either.
        using var menu = new MenuWorld(prepare: s => { s.SetString(MissionsDone.Key, "1x1"); s.SetInt("Totalchallengesunlocked", 3); }).Settled();
        menu.Modes.ShowChallengeselection();
        menu.Run(0.9f);
        Assert.All(menu.Missions.Donemarks, d => Assert.False(d.activeSelf));
        Assert.Contains(menu.Runtime.Log.Recent, l => l.Contains(MissionsDone.Key, StringComparison.Ordinal));
    }

    [Fact]
    public void The_garage_keys_step_the_bikes_and_each_bike_shows_its_name_and_speeds()
    {
        using var w = new MenuWorld().Settled();
        w.Modes.ShowMenunow();
        w.Run(0.6f);
        w.Menu.ShowUpgradenow();
        w.Run(1.2f);
        ScriptedInput keys = w.Runtime.Input.UseScripted();
        Text name = w.Garage.transform.Find("Bike name")!.gameObject.GetComponent<Text>()!;
        Text speeds = w.Garage.transform.Find("Top speed")!.gameObject.GetComponent<Text>()!;
        Assert.Equal("Play button", w.Runtime.Ui.Focused!.name);
        Assert.Equal("EMBER  1 / 9", name.text);
        Assert.Equal("TOP SPEED 50   BOOSTED 70", speeds.text);

        keys.Tap(KeyCode.RightArrow);
        w.Run(0.1f);
        keys.Tap(KeyCode.RightArrow);
        w.Run(0.1f);
        Assert.Equal(2, Upgradepage.Bikeindexvalue);
        Assert.Equal("DUSTJUMPER  3 / 9", name.text);
        Assert.Equal("TOP SPEED 57   BOOSTED 77", speeds.text);
        // Bike 3 is not owned: Buy stands where Play was, and the keys still step.
        Assert.True(w.Garage.Buytbutton!.activeSelf);
        keys.Tap(KeyCode.LeftArrow);
        w.Run(0.1f);
        Assert.Equal(1, Upgradepage.Bikeindexvalue);

        // Starting from index 1, the first tap reaches 0 and the other two must stay there;
        // stepping that wrapped round nine bikes would end on 7.
        for (int i = 0; i < 3; i++) { keys.Tap(KeyCode.LeftArrow); w.Run(0.1f); }
        Assert.Equal(0, Upgradepage.Bikeindexvalue);
    }
}
