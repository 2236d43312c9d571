/*
 * Times the game and one or two bare floors as child processes and prints how the game's frame
 * costs compare. Run loops over core counts, rounds and races; RunGame must come first in each
 * turn, because its draws, triangles and frame count set the load for the floors. Every run goes
 * through Start, which pins it to cores and waits, and leaves a JSON report that is read back into
 * a Sample. Of turns two samples into ratios, gathered per core count and race until Print reduces
 * them to medians.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lanesplit.Floor;

/// <summary>
/// Rounds of: a race measured once its traffic has filled in, then each floor at the load of that
/// window (this project's floor, and the independent one when given), on a set of cores with the
/// software renderer's threads set to match. Interleaving keeps a busy machine's ups and downs out of
/// the ratios; medians over rounds keep one bad round out of the result.
/// </summary>
public static class Compare
{
    private sealed record Race(string Name, string[] Flags);

    /// <summary>
    /// The keys must match the names CompareOptions.Parse accepts for --races, since Run indexes
    /// this table without a check. A new race needs an entry here and a change there.
    /// </summary>
    private static readonly Dictionary<string, Race> Races = new(StringComparer.Ordinal)
    {
        ["day"] = new("day", []),
        ["night"] = new("night two-way", ["--night", "--twoway"]),
    };

    /// <summary>
    /// Times are milliseconds per frame. A game sample's Draws and Triangles become the floors'
    /// load, and its Frames sets the length of the independent floor's run.
    /// </summary>
    private sealed record Sample(double Mean, double P95, double P99, double Cpu, double Draws, double Triangles, long Frames);

    /// <summary>
    /// Game divided by floor, so 1.00 is parity and larger means the game costs more.
    /// </summary>
    private sealed record Ratios(double Mean, double P95, double Cpu);

    public static int Run(CompareOptions o)
    {
        Directory.CreateDirectory(o.Out);
        var ratios = new Dictionary<string, List<(Ratios project, Ratios? independent, Ratios faster)>>();
        var table = new StringBuilder();
        table.AppendLine("cores round race            game mean/p95/p99 ms     project floor mean/p95  independent mean/p95   mean× p95× cpu× (faster floor)  cpu ms game/floor  draws triangles");
        foreach (int cores in o.Cores)
        {
            for (int round = 1; round <= o.Rounds; round++)
            {
                foreach (string key in o.Races)
                {
                    Race race = Races[key];
                    string tag = $"{cores}c-{key}-{round}";
                    // A null sample ends the whole comparison with exit code 1: the table and
                    // medians are not printed, though lines of finished turns have already gone to
                    // standard error.
                    Sample? game = RunGame(o, cores, race, Path.Combine(o.Out, $"game-{tag}.json"));
                    if (game is null) return 1;
                    // The floors take turns going first, so neither always runs on a machine the game just warmed.
                    Sample? project = null, independent = null;
                    // The parity of round + k picks the floor. Round 1 tries the independent one
                    // at k = 0 and the project's at k = 1; round 2 swaps them. Without an
                    // independent floor its turn is simply skipped.
                    for (int k = 0; k < 2; k++)
                    {
                        if ((round + k) % 2 == 0) project = RunProjectFloor(o, cores, game, Path.Combine(o.Out, $"floor-{tag}.json"));
                        else if (o.Independent is not null) independent = RunIndependentFloor(o, cores, game, Path.Combine(o.Out, $"independent-{tag}.json"));
                    }
                    // A missing independent sample counts as a failure only when that floor was
                    // asked for.
                    if (project is null || (o.Independent is not null && independent is null)) return 1;
                    // The mean alone decides, and a tie goes to the project floor. The p95 and cpu
                    // ratios then come from that same floor, even where the other one did better
                    // on them.
                    Sample faster = independent is not null && independent.Mean < project.Mean ? independent : project;
                    var r = (Of(game, project), independent is null ? null : Of(game, independent), Of(game, faster));
                    string group = $"{cores} cores, {race.Name}";
                    if (!ratios.TryGetValue(group, out var list)) ratios[group] = list = [];
                    list.Add(r);
                    // The dashes fill the same 14 characters as the two formatted numbers, so the
                    // later columns stay in line.
                    string ind = independent is null ? "      -      -" : $"{independent.Mean,7:F2} {independent.P95,6:F2}";
                    string line = string.Create(CultureInfo.InvariantCulture,
                        $"{cores,5} {round,5} {race.Name,-14}  {game.Mean,6:F2} {game.P95,6:F2} {game.P99,6:F2}        {project.Mean,7:F2} {project.P95,6:F2}         {ind}          {r.Item3.Mean,4:F2} {r.Item3.P95,4:F2} {r.Item3.Cpu,4:F2}              {game.Cpu,7:F1} {faster.Cpu,7:F1}   {game.Draws,6:F0} {game.Triangles,9:F0}");
                    table.AppendLine(line);
                    // Standard error shows progress turn by turn, while the full table goes to
                    // standard output only at the end.
                    Console.Error.WriteLine(line);
                }
            }
        }
        Console.WriteLine(table.ToString().TrimEnd());
        Console.WriteLine();
        Console.WriteLine($"medians over {o.Rounds} rounds (game ÷ floor), frames measured after {o.MeasureAfter.ToString(CultureInfo.InvariantCulture)} s for {o.Seconds.ToString(CultureInfo.InvariantCulture)} s:");
        foreach ((string group, var list) in ratios)
        {
            Console.WriteLine($"  {group}");
            Print("faster floor", list.Select(x => x.faster).ToList());
            Print("project floor", list.Select(x => x.project).ToList());
            // Within one run the independent ratios are present in every entry or in none, because
            // Run returns early when a requested one is missing.
            if (list.All(x => x.independent is not null)) Print("independent floor", list.Select(x => x.independent!).ToList());
        }
        return 0;
    }

    /// <summary>
    /// A game mean of 8 ms over a floor mean of 5 ms gives 1.60. These are double divisions, so a
    /// floor value of 0 yields infinity or NaN, not an exception.
    /// </summary>
    private static Ratios Of(Sample game, Sample floor) => new(game.Mean / floor.Mean, game.P95 / floor.P95, game.Cpu / floor.Cpu);

    private static void Print(string against, List<Ratios> list) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"    {against,-18} mean {Median(list.Select(x => x.Mean)):F2}×   p95 {Median(list.Select(x => x.P95)):F2}×   cpu per frame {Median(list.Select(x => x.Cpu)):F2}×"));

    /// <summary>
    /// Sorts, then takes the middle value, or the average of the middle two for an even count: 1.2,
    /// 1.5, 1.9, 2.4 gives 1.7. An empty sequence would throw, but Run creates a group's list only
    /// when it has an entry to add.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        double[] v = values.Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static Sample? RunGame(CompareOptions o, int cores, Race race, string report)
    {
        string data = Path.Combine(o.Out, "data");
        // The game's --seconds gets the lead-in plus the window, 60 + 30 = 90 by default, whereas
        // the project floor is given the window alone. The seed is the same for every run.
        var args = new List<string> { "--scene", "Ingame", "--seed", "2", "--autoplay", "--offline", "--fps", "0",
            "--measure-after", Invariant(o.MeasureAfter), "--seconds", Invariant(o.MeasureAfter + o.Seconds),
            "--data-dir", data, "--report", report };
        args.AddRange(race.Flags);
        if (!Start(cores, o.Game, args, race.Name + " race")) return null;
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement t = doc.RootElement.GetProperty("timing");
        double draws = t.GetProperty("drawsPerFrame").GetDouble();
        // Without draws there is no load to copy, and the floor's own parser refuses --draws below
        // 2.
        if (draws <= 0)
        {
            Console.Error.WriteLine($"The {race.Name} race drew nothing (drawsPerFrame 0): was it run in a window?");
            return null;
        }
        return new Sample(t.GetProperty("frameMsMean").GetDouble(), t.GetProperty("frameMsP95").GetDouble(), t.GetProperty("frameMsP99").GetDouble(),
            t.GetProperty("cpuMsPerFrame").GetDouble(), draws, t.GetProperty("trianglesPerFrame").GetDouble(), t.GetProperty("measuredFrames").GetInt64());
    }

    private static Sample? RunProjectFloor(CompareOptions o, int cores, Sample game, string report)
    {
        // Starts this same program again without the word compare, so Main takes the plain floor
        // path in a fresh process.
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("The floor cannot find its own executable.");
        var args = new List<string> { "--draws", Whole(game.Draws), "--triangles", Whole(game.Triangles), "--seconds", Invariant(o.Seconds), "--report", report };
        // Under the dotnet host the process path is the host itself, so the assembly has to come
        // first among its arguments.
        if (self.EndsWith("dotnet", StringComparison.Ordinal) || self.EndsWith("dotnet.exe", StringComparison.Ordinal))
            args.Insert(0, typeof(Compare).Assembly.Location);
        if (!Start(cores, self, args, "project floor")) return null;
        FloorTiming t = JsonSerializer.Deserialize<FloorTiming>(File.ReadAllText(report), FloorTiming.Json)!;
        return new Sample(t.FrameMsMean, t.FrameMsP95, t.FrameMsP99, t.CpuMsPerFrame, t.DrawsPerFrame, t.TrianglesPerFrame, t.MeasuredFrames);
    }

    /// <summary>The independent floor counts frames, not seconds: it draws as many as the game's window had.</summary>
    private static Sample? RunIndependentFloor(CompareOptions o, int cores, Sample game, string report)
    {
        // At least 300 frames are drawn even if the game's window held fewer: 150 frames become
        // 300, and 2000 stay 2000.
        var args = new List<string> { "--draws", Whole(game.Draws), "--tris", Whole(game.Triangles),
            "--frames", Math.Max(300, game.Frames).ToString(CultureInfo.InvariantCulture), "--report", report };
        if (!Start(cores, o.Independent!, args, "independent floor")) return null;
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        // The figures sit at the root of this report, not under "timing" as in the game's.
        JsonElement t = doc.RootElement;
        return new Sample(t.GetProperty("frameMsMean").GetDouble(), t.GetProperty("frameMsP95").GetDouble(), t.GetProperty("frameMsP99").GetDouble(),
            t.GetProperty("cpuMsPerFrame").GetDouble(), t.GetProperty("draws3d").GetDouble(), t.GetProperty("triangles3d").GetDouble(), t.GetProperty("measuredFrames").GetInt64());
    }

    /// <summary>
    /// Averages per frame are fractional, but the floors take whole counts: 412.6 is passed as 413.
    /// </summary>
    private static string Whole(double v) => ((int)Math.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static string Invariant(double v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Runs on the first <paramref name="cores"/> cores, the software renderer with as many threads.</summary>
    private static bool Start(int cores, string exe, List<string> args, string what)
    {
        // taskset limits the child to the listed cores; 4 cores become the list 0-3.
        var psi = new ProcessStartInfo("taskset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add($"0-{cores - 1}");
        // A .dll cannot be executed directly, so the dotnet host runs it.
        if (exe.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(exe);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["LP_NUM_THREADS"] = cores.ToString(CultureInfo.InvariantCulture);
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException($"{exe} did not start.");
        // Both pipes are drained while the child runs. If they were read only after WaitForExit, a
        // child that filled one would block on writing and the wait would never end.
        Task<string> err = p.StandardError.ReadToEndAsync();
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode == 0) return true;
        // The child's output is shown only on failure; a successful run's text is dropped.
        Console.Error.WriteLine($"The {what} run failed (exit {p.ExitCode}):\n{err.Result}{output.Result}");
        return false;
    }
}
