/*
 * Starts the game's bootstrap scene with the race as its target and house adverts installed, then
 * steps it frame by frame while watching what the advert layer shows. StartIntoRace builds that
 * world, and the theory runs it once for each start-up variant. Each sighting during the race is
 * collected as text, so a failure lists what appeared and when.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>
/// A run started straight into a race, as --scene Ingame does, with the house adverts: nothing the
/// advert layer does at start-up may cover the countdown or the ride.
/// </summary>
public sealed class NoAdvertsInARaceTests : GameWorld
{
    public NoAdvertsInARaceTests() : base(5) { }

    private TestAdverts StartIntoRace(Action<Ad_Configs>? configure = null)
    {
        var adverts = new TestAdverts();
        adverts.Install(Runtime, house: true);
        Runtime.Services.Set<IConsentForm>(new ConsentDialog(ConsentDialogBuilder.Build));
        Runtime.Store.SetInt("GDPRConsent", 1);
        Runtime.Store.SetString(ConsentDialog.ChoiceKey, "granted");
        Runtime.Store.SetInt("SessionCount", 1);
        BikeModel.Register(Runtime);
        IngameScene.Register(Runtime);
        Runtime.Scenes.Register(MenuScene.BuildIndex, MenuScene.Name, static () => _ = new GameObject("Front end"));
        BootstrapScene.Register(Runtime, IngameScene.Name);
        Runtime.Scenes.LoadNow(BootstrapScene.Name);
        // The callback has to run after LoadNow, because it reaches its settings through
        // AdManager.instance, which is dereferenced here without a null check.
        configure?.Invoke(AdManager.instance!.M_Ad_Configs);
        return adverts;
    }

    public static TheoryData<string> Startups => ["plain", "launch advert on", "configuration read"];

    [Theory]
    [MemberData(nameof(Startups))]
    public void No_card_or_banner_opens_from_the_countdown_to_the_results(string startup)
    {
        TestAdverts adverts = StartIntoRace(c =>
        {
            if (startup == "configuration read") AdManager.instance!.IsXmlDataLoaded = true;
            if (startup != "launch advert on") return;
            c.M_Ad_ButtonAction[(int)AdManager.Actiontype.Launch_Ad].IsActive = true;
            c.IsAdsOn = 1;
            c.AdDelay = 0;
        });
        HouseAdvertNetwork house = adverts.House!;
        var seen = new List<string>();
        float raceStart = -1f;
        for (int i = 0; i < 20 * 60; i++)
        {
            Frames(1);
            bool racing = UIcontrol.Obj is { Resultsshown: false };
            if (racing && raceStart < 0f) raceStart = Time.time;
            // Sightings are recorded before the card is closed at the end of the pass; closing
            // first would leave nothing to record. A card seen while racing is false is closed but
            // not counted.
            if (racing && house.Showing is AdFormat card) seen.Add($"{card} {Time.time - raceStart:0.0} s into the race");
            if (racing && house.IsViewShown(AdFormat.Banner)) seen.Add($"a banner {Time.time - raceStart:0.0} s into the race");
            // A card on the loading screen is closed as a player would close it.
            if (house.Showing is not null) house.CardClosed();
        }
        // These two checks keep the empty list meaningful: a run that never reached the race, or
        // hung in its countdown, would also have collected nothing.
        Assert.True(raceStart >= 0f, "the race never opened");
        Assert.False(Gamecontrol.Intronow, "the race never got past its countdown");
        Assert.Empty(seen.Distinct());
    }
}
