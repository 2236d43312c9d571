using System.Globalization;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Race;

public enum RaceMode { Free, Mission, Duel, Daily }

/// <summary>
/// One race as the front end or the command line picks it: the mode, the mission (0-based, as the
/// mission list numbers them; only a mission race reads it), night, traffic both ways, and the bike
/// (null keeps the garage's choice), and for the day's ride its day (null: today).
/// <see cref="Apply"/> writes it to the mode flags the race reads.
/// </summary>
public readonly record struct RaceSetup(RaceMode Mode = RaceMode.Free, int Mission = 0, bool Night = false, bool TwoWay = false, int? Bike = null, string? Day = null)
{
    public static RaceSetup Free(bool night, bool twoway) => new(RaceMode.Free, Night: night, TwoWay: twoway);
    public static RaceSetup ForMission(int mission, bool night, bool twoway) => new(RaceMode.Mission, mission, night, twoway);
    public static RaceSetup Duel(bool night, bool twoway) => new(RaceMode.Duel, Night: night, TwoWay: twoway);

    /// <summary>The race the mode flags describe now.</summary>
    public static RaceSetup Current => new(
        Menupage.IsMultiplayer ? RaceMode.Duel : Menupage.Missionmode ? RaceMode.Mission : Menupage.Dailydate is null ? RaceMode.Free : RaceMode.Daily,
        UIcontrol.Missionnumber, Menupage.Nightmode, Menupage.Checkistwoway, Upgradepage.Bikeindexvalue, Menupage.Dailydate);

    /// <summary>"free", "mission:N" or "duel", as the command line and the run report write it.</summary>
    public string ModeText => Mode switch
    {
        RaceMode.Mission => "mission:" + Mission.ToString(CultureInfo.InvariantCulture),
        RaceMode.Duel => "duel",
        RaceMode.Daily => "daily",
        _ => "free",
    };

    /// <summary>Sets the mode flags; the mission number only for a mission, the bike only when given.</summary>
    public void Apply()
    {
        if (Mode == RaceMode.Daily)
        {
            // The day decides the look; only the bike is the player's to choose.
            RaceSetup day = DailyRide.Setup(Day ?? DailyRide.Today());
            (day with { Bike = Bike }).Applyflags();
            return;
        }
        Applyflags();
    }

    private void Applyflags()
    {
        Menupage.Dailydate = Mode == RaceMode.Daily ? Day : null;
        Menupage.Missionmode = Mode == RaceMode.Mission;
        Menupage.IsMultiplayer = Mode == RaceMode.Duel;
        Menupage.Nightmode = Night;
        Menupage.Checkistwoway = TwoWay;
        if (Mode == RaceMode.Mission) UIcontrol.Missionnumber = Mission;
        if (Bike is int bike) Upgradepage.Bikeindexvalue = Math.Clamp(bike, 0, Content.BikeStyle.All.Length - 1);
    }
}
