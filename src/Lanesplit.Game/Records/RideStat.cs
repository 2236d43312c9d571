namespace Lanesplit.Game.Records;

/// <summary>What a record is kept of; time left only counts for won missions.</summary>
public enum RideStat { Distance, Coins, Overtakes, Topspeed, Timeleft }

/// <summary>One record: the value, the day it was set and the bike it was set on.</summary>
public readonly record struct RideBest(int Value, string Date, int Bike)
{
    public static readonly RideStat[] Stats = Enum.GetValues<RideStat>();

    /// <summary>The stat's name in the run report and the page ("distance", "topSpeed").</summary>
    public static string ReportName(RideStat stat) => stat switch
    {
        RideStat.Distance => "distance",
        RideStat.Coins => "coins",
        RideStat.Overtakes => "overtakes",
        RideStat.Topspeed => "topSpeed",
        _ => "timeLeft",
    };

    public static string Label(RideStat stat) => stat switch
    {
        RideStat.Distance => "DISTANCE",
        RideStat.Coins => "COINS",
        RideStat.Overtakes => "OVERTAKES",
        RideStat.Topspeed => "TOP SPEED",
        _ => "TIME LEFT",
    };
}
