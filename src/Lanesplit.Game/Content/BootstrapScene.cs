using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Autoplay;
using Lanesplit.Game.Data;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Outreach;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>
/// The start-up scene every run begins with: the advert manager with its loading screen, the
/// coin-award hook, the advert bridge with its adapter, consent flow, switches and short loading
/// overlay, the remote configuration reader and the reminders. All of it survives the scene loads that follow.
/// </summary>
public static class BootstrapScene
{
    public const string Name = SceneNames.Bootstrap;
    public const int BuildIndex = 0;

    /// <summary>How long the short loading overlay fills (the rules' 5 s are long between two menu pages).</summary>
    public const float OverlaySeconds = 1.5f;

    /// <summary>Registers the scene; it opens <paramref name="firstScene"/> (the front end unless --scene names another).</summary>
    public static void Register(Runtime runtime, string firstScene = MenuScene.Name) =>
        runtime.Scenes.Register(BuildIndex, Name, () => Build(firstScene));

    public static void Build(string firstScene)
    {
        var cameraObject = new GameObject("Bootstrap camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.03f, 0.04f, 0.08f);

        var managerObject = new GameObject("AdManager");
        AdManager manager = managerObject.AddComponent<AdManager>();
        manager.M_Ad_Configs = AdConfigAsset.Desktop();
        manager.FirstScene = firstScene;
        managerObject.AddComponent<CallbacksController>();
        managerObject.AddComponent<FullscreenWatch>();
        managerObject.AddComponent<DontDestroyOnLoad>();
        StartupLoadingScreen(manager);
        RewardPopUpsBuilder.Build(manager);

        var bridgeObject = new GameObject("AD_Wrapper");
        AD_Wrapper bridge = bridgeObject.AddComponent<AD_Wrapper>();
        bridge.showAppOpen = true;
        bridge.FakeLoading = Overlay();
        bridgeObject.AddComponent<GoogleAdMobController_Single>();
        bridgeObject.AddComponent<GDPRAndATT>().use_AdsFlowControl = true;
        bridgeObject.AddComponent<RemoteConfigHandler>();
        bridgeObject.AddComponent<DontDestroyOnLoad>();

        var readerObject = new GameObject("XMLReader");
        readerObject.AddComponent<XMLReader>();
        readerObject.AddComponent<DontDestroyOnLoad>();
        var remindersObject = new GameObject("NotificationHandler");
        remindersObject.AddComponent<NotificationHandler>().Allnotificaiontexts = ReminderTexts.All;
        remindersObject.AddComponent<DontDestroyOnLoad>();
        AdvertAutoplay.Attach();
    }

    private static void StartupLoadingScreen(AdManager manager)
    {
        Canvas canvas = UiBuild.Canvas("Loading", 800);
        canvas.gameObject.AddComponent<RectTransform>();
        canvas.gameObject.AddComponent<DontDestroyOnLoad>();
        canvas.gameObject.AddComponent<LoadingScreen>();
        // A cover with nothing to press: the keys wait while it is on top.
        Screenlayer(canvas.gameObject, UiLayerKind.Card).navigation = false;
        Image back = UiBuild.Panel(canvas, "Loading background", Color.white);
        back.texture = TextureMaker.Gradient(4, 64, new Color(0.02f, 0.03f, 0.10f), new Color(0.16f, 0.10f, 0.30f));
        Text title = UiBuild.Text(back, "Loading title", "LANESPLIT", 96, Middle, new Vector2(0f, 90f), new Vector2(1000f, 120f));
        title.fontStyle = FontStyle.Bold;
        title.color = Palette.Gold;
        title.outline = true;
        UiBuild.Text(back, "Loading tagline", "Weave through the traffic. Ride the night.", 28, Middle, new Vector2(0f, 10f), new Vector2(1000f, 40f));
        Image track = UiBuild.Image(back, "Loading bar track", Middle, new Vector2(0f, -110f), new Vector2(640f, 22f), new Color(1f, 1f, 1f, 0.15f));
        track.cornerRadius = 6f;
        Image bar = UiBuild.Image(track, "Loading bar", Middle, Vector2.zero, new Vector2(640f, 22f), Palette.Gold);
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        Text line = UiBuild.Text(back, "Loading text", "Loading 0%", 30, Middle, new Vector2(0f, -160f), new Vector2(400f, 40f));
        manager.Loading = canvas.gameObject;
        manager.LoadingTxt = line;
        manager.LoadingBar = bar;
    }

    private static GameObject Overlay()
    {
        Canvas canvas = UiBuild.Canvas("Short loading", 850);
        canvas.gameObject.AddComponent<RectTransform>();
        // Marked here: a keep-alive component would wait for the hidden overlay's first showing.
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        canvas.gameObject.SetActive(false);
        Image dim = UiBuild.Panel(canvas, "Short loading cover", new Color(0.02f, 0.03f, 0.08f, 0.88f));
        UiBuild.Text(dim, "Short loading text", "LOADING", 40, Middle, new Vector2(0f, 30f), new Vector2(600f, 60f)).color = Palette.Gold;
        Image track = UiBuild.Image(dim, "Short loading track", Middle, new Vector2(0f, -30f), new Vector2(420f, 14f), new Color(1f, 1f, 1f, 0.15f));
        Image bar = UiBuild.Image(track, "Short loading bar", Middle, Vector2.zero, new Vector2(420f, 14f), Palette.Gold);
        bar.fillMethod = FillMethod.Horizontal;
        canvas.gameObject.AddComponent<LoadingScreen>();
        Screenlayer(canvas.gameObject, UiLayerKind.Card).navigation = false;
        FakeLoading overlay = canvas.gameObject.AddComponent<FakeLoading>();
        overlay.fillSlider = bar;
        overlay.fillingTime = OverlaySeconds;
        return canvas.gameObject;
    }
}
