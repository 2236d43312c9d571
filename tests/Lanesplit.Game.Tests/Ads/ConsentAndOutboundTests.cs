/*
 * Each test loads the bootstrap scene in its own AdvertWorld, advances the game clock by hand and
 * reads what the recording services saw. Stored preferences go in through prepare and scripted
 * behaviour through beforeLoad, because both run before the scene loads and the start-up may read
 * them. Time passes only in Run and RunUntil, so the lengths of the waits are part of what is
 * asserted.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>The consent flow, the first-install event, the app-open advert, outbound pages and the coin hook.</summary>
public sealed class ConsentAndOutboundTests
{
    [Fact]
    public void A_stored_consent_skips_the_form_and_starts_the_adverts_a_second_later()
    {
        using var w = new AdvertWorld(prepare: s => s.SetInt("GDPRConsent", 1));
        w.Run(0.9f);
        Assert.False(w.Network.IsInitialized);
        // RunUntil returns the clock reading, not the time waited: the limit here is 0.5 s, yet
        // the value must lie between 1 and 1.1 after the 0.9 s already run.
        float started = w.RunUntil(() => w.Network.IsInitialized, 0.5f);
        Assert.InRange(started, 1f, 1.1f);
        Assert.Equal(0, w.Consent.Shown);
    }

    [Fact]
    public void A_first_start_asks_and_the_adverts_wait_for_the_answer()
    {
        // A null answer leaves the form open, so the five seconds below show that the adverts wait
        // for the player and not for a timer.
        using var w = new AdvertWorld(beforeLoad: w => w.Consent.AnswerWith = null);
        w.Run(5f);
        Assert.Equal(1, w.Consent.Shown);
        Assert.False(w.Network.IsInitialized);
        Assert.Equal(0, PlayerPrefs.GetInt("GDPRConsent"));

        w.Consent.Answer(ConsentChoice.Denied);
        // The stored 1 means the form was answered, not that consent was given: a refusal writes
        // it too, and the choice itself reaches analytics separately.
        Assert.Equal(1, PlayerPrefs.GetInt("GDPRConsent"));
        w.RunUntil(() => w.Network.IsInitialized, 1.1f);
        Assert.Equal(false, w.Analytics.Granted);
    }

    [Fact]
    public void The_app_open_advert_shows_once_loaded_and_its_close_starts_analytics_with_the_first_install_event()
    {
        using var w = new AdvertWorld(prepare: s => s.SetInt("GDPRConsent", 1));
        // The stored flag only skips the form, so the choice is given to the scripted form by
        // hand.
        w.Consent.Answer(ConsentChoice.Granted);
        w.RunUntil(() => w.Network.Showing == AdFormat.AppOpen, 1.5f);
        Assert.Empty(w.Analytics.Written);
        w.Network.Close();
        Assert.True(w.Network.IsViewShown(AdFormat.Banner));
        Assert.Equal(["App_First_Install"], w.Analytics.Written);
        Assert.Equal(1, PlayerPrefs.GetInt("FirstTimeUser"));

        // FirstTimeUser is already 1 here, so starting analytics again must not write the event a
        // second time.
        w.Bridge.LoadFirebase();
        Assert.Single(w.Analytics.Written);
    }

    [Fact]
    public void An_app_open_advert_that_fails_with_an_error_leaves_the_screen_without_a_banner()
    {
        // The failure is set before the scene loads, so it is in place for the first load. No card
        // opens, hence no close arrives to bring the banner and the first-install event.
        using var w = new AdvertWorld(prepare: s => s.SetInt("GDPRConsent", 1),
            beforeLoad: w => w.Network.FailingLoads[AdFormat.AppOpen] = "Network error");
        w.Run(2f);
        Assert.True(w.Logged("App open ad failed to load with error: Network error"));
        Assert.False(w.Network.IsViewShown(AdFormat.Banner));
        Assert.Empty(w.Analytics.Written);
    }

    [Fact]
    public void Outbound_pages_open_the_publisher_addresses_and_social_pages_pay_two_seconds_later()
    {
        using var w = new AdvertWorld();
        w.Run(0.1f);
        AdManager m = w.Manager;
        m.ShowMoreGames();
        m.PrivayPolicyClick();
        // The publisher is switched between two identical calls, so the first and third addresses
        // differ only through this field.
        m.m_publisher = AdManager.e_publisher.Orbisk;
        m.ShowMoreGames();
        m.InstagramFollow(50);
        Assert.Equal([
            "https://play.google.com/store/apps/developer?id=Vandrel+Games",
            "https://vandrel.example/privacy-policy",
            "https://play.google.com/store/apps/developer?id=Orbisk+Studio",
            "https://vandrel.example/photos"], w.Opener.Opened);
        Assert.Equal("true", PlayerPrefs.GetString("InstagramUsed"));
        // The page is marked as used at once but the coins wait two seconds: nothing at 1.9 s, 50
        // at 2.1 s.
        w.Run(1.9f);
        Assert.Equal(0, PlayerPrefs.GetInt("Totalcash"));
        w.Run(0.2f);
        Assert.Equal(50, PlayerPrefs.GetInt("Totalcash"));
    }

    [Fact]
    public void Added_coins_are_credited_and_the_player_is_told()
    {
        using var w = new AdvertWorld(prepare: s => s.SetInt("Totalcash", 100), configurationPending: true);
        var toastObject = new GameObject("Toast");
        ToastHandler toast = toastObject.AddComponent<ToastHandler>();
        toast.ToastTxt = toastObject.AddComponent<Text>();
        w.Run(0.1f);

        // The stored 100 plus 250 gives 350, and the toast names the amount added, not the new
        // total.
        CallbacksController.instance!.AddCoins(250, AdManager.RewardDescType.WelcomeGift, AdManager.RewardType.WelcomeGift);
        Assert.Equal(350, PlayerPrefs.GetInt("Totalcash"));
        Assert.True(toastObject.activeSelf);
        Assert.Equal("250 coins added successfully", toast.ToastTxt.text);
    }
}
