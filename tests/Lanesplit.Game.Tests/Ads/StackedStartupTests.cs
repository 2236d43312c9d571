/*
 * Plays the start of the game with several cards open at once and checks which of them a key press
 * reaches. Start() must come first: it fills the store, registers the scenes and loads the
 * start-up scene. The helpers then wait until a card is up and can be pressed, and Tap() sends the
 * key. The outcome is read from House.Showing, the player's coins and the pages' own state. The
 * house adverts are used because these tests need cards with real buttons.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>
/// The cards of a start stacked over each other: the consent dialog, the welcome gift, the app-open
/// card and the menu advert. Each press acts on the card on top; the focus never leaves it.
/// </summary>
public sealed class StackedStartupTests : GameWorld
{
    private readonly TestAdverts _adverts = new();
    private readonly ScriptedInput _keys;

    public StackedStartupTests() : base(4) => _keys = Runtime.Input.UseScripted();

    /// <summary>
    /// Null until Start() has installed the house adverts, so it can be used only after that call.
    /// </summary>
    private HouseAdvertNetwork House => _adverts.House!;

    /// <summary>
    /// The stored values decide which cards appear, so they are written before the start-up scene
    /// loads. Without a SessionCount the run is a first start and brings the welcome gift; with 1
    /// it is a returning player's.
    /// </summary>
    private void Start(bool firstStart, bool consentAnswered)
    {
        _adverts.Install(Runtime, house: true);
        // Install() has just set a scripted consent form, so the real dialog must be set after it
        // to take its place.
        Runtime.Services.Set<IConsentForm>(new ConsentDialog(ConsentDialogBuilder.Build));
        if (consentAnswered)
        {
            Runtime.Store.SetInt("GDPRConsent", 1);
            Runtime.Store.SetString(ConsentDialog.ChoiceKey, "granted");
        }
        if (!firstStart) Runtime.Store.SetInt("SessionCount", 1);
        BikeModel.Register(Runtime);
        MenuScene.Register(Runtime);
        Runtime.Scenes.Register(IngameScene.BuildIndex, IngameScene.Name, static () => _ = new GameObject("Race"));
        BootstrapScene.Register(Runtime);
        Runtime.Scenes.LoadNow(BootstrapScene.Name);
        Frames(2);
        // The automatic app-open card is turned off so that a test can open one at the moment it
        // chooses.
        if (AD_Wrapper.instance) AD_Wrapper.instance.showAppOpen = false;
    }

    private void Tap(KeyCode key)
    {
        _keys.Tap(key);
        Frames(4);
    }

    /// <summary>Puts the app-open card over whatever is up now, and waits until it offers CLOSE.</summary>
    private void AppOpenCard()
    {
        RunUntil(() => House.IsInitialized, 5f);
        House.Load(AdFormat.AppOpen);
        RunUntil(() => House.IsReady(AdFormat.AppOpen), 2f);
        House.Show(AdFormat.AppOpen);
        Assert.Equal(AdFormat.AppOpen, House.Showing);
        RunUntil(() => House.Screen!.CloseButton!.gameObject.activeInHierarchy, 4f);
        Run(0.1f);
    }

    private static WelcomeGiftPage Gift => WelcomeGiftPage.instance!;

    /// <summary>
    /// The page can be open before its claim button is shown, and an Enter sent in between would
    /// not test the claim.
    /// </summary>
    private void GiftClaimable() => RunUntil(() => Gift.IsOpen && Gift.ClaimBtn!.isShown, 6f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_the_app_open_card_and_the_welcome_gift_the_one_on_top_takes_the_first_enter(bool cardOnTop)
    {
        Start(firstStart: true, consentAnswered: true);
        GiftClaimable();
        AppOpenCard();
        if (!cardOnTop)
        {
            // The gift opened again after the card lies over it.
            Gift.gameObject.SetActive(false);
            Gift.Open();
            GiftClaimable();
        }

        Tap(KeyCode.Return);
        // With the card on top, Enter closes it and pays nothing. With the gift on top, Enter pays
        // the coins and leaves the card showing. One press must not do both.
        Assert.Equal(cardOnTop ? null : AdFormat.AppOpen, House.Showing);
        Assert.Equal(cardOnTop ? 0 : RewardPopUpsBuilder.WelcomeGiftCoins, Upgradepage.CheckCash());

        // The one beneath, on top now, takes the next.
        Run(2f);
        if (cardOnTop) GiftClaimable();
        Tap(KeyCode.Return);
        Assert.Null(House.Showing);
        Assert.Equal(RewardPopUpsBuilder.WelcomeGiftCoins, Upgradepage.CheckCash());
    }

    [Fact]
    public void The_consent_dialog_over_the_welcome_gift_keeps_the_arrows_and_takes_one_enter()
    {
        Start(firstStart: true, consentAnswered: false);
        RunUntil(() => Runtime.Services.Get<IConsentForm>() is ConsentDialog { View: not null } && WelcomeGiftPage.instance && Gift.IsOpen, 5f);
        ConsentDialogView view = ((ConsentDialog)Runtime.Services.Get<IConsentForm>()!).View!;
        Run(0.5f);
        Assert.Same(view.AllowButton, Runtime.Ui.Focused);

        Tap(KeyCode.RightArrow);
        Assert.Same(view.DeclineButton, Runtime.Ui.Focused);
        Tap(KeyCode.LeftArrow);
        Assert.Same(view.AllowButton, Runtime.Ui.Focused);
        Tap(KeyCode.Return);

        Assert.Equal("granted", Runtime.Store.GetString(ConsentDialog.ChoiceKey, ""));
        Assert.True(Gift.IsOpen);
        // The Enter that granted consent was not passed on to the gift beneath, which is still
        // open and unpaid.
        Assert.Equal(0, Upgradepage.CheckCash());
        GiftClaimable();
        Tap(KeyCode.Return);
        Assert.Equal(RewardPopUpsBuilder.WelcomeGiftCoins, Upgradepage.CheckCash());
    }

    [Fact]
    public void Enter_on_the_welcome_card_over_the_menu_advert_closes_the_card_not_the_advert()
    {
        Start(firstStart: false, consentAnswered: true);
        RunUntil(() => MenuAdPage.instance is { IsShown: true }, 8f);
        MenuAdPage ad = MenuAdPage.instance!;
        // The advert's own close button has to be ready first; otherwise the advert would survive
        // the Enter merely because it could not be closed yet.
        RunUntil(() => ad.CloseBtn!.GetComponent<Button>()!.isShown, 3f);
        AppOpenCard();

        Tap(KeyCode.Return);

        Assert.Null(House.Showing);
        Assert.True(ad.IsShown);
        Tap(KeyCode.Escape);
        Assert.False(ad.IsShown);
    }
}
