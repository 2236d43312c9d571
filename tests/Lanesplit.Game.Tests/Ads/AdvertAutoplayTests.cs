using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>The unattended player in the advert layer: it answers the consent dialog and closes cards by clicking, as a player would.</summary>
public sealed class AdvertAutoplayTests : GameWorld
{
    public AdvertAutoplayTests() : base(1) { }

    [Fact]
    public void The_bot_allows_the_usage_log_then_closes_the_welcome_card_once_it_can_be_closed()
    {
        var adverts = new TestAdverts();
        adverts.Install(Runtime, house: true);
        var dialog = new ConsentDialog(ConsentDialogBuilder.Build);
        Runtime.Services.Set<IConsentForm>(dialog);
        // A returning player who never answered the form: a first start would show no advert card.
        Runtime.Store.SetInt("SessionCount", 1);
        Runtime.Input.UseScripted();
        MenuAutoplay.Enabled = true;
        BootstrapScene.Register(Runtime);
        Runtime.Scenes.Register(MenuScene.BuildIndex, MenuScene.Name, static () => _ = new GameObject("Front end"));
        Runtime.Scenes.LoadNow(BootstrapScene.Name);

        RunUntil(() => dialog.Choice == ConsentChoice.Granted, 3f);
        HouseAdvertNetwork house = adverts.House!;
        RunUntil(() => house.Showing == AdFormat.AppOpen, 2f);
        double opened = Runtime.Time.unscaledTime;
        RunUntil(() => house.Showing is null, 4f);
        Assert.InRange(Runtime.Time.unscaledTime - opened, HouseAdvertNetwork.CloseDelaySeconds, HouseAdvertNetwork.CloseDelaySeconds + 1f);
        Assert.Equal(["App_First_Install"], adverts.Analytics.Written);
    }
}
