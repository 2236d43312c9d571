/*
 * Checks the built mission table as plain data, with no race running: its size and kinds, targets
 * that rise, and timers that fit the speed of the bike. Target finds the field that holds a row's
 * goal from its kind.
 */
using Lanesplit.Game.Content;
using Kind = Lanesplit.Game.Race.UIcontrol.Missiondata.Missiontype;

namespace Lanesplit.Game.Tests.RaceFlow;

public sealed class MissionTableTests
{
    [Fact]
    public void Table_offers_at_least_twenty_missions_of_every_kind()
    {
        UIcontrol.Missiondata[] table = MissionList.Build();
        Assert.True(table.Length >= 20, $"only {table.Length} missions");
        foreach (Kind kind in Enum.GetValues<Kind>())
            Assert.Contains(table, m => m.Currentmissintype == kind);
    }

    [Fact]
    public void Targets_rise_within_each_kind_and_every_row_is_playable()
    {
        // Holds the last target seen for each kind, so kinds may be mixed in the table. A kind's
        // first row has nothing to beat, and an equal target fails too.
        var lastTarget = new Dictionary<Kind, int>();
        foreach (UIcontrol.Missiondata m in MissionList.Build())
        {
            int target = Target(m);
            Assert.True(target > 0, $"{m.Currentmissintype} mission without a target");
            Assert.True(m.Missiontime > 1f && m.Missionrewardvalue > 0);
            if (lastTarget.TryGetValue(m.Currentmissintype, out int before))
                Assert.True(target > before, $"{m.Currentmissintype} target {target} after {before}");
            lastTarget[m.Currentmissintype] = target;
        }
    }

    [Fact]
    public void Distance_timers_can_be_beaten_on_the_first_bike_but_not_by_coasting()
    {
        // World units per second: the first bike's top speed with the booster lit, and the coasting speed.
        const float boosted = 70f, coasting = 40f;
        foreach (UIcontrol.Missiondata m in MissionList.Build())
        {
            int units = m.Currentmissintype switch { Kind.Distance => m.Distancevalue, Kind.Checkpoint => m.Checkpointdistance, _ => 0 };
            if (units == 0) continue;
            // The clock starts two seconds after the bike does.
            float ridden = m.Missiontime + 2f;
            // A target of 1000 is 4000 world units: 57.1 seconds at 70 and 100 at 40. The time
            // ridden must therefore lie between about 63.5 and 100 seconds, a timer of roughly
            // 61.5 to 98. Targets under 1000 skip the coasting check.
            Assert.True(units * 4f / boosted < ridden * 0.9f, $"{units} units in {m.Missiontime} s cannot be ridden");
            if (units >= 1000) Assert.True(units * 4f / coasting > ridden, $"{units} units in {m.Missiontime} s can be coasted");
        }
    }

    /// <summary>
    /// A kind without a case here gives 0, which fails the check for a positive target, so a new
    /// kind needs its own line.
    /// </summary>
    private static int Target(UIcontrol.Missiondata m) => m.Currentmissintype switch
    {
        Kind.Coins => m.Cointargetvalue,
        Kind.Distance => m.Distancevalue,
        Kind.Overtake => m.Overtakevalue,
        Kind.Checkpoint => m.Checkpointdistance,
        Kind.Booster => m.Boostervalue,
        _ => 0,
    };
}
