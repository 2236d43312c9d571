/*
 * Builds the side columns of the main menu and four pop-ups. Each pop-up is a pair of objects: a
 * holder carrying the behaviour and a page carrying what is seen. The holder stays inactive while
 * fields and handlers are wired, then Activate hides the page and wakes the holder, so the
 * behaviour can run while nothing shows. Popups has to run before Mainmenu, which takes the
 * ExitPopUp it returns.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Outreach;
using static Lanesplit.Game.Content.Kit;
using static Lanesplit.Game.Content.Palette;

namespace Lanesplit.Game.Content;

/// <summary>
/// The front end's ways out: the more-games tile, the social panel and the RATE and QUIT buttons
/// on the main menu, and the menu advert, rating, sharing and exit pop-ups over every page.
/// </summary>
internal static class OutreachPages
{
    /// <summary>
    /// Coin amounts that Socialpanel copies into SocialBtnsController; nothing is paid out here.
    /// </summary>
    public const int FBReward = 100, YoutubeReward = 150, TwitterReward = 100, InstagramReward = 100;

    // Opaque: a card hides what lies under it.
    private static readonly Color Cardcolor = new(0.08f, 0.09f, 0.15f, 1f);
    /// <summary>
    /// Tints the star texture, which is painted white so that the image colour decides the result.
    /// </summary>
    private static readonly Color Starcolor = new(1f, 0.8f, 0.15f);

    /// <summary>The main menu's side columns: more games and RATE/QUIT on the right, the social panel on the left.</summary>
    public static void Mainmenu(Menupage menu, ExitPopUp exit)
    {
        Transform page = menu.transform;
        Moregamestile(page);
        Socialpanel(page);
        Button rate = Button("Rate button", page, Middle, new Vector2(470f, -150f), new Vector2(260f, 60f), "RATE US", Plain, fontSize: 28);
        rate.gameObject.AddComponent<RateBtnHandler>();
        Button quit = Button("Quit button", page, Middle, new Vector2(470f, -230f), new Vector2(260f, 60f), "QUIT", Warning, exit.QuitBtnClick, 28);
        KeyHint(quit.transform, "Esc");
        // The back key on the main menu asks to quit.
        menu.GetComponent<UiLayer>()!.backButton = quit;
    }

    /// <summary>
    /// The slot stays active while the tile inside it starts inactive. A behaviour on a hidden
    /// object does not run, so MoreGamesSlot sits on the slot and holds the tile it can switch on.
    /// </summary>
    private static void Moregamestile(Transform page)
    {
        GameObject slot = Node("More games slot", page, Middle, new Vector2(470f, 50f), new Vector2(260f, 230f));
        Button tile = Button("More games tile", slot.transform, Middle, Vector2.zero, new Vector2(260f, 230f), "", Card, rounding: 12f);
        // Switched off before the controller is added, so that OtherGameController does not wake
        // until its image is set.
        tile.gameObject.SetActive(false);
        Label("More games title", tile.transform, Top, new Vector2(0f, -8f), new Vector2(250f, 34f), "MORE GAMES", 26, Gold);
        RawImage picture = Picture("More games picture", tile.transform, Middle, new Vector2(0f, -18f), new Vector2(240f, 170f), null);
        picture.raycastTarget = false;
        OtherGameController controller = tile.gameObject.AddComponent<OtherGameController>();
        controller.OtherGameImage = picture;
        // Added afterwards because the controller lives on the tile itself and does not exist when
        // the button is created.
        tile.onClick.AddListener(controller.MGBtnClick);
        slot.AddComponent<MoreGamesSlot>().Tile = tile.gameObject;
    }

    /// <summary>
    /// Fills the controller's fields from the reward constants and from the pairs that Socialbutton
    /// returns. The order inside matters: hide the panel, add the controller, wire it, show the
    /// panel.
    /// </summary>
    private static void Socialpanel(Transform page)
    {
        Image panel = Box("Social panel", page, Middle, new Vector2(-470f, 50f), new Vector2(260f, 230f), Card, 12f);
        // Keeps SocialBtnsController asleep while its fields are filled; on an active panel it
        // would wake inside AddComponent with its buttons still null.
        panel.gameObject.SetActive(false);
        Label("Social title", panel.transform, Top, new Vector2(0f, -10f), new Vector2(250f, 34f), "FOLLOW US", 26, Gold);
        Label("Social line", panel.transform, Top, new Vector2(0f, -46f), new Vector2(250f, 30f), "and earn coins", 22, Muted);
        SocialBtnsController social = panel.gameObject.AddComponent<SocialBtnsController>();
        social.FBRewardCoins = FBReward;
        social.YoutubeRewardCoins = YoutubeReward;
        social.TwitterRewardCoins = TwitterReward;
        social.InstagramRewardCoins = InstagramReward;
        (social.FacebookBtn, social.FBCoinsTxt) = Socialbutton(panel.transform, "Community button", "JOIN THE CLUB", new Color(0.2f, 0.35f, 0.75f), social.FacebookBtnClick);
        (social.YoutubeBtn, social.YoutubeCoinsTxt) = Socialbutton(panel.transform, "Video channel button", "WATCH OUR RIDES", new Color(0.78f, 0.15f, 0.15f), social.YoutubeBtnClick);
        (social.TwitterBtn, social.TwitterCoinsTxt) = Socialbutton(panel.transform, "Microblog button", "FOLLOW THE NEWS", new Color(0.15f, 0.55f, 0.85f), social.TwitterBtnClick);
        (social.InstagramBtn, social.InstagramCoinsTxt) = Socialbutton(panel.transform, "Photos button", "SEE THE PHOTOS", new Color(0.7f, 0.25f, 0.6f), social.InstagramBtnClick);
        // Wakes the controller, now that its four buttons, coin texts and amounts are set. The
        // buttons themselves remain hidden.
        panel.gameObject.SetActive(true);
    }

    /// <summary>
    /// Every button gets the same place in the panel and starts hidden, so showing two at once
    /// would stack them. The coin text is left empty and returned with the button for the
    /// controller to fill.
    /// </summary>
    private static (GameObject, Text) Socialbutton(Transform panel, string name, string caption, Color color, Action onClick)
    {
        Button b = Button(name, panel, Middle, new Vector2(0f, -40f), new Vector2(230f, 110f), "", color, onClick, rounding: 10f);
        Label("Caption", b.transform, Top, new Vector2(0f, -12f), new Vector2(220f, 36f), caption, 24, Ink);
        Picture("Coin", b.transform, Bottom, new Vector2(-30f, 14f), new Vector2(36f, 36f), MenuTextures.Coin()).raycastTarget = false;
        Text coins = Label("Coins", b.transform, Bottom, new Vector2(32f, 12f), new Vector2(80f, 40f), "", 30, Gold, TextAnchor.MiddleLeft);
        b.gameObject.SetActive(false);
        return (b.gameObject, coins);
    }

    /// <summary>The full-screen pop-ups, over every page; later ones draw on top.</summary>
    public static ExitPopUp Popups(Transform canvas)
    {
        Menuad(canvas);
        Rate(canvas);
        Share(canvas);
        // Built last, so the quit question draws over an open advert, rating or sharing card.
        return Exit(canvas);
    }

    /// <summary>
    /// The behaviour is added before the widgets because their click handlers are methods on it.
    /// The same order holds in the other pop-ups.
    /// </summary>
    private static void Menuad(Transform canvas)
    {
        GameObject holder = Node("Menu advert", canvas, Middle, Vector2.zero, Vector2.zero);
        GameObject page = Cover("Menu advert page", canvas);
        page.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.85f);
        MenuAdPage ad = Inactiveadd<MenuAdPage>(holder);
        ad.Page = page;
        ad.Picture = OutreachTextures.MenuAd();
        Button picture = Button("Menu advert picture", page.transform, Middle, new Vector2(0f, 0f), new Vector2(1024f, 576f), "", Color.white, ad.MenuAdClick);
        // The button only serves as the click area. Its own image is made transparent, and the
        // advert is drawn by a child of the same size with raycasts off, so clicks on the picture
        // reach the button.
        picture.GetComponent<Image>()!.color = new Color(0f, 0f, 0f, 0f);
        ad.MenuAdImg = Picture("Menu advert image", picture.transform, Middle, Vector2.zero, new Vector2(1024f, 576f), ad.Picture);
        ad.MenuAdImg.raycastTarget = false;
        Label("Advert line", picture.transform, Top, new Vector2(0f, -30f), new Vector2(1000f, 80f), "MORE RIDES FROM VANDREL GAMES", 54, Gold).raycastTarget = false;
        Label("Advert call", picture.transform, Bottom, new Vector2(0f, 30f), new Vector2(1000f, 50f), "Click to see our games in the store", 30, Ink).raycastTarget = false;
        Button close = Button("Menu advert close", page.transform, TopRight, new Vector2(-40f, -40f), new Vector2(150f, 56f), "CLOSE", Plain, ad.Close, 26);
        ad.CloseBtn = close.gameObject;
        // CLOSE is both the Back button and the focus start, so pressing Enter at once closes the
        // advert and does not open the store.
        Finish(holder, page, close, close);
    }

    /// <summary>
    /// Star buttons pass a count from 1 to 5, while FillStars is indexed from 0, so the lit image
    /// of star n is entry n - 1.
    /// </summary>
    private static void Rate(Transform canvas)
    {
        GameObject holder = Node("Rating", canvas, Middle, Vector2.zero, Vector2.zero);
        GameObject page = Dim("Rating page", canvas, new Color(0f, 0f, 0f, 0.7f)).gameObject;
        RatePage rate = Inactiveadd<RatePage>(holder);
        rate.Page = page;
        Image card = Box("Rating card", page.transform, Middle, Vector2.zero, new Vector2(680f, 430f), Cardcolor, 16f);
        rate.PopUp = card.gameObject;
        Transform c = card.transform;
        Label("Title", c, Top, new Vector2(0f, -26f), new Vector2(640f, 60f), "ENJOYING LANESPLIT?", 46, Ink);
        rate.Desc = Label("Rating text", c, Top, new Vector2(0f, -92f), new Vector2(640f, 40f), "Tell us how the ride feels: pick the stars.", 26, Muted);
        var stars = new List<Selectable>();
        for (int n = 1; n <= 5; n++)
        {
            // A copy per pass. Handlers capturing n would share the loop variable and all report
            // 6, its value after the loop.
            int count = n;
            // Stars 92 wide on centres 104 apart run from -208 to 208, with star 3 in the middle.
            // The button is transparent, so only its two star images are seen.
            Button star = Button("Star " + n, c, Middle, new Vector2((n - 3) * 104f, 10f), new Vector2(92f, 92f), "", new Color(0f, 0f, 0f, 0f), () => rate.StarClick(count));
            Image empty = Box("Unlit star", star.transform, Middle, Vector2.zero, new Vector2(88f, 88f), new Color(1f, 1f, 1f, 0.55f));
            empty.texture = OutreachTextures.Staroutline();
            empty.raycastTarget = false;
            // Lies exactly over the outline and is created after it, so while active it covers the
            // unlit star and while inactive it lets it show.
            Image lit = Box("Lit star", star.transform, Middle, Vector2.zero, new Vector2(88f, 88f), Starcolor);
            lit.texture = OutreachTextures.Star();
            lit.raycastTarget = false;
            rate.FillStars.Add(lit.gameObject);
            stars.Add(star);
        }
        // This button and the THANK YOU button share one place and size, so RatePage is given both
        // and has to show one at a time.
        rate.RateBtn = Button("Rate on the store button", c, Bottom, new Vector2(110f, 36f), new Vector2(320f, 70f), "RATE IN THE STORE", Go, rate.RateClick, 28, 10f).gameObject;
        rate.ThankYouBtn = Button("Thank you button", c, Bottom, new Vector2(110f, 36f), new Vector2(320f, 70f), "THANK YOU", Accent, rate.ThankYouClick, 28, 10f).gameObject;
        Button later = Button("Not now button", c, Bottom, new Vector2(-190f, 36f), new Vector2(220f, 70f), "NOT NOW", Plain, rate.Close, 28, 10f);
        // Index 3 is the fourth star, where the focus starts. The cast is needed because the list
        // holds Selectable; the elements are the buttons added above.
        Finish(holder, page, later, (Button)stars[3]);
    }

    /// <summary>
    /// Follows the rating pop-up: holder and page, a card in PopUp, and Finish at the end. The
    /// focus starts on SHARE, while Escape presses NOT NOW.
    /// </summary>
    private static void Share(Transform canvas)
    {
        GameObject holder = Node("Sharing", canvas, Middle, Vector2.zero, Vector2.zero);
        GameObject page = Dim("Sharing page", canvas, new Color(0f, 0f, 0f, 0.7f)).gameObject;
        SharePage share = Inactiveadd<SharePage>(holder);
        share.Page = page;
        Image card = Box("Sharing card", page.transform, Middle, Vector2.zero, new Vector2(680f, 400f), Cardcolor, 16f);
        share.PopUp = card.gameObject;
        Transform c = card.transform;
        Label("Title", c, Top, new Vector2(0f, -26f), new Vector2(640f, 60f), "RIDE WITH FRIENDS", 46, Ink);
        share.Desc = Label("Sharing text", c, Middle, new Vector2(0f, 30f), new Vector2(620f, 120f),
            "Good race! Tell your friends about Lanesplit\nand race their best distance.", 28, Muted);
        Button yes = Button("Share button", c, Bottom, new Vector2(110f, 40f), new Vector2(320f, 74f), "SHARE", Go, share.ShareClick, 30, 10f);
        Button close = Button("Sharing close", c, Bottom, new Vector2(-190f, 40f), new Vector2(220f, 74f), "NOT NOW", Plain, share.Close, 28, 10f);
        share.CloseBtn = close.gameObject;
        Finish(holder, page, close, yes);
    }

    /// <summary>
    /// Does not go through Finish, because NO shows its own hint, "N / Esc", and a second "Esc"
    /// would be put on it. The layer and the activation are therefore set up here, with YES as the
    /// focus start and NO as the Back button.
    /// </summary>
    private static ExitPopUp Exit(Transform canvas)
    {
        GameObject holder = Node("Exit", canvas, Middle, Vector2.zero, Vector2.zero);
        GameObject dialog = Dim("Exit dialog", canvas, new Color(0f, 0f, 0f, 0.75f)).gameObject;
        ExitPopUp exit = Inactiveadd<ExitPopUp>(holder);
        exit.PopUp_NoAd = dialog;
        Image card = Box("Exit card", dialog.transform, Middle, Vector2.zero, new Vector2(620f, 340f), Cardcolor, 16f);
        Transform c = card.transform;
        Label("Title", c, Top, new Vector2(0f, -30f), new Vector2(580f, 60f), "QUIT LANESPLIT?", 48, Ink);
        Label("Exit text", c, Top, new Vector2(0f, -100f), new Vector2(580f, 40f), "Your progress is saved.", 28, Muted);
        Button yes = Button("Yes button", c, Bottom, new Vector2(-140f, 44f), new Vector2(240f, 76f), "YES, QUIT", Warning, exit.YesClick, 30, 10f);
        KeyHint(yes.transform, "Y / Enter");
        Button no = Button("No button", c, Bottom, new Vector2(140f, 44f), new Vector2(240f, 76f), "NO", Plain, exit.NoClick, 30, 10f);
        KeyHint(no.transform, "N / Esc");
        Button ad = Button("Exit advert button", c, Top, new Vector2(0f, -150f), new Vector2(360f, 44f), "MORE FROM VANDREL GAMES", Accent, exit.ExitAdClick, 22, 8f);
        // Starts hidden; ExitPopUp holds it in ExitAdBtn and can switch it on.
        ad.gameObject.SetActive(false);
        exit.ExitAdBtn = ad.gameObject;
        Screenlayer(dialog, UiLayerKind.Card, yes, no);
        Activate(holder, dialog);
        return exit;
    }

    // The holder is built inactive so the behaviour wakes once its page is wired.
    private static T Inactiveadd<T>(GameObject holder) where T : MonoBehaviour, new()
    {
        // Has to come before AddComponent: on an active object the behaviour would wake inside
        // that call, before the caller could set its page.
        holder.SetActive(false);
        return holder.AddComponent<T>();
    }

    // A pop-up's back button answers Escape and the keys start on its first choice.
    private static void Finish(GameObject holder, GameObject page, Button back, Button first)
    {
        KeyHint(back.transform, "Esc");
        // Called while the page is still active and after its buttons exist, since the layer takes
        // two of them.
        Screenlayer(page, UiLayerKind.Card, first, back);
        Activate(holder, page);
    }

    /// <summary>
    /// Last step of every pop-up. By now the behaviour's fields must be set, because activating the
    /// holder wakes it.
    /// </summary>
    private static void Activate(GameObject holder, GameObject page)
    {
        // The page goes first, so the behaviour finds it already hidden when it wakes and the
        // pop-up does not flash up as the menu loads.
        page.SetActive(false);
        holder.SetActive(true);
    }
}
