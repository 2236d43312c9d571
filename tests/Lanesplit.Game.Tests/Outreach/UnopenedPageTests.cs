/*
 * Switches the recorded address opener off and submits the social and rating buttons, then checks
 * that cash, stored marks and the buttons are unchanged and that the toast explains why. The last
 * test leaves the opener working and uses up the final social page to see the panel disappear.
 * UsedKeys and Buttons share one order, so a single index links a button to its stored mark.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Outreach;

/// <summary>A desktop where pages cannot open: nothing is paid or marked for them, and the player is told.</summary>
public sealed class UnopenedPageTests
{
    /// <summary>
    /// Must stay in the same order as Buttons below.
    /// </summary>
    private static readonly string[] UsedKeys = ["FacebookUsed", "YoutubeUsed", "TwitterUsed", "InstagramUsed"];

    private static OutreachWorld Without_an_opener(Action<IPreferenceStore>? prepare = null)
    {
        var w = new OutreachWorld(prepare).OnMainMenu();
        // Set after the menu is up, so only what the test itself submits meets the refusal.
        w.World.Adverts.Opener.CanOpen = false;
        return w;
    }

    private static GameObject?[] Buttons(SocialBtnsController s) => [s.FacebookBtn, s.YoutubeBtn, s.TwitterBtn, s.InstagramBtn];

    /// <summary>
    /// Gives the first active button, or -1 when none is active, which would make the indexing in
    /// the test throw.
    /// </summary>
    private static int Shown(SocialBtnsController s) => Array.FindIndex(Buttons(s), b => b && b.activeSelf);

    [Fact]
    public void A_social_page_that_did_not_open_pays_nothing_stays_on_offer_and_a_toast_says_why()
    {
        using OutreachWorld w = Without_an_opener();
        SocialBtnsController social = SocialBtnsController.instance!;
        int shown = Shown(social);
        int before = PlayerPrefs.GetInt(Upgradepage.Totalcash);

        Buttons(social)[shown]!.GetComponent<Button>()!.OnSubmit();
        Assert.Equal(OutboundPage.NoOpenerToast, ToastHandler.Instance!.ToastTxt!.text);
        Assert.True(ToastHandler.Instance.gameObject.activeSelf);
        // Waits before checking the cash, so a payment that came late would be caught too.
        w.Run(3f);
        Assert.Equal(before, PlayerPrefs.GetInt(Upgradepage.Totalcash));
        // A key that was never written reads as "false", so both a missing and an unset mark pass.
        Assert.Equal("false", PlayerPrefs.GetString(UsedKeys[shown], "false"));
        Assert.Equal(shown, Shown(social));
        Assert.Empty(w.Opened);
    }

    [Fact]
    public void Rating_through_a_store_page_that_did_not_open_leaves_the_game_unrated_and_the_button_on()
    {
        using OutreachWorld w = Without_an_opener();
        Button button = w.World.Menu.GetComponentsInChildren<RateBtnHandler>()[0].GetComponent<Button>()!;
        button.OnSubmit();
        RatePage rate = RatePage.instance!;
        rate.StarClick(5);
        rate.RateBtn!.GetComponent<Button>()!.OnSubmit();

        Assert.False(rate.IsShown);
        Assert.Equal("false", PlayerPrefs.GetString("IsRated", "false"));
        Assert.True(button.interactable);
        Assert.Equal(OutboundPage.NoOpenerToast, ToastHandler.Instance!.ToastTxt!.text);
    }

    [Fact]
    public void With_every_social_page_opened_the_panel_goes_instead_of_standing_empty()
    {
        using var w = new OutreachWorld(s =>
        {
            // Marks the first three as used, which leaves only index 3 on offer; submitting it
            // uses up the last one.
            foreach (string key in UsedKeys[..3]) s.SetString(key, "true");
        }).OnMainMenu();
        SocialBtnsController social = SocialBtnsController.instance!;
        Assert.True(social.gameObject.activeInHierarchy);
        Buttons(social)[3]!.GetComponent<Button>()!.OnSubmit();
        w.Run(0.1f);
        Assert.False(social.gameObject.activeInHierarchy);

        // A later visit of the main menu does not bring the empty box back.
        w.World.Menu.MenupageDown();
        w.Run(1f);
        w.World.Modes.ShowMenunow();
        w.Run(1.5f);
        Assert.False(social.gameObject.activeInHierarchy);
    }
}
