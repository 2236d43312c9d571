/*
 * Runs missions in a race fixture and checks their course: the banner and goal one second in, the
 * countdown clock, the continue page when time runs out, and the results with their unlocks and
 * coins. Row builds a mission with a single goal, which a test either hands to the fixture as the
 * only mission or repeats into a table when a next mission has to exist. Time moves through RunTo,
 * up to a moment of the race, and Run, for a span, while calls to the UI's methods stand in for
 * button presses.
 */
using Lanesplit.Engine;
using Kind = Lanesplit.Game.Race.UIcontrol.Missiondata.Missiontype;

namespace Lanesplit.Game.Tests.RaceFlow;

public sealed class MissionFlowTests
{
    /// <summary>
    /// Fills the target field of the given kind and leaves the others at 0, so Row(Kind.Overtake,
    /// 5) has an Overtakevalue of 5 and no other goal a test could meet by accident.
    /// </summary>
    private static UIcontrol.Missiondata Row(Kind kind, int target, float seconds = 60f, int reward = 250) => new()
    {
        Currentmissintype = kind,
        Missiontime = seconds,
        Missionrewardvalue = reward,
        Cointargetvalue = kind == Kind.Coins ? target : 0,
        Distancevalue = kind == Kind.Distance ? target : 0,
        Overtakevalue = kind == Kind.Overtake ? target : 0,
        Checkpointdistance = kind == Kind.Checkpoint ? target : 0,
        Boostervalue = kind == Kind.Booster ? target : 0,
    };

    [Theory]
    [InlineData(Kind.Coins, 30, "COLLECT 30 COINS", 0)]
    [InlineData(Kind.Distance, 1500, "TRAVEL 1500 DISTANCE", 1)]
    [InlineData(Kind.Overtake, 5, "OVERTAKE 5 HEAVY VEHICLES", 2)]
    [InlineData(Kind.Checkpoint, 400, "REACH CHECK POINT ", 3)]
    [InlineData(Kind.Booster, 3, "COLLECT 3 BOOSTERS ", 4)]
    public void Mission_banner_appears_a_second_after_the_start(Kind kind, int target, string banner, int missiontype)
    {
        using var race = new RaceFixture(mission: true, onlyMission: Row(kind, target));
        race.RunTo(0.9f);
        Assert.False(race.Ui.Missionobj!.activeSelf);
        // The type stays at -1 until the mission starts, and changes together with the banner
        // between 0.9 and 1.1 seconds.
        Assert.Equal(-1, race.Ui.Missiontype);

        race.RunTo(1.1f);
        Assert.True(race.Ui.Missionobj.activeSelf);
        Assert.True(race.Ui.Missiontimerobj!.activeSelf);
        Assert.Equal(banner, race.Ui.MissionText!.text);
        Assert.Equal(missiontype, race.Ui.Missiontype);
    }

    [Fact]
    public void Checkpoint_mission_places_the_gate_its_distance_ahead_of_the_bike()
    {
        using var race = new RaceFixture(mission: true, onlyMission: Row(Kind.Checkpoint, 400));
        race.RunTo(1.1f);
        GameObject gate = race.Ui.Checkpointobj!;
        Assert.True(gate.activeInHierarchy);
        Assert.Equal("Checkpoint", gate.tag);
        // One unit of mission distance is four world units, so a checkpoint at 400 stands 400 × 4
        // = 1600 ahead. The last argument is the number of decimals compared.
        Assert.Equal(race.Bike.transform.position.z + 1600f, gate.transform.position.z, 2);
    }

    [Fact]
    public void Checkpoint_gate_keeps_the_sideways_place_and_height_its_model_gives_it()
    {
        using var race = new RaceFixture(mission: true, onlyMission: Row(Kind.Checkpoint, 400));
        // A gate model that stands off the road's centre line and a little raised.
        race.Runtime.Resources.Register("Checkpoint", static () =>
        {
            var gate = new GameObject("Offset gate") { tag = "Checkpoint" };
            gate.transform.position = new Vector3(-0.5f, 0.25f, 3f);
            gate.AddComponent<BoxCollider>().isTrigger = true;
            return gate;
        });
        // The gate is placed about one second in, so its model has to be registered before the
        // race runs that far.
        race.RunTo(1.1f);

        Vector3 p = race.Ui.Checkpointobj!.transform.position;
        Assert.Equal(-0.5f, p.x, 3);
        Assert.Equal(0.25f, p.y, 3);
        // Along the road the model's own place gives way to the mission's: its z of 3 is replaced
        // and not added, so the gate stands 1600 ahead and not 1603.
        Assert.Equal(race.Bike.transform.position.z + 1600f, p.z, 2);
    }

