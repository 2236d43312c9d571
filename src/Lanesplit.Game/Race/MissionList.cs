/*
 * Turns the rows of MissionTable into Missiondata entries: Build walks the rows in order, and
 * ToMissiondata fills each entry, taking its mission type from KindOf.
 */
using Lanesplit.Game.Data;
using Kind = Lanesplit.Game.Race.UIcontrol.Missiondata.Missiontype;

namespace Lanesplit.Game.Race;

/// <summary>The mission table as the race and the mission selection read it.</summary>
public static class MissionList
{
    /// <summary>A fresh copy of the table for one scene.</summary>
    public static UIcontrol.Missiondata[] Build()
    {
        // Entry i comes from row i, so an index means the same mission in both.
        var table = new UIcontrol.Missiondata[MissionTable.Count];
        for (int i = 0; i < table.Length; i++) table[i] = ToMissiondata(MissionTable.Rows[i]);
        return table;
    }

    /// <summary>
    /// An unlisted goal throws, which stops the whole Build; a new goal needs an arm here and a
    /// case in ToMissiondata.
    /// </summary>
    public static Kind KindOf(MissionGoal goal) => goal switch
    {
        MissionGoal.Coins => Kind.Coins,
        MissionGoal.Distance => Kind.Distance,
        MissionGoal.Overtake => Kind.Overtake,
        MissionGoal.Checkpoint => Kind.Checkpoint,
        MissionGoal.Booster => Kind.Booster,
        _ => throw new ArgumentOutOfRangeException(nameof(goal), goal, null),
    };

    private static UIcontrol.Missiondata ToMissiondata(MissionRow r)
    {
        var m = new UIcontrol.Missiondata { Missiontime = r.Seconds, Missionrewardvalue = r.Reward, Currentmissintype = KindOf(r.Goal) };
        // The target goes only into the field for its goal: a Coins row with target 50 sets
        // Cointargetvalue to 50 and leaves Distancevalue as constructed.
        switch (r.Goal)
        {
            case MissionGoal.Coins: m.Cointargetvalue = r.Target; break;
            case MissionGoal.Distance: m.Distancevalue = r.Target; break;
            case MissionGoal.Overtake: m.Overtakevalue = r.Target; break;
            case MissionGoal.Checkpoint: m.Checkpointdistance = r.Target; break;
            case MissionGoal.Booster: m.Boostervalue = r.Target; break;
        }
        return m;
    }
}
