/*
 * Feeds argument lists to the game's command-line parser and checks the options, error texts and
 * usage that come out. Ok is the path for lines that must parse; bad lines go to the parser
 * directly, because they end in an error and exit code 2. Options are compared as whole values, so
 * a setting that changes unasked fails a test as well. The last test covers the names and lookup
 * of the data folder.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Hosting;

public sealed class GameCommandLineTests
{
    private static HostOptions Ok(params string[] args)
    {
        ParsedCommandLine r = GameCommandLine.Create().Parse(args);
        // The parser's own error becomes the failure message, so a refused line shows its reason.
        Assert.True(r.ShouldRun, r.Error);
        return r.Options!;
    }

    [Fact]
    public void No_race_options_mean_the_games_defaults()
    {
        GameOptions o = Ok().Get<GameOptions>();
        Assert.Equal(new GameOptions(), o);
        // Null means that no race was asked for, which differs from a race with default settings.
        Assert.Null(o.Race);
        Assert.False(o.Autoplay);
        Assert.False(o.Debug);
    }

    [Fact]
    public void Every_race_option_is_read_beside_the_hosts()
    {
        HostOptions o = Ok("--headless", "--scene", "Ingame", "--mode", "mission:4", "--night", "--twoway", "--bike", "3", "--autoplay", "--debug");

        Assert.True(o.Headless);
        Assert.Equal("Ingame", o.Scene);
        Assert.Equal(new GameOptions
        {
            Race = new RaceSetup(RaceMode.Mission, 4, Night: true, TwoWay: true, Bike: 3), Autoplay = true, Debug = true,
        }, o.Get<GameOptions>());
    }

    [Fact]
    public void One_race_option_alone_describes_a_day_free_ride_otherwise()
    {
        // A single race option is enough to create a setup, with the rest left at its defaults.
        // Autoplay is not a race option, so alone it leaves the race null.
        Assert.Equal(new RaceSetup(Night: true), Ok("--night").Get<GameOptions>().Race);
        Assert.Equal(new RaceSetup(Bike: 2), Ok("--bike", "2").Get<GameOptions>().Race);
        Assert.Null(Ok("--autoplay").Get<GameOptions>().Race);
    }

    [Theory]
    [InlineData("free", RaceMode.Free, 0)]
    [InlineData("duel", RaceMode.Duel, 0)]
    [InlineData("mission:0", RaceMode.Mission, 0)]
    [InlineData("mission:1", RaceMode.Mission, 1)]
    [InlineData("mission:23", RaceMode.Mission, 23)]
    public void Modes(string text, RaceMode mode, int mission)
    {
        RaceSetup race = Ok("--mode", text).Get<GameOptions>().Race!.Value;
        Assert.Equal(new RaceSetup(mode, mission), race);
        // The mode is turned back into text and must match what was typed, so mission:23 has to
        // survive both directions.
        Assert.Equal(text, race.ModeText);
    }

    [Fact]
    public void A_later_mode_replaces_the_mission_of_an_earlier_one()
    {
        // The expected duel has the default mission number, so a 3 left over from the first --mode
        // would break the equality.
        Assert.Equal(new RaceSetup(RaceMode.Duel), Ok("--mode", "mission:3", "--mode", "duel").Get<GameOptions>().Race);
    }

    [Theory]
    [InlineData("--bike -1", "--bike needs a whole number from 0")]
    [InlineData("--bike", "--bike needs a value")]
    [InlineData("--mode race", "--mode needs free, mission:N, duel or daily")]
    [InlineData("--mode mission:-1", "mission number from 0 to 23")]
    [InlineData("--mode mission:24", "mission number from 0 to 23, not '24'")]
    [InlineData("--bike 9", "--bike needs a whole number from 0 to 8, not '9'")]
    [InlineData("--width 99999", "--width needs a whole number from 320 to 16384")]
    [InlineData("--height 0", "--height needs a whole number from 240 to 16384")]
    [InlineData("--mode mission:", "mission number")]
    [InlineData("--night=yes", "--night takes no value")]
    [InlineData("--frames x", "--frames needs a whole number")]
    public void Bad_race_options_are_errors_with_a_clear_message(string line, string expected)
    {
        // The line is split at each space, so a value with a space in it cannot be written in
        // these rows.
        ParsedCommandLine r = GameCommandLine.Create().Parse(line.Split(' '));
        Assert.False(r.ShouldRun);
        Assert.Equal(2, r.ExitCode);
        // The rows hold just a part of the message, so wording outside that part may change
        // freely.
        Assert.Contains(expected, r.Error);
    }

    [Fact]
    public void Bad_option_message_starts_with_the_games_name()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        ParsedCommandLine r = GameCommandLine.Create().ParseAndReport(["--frames", "x"], stdout, stderr);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("Lanesplit: --frames needs", stderr.ToString());
        Assert.Contains("Usage: dotnet run --project src/Lanesplit.Game -- [options]", stderr.ToString());
    }

    [Fact]
    public void Usage_lists_every_option_in_the_order_a_player_reads_them()
    {
        string usage = GameCommandLine.Create().Usage;
        string[] order = ["--headless", "--frames", "--seconds", "--seed", "--data-dir", "--scene", "--mode",
            "--night", "--twoway", "--bike", "--autoplay", "--debug", "--geo-url", "--screenshot", "--report", "--offline", "--config-url",
            "--width", "--height", "--fullscreen", "-h, --help"];
        int at = 0;
        foreach (string option in order)
        {
            // The search starts at the previous option's position, so one listed too early is not
            // found and gives -1, which fails the check below. The spaces on both sides keep an
            // option from matching inside a longer word.
            int found = usage.IndexOf("  " + option + " ", at, StringComparison.Ordinal);
            Assert.True(found > at, $"{option} is missing or out of order");
            at = found;
        }
        Assert.Contains("start scene: Menu (default), Ingame, Showroom or Testtrack", usage);
        Assert.Contains("(default: $LANESPLIT_DATA_DIR, else the user's data folder/Lanesplit)", usage);
    }

    [Fact]
    public void Data_folder_log_and_variable_are_named_for_the_game()
    {
        HostProduct p = GameProduct.Info;
        Assert.Equal(("Lanesplit", "LANESPLIT_DATA_DIR", "lanesplit.log", "lanesplit.previous.log", "io.lanesplit.game"),
            (p.DataFolderName, p.DataDirVariable, p.LogFileName, p.PreviousLogFileName, p.Identifier));
        // A lookup made for the test replaces the real environment, so a variable set on the
        // machine cannot change the result.
        string? Env(string name) => name == "LANESPLIT_DATA_DIR" ? "/tmp/from-env" : null;
        Assert.Equal("/tmp/from-env", DataDirectory.Resolve(p, null, Env));
        // With neither an argument nor the variable, the folder lies under the user's own data
        // folder. That parent differs between machines, so just the last part is compared.
        Assert.Equal("Lanesplit", Path.GetFileName(DataDirectory.Resolve(p, null, _ => null)));
    }
}
