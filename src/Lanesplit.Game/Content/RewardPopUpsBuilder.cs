/*
 * Makes all the reward pop-ups up front, each a RewardPage component on a dimmed cover with a
 * panel in front. Build creates the lasting canvas, then calls one method per pop-up; each of
 * these gets its cover and panel from Frame, adds its labels and buttons, stores them in the
 * page's fields and registers its keys. The bike preview is a separate 3D stage, built before the
 * pop-up that shows it because that pop-up takes over the stage's models. Only the page components
 * and the ad manager keep references to what is built here.
 */
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Autoplay;
using Lanesplit.Game.Data;
using Lanesplit.Game.Outreach;
using Lanesplit.Game.Rewards;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>
/// Builds the reward pop-ups on one canvas that outlives every scene load, with the clock, the
/// front end's due-reward check and the 3D stage of the watch-to-unlock bike preview.
/// </summary>
public static class RewardPopUpsBuilder
{
    /// <summary>
    /// Also given to the preview camera as its CoverBelow, so the canvas and the camera share one
    /// number and must change together.
    /// </summary>
    public const int SortingOrder = 900;
    /// <summary>
    /// Feeds both the reward set on the manager and the amount printed on the welcome pop-up, so
    /// the two cannot drift apart.
    /// </summary>
    public const int WelcomeGiftCoins = 500;
    /// <summary>Far under every scene, so the stage is never in another camera's view.</summary>
    public static readonly Vector3 StagePlace = new(0f, -2000f, 0f);

    private static readonly Color Cover = new(0f, 0f, 0f, 0.62f);
    // Opaque: a card hides what lies under it.
    private static readonly Color PanelColor = new(0.1f, 0.12f, 0.22f, 1f);
    private static readonly Color Plain = new(0.3f, 0.34f, 0.46f);
    private static readonly Vector2 PanelSize = new(720f, 480f);

    /// <summary>
    /// Meant to be called once: each call makes another canvas and another stage, and both survive
    /// scene loads.
    /// </summary>
    public static void Build(AdManager manager)
    {
        manager.WelcomeGiftReward = WelcomeGiftCoins;
        Canvas canvas = UiBuild.Canvas("Reward pop-ups", SortingOrder);
        canvas.gameObject.AddComponent<RectTransform>();
        canvas.keyboardNavigation = true;
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        // These two sit on the canvas object so that they live as long as it does, across scenes.
        canvas.gameObject.AddComponent<DateController>();
        canvas.gameObject.AddComponent<MenuRewards>();
        Transform root = canvas.transform;

        DailyGift(root);
        OfflineEarnings(root);
        CoinsAdded(root);
        GiftBox(root);
        WelcomeGift(root);
        // Has to run before WatchToUnlock, which sizes its tables by the models array filled here.
        manager.Upgrades_N_Camera = Stage(out GameObject?[] models);
        WatchToUnlock(root, models);
        RewardsAutoplay.Attach();
    }

    /// <summary>
    /// The common shell of a pop-up. The component T goes on the full cover, while PopUp points at
    /// the panel inside it, so the page can treat the dimming and the card separately. Returns the
    /// cover's rectangle and the panel's transform, under which callers place their own parts.
    /// </summary>
    private static (RectTransform Page, Transform Panel) Frame<T>(Transform root, string name, string title, out T page) where T : RewardPage, new()
    {
        Image dim = Dim(name, root, Cover);
        page = dim.gameObject.AddComponent<T>();
        Image panel = Box("Pop-up", dim.transform, Middle, Vector2.zero, PanelSize, PanelColor, 24f);
        page.PopUp = panel.gameObject;
        Box("Accent", panel.transform, Top, new Vector2(0f, -4f), new Vector2(PanelSize.x - 48f, 6f), Palette.Gold, 3f);
        Text heading = Label("Title", panel.transform, Top, new Vector2(0f, -30f), new Vector2(660f, 60f), title, 46, Palette.Gold);
        heading.fontStyle = FontStyle.Bold;
        heading.outline = true;
        return (dim.rectTransform, panel.transform);
    }

