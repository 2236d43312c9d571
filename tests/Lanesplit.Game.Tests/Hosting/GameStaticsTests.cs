using System.Reflection;
using System.Runtime.CompilerServices;
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Hosting;

public sealed class GameStaticsTests : IDisposable
{
    public GameStaticsTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    // Generated pictures and sounds: the same whatever was played before, so they may stay.
    private static bool IsContentCache(Type t) =>
        t == typeof(Texture2D) || t == typeof(AudioClip) || t == typeof(HouseAdPromo)
        || (t.IsArray && IsContentCache(t.GetElementType()!))
        || (t.IsGenericType && t.GetGenericArguments().All(IsContentCache));

    [Fact]
    public void Every_class_that_keeps_static_state_has_a_reset_the_one_call_runs()
    {
        HashSet<Type> covered = GameStatics.Covered.ToHashSet();
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        string[] missing = typeof(GameStatics).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'))
            .Where(t => t.GetFields(statics).Any(f => !f.IsInitOnly && !f.IsLiteral && !IsContentCache(f.FieldType)))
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
        Assert.Equal((RaceMode.Duel, true), (ModeFlags.Current.Mode, ModeFlags.Current.Night));
        Assert.True(Menupage.IsFromDayNightmodepage);
        Assert.Equal((false, 2), (UIcontrol.IsTilt, UIcontrol.Nooftimesintogame));
    }
}
