using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>The house adverts start in the frames of a run: they must not stall or fill the heap when they do.</summary>
public sealed class HouseAdvertStartTests : GameWorld
{
    public HouseAdvertStartTests() : base(3) { }

    [Fact]
    public void The_welcome_card_opens_without_painting_its_pictures_in_a_frame()
    {
        var adverts = new TestAdverts();
        adverts.Install(Runtime, house: true);
        Runtime.Services.Set<IConsentForm>(new ConsentDialog(ConsentDialogBuilder.Build));
        Runtime.Store.SetInt("GDPRConsent", 1);
        // A returning player: a first start shows no advert card.
        Runtime.Store.SetInt("SessionCount", 1);
        Runtime.Store.SetString(ConsentDialog.ChoiceKey, "granted");
        BootstrapScene.Register(Runtime);
        Runtime.Scenes.Register(MenuScene.BuildIndex, MenuScene.Name, static () => _ = new GameObject("Front end"));
        Runtime.Scenes.LoadNow(BootstrapScene.Name);
        HouseAdvertNetwork house = adverts.House!;

        long before = GC.GetAllocatedBytesForCurrentThread();
        RunUntil(() => house.Showing == AdFormat.AppOpen, 3f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(AdFormat.AppOpen, house.Showing);
        Assert.NotNull(house.Screen!.Card);
        // One picture alone is 320 × 180 pixels of four bytes; the network's start builds only its screen.
        Assert.True(allocated < 320 * 180 * 4, $"{allocated} bytes allocated while the adverts started");
    }
}
