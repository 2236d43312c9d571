/*
 * Keeps the won missions in one PlayerPrefs string that is read and checked again on each call, so
 * no copy in memory can go stale.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Progress;

/// <summary>Which missions have been won at least once, saved as a row of '0' and '1' in mission order.</summary>
public static class MissionsDone
{
    public const string Key = "Missionsdone";
    private const int Longest = 256;

    public static bool Isdone(int mission)
    {
        string done = Read();
        return mission >= 0 && mission < done.Length && done[mission] == '1';
    }

    public static void Markdone(int mission)
    {
        // A mission past the limit must not be stored: Read would reject the longer row and delete
        // all progress.
        if (mission < 0 || mission >= Longest || Isdone(mission)) return;
        // Padding fills the gap up to this mission: "01" with mission 4 becomes "01000", then
        // "01001".
        char[] row = Read().PadRight(mission + 1, '0').ToCharArray();
        row[mission] = '1';
        PlayerPrefs.SetString(Key, new string(row));
    }

    private static string Read()
    {
        string done = PlayerPrefs.GetString(Key, "");
        if (done.Length <= Longest && done.All(c => c is '0' or '1')) return done;
        Debug.LogWarning($"Saved {Key} \"{done}\" is not a row of 0 and 1; no mission shows as done");
        PlayerPrefs.DeleteKey(Key);
        return "";
    }
}
