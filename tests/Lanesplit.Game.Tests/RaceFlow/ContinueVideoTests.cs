/*
 * Plays the continue offer against the house adverts, whose card counts down inside the game.
 * Offered rides, crashes and returns with the offer open and a rewarded video ready. From there
 * the tests watch the card to its end, close it early, go offline or let the bot act, and then
 * check whether a continue was used or the results page came. While the card is open, the race
 * clock and the offer's ring stand still.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.RaceFlow;

/// <summary>The continue video with the desktop's house adverts: the card, its countdown, and the race after it.</summary>
public sealed class ContinueVideoTests
{
    private static RaceFixture Offered()
    {
        var race = new RaceFixture(houseAdverts: true);
        race.RunTo(8f);
        race.CrashNow();
        race.RunUntil(() => race.Ui.Resumpageset!.activeSelf, 2.1f);
        // The video was preloaded when the adverts started, a second into the run.
        Assert.True(race.Adverts.House!.IsReady(AdFormat.Rewarded));
        return race;
    }

    [Fact]
    public void A_video_watched_to_the_end_stops_the_race_clock_then_rides_on_five_seconds_later_shielded()
    {
        using RaceFixture race = Offered();
        race.Run(1f);
        race.Tap(KeyCode.V);
        HouseAdvertScreen card = race.Adverts.House!.Screen!;
        Assert.True(card.IsCardOpen);
        Assert.Equal("REWARDED VIDEO", card.CardKind!.text);
        Assert.Equal("Reward in 5", card.CardCountdown!.text);
        float ring = race.Ui.resettimervalue;
        // Both values are taken with the card open, to be compared with themselves after three
        // seconds of video.
        float clock = race.Now;

        race.Run(3f);
        Assert.Equal("Reward in 2", card.CardCountdown.text);
        Assert.Equal(ring, race.Ui.resettimervalue);
        Assert.Equal(clock, race.Now);

        // This brings the video to 5.1 s, just past its five-second countdown, so the reward has
        // been granted and the card has closed.
        race.Run(2.1f);
        Assert.False(card.IsCardOpen);
        Assert.False(race.Ui.Resumpageset!.activeSelf);
        Assert.Equal(1, race.Ui.Continuesused);
        // The ride resumes five seconds after the reward. About 0.1 s has gone already, so 4.8 s
        // stops just short of it and the next 0.4 s passes it.
        race.Run(4.8f);
        Assert.True(Gamecontrol.Gamestopnow);
        race.Run(0.4f);
        Assert.False(Gamecontrol.Gamestopnow);
        Assert.True(race.Bike.Dontcrashnow);
        Assert.Equal(1, RaceReport.Races(race.Runtime).Single().Continues);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_the_offer_runs_out()
    {
        using RaceFixture race = Offered();
        race.Tap(KeyCode.V);
        HouseAdvertScreen card = race.Adverts.House!.Screen!;
        race.Run(1f);
        race.Keys.Click(race.Runtime.Ui.ScreenCenterOf(card.CloseButton!));
        race.Run(0.1f);
        Assert.False(card.IsCardOpen);
        Assert.True(race.Ui.Resumpageset!.activeSelf);
        // The ring was nearly full when the card opened, so after an early close it needs almost
        // its whole five seconds.
        race.RunUntil(() => race.Ui.Levelcompleteset!.activeSelf, 5.1f);
        Assert.Equal(0, race.Ui.Continuesused);
        Assert.Equal("lost", race.Ui.Raceresult);
    }

    [Fact]
    public void Offline_the_video_button_shows_nothing_and_the_offer_runs_out()
    {
        using RaceFixture race = Offered();
        // The video is already loaded at this point, so it is the missing connection alone that
        // keeps the card shut.
        race.Adverts.Reachability.Reachability = NetworkReachability.NotReachable;
        race.Tap(KeyCode.V);
        Assert.False(race.Adverts.House!.Screen!.IsCardOpen);
        race.RunUntil(() => race.Ui.Levelcompleteset!.activeSelf, 5.1f);
        Assert.Equal(0, race.Ui.Continuesused);
    }

    [Fact]
    public void The_race_bot_watches_the_video_and_rides_on()
    {
        using RaceFixture race = Offered();
        new GameObject("Bot").AddComponent<RaceBot>();
        race.RunUntil(() => race.Adverts.House!.Screen!.IsCardOpen, 2f);
        // Twelve seconds leave room for the five of the video and the five of the countdown after
        // it.
        race.RunUntil(() => !Gamecontrol.Gamestopnow, 12f);
        Assert.Equal(1, race.Ui.Continuesused);
        Assert.False(race.Ui.Levelcompleteset!.activeSelf);
    }
}