    [Fact]
    public void Mission_timer_ticks_from_seven_seconds_and_never_shows_zero()
    {
        using var race = new RaceFixture(mission: true, onlyMission: Row(Kind.Distance, 100000, seconds: 60f));
        // Through the countdown the clock shows the mission's whole time, never an empty box.
        race.RunTo(2f);
        Assert.True(race.Ui.Missiontimerobj!.activeInHierarchy);
        Assert.Equal("1:00", race.Ui.Missiontimershowtext!.text);
        race.RunTo(6.9f);
        Assert.Equal("1:00", race.Ui.Missiontimershowtext!.text);
        race.RunTo(7.1f);
        Assert.Equal("0:59", race.Ui.Missiontimershowtext.text);

        var shown = new HashSet<string>();
        // Steps single frames so that no text shown even briefly is missed. The limit of 70
        // seconds ends the loop if the page never opens.
        while (!race.Ui.Resumpageset!.activeSelf && race.Now < 70f)
        {
            race.Runtime.Frame(RaceFixture.Step);
            shown.Add(race.Ui.Missiontimershowtext.text);
        }
        // The first tick at 7 seconds shows 0:59 and one follows each second, so 0:01 comes at 7 +
        // 58 = 65. The tick at 66 opens the page in place of showing 0:00.
        Assert.InRange(race.Now, 65.9f, 66.1f);
        Assert.DoesNotContain("0:00", shown);
        Assert.Equal("0:01", race.Ui.Missiontimershowtext.text);
        Assert.True(race.Ui.Timerstopped);
        Assert.True(Gamecontrol.Gamestopnow);
    }

    /// <summary>
    /// By 7.1 seconds one tick has passed, so each row expects its time less one second: 126
    /// becomes 125, which is 2:05 with a padded zero, 61 becomes 1:00, and 11 becomes 0:10.
    /// </summary>
    [Theory]
    [InlineData(126f, "2:05")]
    [InlineData(61f, "1:00")]
    [InlineData(11f, "0:10")]
    public void Mission_timer_shows_minutes_and_two_digit_seconds(float missiontime, string firstTick)
    {
        using var race = new RaceFixture(mission: true, onlyMission: Row(Kind.Coins, 500, seconds: missiontime));
        race.RunTo(7.1f);
        Assert.Equal(firstTick, race.Ui.Missiontimershowtext!.text);
    }

    [Fact]
    public void Video_after_the_timer_ran_out_restarts_it_with_sixty_seconds()
    {
        using var race = new RaceFixture(mission: true, onlyMission: Row(Kind.Distance, 100000, seconds: 10f));
        // A 10 second mission runs out at about 16 seconds, nine ticks after the first one at 7,
        // so the limit of 20 leaves some room.
        race.RunUntil(() => race.Ui.Resumpageset!.activeSelf, 20f);
        race.Ui.watchvideobuttonclicked();
        // Asking for the video changes nothing yet; the clock is set again when the video is
        // reported as finished.
        race.Adverts.Network.Finish();
        Assert.False(race.Ui.Timerstopped);
        Assert.Equal(60f, race.Ui.Missiontimervalue);

        // The restarted clock has a delay of its own: still 60 after 5.9 seconds and 59 by 6.1, so
        // the first tick falls about six seconds after the video.
        race.Run(5.9f);
        Assert.Equal(60f, race.Ui.Missiontimervalue);
        race.Run(0.2f);
        Assert.Equal("0:59", race.Ui.Missiontimershowtext!.text);
        Assert.False(Gamecontrol.Gamestopnow);
    }

    [Fact]
    public void Pause_stops_the_mission_timer()
    {
        using var race = new RaceFixture(mission: true, onlyMission: Row(Kind.Distance, 100000, seconds: 60f));
        // Half way between the ticks at 10 and 11 seconds, so that none falls on the moment of the
        // pause.
        race.RunTo(10.5f);
        race.Ui.Showpauseset();
        float left = race.Ui.Missiontimervalue;
        race.Run(30f);
        Assert.Equal(left, race.Ui.Missiontimervalue);
    }

    [Fact]
    public void Home_during_a_mission_stops_the_timer_so_no_continue_page_follows()
    {
        using var race = new RaceFixture(mission: true, onlyMission: Row(Kind.Distance, 100000, seconds: 20f));
        race.RunTo(12f);
        race.Ui.Showpauseset();
        race.Ui.Homeclicked();
        // Left running, the 20 second clock would reach its end at about 26 seconds. This goes on
        // to 52, long enough for a timer that was not stopped to open the continue page.
        race.Run(40f);
        Assert.False(race.Ui.Resumpageset!.activeSelf);
        Assert.True(race.Ui.Levelcompleteset!.activeSelf);
        Assert.Equal("RETRY", race.Ui.Nextbuttontext!.text);
        Assert.Equal("YOU LOSE!", race.Ui.Multiplayertext!.text);
        Assert.True(race.Ui.Multiplayertext.gameObject.activeSelf);
    }

