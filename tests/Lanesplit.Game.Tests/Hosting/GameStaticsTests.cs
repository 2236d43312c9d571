/*
 * Checks that the game's static state goes back to its starting values when the whole game is
 * reset or a race is left. Two tests search the game's assembly by reflection for classes the
 * reset list misses, one compares the race's list with its attribute, two set statics by hand, and
 * two ride a duel and compare snapshots. The statics belong to the whole process, so the
 * constructor and Dispose reset them around each test, and the snapshot tests take their fresh
 * values from that clean start.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Lanesplit.Engine;
using Lanesplit.Game.Tests.RaceFlow;

namespace Lanesplit.Game.Tests.Hosting;

public sealed class GameStaticsTests : IDisposable
{
    public GameStaticsTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();


    [Fact]
    public void Every_class_that_keeps_static_state_has_a_reset_the_one_call_runs()
    {
        HashSet<Type> covered = GameStatics.Covered.ToHashSet();
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Only statics that can be reassigned count: readonly fields, constants and content caches
        // are passed over, as are types the compiler makes. A class with one such field, even a
        // private one, must be in GameStatics.Covered or it is named in the failure.
        string[] missing = typeof(GameStatics).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'))
            .Where(t => t.GetFields(statics).Any(f => !f.IsInitOnly && !f.IsLiteral && !StaticSnapshot.IsContentCache(f.FieldType)))
            .Where(t => !covered.Contains(t))
            .Select(t => t.FullName!)
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.True(missing.Length == 0, "No ResetStatics in " + string.Join(", ", missing));
    }

    [Fact]
    public void The_one_call_runs_every_ResetStatics_of_the_game()
    {
        HashSet<Type> covered = GameStatics.Covered.ToHashSet();
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Looks from the other side: a class may declare ResetStatics and still be left out of the
        // list. Type.EmptyTypes matches only the overload without parameters.
        string[] left = typeof(GameStatics).Assembly.GetTypes()
            .Where(t => t.GetMethod("ResetStatics", statics, Type.EmptyTypes) is not null && !covered.Contains(t))
            .Select(t => t.FullName!)
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.True(left.Length == 0, "GameStatics does not call ResetStatics of " + string.Join(", ", left));
    }

    [Fact]
    public void Reset_puts_the_race_the_menu_and_the_settings_back_as_a_fresh_process_has_them()
    {
        RaceSetup.ForMission(6, night: true, twoway: true).Apply();
        Upgradepage.Bikeindexvalue = 3;
        Menupage.IsFromChallengespage = true;
        Menupage.Isstarted = true;
        UIcontrol.IsTilt = false;
        UIcontrol.Nooftimesintogame = 4;
        Settingspage.IsMute = true;
        Gamecontrol.Collectedcoins = 12;
        Gamecontrol.Accel = true;
        AIcontrol.Travelleddistance = 50f;
        MenuAutoplay.Enabled = true;

        GameStatics.Reset();

        Assert.Equal(new RaceSetup(Bike: 0), ModeFlags.Current);
        Assert.False(Menupage.IsFromChallengespage || Menupage.Isstarted || Settingspage.IsMute || Gamecontrol.Accel || MenuAutoplay.Enabled);
        // Tilt is true in a fresh process, so a reset that merely cleared the flag to false would
        // fail here.
        Assert.True(UIcontrol.IsTilt);
        Assert.Equal((0, 0, 0f), (UIcontrol.Nooftimesintogame, Gamecontrol.Collectedcoins, AIcontrol.Travelleddistance));
    }

    [Fact]
    public void Leaving_a_race_clears_the_ride_but_keeps_what_the_menu_needs()
    {
        RaceSetup.Duel(night: true, twoway: false).Apply();
        Menupage.IsFromDayNightmodepage = true;
        UIcontrol.IsTilt = false;
        UIcontrol.Nooftimesintogame = 2;
        Gamecontrol.Collectedcoins = 7;
        Gamecontrol.Travelleddistance = 300f;
        Gamecontrol.Leftlean = true;
        Gamecontrol.Gamestopnow = true;
        AIcontrol.Boosterclicked = true;

        GameStatics.ResetRace();

        Assert.Equal((0, 0f, false, false, false), (Gamecontrol.Collectedcoins, Gamecontrol.Travelleddistance,
            Gamecontrol.Leftlean, Gamecontrol.Gamestopnow, AIcontrol.Boosterclicked));
        // The mode and night flag set by Apply must outlive the ride's own state, unlike the coins
        // and distance checked above.
        Assert.Equal((RaceMode.Duel, true), (ModeFlags.Current.Mode, ModeFlags.Current.Night));
        Assert.True(Menupage.IsFromDayNightmodepage);
        // Both values are the ones set above and differ from the fresh ones (true and 0), so a
        // full reset in place of ResetRace would show.
        Assert.Equal((false, 2), (UIcontrol.IsTilt, UIcontrol.Nooftimesintogame));
    }

    [Fact]
    public void Leaving_a_race_resets_every_class_marked_as_the_race_s_and_only_those()
    {
        Type[] marked = StaticSnapshot.Types.Where(t => t.IsDefined(typeof(RaceScopedAttribute), false)).ToArray();
        // Both sides are sorted, so the order of the list is free, but a class missing, extra or
        // listed twice on one side fails.
        Assert.Equal(marked.Select(t => t.FullName).Order(), RaceScope.Covered.Select(t => t.FullName).Order());
    }

    // A duel with traffic and adverts writes most of the race's statics: the bike's, the rival's, the spawner's.
    private static void RideADuel(Action<RaceFixture> atTheEnd)
    {
        using var race = new RaceFixture(duel: true, traffic: true, seed: 3);
        race.RunTo(12f);
        atTheEnd(race);
    }

    [Fact]
    public void After_a_ridden_duel_the_whole_game_reset_puts_every_static_back()
    {
        Dictionary<string, string> fresh = StaticSnapshot.Take();
        Dictionary<string, string>? after = null;
        RideADuel(_ =>
        {
            // Reset and snapshot both happen inside the ride, so the fixture's clean-up cannot be
            // what put the values back.
            GameStatics.Reset();
            after = StaticSnapshot.Take();
        });
        Assert.Empty(StaticSnapshot.Changes(fresh, after!));
    }

    [Fact]
    public void After_a_ridden_duel_leaving_puts_every_race_scoped_static_back()
    {
        // The same list of types serves all three snapshots, so a static outside the race's scope
        // cannot show up as a change.
        Type[] scoped = RaceScope.Covered.ToArray();
        Dictionary<string, string> fresh = StaticSnapshot.Take(scoped);
        Dictionary<string, string>? during = null, after = null;
        RideADuel(_ =>
        {
            during = StaticSnapshot.Take(scoped);
            RaceScope.Leave();
            after = StaticSnapshot.Take(scoped);
        });
        // The ride did change them, so the comparison below means something.
        Assert.NotEmpty(StaticSnapshot.Changes(fresh, during!));
        Assert.Empty(StaticSnapshot.Changes(fresh, after!));
        Assert.Null(UIcontrol.Obj);
    }
}
