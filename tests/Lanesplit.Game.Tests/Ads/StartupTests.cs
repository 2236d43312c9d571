using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>The start-up: the loading screen, when the front end opens, the launch count and the launch advert.</summary>
public sealed class StartupTests
{
    [Fact]
    public void With_nothing_to_wait_for_the_front_end_opens_at_once_and_only_once()
    {
        using var w = new AdvertWorld();
        float opened = w.RunUntil(() => w.ActiveScene == "Menu", 0.5f);
        Assert.InRange(opened, 0f, 0.1f);
        Assert.False(w.Manager.Loading!.activeSelf);

        w.Manager.LoadFirstScene();
        w.Run(4f);
        Assert.Equal(["Bootstrap", "Menu"], w.Runtime.Scenes.History);
    }

    [Fact]
    public void A_configuration_that_never_answers_holds_the_front_end_three_seconds_and_only_once()
    {
        using var w = new AdvertWorld(configurationPending: true);
        w.Run(2.9f);
        Assert.Equal("Bootstrap", w.ActiveScene);
        Assert.True(w.Manager.Loading!.activeSelf);

        float opened = w.RunUntil(() => w.ActiveScene == "Menu", 1f);
        Assert.InRange(opened, 3f, 3.1f);
        // The loading screen goes once the front end is in.
        Assert.False(w.Manager.Loading!.activeSelf);

        w.Manager.LoadFirstScene();
        w.Run(4f);
        Assert.Equal(["Bootstrap", "Menu"], w.Runtime.Scenes.History);
    }

    [Fact]
    public void Configuration_read_before_three_seconds_opens_the_front_end_at_once()
    {
        using var w = new AdvertWorld(configurationPending: true);
        w.Run(1f);
        w.Manager.IsXmlDataLoaded = true;
        w.Manager.LoadFirstScene();
        float opened = w.RunUntil(() => w.ActiveScene == "Menu", 0.5f);
        Assert.InRange(opened, 1f, 1.1f);

        // The 3 s wait it replaced does not load the front end a second time.
        w.Run(3f);
        Assert.Equal(["Bootstrap", "Menu"], w.Runtime.Scenes.History);
    }

    [Fact]
    public void The_simulated_bar_stops_at_its_drawn_value_and_the_real_load_takes_over_only_above_it()
    {
        using var w = new AdvertWorld(configurationPending: true);
        w.Run(0.1f);
        AdManager m = w.Manager;
        Assert.InRange(m.DummyLoadingvalue, 0.3f, 0.7f);
        // Hold the front end back, so the bar runs as far as it goes by itself.
        m.StopCoroutine(m.OpenMenuRoutine);
        w.Run(13f);
        int expected = (int)(m.DummyLoadingPercentage * 100f);
        Assert.InRange(m.DummyLoadingPercentage, m.DummyLoadingvalue, m.DummyLoadingvalue + 0.0011f);
        Assert.Equal(m.DummyLoadingPercentage, m.LoadingBar!.fillAmount, 4);
        Assert.Equal("Loading " + expected + "%", m.LoadingTxt!.text);
        w.Run(1f);
        Assert.Equal("Loading " + expected + "%", m.LoadingTxt!.text);

        // The real load reports 0.45 then 0.9: only values over the drawn one move the bar.
        m.IsMenuLoaded = false;
        m.IsXmlDataLoaded = true;
        m.LoadFirstScene();
        var shown = new List<string>();
        w.RunUntil(() =>
        {
            shown.Add(m.LoadingTxt!.text);
            return w.ActiveScene == "Menu";
        }, 1f);
        string[] distinct = shown.Distinct().ToArray();
        if (m.DummyLoadingvalue < 0.45f) Assert.Equal(["Loading " + expected + "%", "Loading 45%", "Loading 90%"], distinct);
        else Assert.Equal(["Loading " + expected + "%", "Loading 90%"], distinct);
    }

