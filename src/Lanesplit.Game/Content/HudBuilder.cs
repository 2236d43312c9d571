using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;
using static Lanesplit.Game.Content.Palette;

namespace Lanesplit.Game.Content;

/// <summary>
/// The race HUD: counters, booster meter, mission banner and timer, floating scores, both control
/// layouts, and the pause, continue, results and loading pages, all wired to one <see cref="UIcontrol"/>.
/// </summary>
public static class HudBuilder
{
    public const int Scoretextcount = 5;

    public static UIcontrol Build()
    {
        var root = new GameObject("HUD");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = Fitting(GameSettings.Hudreference(canvas.referenceResolution));
        // The riding screen: its keys are the race's, read through the bindings; the pages open over it.
        Screenlayer(root, UiLayerKind.Page).navigation = false;
        UIcontrol ui = root.AddComponent<UIcontrol>();
        ui.Allmissions = MissionList.Build();
        ui.Nightskybox = SkyMaterial.Starry();
        Transform t = root.transform;

        BuildCounters(ui, t);
        BuildFloatingTexts(ui, t);
        HudControls.Build(ui, t);
        BuildMission(ui, t);
        HudDuel.Build(ui, t);
        ui.Glasseffectimage = HudPages.BuildGlass(t);
        ui.Resumpageset = HudPages.BuildContinue(ui, t);
        ui.Levelcompleteset = HudPages.BuildResults(ui, t);
        ui.Pauseset = HudPages.BuildPause(ui, t);
        ui.Loadingset = HudPages.BuildLoading(t);
        BuildMusic(ui, root);
        // Pause, continue and results are worked with the keys and the pad too: show what Enter presses.
        Focusring(root);
        return ui;
    }

    /// <summary>
    /// The narrowest the HUD's canvas may get: below it the top row (steering switch, banner,
    /// counters, timer, camera and pause) and the bottom row (hints, speed, pedals) would run into
    /// each other, so a large HUD size grows the HUD only as far as it still fits.
    /// </summary>
    public const float Narrowest = 1040f;

    private static Vector2 Fitting(Vector2 reference) => reference.x >= Narrowest ? reference : reference * (Narrowest / reference.x);

    private static void BuildCounters(UIcontrol ui, Transform t)
    {
        Image coins = Panel("Coin counter", t, TopLeft, new Vector2(20f, -20f), new Vector2(210f, 60f), Hudshade);
        Image coin = Panel("Coin icon", coins.transform, Left, new Vector2(12f, 0f), new Vector2(40f, 40f), Gold);
        coin.texture = HudTextures.Disc;
        ui.Ingamecollectedcoins = Label("Coins", coins.transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f),
            new Vector2(140f, 56f), "0", 38, Ink, TextAnchor.MiddleLeft);

        Image distance = Panel("Distance counter", t, Top, new Vector2(0f, -20f), new Vector2(260f, 60f), Hudshade);
        Label("Distance label", distance.transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(90f, 40f),
            "DIST", 20, Gold, TextAnchor.MiddleLeft);
        ui.Ingamedistancetravelled = Label("Distance", distance.transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f),
            new Vector2(160f, 56f), "0", 38, Ink, TextAnchor.MiddleRight);

        Image speed = Panel("Speedometer", t, Bottom, new Vector2(0f, 12f), new Vector2(200f, 84f), Hudshade);
        // The results page has the race's numbers of its own; these go while it is up.
        ui.Ridecounters = [coins.gameObject, distance.gameObject, speed.gameObject];
        ui.Bikespeedtext = Label("Speed", speed.transform, Top, new Vector2(-32f, -2f), new Vector2(110f, 52f), "0", 44, Ink,
            TextAnchor.MiddleRight);
        Label("Speed label", speed.transform, Top, new Vector2(64f, -12f), new Vector2(72f, 36f), "SPEED", 16, Gold,
            TextAnchor.MiddleLeft);

        Image meter = Panel("Booster meter", speed.transform, Bottom, new Vector2(0f, 10f), new Vector2(180f, 16f),
            new Color(1f, 1f, 1f, 0.15f));
        meter.cornerRadius = 6f;
        Image fill = Panel("Booster fill", meter.transform, new Vector2(0f, 0.5f), new Vector2(2f, 0f), new Vector2(176f, 12f),
            new Color(0.2f, 0.8f, 1f, 1f));
        fill.cornerRadius = 5f;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = 0f;
        ui.Boosterfillimg = fill;
    }

    private static void BuildFloatingTexts(UIcontrol ui, Transform t)
    {
        ui.Introtext = Label("Intro text", t, Middle, new Vector2(0f, 60f), new Vector2(480f, 180f), "", 150, Gold);

        GameObject expert = Node("Expert text", t, Middle, new Vector2(0f, 150f), new Vector2(760f, 80f));
        ui.Experttext = Caption(expert.transform, "", 56, new Color(1f, 0.9f, 0.2f, 1f));
        expert.SetActive(false);
        ui.Experttextobj = expert;

        var scores = new Text[Scoretextcount];
        for (int i = 0; i < Scoretextcount; i++)
        {
            // Side by side, so scores that overlap in time stay legible.
            var start = new Vector2(150f + 70f * i, 10f + 24f * (i % 2));
            Text score = Label("Score text " + i, t, Middle, start, new Vector2(120f, 60f), "", 44, new Color(0.5f, 1f, 0.4f, 1f));
            score.gameObject.AddComponent<FloatingScore>();
            score.gameObject.SetActive(false);
            scores[i] = score;
        }
        ui.Scoretexts = scores;
    }

    private static void BuildMission(UIcontrol ui, Transform t)
    {
        Image banner = Panel("Mission banner", t, Top, new Vector2(0f, -94f), new Vector2(520f, 54f), new Color(0.05f, 0.12f, 0.32f, 0.85f));
        ui.MissionText = Caption(banner.transform, "", 30, Ink);
        banner.gameObject.SetActive(false);
        ui.Missionobj = banner.gameObject;

        // Beside the distance counter, clear of the banner and the exclamations.
        Image timer = Panel("Mission timer", t, Top, new Vector2(210f, -20f), new Vector2(130f, 60f), new Color(0.6f, 0.06f, 0.06f, 0.85f));
        ui.Missiontimershowtext = Caption(timer.transform, "", 36, Ink);
        timer.gameObject.SetActive(false);
        ui.Missiontimerobj = timer.gameObject;
    }

    private static void BuildMusic(UIcontrol ui, GameObject root)
    {
        ui.Playbgaudiosource = Sound(root, null, loop: false);
        ui.Playbgaudiosource.group = AudioGroup.Music;
        ui.Allclips = [RaceMusic, ResultsMusic];
    }

    // Synthesised once per program: every race scene plays the same two loops.
    private static AudioClip RaceMusic => _raceMusic ??= ClipSynth.MusicLoop(MusicStyles.Race, 8, "Race music");
    private static AudioClip ResultsMusic => _resultsMusic ??= ClipSynth.MusicLoop(MusicStyles.Results, 4, "Results music");
    private static AudioClip? _raceMusic;
    private static AudioClip? _resultsMusic;
}
