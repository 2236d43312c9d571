/*
 * Puts riders just short of the finish line in a running duel, lets them cross in a chosen order
 * and checks the texts, coins, stored total and report that follow. Tests start from Duel, move
 * riders with DuelRoad.Justbeforeline and wait on Playerpostion, which counts crossings here: 1
 * after the first rider, 2 after the second, whoever they are. The banner is expected about two
 * seconds after the first crossing and the results within 2.7 seconds. Collected coins and the
 * stop flag are static on Gamecontrol, while the rest is reached through the fixture.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Tests.RaceFlow;

namespace Lanesplit.Game.Tests.Duel;

/// <summary>The first rider over the line decides the duel: its banner, its result line, its coins and the report.</summary>
public sealed class DuelFinishTests
{
    private const int Reward = 300;
    private const int Coins = 25;

    /// <summary>A duel under way, both riders past the countdown, 25 coins collected and a 300 reward at stake.</summary>
    private static RaceFixture Duel()
    {
        // The caller owns the returned fixture and must dispose it.
        var race = new RaceFixture(duel: true);
        race.RunTo(5.5f);
        // Reward and coins are set after the run, so nothing in the race's start can overwrite
        // them before the finish reads them.
        race.Ui.Multiplayerrewardvalue = Reward;
        Gamecontrol.Collectedcoins = Coins;
        return race;
    }

    /// <summary>
    /// Single throws unless exactly one race was reported, so reading the duel also checks that the
    /// finish was not reported twice.
    /// </summary>
    private static DuelSummary Reported(RaceFixture race) => RaceReport.Races(race.Runtime).Single().Duel!;

    [Fact]
    public void Rival_first_shows_YOU_LOSE_two_seconds_later_with_no_reward_and_the_collected_coins_still_credited()
    {
        using RaceFixture race = Duel();
        UIcontrol ui = race.Ui;
        DuelRoad.Justbeforeline(ui, race.Rival.transform);
        race.RunUntil(() => ui.Playerpostion == 1, 1f);
        float crossed = race.Now;
        // The loss is settled at the crossing itself, well before any text appears.
        Assert.True(ui.Challengefailed);

        // Both ride on until the finish comes.
        race.RunTo(crossed + 1.9f);
        // 1.9 and 2.1 seconds bracket the two-second delay: no banner and no stop before it, both
        // texts set after it.
        Assert.False(ui.Multiplayertext!.gameObject.activeInHierarchy);
        Assert.False(Gamecontrol.Gamestopnow);
        race.RunTo(crossed + 2.1f);
        Assert.Equal("CHALLENGE COMPLETED!", ui.MissionText!.text);
        Assert.Equal("YOU LOSE!", ui.Multiplayertext.text);
        // The rival is still audible while the banner shows; its sound must be off once the
        // results are up at 2.7 seconds.
        Assert.True(race.Rival.Bikesound!.isPlaying);
        race.RunTo(crossed + 2.7f);
        Assert.True(ui.Resultsshown);
        Assert.False(race.Rival.Bikesound.isPlaying);
        Assert.True(ui.Multiplayertext.gameObject.activeInHierarchy);
        Assert.True(Gamecontrol.Gamestopnow);
        // Only the 25 collected coins reach the stored total; a total of 325 would mean that the
        // lost reward was paid.
        Assert.Equal(Coins, race.Runtime.Store.GetInt(Upgradepage.Totalcash));
        Assert.Equal("lost", ui.Raceresult);
        Assert.Equal(DuelSummary.Rival, Reported(race).Winner);
    }

    [Fact]
    public void Player_first_shows_YOU_WON_and_credits_the_reward_with_the_coins_and_the_rivals_crossing_changes_nothing()
    {
        using RaceFixture race = Duel();
        UIcontrol ui = race.Ui;
        DuelRoad.Justbeforeline(ui, race.Bike.transform);
        race.RunUntil(() => ui.Playerpostion == 1, 1f);
        Assert.False(ui.Challengefailed);

        // The rival now crosses second. Playerpostion goes to 2, but Challengefailed must stay
        // false, because the first crossing has already decided the duel.
        DuelRoad.Justbeforeline(ui, race.Rival.transform);
        race.RunUntil(() => ui.Playerpostion == 2, 1f);
        Assert.False(ui.Challengefailed);

        race.RunUntil(() => ui.Resultsshown, 3f);
        Assert.Equal("YOU WON!", ui.Multiplayertext!.text);
        Assert.Equal(Coins + Reward, ui.Coinscredited);
        Assert.Equal(Coins + Reward, race.Runtime.Store.GetInt(Upgradepage.Totalcash));
        Assert.Equal("NEXT", ui.Nextbuttontext!.text);
        Assert.Equal("won", ui.Raceresult);
        DuelSummary duel = Reported(race);
        Assert.Equal(DuelSummary.Player, duel.Winner);
        Assert.Equal(Reward, duel.RewardValue);
        Assert.Equal(ui.Multiplayertargetdistance, duel.TargetDistance);
        // The rival was moved to the line by hand, so its reported distance is allowed to fall one
        // unit short of the target.
        Assert.True(duel.RivalDistance >= ui.Multiplayertargetdistance - 1);
    }

    /// <summary>
    /// The gaps fall on both sides of the two-second banner: at 0.2 and 0.5 the second rider
    /// crosses before it, at 2.2 after it but before the results are up.
    /// </summary>
    public static TheoryData<bool, float, string, int> Closefinishes => new()
    {
        // rival first, seconds until the other crosses, result line, coins credited
        { true, 0.2f, "YOU LOSE!", Coins },
        { true, 0.5f, "YOU LOSE!", Coins },
        { true, 2.2f, "YOU LOSE!", Coins },
        { false, 0.5f, "YOU WON!", Coins + Reward },
        { false, 2.2f, "YOU WON!", Coins + Reward },
    };

    [Theory]
    [MemberData(nameof(Closefinishes))]
    public void Both_crossing_before_the_race_stops_runs_one_finish_for_whoever_crossed_first(bool rivalfirst, float gap, string line, int credited)
    {
        using RaceFixture race = Duel();
        UIcontrol ui = race.Ui;
        Transform first = rivalfirst ? race.Rival.transform : race.Bike.transform;
        Transform second = rivalfirst ? race.Bike.transform : race.Rival.transform;
        DuelRoad.Justbeforeline(ui, first);
        race.RunUntil(() => ui.Playerpostion == 1, 1f);
        // Justbeforeline leaves the second rider three units short, and riding those takes time
        // too, so 0.1 is taken off the gap: for 0.5 the race runs 0.4 seconds before the move.
        race.Run(gap - 0.1f);
        DuelRoad.Justbeforeline(ui, second);
        race.RunUntil(() => ui.Playerpostion == 2, 1f);

        race.Run(4f);
        Assert.True(ui.Resultsshown);
        // The log line is written once per finish, so a second finish started by the later rider
        // would show here even if the totals still matched.
        Assert.Single(race.Runtime.Log.Recent, l => l.Contains("at the line of", StringComparison.Ordinal));
        Assert.Equal(line, ui.Multiplayertext!.text);
        Assert.Equal(credited, race.Runtime.Store.GetInt(Upgradepage.Totalcash));
        Assert.Equal(credited, ui.Coinscredited);
        Assert.Equal(rivalfirst ? DuelSummary.Rival : DuelSummary.Player, Reported(race).Winner);
    }

    [Fact]
    public void A_crash_rides_on_by_itself_two_seconds_later_under_a_shield_and_can_still_win()
    {
        using RaceFixture race = Duel();
        UIcontrol ui = race.Ui;
        RoadObjects.Crash(race);
        float crashed = race.Now;
        Assert.Equal(1, race.Bike.Crashes);
        // The rival's body stays free to ride through the player's stop.
        race.Rival._Bikerigidbody!.isKinematic = true;

        race.RunTo(crashed + 1.9f);
        // Just before two seconds the race still stands still, and just after it moves again; the
        // resume page must be hidden at both moments, since a duel continues without asking.
        Assert.True(Gamecontrol.Gamestopnow);
        Assert.False(ui.Resumpageset!.activeSelf);
        race.RunTo(crashed + 2.1f);
        Assert.False(Gamecontrol.Gamestopnow);
        Assert.False(ui.Resumpageset.activeSelf);
        Assert.True(race.Bike.Shieldobj!.activeSelf);
        Assert.True(race.Bike.Dontcrashnow);
        // The test itself made this body kinematic after the crash, so finding it free shows that
        // the continuation released the rival.
        Assert.False(race.Rival._Bikerigidbody.isKinematic);
        Assert.Contains(race.Runtime.Log.Recent, l => l.Contains("Exists in this....multiplayer" + CreateAIplayer.Rivalname));

        // The player is taken to the line only after the ride has resumed, and the win pays the
        // full 25 + 300 despite the crash.
        race.Run(0.5f);
        DuelRoad.Justbeforeline(ui, race.Bike.transform);
        race.RunUntil(() => ui.Resultsshown, 4f);
        Assert.Equal("YOU WON!", ui.Multiplayertext!.text);
        Assert.Equal(Coins + Reward, race.Runtime.Store.GetInt(Upgradepage.Totalcash));
    }

    [Fact]
    public void A_crash_after_crossing_first_is_not_continued_behind_the_results()
    {
        using RaceFixture race = Duel();
        UIcontrol ui = race.Ui;
        DuelRoad.Justbeforeline(ui, race.Bike.transform);
        race.RunUntil(() => ui.Playerpostion == 1, 1f);
        // The crash comes 0.8 seconds after the crossing, so a continuation two seconds later
        // would be due at 2.8, when the results are already up.
        race.Run(0.8f);
        RoadObjects.Crash(race);

        // Four seconds outlast both the finish and that continuation. The stop flag must still be
        // set then, or the race would be running behind the results.
        race.Run(4f);
        Assert.True(ui.Resultsshown);
        Assert.True(Gamecontrol.Gamestopnow);
        Assert.Equal("YOU WON!", ui.Multiplayertext!.text);
        Assert.Equal(Coins + Reward, race.Runtime.Store.GetInt(Upgradepage.Totalcash));
    }

    /// <summary>
    /// The wait starts after the last crossing made, so in the "both" row it counts from the
    /// rival's. 1.9 is the tightest case, just ahead of the scheduled finish, and "nobody" goes
    /// home with no crossing at all, which counts as a loss.
    /// </summary>
    public static TheoryData<string, float, string, int, string> Homeinthefinishwindow => new()
    {
        // who crossed before "home", seconds from the crossing to "home", result line, coins credited, result
        { "player", 0.3f, "YOU WON!", Coins + Reward, "won" },
        { "player", 1.9f, "YOU WON!", Coins + Reward, "won" },
        { "both", 0.6f, "YOU WON!", Coins + Reward, "won" },
        { "rival", 0.3f, "YOU LOSE!", Coins, "lost" },
        { "nobody", 0f, "YOU LOSE!", Coins, "lost" },
    };

    [Theory]
    [MemberData(nameof(Homeinthefinishwindow))]
    public void Home_from_the_pause_panel_before_the_finish_pays_a_win_once_and_shows_its_line(string crossed, float wait, string line, int credited, string result)
    {
        using RaceFixture race = Duel();
        UIcontrol ui = race.Ui;
        if (crossed != "nobody")
        {
            DuelRoad.Justbeforeline(ui, crossed == "rival" ? race.Rival.transform : race.Bike.transform);
            race.RunUntil(() => ui.Playerpostion == 1, 1f);
        }
        if (crossed == "both")
        {
            DuelRoad.Justbeforeline(ui, race.Rival.transform);
            race.RunUntil(() => ui.Playerpostion == 2, 1f);
        }
        race.Run(wait);
        // P opens the pause panel and H picks home from it; the level-complete set must then be up
        // at once, without waiting for the finish.
        race.Tap(KeyCode.P);
        race.Tap(KeyCode.H);
        Assert.True(ui.Levelcompleteset!.activeSelf);

        // The finish the crossing scheduled still comes due, behind the results: it must pay nothing more.
        race.Run(4f);
        Assert.Equal(line, ui.Multiplayertext!.text);
        Assert.True(ui.Multiplayertext.gameObject.activeInHierarchy);
        Assert.Equal(credited.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.Collectedcoins!.text);
        // A win paid both by "home" and by the later finish would leave 650 in the store instead
        // of 325.
        Assert.Equal(credited, race.Runtime.Store.GetInt(Upgradepage.Totalcash));
        Assert.Equal(result, ui.Raceresult);
    }
}
