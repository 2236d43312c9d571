/*
 * Serves variants of one full configuration file and checks what each section changes, and how a
 * bad value ends the reading. Most tests swap one piece of ConfigFiles.Full, run frames until the
 * front end opens, and then inspect the configuration and the log. Sections are applied as they
 * are read and are not rolled back, so the tests look on both sides of the stop. The opening time
 * is a result too: a completed read opens the front end at once, while a stopped one usually
 * leaves it to a timer of about three seconds.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>The configuration's sections applied from a served file, and where a bad file stops the reading.</summary>
public sealed class RemoteConfigReaderTests
{
    /// <summary>
    /// Rows switched on before the file is read, so that the full-file test can tell the rows its
    /// six page flags overwrite from the later rows it must leave alone.
    /// </summary>
    private static readonly AdManager.Actiontype[] StoredActive = [AdManager.Actiontype.LvlSelection_Play, AdManager.Actiontype.Pause_Home, AdManager.Actiontype.LC_Next];

    [Fact]
    public void A_full_file_is_applied_section_by_section_and_the_front_end_opens_at_once()
    {
        using var w = RemoteConfigWorld.Serving(ConfigFiles.Full);
        foreach (AdManager.Actiontype a in StoredActive) w.Config.M_Ad_ButtonAction[(int)a].IsActive = true;
        // This has to be a copy taken before any frame runs: the file's gift amounts are appended
        // to the same list, which could otherwise not be split into stored and drawn parts.
        List<int> storedGifts = [.. w.Config.GiftBoxCoinsList];

        float opened = w.FrontEndOpensAt();
        Assert.True(opened < 0.2f, $"the front end opened at {opened} s");
        Assert.True(w.Reader.IsXmlDataLoaded);
        Assert.True(w.Logged("Remote configuration applied from " + w.Server.Url(RemoteConfigWorld.ConfigFile) + " (version 7)."));

        Ad_Configs c = w.Config;
        // The last-shown time is the new delay negated. At game time 0 that makes 0 - (-45) = 45
        // seconds since the last advert, so a full delay already counts as past.
        Assert.Equal((45, -45f, 2, "7"), (c.AdDelay, c.LastAdShownTime, c.AdStartFromlvl, c.CurrentVersion));
        // Replaced lists hold exactly the file's values; appended ones the stored values, then the file's.
        Assert.Equal([2, 5, 9], c.RatingPopInLevels);
        Assert.Equal([4], c.SharingPopInLevels);
        Assert.Equal([2, 7, 3, 6], c.GiftPopInLevels);
        Assert.Equal([4, 10, 8], c.WatchToUnlockPopList_LC);
        Assert.Equal([1], c.WatchToUnlockPopList_LF);
        Assert.Equal([2, 1], c.RotationAdsList);
        Assert.Equal([3], c.RotationVideoAdsList);
        Assert.Equal([1, 2, 3], c.RotationBannerAdsList);
        Assert.Equal([3, 2, 1], c.AdPriorityList);

        // GiftCoins 500: twenty amounts after the stored ones, each 600 … 1400 in steps of 100.
        Assert.Equal(storedGifts, c.GiftBoxCoinsList.Take(storedGifts.Count));
        int[] drawn = c.GiftBoxCoinsList.Skip(storedGifts.Count).ToArray();
        Assert.Equal(20, drawn.Length);
        Assert.All(drawn, g => Assert.True(g is >= 600 and <= 1400 && g % 100 == 0, $"gift amount {g}"));
        // There are nine possible amounts, so twenty even draws would all be equal with a chance
        // of one in nine to the nineteenth power; this check does not fail by bad luck in
        // practice.
        Assert.True(drawn.Distinct().Count() > 1, "the amounts are drawn anew each time");
        Assert.True(w.Logged("GiftCoins=500"));

        // pages 1_0_0_0_1_1: rows 0, 4, 5 on, 1 … 3 off, 6 … 8 as stored.
        bool[] rows = c.M_Ad_ButtonAction.Select(r => r.IsActive).ToArray();
        // The file has six page flags for a table of nine rows. A list shorter than its table is
        // accepted and leaves the remaining rows untouched, while a longer one stops the reading.
        Assert.Equal([true, false, false, false, true, true, true, false, true], rows);
        Assert.Equal([false, true], c.M_Ad_BannerAtPage.Take(2).Select(r => r.IsActive));
        Assert.True(c.M_Ad_BannerAtPage[(int)AdManager.PageType.Pause].IsActive);
        // The rotation positions and pacing were reset for the new lists.
        Assert.Equal(-1, w.Manager.AdIndexAtRAdsList);
    }

    [Fact]
    public void A_section_element_without_its_switch_attribute_on_GameData_is_not_read()
    {
        // Only the switch attribute on GameData is removed; the PopUpLvls element with its lists
        // stays in the file. The stored lists below therefore show that the element was skipped,
        // and version 7 shows that other sections were still read.
        using var w = RemoteConfigWorld.Serving(ConfigFiles.With("PopUpLvls=\"\" ", ""));
        w.FrontEndOpensAt();
        Assert.True(w.Reader.IsXmlDataLoaded);
        Assert.Equal([3, 9], w.Config.RatingPopInLevels);
        Assert.Equal([5, 12], w.Config.SharingPopInLevels);
        Assert.Equal([2, 7], w.Config.GiftPopInLevels);
        Assert.Equal([200, 300, 400, 500, 600], w.Config.GiftBoxCoinsList);
        Assert.Equal("7", w.Config.CurrentVersion);
    }

    [Fact]
    public void Without_gift_races_no_gift_amounts_are_made_and_the_watch_section_needs_its_element()
    {
        // The WatchToUnlockPop switch stays on GameData while its element is gone. Unlike a
        // missing Version or AdType, that does not stop the reading: the file still counts as
        // loaded and the stored list [4, 10] remains.
        using var w = RemoteConfigWorld.Serving(ConfigFiles.With(" GiftInLvls=\"3_6\" GiftCoins=\"500\"", "").Replace("<WatchToUnlockPop LCCount=\"8\" LFCount=\"1\" />", ""));
        w.FrontEndOpensAt();
        Assert.True(w.Reader.IsXmlDataLoaded);
        Assert.Equal([2, 7], w.Config.GiftPopInLevels);
        // Five is the number of stored amounts; a gift section that had been read would have added
        // twenty more.
        Assert.Equal(5, w.Config.GiftBoxCoinsList.Count);
        Assert.Equal([4, 10], w.Config.WatchToUnlockPopList_LC);
    }

    /// <summary>Where the reading stops, what is already applied and what is not.</summary>
    public static TheoryData<string, string, string, string> Stops => new()
    {
        // case, text to replace, its replacement, the log's reason; the case's name says where it stops
        { "list item not a number", "ShareInLvls=\"4\"", "ShareInLvls=\"4_x\"", "PopUpLvls/ShareInLvls holds 'x', not a whole number" },
        { "two underscores", "ShareInLvls=\"4\"", "ShareInLvls=\"4__5\"", "PopUpLvls/ShareInLvls holds '', not a whole number" },
        { "empty list", "ShareInLvls=\"4\"", "ShareInLvls=\"\"", "PopUpLvls/ShareInLvls holds '', not a whole number" },
        { "no AdType element", "<AdType RotationType=\"2_1\" RotationRewardType=\"3\" RotationBannerType=\"1_2_3\" AdPriority=\"3_2_1\" />", "", "the section AdType is missing" },
        { "AdType without a required attribute", "RotationRewardType=\"3\"", "", "AdType has no attribute RotationRewardType" },
        { "pages longer than the table", "pages=\"1_0_0_0_1_1\"", "pages=\"1_0_0_0_1_1_0_0_0_1\"", "AdIn/pages has 10 items for a table of 9 rows" },
        { "banner pages longer than the table", "BannerAdPages=\"0_1\"", "BannerAdPages=\"0_1_0_1_0_1_0_1_0_1_0\"", "AdIn/BannerAdPages has 11 items for a table of 10 rows" },
        { "no Version element under its switch", "<Version Version=\"7\" />", "", "the section Version is missing" },
        { "gift coins without a number", "GiftCoins=\"500\"", "GiftCoins=\"lots\"", "PopUpLvls/GiftCoins holds 'lots', not a whole number" },
        { "gift races without gift coins", "GiftCoins=\"500\"", "", "PopUpLvls has no attribute GiftCoins" },
        { "negative gift coins", "GiftCoins=\"500\"", "GiftCoins=\"-5000\"", "PopUpLvls/GiftCoins is -5000, outside 0 … 1000000" },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_bad_value_stops_the_reading_there_and_the_front_end_waits_for_the_timer(string name, string from, string to, string reason)
    {
        // With throws when the text to replace is not in the full file, so a row that has fallen
        // out of step with it fails instead of testing an unchanged file.
        using var w = RemoteConfigWorld.Serving(ConfigFiles.With(from, to));
        float opened = w.FrontEndOpensAt();
        // No successful read opens the front end here, so it opens when the timer of three seconds
        // runs out; the extra 0.1 s leaves room for whole frames.
        Assert.InRange(opened, 3f, 3.1f);
        Assert.False(w.Reader.IsXmlDataLoaded, name);
        // The whole sentence is matched and must occur once, which ties the stop to this reason
        // and rules out a second report of it.
        Assert.Equal(1, w.LoggedCount("Remote configuration: reading stopped, " + reason + "; the sections before it stay applied."));

        // Addelay comes first, so it is always in; what follows the stop never is.
        Assert.Equal(45, w.Config.AdDelay);
        // A stop inside AdType leaves the rotation list read before it.
        bool typesRead = name.Contains("pages", StringComparison.Ordinal) || name.StartsWith("AdType", StringComparison.Ordinal);
        Assert.Equal(typesRead ? [2, 1] : [1], w.Config.RotationAdsList);
        Assert.Equal(typesRead && name.Contains("pages", StringComparison.Ordinal) ? [3] : [1], w.Config.RotationVideoAdsList);
        Assert.Equal(1, w.Config.IsAdsOn);
        // Version is read before PopUpLvls and everything after it, so only the row that removes
        // its element keeps the stored 0.
        bool versionRead = name != "no Version element under its switch";
        Assert.Equal(versionRead ? "7" : "0", w.Config.CurrentVersion);
        // The sharing list stops the section after the rating list was already replaced.
        if (name.Contains("underscore", StringComparison.Ordinal)) Assert.Equal([2, 5, 9], w.Config.RatingPopInLevels);
    }

    /// <summary>Every number the file sets has a sound range; one outside it stops the reading with one line.</summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        // text to replace, its replacement, the log's reason
        { "Addelay=\"45\"", "Addelay=\"-600\"", "Addelay/Addelay is -600, outside 0 … 3600" },
        { "Addelay=\"45\"", "Addelay=\"2000000000\"", "Addelay/Addelay is 2000000000, outside 0 … 3600" },
        { "AdStartLvl=\"2\"", "AdStartLvl=\"-1\"", "Addelay/AdStartLvl is -1, outside 0 … 10000" },
        { "RateInLvls=\"2_5_9\"", "RateInLvls=\"2_-5_9\"", "PopUpLvls/RateInLvls is -5, outside 0 … 10000" },
        { "GiftInLvls=\"3_6\"", "GiftInLvls=\"3_60000\"", "PopUpLvls/GiftInLvls is 60000, outside 0 … 10000" },
        { "LCCount=\"8\"", "LCCount=\"99999\"", "WatchToUnlockPop/LCCount is 99999, outside 0 … 10000" },
        { "RotationType=\"2_1\"", "RotationType=\"2_7\"", "AdType/RotationType is 7, outside 0 … 3" },
        { "RotationRewardType=\"3\"", "RotationRewardType=\"-1\"", "AdType/RotationRewardType is -1, outside 0 … 3" },
        { "AdPriority=\"3_2_1\"", "AdPriority=\"3_2_1000\"", "AdType/AdPriority is 1000, outside 0 … 100" },
        { "pages=\"1_0_0_0_1_1\"", "pages=\"1_0_0_0_1_5\"", "AdIn/pages is 5, outside 0 … 1" },
        { "AdsOn=\"1\"", "AdsOn=\"2\"", "AdIn/AdsOn is 2, outside 0 … 1" },
        { "MenuAdOn=\"1\"", "MenuAdOn=\"-1\"", "AdIn/MenuAdOn is -1, outside 0 … 1" },
        { "<Debug IsOn=\"1\" />", "<Debug IsOn=\"3\" />", "Debug/IsOn is 3, outside 0 … 1" },
        { "RateInLvls=\"2_5_9\"", "RateInLvls=\"" + string.Join('_', Enumerable.Range(1, 1001)) + "\"", "PopUpLvls/RateInLvls has more than 1000 items" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_number_outside_its_range_stops_the_reading_with_one_line(string from, string to, string reason)
    {
        // With changes the first match only. GameData's own Addelay attribute is empty, so
        // searching for the attribute with 45 in it reaches the element that holds the number.
        using var w = RemoteConfigWorld.Serving(ConfigFiles.With(from, to));
        float opened = w.FrontEndOpensAt();
        Assert.InRange(opened, 3f, 3.1f);
        Assert.False(w.Reader.IsXmlDataLoaded);
        Assert.Equal(1, w.LoggedCount("Remote configuration: reading stopped, " + reason + "; the sections before it stay applied."));
        // The delay is read first: a bad one leaves the stored delay in force.
        if (from.StartsWith("Addelay", StringComparison.Ordinal)) Assert.Equal(AdConfigAsset.Desktop().AdDelay, w.Config.AdDelay);
    }

    [Fact]
    public void A_negative_advert_delay_in_the_file_leaves_interstitials_paced_by_the_stored_delay()
    {
        // Consent is stored through prepare, before the scene loads, so the start-up already finds
        // it when the adverts are set up.
        using var w = RemoteConfigWorld.Serving(ConfigFiles.With("Addelay=\"45\"", "Addelay=\"-600\""), prepare: s => s.SetInt("GDPRConsent", 1));
        w.FrontEndOpensAt();
        ScriptedAdvertNetwork network = w.World.Network;
        // The app-open advert comes up first and is closed before the measurement, because the
        // loop below recognises an interstitial by what the network is showing.
        w.RunUntil(() => network.Showing == AdFormat.AppOpen, 2f);
        network.Close();
        AdManager m = w.Manager;
        m.RequestAd();
        int stored = AdConfigAsset.Desktop().AdDelay;
        var shown = new List<float>();
        // A request every 10 s for 400 s: the stored delay keeps them apart, not one after another.
        for (int i = 0; i < 40; i++)
        {
            m.ShowAd();
            if (network.Showing == AdFormat.Interstitial)
            {
                shown.Add(w.Now);
                // Each interstitial is closed straight away, so the next attempt is held back by
                // the pacing and not by an advert still on screen.
                network.Close();
            }
            w.Run(10f);
        }
        Assert.NotEmpty(shown);
        // Each showing is paired with the next. Attempts come 10 s apart, so without the stored
        // delay the gaps would be about that long and fail; the 0.1 s allows for times that fall
        // on whole frames.
        Assert.All(shown.Zip(shown.Skip(1)), p => Assert.True(p.Second - p.First >= stored - 0.1f, $"interstitials at {p.First} s and {p.Second} s"));
    }

    [Theory]
    [InlineData("MenuAdOn=\"1\"", "MenuAdOn=\"0\"")]
    [InlineData("AdsOn=\"1\"", "AdsOn=\"0\"")]
    public void Menu_or_all_adverts_off_opens_the_front_end_at_once_even_when_a_later_section_stops_the_reading(string from, string to)
    {
        // Debug comes after AdIn in the file, so the menu or advert switch has already taken
        // effect when the word yes stops the reading. The front end can therefore open at once
        // although the file never counts as loaded.
        string file = ConfigFiles.With(from, to).Replace("<Debug IsOn=\"1\" />", "<Debug IsOn=\"yes\" />", StringComparison.Ordinal);
        using var w = RemoteConfigWorld.Serving(file);
        float opened = w.FrontEndOpensAt();
        Assert.True(opened < 0.2f, $"the front end opened at {opened} s");
        Assert.True(w.Logged("xml load handler call menuscene medu ad disabled case"));
        Assert.False(w.Reader.IsXmlDataLoaded);
        // Four more seconds carry the run past the three-second timer. The history would show a
        // second Menu entry if the timer opened the front end again.
        w.Run(4f);
        Assert.Equal(["Bootstrap", "Menu"], w.World.Runtime.Scenes.History);
    }

    [Fact]
    public void Debug_off_in_the_file_turns_the_log_off()
    {
        using var w = RemoteConfigWorld.Serving(ConfigFiles.With("<Debug IsOn=\"1\" />", "<Debug IsOn=\"0\" />"));
        w.FrontEndOpensAt();
        Assert.Equal(0, w.Config.IsDebugOn);
        Assert.False(w.World.Runtime.Log.Enabled);
        // The count is taken after the file has switched the log off, so an equal count afterwards
        // shows that the new line was dropped, not just that the flag changed.
        int lines = w.World.Runtime.Log.Recent.Count();
        Debug.Log("not written");
        Assert.Equal(lines, w.World.Runtime.Log.Recent.Count());
    }
}
