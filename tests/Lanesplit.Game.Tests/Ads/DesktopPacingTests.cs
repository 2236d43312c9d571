using Lanesplit.Engine;
using Lanesplit.Game.Tests.Frontend;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>
/// The desktop's advert pacing as a player meets it: how many full-screen cards a launch opens
/// before its first race, and which interstitials the race results let through.
/// </summary>
public sealed class DesktopPacingTests
{
    /// <summary>The front end through the start-up, the app-open card let in as the game does.</summary>
    private static MenuWorld Launched(int sessions)
    {
        var w = new MenuWorld(prepare: s => s.SetInt("SessionCount", sessions), adverts: true);
        AD_Wrapper.instance!.showAppOpen = true;
        return w;
    }

    /// <summary>Runs the first seconds of a launch, closing every card as soon as it is up; returns what opened.</summary>
    private static List<string> CardsOverTheFirstSeconds(MenuWorld w, float seconds)
    {
        var seen = new List<string>();
        for (float t = 0; t < seconds; t += 0.1f)
        {
            w.Run(0.1f);
            if (w.Adverts.Network.Showing is AdFormat shown)
            {
                seen.Add(shown.ToString());
                w.Adverts.Network.Close();
            }
            if (MenuAdPage.instance is { IsShown: true } ad)
            {
                seen.Add("MenuAd");
                ad.Close();
            }
        }
        return seen;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 1)]
    public void A_launch_opens_at_most_one_card_before_its_first_race_and_a_first_start_none(int sessions, int cards)
    {
        using MenuWorld w = Launched(sessions);
        List<string> seen = CardsOverTheFirstSeconds(w, 12f);
        Assert.Equal(cards, seen.Count);
        Assert.DoesNotContain("Interstitial", seen);
    }

    [Fact]
    public void A_menu_advert_held_back_by_a_race_start_never_opens_later()
    {
        using MenuWorld w = Launched(3);
        AD_Wrapper.instance!.showAppOpen = false;
        // The player is in a race before the menu advert's delay has run out.
        AdManager.instance!.RunActions(AdManager.PageType.InGame, 1);
        Assert.Empty(CardsOverTheFirstSeconds(w, 5f));
    }

    private static AdvertWorld Returning()
    {
        var w = new AdvertWorld(prepare: s => s.SetInt("GDPRConsent", 1));
        w.Run(0.1f);
        w.Bridge.showAppOpen = false;
        w.Run(1.5f);
        w.Manager.RequestAd();
        return w;
    }

    /// <summary>Steps of a session: wait S seconds, then an action (results, a page's play button, a rewarded video watched).</summary>
    public static TheoryData<string, string[], int> Sessions => new()
    {
        // name, the steps, interstitials shown
        { "results twice within 3 minutes", ["won", "wait 100", "lost"], 1 },
        { "results 3 minutes apart", ["won", "wait 181", "lost"], 2 },
        { "a video closed just before the results", ["video", "wait 5", "lost"], 0 },
        { "a video, then results 3 minutes on", ["video", "wait 181", "won"], 1 },
        // A served file may switch on the rows of the launch and the play buttons: still none.
        { "play buttons and the launch ask for none", ["rows on", "launch", "garage play", "mission play", "wait 200", "garage play"], 0 },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void Interstitials_follow_only_results_three_minutes_apart_and_never_right_after_another_card(string name, string[] steps, int shown)
    {
        using AdvertWorld w = Returning();
        AdManager m = w.Manager;
        foreach (string step in steps)
        {
            string[] words = step.Split(' ');
            switch (words[0])
            {
                case "wait": w.Run(float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture)); break;
                case "won": m.RunActions(AdManager.Actiontype.Lvl_Win, 3); break;
                case "lost": m.RunActions(AdManager.Actiontype.Lvl_Fail, 1); break;
                case "rows":
                    foreach (Ad_ButtonAction row in m.M_Ad_Configs.M_Ad_ButtonAction) row.IsActive = true;
                    break;
                case "launch": m.RunActions(AdManager.Actiontype.Launch_Ad, 1); break;
                case "garage": m.RunActions(AdManager.Actiontype.Upgrade_Play, 1); break;
                case "mission": m.RunActions(AdManager.Actiontype.LvlSelection_Play, 1); break;
                case "video":
                    w.Bridge.ShowRewarded(() => { });
                    w.Network.Finish();
                    break;
            }
            // The card's own clock stops the game: close it at once, as a player would soon.
            if (w.Network.Showing == AdFormat.Interstitial) w.Network.Close();
        }
        Assert.True(shown == w.Network.Shows.Count(f => f == AdFormat.Interstitial), name);
    }
}
