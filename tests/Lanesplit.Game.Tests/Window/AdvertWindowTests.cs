/*
 * Plays the adverts and the start-up through scripted game time and checks what reaches the
 * screen. Each test builds its own world, runs it to the wanted moment, has Draw render the
 * interface to an image, and then counts gold pixels inside the rectangle that On reads from the
 * live interface. State checks on the same objects stand beside the pixel checks, because a flag
 * can be set while something else covers the view. A rectangle belongs to the picture just drawn,
 * so it has to be read before the world runs on.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.Raylib;
using Lanesplit.Game.Content;
using Lanesplit.Game.Tests.Ads;
using Lanesplit.Game.Tests.Frontend;
using Lanesplit.Game.Tests.RaceFlow;
using Lanesplit.Tests.Shared;
using StbImageSharp;

namespace Lanesplit.Game.Tests.Window;

/// <summary>
/// The start-up and the house adverts drawn in a real window at 1280×720: loading screen, consent
/// dialog, banner, interstitial, the rewarded countdown and the race riding on after it. Skipped
/// where no display exists; LANESPLIT_SHOT_DIR keeps the pictures for a look.
/// </summary>
public sealed class AdvertWindowTests
{
    /// <summary>
    /// GoldPixels compares only red and green with this colour; blue has a fixed upper limit there.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.72f, 0.1f);

    private static ImageResult Draw(string name, Runtime runtime) => WindowRun.DrawInterfaceFrames("advert-" + name, runtime);

    // Pixels near the game's gold inside a screen rectangle (window pixels, y down).
    private static int GoldPixels(ImageResult img, Rect r)
    {
        int n = 0;
        // Clamping both loops to the picture means a rectangle partly outside it counts only its
        // visible part, and one wholly outside counts 0 instead of indexing past the data.
        for (int y = Math.Max(0, (int)r.yMin); y < Math.Min(img.Height, (int)r.yMax); y++)
            for (int x = Math.Max(0, (int)r.xMin); x < Math.Min(img.Width, (int)r.xMax); x++)
            {
                // Three bytes per pixel, row after row from the top: in a picture 1280 wide, pixel
                // (10, 2) starts at (2 × 1280 + 10) × 3 = 7710.
                int i = (y * img.Width + x) * 3;
                // In bytes this accepts red from 225, green from 154 to 214 and blue up to 89,
                // which leaves room for softened edges but rejects white and plain red.
                if (MathF.Abs(img.Data[i] / 255f - Gold.r) < 0.12f && MathF.Abs(img.Data[i + 1] / 255f - Gold.g) < 0.12f
                    && img.Data[i + 2] / 255f < 0.35f) n++;
            }
        return n;
    }

    /// <summary>
    /// A component without a screen rectangle throws here, so a test stops instead of measuring an
    /// empty area.
    /// </summary>
    private static Rect On(Runtime runtime, Component c) => runtime.Ui.ScreenRectOf(c)!.Value;

    [SkippableFact]
    public void The_rewarded_countdown_covers_the_race_and_the_race_rides_on_after_it()
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        using var race = new RaceFixture(houseAdverts: true, traffic: true);
        race.RunTo(8f);
        race.CrashNow();
        race.RunUntil(() => race.Ui.Resumpageset!.activeSelf, 2.1f);
        race.Run(0.5f);
        // V on the resume page starts the rewarded advert; two seconds later its card is still
        // counting.
        race.Tap(KeyCode.V);
        race.Run(2f);
        HouseAdvertScreen card = race.Adverts.House!.Screen!;
        ImageResult counting = Draw("rewarded-countdown", race.Runtime);
        Assert.StartsWith("Reward in ", card.CardCountdown!.text, StringComparison.Ordinal);
        Assert.True(GoldPixels(counting, On(race.Runtime, card.CardCountdown)) > 100, "the countdown line is not drawn");
        Assert.True(GoldPixels(counting, On(race.Runtime, card.CardProgress!)) > 300, "the progress bar is not drawn");

        race.Run(3.2f);
        // Waiting for the "2" catches the race in the middle of its own countdown, after the card
        // has closed and before riding resumes.
        race.RunUntil(() => race.Ui.Introtext!.text == "2", 3f);
        ImageResult resumed = Draw("race-resuming", race.Runtime);
        Assert.False(card.IsCardOpen);
        Assert.False(race.Ui.Resumpageset!.activeSelf);
        // The countdown "2" is up over the road; the card's dark frame is gone from the middle.
        Assert.True(WindowRun.MeanBrightness(resumed, 300, 420) > 0.2, "the middle of the screen is still dark");
    }

    [SkippableFact]
    public void An_interstitial_follows_the_results_and_offers_its_close_after_two_seconds()
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        using var race = new RaceFixture(houseAdverts: true);
        race.RunTo(8f);
        race.CrashNow();
        race.RunUntil(() => race.Adverts.House!.Showing == AdFormat.Interstitial, 9f);
        HouseAdvertScreen card = race.Adverts.House!.Screen!;
        // Drawn as soon as the interstitial shows, while its close button is still held back.
        ImageResult early = Draw("interstitial", race.Runtime);
        Assert.Equal("ADVERT", card.CardKind!.text);
        Assert.False(card.CloseButton!.gameObject.activeInHierarchy);
        Assert.True(GoldPixels(early, On(race.Runtime, card.CardKind)) > 50);

        // Just over the two seconds after which the close button is offered.
        race.Run(2.1f);
        ImageResult closable = Draw("interstitial-closable", race.Runtime);
        Assert.True(card.CloseButton.gameObject.activeInHierarchy);
        Rect title = On(race.Runtime, card.CardTitle!);
        // The title's top and bottom edges serve as the rows to average, so a card left dark there
        // fails.
        Assert.True(WindowRun.MeanBrightness(closable, (int)title.yMin, (int)title.yMax) > 0.15);
    }

    [SkippableFact]
    public void The_mode_page_carries_a_banner_at_its_bottom_edge_clear_of_its_buttons()
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        // A later start: the front end opens at once, and its banner comes when the adverts are up a second later.
        using var w = new MenuWorld(adverts: true, houseAdverts: true, configurationRead: false);
        w.Run(1.5f);
        HouseAdvertScreen screen = w.Adverts.House!.Screen!;
        // This holds even while a menu card hides the banner, so the pixel counts below decide
        // what can really be seen.
        Assert.True(w.Adverts.House.IsViewShown(AdFormat.Banner));
        // The menu advert may or may not be up at this point; the test goes on either way, and
        // closes it first if it is.
        if (MenuAdPage.instance is { IsShown: true } ad)
        {
            // The launch's menu advert is a card: the banner lies beneath it, hidden.
            ImageResult covered = Draw("banner-under-card", w.Runtime);
            Assert.True(GoldPixels(covered, On(w.Runtime, screen.BannerTitle!)) < 10, "the banner is drawn over the menu advert");
            ad.Close();
            w.Run(0.5f);
        }
        ImageResult picture = Draw("banner", w.Runtime);
        Rect banner = On(w.Runtime, screen.Banner!.GetComponent<Image>()!);
        // The picture is 720 rows high; one row is left for rounding.
        Assert.True(banner.yMax >= 719f, "the banner is not at the bottom edge");
        Assert.True(GoldPixels(picture, On(w.Runtime, screen.BannerTitle!)) > 50, "the banner's title is not drawn");
        foreach (Button b in w.Modes.GetComponentsInChildren<Button>())
        {
            Rect r = On(w.Runtime, b);
            // Strict comparisons let edges touch: a button ending at row 650 does not overlap a
            // banner starting at row 650.
            bool overlaps = r.xMin < banner.xMax && r.xMax > banner.xMin && r.yMin < banner.yMax && r.yMax > banner.yMin;
            Assert.False(overlaps, b.name + " lies under the banner");
        }
    }

    [SkippableFact]
    public void A_first_start_shows_the_consent_dialog_over_the_loading_screen_and_a_later_one_only_the_loading_screen()
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        foreach (bool answered in new[] { false, true })
        {
            // Both rounds run in one process, so static game state from the round before has to go
            // before the new runtime is built.
            GameStatics.Reset();
            using var runtime = new Runtime(2);
            runtime.Log.ToConsole = false;
            var adverts = new TestAdverts();
            adverts.Install(runtime, house: true);
            var dialog = new ConsentDialog(ConsentDialogBuilder.Build);
            runtime.Services.Set<IConsentForm>(dialog);
            using var silent = new LoopbackServer().Serve("io.lanesplit.game.xml", ServedAnswer.Silence);
            if (answered)
            {
                // These stored values make the second round a later start with consent already
                // given; they must be in the store before the bootstrap scene loads.
                runtime.Store.SetInt("GDPRConsent", 1);
                runtime.Store.SetString(ConsentDialog.ChoiceKey, "granted");
                runtime.Store.SetInt("SessionCount", 1);
                // A configuration on its way keeps the loading screen up long enough to be seen.
                runtime.Services.Set<IWebRequests>(new HttpWebRequests(runtime, offline: false, new WebRequestLimits { Timeout = TimeSpan.FromMinutes(1) }));
                // Points the configuration request at the server that never answers; the
                // one-minute timeout far outlasts the frames run below.
                runtime.Services.Set(new RemoteAddresses(new Uri(silent.Base), null, GameProduct.Info.Identifier));
            }
            BootstrapScene.Register(runtime);
            runtime.Scenes.Register(MenuScene.BuildIndex, MenuScene.Name, static () => _ = new GameObject("Front end"));
            runtime.Scenes.LoadNow(BootstrapScene.Name);
            for (int i = 0; i < 40; i++) runtime.Frame(GameWorld.Step);
            AdManager manager = AdManager.instance!;
            ImageResult picture = Draw(answered ? "loading" : "consent", runtime);
            // The dialog is expected in the first round, where nothing is stored, and not in the
            // second.
            Assert.Equal(!answered, (bool)dialog.View);
            Assert.StartsWith("Loading ", manager.LoadingTxt!.text, StringComparison.Ordinal);
            Rect bar = On(runtime, manager.LoadingBar!);
            // The bar is measured only in the second round, because in the first the dialog lies
            // over the loading screen.
            if (answered) Assert.True(GoldPixels(picture, bar) > 20, "the loading bar is not drawn");
            else Assert.True(GoldPixels(picture, On(runtime, dialog.View!.GetComponentInChildren<Text>()!)) > 100, "the dialog's title is not drawn");
            GameStatics.Reset();
        }
    }
}
