using System.Globalization;

namespace Lanesplit.Engine;

/// <summary>The outcome of reading the command line: options to run with, or an exit status.</summary>
public sealed record ParsedCommandLine(HostOptions? Options, int? ExitCode, string? Error)
{
    public bool ShouldRun => Options is not null;
}

/// <summary>Reads and checks every option; a bad one is an error with a message, never a guess.</summary>
public static class CommandLine
{
    public const int BadUsageExitCode = 2;

    public const string Usage = """
        Usage: dotnet run --project src/Lanesplit.Game -- [options]

          --headless             no window and no audio device; frames of 1/60 s run as fast as possible
          --frames N             stop after N frames
          --seconds S            stop after S seconds of game time
          --seed N               fixed random seed, so a run can be replayed
          --data-dir DIR         where prefs.db, the log and reports go
                                 (default: $LANESPLIT_DATA_DIR, else the user's data folder/Lanesplit)
          --scene NAME           start scene: Menu (default), Ingame or Showroom
          --mode MODE            race mode: free, mission:N or duel
          --night                race at night
          --twoway               traffic runs both ways
          --bike N               ride bike N (0 is the first)
          --autoplay             a bot plays through the buttons and keys a player uses
          --screenshot PATH      PNG of the last frame (window mode)
          --report PATH          JSON summary written at exit
          --offline              no network at all
          --config-url URL       base address (http or https) of the remote configuration
          --width W              window width in pixels (default 1280)
          --height H             window height in pixels (default 720)
          --fullscreen           start in full screen (F11 toggles)
          -h, --help             show this text
        """;

    /// <summary>Parses; on --help prints the usage, on an error prints it with the message.</summary>
    public static ParsedCommandLine ParseAndReport(string[] args, TextWriter stdout, TextWriter stderr)
    {
        ParsedCommandLine r = Parse(args);
        if (r.ExitCode == 0) stdout.WriteLine(Usage);
        else if (r.Error is not null)
        {
            stderr.WriteLine("Lanesplit: " + r.Error);
            stderr.WriteLine();
            stderr.WriteLine(Usage);
        }
        return r;
    }

    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{name} needs a value.");
                return args[++i];
            }

            void NoValue()
            {
                if (inline is not null) throw new UsageException($"{name} takes no value.");
            }

            try
            {
                switch (name)
                {
                    case "-h" or "--help": NoValue(); return new ParsedCommandLine(null, 0, null);
                    case "--headless": NoValue(); o = o with { Headless = true }; break;
                    case "--night": NoValue(); o = o with { Night = true }; break;
                    case "--twoway": NoValue(); o = o with { TwoWay = true }; break;
                    case "--autoplay": NoValue(); o = o with { Autoplay = true }; break;
                    case "--offline": NoValue(); o = o with { Offline = true }; break;
                    case "--fullscreen": NoValue(); o = o with { Fullscreen = true }; break;
                    case "--frames": o = o with { Frames = Whole(name, Value(), 1, int.MaxValue) }; break;
                    case "--seconds": o = o with { Seconds = Seconds(name, Value()) }; break;
                    case "--seed": o = o with { Seed = Whole(name, Value(), int.MinValue, int.MaxValue) }; break;
                    case "--bike": o = o with { Bike = Whole(name, Value(), 0, 999) }; break;
                    case "--width": o = o with { Width = Whole(name, Value(), 320, 16384) }; break;
                    case "--height": o = o with { Height = Whole(name, Value(), 240, 16384) }; break;
                    case "--data-dir": o = o with { DataDir = PathValue(name, Value()) }; break;
                    case "--screenshot": o = o with { ScreenshotPath = PathValue(name, Value()) }; break;
                    case "--report": o = o with { ReportPath = PathValue(name, Value()) }; break;
                    case "--scene": o = o with { Scene = SceneName(name, Value()) }; break;
                    case "--mode": o = o with { Mode = Mode(name, Value()) }; break;
                    case "--config-url": o = o with { ConfigUrl = Url(name, Value()) }; break;
                    default:
                        throw new UsageException(arg.StartsWith('-') ? $"unknown option {name}." : $"unexpected argument '{arg}'.");
                }
            }
            catch (UsageException ex)
            {
                return new ParsedCommandLine(null, BadUsageExitCode, ex.Message);
            }
        }
        return new ParsedCommandLine(o, null, null);
    }

    private sealed class UsageException(string message) : Exception(message);

    private static int Whole(string name, string v, int min, int max)
    {
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
        {
            string range = min == int.MinValue ? "a whole number" : max == int.MaxValue ? $"a whole number of at least {min}" : $"a whole number from {min} to {max}";
            throw new UsageException($"{name} needs {range}, not '{v}'.");
        }
        return n;
    }

    private static double Seconds(string name, string v)
    {
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s <= 0)
            throw new UsageException($"{name} needs a number of seconds above 0, not '{v}'.");
        return s;
    }

    private static string PathValue(string name, string v)
    {
        if (string.IsNullOrWhiteSpace(v)) throw new UsageException($"{name} needs a path.");
        try
        {
            _ = Path.GetFullPath(v);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{name} is not a usable path: '{v}'.");
        }
        if (v.Contains('\0', StringComparison.Ordinal)) throw new UsageException($"{name} is not a usable path.");
        return v;
    }

    private static string SceneName(string name, string v)
    {
        if (string.IsNullOrWhiteSpace(v)) throw new UsageException($"{name} needs a scene name.");
        return v;
    }

    private static GameMode Mode(string name, string v)
    {
        if (v == "free") return GameMode.Free;
        if (v == "duel") return GameMode.Duel;
        if (v.StartsWith("mission:", StringComparison.Ordinal))
        {
            string n = v["mission:".Length..];
            if (int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int m) && m >= 0)
                return new GameMode(GameModeKind.Mission, m);
            throw new UsageException($"{name} mission:N needs a mission number of 0 or more, not '{n}'.");
        }
        throw new UsageException($"{name} needs free, mission:N or duel, not '{v}'.");
    }

    private static Uri Url(string name, string v)
    {
        if (Uri.TryCreate(v, UriKind.Absolute, out Uri? u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) && u.Host.Length > 0)
            return u;
        throw new UsageException($"{name} needs an http or https address, not '{v}'.");
    }
}
