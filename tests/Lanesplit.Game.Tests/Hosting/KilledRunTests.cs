using System.Diagnostics;
using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Hosting;

/// <summary>
/// The game's own menu autoplay, killed outright at random moments. After each kill the store must
/// be whole and hold a state the game logged as saved: the last one or, when the kill came between
/// the line and its commit, the one before. A bike never without its price, an unlock never without
/// its coins. LANESPLIT_KILL_RUNS sets the number of kills (12 by default, 100 for the full run).
/// </summary>
public sealed class KilledRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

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
            results[i] = (dir, plans[i].KillAfterMs, SaveTrail.Check(dir, out int logged, out string held), logged, held);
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
}
