using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Records;

/// <summary>
/// The player's records in the store, per kind of ride and stat: value, date and bike. A ride that
/// beats any of them saves all it beat in one transaction.
/// </summary>
public static class RideBests
{
    private const string DateFormat = "yyyy-MM-dd";

    private static string Key(string kind, RideStat stat) => "Best_" + kind + "_" + stat;

    /// <summary>The record, or null when none was set (or the stored one is not a sane record).</summary>
    public static RideBest? Get(string kind, RideStat stat)
    {
        string key = Key(kind, stat);
        if (!PlayerPrefs.HasKey(key)) return null;
        int value = PlayerPrefs.GetInt(key, 0);
        // The store reads a number past 32 bits as the largest there is: no ride makes that.
        if (value <= 0 || value == int.MaxValue)
        {
            Debug.LogWarning($"The record {key} holds {value}, which no ride makes; it is treated as not set.");
            return null;
        }
        string date = PlayerPrefs.GetString(key + "_Date", "");
        if (!DateTime.TryParseExact(date, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)) date = "";
        return new RideBest(value, date, PlayerPrefs.GetInt(key + "_Bike", -1));
    }

    /// <summary>Keeps every value of the ride that beats its record; returns the stats that fell, in order.</summary>
    public static List<RideStat> Judge(string kind, ReadOnlySpan<int> values, DateTimeOffset when, int bike)
    {
        List<RideStat> broken = Broken(kind, values);
        Keep(kind, values, broken, when, bike);
        return broken;
    }

    /// <summary>The stats whose record the values beat (a first ride beats none that it rode 0 in).</summary>
    public static List<RideStat> Broken(string kind, ReadOnlySpan<int> values)
    {
        var broken = new List<RideStat>();
        for (int i = 0; i < RideBest.Stats.Length && i < values.Length; i++)
        {
            if (values[i] <= 0) continue;
            RideBest? best = Get(kind, RideBest.Stats[i]);
            if (best is null || values[i] > best.Value.Value) broken.Add(RideBest.Stats[i]);
        }
        return broken;
    }

    /// <summary>Saves the broken records in one transaction (inside the caller's, when it has one open).</summary>
    public static void Keep(string kind, ReadOnlySpan<int> values, List<RideStat> broken, DateTimeOffset when, int bike)
    {
        if (broken.Count == 0) return;
        string date = when.ToString(DateFormat, CultureInfo.InvariantCulture);
        using (PlayerPrefs.Batch())
        {
            foreach (RideStat stat in broken)
            {
                string key = Key(kind, stat);
                PlayerPrefs.SetInt(key, values[(int)stat]);
                PlayerPrefs.SetString(key + "_Date", date);
                PlayerPrefs.SetInt(key + "_Bike", bike);
            }
        }
        Debug.Log($"New records in {kind}: {string.Join(", ", broken.Select(RideBest.ReportName))}.");
    }
}
