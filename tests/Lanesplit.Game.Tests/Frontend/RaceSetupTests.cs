/*
 * Tests RaceSetup against the static flags that describe the coming race: Apply writes them and
 * ModeFlags.Current builds a set-up back from them. The last test goes through the mission list of
 * a real menu instead of calling Apply itself.
 */
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>One race set-up written to the mode flags, and read back from them.</summary>
public sealed class RaceSetupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the statics are reset before and after
    /// each one and no flags leak into other tests.
    /// </summary>
    public RaceSetupTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The columns after the set-up are the expected mission flag, duel flag and mode text; the
    /// text carries the number only for a mission, as in "mission:7".
    /// </summary>
    public static TheoryData<RaceSetup, bool, bool, string> Setups => new()
    {
        { RaceSetup.Free(night: false, twoway: false), false, false, "free" },
        { RaceSetup.Free(night: true, twoway: true), false, false, "free" },
        { RaceSetup.ForMission(7, night: true, twoway: false), true, false, "mission:7" },
        { RaceSetup.Duel(night: false, twoway: true), false, true, "duel" },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void Apply_writes_every_flag_and_the_flags_read_back_as_the_same_race(RaceSetup setup, bool missionmode, bool duel, string mode)
    {
        // Flags left by an earlier race of another kind.
        Menupage.Missionmode = !missionmode;
        Menupage.IsMultiplayer = !duel;
        Menupage.Nightmode = !setup.Night;
        Menupage.Checkistwoway = !setup.TwoWay;

        setup.Apply();

        // Each flag began as the opposite of what is expected here, so one that Apply skipped
        // would show up.
        Assert.Equal((missionmode, duel, setup.Night, setup.TwoWay),
            (Menupage.Missionmode, Menupage.IsMultiplayer, Menupage.Nightmode, Menupage.Checkistwoway));
        RaceSetup now = ModeFlags.Current;
        Assert.Equal((setup.Mode, setup.Night, setup.TwoWay, mode), (now.Mode, now.Night, now.TwoWay, now.ModeText));
    }

    [Fact]
    public void Only_a_mission_sets_the_mission_number_and_only_a_given_bike_the_bike()
    {
        UIcontrol.Missionnumber = 4;
        Upgradepage.Bikeindexvalue = 2;
        // Neither set-up names a mission or a bike, so the 4 and the 2 set above must survive both
        // calls.
        RaceSetup.Duel(night: true, twoway: true).Apply();
        RaceSetup.Free(night: false, twoway: false).Apply();
        Assert.Equal((4, 2), (UIcontrol.Missionnumber, Upgradepage.Bikeindexvalue));

        RaceSetup.ForMission(9, night: false, twoway: true).Apply();
        Assert.Equal(9, UIcontrol.Missionnumber);

        // An index past the end is clamped to the last bike rather than kept or refused.
        new RaceSetup(Bike: 999).Apply();
        Assert.Equal(BikeStyle.All.Length - 1, Upgradepage.Bikeindexvalue);
    }

    [Fact]
    public void A_mission_picked_after_the_duels_garage_is_no_longer_a_duel()
    {
        using var w = new MenuWorld(prepare: s => s.SetInt("Totalchallengesunlocked", 3)).Settled();
        // Stands for the flag a visit to the duel's garage leaves set; picking a mission has to
        // clear it.
        Menupage.IsMultiplayer = true;
        w.Missions.Challengeclicked(2);
        Assert.Equal((RaceMode.Mission, 2, "mission:2"), (ModeFlags.Current.Mode, ModeFlags.Current.Mission, ModeFlags.Current.ModeText));
        Assert.False(Menupage.IsMultiplayer);
    }
}
