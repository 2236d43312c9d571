/*
 * Checks how the switch reads its text, then runs a whole first start with it on, from the
 * bootstrap scene to the menu. No input is sent, so consent, gift and welcome card must be
 * answered by the switch itself.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>The testers' switch that answers the start-up's cards and leaves the menu to them.</summary>
public sealed class StartupCardsTests : GameWorld
{
    public StartupCardsTests() : base(1) { }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData("", false, false)]
    [InlineData("0", false, false)]
    [InlineData(" 1 ", true, false)]
    [InlineData("yes", false, true)]
    public void The_variable_is_1_or_0_and_anything_else_is_logged(string? value, bool answered, bool warned)
    {
        // Spaces round the 1 are ignored. Null, empty and 0 leave the switch off silently, while
        // yes leaves it off and logs the variable's name.
        StartupCards.Use(value);
        Assert.Equal(answered, StartupCards.Answered);
        Assert.Equal(warned, Runtime.Log.Recent.Any(l => l.Contains(StartupCards.Variable, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_first_start_gets_through_consent_gift_and_welcome_card_to_a_menu_nobody_drives()
    {
        var adverts = new Lanesplit.Game.Tests.Ads.TestAdverts();
        adverts.Install(Runtime, house: true);
        var dialog = new ConsentDialog(ConsentDialogBuilder.Build);
        Runtime.Services.Set<IConsentForm>(dialog);
        // Set before the bootstrap scene loads, since the consent form comes up during that start.
        StartupCards.Use("1");
        BikeModel.Register(Runtime);
        BootstrapScene.Register(Runtime);
        MenuScene.Register(Runtime);
        // With a race scene registered, something driving the menu could really leave it, which
        // the last assertion would catch.
        Runtime.Scenes.Register(2, "Ingame", static () => _ = new GameObject("Race"));
        Runtime.Scenes.LoadNow(BootstrapScene.Name);

        RunUntil(() => dialog.Choice == ConsentChoice.Granted, 5f);
        RunUntil(() => Runtime.Scenes.ActiveScene.name == MenuScene.Name, 10f);
        Run(15f);

        Assert.Null(adverts.House!.Showing);
        Assert.False(WelcomeGiftPage.instance is { IsOpen: true });
        Assert.Equal(500, Upgradepage.CheckCash());
        // Nobody plays: the menu stays where the start put it.
        Assert.Null(MenuAutoplay.Instance);
        Assert.Equal(MenuScene.Name, Runtime.Scenes.ActiveScene.name);
    }
}
