using Kind = Lanesplit.Game.UIcontrol.Missiondata.Missiontype;

namespace Lanesplit.Game.Content;

/// <summary>
/// The mission list the race and the mission selection share. Kinds take turns so every stretch of
/// the list mixes them; targets rise and timers stay a little above what a clean ride needs.
/// A distance unit is 4 world units: a bike cruising at 40–50 units/s covers 10–12.5 a second.
/// </summary>
public static class MissionTable
{
    private readonly record struct Row(Kind Kind, int Target, float Seconds, int Reward);

    private static readonly Row[] Rows =
    [
        new(Kind.Distance, 300, 45, 100),
        new(Kind.Coins, 15, 60, 150),
        new(Kind.Overtake, 3, 60, 150),
        new(Kind.Distance, 800, 85, 200),
        new(Kind.Booster, 2, 75, 200),
        new(Kind.Checkpoint, 1000, 100, 250),
        new(Kind.Coins, 30, 90, 250),
        new(Kind.Overtake, 5, 80, 300),
        new(Kind.Distance, 1500, 145, 300),
        new(Kind.Booster, 3, 100, 350),
        new(Kind.Coins, 45, 120, 400),
        new(Kind.Checkpoint, 1800, 165, 400),
        new(Kind.Overtake, 8, 110, 450),
        new(Kind.Distance, 2200, 200, 500),
        new(Kind.Booster, 4, 130, 550),
        new(Kind.Coins, 60, 150, 600),
        new(Kind.Checkpoint, 2500, 220, 650),
        new(Kind.Overtake, 12, 150, 700),
        new(Kind.Distance, 3000, 265, 750),
        new(Kind.Coins, 80, 190, 800),
        new(Kind.Booster, 6, 180, 900),
        new(Kind.Overtake, 16, 190, 1000),
        new(Kind.Checkpoint, 3500, 295, 1100),
        new(Kind.Distance, 4000, 335, 1200),
    ];

    public static int Count => Rows.Length;

    /// <summary>A fresh copy of the table for one race scene.</summary>
    public static UIcontrol.Missiondata[] Build()
    {
        var table = new UIcontrol.Missiondata[Rows.Length];
        for (int i = 0; i < Rows.Length; i++) table[i] = ToMissiondata(Rows[i]);
        return table;
    }

    private static UIcontrol.Missiondata ToMissiondata(Row r)
    {
        var m = new UIcontrol.Missiondata { Missiontime = r.Seconds, Missionrewardvalue = r.Reward, Currentmissintype = r.Kind };
        switch (r.Kind)
        {
            case Kind.Coins: m.Cointargetvalue = r.Target; break;
            case Kind.Distance: m.Distancevalue = r.Target; break;
            case Kind.Overtake: m.Overtakevalue = r.Target; break;
            case Kind.Checkpoint: m.Checkpointdistance = r.Target; break;
            case Kind.Booster: m.Boostervalue = r.Target; break;
        }
        return m;
    }
}
