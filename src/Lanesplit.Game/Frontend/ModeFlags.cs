using Lanesplit.Game.Data;

namespace Lanesplit.Game.Frontend;

/// <summary>The mode flags read and written as one <see cref="RaceSetup"/>.</summary>
public static class ModeFlags
{
    /// <summary>The race the mode flags describe now.</summary>
    public static RaceSetup Current => new(
        Menupage.IsMultiplayer ? RaceMode.Duel : Menupage.Missionmode ? RaceMode.Mission : Menupage.Dailydate is null ? RaceMode.Free : RaceMode.Daily,
        Menupage.Missionnumber, Menupage.Nightmode, Menupage.Checkistwoway, Upgradepage.Bikeindexvalue, Menupage.Dailydate);

    /// <summary>Sets the mode flags; the mission number only for a mission, the bike only when given.</summary>
    public static void Apply(this RaceSetup setup)
    {
        if (setup.Mode == RaceMode.Daily)
        {
            // The day decides the look; only the bike is the player's to choose.
            RaceSetup day = DailyRide.Setup(setup.Day ?? DailyRide.Today());
            Applyflags(day with { Bike = setup.Bike });
            return;
        }
        Applyflags(setup);
    }

    private static void Applyflags(RaceSetup setup)
    {
        Menupage.Dailydate = setup.Mode == RaceMode.Daily ? setup.Day : null;
        Menupage.Missionmode = setup.Mode == RaceMode.Mission;
        Menupage.IsMultiplayer = setup.Mode == RaceMode.Duel;
        Menupage.Nightmode = setup.Night;
        Menupage.Checkistwoway = setup.TwoWay;
        if (setup.Mode == RaceMode.Mission) Menupage.Missionnumber = setup.Mission;
        if (setup.Bike is int bike) Upgradepage.Bikeindexvalue = Math.Clamp(bike, 0, BikePrices.Count - 1);
    }
}
