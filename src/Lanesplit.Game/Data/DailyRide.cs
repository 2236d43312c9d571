using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Data;

/// <summary>
/// The day's ride: one free ride per UTC day, the same for every player. The day alone gives the
/// road's seed (traffic, coins, boosters) and whether it is ridden at night or in two-way traffic.
/// </summary>
public static class DailyRide
{
    public const string Format = "yyyy-MM-dd";

    /// <summary>Today in UTC, or the day --date names.</summary>
    public static string Today()
    {
        Runtime? runtime = Runtime.TryGetCurrent();
        if (runtime?.Services.Get<HostOptions>()?.Get<GameOptions>().Date is string chosen) return chosen;
        DateTimeOffset now = runtime?.Services.Get<IPlatformClock>()?.Now ?? DateTimeOffset.UnixEpoch;
        return now.UtcDateTime.ToString(Format, CultureInfo.InvariantCulture);
    }

    /// <summary>True for a day written as yyyy-MM-dd.</summary>
    public static bool IsDay(string text) =>
        text.Length == Format.Length && DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>
    /// The road's seed for a day: FNV-1a over its text, so it is the same on every machine and
    /// build (a string's own hash code changes from run to run).
    /// </summary>
    public static int Seed(string day)
    {
        uint h = 2166136261;
        foreach (char c in day)
        {
            h ^= c;
            h *= 16777619;
        }
        return unchecked((int)h);
    }

    /// <summary>The day's ride: night on about half the days, two-way traffic on about a third.</summary>
    public static RaceSetup Setup(string day)
    {
        uint s = unchecked((uint)Seed(day));
        return new RaceSetup(RaceMode.Daily, Night: (s >> 8) % 2 == 1, TwoWay: (s >> 16) % 3 == 0, Day: day);
    }
}
