using Lanesplit.Game.Race;
using Kind = Lanesplit.Game.Race.UIcontrol.Missiondata.Missiontype;

namespace Lanesplit.Game.Data;

/// <summary>
/// The mission list the race and the mission selection share. Kinds take turns so every stretch of
/// the list mixes them, and targets rise. Timers were set from rides of the autoplay bot, which rides
/// clean at full throttle and fires the booster when it is full: it finishes each mission with about
/// a quarter of the time left (more on the first few), so a player must ride nearly as well.
/// A distance unit is 4 world units; the first bike with the booster covers about 16 a second.
/// </summary>
public static class MissionTable
{
    private readonly record struct Row(Kind Kind, int Target, float Seconds, int Reward);

    private static readonly Row[] Rows =
    [
        new(Kind.Distance, 300, 45, 100),
        new(Kind.Coins, 15, 40, 150),
        new(Kind.Overtake, 3, 50, 150),
        new(Kind.Distance, 800, 75, 200),
        new(Kind.Booster, 2, 70, 200),
        new(Kind.Checkpoint, 1000, 90, 250),
        new(Kind.Coins, 40, 55, 250),
        new(Kind.Overtake, 6, 50, 300),
        new(Kind.Distance, 1500, 125, 300),
        new(Kind.Booster, 3, 95, 350),
        new(Kind.Coins, 60, 75, 400),
        new(Kind.Checkpoint, 1800, 145, 400),
        new(Kind.Overtake, 10, 60, 450),
        new(Kind.Distance, 2200, 170, 500),
        new(Kind.Booster, 4, 100, 550),
        new(Kind.Coins, 90, 95, 600),
        new(Kind.Checkpoint, 2500, 190, 650),
        new(Kind.Overtake, 15, 75, 700),
        new(Kind.Distance, 3000, 225, 750),
        new(Kind.Coins, 120, 120, 800),
        new(Kind.Booster, 6, 150, 900),
        new(Kind.Overtake, 20, 100, 1000),
        new(Kind.Checkpoint, 3500, 260, 1100),
        new(Kind.Distance, 4000, 295, 1200),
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
