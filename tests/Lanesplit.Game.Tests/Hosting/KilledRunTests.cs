using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Lanesplit.Engine;
using Microsoft.Data.Sqlite;

namespace Lanesplit.Game.Tests.Hosting;

/// <summary>
/// The game's own menu autoplay, killed outright at random moments. After each kill the store must
/// be whole and hold a state the game logged as saved: the last one or, when the kill came between
/// the line and its commit, the one before. A bike never without its price, an unlock never without
/// its coins. LANESPLIT_KILL_RUNS sets the number of kills (12 by default, 100 for the full run).
/// </summary>
public sealed partial class KilledRunTests : IDisposable
{
    private const string FirstBikes = "10000000000000000";
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private readonly record struct Progress(int Balance, string Bikes, int Missions)
    {
        public override string ToString() => $"balance {Balance}, bikes {Bikes}, missions {Missions}";
    }

    private sealed record Saved(string Why, Progress Progress);

    [GeneratedRegex(@"Saving progress \((?<why>.*)\): balance (?<cash>-?\d+), bikes (?<bikes>\d+), missions (?<missions>\d+)\.")]
    private static partial Regex SavingLine();

    [GeneratedRegex(@"^bike (?<bike>\d+) bought for (?<price>\d+) coins$")]
    private static partial Regex PurchaseWhy();

    [SkippableFact]
    public void Menu_autoplay_killed_at_random_moments_leaves_a_whole_store_where_every_purchase_and_unlock_has_its_coins()
    {
        Skip.If(OperatingSystem.IsWindows(), "a kill without warning is SIGKILL, which Windows has not");
        string game = Path.Combine(AppContext.BaseDirectory, "Lanesplit.dll");
        Skip.IfNot(File.Exists(game), $"the game is not built beside the tests ({game})");
        int kills = int.TryParse(Environment.GetEnvironmentVariable("LANESPLIT_KILL_RUNS"), out int k) && k > 0 ? k : 12;

        var random = new RandomSource(20261224);
        var plans = new List<(int Seed, int KillAfterMs)>();
        for (int i = 0; i < kills; i++) plans.Add((1 + i, random.Range(150, 10000)));

        var results = new (string Dir, int KillAfterMs, string? Failure, int SavesLogged, string Held)[kills];
        Parallel.For(0, kills, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 8) }, i =>
        {
            string dir = Path.Combine(_dir, "run" + i.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(dir);
            RunAndKill(game, dir, plans[i].Seed, plans[i].KillAfterMs);
            results[i] = (dir, plans[i].KillAfterMs, Check(dir, out int logged, out string held), logged, held);
        });

        string[] failures = results.Where(r => r.Failure is not null)
            .Select(r => $"seed {plans[Array.IndexOf(results, r)].Seed}, killed after {r.KillAfterMs} ms: {r.Failure}").ToArray();
        Assert.True(failures.Length == 0, string.Join("\n", failures));
        // The moments must reach past the first saves, or the test shows nothing.
        Assert.Contains(results, r => r.SavesLogged >= 3);
        Console.WriteLine($"{kills} kills; saves logged before the kill: {string.Join(" ", results.Select(r => r.SavesLogged))}; " +
            $"stores holding a bought bike: {results.Count(r => r.Held.Contains('b'))}, an unlocked mission: {results.Count(r => r.Held.Contains('m'))}");
    }

    private static void RunAndKill(string game, string dir, int seed, int killAfterMs)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in (string[])[game, "--headless", "--autoplay", "--offline", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--data-dir", dir, "--seconds", "100000"])
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(killAfterMs))
        {
            p.Kill(); // SIGKILL: no handler, no close, no flush
            p.WaitForExit();
        }
    }

    /// <summary>Null when the store is whole and holds one of the last two logged states; else what is wrong.</summary>
    private static string? Check(string dir, out int logged, out string held)
    {
        held = "";
        var saves = new List<Saved>();
        string log = Path.Combine(dir, GameProduct.Info.LogFileName);
        if (File.Exists(log))
        {
            foreach (string line in File.ReadLines(log))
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

        // Read-only, so the check itself never folds the log into the file.
        using (var check = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False"))
        {
            check.Open();
            using SqliteCommand cmd = check.CreateCommand();
            cmd.CommandText = "PRAGMA integrity_check";
            string result = Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
            if (result != "ok") return "integrity_check says " + result;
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
