/*
 * Assembles the menu scene in one pass when the scene system calls the Build that Register handed
 * over. Build applies the settings, creates the scene's controllers and showroom, and then fills
 * the canvas from back to front: background, pages, loading panel, pop-ups, toast and fade.
 * Menupage is the hub, and its fields receive the background, loading panel, veil and music as
 * each is made. Moving a call can therefore change both what covers what and whether a needed
 * object exists yet.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Autoplay;
using Lanesplit.Game.Data;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>
/// The front-end scene: the menu background, every page, the garage with its 3D showroom, the
/// toast, the fade veil and the menu music. Pages are children of one canvas; later children draw on top.
/// </summary>
public static class MenuScene
{
    public const string Name = SceneNames.Menu;
    public const int BuildIndex = 1;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(BuildIndex, Name, Build);

    public static void Build()
    {
        GameSettings.Applyatstart();
        new GameObject("Main menu").AddComponent<MainMenu>();
        MenuAutoplay.Attach();
        // The showcase is attached only when autoplay is off, so the two do not run the menu
        // together.
        if (!MenuAutoplay.Enabled) MenuShowcase.Attach();
        GarageShowroom.Showroom showroom = GarageShowroom.Build();

        var canvasObject = new GameObject("Menu canvas");
        canvasObject.AddComponent<Canvas>().keyboardNavigation = true;
        Transform canvas = canvasObject.transform;

        // The first child of the canvas, so every page draws over it. Stretch then fits it to the
        // canvas in place of the 1280 by 720 given here.
        RawImage background = Picture("Background", canvas, Middle, Vector2.zero, new Vector2(1280f, 720f), MenuBackdrop.Sharp());
        background.GetComponent<RectTransform>()!.Stretch();

        Menupage menu = MenuPages.Mainpage(canvas);
        menu.Bgimage = background;
        menu.Blurimg = MenuBackdrop.Blurred();
        // Banners sit on the pages whose bottom middle is free; the settings page is an interstitial point.
        MenuPages.Modes(canvas).gameObject.AddComponent<BannerController>();
        MenuPages.Missions(canvas, MissionList.Build());
        MenuPages.Daynight(canvas).gameObject.AddComponent<BannerController>();
        Settingspage settings = SettingsPages.Settings(canvas);
        settings.gameObject.AddComponent<InterstitialController>();
        Text launches = UiBuild.Text(settings, "Session count", "", 18, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(400f, 30f));
        launches.color = new Color(1f, 1f, 1f, 0.45f);
        launches.gameObject.AddComponent<Session_N_PageNav_CountDisplay>();
        SettingsPages.Keys(canvas);
        RecordsPageBuilder.Build(canvas);
        ReplaysPageBuilder.Build(canvas);
        GaragePage.Build(canvas, showroom);

        menu.Loadingset = GaragePage.Loadingpanel(canvas, "Menu loading");
        // Popups runs first, as an argument, because Mainmenu needs the ExitPopUp it returns for
        // the quit button.
        OutreachPages.Mainmenu(menu, OutreachPages.Popups(canvas));
        GaragePage.Toast(canvas);
        menu.Fadeobj = Fade(canvas);
        Focusring(canvasObject);
        menu.AudiosourceMenu = MenuMusic.Build();
    }

    /// <summary>
    /// Created after the pages, pop-ups and toast so that it darkens them all. Raycasts are off on
    /// both the image and the group, so the veil does not swallow clicks, and it is left inactive
    /// for the holder of Fadeobj to switch on.
    /// </summary>
    private static GameObject Fade(Transform canvas)
    {
        GameObject veil = Cover("Fade", canvas);
        Image shade = veil.AddComponent<Image>();
        shade.color = new Color(0.02f, 0.02f, 0.05f, 0.85f);
        shade.raycastTarget = false;
        CanvasGroup group = veil.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
        veil.AddComponent<FadeOverlay>().Group = group;
        Screenlayer(veil, UiLayerKind.Toast);
        veil.SetActive(false);
        return veil;
    }
}
