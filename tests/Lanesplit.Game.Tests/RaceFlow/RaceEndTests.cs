/*
 * Drives races on a stepped clock and checks how they end when a crash, a timer, a met objective,
 * a pause and the way home overlap. A test typically rides to a chosen second, brings on the clash
 * with a box on the road or a key press, then runs on past the moment when a pending event would
 * fall due. The outcome is read from the visible pages, the race result, the static stop flag and
 * the saved values. The waits depend on each other, so moving one step by a second can make two
 * events miss each other.
 */
using Lanesplit.Engine;
using static Lanesplit.Game.Tests.RaceFlow.RoadObjects;
using Kind = Lanesplit.Game.Race.UIcontrol.Missiondata.Missiontype;

namespace Lanesplit.Game.Tests.RaceFlow;

/// <summary>
/// A race ends once and cleanly: a met objective wins whatever runs out after it, an expired timer
/// gives one offer, and only the page on top can be seen.
/// </summary>
public sealed class RaceEndTests
{
    // A 20 s timer ticks first at 7 s and reaches zero at 26 s.
    private const float Timerzero = 26f;

    /// <summary>
    /// The target follows the kind: one coin ends a Coins mission at the first pickup, while a
    /// distance of 100000 stays out of reach of these short rides, so only the timer can end them.
    /// </summary>
    private static RaceFixture Mission(Kind kind, float seconds, Action<IPreferenceStore>? store = null) => new(
        mission: true,
        store: store,
        onlyMission: new UIcontrol.Missiondata
        {
            Currentmissintype = kind,
            Missiontime = seconds,
            Missionrewardvalue = 250,
            Cointargetvalue = kind == Kind.Coins ? 1 : 0,
            Distancevalue = kind == Kind.Distance ? 100000 : 0,
        });

    /// <summary>Crash, wait for the offer, press V and watch the video to the end.</summary>
    private static void CrashAndWatch(RaceFixture race)
    {
        // The crash must come first, because the offer is due 2 s after it; the 2.1 s limit below
        // leaves a tenth of a second to spare.
        Crash(race);
        race.RunUntil(() => race.Ui.Resumpageset!.activeSelf, 2.1f);
        race.Tap(KeyCode.V);
        race.Adverts.Network.Finish();
    }

    /// <summary>
    /// Starting 5 s before zero leaves room for the slowest path: 21 s, up to 2 s to hit the box
    /// and 2.1 s for the offer make 25.1 s, so the countdown is already running when the timer
    /// reaches zero at 26 s.
    /// </summary>
    [Fact]
    public void Timer_running_out_during_the_continue_countdown_offers_again_then_ends_the_race()
    {
        using RaceFixture race = Mission(Kind.Distance, 20f);
        race.Keys.Hold(KeyCode.W);
        race.RunTo(Timerzero - 5f);
        CrashAndWatch(race);
        Assert.True(race.Ui.Introtext!.gameObject.activeSelf);

        // At zero the countdown text must give way to a fresh offer, with the mission banner still
        // showing beneath it.
        race.RunTo(Timerzero + 0.1f);
        Assert.True(race.Ui.Timerstopped);
        Assert.Equal(["banner", "offer"], Shownpages(race.Ui));
        Assert.False(race.Ui.Introtext.gameObject.activeSelf);

        // The continue the video bought would have fallen due here: the offer stands and its ring runs.
        race.RunTo(Timerzero + 3f);
        // The offer lasts 5 s, so 3 s after zero its ring has 2/5 left, about 0.4, the middle of
        // the accepted range.
        Assert.True(Gamecontrol.Gamestopnow);
        Assert.InRange(race.Ui.Resumeimage!.fillAmount, 0.3f, 0.5f);

        race.RunTo(Timerzero + 5.2f);
        Assert.Equal(["results"], Shownpages(race.Ui));
        Assert.Equal("YOU LOSE!", race.Ui.Multiplayertext!.text);
        // Eight more seconds give a leftover continue time to fire; the race must still be stopped
        // and lost.
        race.Run(8f);
        Assert.True(Gamecontrol.Gamestopnow);
        Assert.Equal("lost", race.Ui.Raceresult);
        Assert.Empty(race.Runtime.Errors.Errors);
    }

