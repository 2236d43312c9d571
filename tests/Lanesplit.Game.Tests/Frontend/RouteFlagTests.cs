/*
 * Checks how the menus set the night and two-way flags on Menupage. For missions the number fixes
 * the traffic and a random draw decides night, a duel draws both, and each free ride button sets
 * its own fixed pair. The random tests reseed the game's generator and draw from a second
 * RandomSource with the same seed, so they depend on the number and order of draws as well as on
 * the limits.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Frontend;

public sealed class RouteFlagTests
{
    private static MenuWorld Missionsopen(int unlocked)
    {
        var w = new MenuWorld(prepare: s => s.SetInt("Totalchallengesunlocked", unlocked)).Settled();
        w.Modes.ShowChallengeselection();
        w.Run(0.6f);
        return w;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    public void Missions_from_five_on_have_two_way_traffic(int mission, bool twoway)
    {
        using MenuWorld w = Missionsopen(unlocked: 10);
        // Twenty seeds show that the traffic follows from the mission number alone. The flag is
        // turned the wrong way before each click, so a click that left it untouched would fail.
        for (int seed = 0; seed < 20; seed++)
        {
            w.Runtime.Random.Reseed(seed);
            Menupage.Checkistwoway = !twoway;
            w.Missions.Challengeclicked(mission);
            Assert.Equal(twoway, Menupage.Checkistwoway);
        }
    }

    [Fact]
    public void Mission_night_follows_a_draw_from_1_to_99_of_71_or_more()
    {
        using MenuWorld w = Missionsopen(unlocked: 2);
        int nights = 0;
        for (int seed = 0; seed < 300; seed++)
        {
            // The upper bound is left out, so this gives 1 to 99. The game's night draw must be
            // the first after the reseed, and another draw put before it would break the match.
            int draw = new RandomSource(seed).Range(1, 100);
            w.Runtime.Random.Reseed(seed);
            w.Missions.Challengeclicked(1);
            Assert.Equal(draw >= 71, Menupage.Nightmode);
            if (Menupage.Nightmode) nights++;
        }
        // 29 of 99 draws: both outcomes turn up.
        Assert.InRange(nights, 50, 130);
    }

    [Fact]
    public void Duel_draws_night_from_41_of_99_and_two_way_from_5_of_9()
    {
        using var w = new MenuWorld().Settled();
        int nights = 0, twoways = 0;
        for (int seed = 0; seed < 300; seed++)
        {
            var expected = new RandomSource(seed);
            // Night is drawn first and traffic second. Swapping the two in the game would change
            // both results for the same seed.
            int night = expected.Range(1, 100), twoway = expected.Range(1, 10);
            w.Runtime.Random.Reseed(seed);
            Menupage.IsMultiplayer = false;
            w.Modes.Multiplayerbuttonclick();
            Assert.True(Menupage.IsMultiplayer);
            Assert.Equal(night >= 41, Menupage.Nightmode);
            Assert.Equal(twoway >= 5, Menupage.Checkistwoway);
            if (Menupage.Nightmode) nights++;
            if (Menupage.Checkistwoway) twoways++;
        }
        // Draws 41 to 99 are 59 of 99, so about 179 nights are expected; draws 5 to 9 are five of
        // nine, so about 167 two-way duels.
        Assert.InRange(nights, 140, 220);
        Assert.InRange(twoways, 130, 200);
    }

    [Fact]
    public void The_four_free_ride_buttons_are_bound_to_their_choice()
    {
        using var w = new MenuWorld().Settled();
        w.Modes.ShowDayNightmodeselection();
        w.Run(0.6f);
        var cases = new (GameObject? Button, bool Night, bool Twoway)[]
        {
            (w.Daynight.Daymodeoneway, false, false), (w.Daynight.Daymodetwoway, false, true),
            (w.Daynight.Nightmodeoneway, true, false), (w.Daynight.Nightmodetwoway, true, true),
        };
        // No frames run between the clicks, so the page has not yet slid away and all four buttons
        // can be tried in one visit.
        foreach ((GameObject? button, bool night, bool twoway) in cases)
        {
            Assert.True(button!.activeSelf);
            Menupage.Nightmode = !night;
            Menupage.Checkistwoway = !twoway;
            button.GetComponent<Button>()!.onClick.Invoke();
            Assert.Equal((night, twoway), (Menupage.Nightmode, Menupage.Checkistwoway));
            Assert.True(Menupage.IsFromDayNightmodepage);
            Assert.False(Menupage.Missionmode);
            Assert.False(Menupage.IsMultiplayer);
        }
        w.Run(0.6f);
        Assert.True(w.Garage.gameObject.activeSelf);
    }
}
