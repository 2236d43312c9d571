/*
 * Rides with the throttle held into real traffic and follows the crash through to the results.
 * Unlike a crash set up by hand, this one comes from the ride itself, so its time isn't known
 * beforehand and later steps are measured from it.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.RaceFlow;

public sealed class CrashRideTests
{
    [Fact]
    public void Riding_into_traffic_offers_a_continue_then_shows_the_lost_results_and_credits_the_coins()
    {
        using var race = new RaceFixture(traffic: true, store: s => s.SetInt("Totalcash", 100));
        race.RunTo(5.5f);
        race.Keys.Hold(KeyCode.W);
        race.RunUntil(() => Gamecontrol.Gamestopnow, 240f);
        float crash = race.Now;
        Assert.True(race.Ui.Glasseffectimage!.activeSelf);
        Assert.False(race.Ui.Ingamecontrols!.activeSelf);
        // The coins gathered depend on the ride, so they are noted here and added to the starting
        // 100 below.
        int coins = Gamecontrol.Collectedcoins;

        race.RunUntil(() => race.Ui.Resumpageset!.activeSelf, 3f);
        Assert.InRange(race.Now - crash, 1.95f, 2.05f);
        Assert.False(race.Ui.Glasseffectimage.activeSelf);

        race.RunUntil(() => race.Ui.Levelcompleteset!.activeSelf, 6f);
        // Two seconds of crash view and five of the continue offer make seven.
        Assert.InRange(race.Now - crash, 6.95f, 7.05f);
        Assert.Equal("NEXT", race.Ui.Nextbuttontext!.text);
        race.Run(0.6f);
        Assert.Equal("Interstitial", race.Adverts.Seen[^1].What);
        Assert.Equal(100 + coins, race.Runtime.Store.GetInt("Totalcash"));
        Assert.Equal("lost", race.Ui.Raceresult);
        Assert.Empty(race.Runtime.Errors.Errors);
    }
}
