/*
 * Checks which layer takes a press when an advert card, a gift box or a coin pop-up lies over the
 * results page. The races run with house adverts on, and most tests start from Results, which
 * crashes a free ride and lets its offer run out. They then wait for the card and its close
 * button, press once, and check that the top layer is gone while the results and the race scene
 * remain. Waiting for the button comes first, because the card is up before it can be closed.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.RaceFlow;

/// <summary>
/// Cards and pop-ups stacked over a race's results: one press acts on the top one only, and the
/// results stay up behind it until the player presses again.
/// </summary>
public sealed class StackedCardTests
{
    /// <summary>
    /// These strings are matched in Press, where anything but the two Enter names is played on the
    /// gamepad.
    /// </summary>
    public static TheoryData<string> Presses => new() { "Enter", "keypad Enter", "pad A" };

    private static void Press(RaceFixture race, string how)
    {
        switch (how)
        {
            case "Enter": race.Tap(KeyCode.Return); break;
            case "keypad Enter": race.Tap(KeyCode.KeypadEnter); break;
            default:
                race.Keys.ConnectGamepad();
                race.Keys.TapGamepadButton(GamepadButton.South);
                // Two frames carry the button down and up again, as Tap does for a key.
                race.Frames(2);
                break;
        }
        // Three further frames let the page react before the checks.
        race.Frames(3);
    }

    /// <summary>A free ride that crashed, turned down its offer and shows its results.</summary>
    private static RaceFixture Results()
    {
        var race = new RaceFixture(houseAdverts: true);
        race.RunTo(8f);
        race.CrashNow();
        // The offer comes 2 s after the crash and stands for 5 s, so the results are up after
        // about 7 s, inside the limit of 10.
        race.RunUntil(() => race.Ui.Levelcompleteset!.activeSelf, 10f);
        return race;
    }

    private static void Closable(RaceFixture race) =>
        race.RunUntil(() => race.Adverts.House!.Screen!.CloseButton!.gameObject.activeInHierarchy, 4f);

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_press_that_closes_the_advert_card_over_the_results_leaves_the_results_up(string how)
    {
        using RaceFixture race = Results();
        race.RunUntil(() => race.Adverts.House!.Showing == AdFormat.Interstitial, 4f);
        Closable(race);

        Press(race, how);

        Assert.Null(race.Adverts.House!.Showing);
        Assert.True(race.Ui.Levelcompleteset!.activeSelf);
        Assert.Equal(IngameScene.Name, race.Runtime.Scenes.ActiveScene.name);
        // The next press is the results page's.
        Press(race, how);
        // Leaving the race scene proves that this second press reached the results page.
        race.RunUntil(() => race.Runtime.Scenes.ActiveScene.name != IngameScene.Name, 8f);
    }

    /// <summary>
    /// The box is opened by hand while no card is showing, so the card that follows is certain to
    /// lie on top of it.
    /// </summary>
    [Fact]
    public void An_advert_card_over_the_gift_box_over_the_results_takes_the_first_press_and_the_box_the_next()
    {
        using RaceFixture race = Results();
        GiftBoxPopUp box = GiftBoxPopUp.instance!;
        // The box came up with the results; the advert card follows over it.
        Assert.Null(race.Adverts.House!.Showing);
        box.Open();
        race.RunUntil(() => race.Adverts.House.Showing == AdFormat.Interstitial, 4f);
        Closable(race);

        race.Tap(KeyCode.Return);
        race.Frames(3);

        Assert.Null(race.Adverts.House.Showing);
        Assert.True(box.IsOpen);
        Assert.True(race.Ui.Levelcompleteset!.activeSelf);
        // Focus must return to the box's own button, or the next Enter would go to something else.
        Assert.Same(box.ContinueBtn, race.Runtime.Ui.Focused);
    }

    [Fact]
    public void Claiming_the_coin_pop_up_over_a_won_missions_results_leaves_the_results_up()
    {
        using var race = new RaceFixture(mission: true, houseAdverts: true, store: s => s.SetInt("Totalcash", 0),
            onlyMission: new UIcontrol.Missiondata
            {
                Currentmissintype = UIcontrol.Missiondata.Missiontype.Coins,
                Missiontime = 60f,
                Missionrewardvalue = 250,
                Cointargetvalue = 1,
            });
        race.RunTo(8f);
        RoadObjects.Ahead("Coin", 2f, trigger: true);
        race.RunUntil(() => race.Ui.Levelcompleteset!.activeSelf, 10f);
        Assert.Equal("won", race.Ui.Raceresult);
        race.RunUntil(() => race.Adverts.House!.Showing == AdFormat.Interstitial, 4f);
        Closable(race);
        // The advert card is closed first so that the pop-up is the top layer when Enter is
        // pressed.
        race.Tap(KeyCode.Escape);
        race.Frames(3);
        CoinsAddedPopUp pop = CoinsAddedPopUp.instance!;
        pop.Open(300, AdManager.RewardDescType.Gift);
        race.RunUntil(() => pop.ClaimBtn!.isShown, 4f);
        // Read after the mission has paid out, so the difference is the pop-up's 300 alone.
        int before = Upgradepage.CheckCash();

        race.Tap(KeyCode.Return);
        // Two seconds give a press that leaked through to the results page time to change the
        // scene.
        race.Run(2f);

        Assert.False(pop.IsOpen);
        Assert.Equal(before + 300, Upgradepage.CheckCash());
        Assert.True(race.Ui.Levelcompleteset!.activeSelf);
        Assert.Equal(IngameScene.Name, race.Runtime.Scenes.ActiveScene.name);
    }

    [Fact]
    public void The_coin_pop_ups_buttons_take_no_press_until_each_has_come_in()
    {
        using RaceFixture race = Results();
        race.RunUntil(() => race.Adverts.House!.Showing == AdFormat.Interstitial, 4f);
        Closable(race);
        race.Tap(KeyCode.Escape);
        race.Frames(3);
        CoinsAddedPopUp pop = CoinsAddedPopUp.instance!;
        int before = Upgradepage.CheckCash();
        pop.Open(300, AdManager.RewardDescType.Gift);

        // Before the plain claim pops in, Enter neither claims nor asks for the doubling video.
        foreach (float at in new[] { 0.1f, 1.2f })
        {
            race.Run(at);
            race.Tap(KeyCode.Return);
            Assert.True(pop.IsOpen, $"closed by Enter at {at} s");
            Assert.Null(race.Adverts.House!.Showing);
        }
        Assert.Equal(before, Upgradepage.CheckCash());

        race.RunUntil(() => pop.ClaimBtn!.isShown, 3f);
        race.Tap(KeyCode.Return);
        race.Frames(3);
        // Exactly 300 shows that the plain claim was taken once, without doubling and without the
        // two early presses counting.
        Assert.Equal(before + 300, Upgradepage.CheckCash());
    }
}
