/*
 * Starts the game from its loading scene with adverts installed and consent already stored, then
 * opens reward pages and follows them by stepping game time. Start prepares the store and scenes,
 * Run steps whole frames, Settled compares a panel's centre with its resting place, and Contrast
 * tells a drawn bike from an empty panel. One test waits for the front end and takes the pop-ups
 * in turn, closing each before the next opens; the other stays on the loading screen. Cash and the
 * main camera are checked too, since opening and closing a page must leave both as they were.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.Raylib;
using Lanesplit.Game.Content;
using Lanesplit.Game.Tests.Ads;
using StbImageSharp;

namespace Lanesplit.Game.Tests.Window;

/// <summary>
/// The reward pop-ups drawn in a real window over the front end, as they slide in and once settled,
/// and the watch-to-unlock bike in its 3D preview. Skipped without a display; LANESPLIT_SHOT_DIR
/// keeps the pictures for a look.
/// </summary>
public sealed class RewardWindowTests
{

    private static ImageResult Draw(string name, Runtime runtime) => WindowRun.DrawInterfaceFrames("reward-" + name, runtime);

    private static Runtime Start(bool firstStart)
    {
        // Static state from an earlier test has to go before the new Runtime is built on top of
        // it.
        GameStatics.Reset();
        var runtime = new Runtime(4);
        runtime.Log.ToConsole = false;
        new TestAdverts().Install(runtime, house: true);
        runtime.Store.SetInt("GDPRConsent", 1);
        runtime.Store.SetString(ConsentDialog.ChoiceKey, "granted");
        // Consent is stored either way, so the session count alone separates a first start from a
        // later one.
        if (!firstStart) runtime.Store.SetInt("SessionCount", 3);
        BikeModel.Register(runtime);
        BootstrapScene.Register(runtime);
        MenuScene.Register(runtime);
        runtime.Scenes.LoadNow(BootstrapScene.Name);
        // Can be set only after the load, which is what creates the wrapper instance; it keeps the
        // app-open advert out of the pictures.
        AD_Wrapper.instance!.showAppOpen = false;
        return runtime;
    }

    private static void Run(Runtime runtime, float seconds)
    {
        // The cast rounds down, so a span shorter than one step runs no frame at all.
        for (int i = 0; i < (int)(seconds / GameWorld.Step); i++) runtime.Frame(GameWorld.Step);
    }

    // Spread of brightness in a screen rectangle: a plain panel is flat, a drawn bike is not.
    private static float Contrast(ImageResult img, Rect r)
    {
        // The bounds start inverted, so the first sample sets both. A rectangle with no pixels
        // returns 0 - 1 = -1 and fails a minimum check instead of passing it.
        float lo = 1f, hi = 0f;
        // Every second row and column is enough for a spread and reads about a quarter of the
        // pixels.
        for (int y = Math.Max(0, (int)r.yMin); y < Math.Min(img.Height, (int)r.yMax); y += 2)
            for (int x = Math.Max(0, (int)r.xMin); x < Math.Min(img.Width, (int)r.xMax); x += 2)
            {
                int i = (y * img.Width + x) * 3;
                // 765 is 3 * 255, which brings the sum of the three channels to 0..1.
                float v = (img.Data[i] + img.Data[i + 1] + img.Data[i + 2]) / 765f;
                lo = MathF.Min(lo, v);
                hi = MathF.Max(hi, v);
            }
        return hi - lo;
    }

    // The panel's middle on screen against the screen's middle (the coin pop-up rests 20 lower).
    private static bool Settled(Runtime runtime, RewardPage page)
    {
        Rect r = runtime.Ui.ScreenRectOf(page.PopUp!.GetComponent<RectTransform>()!)!.Value;
        // 640 and 360 are the middle of the 1280×720 window; the tolerance of 2 pixels absorbs
        // rounding and the tail of the slide.
        float restY = page is CoinsAddedPopUp ? 380f : 360f;
        return MathF.Abs(r.center.x - 640f) < 2f && MathF.Abs(r.center.y - restY) < 2f;
    }

    [SkippableFact]
    public void Each_pop_up_slides_in_over_the_front_end_and_settles_in_the_middle()
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        using Runtime runtime = Start(firstStart: false);
        Run(runtime, 4f);
        Assert.Equal(MenuScene.Name, runtime.Scenes.ActiveScene.name);
        // A single entry leaves the gift box only one amount. The page instances below are read
        // after the 4 s run, because they belong to the front end that has loaded by then.
        AdManager.instance!.M_Ad_Configs.GiftBoxCoinsList = [750];
        (string Name, RewardPage Page, Action Open)[] pops =
        [
            ("daily-gift", DailyGiftPage.Instance!, () => DailyGiftPage.Instance!.Open()),
            ("offline-earnings", OfflineEarningsPage.Instance!, () => OfflineEarningsPage.Instance!.Open(3.7)),
            ("coins-added", CoinsAddedPopUp.instance!, () => CoinsAddedPopUp.instance!.Open(750, AdManager.RewardDescType.Gift)),
            ("gift-box", GiftBoxPopUp.instance!, () => GiftBoxPopUp.instance!.Open()),
            ("watch-to-unlock", WatchToUnlockPopUp.instance!, () => WatchToUnlockPopUp.instance!.Open()),
        ];
        foreach ((string name, RewardPage page, Action open) in pops)
        {
            open();
            // Short enough to catch the panel on its way; without this check a page that simply
            // appeared in place would pass.
            Run(runtime, 0.1f);
            Draw(name + "-mid", runtime);
            Assert.False(Settled(runtime, page), $"{name} is already in place mid-slide");
            Run(runtime, 3.5f);
            ImageResult settled = Draw(name + "-settled", runtime);
            Assert.True(Settled(runtime, page), $"{name} has not settled in the middle");
            // While this page is open its preview camera is the main one; after the close below it
            // must no longer be.
            if (page is WatchToUnlockPopUp)
                Assert.Equal("Preview camera", Camera.main?.gameObject.name);
            if (page is WatchToUnlockPopUp)
                Assert.True(Contrast(settled, new Rect(540f, 260f, 200f, 160f)) > 0.3f, "no bike in the preview");
            page.Close();
            Run(runtime, 0.2f);
            Assert.NotEqual("Preview camera", Camera.main?.gameObject.name);
        }
        // Opening and closing all the pages without claiming must not have paid anything.
        Assert.Equal(0, Upgradepage.CheckCash());

        // A claim bursts coins out of the panel and closes it a moment later.
        DailyGiftPage gift = DailyGiftPage.Instance!;
        gift.Open();
        // Lets the panel arrive before the claim, so that the coins burst from its resting place.
        Run(runtime, 1.5f);
        gift.ClaimBtnClick();
        Run(runtime, 0.3f);
        Draw("daily-gift-claimed", runtime);
        Assert.True(gift.CoinEffect!.activeInHierarchy);
        // The cash was 0 above, so the whole 1000 comes from this claim, and it is already paid
        // while the panel is still closing.
        Assert.Equal(1000, Upgradepage.CheckCash());
        Run(runtime, 1.5f);
        Assert.False(gift.IsOpen);
    }

    [SkippableFact]
    public void The_welcome_gift_greets_a_first_start_over_the_loading_screen()
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        using Runtime runtime = Start(firstStart: true);
        Run(runtime, 0.1f);
        WelcomeGiftPage gift = WelcomeGiftPage.instance!;
        Assert.True(gift.IsOpen);
        Draw("welcome-gift-mid", runtime);
        Assert.False(Settled(runtime, gift));
        Run(runtime, 2f);
        Draw("welcome-gift-settled", runtime);
        Assert.True(Settled(runtime, gift));
        // Shows that the gift settled while the loading scene was still the active one, not after
        // the front end took over.
        Assert.Equal(BootstrapScene.Name, runtime.Scenes.ActiveScene.name);
    }
}
