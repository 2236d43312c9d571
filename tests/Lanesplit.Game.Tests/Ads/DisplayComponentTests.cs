/*
 * Adds one display component at a time to a plain object in a running AdvertWorld and checks its
 * effect on the network, the display mode or a text. Enabling the object is what triggers the
 * advert components, while the full-screen and count components work on delays that the tests
 * bracket with two runs, one ending just before the moment and one just after.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>The display components: banner and interstitial points, the once-in-a-lifetime full screen, the count line.</summary>
public sealed class DisplayComponentTests
{
    /// <summary>
    /// Returns a world about 1.6 s in, with the adverts started and no app-open card up. The flag
    /// is cleared at 0.1 s because the adverts start at about 1 s, and a card showing then would
    /// disturb the tests.
    /// </summary>
    private static AdvertWorld Ready()
    {
        var w = new AdvertWorld(prepare: s => s.SetInt("GDPRConsent", 1));
        w.Run(0.1f);
        w.Bridge.showAppOpen = false;
        w.Run(1.5f);
        return w;
    }

    [Fact]
    public void A_banner_page_shows_the_banner_while_it_is_up_and_an_interstitial_page_asks_each_time_it_opens()
    {
        using AdvertWorld w = Ready();
        // A configuration that wants cards on opening pages; the desktop's own wants none.
        w.Manager.M_Ad_Configs.IsPageCardOn = 1;
        var page = new GameObject("Page");
        page.AddComponent<BannerController>();
        // No frame is run between adding the component and this check, so the banner must follow
        // the object's active state directly.
        Assert.True(w.Network.IsViewShown(AdFormat.Banner));
        page.SetActive(false);
        Assert.False(w.Network.IsViewShown(AdFormat.Banner));

        var settings = new GameObject("Settings");
        settings.AddComponent<InterstitialController>();
        // Adding the component to an active object already made the first request; its card is
        // closed before the page is reopened for the second.
        w.Network.Close();
        settings.SetActive(false);
        settings.SetActive(true);
        Assert.Equal(2, w.Bridge.interstitialCallCount);
    }

    [Theory]
    [InlineData(0, new[] { false, true }, 1)]
    [InlineData(1, new bool[0], 1)]
    public void Full_screen_comes_once_a_second_after_the_first_start(int stored, bool[] changes, int after)
    {
        // With the configuration unanswered the start-up is still waiting while the component runs
        // through its delay.
        using var w = new AdvertWorld(prepare: s => s.SetInt("EnableFullScreen", stored), configurationPending: true);
        var display = new RecordingDisplayMode();
        // The recorder is registered before the component is added, so that its first change is
        // caught.
        w.Runtime.Services.Set<IDisplayMode>(display);
        new GameObject("Screen").AddComponent<FullScreenController>();
        w.Run(0.9f);
        // Out of full screen at once on a first start, back in a second later.
        Assert.Equal(changes.Take(1).ToArray(), display.Changes.ToArray());
        w.Run(0.2f);
        Assert.Equal(changes, display.Changes);
        Assert.Equal(after, PlayerPrefs.GetInt("EnableFullScreen"));
    }

    [Theory]
    [InlineData(true, true, AdManager.PageType.Menu, "SessionCount=6")]
    [InlineData(true, false, AdManager.PageType.Upgrade, "PageNavigationCount=3")]
    [InlineData(true, false, AdManager.PageType.Menu, "PageNavigationCount=0")]
    [InlineData(true, false, AdManager.PageType.Pause, "")]
    [InlineData(false, true, AdManager.PageType.Menu, "")]
    [InlineData(false, false, AdManager.PageType.Upgrade, "")]
    public void The_count_line_shows_the_launches_or_the_page_visits_half_a_second_in_only_in_a_debug_run(bool debug, bool session, AdManager.PageType page, string shown)
    {
        using var w = new AdvertWorld(prepare: s =>
        {
            // The launch itself adds one, so a stored 5 is shown as 6. Only the upgrade page has
            // stored visits, which is why the menu row reads 0.
            s.SetInt("SessionCount", 5);
            s.SetInt("UpgradePageNavigationCount", 3);
        }, configurationPending: true, beforeLoad: a => a.Runtime.Services.Set(new DeveloperMode(debug)));
        var go = new GameObject("Count");
        Text text = go.AddComponent<Text>();
        Session_N_PageNav_CountDisplay count = go.AddComponent<Session_N_PageNav_CountDisplay>();
        // These are set after the component is added but before any frame runs, in time for the
        // text written at half a second.
        count.isSessionNavteCount = session;
        count.pageType = page;
        w.Run(0.4f);
        Assert.Equal("", text.text);
        w.Run(0.2f);
        Assert.Equal(shown, text.text);
    }
}
