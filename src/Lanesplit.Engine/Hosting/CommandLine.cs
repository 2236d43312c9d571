/*
 * Turns the program's arguments into a HostOptions, or into an exit status with an optional error.
 * The constructor fills a name table with the built-in options, the game extends it through Add,
 * and parsing then walks the arguments from left to right, letting each option's reader fold its
 * value into the options so far. Options must therefore be added before parsing, or their names
 * are refused as unknown. Each option's role decides whether its argument counts as part of the
 * run or as belonging to this command line, and a replay is resolved from that split.
 */
namespace Lanesplit.Engine;

/// <summary>The outcome of reading the command line: options to run with, or an exit status.</summary>
public sealed record ParsedCommandLine(HostOptions? Options, int? ExitCode, string? Error, bool ShowUsage = true, bool ShowVersion = false)
{
    /// <summary>
    /// ParseOnce sets either Options or ExitCode, never both, so help, version and errors all read
    /// as false here.
    /// </summary>
    public bool ShouldRun => Options is not null;
}

/// <summary>
/// Reads and checks every option; a bad one is an error with a message, never a guess. The host's
/// own options are built in; the game adds its own with <see cref="Add"/>, and the usage shows them
/// after the options that pick what runs.
/// </summary>
public sealed class CommandLine
{
    public const int BadUsageExitCode = 2;

    private readonly HostProduct _product;
    private readonly List<CommandLineOption> _runOptions;
    /// <summary>
    /// Serves the usage text only; parsing looks options up in _byName.
    /// </summary>
    private readonly List<CommandLineOption> _gameOptions = new();
    private readonly List<CommandLineOption> _outputOptions;
    /// <summary>
    /// Ordinal, so case matters: --Seed is unknown where --seed is known.
    /// </summary>
    private readonly Dictionary<string, CommandLineOption> _byName = new(StringComparer.Ordinal);

    /// <param name="sceneChoices">The usage's list of start scenes, such as "Menu (default) or Level".</param>
    public CommandLine(HostProduct product, string sceneChoices)
    {
        _product = product;
        // Each reader returns a changed copy of the options, so when an option is given twice the
        // later value wins.
        _runOptions =
        [
            CommandLineOption.Switch("--headless", "no window and no audio device; frames of 1/60 s run as fast as possible", o => o with { Headless = true }),
            CommandLineOption.Valued("--frames", "N", "stop after N frames", (o, n, v) => o with { Frames = OptionValue.Whole(n, v, 1, int.MaxValue) }),
            CommandLineOption.Valued("--seconds", "S", "stop after S seconds of game time", (o, n, v) => o with { Seconds = OptionValue.Seconds(n, v) }),
            CommandLineOption.Valued("--seed", "N", "fixed random seed, so a run can be replayed", (o, n, v) => o with { Seed = OptionValue.Whole(n, v, int.MinValue, int.MaxValue) }),
            CommandLineOption.Valued("--data-dir", "DIR",
                $"where prefs.db, the log and reports go\n(default: ${product.DataDirVariable}, else the user's data folder/{product.DataFolderName})",
                (o, n, v) => o with { DataDir = OptionValue.FilePath(n, v) }),
            CommandLineOption.Valued("--scene", "NAME", "start scene: " + sceneChoices, (o, n, v) => o with { Scene = OptionValue.Text(n, v, "a scene name") }),
        ];
        // This list only sets the place in the usage, after the game's options. It does not set
        // the role: --offline and --config-url stand here too and are marked as Network below.
        _outputOptions =
        [
            CommandLineOption.Valued("--screenshot", "PATH", "PNG of the last frame (window mode)", (o, n, v) => o with { ScreenshotPath = OptionValue.FilePath(n, v) }),
            CommandLineOption.Valued("--report", "PATH", "JSON summary written at exit", (o, n, v) => o with { ReportPath = OptionValue.FilePath(n, v) }),
            CommandLineOption.Valued("--record", "FILE", "record the run (seed, options, every input by frame) for --replay",
                (o, n, v) => o with { RecordPath = OptionValue.FilePath(n, v) }),
            CommandLineOption.Valued("--replay", "FILE", "play a recorded run again with its options (headless or in a window)",
                (o, n, v) => o with { ReplayPath = OptionValue.FilePath(n, v) }),
            CommandLineOption.Switch("--offline", "no network at all", o => o with { Offline = true }),
            CommandLineOption.Valued("--config-url", "URL", "base address (http or https) of the remote configuration", (o, n, v) => o with { ConfigUrl = OptionValue.WebAddress(n, v) }),
            CommandLineOption.Valued("--width", "W", $"window width in pixels (default {HostOptions.DefaultWidth})", (o, n, v) => o with { Width = OptionValue.Whole(n, v, 320, 16384) }),
            CommandLineOption.Valued("--height", "H", $"window height in pixels (default {HostOptions.DefaultHeight})", (o, n, v) => o with { Height = OptionValue.Whole(n, v, 240, 16384) }),
            CommandLineOption.Switch("--fullscreen", "start in full screen (F11 toggles)", o => o with { Fullscreen = true }),
            CommandLineOption.Valued("--measure-after", "S", "the report's frame times leave out the first S seconds of game time",
                (o, n, v) => o with { MeasureAfter = OptionValue.Seconds(n, v) }),
            CommandLineOption.Valued("--fps", "N", "frames a second in the window, 0 for unlimited, or vsync (default: the FRAME RATE setting)",
                (o, n, v) => o with { FrameRate = OptionValue.FrameRate(n, v) }),
        ];
        foreach (CommandLineOption option in _runOptions.Concat(_outputOptions)) _byName.Add(option.Name, option);
        // Options start out as Shaping, so --frames, --seconds, --seed and --scene keep that role
        // by being left out here. A new built-in option that must not be recorded has to be named
        // in this list. The table and the usage lists share the same objects, so marking one
        // through the table is enough.
        foreach (string name in (string[])["--headless", "--data-dir", "--screenshot", "--report", "--record", "--replay", "--width", "--height", "--fullscreen", "--fps", "--measure-after"])
            _byName[name].Outside();
        _byName["--offline"].Network();
        _byName["--config-url"].Network();
    }

