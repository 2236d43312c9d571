/*
 * Each test builds a race fixture, rides it to a chosen state without a window, then has Draw open
 * a real window of the wanted size, render three frames and load the third back as an RGB picture.
 * Mean reduces a rectangle of that picture to an average colour, and the tests compare averages
 * between states or against a limit rather than matching pixels, so small rendering differences do
 * not matter. ScreenRect finds where an interface element lies, and Ride gives the pictures the
 * same coin and score figures. Every test asks for a display first and is skipped without one.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.Raylib;
using Lanesplit.Game.Tests.Window;
using StbImageSharp;

namespace Lanesplit.Game.Tests.RaceFlow;

/// <summary>
/// The race HUD drawn in a real window at 1280×720, one picture per state a player meets. Skipped
/// where no display exists; LANESPLIT_SHOT_DIR keeps the pictures for a look.
/// </summary>
public sealed class HudWindowTests
{
    /// <summary>
    /// Null or empty means the pictures go to the temp folder and are deleted once read.
    /// </summary>
    private static readonly string? KeepDir = Environment.GetEnvironmentVariable("LANESPLIT_SHOT_DIR");

    /// <summary>Rides a race to a state, draws it and reads the picture back.</summary>
    private static ImageResult Draw(string name, RaceFixture race, Action<RaceFixture> reach, int width = 1280, int height = 720)
    {
        // The size is set before the race is ridden, so the interface is laid out for the same
        // width and height the window opens with.
        race.Keys.SetScreenSize(width, height);
        // Without a keep folder the process id goes into the name, so test processes running side
        // by side do not overwrite each other's picture.
        string path = KeepDir is { Length: > 0 }
            ? Path.Combine(KeepDir, name + ".png")
            : Path.Combine(Path.GetTempPath(), $"lanesplit-hud-{name}-{Environment.ProcessId}.png");
        // The ride happens before the window opens, so reaching a state costs no drawing.
        reach(race);
        using RaylibWindow window = RaylibWindow.Open(new WindowOptions { VSync = false, Width = width, Height = height }, race.Runtime.Log);
        // Declared after the window, so it is disposed before the window whose textures it uses.
        using var interfaceRenderer = new RaylibUiRenderer(window.Textures);
        window.DrawInterface = interfaceRenderer.Draw;
        // A few frames settle uploads; the paused states stay put because their time scale is 0.
        for (int i = 0; i < 3; i++)
        {
            // These frames advance the race too: an unpaused state is pictured three steps later
            // than where the ride left it.
            race.Runtime.Frame(RaceFixture.Step);
            window.DrawFrame(race.Runtime, i == 2 ? path : null);
        }
        // Three components are forced here because Mean steps through the data three bytes a
        // pixel.
        ImageResult picture = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        if (KeepDir is not { Length: > 0 }) File.Delete(path);
        return picture;
    }

    /// <summary>
    /// Averages each channel over a rectangle, scaled to 0..1, so the sum of the three runs from 0
    /// for black to 3 for white. The rectangle must lie inside the picture, as nothing clips it,
    /// and y counts down from the top row.
    /// </summary>
    private static (float r, float g, float b) Mean(ImageResult img, Rect screen)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = (int)screen.yMin; y < (int)screen.yMax; y++)
            for (int x = (int)screen.xMin; x < (int)screen.xMax; x++)
            {
                // Rows are packed without gaps: in a 1280-wide picture the pixel at x 2, y 1
                // starts at byte (1280 + 2) * 3 = 3846.
                int i = (y * img.Width + x) * 3;
                r += img.Data[i]; g += img.Data[i + 1]; b += img.Data[i + 2];
                n++;
            }
        // An empty rectangle divides zero by zero and gives NaN, which fails every brightness
        // comparison in these tests.
        return ((float)(r / n / 255), (float)(g / n / 255), (float)(b / n / 255));
    }

    /// <summary>
    /// Throws when the interface has no rectangle for the element, so a missing control fails the
    /// test here.
    /// </summary>
    private static Rect ScreenRect(RaceFixture race, Component element) => race.Runtime.Ui.ScreenRectOf(element)!.Value;

    /// <summary>
    /// Runs to the given race time, then overwrites the coin count and score, so the figures shown
    /// do not depend on what the bike met on the way.
    /// </summary>
    private static void Ride(RaceFixture race, float until)
    {
        race.RunTo(until);
        Gamecontrol.Collectedcoins = 23;
        race.Ui.Showcollectedcoins();
        race.Ui.ShowScoretext(8);
    }

    [SkippableFact]
    public void Arrow_and_tilt_layouts_show_their_own_buttons()
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        using var arrows = new RaceFixture();
        // The calls read crosswise: ShowTitlcontrol leads to the arrow layout, and
        // Showarrowcontrol below leads to the tilt layout.
        ImageResult a = Draw("hud-arrows", arrows, r => { r.Ui.ShowTitlcontrol(); Ride(r, 7f); });
        Image left = arrows.Ui.Arrowkeycontrols!.transform.Find("Touch buttons/Left button")!.GetComponent<Image>()!;
        // Measured in the arrow race and used for both pictures, so the same patch of screen is
        // compared with and without the button.
        Rect leftspot = ScreenRect(arrows, left);
        (float lr, float lg, float lb) = Mean(a, leftspot);
        Assert.Equal("23", arrows.Ui.Ingamecollectedcoins!.text);

        using var tilt = new RaceFixture();
        ImageResult t = Draw("hud-tilt", tilt, r => { r.Ui.Showarrowcontrol(); Ride(r, 7f); });
        (float tr, float tg, float tb) = Mean(t, leftspot);
        // The lean button is light glass over the dark road; the tilt layout leaves the road bare there.
        Assert.True(lr + lg + lb > tr + tg + tb + 0.15f, $"left button {lr + lg + lb:0.00} against bare road {tr + tg + tb:0.00}");
    }

    [SkippableFact]
    public void Crash_cracks_the_glass_over_the_view()
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        using var race = new RaceFixture();
        // Both pictures are measured over this one patch around the middle of the view, clear of
        // the corner controls.
        var middle = new Rect(500f, 200f, 280f, 200f);
        ImageResult before = Draw("before-crash", race, r => Ride(r, 7f));
        // The same race continues from the first picture, so the crash is the main difference
        // between the two.
        ImageResult after = Draw("crash-glass", race, r => { r.CrashNow(); r.Run(1f); });
        (float br, float bg, float bb) = Mean(before, middle);
        (float ar, float ag, float ab) = Mean(after, middle);
        // A rise of 0.03 over three channels is 0.01 each, about two and a half steps of 255.
        Assert.True(ar + ag + ab > br + bg + bb + 0.03f, "no cracks over the middle of the view");
        Assert.False(race.Ui.Ingamecontrols!.activeSelf);
    }

    [SkippableFact]
    public void Narrower_window_keeps_every_corner_control_on_screen()
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        using var race = new RaceFixture();
        // 960×640 has a 1.5 aspect against 1.78 for the default size, which is what could push
        // corner controls over the edge.
        ImageResult shot = Draw("hud-960x640", race, r => { r.Ui.ShowTitlcontrol(); Ride(r, 7f); }, 960, 640);
        Assert.Equal(960, shot.Width);
        foreach (string button in new[] { "Pause button", "Camera button", "Tilt control button" })
        {
            Rect rect = ScreenRect(race, race.Ui.Ingamecontrols!.transform.Find(button)!);
            Assert.True(rect.xMin >= 0f && rect.xMax <= 960f && rect.yMin >= 0f && rect.yMax <= 640f, $"{button} at {rect}");
        }
        foreach (Button held in race.Ui.Arrowkeycontrols!.GetComponentsInChildren<Button>())
        {
            Rect rect = ScreenRect(race, held);
            Assert.True(rect.xMin >= 0f && rect.xMax <= 960f && rect.yMin >= 0f && rect.yMax <= 640f, $"{held.name} at {rect}");
        }
    }

    [SkippableTheory]
    [InlineData("pause")]
    [InlineData("continue")]
    [InlineData("results-lost")]
    public void Full_screen_pages_dim_the_race_behind_them(string page)
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        using var race = new RaceFixture();
        // A 400-pixel square centred on the 1280×720 screen, whose middle is at 640, 360.
        Rect middle = new(440f, 160f, 400f, 400f);
        ImageResult picture = Draw(page, race, r =>
        {
            Ride(r, 8f);
            switch (page)
            {
                case "pause": r.Ui.Showpauseset(); break;
                case "continue": r.CrashNow(); r.RunUntil(() => r.Ui.Resumpageset!.activeSelf, 3f); r.Run(1.8f); break;
                // Nobody takes the offer, so it runs out by itself. The offer comes about 2 s
                // after the crash and lasts about 5 s, which fits the 9 s limit.
                default: r.CrashNow(); r.RunUntil(() => r.Ui.Levelcompleteset!.activeSelf, 9f); break;
            }
        });
        (float r, float g, float b) = Mean(picture, middle);
        // 1.5 is half of the largest possible sum, an average of 0.5 a channel.
        Assert.True(r + g + b < 1.5f, $"{page}: the middle of the screen is not covered ({r:0.00} {g:0.00} {b:0.00})");
    }

    [SkippableFact]
    public void Won_mission_results_and_the_mission_banner()
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        var row = new UIcontrol.Missiondata { Currentmissintype = UIcontrol.Missiondata.Missiontype.Coins, Cointargetvalue = 30, Missiontime = 90f, Missionrewardvalue = 250 };
        using (var banner = new RaceFixture(mission: true, onlyMission: row))
        {
            ImageResult b = Draw("mission-banner", banner, r => Ride(r, 9f));
            (float br, float bg, float bb) = Mean(b, ScreenRect(banner, banner.Ui.Missionobj!.GetComponent<Image>()!));
            // Comparing blue with red inside one picture needs no second picture without the
            // banner.
            Assert.True(bb > br, "the banner's blue box is not drawn");
            Assert.Equal("COLLECT 30 COINS", banner.Ui.MissionText!.text);
        }
        using var won = new RaceFixture(mission: true, onlyMission: row);
        // The picture is not measured; drawing it shows that the results page renders, and the
        // text is checked on the element.
        Draw("results-won", won, r => { Ride(r, 9f); r.Ui.ShowmissionFinished(); r.Run(0.6f); });
        Assert.Equal("YOU WON!", won.Ui.Multiplayertext!.text);
    }

    [SkippableFact]
    public void Night_race_is_darker_than_a_day_race()
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        // The top 120 rows of the picture, across its full width.
        var sky = new Rect(0f, 0f, 1280f, 120f);
        using var day = new RaceFixture();
        ImageResult d = Draw("day", day, r => Ride(r, 7f));
        using var night = new RaceFixture(night: true);
        ImageResult n = Draw("night", night, r => Ride(r, 7f));
        (float dr, float dg, float db) = Mean(d, sky);
        (float nr, float ng, float nb) = Mean(n, sky);
        // The limit is a ratio, so it follows the day picture: a day sum of 2.0 would allow a
        // night sum below 1.2.
        Assert.True(nr + ng + nb < (dr + dg + db) * 0.6f, $"night sky {nr + ng + nb:0.00} against day {dr + dg + db:0.00}");
    }
}
