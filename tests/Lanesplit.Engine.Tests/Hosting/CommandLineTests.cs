using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Hosting;

public sealed class CommandLineTests
{
    private static HostOptions Ok(params string[] args)
    {
        ParsedCommandLine r = CommandLine.Parse(args);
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
        Assert.Null(o.Mode);
        Assert.Equal((1280, 720), (o.Width, o.Height));
    }

    [Fact]
    public void Every_option_is_read()
    {
        HostOptions o = Ok("--headless", "--frames", "120", "--seconds", "2.5", "--seed", "-7", "--data-dir", "/tmp/d",
            "--scene", "Ingame", "--mode", "mission:4", "--night", "--twoway", "--bike", "3", "--autoplay",
            "--screenshot", "shot.png", "--report", "r.json", "--offline", "--config-url", "https://example.org/cfg/",
            "--width", "1920", "--height=1080", "--fullscreen");

        Assert.Equal(new HostOptions
        {
            Headless = true, Frames = 120, Seconds = 2.5, Seed = -7, DataDir = "/tmp/d", Scene = "Ingame",
            Mode = new GameMode(GameModeKind.Mission, 4), Night = true, TwoWay = true, Bike = 3, Autoplay = true,
            ScreenshotPath = "shot.png", ReportPath = "r.json", Offline = true,
            ConfigUrl = new Uri("https://example.org/cfg/"), Width = 1920, Height = 1080, Fullscreen = true,
        }, o);
    }

    [Theory]
    [InlineData("free", GameModeKind.Free, 0)]
    [InlineData("duel", GameModeKind.Duel, 0)]
    [InlineData("mission:0", GameModeKind.Mission, 0)]
    [InlineData("mission:1", GameModeKind.Mission, 1)]
    [InlineData("mission:25", GameModeKind.Mission, 25)]
    public void Modes(string text, GameModeKind kind, int mission)
    {
        GameMode m = Ok("--mode", text).Mode!.Value;
        Assert.Equal(new GameMode(kind, mission), m);
        Assert.Equal(text, m.ToString());
    }

    [Theory]
    [InlineData("--frames x", "--frames needs a whole number")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1")]
    [InlineData("--frames 1.5", "--frames")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--seconds -1", "--seconds needs a number of seconds above 0")]
    [InlineData("--seconds NaN", "--seconds")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--bike -1", "--bike needs a whole number from 0")]
    [InlineData("--width 10", "--width needs a whole number from 320")]
    [InlineData("--mode race", "--mode needs free, mission:N or duel")]
    [InlineData("--mode mission:-1", "mission number of 0 or more")]
    [InlineData("--mode mission:", "mission number")]
    [InlineData("--config-url ftp://x/", "--config-url needs an http or https address")]
    [InlineData("--config-url not-a-url", "--config-url")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--fly", "unknown option --fly")]
    [InlineData("menu", "unexpected argument 'menu'")]
    [InlineData("--scene", "--scene needs a value")]
    public void Bad_options_are_errors_with_a_clear_message(string line, string expected)
    {
        ParsedCommandLine r = CommandLine.Parse(line.Split(' '));
        Assert.False(r.ShouldRun);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(expected, r.Error);
    }

    [Fact]
    public void Bad_option_prints_the_message_and_the_usage_to_stderr()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        ParsedCommandLine r = CommandLine.ParseAndReport(["--frames", "x"], stdout, stderr);
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("", stdout.ToString());
        Assert.StartsWith("Lanesplit: --frames needs", stderr.ToString());
        Assert.Contains("Usage:", stderr.ToString());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_and_exits_0(string flag)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        ParsedCommandLine r = CommandLine.ParseAndReport(["--headless", flag, "--frames", "x"], stdout, stderr);
        Assert.Equal(0, r.ExitCode);
        Assert.False(r.ShouldRun);
        Assert.Equal("", stderr.ToString());
        foreach (string option in (string[])["--headless", "--frames", "--seconds", "--seed", "--data-dir", "--scene", "--mode",
            "--night", "--twoway", "--bike", "--autoplay", "--screenshot", "--report", "--offline", "--config-url",
            "--width", "--height", "--fullscreen"])
            Assert.Contains(option, stdout.ToString());
    }

    [Fact]
    public void Later_value_of_an_option_given_twice_wins()
    {
        Assert.Equal(5, Ok("--frames", "3", "--frames", "5").Frames);
    }

    [Fact]
    public void Data_directory_comes_from_the_option_then_the_environment_then_the_user_folder()
    {
        string? Env(string name) => name == "LANESPLIT_DATA_DIR" ? "/tmp/from-env" : null;
        Assert.Equal("/tmp/from-option", DataDirectory.Resolve("/tmp/from-option", Env));
        Assert.Equal("/tmp/from-env", DataDirectory.Resolve(null, Env));
        string fallback = DataDirectory.Resolve(null, _ => null);
        Assert.Equal("Lanesplit", Path.GetFileName(fallback));
        Assert.True(Path.IsPathRooted(fallback));
    }
}
