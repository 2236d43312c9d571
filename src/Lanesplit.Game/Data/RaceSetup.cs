using System.Globalization;

namespace Lanesplit.Game.Data;

public enum RaceMode { Free, Mission, Duel, Daily }

/// <summary>
/// One race as the front end or the command line picks it: the mode, the mission (0-based, as the
/// mission list numbers them; only a mission race reads it), night, traffic both ways, and the bike
/// (null keeps the garage's choice), and for the day's ride its day (null: today). The front end
/// writes it to the mode flags the race reads.
/// </summary>
public readonly record struct RaceSetup(RaceMode Mode = RaceMode.Free, int Mission = 0, bool Night = false, bool TwoWay = false, int? Bike = null, string? Day = null)
{
    public static RaceSetup Free(bool night, bool twoway) => new(RaceMode.Free, Night: night, TwoWay: twoway);
    public static RaceSetup ForMission(int mission, bool night, bool twoway) => new(RaceMode.Mission, mission, night, twoway);
    public static RaceSetup Duel(bool night, bool twoway) => new(RaceMode.Duel, Night: night, TwoWay: twoway);

    /// <summary>"free", "mission:N" or "duel", as the command line and the run report write it.</summary>
    public string ModeText => Mode switch
    {
        RaceMode.Mission => "mission:" + Mission.ToString(CultureInfo.InvariantCulture),
        RaceMode.Duel => "duel",
        RaceMode.Daily => "daily",
        _ => "free",
    };
}