    /// <summary>
    /// The coin is taken at about 25 s and the finish follows 2.5 s later, so the timer's zero at
    /// 26 s falls between the two.
    /// </summary>
    [Fact]
    public void Timer_running_out_after_the_objective_was_met_leaves_the_race_won()
    {
        using RaceFixture race = Mission(Kind.Coins, 20f, store: s => s.SetInt("Totalcash", 0));
        race.RunTo(Timerzero - 1f);
        Ahead("Coin", 2f, trigger: true);
        race.RunUntil(() => race.Bike.Missionfinished, 0.5f);

        // The offer is looked for on every frame, since one that opened and closed again would not
        // show in a check at the end.
        bool offered = false;
        while (race.Now < Timerzero + 10f)
        {
            race.Runtime.Frame(RaceFixture.Step);
            offered |= race.Ui.Resumpageset!.activeInHierarchy;
        }

        Assert.False(offered);
        Assert.Equal(["results"], Shownpages(race.Ui));
        Assert.Equal("YOU WON!", race.Ui.Multiplayertext!.text);
        Assert.Equal("NEXT", race.Ui.Nextbuttontext!.text);
        Assert.Equal("won", race.Ui.Raceresult);
        // One mission is open at the start, so a single win makes the count 2; the cash is the
        // coin itself plus the reward of 250.
        Assert.Equal(2, race.Runtime.Store.GetInt("Totalchallengesunlocked"));
        Assert.Equal(1 + 250, race.Runtime.Store.GetInt("Totalcash"));
        // The coin counter under the page agrees with the page.
        Assert.Equal("251", race.Ui.Ingamecollectedcoins!.text);
        Assert.Equal("251", race.Ui.Collectedcoins!.text);
    }

    /// <summary>
    /// Going home 1 s after the objective lands inside the 2.5 s wait for the finish. The 3 s that
    /// follow run past that finish, so a win counted twice would show as more than 251 cash or more
    /// than 2 unlocked missions.
    /// </summary>
    [Fact]
    public void Home_inside_the_finish_window_leaves_a_won_race()
    {
        using RaceFixture race = Mission(Kind.Coins, 60f, store: s => s.SetInt("Totalcash", 0));
        race.RunTo(8f);
        Ahead("Coin", 2f, trigger: true);
        race.RunUntil(() => race.Bike.Missionfinished, 0.5f);
        race.Run(1f);
        race.Tap(KeyCode.P);
        race.Tap(KeyCode.H);
        race.Run(3f);

        Assert.Equal(["results"], Shownpages(race.Ui));
        Assert.Equal("YOU WON!", race.Ui.Multiplayertext!.text);
        Assert.Equal("won", race.Ui.Raceresult);
        Assert.Equal(2, race.Runtime.Store.GetInt("Totalchallengesunlocked"));
        Assert.Equal(1 + 250, race.Runtime.Store.GetInt("Totalcash"));
    }

    [Fact]
    public void After_the_objective_is_met_the_shield_ending_does_not_make_the_bike_crashable()
    {
        using RaceFixture race = Mission(Kind.Coins, 120f);
        race.RunTo(8f);
        CrashAndWatch(race);
        // The clock is read on the first frame the race moves again, because the shield's 3 s
        // count from there.
        race.RunUntil(() => !Gamecontrol.Gamestopnow, 5.5f);
        float resumed = race.Now;
        race.RunTo(resumed + 2.5f);
        Ahead("Coin", 2f, trigger: true);
        race.RunUntil(() => race.Bike.Missionfinished, 0.5f);

        // The shield goes 3 s after the continue, inside the 2.5 s before the finish.
        race.RunTo(resumed + 3.2f);
        Assert.False(race.Bike.Shieldobj!.activeSelf);
        // The shield is down by now, so only the met objective can keep this box from stopping the
        // race; the crash count stays at 1, from the crash before the continue.
        Ahead("AI", 4f);
        race.Run(0.5f);
        Assert.False(Gamecontrol.Gamestopnow);
        Assert.Equal(1, race.Bike.Crashes);

        race.Run(3f);
        Assert.Equal(["results"], Shownpages(race.Ui));
        Assert.Equal("won", race.Ui.Raceresult);
    }

