using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Lanesplit.Game.Tests.Hosting;

/// <summary>
/// --report and --record land whole or not at all: the game is killed, through strace, at the very
/// moment it puts the new file in place, and the old one must still be there, whole.
/// </summary>
public sealed class OutputFileKillTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-output-kill-").FullName;
    private readonly string _game = Path.Combine(AppContext.BaseDirectory, "Lanesplit.dll");

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>The game under strace tracing renames; killed at the <paramref name="killAt"/>-th. Returns every rename's target, in order.</summary>
    private List<string> Run(string option, string target, int? killAt)
    {
        string trace = Path.Combine(_dir, "trace");
        var psi = new ProcessStartInfo("strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])["-f", "-qq", "-o", trace, "-e", "trace=rename,renameat,renameat2"]) psi.ArgumentList.Add(a);
        if (killAt is int n)
        {
            psi.ArgumentList.Add("-e");
            psi.ArgumentList.Add($"inject=rename,renameat,renameat2:signal=KILL:when={n}");
        }
        foreach (string a in (string[])["dotnet", _game, "--headless", "--frames", "30", "--offline", "--seed", "2", "--data-dir", Path.Combine(_dir, "data"), option, target])
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        // rename(from, to) or renameat(dir, from, dir, to): the target is the last quoted path.
        var targets = File.ReadAllLines(trace).Select(l => Regex.Matches(l, "\"([^\"]*)\"")).Where(m => m.Count >= 2)
            .Select(m => m[^1].Groups[1].Value).ToList();
        File.Delete(trace);
        return targets;
    }

    [SkippableTheory]
    [InlineData("--report")]
    [InlineData("--record")]
    public void Killed_as_it_puts_the_new_file_in_place_the_old_one_survives_whole(string option)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/strace"), "the kill goes through strace on Linux");
        Skip.IfNot(File.Exists(_game), $"the game is not built beside the tests ({_game})");
        string target = Path.Combine(_dir, option == "--report" ? "report.json" : "run.replay");
        const string old = "the file as the last run left it\n";
        File.WriteAllText(target, old);

        List<string> renames = Run(option, target, null);
        int onto = renames.IndexOf(target) + 1;
        Assert.True(onto > 0, $"{option} was not put in place by a rename: {string.Join(", ", renames)}");
        string whole = File.ReadAllText(target);
        Assert.NotEqual(old, whole);

        File.WriteAllText(target, old);
        Run(option, target, onto);
        Assert.Equal(old, File.ReadAllText(target));
        string[] left = Directory.GetFiles(_dir).Select(Path.GetFileName).Where(n => n != Path.GetFileName(target)).ToArray()!;
        // What the kill leaves is a hidden temporary file, never a second copy under the target's name.
        Assert.All(left, n => Assert.True(n!.StartsWith('.') && n.EndsWith(".tmp", StringComparison.Ordinal), n));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{option}: killed at rename {onto} of {renames.Count}; the old file survived."));
    }
}
