using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Data;

namespace Lanesplit.Game.Progress;

/// <summary>
/// The player's saved progress and the one coin balance. It keeps nothing of its own: every read and
/// write goes to the running game's store under the key names below, so a test's fresh runtime has
/// fresh progress. The garage page's members of the same names forward here.
/// </summary>
public static class PlayerProgress
{
    // Each key is the text of its name.
    public const string Bikesunlocked = "Bikesunlocked";
    public const string Totalcash = "Totalcash";
    public const string Totalchallengesunlocked = "Totalchallengesunlocked";
    public const string Selecteduserpicindex = "Selecteduserpicindex";
    public const string Username = "Username";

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

    /// <summary>
    /// Opens a change of progress that is saved as one transaction when the scope ends:
    /// <c>using (PlayerProgress.Saveprogress("bike 3 bought for 500 coins")) { Unlockbikenow(3); Deductcash(500); }</c>.
    /// A purchase with its price, an unlock with its reward and coins, a reward with its time stamp.
    /// </summary>
    public static ProgressSave Saveprogress(string why) => new(why);

    /// <summary>
    /// Progress the game could never have saved (a store edited by hand or by another tool) is read
    /// as the nearest sound value and written back, one log line each, after the store has kept a
    /// copy of itself: a negative balance is 0, a mission count below 1 is 1 and one past every mission is
    /// every mission won, and in the owned-bikes
    /// string only '1' is owned, bike 0 always is, and a short string is filled with "not owned".
    /// </summary>
    private static void Repairprogress()
    {
        int cash = PlayerPrefs.GetInt(Totalcash);
        string bikes = PlayerPrefs.GetString(Bikesunlocked, FirstBikesunlocked);
        string soundbikes = Soundbikes(bikes);
        int missions = PlayerPrefs.GetInt(Totalchallengesunlocked, 1);
        // Winning the last mission counts one past it; more than that no game saved.
        int mostMissions = MissionTable.Count + 1;
        // A number kept as text becomes a number again (no write when it already is one).
        if (PlayerPrefs.HasKey(Totalcash) && cash >= 0) PlayerPrefs.SetInt(Totalcash, cash);
        if (PlayerPrefs.HasKey(Totalchallengesunlocked) && missions >= 1 && missions <= mostMissions) PlayerPrefs.SetInt(Totalchallengesunlocked, missions);
        if (cash >= 0 && soundbikes == bikes && missions >= 1 && missions <= mostMissions) return;

        PlayerPrefs.KeepOriginal("saved progress out of form");
        using (Saveprogress("progress out of form repaired"))
        {
            if (cash < 0)
            {
                Debug.LogWarning($"The saved balance is {cash}; it is read as 0.");
                PlayerPrefs.SetInt(Totalcash, 0);
            }
            if (soundbikes != bikes)
            {
                Debug.LogWarning($"The saved owned-bikes string \"{bikes}\" is not made of 0 and 1 with bike 0 owned; it is read as \"{soundbikes}\".");
                PlayerPrefs.SetString(Bikesunlocked, soundbikes);
            }
            if (missions < 1 || missions > mostMissions)
            {
                int sound = missions < 1 ? 1 : mostMissions;
                Debug.LogWarning($"The saved count of unlocked missions is {missions}; it is read as {sound}.");
                PlayerPrefs.SetInt(Totalchallengesunlocked, sound);
            }
        }
    }

    private static string Soundbikes(string bikes)
    {
        char[] sound = bikes.PadRight(FirstBikesunlocked.Length, '0').ToCharArray();
        for (int i = 0; i < sound.Length; i++) sound[i] = sound[i] == '1' ? '1' : '0';
        sound[0] = '1';
        return new string(sound);
    }
}

/// <summary>The scope of <see cref="PlayerProgress.Saveprogress"/>; its end logs the saved progress, then commits.</summary>
public readonly struct ProgressSave : IDisposable
{
    private readonly string _why;
    private readonly PreferenceBatch _batch;

    public ProgressSave(string why)
    {
        _why = why;
        _batch = PlayerPrefs.Batch();
    }

    public void Dispose()
    {
        // Logged before the commit: after a crash the store holds this state or the one logged before it.
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"Saving progress ({_why}): balance {PlayerProgress.CheckCash()}, bikes {PlayerPrefs.GetString(PlayerProgress.Bikesunlocked, PlayerProgress.FirstBikesunlocked)}, missions {PlayerPrefs.GetInt(PlayerProgress.Totalchallengesunlocked, 1)}."));
        _batch.Dispose();
    }
}