    /// <summary>Adds one of the game's options; its name must be new.</summary>
    public CommandLine Add(CommandLineOption option)
    {
        // --help and --version are handled in ParseOnce and are not in the table, so they are
        // refused by name. TryAdd both tests for a duplicate and registers the option.
        if (option.Name is "--help" or "--version" || !_byName.TryAdd(option.Name, option))
            throw new ArgumentException($"The command line already has {option.Name}.", nameof(option));
        _gameOptions.Add(option);
        return this;
    }

    public string Usage
    {
        get
        {
            // Built afresh on each read, so options added since the last read show up.
            var lines = new List<string> { _product.UsageLine, "" };
            lines.AddRange(_runOptions.Concat(_gameOptions).Concat(_outputOptions).Select(o => o.UsageLine()));
            lines.Add(CommandLineOption.UsageLine("--version", "print the version and exit"));
            lines.Add(CommandLineOption.UsageLine("-h, --help", "show this text"));
            return string.Join(Environment.NewLine, lines);
        }
    }

    /// <summary>Parses; on --help prints the usage, on --version the version, on an error the usage with the message.</summary>
    public ParsedCommandLine ParseAndReport(string[] args, TextWriter stdout, TextWriter stderr)
    {
        ParsedCommandLine r = Parse(args);
        // A null ExitCode is not equal to 0, so a result that is to run prints nothing here.
        if (r.ExitCode == 0) stdout.WriteLine(r.ShowVersion ? _product.Name + " " + _product.Version : Usage);
        else if (r.Error is not null)
        {
            stderr.WriteLine(_product.Name + ": " + r.Error);
            if (r.ShowUsage)
            {
                stderr.WriteLine();
                stderr.WriteLine(Usage);
            }
        }
        return r;
    }

    /// <summary>
    /// Reads the arguments once. If that gives options with a replay file, ReplayOptions.Resolve
    /// makes the final result from them, the kept arguments and a way to parse again. That second
    /// parse goes through ParseOnce, so it cannot start another replay resolution.
    /// </summary>
    public ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        ParsedCommandLine first = ParseOnce(args, out List<string> kept);
        if (first.Options?.ReplayPath is not string replayPath) return first;
        return ReplayOptions.Resolve(first.Options, replayPath, kept, again => ParseOnce(again, out _),
            name => _byName.TryGetValue(name, out CommandLineOption? o) ? o.Role : null);
    }

    /// <summary>
    /// Stops at the first help, version or bad argument, so order matters: "--help --bogus" shows
    /// the help, while "--bogus --help" is an error.
    /// </summary>
    private ParsedCommandLine ParseOnce(IReadOnlyList<string> args, out List<string> outputArgs)
    {
        var o = new HostOptions();
        var ride = new List<string>();
        outputArgs = [];
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first '=' only, so a value may hold more of them: "--seed=5" has eq 6
            // and gives "--seed" and "5". With eq at 2 the name would be empty, so "--=x" stays
            // whole and is refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            try
            {
                if (name is "-h" or "--help")
                {
                    if (inline is not null) throw new CommandLineException($"{name} takes no value.");
                    return new ParsedCommandLine(null, 0, null);
                }
                if (name == "--version")
                {
                    if (inline is not null) throw new CommandLineException($"{name} takes no value.");
                    return new ParsedCommandLine(null, 0, null, ShowVersion: true);
                }
                if (!_byName.TryGetValue(name, out CommandLineOption? option))
                    throw new CommandLineException(arg.StartsWith('-') ? $"unknown option {name}." : $"unexpected argument '{arg}'.");

                string? value = null;
                if (option.TakesValue)
                {
                    // A separate value may start with one dash, as in "--seed -5", but not with
                    // two, so a forgotten value does not swallow the next option. The inline form
                    // has no such limit.
                    if (inline is not null) value = inline;
                    else if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        throw new CommandLineException($"{name} needs a value.");
                    else value = args[++i];
                }
                else if (inline is not null) throw new CommandLineException($"{name} takes no value.");
                o = option.Read(o, name, value);
                // Joined into one argument, so that it parses again to the same value even if that
                // starts with two dashes.
                string given = value is null ? name : name + "=" + value;
                // For "--seed 5 --report out.json --replay run.rec", ride gets "--seed=5" and
                // outputArgs gets "--report=out.json"; the replay file goes into neither.
                if (option.Role == OptionRole.Shaping) ride.Add(given);
                else if (name != "--replay") outputArgs.Add(given);
            }
            catch (CommandLineException ex)
            {
                // The options read so far are dropped, so a bad argument never leads to a partly
                // configured run. Other exception types pass through to the caller.
                return new ParsedCommandLine(null, BadUsageExitCode, ex.Message);
            }
        }
        return new ParsedCommandLine(o with { RideArgs = new OptionArgs(ride) }, null, null);
    }
}
