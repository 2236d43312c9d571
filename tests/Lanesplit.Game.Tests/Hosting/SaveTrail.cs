using System.Globalization;
using System.Text.RegularExpressions;
using Lanesplit.Engine;
using Microsoft.Data.Sqlite;

namespace Lanesplit.Game.Tests.Hosting;

/// <summary>
/// What a killed game must leave: a whole store holding the last progress it logged as saved or, when
/// the kill came between the line and its commit, the one before; each purchase with its price, each
/// unlock with its mission; and a store the next start opens without a word of trouble.
/// </summary>
internal static partial class SaveTrail
{
    private const string FirstBikes = "10000000000000000";

    private readonly record struct Progress(int Balance, string Bikes, int Missions)
    {
        public override string ToString() => $"balance {Balance}, bikes {Bikes}, missions {Missions}";
    }

    private sealed record Saved(string Why, Progress Progress);

    [GeneratedRegex(@"Saving progress \((?<why>.*)\): balance (?<cash>-?\d+), bikes (?<bikes>\d+), missions (?<missions>\d+)\.")]
    private static partial Regex SavingLine();

    [GeneratedRegex(@"^bike (?<bike>\d+) bought for (?<price>\d+) coins$")]
    private static partial Regex PurchaseWhy();

    /// <summary>Null when the store is whole and holds one of the last two logged states; else what is wrong.</summary>
    public static string? Check(string dir, out int logged, out string held)
    {
        held = "";
        var saves = new List<Saved>();
        // A start after the session moves its log to the previous one; the saves of both count, in order.
        foreach (string log in (string[])[GameProduct.Info.PreviousLogFileName, GameProduct.Info.LogFileName])
        {
            string path = Path.Combine(dir, log);
            if (!File.Exists(path)) continue;
            foreach (string line in File.ReadLines(path))
            {
                Match m = SavingLine().Match(line);
                if (!m.Success) continue;
                saves.Add(new Saved(m.Groups["why"].Value, new Progress(
                    int.Parse(m.Groups["cash"].Value, CultureInfo.InvariantCulture), m.Groups["bikes"].Value,
                    int.Parse(m.Groups["missions"].Value, CultureInfo.InvariantCulture))));
            }
        }
        logged = saves.Count;

        string? trail = CheckTrail(saves);
        if (trail is not null) return trail;

        string db = Path.Combine(dir, SqlitePreferenceStore.FileName);
        if (!File.Exists(db)) return saves.Count == 0 ? null : "progress was logged as saved but there is no store";

        // On a copy of the file and its log, so the check itself changes nothing the next start reads.
        string copies = Directory.CreateTempSubdirectory("lanesplit-trail-").FullName;
        try
        {
            string copy = Path.Combine(copies, SqlitePreferenceStore.FileName);
            File.Copy(db, copy);
            if (File.Exists(db + "-wal")) File.Copy(db + "-wal", copy + "-wal");
            using var check = new SqliteConnection($"Data Source={copy};Pooling=False");
            check.Open();
            using SqliteCommand cmd = check.CreateCommand();
            cmd.CommandText = "PRAGMA integrity_check";
            string result = Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
            if (result != "ok") return "integrity_check says " + result;
        }
        catch (SqliteException ex)
        {
            return "the store left behind cannot be read: " + ex.Message;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(copies, true);
        }

        // Opened as the next start of the game opens it: the killed session's log must be taken, not set aside.
        using var quiet = new Logger { ToConsole = false };
        using SqlitePreferenceStore store = SqlitePreferenceStore.Open(db, quiet, new ManualClock());
        string? odd = quiet.Recent.FirstOrDefault(l => !l.StartsWith("INFO", StringComparison.Ordinal));
        if (odd is not null) return "reopening the store said: " + odd;
        var found = new Progress(store.GetInt("Totalcash", 0), store.GetString("Bikesunlocked", FirstBikes), store.GetInt("Totalchallengesunlocked", 1));
        held = (found.Bikes != FirstBikes ? "b" : "") + (found.Missions > 1 ? "m" : "");

        var allowed = new List<Progress>();
        if (saves.Count > 0) allowed.Add(saves[^1].Progress);
        allowed.Add(saves.Count > 1 ? saves[^2].Progress : new Progress(0, FirstBikes, 1));
        return allowed.Contains(found) ? null
            : $"the store holds {found}; the last saves logged were {string.Join(" / ", allowed)}";
    }

    /// <summary>Each logged purchase took its price and set its bike; each unlock added one mission.</summary>
    private static string? CheckTrail(List<Saved> saves)
    {
        var before = new Progress(0, FirstBikes, 1);
        foreach (Saved s in saves)
        {
            Match buy = PurchaseWhy().Match(s.Why);
            if (buy.Success)
            {
                int bike = int.Parse(buy.Groups["bike"].Value, CultureInfo.InvariantCulture);
                int price = int.Parse(buy.Groups["price"].Value, CultureInfo.InvariantCulture);
                if (s.Progress.Balance != before.Balance - price || s.Progress.Bikes[bike] != '1' || s.Progress.Missions != before.Missions)
                    return $"purchase logged as {s.Progress} after {before}";
            }
            else if (s.Why.Contains("unlocked", StringComparison.Ordinal) && s.Progress.Missions != before.Missions + 1)
            {
                return $"unlock logged as {s.Progress} after {before}";
            }
            before = s.Progress;
        }
        return null;
    }
}
