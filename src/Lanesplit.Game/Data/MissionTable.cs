namespace Lanesplit.Game.Data;

/// <summary>What a mission asks for.</summary>
public enum MissionGoal { Coins, Distance, Overtake, Checkpoint, Booster }

/// <summary>One mission: its goal and target, the seconds it allows and the coins it pays.</summary>
public readonly record struct MissionRow(MissionGoal Goal, int Target, float Seconds, int Reward);

/// <summary>
/// The mission list the race and the mission selection share. Kinds take turns so every stretch of
/// the list mixes them, and targets rise. Timers were set from rides of the autoplay bot, which rides
/// clean at full throttle and fires the booster when it is full: it finishes each mission with about
/// a quarter of the time left (more on the first few), so a player must ride nearly as well.
/// A distance unit is 4 world units; the first bike with the booster covers about 16 a second.
/// </summary>
public static class MissionTable
{
    public static readonly MissionRow[] Rows =
    [
        new(MissionGoal.Distance, 300, 45, 100),
        new(MissionGoal.Coins, 15, 40, 150),
        new(MissionGoal.Overtake, 3, 50, 150),
        new(MissionGoal.Distance, 800, 75, 200),
        new(MissionGoal.Booster, 2, 70, 200),
        new(MissionGoal.Checkpoint, 1000, 90, 250),
        new(MissionGoal.Coins, 40, 55, 250),
        new(MissionGoal.Overtake, 6, 50, 300),
        new(MissionGoal.Distance, 1500, 125, 300),
        new(MissionGoal.Booster, 3, 95, 350),
        new(MissionGoal.Coins, 60, 75, 400),
        new(MissionGoal.Checkpoint, 1800, 145, 400),
        new(MissionGoal.Overtake, 10, 60, 450),
        new(MissionGoal.Distance, 2200, 170, 500),
        new(MissionGoal.Booster, 4, 100, 550),
        new(MissionGoal.Coins, 90, 95, 600),
        new(MissionGoal.Checkpoint, 2500, 190, 650),
        new(MissionGoal.Overtake, 15, 75, 700),
        new(MissionGoal.Distance, 3000, 225, 750),
        new(MissionGoal.Coins, 120, 120, 800),
        new(MissionGoal.Booster, 6, 150, 900),
        new(MissionGoal.Overtake, 20, 100, 1000),
        new(MissionGoal.Checkpoint, 3500, 260, 1100),
        new(MissionGoal.Distance, 4000, 295, 1200),
    ];

    public static int Count => Rows.Length;
}
