namespace Lanesplit.Game.Records;

/// <summary>What a record is kept of; time left only counts for won missions.</summary>
public enum Ridestat { Distance, Coins, Overtakes, Topspeed, Timeleft }

/// <summary>One record: the value, the day it was set and the bike it was set on.</summary>
public readonly record struct Ridebest(int Value, string Date, int Bike)
{
    public static readonly Ridestat[] Stats = Enum.GetValues<Ridestat>();

    /// <summary>The stat's name in the run report and the page ("distance", "topSpeed").</summary>
    public static string ReportName(Ridestat stat) => stat switch
    {
        Ridestat.Distance => "distance",
        Ridestat.Coins => "coins",
        Ridestat.Overtakes => "overtakes",
        Ridestat.Topspeed => "topSpeed",
        _ => "timeLeft",
    };

    public static string Label(Ridestat stat) => stat switch
    {
        Ridestat.Distance => "DISTANCE",
        Ridestat.Coins => "COINS",
        Ridestat.Overtakes => "OVERTAKES",
        Ridestat.Topspeed => "TOP SPEED",
        _ => "TIME LEFT",
    };
}
