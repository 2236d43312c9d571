/*
 * Drives the menu advert and the more-games tile through a simulated menu world, moving time on
 * with Run and reading the outcome from the page objects, the stored preferences and the list of
 * opened addresses. The advert tests begin at the launch and let its delay pass. The tile tests
 * store a last-shown position first, go to the main menu, fill the promotion lists and then call
 * Reshow, because the tile makes its choice when the menu is shown.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Outreach;

/// <summary>The menu advert of a launch and the more-games tile on the main menu.</summary>
public sealed class CrossPromotionTests
{
    private static Texture2D Picture() => new(4, 4, "promoted game");

    /// <summary>
    /// Inactive objects are included because several tests need the tile while it is hidden.
    /// </summary>
    private static OtherGameController Tile(OutreachWorld w) =>
        Menupage.Obj!.GetComponentsInChildren<OtherGameController>(includeInactive: true).Single();

    /// <summary>The main menu hidden and shown again, as coming back to it from another page does.</summary>
    private static void Reshow(OutreachWorld w)
    {
        Menupage.Obj!.gameObject.SetActive(false);
        Menupage.Obj!.gameObject.SetActive(true);
        w.Run(0.1f);
    }

    /// <summary>
    /// Fills three lists that belong together by index: game i has its picture, image address and
    /// store address at i. A null picture keeps its place, so the games after it do not shift.
    /// </summary>
    private static void Promote(OutreachWorld w, params Texture2D?[] pictures)
    {
        w.Manager.M_Ad_Configs.MgImgLinkList = pictures.Select((_, i) => $"https://cdn.example/{i}.png").ToList();
        w.Manager.M_Ad_Configs.MgLinkToList = pictures.Select((_, i) => $"https://store.example/game{i}").ToList();
        w.Manager.MgImgList = [.. pictures];
    }

    [Fact]
    public void The_menu_advert_comes_once_a_launch_after_its_delay_and_its_close_grows_in_late()
    {
        using var w = new OutreachWorld();
        MenuAdPage ad = MenuAdPage.instance!;
        Assert.False(ad.IsShown);
        w.Run(1.2f);
        Assert.True(ad.IsShown);
        Assert.True(AdvertOverlay.IsUp);
        // The advert is up but its close button is still scaled to almost nothing; it reaches full
        // size within the next 3.2 seconds.
        Assert.True(ad.CloseBtn!.transform.localScale.x < 0.01f, "close scale " + ad.CloseBtn!.transform.localScale + " at " + Time.time);
        w.Run(3.2f);
        Assert.Equal(1f, ad.CloseBtn!.transform.localScale.x, 2);

        w.Tap(KeyCode.Escape);
        Assert.False(ad.IsShown);
        Assert.False(AdvertOverlay.IsUp);
        // The Escape that closed the advert must not also open the exit dialog.
        Assert.False(ExitPopUp.instance!.isNativeExtiOpened);
        // Back on the main menu later in the same launch: no second advert.
        w.World.Modes.ShowMenunow();
        w.Run(3f);
        Assert.False(ad.IsShown);
    }

    [Fact]
    public void Closing_the_menu_advert_sends_the_menu_notification_once_and_a_click_opens_its_store_page()
    {
        using var w = new OutreachWorld();
        w.Run(1.2f);
        int seen = 0;
        // Open only counts and shows nothing, so the number tells how often the game asked for the
        // advert after the close.
        var counting = new CountingMenuAd(MenuAdPage.instance!, () => seen++);
        AdPopUps.MenuAd = counting;
        // Lowering the mark and the card count makes the launch look as if no advert had been
        // shown, which lets the notification ask for one.
        w.Manager.IsMenuAdShown = false;
        w.Manager.LaunchCardsShown = 0;
        MenuAdPage.instance!.Close();
        // The notification after the close finds the advert not yet marked and opens it again: once.
        Assert.Equal(1, seen);
        Assert.True(w.Manager.IsMenuAdShown);

        // The mark is set before the page is opened directly, so the click that closes it does not
        // set off another showing.
        w.Manager.IsMenuAdShown = true;
        MenuAdPage.instance!.showMenuAd();
        MenuAdPage.instance!.MenuAdClick();
        Assert.Equal([Lanesplit.Game.Ads.OutboundAddresses.Build.VandrelDeveloperPage], w.Opened);
        Assert.True(w.Logged("MenuAdLink=" + Lanesplit.Game.Ads.OutboundAddresses.Build.VandrelDeveloperPage));
        Assert.False(MenuAdPage.instance!.IsShown);
    }

    private sealed class CountingMenuAd(MenuAdPage page, Action opened) : IPopUpPage
    {
        public void Open() => opened();
        public void Close() => page.Close();
    }

    [Fact]
    public void The_menu_advert_opens_the_developer_page_the_players_settings_name()
    {
        using var w = new OutreachWorld();
        w.Run(1.2f);
        // Stored after the launch and before the click, so the test also shows that the address is
        // looked up late enough to see the change.
        PlayerPrefs.SetString(Lanesplit.Game.Ads.OutboundAddresses.KeyPrefix + "VandrelDeveloperPage", "https://mirror.example/vandrel");
        w.Manager.IsMenuAdShown = true;
        MenuAdPage.instance!.showMenuAd();
        MenuAdPage.instance!.MenuAdClick();
        Assert.Equal(["https://mirror.example/vandrel"], w.Opened);
    }

    [Fact]
    public void With_three_games_and_the_last_shown_at_the_end_the_tile_wraps_to_the_first_and_stores_it()
    {
        // Position 2 is the last of three games, so the next showing would be 3 and wraps to 0,
        // which is also what gets stored.
        using var w = new OutreachWorld(s => s.SetInt(OtherGameController.LastShownKey, 2)).OnMainMenu();
        Texture2D[] pictures = [Picture(), Picture(), Picture()];
        Promote(w, pictures);
        Reshow(w);
        OtherGameController tile = Tile(w);
        Assert.True(tile.gameObject.activeInHierarchy);
        Assert.Equal(0, tile.OtherGameIndex);
        Assert.Equal(0, PlayerPrefs.GetInt(OtherGameController.LastShownKey));
        Assert.Same(pictures[0], tile.OtherGameImage!.texture);
        w.Run(1.5f);
        Assert.Equal(1f, tile.transform.localScale.x, 2);

        // Submitting the tile opens the address at its own index and takes the tile off the menu.
        tile.GetComponent<Button>()!.OnSubmit();
        Assert.Equal(["https://store.example/game0"], w.Opened);
        Assert.False(tile.gameObject.activeSelf);
    }

    [Fact]
    public void A_missing_picture_hides_the_tile_for_that_showing_and_the_next_showing_moves_on()
    {
        using var w = new OutreachWorld(s => s.SetInt(OtherGameController.LastShownKey, 0)).OnMainMenu();
        Texture2D last = Picture();
        // From position 0 the next showing is 1, which has no picture: the tile hides, yet 1 is
        // stored. That lets the second Reshow go on to 2 instead of stopping at the gap again.
        Promote(w, Picture(), null, last);
        Reshow(w);
        OtherGameController tile = Tile(w);
        Assert.False(tile.gameObject.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(OtherGameController.LastShownKey));

        Reshow(w);
        Assert.True(tile.gameObject.activeSelf);
        Assert.Equal(2, tile.OtherGameIndex);
        Assert.Same(last, tile.OtherGameImage!.texture);
    }

    [Fact]
    public void Without_promoted_games_the_tile_stays_hidden_and_the_position_is_left_alone()
    {
        // Promote is not called here; the stored 1 must survive the showing, as there is no game
        // to move on to.
        using var w = new OutreachWorld(s => s.SetInt(OtherGameController.LastShownKey, 1)).OnMainMenu();
        Reshow(w);
        Assert.False(Tile(w).gameObject.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(OtherGameController.LastShownKey));
    }
}
