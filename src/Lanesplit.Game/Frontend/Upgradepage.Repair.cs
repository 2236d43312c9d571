using Lanesplit.Engine;
using Lanesplit.Game.Data;

namespace Lanesplit.Game.Frontend;

public partial class Upgradepage
{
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
        int mostMissions = MissionTable.Build().Length + 1;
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
