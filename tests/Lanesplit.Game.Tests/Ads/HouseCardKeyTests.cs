using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>A keyboard player leaves a house advert card with the back key, once the card offers its close.</summary>
public sealed class HouseCardKeyTests : GameWorld
{
    public HouseCardKeyTests() : base(3) { }

    [Fact]
    public void Escape_closes_the_welcome_card_only_once_its_close_button_is_offered()
    {
        var adverts = new TestAdverts();
        adverts.Install(Runtime, house: true);
        Runtime.Services.Set<IConsentForm>(new ConsentDialog(ConsentDialogBuilder.Build));
        Runtime.Store.SetInt("GDPRConsent", 1);
        // A returning player: a first start shows no advert card.
        Runtime.Store.SetInt("SessionCount", 1);
        Runtime.Store.SetString(ConsentDialog.ChoiceKey, "granted");
        ScriptedInput keys = Runtime.Input.UseScripted();
        BootstrapScene.Register(Runtime);
        Runtime.Scenes.Register(MenuScene.BuildIndex, MenuScene.Name, static () => _ = new GameObject("Front end"));
        Runtime.Scenes.LoadNow(BootstrapScene.Name);
        HouseAdvertNetwork house = adverts.House!;
        RunUntil(() => house.Showing == AdFormat.AppOpen, 3f);

        keys.Tap(KeyCode.Escape);
        Run(0.2f);
        Assert.Equal(AdFormat.AppOpen, house.Showing);

        Run(HouseAdvertNetwork.CloseDelaySeconds);
        keys.Tap(KeyCode.Escape);
        Run(0.2f);
        Assert.Null(house.Showing);
    }
}
