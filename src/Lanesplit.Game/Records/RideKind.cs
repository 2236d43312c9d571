using System.Globalization;
using Lanesplit.Game.Data;

namespace Lanesplit.Game.Records;

/// <summary>The kinds of ride that keep their own records: four free rides, each mission, the duel.</summary>
public static class RideKind
{
    public const string Duel = "duel";
    public const string Dailyprefix = "daily-";

    /// <summary>The key of a race's kind, as the store and the report write it.</summary>
    public static string Of(RaceSetup race) => race.Mode switch
    {
        RaceMode.Mission => "mission" + race.Mission.ToString(CultureInfo.InvariantCulture),
        RaceMode.Duel => Duel,
        RaceMode.Daily => Dailyprefix + race.Day,
        _ => "free-" + (race.Night ? "night" : "day") + "-" + (race.TwoWay ? "twoway" : "oneway"),
    };

    /// <summary>Every kind, in the order the records page shows them.</summary>
    public static IReadOnlyList<string> All { get; } = Build();

    private static string[] Build()
    {
        var kinds = new List<string>();
        foreach (bool night in new[] { false, true })
            foreach (bool twoway in new[] { false, true })
                kinds.Add(Of(RaceSetup.Free(night, twoway)));
        for (int m = 0; m < MissionTable.Count; m++) kinds.Add(Of(RaceSetup.ForMission(m, false, false)));
        kinds.Add(Duel);
        return kinds.ToArray();
    }

    /// <summary>The page's heading for a kind.</summary>
    public static string Title(string kind)
    {
        if (kind == Duel) return "DUEL";
        if (IsDaily(kind)) return "DAY'S RIDE  " + kind[Dailyprefix.Length..];
        if (kind.StartsWith("mission", StringComparison.Ordinal)
            && int.TryParse(kind.AsSpan("mission".Length), NumberStyles.None, CultureInfo.InvariantCulture, out int m))
            return "MISSION " + (m + 1).ToString(CultureInfo.InvariantCulture);
        string[] parts = kind.Split('-');
        if (parts.Length != 3) return kind.ToUpperInvariant();
        return "FREE RIDE  " + (parts[1] == "night" ? "NIGHT" : "DAY") + "  " + (parts[2] == "twoway" ? "TWO-WAY" : "ONE-WAY");
    }

    public static bool IsDaily(string kind) => kind.StartsWith(Dailyprefix, StringComparison.Ordinal);

    public static bool IsMission(string kind) => kind.StartsWith("mission", StringComparison.Ordinal);
}
