namespace Lanesplit.Engine;

/// <summary>Which options a recording keeps, and how a replay takes them over from the file.</summary>
public static class ReplayOptions
{
    // Where the run's output goes and how it is shown; everything else shapes what happens in it.
    private static readonly HashSet<string> NotShaping = new(StringComparer.Ordinal)
    {
        "--headless", "--data-dir", "--screenshot", "--report", "--record", "--replay", "--width", "--height", "--fullscreen", "--fps", "--measure-after",
    };

    public static bool ShapesRun(string optionName) => !NotShaping.Contains(optionName);

    /// <summary>
    /// Reads the replay file and parses its options with the command line's output options. Options
    /// that shape the run may be left out; given, they must be the recorded ones.
    /// </summary>
    public static ParsedCommandLine Resolve(HostOptions given, string path, IReadOnlyList<string> outputArgs, Func<IReadOnlyList<string>, ParsedCommandLine> parse)
    {
        ReplayFile file;
        try
        {
            file = ReplayFile.Read(path);
        }
        catch (ReplayFileException ex)
        {
            return Refuse("--replay: " + ex.Message);
        }
        var recorded = new OptionArgs(file.Args);
        if (given.RideArgs.Items.Count > 0 && !given.RideArgs.Equals(recorded))
            return Refuse($"--replay: {path} was recorded with the options \"{recorded}\", not \"{given.RideArgs}\"; give the same options or none.");

        ParsedCommandLine again = parse([.. file.Args, .. outputArgs]);
        if (again.Options is null) return Refuse($"--replay: {path} holds options this game does not take ({again.Error})");
        return new ParsedCommandLine(again.Options with { Seed = file.Seed, ReplayPath = path, Replay = file }, null, null);
    }

    private static ParsedCommandLine Refuse(string message) => new(null, CommandLine.BadUsageExitCode, message, ShowUsage: false);
}
