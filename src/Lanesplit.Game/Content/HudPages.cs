/*
 * Builds the screens that cover the whole race view, each a full-screen Dim image with its
 * contents as children. Every builder returns its root inactive, and HudBuilder stores that root
 * in UIcontrol, which can then show the page by activating it. Parts that change during play, such
 * as the countdown ring, result values and optional lines, are also stored in UIcontrol here.
 * Button clicks go to UIcontrol methods. The continue, results and pause pages each pass their
 * main button to Screenlayer, while the loading cover has none.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;
using static Lanesplit.Game.Content.Palette;

namespace Lanesplit.Game.Content;

/// <summary>The race's full-screen pages: cracked glass, continue offer, results, pause and loading.</summary>
internal static class HudPages
{

    public static GameObject BuildGlass(Transform t)
    {
        // Dim serves here as a full-screen picture: the crack texture is white on clear, so this
        // colour leaves it white and scales its opacity to 0.9.
        Image glass = Dim("Glass effect image", t, new Color(1f, 1f, 1f, 0.9f));
        glass.texture = HudTextures.CrackedGlass;
        glass.gameObject.SetActive(false);
        return glass.gameObject;
    }

    public static GameObject BuildContinue(UIcontrol ui, Transform t)
    {
        GameObject page = Dim("Resume page", t, new Color(0f, 0f, 0f, 0.6f)).gameObject;
        Transform p = page.transform;
        Label("Title", p, Middle, new Vector2(0f, 210f), new Vector2(700f, 90f), "CONTINUE?", 72, Ink);

        // The faint track has the same place, size and texture as the gold ring added after it, so
        // it shows wherever the gold is not filled.
        Image track = Panel("Ring track", p, Middle, new Vector2(0f, 0f), new Vector2(280f, 280f), new Color(1f, 1f, 1f, 0.18f));
        track.texture = HudTextures.Ring;
        Image ring = Panel("Resume ring", p, Middle, new Vector2(0f, 0f), new Vector2(280f, 280f), Gold);
        ring.texture = HudTextures.Ring;
        // The fill runs round the circle from the top and starts full. Through ui.Resumeimage it
        // can be changed: at a fillAmount of 0.25, a quarter of the gold remains over the track.
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = FillOrigin.RadialTop;
        ring.fillAmount = 1f;
        ui.Resumeimage = ring;

        // The disc fits in the ring's hole: the ring's inner radius is 0.72 of 140, about 101
        // units, and the button's is 95.
        Button video = Button("Watch video button", p, Middle, new Vector2(0f, 0f), new Vector2(190f, 190f), "", Hudgo, rounding: Rounding);
        video.GetComponent<Image>()!.texture = HudTextures.Disc;
        Label("Caption", video.transform, Middle, new Vector2(0f, 12f), new Vector2(180f, 100f), "WATCH\nVIDEO", 34, Ink);
        Label("Key hint", video.transform, Middle, new Vector2(0f, -56f), new Vector2(120f, 26f), "(" + ControlBindings.Keytext(ControlAction.Watchvideo) + ")", 20, new Color(1f, 1f, 1f, 0.85f));
        video.onClick.AddListener(ui.watchvideobuttonclicked);
        Screenlayer(page, UiLayerKind.Page, video);

        Label("Offer", p, Middle, new Vector2(0f, -200f), new Vector2(800f, 50f),
            "Watch a video to ride on with a shield", 28, new Color(1f, 1f, 1f, 0.9f));
        page.SetActive(false);
        return page;
    }

    public static GameObject BuildResults(UIcontrol ui, Transform t)
    {
        GameObject page = Dim("Level complete set", t, new Color(0f, 0f, 0f, 0.65f)).gameObject;
        Image card = Panel("Results card", page.transform, Middle, Vector2.zero, new Vector2(600f, 520f), Hudcard);
        Transform c = card.transform;
        Label("Header", c, Top, new Vector2(0f, -18f), new Vector2(560f, 50f), "RACE OVER", 30, Gold);
        ui.Multiplayertext = Label("Result line", c, Top, new Vector2(0f, -72f), new Vector2(560f, 80f), "", 64, Ink);
        // Hidden separately from the page, so opening the results does not bring up this line; it
        // has to be activated itself. The new best line and the ghost button work the same way.
        ui.Multiplayertext.gameObject.SetActive(false);

        // Rows step down by 65 units and are 56 high, which leaves 9 between them. Another row
        // would need the new best line and NEXT moved, as they follow directly below.
        ui.Collectedcoins = Row(c, "COINS", -170f);
        ui.Travelleddistance = Row(c, "DISTANCE", -235f);
        ui.Overtakecounttext = Row(c, "OVERTAKES", -300f);
        ui.Newbesttext = Label("New best line", c, Top, new Vector2(0f, -357f), new Vector2(560f, 46f), "", 20, Gold);
        ui.Newbesttext.gameObject.SetActive(false);

        Button next = Button("Next button", c, Bottom, new Vector2(0f, 34f), new Vector2(300f, 84f), "", Hudgo, rounding: Rounding);
        // The button is made with an empty caption and gets its text here, so that ui holds the
        // Text itself and can change the wording.
        ui.Nextbuttontext = Caption(next.transform, "NEXT", 42, Ink);
        KeyHint(next.transform, ControlAction.Resultsnext);
        next.onClick.AddListener(ui.Nextbuttonclicked);

        // Under the card, so NEXT keeps its place whether a new ghost was kept or not.
        Button ghost = Button("Race ghost button", page.transform, Middle, new Vector2(0f, -300f), new Vector2(360f, 64f), "", Hudneutral, rounding: Rounding);
        Caption(ghost.transform, "RACE THE GHOST", 30, Ink);
        KeyHint(ghost.transform, ControlAction.Raceghost);
        ghost.onClick.AddListener(ui.Raceghostclicked);
        ghost.gameObject.SetActive(false);
        // The button belongs to the page, not the card. Its top edge is at -268 (centre -300, half
        // height 32), 8 units under the card's bottom at -260.
        ui.Raceghostbutton = ghost.gameObject;
        Screenlayer(page, UiLayerKind.Page, next);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Returns only the value text, as the name beside it stays fixed. Around the card's middle the
    /// name spans -240 to 20 and the value 30 to 230, so they cannot overlap within their boxes.
    /// </summary>
    private static Text Row(Transform card, string name, float y)
    {
        Label(name + " label", card, Top, new Vector2(-110f, y), new Vector2(260f, 56f), name, 32, new Color(0.8f, 0.85f, 0.95f, 1f),
            TextAnchor.MiddleLeft);
        return Label(name + " value", card, Top, new Vector2(130f, y), new Vector2(200f, 56f), "0", 40, Ink, TextAnchor.MiddleRight);
    }

    public static GameObject BuildPause(UIcontrol ui, Transform t)
    {
        GameObject page = Dim("Pause set", t, new Color(0f, 0f, 0f, 0.6f)).gameObject;
        Image card = Panel("Pause card", page.transform, Middle, Vector2.zero, new Vector2(480f, 440f), Hudcard);
        Transform c = card.transform;
        Label("Title", c, Top, new Vector2(0f, -24f), new Vector2(440f, 80f), "PAUSED", 60, Ink);

        // The three buttons are 76 high and step by 96, leaving 20 between them; the last ends at
        // 398 of the card's 440.
        Button resume = Button("Resume button", c, Top, new Vector2(0f, -130f), new Vector2(340f, 76f), "RESUME", Hudgo, fontSize: 36, rounding: Rounding);
        resume.onClick.AddListener(ui.Hidepauseset);
        // Resume shows the key of the Pause action, the same one shown on the riding screen's
        // pause button.
        KeyHint(resume.transform, ControlAction.Pause);
        Button home = Button("Home button", c, Top, new Vector2(0f, -226f), new Vector2(340f, 76f), "HOME", Hudneutral, fontSize: 36, rounding: Rounding);
        home.onClick.AddListener(ui.Homeclicked);
        KeyHint(home.transform, ControlAction.Home);
        Button more = Button("More games button", c, Top, new Vector2(0f, -322f), new Vector2(340f, 76f), "MORE GAMES", Hudneutral, fontSize: 36, rounding: Rounding);
        more.onClick.AddListener(ui.Showmoregamesfunc);
        KeyHint(more.transform, ControlAction.Moregames);
        Screenlayer(page, UiLayerKind.Page, resume);
        page.SetActive(false);
        return page;
    }

    public static GameObject BuildLoading(Transform t)
    {
        // Fully opaque, unlike the other pages, so nothing of the race shows through while
        // loading.
        GameObject cover = Dim("Loading set", t, new Color(0.02f, 0.02f, 0.04f, 1f)).gameObject;
        cover.AddComponent<LoadingScreen>();
        // There is no button to move between here, so navigation is turned off and no main button
        // is passed.
        Screenlayer(cover, UiLayerKind.Card).navigation = false;
        Label("Loading", cover.transform, Middle, Vector2.zero, new Vector2(600f, 90f), "LOADING...", 54, Ink);
        cover.SetActive(false);
        return cover;
    }
}
