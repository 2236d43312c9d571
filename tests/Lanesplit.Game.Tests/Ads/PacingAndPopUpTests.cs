/*
 * Checks when the advert manager lets an interstitial through and which pop-up it opens after a
 * race. Started gives a world whose adverts are running with no app-open card in the way; tests
 * then call the manager directly or through RunActions, as the game's pages do. Pacing depends on
 * a request made since the last reset and on the time since the last shown advert. Pop-ups are
 * reached through the static AdPopUps slots, which Pages fills with counters.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>Interstitial pacing and the post-race pop-ups the advert manager opens.</summary>
public sealed class PacingAndPopUpTests
{
    private static AdvertWorld Started(Action<IPreferenceStore>? prepare = null)
    {
        var w = new AdvertWorld(prepare: s =>
        {
            s.SetInt("GDPRConsent", 1);
            // Runs after the consent value is set, so a test can add to the stored values or
            // replace them.
            prepare?.Invoke(s);
        });
        w.Run(0.1f);
        // Must fall between the bridge's creation and the start of the adverts at about 1 s, or
        // the app-open card would cover the tests.
        w.Bridge.showAppOpen = false;
        w.Run(1.5f);
        return w;
    }

    [Fact]
    public void The_first_interstitial_passes_at_once_and_the_next_waits_for_the_advert_delay()
    {
        using AdvertWorld w = Started();
        AdManager m = w.Manager;
        m.M_Ad_Configs.AdDelay = 30;
        // The reset clears any earlier request, so the one on the next line is what lets the first
        // advert pass.
        m.SetInitialAdIndex();
        m.RequestAd();

        m.ShowAd();
        float first = m.M_Ad_Configs.LastAdShownTime;
        Assert.Equal(w.Now, first, 3);
        Assert.Equal(AdFormat.Interstitial, w.Network.Showing);
        w.Network.Close();

        w.Run(10f);
        m.ShowAd();
        Assert.True(w.Logged(AdManager.WaitMessage));
        // A refused call leaves the time of the last advert alone, so the wait is not extended by
        // asking too early.
        Assert.Equal(first, m.M_Ad_Configs.LastAdShownTime);
        Assert.Single(w.Network.Shows, f => f == AdFormat.Interstitial);

        // 10 s plus 20.1 s is just over the 30 s delay, and no second request is needed.
        w.Run(20.1f);
        m.ShowAd();
        Assert.Equal(2, w.Network.Shows.Count(f => f == AdFormat.Interstitial));
    }

    [Fact]
    public void No_interstitial_passes_before_a_request_since_the_last_reset()
    {
        using AdvertWorld w = Started();
        AdManager m = w.Manager;
        m.SetInitialAdIndex();
        m.ShowAd();
        Assert.True(w.Logged(AdManager.WaitMessage));
        Assert.DoesNotContain(AdFormat.Interstitial, w.Network.Shows);

        // The in-race page notification makes the request that lets the next one through.
        m.RunActions(AdManager.PageType.InGame, 1);
        m.ShowAd();
        Assert.Contains(AdFormat.Interstitial, w.Network.Shows);
    }

    [Fact]
    public void Results_actions_show_paced_interstitials_through_the_bridge()
    {
        using AdvertWorld w = Started();
        AdManager m = w.Manager;
        m.RunActions(AdManager.PageType.InGame, 1);
        m.RunActions(AdManager.Actiontype.Lvl_Fail);
        Assert.Equal(1, w.Bridge.interstitialCallCount);
        w.Network.Close();
        // Within the stored 90 s the next race's result shows nothing.
        w.Run(40f);
        m.RunActions(AdManager.Actiontype.Lvl_Win, 2);
        Assert.Equal(1, w.Bridge.interstitialCallCount);
        // A play button whose row is off never asks.
        w.Run(60f);
        // 40 s plus 60 s have now passed, more than the 90 s delay, so pacing is not what stops
        // this call.
        m.RunActions(AdManager.Actiontype.Upgrade_Play);
        Assert.Equal(1, w.Bridge.interstitialCallCount);
    }

    /// <summary>
    /// Each race number of a won race picks its own pop-up, and race 6 is in no list. The offline
    /// rows repeat a race that opens one online, so only the connection differs.
    /// </summary>
    public static TheoryData<string, int, bool, string> PopUpCases => new()
    {
        // page, race number, online, the pop-up that opens ("" = none)
        { "LC", 3, true, "rate" },
        { "LC", 5, true, "share" },
        { "LC", 2, true, "gift" },
        { "LC", 4, true, "unlock" },
        { "LC", 6, true, "" },
        { "LC", 3, false, "" },
        { "LF", 1, true, "unlock" },
        { "LF", 1, false, "" },
    };

    [Theory]
    [MemberData(nameof(PopUpCases))]
    public void Post_race_pop_ups_open_by_race_number_while_online(string page, int race, bool online, string expected)
    {
        using AdvertWorld w = Started();
        (CountingPopUp rate, CountingPopUp share, CountingPopUp gift, CountingPopUp unlock) = Pages();
        AdManager m = w.Manager;
        // Puts race 1 in the list for lost races, so the LF rows have a pop-up to open or
        // withhold.
        m.M_Ad_Configs.WatchToUnlockPopList_LF = [1];
        w.Reachability.Reachability = online ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;

        m.RunActions(page == "LC" ? AdManager.PageType.LCPage : AdManager.PageType.LFPage, race);

        // Names every pop-up that opened, joined by commas, so an unexpected second one fails the
        // comparison as well.
        string opened = string.Join(",", new[] { ("rate", rate), ("share", share), ("gift", gift), ("unlock", unlock) }
            .Where(p => p.Item2.Opened > 0).Select(p => p.Item1));
        Assert.Equal(expected, opened);
    }

    [Fact]
    public void A_rated_player_is_offered_sharing_on_a_race_in_both_lists_and_an_unlocked_item_stops_the_won_race_offer()
    {
        using AdvertWorld w = Started(s =>
        {
            s.SetString("IsRated", "true");
            s.SetInt("UpgradeSingleItemWatch", 1);
        });
        (CountingPopUp rate, CountingPopUp share, _, CountingPopUp unlock) = Pages();
        AdManager m = w.Manager;
        // Race 3 already asks for a rating, as the cases above show; now it is in the sharing list
        // too. With IsRated stored, sharing takes its place, and the stored item watch silences
        // the unlock offer of race 4.
        m.M_Ad_Configs.SharingPopInLevels.Add(3);

        m.RunActions(AdManager.PageType.LCPage, 3);
        m.RunActions(AdManager.PageType.LCPage, 4);

        Assert.Equal(0, rate.Opened);
        Assert.Equal(1, share.Opened);
        Assert.Equal(0, unlock.Opened);
    }

    [Fact]
    public void Page_visits_are_counted_from_one()
    {
        using AdvertWorld w = Started();
        w.Manager.RunActions(AdManager.PageType.LvlSelection, 2);
        w.Manager.RunActions(AdManager.PageType.LvlSelection, 2);
        w.Manager.RunActions(AdManager.PageType.Upgrade);
        // A counter with nothing stored starts from one, so two visits give 3 and one visit gives
        // 2.
        Assert.Equal(3, PlayerPrefs.GetInt("LevelsPageNavigationCount"));
        Assert.Equal(2, PlayerPrefs.GetInt("UpgradePageNavigationCount"));
    }

    private static (CountingPopUp, CountingPopUp, CountingPopUp, CountingPopUp) Pages()
    {
        // The order must match the names used where the tuple is taken apart: rate, share, gift,
        // unlock. Call this once the world is built, because building it resets statics.
        var pages = (new CountingPopUp(), new CountingPopUp(), new CountingPopUp(), new CountingPopUp());
        AdPopUps.Rate = pages.Item1;
        AdPopUps.Share = pages.Item2;
        AdPopUps.GiftBox = pages.Item3;
        AdPopUps.WatchToUnlock = pages.Item4;
        return pages;
    }
}