    [Fact]
    public void The_start_up_holds_off_the_screen_saver_for_the_whole_run()
    {
        var sleep = new RecordingScreenSleep();
        using var w = new AdvertWorld(beforeLoad: a => a.Runtime.Services.Set<IScreenSleep>(sleep));
        w.Run(0.1f);
        Assert.Equal([true], sleep.Changes);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        // Nothing in the front end or a scene load hands it back; the platform does, at exit.
        w.RunUntil(() => w.ActiveScene == "Menu", 4f);
        w.Run(2f);
        Assert.Equal([true], sleep.Changes);
    }

    [Fact]
    public void Every_start_counts_itself()
    {
        using var w = new AdvertWorld(prepare: s => s.SetInt("SessionCount", 4));
        w.Run(0.1f);
        Assert.Equal(4, w.Manager.SessionCount);
        Assert.Equal(5, PlayerPrefs.GetInt("SessionCount"));
        Assert.Equal("AdManager", w.Manager.gameObject.name);
    }

    [Fact]
    public void The_launch_advert_comes_three_seconds_after_the_front_end_and_once_per_run()
    {
        using var w = new AdvertWorld(prepare: s => s.SetInt("GDPRConsent", 1));
        // A configuration that asks for a launch advert, which the desktop's own never does.
        w.Manager.M_Ad_Configs.M_Ad_ButtonAction[(int)AdManager.Actiontype.Launch_Ad].IsActive = true;
        w.Manager.M_Ad_Configs.IsCardOnlyAfterResults = 0;
        w.Manager.M_Ad_Configs.AdDelay = 0;
        w.Manager.M_Ad_Configs.IsAdsOn = 1;
        w.RunUntil(() => w.ActiveScene == "Menu", 4f);
        w.Manager.RequestAd();
        // The front end came at once; closing the app-open card keeps the screen clear for the launch advert.
        w.RunUntil(() => w.Network.Showing == AdFormat.AppOpen, 1f);
        w.Network.Close();
        float shown = w.RunUntil(() => w.Network.Showing == AdFormat.Interstitial, 4f);
        Assert.InRange(shown, 3f, 3.2f);
        w.Network.Close();

        w.Manager.RunActions(AdManager.Actiontype.Launch_Ad);
        w.Manager.CallForLaunchAd();
        w.Run(1f);
        Assert.Equal(1, w.Network.Shows.Count(f => f == AdFormat.Interstitial));
        Assert.False(w.Manager.M_Ad_Configs.M_Ad_ButtonAction[(int)AdManager.Actiontype.Launch_Ad].IsActive);
    }

    /// <summary>The served files that each take a different route into the front end.</summary>
    public static TheoryData<string, string> GiftRoutes => new()
    {
        // case, file served (null: no server answer)
        { "file applied", ConfigFiles.Full },
        { "menu advert off", ConfigFiles.With("MenuAdOn=\"1\"", "MenuAdOn=\"0\"") },
        { "menu advert off, then a bad section", ConfigFiles.With("MenuAdOn=\"1\"", "MenuAdOn=\"0\"").Replace("<Debug IsOn=\"1\" />", "<Debug IsOn=\"yes\" />", StringComparison.Ordinal) },
        { "no file", "" },
    };

    [Theory]
    [MemberData(nameof(GiftRoutes))]
    public void The_first_start_opens_the_front_end_only_after_the_welcome_gift_whatever_the_served_file(string name, string file)
    {
        using var w = RemoteConfigWorld.Serving(file.Length == 0 ? null : file, firstStart: true);
        WelcomeGiftPage gift = WelcomeGiftPage.instance!;
        w.Run(8f);
        Assert.True(gift.IsOpen, name);
        Assert.Equal("Bootstrap", w.World.ActiveScene);
        Assert.DoesNotContain(AdFormat.Interstitial, w.World.Network.Shows);

        gift.claimBtnClick();
        float claimed = w.Now;
        float opened = w.FrontEndOpensAt();
        // The server's answer, a file or a refusal, is in by then: the front end comes at once on the claim.
        Assert.InRange(opened - claimed, 0f, 0.2f);
        w.Run(4f);
        Assert.Equal(["Bootstrap", "Menu"], w.World.Runtime.Scenes.History);
    }
}
