using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>
/// The player's saved progress and the one coin balance. Every reader and writer goes through the
/// key-name fields below, and every change goes straight to the store: nothing is cached here.
/// </summary>
public partial class Upgradepage
{
    // Each field holds the key text it is named after.
    public static string Bikesunlocked = "Bikesunlocked";
    public static string Totalcash = "Totalcash";
    public static string Totalchallengesunlocked = "Totalchallengesunlocked";
    public static string Selecteduserpicindex = "Selecteduserpicindex";
    public static string Username = "Username";

    /// <summary>First-run owned-bikes string: bike 0 owned, the other sixteen not.</summary>
    public const string FirstBikesunlocked = "10000000000000000";

    /// <summary>Writes the first value of each progress key the store lacks; never overwrites a sound value.</summary>
    public static void Initializedata()
    {
        if (!PlayerPrefs.HasKey(Bikesunlocked)) PlayerPrefs.SetString(Bikesunlocked, FirstBikesunlocked);
        if (!PlayerPrefs.HasKey(Totalcash)) PlayerPrefs.SetInt(Totalcash, 0);
        if (!PlayerPrefs.HasKey(Totalchallengesunlocked)) PlayerPrefs.SetInt(Totalchallengesunlocked, 1);
        if (!PlayerPrefs.HasKey(Selecteduserpicindex)) PlayerPrefs.SetInt(Selecteduserpicindex, 0);
        Repairprogress();
    }

    public static void Addcash(int Cashvalue) =>
        PlayerPrefs.SetInt(Totalcash, Saturated((long)PlayerPrefs.GetInt(Totalcash) + Cashvalue));

    public static void Deductcash(int Cashvalue) =>
        PlayerPrefs.SetInt(Totalcash, Saturated((long)PlayerPrefs.GetInt(Totalcash) - Cashvalue));

    /// <summary>A balance pinned at the end of the range rather than wrapped round to the other sign.</summary>
    public static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    public static int CheckCash() => PlayerPrefs.GetInt(Totalcash);

    /// <summary>Marks bike <paramref name="indexvalue"/> as owned in the saved string.</summary>
    public static void Unlockbikenow(int indexvalue)
    {
        if (indexvalue < 0)
        {
            Debug.LogWarning($"Unlockbikenow: no bike at position {indexvalue}");
            return;
        }
        string owned = PlayerPrefs.GetString(Bikesunlocked, FirstBikesunlocked);
        // A string shortened by hand is padded with "not owned" rather than failing the purchase.
        if (owned.Length <= indexvalue) owned = owned.PadRight(indexvalue + 1, '0');
        char[] chars = owned.ToCharArray();
        chars[indexvalue] = '1';
        PlayerPrefs.SetString(Bikesunlocked, new string(chars));
    }

    /// <summary>True when bike <paramref name="indexvalue"/> is owned; only the character '1' counts.</summary>
    public static bool IsBikeUnlocked(int indexvalue)
    {
        string owned = PlayerPrefs.GetString(Bikesunlocked, FirstBikesunlocked);
        return indexvalue >= 0 && indexvalue < owned.Length && owned[indexvalue] == '1';
    }
}
