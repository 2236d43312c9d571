using Kind = Lanesplit.Game.UIcontrol.Missiondata.Missiontype;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.RaceFlow;

public sealed class MissionTableTests
{
    [Fact]
    public void Table_offers_at_least_twenty_missions_of_every_kind()
    {
        UIcontrol.Missiondata[] table = MissionTable.Build();
        Assert.True(table.Length >= 20, $"only {table.Length} missions");
        foreach (Kind kind in Enum.GetValues<Kind>())
            Assert.Contains(table, m => m.Currentmissintype == kind);
    }

    [Fact]
    public void Targets_rise_within_each_kind_and_every_row_is_playable()
    {
        var lastTarget = new Dictionary<Kind, int>();
        foreach (UIcontrol.Missiondata m in MissionTable.Build())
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
    public void Distance_timers_leave_room_above_a_clean_ride_at_cruising_speed()
    {
        // 40 units/s is the speed the bike coasts back to; a distance unit is 4 world units.
        foreach (UIcontrol.Missiondata m in MissionTable.Build())
        {
            int units = m.Currentmissintype switch { Kind.Distance => m.Distancevalue, Kind.Checkpoint => m.Checkpointdistance, _ => 0 };
            if (units == 0) continue;
            float cleanRide = units * 4f / 40f;
            Assert.InRange(m.Missiontime, cleanRide * 0.75f, cleanRide * 1.6f);
        }
    }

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
