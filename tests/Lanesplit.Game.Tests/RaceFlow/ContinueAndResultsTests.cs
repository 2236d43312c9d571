/*
 * Follows a race from the crash through the continue offer to the results page, the coin credit
 * and the way back to the menu. CrashedRace supplies the common start, and tests then run the
 * clock until the offer or the results appear. The offer lasts about five seconds: it either runs
 * out into the results or is answered with a rewarded video that restarts the race after a
 * countdown. Race counters are static on Gamecontrol, while the coin balance is read from the
 * runtime's store.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.RaceFlow;

public sealed class ContinueAndResultsTests
{
    /// <summary>Rides until <paramref name="at"/>, then puts the race into the state a crash leaves it in.</summary>
    private static RaceFixture CrashedRace(float at = 8f, bool adverts = true, Action<IPreferenceStore>? store = null)
    {
        var race = new RaceFixture(adverts: adverts, store: store);
        race.RunTo(at);
        race.CrashNow();
        return race;
    }

    [Fact]
    public void Continue_offer_that_runs_out_shows_the_results_and_credits_the_coins()
    {
        using RaceFixture race = CrashedRace(store: s => s.SetInt("Totalcash", 40));
        // Set after the crash, so the results have known numbers to show whatever the ride itself
        // had collected.
        Gamecontrol.Collectedcoins = 12;
        Gamecontrol.Travelleddistance = 431.2f;

        race.RunUntil(() => race.Ui.Resumpageset!.activeSelf, 2.1f);
        Assert.False(race.Ui.Glasseffectimage!.activeSelf);
        race.Run(4.9f);
        Assert.False(race.Ui.Levelcompleteset!.activeSelf);
        // With 4.9 of about 5 seconds gone, roughly 0.1 / 5 = 0.02 of the ring is left; the next
        // 0.2 seconds finish it.
        Assert.InRange(race.Ui.Resumeimage!.fillAmount, 0.001f, 0.05f);

        race.Run(0.2f);
        Assert.False(race.Ui.Resumpageset!.activeSelf);
        Assert.True(race.Ui.Levelcompleteset!.activeSelf);
        Assert.Equal("NEXT", race.Ui.Nextbuttontext!.text);
        Assert.Equal("12", race.Ui.Collectedcoins!.text);
        // The distance is rounded up for display: 431.2 reads 432.
        Assert.Equal("432", race.Ui.Travelleddistance!.text);
        // A free ride has no win or lose line; the ride's name stands there, its numbers only once, below.
        Assert.True(race.Ui.Multiplayertext!.gameObject.activeSelf);
        Assert.Equal("FREE RIDE, DAY, ONE-WAY ON EMBER", race.Ui.Multiplayertext.text);
        Assert.Equal("432", race.Ui.Ingamedistancetravelled!.text);
        // The riding screen's own counters leave the card alone.
        Assert.All(race.Ui.Ridecounters, c => Assert.False(c.activeSelf));
        // The 40 coins stored beforehand plus the 12 collected.
        Assert.Equal(52, race.Runtime.Store.GetInt("Totalcash"));
        Assert.Equal("lost", race.Ui.Raceresult);
    }

    [Fact]
    public void Coins_credited_to_a_full_balance_leave_it_full_rather_than_negative()
    {
        // One below the largest int, so adding two coins in plain int arithmetic would wrap to a
        // negative balance; the credit has to stop at int.MaxValue.
        using var race = new RaceFixture(store: s => s.SetInt("Totalcash", int.MaxValue - 1));
        race.RunTo(6f);
        RoadObjects.Ahead("Coin", 2f, trigger: true);
        RoadObjects.Ahead("Coin", 6f, trigger: true);
        race.RunUntil(() => Gamecontrol.Collectedcoins == 2, 1f);
        race.Tap(KeyCode.P);
        race.Tap(KeyCode.H);

        Assert.True(race.Ui.Levelcompleteset!.activeSelf);
        Assert.Equal("2", race.Ui.Collectedcoins!.text);
        Assert.Equal(int.MaxValue, race.Runtime.Store.GetInt("Totalcash"));
    }

    [Fact]
    public void Free_ride_results_report_the_failed_page_then_the_failed_action_half_a_second_later()
    {
        using RaceFixture race = CrashedRace();
        // A lost race is always reported as race 1: the lost-race offer follows it, and the
        // failed action's interstitial half a second later.
        race.Manager.M_Ad_Configs.WatchToUnlockPopList_LF = [1];
        race.RunUntil(() => race.Ui.Levelcompleteset!.activeSelf, 8f);
        Assert.Equal("unlock", race.Adverts.Seen[^1].What);
        // The time of the unlock offer is kept, because the interstitial is judged by its distance
        // from it and not by the race clock.
        float opened = race.Adverts.Seen[^1].At;
        race.Run(0.6f);
        Assert.Equal("Interstitial", race.Adverts.Seen[^1].What);
        Assert.InRange(race.Adverts.Seen[^1].At - opened, 0.45f, 0.55f);
    }

    [Fact]
    public void Watching_the_video_with_a_second_left_counts_down_again_and_rides_on_shielded()
    {
        using RaceFixture race = CrashedRace();
        race.RunUntil(() => race.Ui.Resumpageset!.activeSelf, 2.1f);
        // Four of the five seconds pass, so the video starts with about one second of the offer
        // left.
        race.Run(4f);
        race.Tap(KeyCode.V);
        Assert.Equal(AdFormat.Rewarded, race.Adverts.Network.Showing);
        Assert.True(race.Ui.Resumpageset!.activeSelf);

        race.Adverts.Network.Finish();
        Assert.False(race.Ui.Resumpageset.activeSelf);
        Assert.Equal(" ", race.Ui.Introtext!.text);
        Assert.True(race.Ui.Introtext.gameObject.activeSelf);

        var seen = new List<string>();
        // 294 frames stop just short of the five-second countdown. Only changes of text are
        // recorded, so the list shows the order of the steps and not how long each one stays.
        for (int i = 0; i < 5 * 60 - 6; i++)
        {
            race.Runtime.Frame(RaceFixture.Step);
            if (seen.Count == 0 || seen[^1] != race.Ui.Introtext.text) seen.Add(race.Ui.Introtext.text);
        }
        Assert.Equal([" ", "3", "2", "1", "Go"], seen);
        Assert.True(Gamecontrol.Gamestopnow);

        race.Run(0.2f);
        Assert.False(Gamecontrol.Gamestopnow);
        // The shield starts with the ride and is gone about three seconds later, after which the
        // bike can crash again.
        Assert.True(race.Bike.Dontcrashnow);
        race.Run(3.1f);
        Assert.False(race.Bike.Dontcrashnow);
        Assert.False(race.Ui.Levelcompleteset!.activeSelf);
        Assert.Equal(1, race.Ui.Continuesused);
    }

    [Fact]
    public void Without_an_advert_bridge_the_video_button_does_nothing_and_the_ring_runs_out()
    {
        using RaceFixture race = CrashedRace(adverts: false);
        race.RunUntil(() => race.Ui.Resumpageset!.activeSelf, 2.1f);
        race.Tap(KeyCode.V);
        // The tap must not stop the ring: 1 second here and 4.1 below add up to just over the five
        // seconds of the offer.
        race.Run(1f);
        Assert.True(race.Ui.Resumpageset!.activeSelf);
        race.Run(4.1f);
        Assert.True(race.Ui.Levelcompleteset!.activeSelf);
    }

    [Fact]
    public void A_video_finished_after_the_offer_ran_out_does_not_revive_the_race()
    {
        using RaceFixture race = CrashedRace();
        race.RunUntil(() => race.Ui.Resumpageset!.activeSelf, 2.1f);
        race.Tap(KeyCode.V);
        // The offer expires while the video is still showing, so Finish arrives too late.
        race.Run(5.1f);
        race.Adverts.Network.Finish();
        // Longer than the five-second countdown, so a race wrongly revived would be riding again
        // by the time of the checks.
        race.Run(6f);
        Assert.True(Gamecontrol.Gamestopnow);
        Assert.True(race.Ui.Levelcompleteset!.activeSelf);
    }

    [Fact]
    public void Pause_freezes_the_continue_ring()
    {
        using RaceFixture race = CrashedRace();
        race.RunUntil(() => race.Ui.Resumpageset!.activeSelf, 2.1f);
        race.Run(1f);
        race.Ui.Showpauseset();
        float left = race.Ui.resettimervalue;
        // Far longer than the offer itself, so a ring that kept running would have brought up the
        // results.
        race.Run(20f);
        Assert.Equal(left, race.Ui.resettimervalue);
        Assert.False(race.Ui.Levelcompleteset!.activeSelf);
        race.Ui.Hidepauseset();
        // One second was used before the pause, so the remaining four fit into 4.1.
        race.RunUntil(() => race.Ui.Levelcompleteset.activeSelf, 4.1f);
    }

    [Fact]
    public void Home_from_the_pause_panel_ends_the_race_once_and_shows_the_fake_loading()
    {
        using var race = new RaceFixture();
        race.RunTo(8f);
        Gamecontrol.Collectedcoins = 5;
        race.Tap(KeyCode.P);
        race.Ui.Homeclicked();
        Assert.True(Gamecontrol.Gamestopnow);
        Assert.False(race.Ui.Pauseset!.activeSelf);
        // Leaving through the pause panel must also set time running again, or the pages that
        // follow would stand still.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(race.Ui.Levelcompleteset!.activeSelf);
        GameObject overlay = AD_Wrapper.instance!.FakeLoading!;
        Assert.True(overlay.activeSelf);
        Assert.False(overlay.GetComponent<FakeLoading>()!.ShowInterOnDisable);

        // A second call must not credit the coins again: the balance stays 5 and does not become
        // 10.
        race.Ui.Showresultspage();
        Assert.Equal(5, race.Runtime.Store.GetInt("Totalcash"));
    }

    [Fact]
    public void Results_button_resets_the_race_state_and_loads_the_menu()
    {
        using RaceFixture race = CrashedRace();
        Gamecontrol.Collectedcoins = 3;
        race.RunUntil(() => race.Ui.Levelcompleteset!.activeSelf, 8f);
        race.Tap(KeyCode.Return);
        // The counters are already cleared right after the key press; the menu scene is checked
        // only after a further tenth of a second.
        Assert.Equal(0, Gamecontrol.Collectedcoins);
        Assert.Equal(0f, Gamecontrol.Travelleddistance);
        Assert.False(Gamecontrol.Gamestopnow);
        race.Run(0.1f);
        Assert.Equal("Menu", race.Runtime.Scenes.ActiveScene.name);
    }

    [Fact]
    public void Run_report_keeps_the_race_as_the_results_page_showed_it_after_leaving()
    {
        using RaceFixture race = CrashedRace();
        Gamecontrol.Collectedcoins = 9;
        race.RunUntil(() => race.Ui.Levelcompleteset!.activeSelf, 8f);
        race.Run(0.1f);
        race.Tap(KeyCode.Return);
        race.Run(0.1f);

        RaceSummary entry = RaceReport.Races(race.Runtime).Single();
        // Read after the live counters were cleared for the menu, so the 9 coins can only come
        // from the stored report. Single also demands that the race was reported once.
        Assert.Equal(("lost", 9, 9), (entry.Result, entry.CollectedCoins, entry.CoinsCredited));
    }
}
