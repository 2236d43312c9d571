/*
 * Assembles the garage's 2D pages and hands their parts to one Upgradepage, which acts on the
 * clicks. Build first gives that component its data and the showroom's row and camera, then adds
 * the labels and buttons, then the profile page, the loading panel and the matchmaking card as
 * further pages on the same canvas. The order matters, because the profile page reads the picture
 * list from the garage component. Loadingpanel and Toast need only a canvas, so they can be used
 * without a garage.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Data;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Outreach;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;
using static Lanesplit.Game.Content.Palette;

namespace Lanesplit.Game.Content;

/// <summary>The garage's interface over the 3D showroom, its loading panels, the matchmaking card and the profile page.</summary>
internal static class GaragePage
{
    /// <summary>
    /// Shared by the buttons in the bottom left corner. At 180 wide, Back at x 40 and Menu at x 240
    /// leave a gap of 20.
    /// </summary>
    private static readonly Vector2 Small = new(180f, 60f);

    public static Upgradepage Build(Transform canvas, GarageShowroom.Showroom showroom)
    {
        // The panel is see-through: the bikes behind it are the page.
        Upgradepage garage = Page<Upgradepage>("Garage page", canvas);
        GameObject page = garage.gameObject;
        garage.Bikescosts = BikePrices.Build();
        // The row arrives inactive, with the bike of index i at x = Bikespacing * i, while the
        // camera aims at x 0. Bike 0 therefore faces the camera at first, and with a spacing of 10
        // bike 3 needs a shift of 30 between row and camera.
        garage.Allbikesobj = showroom.Row;
        garage.Upgradecam = showroom.Camera;
        garage.Camobj = showroom.Camera.transform;
        garage.Camlookobj = showroom.Lookat;
        // Must be set before Profile is called below, which builds its picture buttons from this
        // list.
        garage.Alluserimgs = ProfilePictures.All();
        garage.Alluernames = RivalNames.All;

        Transform p = page.transform;
        Box("Top bar", p, Top, Vector2.zero, new Vector2(1280f, 96f), new Color(0.03f, 0.04f, 0.09f, 0.7f));
        Label("Garage title", p, TopLeft, new Vector2(40f, -14f), new Vector2(400f, 70f), "GARAGE", 50, Ink, TextAnchor.MiddleLeft);
        Box("Balance box", p, TopRight, new Vector2(-30f, -16f), new Vector2(300f, 64f), Card);
        Picture("Coin", p, TopRight, new Vector2(-262f, -26f), new Vector2(44f, 44f), MenuTextures.Coin());
        // The "0" is only a starting text; the garage keeps the label so that it can write the
        // real balance.
        garage.Availablecahtext = Label("Balance", p, TopRight, new Vector2(-40f, -16f), new Vector2(210f, 64f), "0", 36, Accent, TextAnchor.MiddleLeft);
        Box("Bike name box", p, Top, new Vector2(0f, -20f), new Vector2(420f, 56f), Card);
        Text bikeName = Label("Bike name", p, Top, new Vector2(0f, -20f), new Vector2(420f, 56f), "", 30, Ink);
        Text topSpeed = Label("Top speed", p, Top, new Vector2(0f, -104f), new Vector2(560f, 40f), "", 26, Accent);
        GarageBikeLabel bikeLabel = page.AddComponent<GarageBikeLabel>();
        bikeLabel.Label = bikeName;
        bikeLabel.Speedlabel = topSpeed;
        // Speeds and names are both taken from BikeStyle.All in its order, so one index means the
        // same bike in both arrays. That order must also match the showroom's slots, where index 0
        // is Sportbike1.
        bikeLabel.Topspeeds = BikeStyle.All.Select(b => b.Maxspeed).ToArray();
        // Read from the race's own value instead of being repeated here, so a change there reaches
        // the garage too.
        bikeLabel.Boostheadroom = Gamecontrol.Boosterheadroom;
        bikeLabel.Names = BikeStyle.All.Select((_, i) => BikeNames.Of(i)).ToArray();

        Button prev = Button("Previous bike button", p, Middle, new Vector2(-540f, 0f), new Vector2(110f, 130f), "<", Plain, garage.Prevbuttonclicked, 60);
        Button next = Button("Next bike button", p, Middle, new Vector2(540f, 0f), new Vector2(110f, 130f), ">", Plain, garage.Nextbuttonclicked, 60);
        KeyHint(prev.transform, ControlBindings.Keytext(ControlAction.Menuleft));
        KeyHint(next.transform, ControlBindings.Keytext(ControlAction.Menuright));

        // Buy and Play share one place and size, so only one of them should be visible at a time.
        // The garage receives both objects and can switch them.
        Button buy = Button("Buy button", p, Bottom, new Vector2(0f, 36f), new Vector2(340f, 84f), "", Accent, garage.Purchasebikenow);
        // The button's own caption is empty, and three children share its width of 340 instead.
        // Measured from the middle, the word covers -155 to -35, the coin -26 to 10 and the price
        // 17 to 167, all inside the edges at ±170. A longer caption or a wider price needs these
        // offsets changed together.
        Label("Buy caption", buy.transform, Middle, new Vector2(-95f, 0f), new Vector2(120f, 70f), "BUY", 36, Ink);
        Picture("Price coin", buy.transform, Middle, new Vector2(-8f, 0f), new Vector2(36f, 36f), MenuTextures.Coin());
        garage._Pricetext = Label("Price", buy.transform, Middle, new Vector2(92f, 0f), new Vector2(150f, 70f), "0", 36, Ink, TextAnchor.MiddleLeft);
        garage.Buytbutton = buy.gameObject;
        Button play = Button("Play button", p, Bottom, new Vector2(0f, 36f), new Vector2(340f, 84f), "PLAY", Go, garage.Playbuttonclicked, 42);
        garage.Playbutton = play.gameObject;

        Button back = Button("Back button", p, BottomLeft, new Vector2(40f, 40f), Small, "BACK", Plain, garage.Backbuttonclicked);
        Button menu = Button("Menu button", p, BottomLeft, new Vector2(240f, 40f), Small, "MENU", Plain, garage.ShowMenunow);

        garage.Loginscreen = Profile(canvas, garage);
        // Left and Right step the bikes while the focus is on BUY or PLAY; on the arrow buttons
        // themselves they move between the two, so both can be reached, and Enter steps.
        foreach (Button b in new[] { buy, play }) b.gameObject.AddComponent<SidewaysKeys>();
        page.AddComponent<GarageKeys>().Garage = garage;
        // The back choice set below is a function, so the mode flags are read when the layer asks
        // and not when the page is built. If at least one of the three flags is true it gives
        // Back, for example in multiplayer; with all three false it gives Menu.
        UiLayer keys = MenuPages.Keys(page, back, play, buy, next);
        // Opened from the main menu, Back stays put; the back key then takes the way out.
        keys.backChoice = () => Menupage.IsFromChallengespage || Menupage.IsFromDayNightmodepage || Menupage.IsMultiplayer ? back : menu;
        garage.Loadingset = Loadingpanel(canvas, "Garage loading");
        Matchmaking(canvas, garage);
        return garage;
    }

    /// <summary>
    /// Returned switched off; whoever asked for the panel keeps it and activates it when a load
    /// begins.
    /// </summary>
    public static GameObject Loadingpanel(Transform canvas, string name)
    {
        GameObject panel = Cover(name, canvas);
        panel.AddComponent<Image>().color = new Color(0.03f, 0.04f, 0.09f, 1f);
        panel.AddComponent<LoadingScreen>();
        // Over every page, and the keys wait for it.
        Screenlayer(panel, UiLayerKind.Card).navigation = false;
        Label("Loading text", panel.transform, Middle, Vector2.zero, new Vector2(800f, 90f), "LOADING...", 56, Ink);
        panel.SetActive(false);
        return panel;
    }

    public static ToastHandler Toast(Transform canvas)
    {
        Image box = Box("Toast", canvas, Top, new Vector2(0f, -250f), new Vector2(640f, 56f), new Color(0.05f, 0.05f, 0.08f, 0.96f), 10f);
        // The toast lies over live pages, so it must not catch clicks meant for the controls
        // beneath it.
        box.raycastTarget = false;
        Screenlayer(box.gameObject, UiLayerKind.Toast);
        ToastHandler toast = box.gameObject.AddComponent<ToastHandler>();
        // The starting position above equals the first entry here, so keep the two the same when
        // moving it.
        toast.ToastTxt = Caption(box.transform, "", 30, Ink);
        // Under the main menu's tagline, under a page's heading, above the bottom buttons, the corner; the first that is free.
        toast.Places.AddRange([new Vector2(0f, -250f), new Vector2(0f, -126f), new Vector2(0f, -562f), new Vector2(0f, -650f), new Vector2(0f, -8f)]);
        return toast;
    }

    /// <summary>
    /// Builds the card with no pictures and empty names, and stores those four parts on the garage
    /// to be filled in for each match. The two sides mirror each other at x -300 and 300.
    /// </summary>
    private static void Matchmaking(Transform canvas, Upgradepage garage)
    {
        GameObject card = Cover("Matchmaking card", canvas);
        card.AddComponent<Image>().color = new Color(0.04f, 0.05f, 0.12f, 1f);
        Transform c = card.transform;
        Label("Matchmaking title", c, Top, new Vector2(0f, -60f), new Vector2(900f, 70f), "FINDING A RIVAL...", 50, Ink);
        Box("Player side", c, Middle, new Vector2(-300f, 0f), new Vector2(360f, 380f), new Color(0.12f, 0.35f, 0.8f, 0.95f));
        Box("Rival side", c, Middle, new Vector2(300f, 0f), new Vector2(360f, 380f), new Color(0.75f, 0.16f, 0.3f, 0.95f));
        garage.Playerimg = Picture("Player picture", c, Middle, new Vector2(-300f, 40f), new Vector2(200f, 200f), null);
        garage.Playername = Label("Player name", c, Middle, new Vector2(-300f, -120f), new Vector2(340f, 60f), "", 36, Ink);
        garage.AIplayerimg = Picture("Rival picture", c, Middle, new Vector2(300f, 40f), new Vector2(200f, 200f), null);
        garage.AIplayername = Label("Rival name", c, Middle, new Vector2(300f, -120f), new Vector2(340f, 60f), "", 36, Ink);
        Label("Versus", c, Middle, Vector2.zero, new Vector2(200f, 100f), "VS", 72, Accent);
        card.SetActive(false);
        garage.Multiplayerloadingset = card;
    }

    /// <summary>
    /// Needs garage.Alluserimgs to be set already. The page's own component takes the name field,
    /// the warning, the picture frames and the Continue click, while Back goes to the garage.
    /// </summary>
    private static GameObject Profile(Transform canvas, Upgradepage garage)
    {
        List<Texture2D> pictures = garage.Alluserimgs;
        GameObject screen = Cover("Profile page", canvas);
        screen.AddComponent<Image>().color = Shade;
        Profilepage profile = screen.AddComponent<Profilepage>();
        Transform s = screen.transform;
        Box("Profile card", s, Middle, Vector2.zero, new Vector2(780f, 600f), new Color(0.08f, 0.1f, 0.2f, 0.98f));
        Label("Profile title", s, Middle, new Vector2(0f, 245f), new Vector2(700f, 70f), "YOUR RIDER", 48, Ink);
        Label("Name prompt", s, Middle, new Vector2(0f, 180f), new Vector2(700f, 40f), "Type a name of 4 characters or more", 26, Muted);
        profile._Inputfieldref = Namefield(s);
        Text warning = Label("Validation", s, Middle, new Vector2(0f, 62f), new Vector2(700f, 36f), "Name should contain more than 3 letters", 24, Warning);
        // Stored as an object and not as a text, so the warning can be shown or hidden whole; its
        // wording stays fixed.
        profile.Validationtext = warning.gameObject;
        // The page has room for two rows of four, so pictures after the eighth get no button; a
        // shorter list leaves places empty.
        for (int i = 0; i < pictures.Count && i < 8; i++)
        {
            // Each click handler needs its own copy. The loop variable is shared by the handlers,
            // so with eight pictures they would all pass 8 after the loop ends.
            int index = i;
            // Columns are centred on the page at x -195, -65, 65 and 195. Picture index 5, for
            // example, has 5 % 4 = 1 and lands in the second row at (-65, -140).
            float x = (i % 4 - 1.5f) * 130f, y = i < 4 ? -20f : -140f;
            Image frame = Box("Picture frame " + (i + 1), s, Middle, new Vector2(x, y), new Vector2(118f, 118f), Accent);
            // Frames are added in picture order, so a frame's position in the list equals the
            // index its button passes on. The frame is 118 wide and the button over it 104, which
            // leaves a rim of 7 on each side.
            profile.Pictureframes.Add(frame.gameObject);
            Button pick = Button("Picture " + (i + 1), s, Middle, new Vector2(x, y), new Vector2(104f, 104f), "", new Color(0.15f, 0.18f, 0.3f), () => profile.Selecteduserpic(index));
            Picture("Face", pick.transform, Middle, Vector2.zero, new Vector2(96f, 96f), pictures[i]);
        }
        Button next = Button("Continue button", s, Middle, new Vector2(0f, -245f), new Vector2(320f, 70f), "CONTINUE", Go, profile.Continuebuttonclicked, 34);
        // Leaving the page is leaving the garage, as its Back does.
        Button back = Button("Back button", s, BottomLeft, new Vector2(40f, 40f), Small, "BACK", Plain, garage.Backbuttonclicked);
        MenuPages.Keys(screen, back, profile._Inputfieldref, next);
        return screen;
    }

    /// <summary>
    /// Makes a light box with two captions over each other: the typed text, and a grey hint used as
    /// the placeholder.
    /// </summary>
    private static InputField Namefield(Transform parent)
    {
        Image box = Box("Name field", parent, Middle, new Vector2(0f, 115f), new Vector2(460f, 66f), new Color(0.95f, 0.95f, 0.98f));
        InputField field = box.gameObject.AddComponent<InputField>();
        // The upper bound of a name; the lower one, more than 3 letters, is stated by the warning
        // on the profile page.
        field.characterLimit = 14;
        field.contentType = InputContentType.Name;
        field.textComponent = Caption(box.transform, "", 32, new Color(0.08f, 0.09f, 0.15f));
        // Both captions are dark on a light box, so the outline is turned off for each.
        field.textComponent.outline = false;
        Text hint = Caption(box.transform, "Rider name", 30, new Color(0.45f, 0.47f, 0.55f));
        hint.outline = false;
        field.placeholder = hint;
        return field;
    }
}
