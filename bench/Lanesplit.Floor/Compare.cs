/*
 * Runs the game and the floor as child processes in turn and reports how many times slower the
 * game is. In each round every race is played first, because the draw and triangle counts in its
 * JSON report become the load given to the floor. RunGame and RunFloor both launch through Start
 * and turn a report into a Sample, with null meaning the run failed. Run keeps each race's ratios
 * in a list, prints rows as they come and ends with the medians.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lanesplit.Floor;

/// <summary>
/// Rounds of: a day race, the floor at the day race's load, a night two-way race, the floor at its
/// load. Interleaving keeps a busy machine's ups and downs out of the ratios; medians over rounds
/// keep one bad round out of the result.
/// </summary>
public static class Compare
{
    private sealed record Race(string Name, string[] Flags);

    private static readonly Race[] Races =
    [
        new("day", []),
        new("night two-way", ["--night", "--twoway"]),
    ];

    /// <summary>
    /// Averages and percentiles from one run, in milliseconds for the times and per frame for CPU,
    /// draws and triangles; both sides use this shape so they can be divided field by field.
    /// </summary>
    private sealed record Sample(double Mean, double P95, double P99, double Cpu, double Draws, double Triangles);

    public static int Run(CompareOptions o)
    {
        Directory.CreateDirectory(o.Out);
        var ratios = new Dictionary<string, List<(double mean, double p95, double cpu)>>();
        var table = new StringBuilder();
        table.AppendLine("round  race            game mean/p95/p99 ms   floor mean/p95 ms   mean×  p95×  cpu ms game/floor  cpu×   draws  triangles");
        for (int round = 1; round <= o.Rounds; round++)
        {
            foreach (Race race in Races)
            {
                string tag = $"{race.Name.Replace(' ', '-')}-{round}";
                Sample? game = RunGame(o, race, Path.Combine(o.Out, $"game-{tag}.json"));
                // A failed child ends the whole comparison with exit code 1 and no medians; its
                // reports from earlier rounds stay in the output directory.
                if (game is null) return 1;
                Sample? floor = RunFloor(o, game, Path.Combine(o.Out, $"floor-{tag}.json"));
                if (floor is null) return 1;
                (double mean, double p95, double cpu) r = (game.Mean / floor.Mean, game.P95 / floor.P95, game.Cpu / floor.Cpu);
                if (!ratios.TryGetValue(race.Name, out var list)) ratios[race.Name] = list = new();
                list.Add(r);
                table.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"{round,5}  {race.Name,-14}  {game.Mean,6:F2} {game.P95,6:F2} {game.P99,6:F2}    {floor.Mean,6:F2} {floor.P95,6:F2}        {r.mean,5:F2}  {r.p95,4:F2}  {game.Cpu,7:F1} {floor.Cpu,7:F1}   {r.cpu,4:F2}  {game.Draws,6:F0}  {game.Triangles,9:F0}"));
                // The text ends in a newline, so the last split element is empty and the one
                // before it is the row just added. Progress goes to stderr, which leaves stdout
                // with the finished table alone.
                Console.Error.WriteLine(table.ToString().Split('\n')[^2]);
            }
        }
        Console.WriteLine(table.ToString().TrimEnd());
        Console.WriteLine();
        Console.WriteLine($"medians over {o.Rounds} rounds (game ÷ floor):");
        foreach ((string name, var list) in ratios)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name,-14}  mean {Median(list.Select(x => x.mean)):F2}×   p95 {Median(list.Select(x => x.p95)):F2}×   cpu per frame {Median(list.Select(x => x.cpu)):F2}×"));
        return 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        // Sorts first, then takes the middle value, or the mean of the middle two: 3 values give
        // v[1], 4 give (v[1] + v[2]) / 2. The input must not be empty, which holds because at
        // least one round is run and each completed round adds a ratio for each race.
        double[] v = values.Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static Sample? RunGame(CompareOptions o, Race race, string report)
    {
        string data = Path.Combine(o.Out, "data");
        // Seed, scene and autoplay are the same for each round, so rounds differ only in the
        // race's flags and the machine's state.
        var args = new List<string> { "--scene", "Ingame", "--seed", "2", "--autoplay", "--offline",
            "--seconds", o.Seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--report", report };
        args.AddRange(race.Flags);
        if (!Start(o.Game, args, race.Name + " race")) return null;
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        // These names are the contract with the game's report; a missing one throws instead of
        // reading as zero.
        JsonElement t = doc.RootElement.GetProperty("timing");
        double draws = t.GetProperty("drawsPerFrame").GetDouble();
        // Without draws there is no load to hand to the floor, so the sample is rejected here,
        // before a ratio is made from it.
        if (draws <= 0)
        {
            Console.Error.WriteLine($"The {race.Name} race drew nothing (drawsPerFrame 0): was it run in a window?");
            return null;
        }
        return new Sample(t.GetProperty("frameMsMean").GetDouble(), t.GetProperty("frameMsP95").GetDouble(), t.GetProperty("frameMsP99").GetDouble(),
            t.GetProperty("cpuMsPerFrame").GetDouble(), draws, t.GetProperty("trianglesPerFrame").GetDouble());
    }

    private static Sample? RunFloor(CompareOptions o, Sample game, string report)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("The floor cannot find its own executable.");
        // The game's averages can be fractional while the floor's options take whole numbers, so
        // 312.6 draws is passed as 313.
        var args = new List<string> { "--draws", ((int)Math.Round(game.Draws)).ToString(CultureInfo.InvariantCulture),
            "--triangles", ((int)Math.Round(game.Triangles)).ToString(CultureInfo.InvariantCulture),
            "--seconds", o.Seconds.ToString(CultureInfo.InvariantCulture), "--report", report };
        // When this program was started through the dotnet host, the process path is the host
        // itself, so the assembly has to come first in the arguments. There is no "compare"
        // argument, so the child takes the floor path in Main.
        if (self.EndsWith("dotnet", StringComparison.Ordinal) || self.EndsWith("dotnet.exe", StringComparison.Ordinal))
            args.Insert(0, typeof(Compare).Assembly.Location);
        if (!Start(self, args, "floor")) return null;
        FloorTiming t = JsonSerializer.Deserialize<FloorTiming>(File.ReadAllText(report), FloorTiming.Json)!;
        return new Sample(t.FrameMsMean, t.FrameMsP95, t.FrameMsP99, t.CpuMsPerFrame, t.DrawsPerFrame, t.TrianglesPerFrame);
    }

    private static bool Start(string exe, List<string> args, string what)
    {
        // A .dll can't be executed directly: the dotnet host is started instead and the .dll
        // becomes its first argument.
        var psi = new ProcessStartInfo(exe.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? "dotnet" : exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (exe.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) psi.ArgumentList.Add(exe);
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException($"{exe} did not start.");
        // Both pipes are read while the child runs. Waiting first could hang, since a child that
        // fills a pipe's buffer blocks until someone reads it.
        Task<string> err = p.StandardError.ReadToEndAsync();
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode == 0) return true;
        Console.Error.WriteLine($"The {what} run failed (exit {p.ExitCode}):\n{err.Result}{output.Result}");
        return false;
    }
}