    /// <summary>
    /// The flame, its sound and the speed lines are checked right after the crash, then under the
    /// offer, then under the results, as each change of page could bring them back.
    /// </summary>
    [Fact]
    public void A_crash_while_boosting_puts_out_the_flame_and_the_speed_lines_on_every_page_after_it()
    {
        using var race = new RaceFixture();
        race.RunTo(5.5f);
        race.Debugrun();
        race.Tap(KeyCode.LeftControl);
        race.Keys.Hold(KeyCode.LeftShift);
        race.Keys.Hold(KeyCode.W);
        race.Run(1f);
        GameObject speedlines = Camfollow.Obj!.Boostereffect!;
        Assert.True(speedlines.activeInHierarchy);

        Crash(race);
        void Effectsout()
        {
            // Checking the whole hierarchy also accepts an effect that is hidden because its
            // parent is switched off.
            Assert.False(speedlines.activeInHierarchy);
            Assert.False(race.Bike.Nitroeffect!.activeInHierarchy);
            Assert.False(race.Bike.Nitrosound!.isPlaying);
        }
        Effectsout();
        race.RunUntil(() => race.Ui.Resumpageset!.activeSelf, 2.1f);
        Effectsout();
        race.RunUntil(() => race.Ui.Levelcompleteset!.activeSelf, 5.1f);
        Effectsout();
    }

    /// <summary>
    /// Pausing must hide what lies beneath without ending it, first with the glass alone and then
    /// with the offer a second into its 5 s.
    /// </summary>
    [Fact]
    public void Pause_hides_the_crash_glass_and_the_offer_under_it_and_gives_them_back()
    {
        using var race = new RaceFixture();
        race.RunTo(6f);
        Crash(race);
        race.Tap(KeyCode.P);
        Assert.Equal(["pause"], Shownpages(race.Ui));
        race.Tap(KeyCode.P);
        Assert.Equal(["glass"], Shownpages(race.Ui));

        race.RunUntil(() => race.Ui.Resumpageset!.activeSelf, 2.1f);
        race.Run(1f);
        race.Tap(KeyCode.Escape);
        Assert.Equal(["pause"], Shownpages(race.Ui));
        float left = race.Ui.resettimervalue;
        // Ten seconds is twice the offer's length, so a ring that kept running under the pause
        // would have expired; the 0.05 s allowance covers the frames of the key tap.
        race.Run(10f);
        race.Tap(KeyCode.Escape);
        Assert.Equal(["offer"], Shownpages(race.Ui));
        Assert.InRange(race.Ui.resettimervalue, left - 0.05f, left);

        race.Tap(KeyCode.P);
        race.Tap(KeyCode.H);
        Assert.Equal(["results"], Shownpages(race.Ui));
        race.Run(10f);
        Assert.Equal(["results"], Shownpages(race.Ui));
    }

    /// <summary>
    /// The continue falls due within about 5.5 s of the video. Going home after 2 s and running 6 s
    /// more passes that point, so a continue left pending would restart the race.
    /// </summary>
    [Fact]
    public void Home_during_the_continue_countdown_keeps_the_race_over()
    {
        using var race = new RaceFixture();
        race.RunTo(6f);
        CrashAndWatch(race);
        race.Run(2f);
        race.Tap(KeyCode.P);
        race.Tap(KeyCode.H);
        race.Run(6f);

        Assert.True(Gamecontrol.Gamestopnow);
        Assert.Equal(["results"], Shownpages(race.Ui));
        Assert.False(race.Ui.Introtext!.gameObject.activeSelf);
        Assert.False(race.Ui.Ingamecontrols!.activeSelf);
    }
}
