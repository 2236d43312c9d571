using System.Diagnostics;
using System.Globalization;
using Lanesplit.Engine;
using Microsoft.Data.Sqlite;

namespace Lanesplit.Game.Tests.Hosting;

/// <summary>
/// SIGKILL at chosen writes to the store and its log, through strace's fault injection: at each of
/// the last writes of a session that ends by itself (its last saves and the closing checkpoint),
/// then at each write of the start that follows a session killed at its very last write (the log's
/// replay and the start-up checkpoint), on a small store and on a large one. After every kill the
/// store must be whole and hold the last or the previous save. CI kills at the last 4 and the first
/// 4; LANESPLIT_KILL_SWEEP=full kills at the last 20 writes of the session and every write of the start.
/// </summary>
public sealed class KillSweepTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-sweep-").FullName;
    private readonly string _game = Path.Combine(AppContext.BaseDirectory, "Lanesplit.dll");

    public void Dispose() => Directory.Delete(_dir, true);

    private static bool Full => Environment.GetEnvironmentVariable("LANESPLIT_KILL_SWEEP") == "full";

    private static string[] Session(string dir, int seed, int frames) =>
        [.. (string[])["--headless", "--autoplay", "--offline", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--data-dir", dir, "--frames", frames.ToString(CultureInfo.InvariantCulture)]];

    /// <summary>Runs the game under strace; with <paramref name="killAt"/>, SIGKILL at that write. Returns the writes seen and whether it was killed.</summary>
    private (int Writes, bool Killed) Run(string dir, string[] args, int? killAt)
    {
        string trace = Path.Combine(_dir, Path.GetFileName(dir) + ".trace");
        var psi = new ProcessStartInfo("strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string db = Path.Combine(dir, SqlitePreferenceStore.FileName);
        foreach (string a in (string[])["-f", "-qq", "-o", trace, "-e", "trace=pwrite64", "-P", db, "-P", db + "-wal"]) psi.ArgumentList.Add(a);
        if (killAt is int n)
        {
            psi.ArgumentList.Add("-e");
            psi.ArgumentList.Add($"inject=pwrite64:signal=KILL:when={n}");
        }
        psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(_game);
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(120_000)) p.Kill(true);
        p.WaitForExit();
        string[] lines = File.ReadAllLines(trace);
        File.Delete(trace);
        return (lines.Count(l => l.Contains("pwrite64(", StringComparison.Ordinal)), lines.Any(l => l.Contains("killed by SIGKILL", StringComparison.Ordinal)));
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }

    /// <summary>A folder after one session of play; the large one also carries many rows of its own, spread over a deep tree.</summary>
    private string Prepare(string name, bool large)
    {
        string dir = Path.Combine(_dir, name);
        Directory.CreateDirectory(dir);
        Run(dir, Session(dir, 3, 12000), null);
        if (large)
        {
            using var db = new SqliteConnection($"Data Source={Path.Combine(dir, SqlitePreferenceStore.FileName)};Pooling=False");
            db.Open();
            using SqliteTransaction t = db.BeginTransaction();
            using SqliteCommand cmd = db.CreateCommand();
            cmd.CommandText = "INSERT INTO prefs(key, int_value, string_value) VALUES ($k, NULL, $v)";
            SqliteParameter k = cmd.Parameters.Add("$k", SqliteType.Text), v = cmd.Parameters.Add("$v", SqliteType.Text);
            for (int i = 0; i < 20000; i++)
            {
                // Keys sort among the game's own, so its saves split and rebalance pages.
                k.Value = (char)('A' + i % 26) + "ap" + i.ToString(CultureInfo.InvariantCulture);
                v.Value = new string('p', 150 + i % 100);
                cmd.ExecuteNonQuery();
            }
            t.Commit();
        }
        SqliteConnection.ClearAllPools();
        return dir;
    }

    private sealed record Outcome(string Where, bool Killed, string? Failure);

    private List<Outcome> Sweep(string name, string seedDir, Func<string, string[]> args, IEnumerable<int> killPoints)
    {
        var points = killPoints.ToArray();
        var outcomes = new Outcome[points.Length];
        Parallel.For(0, points.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 6) }, i =>
        {
            string dir = Path.Combine(_dir, $"{name}-{points[i]}");
            CopyFolder(seedDir, dir);
            (_, bool killed) = Run(dir, args(dir), points[i]);
            outcomes[i] = new Outcome($"{name}, write {points[i]}", killed, SaveTrail.Check(dir, out _, out _));
        });
        return [.. outcomes];
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killed_at_each_last_write_of_a_session_and_each_write_of_the_next_start_the_store_keeps_the_last_or_previous_save(bool large)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the writes are counted and killed through strace, which is Linux's");
        Skip.IfNot(File.Exists(_game), $"the game is not built beside the tests ({_game})");
        Skip.IfNot(File.Exists("/usr/bin/strace"), "strace is not installed (apt-get install strace)");
        string kind = large ? "large" : "small";
        string start = Prepare(kind, large);

        // The session: its writes counted once, then killed at each of the last ones.
        string reference = Path.Combine(_dir, kind + "-reference");
        CopyFolder(start, reference);
        (int writes, _) = Run(reference, Session(reference, 4, 12000), null);
        Assert.True(writes > 20, $"the session wrote only {writes} times");
        Assert.Null(SaveTrail.Check(reference, out int saves, out _));
        Assert.True(saves >= 3, $"the session logged {saves} saves, too few to tell the last from the one before");
        int last = Full ? 20 : 4;
        List<Outcome> session = Sweep(kind + "-session", start, d => Session(d, 4, 12000), Enumerable.Range(writes - last + 1, last));

        // The start after a session killed at its last write.
        string killed = Path.Combine(_dir, kind + "-killed");
        CopyFolder(start, killed);
        Assert.True(Run(killed, Session(killed, 4, 12000), writes).Killed);
        SqliteConnection.ClearAllPools();
        string restart = Path.Combine(_dir, kind + "-restart");
        CopyFolder(killed, restart);
        (int startWrites, _) = Run(restart, Session(restart, 5, 300), null);
        Assert.True(startWrites > 0, "the start after the kill wrote nothing");
        List<Outcome> next = Sweep(kind + "-start", killed, d => Session(d, 5, 300), Enumerable.Range(1, Full ? startWrites : Math.Min(4, startWrites)));

        List<Outcome> all = [.. session, .. next];
        string[] failures = all.Where(o => o.Failure is not null).Select(o => $"{o.Where}: {o.Failure}").ToArray();
        Assert.True(failures.Length == 0, string.Join("\n", failures));
        Assert.All(all, o => Assert.True(o.Killed, $"{o.Where} was not killed: the writes were not where they were counted"));
        Console.WriteLine($"Kill sweep, {kind} store: session of {writes} writes killed at its last {session.Count}, " +
            $"the next start of {startWrites} writes killed at {next.Count}; {all.Count(o => o.Failure is null)} of {all.Count} kept the last or previous save.");
    }
}
