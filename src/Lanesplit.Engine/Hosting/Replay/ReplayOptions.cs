namespace Lanesplit.Engine;

/// <summary>Which options a recording keeps, and how a replay takes them over from the file.</summary>
public static class ReplayOptions
{
    /// <summary>
    /// Reads the replay file and parses its options with the command line's output options. Options
    /// that shape the run may be left out; given, they must be the recorded ones. The file is data:
    /// an option about output, the data folder or the network in it refuses the file, and a replay
    /// never reaches the network.
    /// </summary>
    public static ParsedCommandLine Resolve(HostOptions given, string path, IReadOnlyList<string> outputArgs,
        Func<IReadOnlyList<string>, ParsedCommandLine> parse, Func<string, OptionRole?> roleOf)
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
        foreach (string arg in file.Args)
        {
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            string name = eq > 0 ? arg[..eq] : arg;
            if (roleOf(name) is OptionRole role && role != OptionRole.Shaping)
                return Refuse($"--replay: {path} carries {name}, which only the command line may give; the file is refused.");
        }
        var recorded = new OptionArgs(file.Args);
        if (given.RideArgs.Items.Count > 0 && !given.RideArgs.Equals(recorded))
            return Refuse($"--replay: {path} was recorded with the options \"{recorded}\", not \"{given.RideArgs}\"; give the same options or none.");

        ParsedCommandLine again = parse([.. file.Args, .. outputArgs]);
        if (again.Options is null) return Refuse($"--replay: {path} holds options this game does not take ({again.Error})");
        return new ParsedCommandLine(again.Options with { Seed = file.Seed, ReplayPath = path, Replay = file, Offline = true, ConfigUrl = null }, null, null);
    }

    private static ParsedCommandLine Refuse(string message) => new(null, CommandLine.BadUsageExitCode, message, ShowUsage: false);
}