    /// <summary>
    /// Missions count from 0 while the stored number is how many are unlocked, so the newest is the
    /// mission at unlocked - 1. Rows one and three win that one and are paid; row two replays
    /// mission 0 with three unlocked and gets neither unlock nor reward.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 4, true)]
    [InlineData(3, 0, 3, false)]
    [InlineData(1, 0, 2, true)]
    public void Winning_the_newest_mission_unlocks_the_next_and_pays_once(int unlocked, int mission, int unlockedAfter, bool paid)
    {
        var table = new UIcontrol.Missiondata[3];
        for (int i = 0; i < table.Length; i++) table[i] = Row(Kind.Coins, 500, reward: 300);
        using var race = new RaceFixture(mission: true, missionnumber: mission,
            store: s => { s.SetInt("Totalchallengesunlocked", unlocked); s.SetInt("Totalcash", 1000); });
        race.Ui.Allmissions = table;
        race.RunTo(9f);
        Gamecontrol.Collectedcoins = 7;

        race.Ui.ShowmissionFinished();
        Assert.Equal("MISSION COMPLETED!", race.Ui.MissionText!.text);
        Assert.False(race.Ui.Missiontimerobj!.activeSelf);
        // The results page follows the win after a short delay and not within the same call, so
        // time has to pass before it is checked.
        race.Run(0.6f);

        Assert.True(Gamecontrol.Gamestopnow);
        Assert.True(race.Ui.Levelcompleteset!.activeSelf);
        Assert.Equal("NEXT", race.Ui.Nextbuttontext!.text);
        Assert.Equal("YOU WON!", race.Ui.Multiplayertext!.text);
        Assert.Equal(unlockedAfter, race.Runtime.Store.GetInt("Totalchallengesunlocked"));
        int coins = 7 + (paid ? 300 : 0);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), race.Ui.Collectedcoins!.text);
        // With the reward this is 1000 + 7 + 300 = 1307; for a replay it is 1007, as picked up
        // coins are paid either way.
        Assert.Equal(1000 + coins, race.Runtime.Store.GetInt("Totalcash"));
        Assert.Equal("won", race.Ui.Raceresult);
    }

    [Theory]
    [InlineData(1, 0, 2, 300)]
    [InlineData(3, 0, 3, 0)]
    public void A_win_commits_the_unlock_its_reward_and_the_coins_as_one_change_the_moment_it_is_decided(
        int unlocked, int mission, int unlockedAfter, int reward)
    {
        var table = new UIcontrol.Missiondata[3];
        for (int i = 0; i < table.Length; i++) table[i] = Row(Kind.Coins, 500, reward: 300);
        using var race = new RaceFixture(mission: true, missionnumber: mission,
            store: s => { s.SetInt("Totalchallengesunlocked", unlocked); s.SetInt("Totalcash", 1000); });
        race.Ui.Allmissions = table;
        race.RunTo(9f);
        // Put in place just before the win, so that nothing written during the first nine seconds
        // is counted.
        var recorder = new Frontend.CommitRecorder(race.Runtime.Store);
        race.Runtime.Store = recorder;
        Gamecontrol.Collectedcoins = 7;

        // No frame runs between this call and the check, so the commit has to be made inside the
        // call.
        race.Ui.ShowmissionFinished();
        // Quitting now, before the results page, keeps the unlock with its reward and the coins.
        Assert.Equal([(1007 + reward, "10000000000000000", unlockedAfter)], recorder.Commits);

        Gamecontrol.Collectedcoins += 2; // picked up while the bike rolls to a stop
        race.Run(0.6f);
        Assert.True(race.Ui.Levelcompleteset!.activeSelf);
        Assert.Equal((7 + reward + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), race.Ui.Collectedcoins!.text);
        // The second commit adds the two late coins and nothing else: in the first row 1307
        // becomes 1309, with the reward not paid again and the unlock unchanged.
        Assert.Equal((1009 + reward, "10000000000000000", unlockedAfter), recorder.Commits[^1]);
        Assert.Equal(2, recorder.Commits.Count);
    }

    [Fact]
    public void Won_mission_reports_the_complete_page_with_the_race_number_then_the_win_action()
    {
        using var race = new RaceFixture(mission: true, onlyMission: Row(Kind.Coins, 500));
        // The first race of the run: a rating offer on race 1 shows the number reached the manager.
        race.Manager.M_Ad_Configs.RatingPopInLevels = [1];
        race.RunTo(9f);
        race.Ui.ShowmissionFinished();
        race.RunUntil(() => race.Ui.Levelcompleteset!.activeSelf, 1f);
        // Seen lists adverts in the order they came, so its last entry is what opening the page
        // set off. The interstitial must follow that by about half a second.
        Assert.Equal("rate", race.Adverts.Seen[^1].What);
        float opened = race.Adverts.Seen[^1].At;
        race.Run(0.6f);
        Assert.Equal("Interstitial", race.Adverts.Seen[^1].What);
        Assert.InRange(race.Adverts.Seen[^1].At - opened, 0.45f, 0.55f);
    }

    [Fact]
    public void Overtake_mission_results_count_only_heavy_vehicles()
    {
        using var race = new RaceFixture(mission: true, onlyMission: Row(Kind.Overtake, 5));
        race.RunTo(9f);
        // The two counters are set to different numbers so that the text on the results page tells
        // which one it came from.
        race.Ui.Overtakenvehiclecount = 9;
        race.Ui.OvertakeHeavyvehilcecount = 4;
        race.Ui.Homeclicked();
        Assert.Equal("4", race.Ui.Overtakecounttext!.text);
    }
}
