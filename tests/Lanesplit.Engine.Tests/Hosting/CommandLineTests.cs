/*
 * Checks the command line from raw arguments to finished options, using a made-up game that adds
 * two options of its own to the built-in ones. Most tests build a fresh line through one helper
 * and parse with it, either directly or through the call that also prints to the given writers. A
 * good line yields options to run with; a bad one yields an error and exit code 2, while help and
 * version end the run with code 0. The last test covers how the data folder is chosen.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Hosting;

public sealed class CommandLineTests
{
    /// <summary>
    /// The name shows up in several results: as the prefix of error messages, in upper case in the
    /// data folder's environment variable, and as the name of the fallback folder.
    /// </summary>
    private static readonly HostProduct Product = new("Testgame", "Usage: testgame [options]") { Version = "1.4.0+0123456789ab" };

    /// <summary>A game's own options, as a game would keep them.</summary>
    private sealed record LevelOptions
    {
        /// <summary>
        /// Stays null when the option is absent, which differs from any level that can be asked
        /// for.
        /// </summary>
        public int? Level { get; init; }
        public bool Hard { get; init; }
    }

    /// <summary>
    /// Each option's function takes the options so far and returns a changed copy. It reads the
    /// game's section first and changes one property, so --level 4 followed by --hard keeps both;
    /// starting from a new section would lose the earlier one. The level must be a whole number
    /// from 1 to 9.
    /// </summary>
    private static CommandLine Line() => new CommandLine(Product, "Menu (default) or Level")
        .Add(CommandLineOption.Valued("--level", "N", "start at level N", (o, n, v) => o.With(o.Get<LevelOptions>() with { Level = OptionValue.Whole(n, v, 1, 9) })))
        .Add(CommandLineOption.Switch("--hard", "hard rules\nfor the brave", o => o.With(o.Get<LevelOptions>() with { Hard = true })));

    /// <summary>
    /// For lines expected to parse: a failure shows the parser's own error as the test's message.
    /// </summary>
    private static HostOptions Ok(params string[] args)
    {
        ParsedCommandLine r = Line().Parse(args);
        Assert.True(r.ShouldRun, r.Error);
        return r.Options!;
    }

    [Fact]
    public void No_options_mean_a_windowed_run_with_the_games_defaults()
    {
        HostOptions o = Ok();
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.Null(o.Scene);
        // Asking for a section nobody set gives a default one, although none is stored, as the
        // count below shows.
        Assert.Equal(new LevelOptions(), o.Get<LevelOptions>());
        Assert.Equal(0, o.Sections.Count);
        Assert.Equal((1280, 720), (o.Width, o.Height));
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Values come both as a separate argument and after an equals sign, and --seed takes a
        // negative number.
        HostOptions o = Ok("--headless", "--frames", "120", "--seconds", "2.5", "--seed", "-7", "--data-dir", "/tmp/d",
            "--scene", "Ingame", "--level", "4", "--hard",
            "--screenshot", "shot.png", "--report", "r.json", "--offline", "--config-url", "https://example.org/cfg/",
            "--width", "1920", "--height=1080", "--fullscreen");

        // Compares the whole record, so an option that is read wrongly or sets something extra
        // fails here. The recorded arguments are rewritten to the equals form and keep only those
        // that shape the run: window size, paths and --headless are left out as well.
        Assert.Equal(new HostOptions
        {
            Headless = true, Frames = 120, Seconds = 2.5, Seed = -7, DataDir = "/tmp/d", Scene = "Ingame",
            ScreenshotPath = "shot.png", ReportPath = "r.json", Offline = true,
            ConfigUrl = new Uri("https://example.org/cfg/"), Width = 1920, Height = 1080, Fullscreen = true,
            RideArgs = new OptionArgs(["--frames=120", "--seconds=2.5", "--seed=-7", "--scene=Ingame", "--level=4", "--hard"]), // the network is never recorded
        }.With(new LevelOptions { Level = 4, Hard = true }), o);
        // Shows that the game's section takes part in equality; without that, the comparison above
        // would pass whatever level was read.
        Assert.NotEqual(o.With(new LevelOptions { Level = 5, Hard = true }), o);
    }

    /// <summary>
    /// Each line is split at spaces. An argument that starts with two dashes is not taken as a
    /// value, so --frames --headless lacks one, whereas -1 after --seconds is taken and then fails
    /// the range. 99999999999 is too large for a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("--frames x", "--frames needs a whole number")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1")]
    [InlineData("--frames 1.5", "--frames")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--seconds -1", "--seconds needs a number of seconds above 0")]
    [InlineData("--seconds NaN", "--seconds")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--width 10", "--width needs a whole number from 320")]
    [InlineData("--config-url ftp://x/", "--config-url needs an http or https address")]
    [InlineData("--config-url not-a-url", "--config-url")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--fly", "unknown option --fly")]
    [InlineData("menu", "unexpected argument 'menu'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--level 0", "--level needs a whole number from 1 to 9, not '0'")]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--hard=1", "--hard takes no value")]
    [InlineData("--fps -1", "--fps needs a whole number from 0 to 1000, not '-1'")]
    [InlineData("--fps fast", "--fps needs a whole number from 0 to 1000")]
    public void Bad_options_are_errors_with_a_clear_message(string line, string expected)
    {
        ParsedCommandLine r = Line().Parse(line.Split(' '));
        Assert.False(r.ShouldRun);
        Assert.Equal(2, r.ExitCode);
        // Only part of the message is compared, so a short expectation such as --frames checks
        // just that the option is named.
        Assert.Contains(expected, r.Error);
    }

    /// <summary>
    /// Zero is a rate of its own, not the same as leaving the option out, which gives null. The
    /// word vsync has the code -1, yet a typed -1 is refused.
    /// </summary>
    [Theory]
    [InlineData("--fps 0", 0)]
    [InlineData("--fps 60", 60)]
    [InlineData("--fps=144", 144)]
    [InlineData("--fps vsync", -1)]
    public void The_frame_rate_is_read_and_does_not_shape_a_recorded_run(string line, int code)
    {
        HostOptions o = Ok(line.Split(' '));
        Assert.Equal(FrameRate.FromCode(code), o.FrameRate);
        Assert.Empty(o.RideArgs.Items);
        Assert.Null(Ok().FrameRate);
    }

    /// <summary>
    /// Standard output must stay empty on an error, so that whatever reads it gets no usage text
    /// mixed in.
    /// </summary>
    [Fact]
    public void Bad_option_prints_the_message_and_the_usage_to_stderr()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        ParsedCommandLine r = Line().ParseAndReport(["--frames", "x"], stdout, stderr);
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("", stdout.ToString());
        Assert.StartsWith("Testgame: --frames needs", stderr.ToString());
        Assert.Contains("Usage: testgame [options]", stderr.ToString());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_and_exits_0(string flag)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The bad --frames value after the flag must not matter: help wins and no error is
        // printed.
        ParsedCommandLine r = Line().ParseAndReport(["--headless", flag, "--frames", "x"], stdout, stderr);
        Assert.Equal(0, r.ExitCode);
        Assert.False(r.ShouldRun);
        Assert.Equal("", stderr.ToString());
        foreach (string option in (string[])["--headless", "--frames", "--seconds", "--seed", "--data-dir", "--scene", "--level",
            "--hard", "--screenshot", "--report", "--offline", "--config-url", "--width", "--height", "--fullscreen"])
            Assert.Contains(option, stdout.ToString());
    }

    [Fact]
    public void Version_prints_the_name_and_version_alone_and_exits_0()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        ParsedCommandLine r = Line().ParseAndReport(["--headless", "--version", "--frames", "x"], stdout, stderr);
        Assert.Equal(0, r.ExitCode);
        Assert.False(r.ShouldRun);
        // The whole output is compared, so a script can read the version without cutting anything
        // away.
        Assert.Equal("Testgame 1.4.0+0123456789ab" + Environment.NewLine, stdout.ToString());
        Assert.Equal("", stderr.ToString());
    }

    [Fact]
    public void Version_takes_no_value() => Assert.Equal("--version takes no value.", Line().Parse(["--version=2"]).Error);

    /// <summary>
    /// Only the part after the plus sign is cut, to twelve characters; a shorter one stays as it is
    /// and a pre-release label is kept.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "1.0.0")]
    [InlineData("1.0.0+0123456789ab", "1.0.0+0123456789ab")]
    [InlineData("1.0.0+0123456789abcdef0123456789abcdef01234567", "1.0.0+0123456789ab")]
    [InlineData("1.0.0-beta.2+0123456789abcdef", "1.0.0-beta.2+0123456789ab")]
    public void A_version_keeps_twelve_characters_of_its_commit(string informational, string shown) =>
        Assert.Equal(shown, ProgramVersion.Shorten(informational));

    /// <summary>
    /// Help text starts at column 25, and continued lines are indented to match. A line break
    /// inside an option's help, as in --hard, starts such a continued line.
    /// </summary>
    [Fact]
    public void Usage_lines_up_the_help_and_puts_the_games_options_after_the_start_scene()
    {
        string[] lines = Line().Usage.Split(Environment.NewLine);
        Assert.Equal("Usage: testgame [options]", lines[0]);
        Assert.Equal("", lines[1]);
        Assert.Contains("  --data-dir DIR         where prefs.db, the log and reports go", lines);
        Assert.Contains("                         (default: $TESTGAME_DATA_DIR, else the user's data folder/Testgame)", lines);
        Assert.Contains("  --scene NAME           start scene: Menu (default) or Level", lines);
        // The game's options are found relative to --scene, in the order they were added, so new
        // built-in options above it don't break the test.
        int scene = Array.FindIndex(lines, l => l.StartsWith("  --scene", StringComparison.Ordinal));
        Assert.Equal("  --level N              start at level N", lines[scene + 1]);
        Assert.Equal("  --hard                 hard rules", lines[scene + 2]);
        Assert.Equal("                         for the brave", lines[scene + 3]);
        Assert.StartsWith("  --screenshot PATH", lines[scene + 4]);
        // Counting from the end also shows that the text has no trailing line break.
        Assert.Equal("  --version              print the version and exit", lines[^2]);
        Assert.Equal("  -h, --help             show this text", lines[^1]);
    }

    /// <summary>
    /// Covers built-in names, --help and --version, and --level, which the helper's line has
    /// already added.
    /// </summary>
    [Theory]
    [InlineData("--headless")]
    [InlineData("--level")]
    [InlineData("--help")]
    [InlineData("--version")]
    public void A_game_option_cannot_take_a_name_already_in_use(string name)
    {
        Assert.Throws<ArgumentException>(() => Line().Add(CommandLineOption.Switch(name, "again", o => o)));
    }

    [Theory]
    [InlineData("level")]
    [InlineData("-l")]
    [InlineData("--level=1")]
    public void An_option_is_named_with_two_dashes(string name)
    {
        // The name is checked when the option is made, before it is added to any line. An equals
        // sign is refused because it separates name from value.
        Assert.Throws<ArgumentException>(() => CommandLineOption.Switch(name, "bad", o => o));
    }

    [Fact]
    public void Later_value_of_an_option_given_twice_wins()
    {
        Assert.Equal(5, Ok("--frames", "3", "--frames", "5").Frames);
        // The rule holds across both ways of writing a value, and for the game's options too.
        Assert.Equal(7, Ok("--level", "3", "--level=7").Get<LevelOptions>().Level);
    }

    [Fact]
    public void Data_directory_comes_from_the_option_then_the_environment_then_the_user_folder()
    {
        // The lookup is passed in, so the result doesn't depend on the variables of the machine
        // running the test.
        string? Env(string name) => name == "TESTGAME_DATA_DIR" ? "/tmp/from-env" : null;
        Assert.Equal("/tmp/from-option", DataDirectory.Resolve(Product, "/tmp/from-option", Env));
        Assert.Equal("/tmp/from-env", DataDirectory.Resolve(Product, null, Env));
        // With neither source set, only the last folder name and that the path is rooted are
        // checked, as the user's folder differs between machines.
        string fallback = DataDirectory.Resolve(Product, null, _ => null);
        Assert.Equal("Testgame", Path.GetFileName(fallback));
        Assert.True(Path.IsPathRooted(fallback));
    }
}
