namespace Lanesplit.Game.Frontend;

/// <summary>
/// The mode flags the front end sets before it loads a race. They outlive scene loads, so the race
/// and everything spawned in it read them from here.
/// </summary>
public partial class Menupage
{
    public static bool Nightmode;
    public static bool Missionmode;
    public static bool IsMultiplayer;
    /// <summary>Traffic runs both ways.</summary>
    public static bool Checkistwoway;
    /// <summary>The mission a mission race runs, 0-based; the race reads it as <c>UIcontrol.Missionnumber</c>.</summary>
    public static int Missionnumber;
    /// <summary>Tilt steering selected; kept from race to race while the program runs, never saved. The race reads it as <c>UIcontrol.IsTilt</c>.</summary>
    public static bool IsTilt = true;
    /// <summary>The day of the day's ride ("yyyy-MM-dd"); null for every other ride.</summary>
    public static string? Dailydate;

    /// <summary>Back to a daytime one-way free ride (tests and a fresh host).</summary>
    public static void ResetModeFlags()
    {
        Nightmode = false;
        Missionmode = false;
        IsMultiplayer = false;
        Checkistwoway = false;
        Dailydate = null;
    }
}
