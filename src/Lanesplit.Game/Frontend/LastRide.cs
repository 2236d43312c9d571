using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Data;

namespace Lanesplit.Game.Frontend;

/// <summary>
/// The kind of ride and the bike of the last race, kept across launches: RIDE AGAIN starts it
/// again, and the garage opens on that bike.
/// </summary>
public static class LastRide
{
    public const string ModeKey = "LastRide.Mode";
    public const string NightKey = "LastRide.Night";
    public const string TwowayKey = "LastRide.Twoway";
    public const string BikeKey = "LastRide.Bike";

    /// <summary>Saved when a race starts.</summary>
    public static void Remember(RaceSetup ride)
    {
        PlayerPrefs.SetString(ModeKey, ride.ModeText);
        PlayerPrefs.SetInt(NightKey, ride.Night ? 1 : 0);
        PlayerPrefs.SetInt(TwowayKey, ride.TwoWay ? 1 : 0);
        PlayerPrefs.SetInt(BikeKey, ride.Bike ?? Upgradepage.Bikeindexvalue);
    }

    /// <summary>The last ride, or null before the first one; a stored value that cannot be one is logged and forgotten.</summary>
    public static RaceSetup? Stored
    {
        get
        {
            if (!PlayerPrefs.HasKey(ModeKey)) return null;
            string mode = PlayerPrefs.GetString(ModeKey, "");
            RaceSetup? ride = mode switch
            {
                "free" => RaceSetup.Free(Flag(NightKey), Flag(TwowayKey)),
                "duel" => RaceSetup.Duel(Flag(NightKey), Flag(TwowayKey)),
                _ when mode.StartsWith("mission:", StringComparison.Ordinal)
                       && int.TryParse(mode.AsSpan(8), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
                       && n >= 0 && n < Missionselectionpage.Unlockedcount() => RaceSetup.ForMission(n, Flag(NightKey), Flag(TwowayKey)),
                _ => null,
            };
            if (ride is null)
            {
                Debug.LogWarning($"Saved {ModeKey} '{mode}' is no ride the game has open; RIDE AGAIN waits for the next race");
                return null;
            }
            return ride.Value with { Bike = Bike };
        }
    }

    /// <summary>The bike of the last race when the player still owns it, else null.</summary>
    public static int? Bike
    {
        get
        {
            if (!PlayerPrefs.HasKey(BikeKey)) return null;
            int bike = PlayerPrefs.GetInt(BikeKey, 0);
            if (Upgradepage.IsBikeUnlocked(bike)) return bike;
            Debug.LogWarning($"Saved {BikeKey} {bike} is not an owned bike; the garage opens on the first");
            return null;
        }
    }

    /// <summary>A short name of the ride for the button's caption.</summary>
    public static string Describe(RaceSetup ride)
    {
        string kind = ride.Mode switch
        {
            RaceMode.Mission => "MISSION " + (ride.Mission + 1).ToString(CultureInfo.InvariantCulture),
            RaceMode.Duel => "DUEL",
            _ => "FREE RIDE, " + (ride.Night ? "NIGHT" : "DAY") + (ride.TwoWay ? ", TWO-WAY" : ", ONE-WAY"),
        };
        return ride.Bike is int b ? kind + " ON " + Data.BikeNames.Of(b) : kind;
    }

    private static bool Flag(string key) => PlayerPrefs.GetInt(key, 0) == 1;
}
