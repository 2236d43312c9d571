/*
 * Exercises the rating page, the sharing page and the social panel through their singletons, and
 * checks what each leaves in PlayerPrefs and in the list of opened addresses. Ratings and social
 * visits are remembered by stored keys, so some tests seed those keys through the OutreachWorld
 * constructor to stand for an earlier run. The social tests work with indexes: UsedKeys, the
 * buttons in Shown and the reward list must keep the same order.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Outreach;

/// <summary>The rating page and its button, the sharing page and the social panel's rotation.</summary>
public sealed class RateShareSocialTests
{
    private static int Lit(RatePage rate) => rate.FillStars.Count(s => s.activeSelf);

    /// <summary>
    /// Inactive objects are searched too, so the button is found even while its page is hidden;
    /// Single fails if there is no handler or more than one.
    /// </summary>
    private static Button RateButton() =>
        Menupage.Obj!.GetComponentsInChildren<RateBtnHandler>(includeInactive: true).Single().GetComponent<Button>()!;

    /// <summary>
    /// The last click decides: 4 then 2 leaves two stars and no store button. The rows with 3 and 4
    /// sit on either side of the store threshold.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 2 }, 2, false)]
    [InlineData(new[] { 1 }, 1, false)]
    [InlineData(new[] { 3 }, 3, false)]
    [InlineData(new[] { 4 }, 4, true)]
    [InlineData(new[] { 2, 5 }, 5, true)]
    public void The_stars_light_up_to_the_last_one_clicked_and_four_or_more_offer_the_store(int[] clicks, int lit, bool store)
    {
        using var w = new OutreachWorld().OnMainMenu();
        RatePage rate = RatePage.instance!;
        w.Manager.ShowRatePopUp();
        Assert.True(rate.IsShown);
        Assert.Equal(0, Lit(rate));
        Assert.False(rate.RateBtn!.activeSelf);
        Assert.False(rate.ThankYouBtn!.activeSelf);
        foreach (int n in clicks) rate.StarClick(n);
        Assert.Equal(lit, Lit(rate));
        // The count alone would accept the wrong stars, so this checks that the lit ones are the
        // first in the row.
        Assert.True(rate.FillStars.Take(lit).All(s => s.activeSelf));
        Assert.Equal(store, rate.RateBtn!.activeSelf);
        Assert.Equal(!store, rate.ThankYouBtn!.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rating_either_way_marks_the_game_rated_disables_the_rate_button_and_the_page_is_not_offered_again(bool throughStore)
    {
        using var w = new OutreachWorld().OnMainMenu();
        Button button = RateButton();
        Assert.True(button.interactable);
        button.OnSubmit();
        RatePage rate = RatePage.instance!;
        Assert.True(rate.IsShown);
        // Five stars bring up the store button and two the thank-you button, so the button
        // submitted next is the one on show.
        rate.StarClick(throughStore ? 5 : 2);
        (throughStore ? rate.RateBtn : rate.ThankYouBtn)!.GetComponent<Button>()!.OnSubmit();

        Assert.False(rate.IsShown);
        Assert.Equal("true", PlayerPrefs.GetString("IsRated"));
        Assert.False(button.interactable);
        Assert.Equal(throughStore ? ["https://play.google.com/store/apps/details?id=io.lanesplit.game"] : [], w.Opened);
        // A won race that would offer the rating now offers nothing of it.
        w.Manager.CheckAndDisplayRateNSharePopUp(w.Manager.M_Ad_Configs.RatingPopInLevels[0]);
        Assert.False(rate.IsShown);
    }

    [Fact]
    public void The_rate_button_starts_disabled_when_the_game_was_rated_before()
    {
        // The key is stored through the constructor, so the disabled state has to come from
        // storage and not from a rating in this run.
        using var w = new OutreachWorld(s => s.SetString("IsRated", "true")).OnMainMenu();
        Assert.False(RateButton().interactable);
    }

    [Fact]
    public void Every_subscriber_hears_a_rating_once_in_the_order_they_subscribed()
    {
        using var w = new OutreachWorld().OnMainMenu();
        var heard = new List<string>();
        // The delegates are kept in variables because the same ones must be removed again below:
        // the callback is static and would otherwise keep them after this world is disposed.
        RateSuccessCheck first = () => heard.Add("first"), second = () => heard.Add("second");
        RatePage.RateSuccessCallBack += first;
        RatePage.RateSuccessCallBack += second;
        RatePage.instance!.Open();
        RatePage.instance!.ThankYouClick();
        RatePage.RateSuccessCallBack -= first;
        RatePage.RateSuccessCallBack -= second;
        // Comparing the whole list proves the order and also that neither subscriber was called
        // twice.
        Assert.Equal(["first", "second"], heard);
    }

    [Fact]
    public void The_sharing_page_records_the_agreement_and_posts_nothing()
    {
        using var w = new OutreachWorld().OnMainMenu();
        w.Manager.ShowSharePopUp();
        SharePage share = SharePage.instance!;
        Assert.True(share.IsShown);
        Assert.True(AdvertOverlay.IsUp);
        // By 3.2 seconds the close button must have reached full scale, compared to two decimals.
        w.Run(3.2f);
        Assert.Equal(1f, share.CloseBtn!.transform.localScale.x, 2);
        w.Tap(KeyCode.Escape);
        Assert.False(share.IsShown);
        // Leaving by Escape is no agreement, so the key must not exist yet; the second showing
        // writes it through ShareClick.
        Assert.False(PlayerPrefs.HasKey("IsFBShared"));

        w.Manager.ShowSharePopUp();
        share.ShareClick();
        Assert.Equal("true", PlayerPrefs.GetString("IsFBShared"));
        Assert.Empty(w.Opened);
    }

    /// <summary>
    /// The index of a key is also the page's position in the rotation: 0 Facebook, 1 Youtube, 2
    /// Twitter, 3 Instagram.
    /// </summary>
    private static readonly string[] UsedKeys = ["FacebookUsed", "YoutubeUsed", "TwitterUsed", "InstagramUsed"];

    /// <summary>
    /// Turns the four buttons into one index: with just Twitter active the selection gives -1, -1,
    /// 2, -1, the filter leaves 2, and 2 is returned. No active button gives -1, and more than one
    /// fails the test.
    /// </summary>
    private static int Shown(SocialBtnsController s)
    {
        GameObject?[] buttons = [s.FacebookBtn, s.YoutubeBtn, s.TwitterBtn, s.InstagramBtn];
        int[] on = buttons.Select((b, i) => b!.activeSelf ? i : -1).Where(i => i >= 0).ToArray();
        return on.Length switch { 0 => -1, 1 => on[0], _ => throw new Xunit.Sdk.XunitException("more than one social button shown") };
    }

    /// <summary>
    /// First row: the search starts at 3, which is used, wraps to 0, also used, and stops at 1, so
    /// 2 is stored. A stored 4 lies past the last page and starts again at 0. With all four used
    /// nothing is shown and the stored position stays 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2, 3 }, 3, 1, 2)]
    [InlineData(new int[0], 0, 0, 1)]
    [InlineData(new int[0], 4, 0, 1)]
    [InlineData(new[] { 0, 1, 2, 3 }, 2, -1, 2)]
    public void The_social_panel_shows_the_next_unopened_page_and_stores_the_position_after_it(int[] used, int stored, int shown, int storedAfter)
    {
        using var w = new OutreachWorld(s =>
        {
            foreach (int u in used) s.SetString(UsedKeys[u], "true");
            s.SetInt(SocialBtnsController.PositionKey, stored);
        });
        SocialBtnsController social = SocialBtnsController.instance!;
        Assert.Equal(shown, Shown(social));
        Assert.Equal(storedAfter, PlayerPrefs.GetInt(SocialBtnsController.PositionKey));
    }

    [Fact]
    public void A_social_button_opens_its_page_credits_its_coins_two_seconds_later_and_the_next_page_is_offered()
    {
        using var w = new OutreachWorld(s => s.SetInt(SocialBtnsController.PositionKey, 1)).OnMainMenu();
        SocialBtnsController social = SocialBtnsController.instance!;
        // The index is read from the panel and not assumed, so the test holds whichever page the
        // launch put up.
        int shown = Shown(social);
        int before = PlayerPrefs.GetInt(Upgradepage.Totalcash);
        new[] { social.FacebookBtn, social.YoutubeBtn, social.TwitterBtn, social.InstagramBtn }[shown]!.GetComponent<Button>()!.OnSubmit();

        Assert.Single(w.Opened);
        Assert.Equal("true", PlayerPrefs.GetString(UsedKeys[shown]));
        Assert.NotEqual(shown, Shown(social));
        // The first check falls at 1.8 seconds and the second at 2.2, which brackets the
        // two-second delay of the coins.
        w.Run(1.8f);
        Assert.Equal(before, PlayerPrefs.GetInt(Upgradepage.Totalcash));
        w.Run(0.4f);
        int reward = new[] { social.FBRewardCoins, social.YoutubeRewardCoins, social.TwitterRewardCoins, social.InstagramRewardCoins }[shown];
        Assert.Equal(before + reward, PlayerPrefs.GetInt(Upgradepage.Totalcash));
        Assert.Equal(reward + " coins added successfully", ToastHandler.Instance!.ToastTxt!.text);
    }
}