    /// <summary>
    /// Draws a coin with a number beside it, both centred on height y, and returns only the
    /// number's label, which is the part that changes. The corner radius of 32 is half the coin's
    /// 64, which makes the square a circle.
    /// </summary>
    private static Text Amount(Transform panel, float y)
    {
        Box("Coin", panel, Middle, new Vector2(-80f, y), new Vector2(64f, 64f), Palette.Gold, 32f);
        Label("Coin mark", panel, Middle, new Vector2(-80f, y), new Vector2(64f, 64f), "$", 40, new Color(0.55f, 0.35f, 0f));
        return Label("Amount", panel, Middle, new Vector2(80f, y), new Vector2(240f, 80f), "0", 64, Palette.Ink, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// A large button measured from the panel's bottom edge. It is 300 wide, so a pair at -165 and
    /// 165 covers -315 to -15 and 15 to 315: a gap of 30 between them, and 45 left to each side of
    /// the 720 panel.
    /// </summary>
    private static Button Action(Transform panel, string name, string caption, Color color, Vector2 at, Action onClick, bool pulse = false)
    {
        Button button = Button(name, panel, Bottom, at, new Vector2(300f, 74f), caption, color, onClick, 30, 16f);
        // The pulse draws the eye to the main choice; its delay is set on the component just
        // added.
        if (pulse) button.gameObject.AddComponent<LoopScaleTweenAnim>()._delay = 1.2f;
        return button;
    }

    /// <summary>
    /// Keyboard and pad on the pop-up: the focus starts on <paramref name="first"/> (Enter or the pad's
    /// south button presses it), the back keys press <paramref name="back"/>, and the page behind leaves
    /// the keys alone meanwhile. Without it a player with no mouse could not get past the first start's gift.
    /// </summary>
    private static void Keys(RewardPage page, Button? first, Button? back) => Screenlayer(page.gameObject, UiLayerKind.Card, first, back);

    /// <summary>
    /// Builds 14 coins stacked on one spot under a node of no size and leaves the node switched
    /// off. Switching the node on shows them all, and the CoinBurst on it holds them in its Coins
    /// array.
    /// </summary>
    private static GameObject Burst(Transform panel)
    {
        GameObject node = Node("Coin burst", panel, Middle, new Vector2(0f, 30f), Vector2.zero);
        CoinBurst burst = node.AddComponent<CoinBurst>();
        const int count = 14;
        burst.Coins = new Image[count];
        for (int i = 0; i < count; i++)
            burst.Coins[i] = Box("Coin " + (i + 1).ToString(CultureInfo.InvariantCulture), node.transform, Middle, Vector2.zero, new Vector2(34f, 34f), Palette.Gold, 17f);
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// The one pop-up here with a close button in the corner: focus starts on the plain claim, not
    /// on the video, and the back keys press the close button.
    /// </summary>
    private static void DailyGift(Transform root)
    {
        (_, Transform panel) = Frame(root, "Daily gift", "DAILY GIFT", out DailyGiftPage page);
        Label("Line", panel, Top, new Vector2(0f, -100f), new Vector2(640f, 40f), "Your gift for coming back today", 28, Palette.Ink);
        page.RewardValueTxt = Amount(panel, 20f);
        page.ClaimDouble = Action(panel, "Claim double button", "CLAIM x2  (VIDEO)", Palette.Go, new Vector2(-165f, 40f), page.ClaimVideoBtnClick, pulse: true);
        page.Claim = Action(panel, "Claim button", "CLAIM", Plain, new Vector2(165f, 40f), page.ClaimBtnClick);
        page.CloseBtn = Button("Close button", panel, TopRight, new Vector2(-14f, -14f), new Vector2(56f, 56f), "X", new Color(0.6f, 0.2f, 0.2f), page.Close, 30, 28f);
        page.CoinEffect = Burst(panel);
        Keys(page, page.Claim, page.CloseBtn);
    }

    /// <summary>
    /// Same layout as the daily gift but with no close button, so null goes to Keys and the back
    /// keys have nothing to press; the player leaves by one of the two claims.
    /// </summary>
    private static void OfflineEarnings(Transform root)
    {
        (_, Transform panel) = Frame(root, "Offline earnings", "WELCOME BACK", out OfflineEarningsPage page);
        Label("Line", panel, Top, new Vector2(0f, -100f), new Vector2(640f, 40f), "Your garage earned while you were away", 28, Palette.Ink);
        page.CoinsTxt = Amount(panel, 20f);
        page.ClaimDouble = Action(panel, "Claim double button", "CLAIM x2  (VIDEO)", Palette.Go, new Vector2(-165f, 40f), page.Claim_DoubleClick, pulse: true);
        page.Claim = Action(panel, "Claim button", "CLAIM", Plain, new Vector2(165f, 40f), page.ClaimBtnClick);
        page.CoinsBlastEffect = Burst(panel);
        Keys(page, page.Claim, null);
    }

    /// <summary>
    /// The thank-you line starts empty and the amount at 0, since both depend on why the coins were
    /// given; the page holds the labels through Desc and RewardDesc.
    /// </summary>
    private static void CoinsAdded(Transform root)
    {
        (_, Transform panel) = Frame(root, "Coins added", "COINS FOR YOU", out CoinsAddedPopUp page);
        page.Desc = Label("Thanks", panel, Top, new Vector2(0f, -100f), new Vector2(640f, 40f), "", 30, Palette.Ink);
        page.RewardDesc = Amount(panel, 20f);
        page.Claim2XBtn = Action(panel, "Claim double button", "CLAIM x2  (VIDEO)", Palette.Go, new Vector2(-165f, 40f), page.Claim2XBtnClick, pulse: true);
        page.ClaimBtn = Action(panel, "Claim button", "CLAIM", Plain, new Vector2(165f, 40f), page.ClaimBtnClick);
        page.CoinEffect = Burst(panel);
        Keys(page, page.ClaimBtn, null);
    }

    /// <summary>
    /// Shows no amount, only a box drawn from three rectangles. Ribbon and lid are children of the
    /// box, so the scaling animation on it moves all three as one. Here focus starts on the video
    /// button, and the back keys decline.
    /// </summary>
    private static void GiftBox(Transform root)
    {
        (_, Transform panel) = Frame(root, "Gift box", "A GIFT FOR YOU", out GiftBoxPopUp page);
        Label("Line", panel, Top, new Vector2(0f, -100f), new Vector2(640f, 40f), "Watch a short video to open the box", 28, Palette.Ink);
        Image box = Box("Box", panel, Middle, new Vector2(0f, 20f), new Vector2(150f, 120f), new Color(0.85f, 0.2f, 0.3f), 10f);
        Box("Ribbon", box.transform, Middle, Vector2.zero, new Vector2(26f, 120f), Palette.Gold);
        Box("Lid", box.transform, Top, new Vector2(0f, 14f), new Vector2(170f, 34f), new Color(0.95f, 0.3f, 0.38f), 8f);
        box.gameObject.AddComponent<LoopScaleTweenAnim>();
        page.ContinueBtn = Action(panel, "Open button", "OPEN  (VIDEO)", Palette.Go, new Vector2(-165f, 40f), page.ContinueBtnClick);
        page.NoThanksBtn = Action(panel, "No thanks button", "NO THANKS", Plain, new Vector2(165f, 40f), page.NoThanksBtnClick);
        Keys(page, page.ContinueBtn, page.NoThanksBtn);
    }

    private static void WelcomeGift(Transform root)
    {
        (_, Transform panel) = Frame(root, "Welcome gift", "WELCOME, RIDER!", out WelcomeGiftPage page);
        page.Desc = Label("Line", panel, Top, new Vector2(0f, -100f), new Vector2(640f, 40f),
            "Here is something to start your garage with", 28, Palette.Ink);
        Text amount = Amount(panel, 20f);
        // Written once at build time, because this gift is a constant; no page field keeps the
        // label, unlike the other amounts.
        amount.text = WelcomeGiftCoins.ToString(CultureInfo.InvariantCulture);
        page.ClaimBtn = Action(panel, "Claim button", "CLAIM", Palette.Go, new Vector2(0f, 40f), page.claimBtnClick, pulse: true);
        Keys(page, page.ClaimBtn, null);
    }

    /// <summary>
    /// Builds one pop-up with two faces, the offer and the congratulations, each under its own node
    /// so the page can show one and hide the other. The models array becomes the page's
    /// AllUpgrades, and its length sets the size of the index and name tables.
    /// </summary>
    private static void WatchToUnlock(Transform root, GameObject?[] models)
    {
        (RectTransform dim, Transform panel) = Frame(root, "Watch to unlock", "FREE BIKE", out WatchToUnlockPopUp page);
        // The preview shows through the middle of the panel: the panel is only a frame round it.
        dim.GetComponent<Image>()!.color = new Color(0f, 0f, 0f, 0.25f);
        // The component is sure to be there, since Frame makes both cover and panel as images.
        Image panelImage = panel.GetComponent<Image>()!;
        panelImage.color = new Color(0.1f, 0.12f, 0.22f, 0.35f);
        page.ItemName = Label("Bike name", panel, Top, new Vector2(0f, -92f), new Vector2(640f, 44f), "", 34, Palette.Ink);

        // Calls the helper method Cover, not the colour field of the same name above: when a name
        // is invoked, C# passes over members that cannot be called.
        GameObject offer = Cover("Offer", panel);
        Label("Line", offer.transform, Bottom, new Vector2(0f, 124f), new Vector2(640f, 36f), "Watch a video and this bike is yours", 26, Palette.Ink);
        Button watch = Action(offer.transform, "Watch button", "UNLOCK  (VIDEO)", Palette.Go, new Vector2(-165f, 40f), page.WatchToUnlockBtnClick, pulse: true);
        page.WatchTounlockPop = offer;
        // Hangs on the panel and not on the offer node, so hiding the offer does not hide this
        // button with it.
        page.NoThanksBtn = Action(panel, "No thanks button", "NO THANKS", Plain, new Vector2(165f, 40f), page.Close);
        Keys(page, watch, page.NoThanksBtn);

        GameObject success = Cover("Congratulations", panel);
        Label("Line", success.transform, Bottom, new Vector2(0f, 124f), new Vector2(640f, 36f), "Unlocked! It is waiting in your garage", 28, Palette.Gold);
        Action(success.transform, "Continue button", "CONTINUE", Palette.Go, new Vector2(0f, 40f), page.ContinueBtnClick);
        page.CongratulationsPop = success;

        // Slot i describes bike i + 1 counted from zero, because the first bike is left out. Slot
        // 0 therefore has index 1, the name BikeNames.Of(1) and the model Sportbike2.
        int count = models.Length;
        page.UnlockUpgradeIndexs = new int[count];
        page.ItemNames = new string[count];
        for (int i = 0; i < count; i++)
        {
            page.UnlockUpgradeIndexs[i] = i + 1;
            page.ItemNames[i] = BikeNames.Of(i + 1);
        }
        // Shared, not copied. A slot is null where the model could not be loaded, though its index
        // and name are still filled in.
        page.AllUpgrades = models;
    }

    /// <summary>The preview stage with its camera: every bike but the first (always owned) on a turntable, hidden.</summary>
    private static GameObject Stage(out GameObject?[] models)
    {
        var stage = new GameObject("Reward preview");
        // Set before the children are added, so everything below is placed relative to the stage
        // and follows StagePlace if that changes.
        stage.transform.position = StagePlace;
        EngineObject.DontDestroyOnLoad(stage);
        // Framed so the bike stands between the offer's title and its buttons.
        GameObject look = Child(stage, "Preview target", new Vector3(0f, 1.1f, 0f));
        GameObject cameraObject = Child(stage, "Preview camera", new Vector3(0f, 2.6f, -11f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 30f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.06f, 0.07f, 0.12f);
        // From 2.6 high and 11 back towards a point 1.1 high, the camera looks down by about 8
        // degrees.
        cameraObject.transform.LookAt(look.transform);
        cameraObject.AddComponent<PreviewCamera>().CoverBelow = SortingOrder;
        Shape(stage, PrimitiveShape.Cylinder, new Material(new Color(0.22f, 0.24f, 0.32f), "Preview plinth"), "Plinth",
            new Vector3(0f, 0.1f, 0f), new Vector3(3.6f, 0.2f, 3.6f));
        Addlight(Child(stage, "Preview light", new Vector3(-2.5f, 4f, -3f)), LightType.Point, new Color(1f, 0.95f, 0.85f), 2f, 14f);
        Addlight(Child(stage, "Preview rim", new Vector3(3f, 3f, 3f)), LightType.Point, new Color(0.5f, 0.7f, 1f), 1.5f, 12f);

        // One slot for each bike after the first; with five bikes there would be four slots, for
        // Sportbike2 to Sportbike5.
        int count = GarageShowroom.Bikecount - 1;
        models = new GameObject?[count];
        for (int i = 0; i < count; i++)
        {
            Prefab? model = Resources.Load("Sportbike" + (i + 2).ToString(CultureInfo.InvariantCulture));
            // A missing model leaves its slot null instead of closing the gap, because position in
            // the array is what ties a model to its index and name.
            if (model is null) continue;
            // The holder is what turns and what gets shown or hidden; the bike inside keeps its
            // own fixed pose relative to it.
            GameObject holder = Child(stage, "Preview bike " + (i + 2).ToString(CultureInfo.InvariantCulture), new Vector3(0f, 0.7f, 0f));
            GameObject bike = EngineObject.Instantiate(model, Vector3.zero, Quaternion.identity, holder.transform);
            // Set again after parenting, so the bike sits exactly on its holder whichever space
            // Instantiate reads its position in; the stage is 2000 units down.
            bike.transform.localPosition = Vector3.zero;
            bike.transform.localRotation = Quaternion.Euler(0f, 215f, 0f);
            GarageShowroom.Strip(bike);
            holder.AddComponent<Turntable>();
            // Hidden one by one, and the stage as a whole below. An object shows only if its
            // parents are active too, so a preview needs both the stage and one holder switched
            // on.
            holder.SetActive(false);
            models[i] = holder;
        }
        stage.SetActive(false);
        return stage;
    }
}
