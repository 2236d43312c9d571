/*
 * Puts rewarded videos, interstitial counting, hosted switches and the loading overlay through an
 * AdvertWorld whose network ends an advert when the test says so. Each test starts from Ready(),
 * sends requests through w.Manager or w.Bridge, and ends the advert with w.Network.Finish() for a
 * watched video or Close() for one left early. Answers are gathered in lists, so a callback that
 * runs twice fails a test just as a wrong value does.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>The rewarded-video contract between the manager and the bridge, and the bridge's gates.</summary>
public sealed class RewardedAndBridgeTests
{
    /// <summary>
    /// Consent is stored before the world starts, so no question holds the adverts back. The
    /// app-open flag is cleared after 0.1 s, ahead of the longer run in which the adverts
    /// initialize, so that no app-open advert occupies the screen when a test makes its first
    /// request. The caller disposes the world.
    /// </summary>
    private static AdvertWorld Ready()
    {
        var w = new AdvertWorld(prepare: s => s.SetInt("GDPRConsent", 1));
        w.Run(0.1f);
        w.Bridge.showAppOpen = false;
        w.Run(1.5f);
        Assert.True(w.Bridge.adsInitialized);
        return w;
    }

    [Fact]
    public void A_watched_video_answers_true_and_an_early_close_answers_false()
    {
        using AdvertWorld w = Ready();
        var answers = new List<bool>();
        w.Manager.ShowRewardVideoWithCallback(answers.Add);
        Assert.Equal(AdFormat.Rewarded, w.Network.Showing);
        Assert.Empty(answers);
        w.Network.Finish();
        Assert.Equal([true], answers);

        w.Manager.ShowRewardVideoWithCallback(answers.Add);
        w.Network.Close();
        Assert.Equal([true, false], answers);
        // The waiting callback is dropped once answered, so a later report cannot reach it again.
        Assert.Null(w.Manager.RewardSuccessEvent);
    }

    [Fact]
    public void A_second_request_answers_the_first_false_and_is_itself_answered_by_the_report()
    {
        using AdvertWorld w = Ready();
        var first = new List<bool>();
        var second = new List<bool>();
        w.Manager.ShowRewardVideoWithCallback(first.Add);
        w.Manager.ShowRewardVideoWithCallback(second.Add);
        // The manager keeps one waiting callback. The newer request takes its place, and the older
        // one is told false at once instead of being left without an answer.
        Assert.Equal([false], first);
        Assert.Empty(second);

        w.Network.Finish();
        Assert.Equal([false], first);
        Assert.Equal([true], second);

        // Reports with nothing waiting do nothing.
        w.Manager.VideoWatchedSuccessfully(true);
        w.Manager.VideoWatchedSuccessfully(false);
        Assert.Equal([true], second);
    }

    public static TheoryData<string> Refusals => new() { "offline", "switch off", "nothing loaded", "no bridge" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_video_never_runs_its_completion_and_the_manager_answers_false(string refusal)
    {
        using AdvertWorld w = Ready();
        switch (refusal)
        {
            case "offline": w.Reachability.Reachability = NetworkReachability.NotReachable; break;
            case "switch off": RemoteConfigHandler.Instance!.RewardedAd = false; break;
            case "nothing loaded":
                // The failure is set before the loaded video is used up. Showing and closing that
                // video empties the stock, and a load that follows fails, so the request under
                // test finds nothing ready.
                w.Network.FailingLoads[AdFormat.Rewarded] = AdvertErrors.NoFill;
                w.Manager.ShowRewardVideoWithCallback(_ => { });
                w.Network.Close();
                break;
            case "no bridge": EngineObject.Destroy(w.Bridge.gameObject); w.Run(0.1f); break;
        }
        // Counted after the set-up, because the "nothing loaded" case has itself just shown a
        // video.
        int showsBefore = w.Network.Shows.Count;

        bool completed = false;
        // The bridge refuses by not running the completion, and it is the manager that turns this
        // into a false. With the bridge destroyed only the manager can be asked.
        if (AD_Wrapper.instance) w.Bridge.ShowRewarded(() => completed = true);
        var answers = new List<bool>();
        w.Manager.ShowRewardVideoWithCallback(answers.Add);
        // Gives a late completion or a second answer time to turn up before the checks.
        w.Run(1f);

        Assert.False(completed);
        Assert.Equal([false], answers);
        Assert.Equal(showsBefore, w.Network.Shows.Count);
        if (refusal == "nothing loaded")
        {
            Assert.True(w.Logged("No house rewarded video is ready yet; preparing one."));
            // The refused request starts a new load itself, so the last load on record is a
            // rewarded one.
            Assert.Equal(AdFormat.Rewarded, w.Network.LoadsStarted[^1]);
        }
    }

    [Fact]
    public void Interstitial_requests_are_counted_and_the_low_end_variant_shows_only_every_third()
    {
        using AdvertWorld w = Ready();
        var counts = new List<int>();
        var lowEnd = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            w.Bridge.ShowInterstitial();
            counts.Add(w.Bridge.interstitialCallCount);
            // An advert left open would stand in the way of the next request. Closing it before
            // the count is taken also means that a rise can only come from the low-end call.
            if (w.Network.Showing is not null) w.Network.Close();
            int before = w.Network.Shows.Count;
            w.Bridge.Interstitial_LowEnd();
            lowEnd.Add(w.Network.Shows.Count > before);
            if (w.Network.Showing is not null) w.Network.Close();
        }
        // A low-end request sits between these readings, so the first two low-end requests, which
        // show nothing, do not add to the count.
        Assert.Equal([1, 2, 3], counts);
        Assert.Equal([false, false, true], lowEnd);
        Assert.True(w.Logged("Interstitial Call Count: 3"));
    }

    [Fact]
    public void The_hosted_switches_replace_the_scene_values_once_they_answer()
    {
        using AdvertWorld w = Ready();
        RemoteConfigHandler switches = RemoteConfigHandler.Instance!;
        Assert.True(switches.CanShowBannerAd());
        Assert.Equal(1, w.Switches.Fetches);

        w.Switches.Answer(new Dictionary<string, bool> { ["BannerAd"] = false, ["MrecAd"] = false });
        Assert.False(switches.CanShowBannerAd());
        Assert.False(switches.CanShowMRECAd());
        // The answer does not name the interstitial switch, so its scene value stays on.
        Assert.True(switches.CanShowInterstitialAd());
        Assert.True(switches.isInitialized);

        w.Bridge.ShowBanner(AdPosition.Bottom, AdSize.Banner);
        Assert.False(w.Network.IsViewShown(AdFormat.Banner));
    }

    [Fact]
    public void The_short_overlay_hides_after_its_filling_time_and_raises_its_action_without_an_interstitial()
    {
        using AdvertWorld w = Ready();
        FakeLoading overlay = w.Bridge.FakeLoading!.GetComponent<FakeLoading>()!;
        int raised = 0;
        overlay.Action += () => raised++;
        w.Bridge.ShowFakeLoading(false);
        float shown = w.Now;
        float hidden = w.RunUntil(() => !overlay.gameObject.activeSelf, 3f);
        // The upper margin of 0.05 s allows for time moving in whole frames.
        Assert.InRange(hidden - shown, overlay.fillingTime, overlay.fillingTime + 0.05f);
        Assert.Equal(1f, overlay.fillSlider!.fillAmount);
        Assert.Equal(1, raised);
        Assert.Equal(0, w.Bridge.interstitialCallCount);

        // With true the overlay ends in an interstitial request. The count was 0 after the first
        // overlay, so 1 means exactly one request.
        w.Bridge.ShowFakeLoading(true);
        w.Run(overlay.fillingTime + 0.1f);
        Assert.Equal(1, w.Bridge.interstitialCallCount);
    }
}
