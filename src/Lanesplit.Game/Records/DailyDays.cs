using Lanesplit.Engine;
using Lanesplit.Game.Data;

namespace Lanesplit.Game.Records;

/// <summary>The days whose ride set a record, newest first, so the records page can list past days.</summary>
public static class DailyDays
{
    public const string Key = "Daily_Days";

    /// <summary>About two months of days; older ones drop off the list (their records stay in the store).</summary>
    public const int Kept = 62;

    public static IReadOnlyList<string> All()
    {
        string stored = PlayerPrefs.GetString(Key, "");
        var days = new List<string>();
        foreach (string day in stored.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (DailyRide.IsDay(day) && !days.Contains(day)) days.Add(day);
            else Debug.LogWarning($"{Key} holds '{day}', which is not a day (yyyy-MM-dd) or is there twice; it is left out.");
        }
        return days;
    }

    /// <summary>Puts the day at the head of the list; inside the caller's batch, so it lands with the day's record.</summary>
    public static void Add(string day)
    {
        var days = new List<string> { day };
        foreach (string d in All())
            if (d != day && days.Count < Kept) days.Add(d);
        days.Sort(StringComparer.Ordinal);
        days.Reverse();
        PlayerPrefs.SetString(Key, string.Join(',', days));
    }
}
