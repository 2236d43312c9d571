/*
 * Lays out the three forms of house advert, a full card, a bottom banner and a rectangle, and
 * gives their parts to one HouseAdvertScreen. BuildScreen makes the lasting canvas, adds the
 * screen component on an inactive holder, lets each build method fill in its share of the fields,
 * and only then activates the holder. Pictures and wording are left blank for the screen to
 * supply, and each form starts hidden.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>Builds the house adverts' screen: one canvas over every scene, kept across scene loads.</summary>
public static class HouseAdvertCards
{
    /// <summary>
    /// Below ConsentDialogBuilder.SortingOrder (950), so an advert cannot cover the privacy
    /// question.
    /// </summary>
    public const int SortingOrder = 900;


    public static HouseAdvertScreen BuildScreen(HouseAdvertNetwork network)
    {
        Canvas canvas = UiBuild.Canvas("House adverts", SortingOrder);
        canvas.gameObject.AddComponent<RectTransform>();
        canvas.keyboardNavigation = true;
        EngineObject.DontDestroyOnLoad(canvas.gameObject);

        // Wired up while inactive, so its Awake sees every part.
        var holder = new GameObject("House advert screen");
        holder.SetActive(false);
        holder.transform.SetParent(canvas.transform, false);
        HouseAdvertScreen screen = holder.AddComponent<HouseAdvertScreen>();
        screen.Network = network;
        // The three forms are attached to the canvas beside the holder, not under it. Hiding one
        // therefore leaves the screen component active, and activating the holder does not show
        // them.
        BuildCard(canvas, screen);
        BuildBanner(canvas, screen);
        BuildMrec(canvas, screen);
        holder.SetActive(true);
        return screen;
    }

    private static void BuildCard(Canvas canvas, HouseAdvertScreen s)
    {
        Image cover = UiBuild.Panel(canvas, "Advert card", Palette.Advertcover);
        s.Card = cover.gameObject;
        Image frame = UiBuild.Image(cover, "Advert frame", Middle, new Vector2(0f, 10f), new Vector2(1040f, 600f), new Color(0.1f, 0.1f, 0.14f));
        frame.cornerRadius = 18f;
        // In the frame of 600 the picture spans -150 to 270 from the middle. That leaves 30 above
        // it for the kind label and 150 below for the line, the countdown and the progress bar.
        s.CardBackground = UiBuild.Image(frame, "Advert picture", Middle, new Vector2(0f, 60f), new Vector2(1000f, 420f), Color.white);
        s.CardKind = UiBuild.Text(frame, "Advert kind", "ADVERT", 22, new Vector2(0f, 1f), new Vector2(24f, -4f), new Vector2(300f, 32f), TextAnchor.MiddleLeft);
        s.CardKind.color = Palette.Gold;
        // A child of the picture, so it is drawn over it; the outline keeps it readable on
        // whatever picture is set.
        s.CardTitle = UiBuild.Text(s.CardBackground, "Advert title", "", 72, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(960f, 90f));
        s.CardTitle.fontStyle = FontStyle.Bold;
        s.CardTitle.outline = true;
        s.CardLine = UiBuild.Text(frame, "Advert line", "", 30, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(960f, 44f));
        s.CardCountdown = UiBuild.Text(frame, "Advert countdown", "", 30, new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(600f, 40f));
        s.CardCountdown.color = Palette.Gold;
        Image track = UiBuild.Image(frame, "Advert progress track", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(600f, 10f), new Color(1f, 1f, 1f, 0.15f));
        s.CardProgress = UiBuild.Image(track, "Advert progress", Middle, Vector2.zero, new Vector2(600f, 10f), Palette.Gold);
        // The bar is as large as its track and shows progress by its filled share: at a half, 300
        // of the 600 are drawn. Its size need not change.
        s.CardProgress.fillMethod = FillMethod.Horizontal;
        s.CloseButton = UiBuild.Button(frame, "Advert close button", "CLOSE  X", new Vector2(1f, 1f), new Vector2(-110f, -30f), new Vector2(190f, 48f),
            new Color(0f, 0f, 0f, 0.75f), 24);
        // The caption was created inside the button, so it is looked up here, inactive objects
        // included, to let the screen change its wording.
        s.CloseLabel = s.CloseButton.GetComponentInChildren<Text>(true);
        // The close control takes Enter and the back keys once it is offered.
        Screenlayer(s.Card, UiLayerKind.Card, s.CloseButton, s.CloseButton);
        s.Card.SetActive(false);
    }

    private static void BuildBanner(Canvas canvas, HouseAdvertScreen s)
    {
        Image strip = UiBuild.Image(canvas, "Advert banner", new Vector2(0.5f, 0f), Vector2.zero, new Vector2(640f, 100f), new Color(0.08f, 0.08f, 0.12f, 0.95f));
        s.Banner = strip.gameObject;
        // 160 by 90 has the same 16:9 shape as the rectangle's 560 by 315, so one picture suits
        // both without distortion; the card's 1000 by 420 is wider.
        s.BannerBackground = UiBuild.Image(strip, "Banner picture", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(160f, 90f), Color.white);
        s.BannerTitle = UiBuild.Text(strip, "Banner title", "", 30, new Vector2(0f, 0.5f), new Vector2(190f, 20f), new Vector2(420f, 40f), TextAnchor.MiddleLeft);
        s.BannerTitle.fontStyle = FontStyle.Bold;
        s.BannerTitle.color = Palette.Gold;
        s.BannerLine = UiBuild.Text(strip, "Banner line", "", 17, new Vector2(0f, 0.5f), new Vector2(190f, -20f), new Vector2(420f, 44f), TextAnchor.MiddleLeft);
        Text tag = UiBuild.Text(strip, "Banner tag", "AD", 14, new Vector2(1f, 1f), new Vector2(-18f, -12f), new Vector2(30f, 18f));
        tag.color = new Color(1f, 1f, 1f, 0.6f);
        // No control is passed, unlike for the card, because the banner and the rectangle have no
        // button to focus.
        Screenlayer(s.Banner, UiLayerKind.Banner);
        s.Banner.SetActive(false);
    }

    private static void BuildMrec(Canvas canvas, HouseAdvertScreen s)
    {
        Image box = UiBuild.Image(canvas, "Advert rectangle", Middle, Vector2.zero, new Vector2(600f, 500f), new Color(0.08f, 0.08f, 0.12f, 0.95f));
        s.Mrec = box.gameObject;
        s.MrecBackground = UiBuild.Image(box, "Rectangle picture", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(560f, 315f), Color.white);
        s.MrecTitle = UiBuild.Text(box, "Rectangle title", "", 40, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(560f, 50f));
        s.MrecTitle.color = Palette.Gold;
        s.MrecLine = UiBuild.Text(box, "Rectangle line", "", 20, new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(560f, 60f));
        Screenlayer(s.Mrec, UiLayerKind.Banner);
        // Hidden like the other two forms, so nothing shows until the screen switches one on.
        s.Mrec.SetActive(false);
    }
}
