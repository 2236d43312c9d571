/*
 * Turns command-line words into two immutable records: the load of a single floor run, and the
 * plan of a comparison. Both Parse methods walk name and value pairs and replace the record with a
 * changed copy, so a repeated option keeps its last value and an omitted one its default. Args
 * checks numbers and their ranges. Bad input raises ArgumentException, which Main turns into a
 * message, the usage text and exit code 2.
 */
using System.Globalization;

namespace Lanesplit.Floor;

/// <summary>The floor run's load and length.</summary>
public sealed record FloorOptions
{
    public int Draws { get; init; } = 100;
    public int Triangles { get; init; } = 30000;
    public double Seconds { get; init; } = 20;
    /// <summary>
    /// The comparison passes no size to the project floor, so this default and Height set the
    /// pixels behind its ratios.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? ReportPath { get; init; }

    public static FloorOptions Parse(ReadOnlySpan<string> args)
    {
        var o = new FloorOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // The next word is taken as the value whatever it looks like, so in "--draws
            // --seconds" the second word is the value and fails as a number.
            string value = i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{name} needs a value.");
            o = name switch
            {
                "--draws" => o with { Draws = Args.Int(name, value, 2, 100_000) },
                "--triangles" => o with { Triangles = Args.Int(name, value, 2, 50_000_000) },
                "--seconds" => o with { Seconds = Args.Number(name, value, 1, 3600) },
                "--width" => o with { Width = Args.Int(name, value, 320, 7680) },
                "--height" => o with { Height = Args.Int(name, value, 240, 4320) },
                "--report" => o with { ReportPath = value },
                _ => throw new ArgumentException($"unknown option {name}."),
            };
        }
        return o;
    }
}

/// <summary>What the interleaved comparison runs.</summary>
public sealed record CompareOptions
{
    public string Game { get; init; } = "";
    /// <summary>The independent floor's executable, or null to run only this project's.</summary>
    public string? Independent { get; init; }
    /// <summary>
    /// With an odd count the median is one real round's ratio; an even count averages two.
    /// </summary>
    public int Rounds { get; init; } = 3;
    /// <summary>Seconds measured, after <see cref="MeasureAfter"/>.</summary>
    public double Seconds { get; init; } = 30;
    /// <summary>Seconds of the race left out first, while the traffic fills in.</summary>
    public double MeasureAfter { get; init; } = 60;
    /// <summary>
    /// Entries are counts, not core numbers: 8 means cores 0 to 7. They run in the order given.
    /// </summary>
    public IReadOnlyList<int> Cores { get; init; } = [8, 4];
    public IReadOnlyList<string> Races { get; init; } = ["day", "night"];
    /// <summary>
    /// Report names depend only on cores, race and round, so a later comparison into the same
    /// folder overwrites them.
    /// </summary>
    public string Out { get; init; } = Path.Combine(Path.GetTempPath(), "lanesplit-floor");

    public static CompareOptions Parse(ReadOnlySpan<string> args)
    {
        var o = new CompareOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            string value = i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{name} needs a value.");
            o = name switch
            {
                "--game" => o with { Game = value },
                "--independent" => o with { Independent = value.Length == 0 ? null : value },
                "--rounds" => o with { Rounds = Args.Int(name, value, 1, 50) },
                "--seconds" => o with { Seconds = Args.Number(name, value, 5, 3600) },
                "--measure-after" => o with { MeasureAfter = Args.Number(name, value, 0, 3600) },
                "--cores" => o with { Cores = value.Split(',').Select(c => Args.Int(name, c, 1, Environment.ProcessorCount)).ToArray() },
                "--races" => o with { Races = value.Split(',').Select(r => r is "day" or "night" ? r : throw new ArgumentException($"{name} takes day, night or both (day,night), not '{r}'.")).ToArray() },
                "--out" => o with { Out = value },
                _ => throw new ArgumentException($"unknown option {name}."),
            };
        }
        // Checked after the loop so that options may come in any order, and before any run starts.
        // File.Exists needs a path, so a bare command name found only through PATH is refused.
        if (o.Game.Length == 0) throw new ArgumentException("--game names the game's executable (or its .dll).");
        if (!File.Exists(o.Game)) throw new ArgumentException($"--game {o.Game}: no such file.");
        if (o.Independent is not null && !File.Exists(o.Independent)) throw new ArgumentException($"--independent {o.Independent}: no such file.");
        return o;
    }
}

internal static class Args
{
    /// <summary>
    /// Both bounds are allowed. A value too large for an int fails to parse and gets the same
    /// message as one out of range.
    /// </summary>
    public static int Int(string name, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max
            ? v : throw new ArgumentException($"{name} wants a whole number from {min} to {max}, not '{value}'.");

    /// <summary>
    /// Exponents are accepted, so 1e2 is 100, but a decimal comma is not. NaN fails the comparisons
    /// and is refused too.
    /// </summary>
    public static double Number(string name, string value, double min, double max) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v >= min && v <= max
            ? v : throw new ArgumentException($"{name} wants a number from {min} to {max}, not '{value}'.");
}
