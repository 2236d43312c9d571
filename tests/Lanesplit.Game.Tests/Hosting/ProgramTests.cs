/*
 * Runs the game's entry point inside the test process and checks its exit codes, report, log and
 * version text. Each run is headless and writes to a temporary data folder, which the test then
 * reads back as a user or script would find it. Two tests need no run: one sends a race through
 * the report's JSON and back, the other parses --version with its output captured.
 */
using System.Text.Json;
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Hosting;

public sealed class ProgramTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-game-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Headless_run_of_120_frames_exits_0_with_a_clean_report_and_a_store()
    {
        string report = Path.Combine(_dir, "report.json");
        int exit = Program.Main(["--headless", "--frames", "120", "--data-dir", _dir, "--report", report]);

        Assert.Equal(0, exit);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        Assert.Equal("Bootstrap", root.GetProperty("scenes")[0].GetString());
        // Zero is exact: a single allocation counted in the measured frames fails the test.
        Assert.Equal(0, root.GetProperty("timing").GetProperty("allocatedBytesPerFrame").GetDouble());
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.db")));
        Assert.Equal(0, root.GetProperty("races").GetArrayLength());
        string[] fields = root.EnumerateObject().Select(p => p.Name).ToArray();
        // The plus sign and 12 hex digits are optional, so both 1.0.0 and 1.0.0+0123456789ab pass.
        Assert.Matches(@"^1\.0\.0(\+[0-9a-f]{12})?$", root.GetProperty("version").GetString());
        // The comparison is ordered, so adding, renaming or moving a top-level field of the report
        // means changing this list too.
        Assert.Equal(["version", "frames", "gameSeconds", "wallSeconds", "scenes", "errors", "races", "timing", "seed", "platform", "exitReason"], fields);
        Assert.Contains("Lanesplit starting", File.ReadAllText(Path.Combine(_dir, "lanesplit.log")));
    }

    [Fact]
    public void A_reminders_file_that_is_a_folder_is_told_once_a_start_and_the_run_goes_on()
    {
        // A folder under the file's own name makes it impossible to read or write the reminders
        // there, whatever the user's rights.
        Directory.CreateDirectory(Path.Combine(_dir, DesktopReminders.FileName));
        Assert.Equal(0, Program.Main(["--headless", "--frames", "120", "--data-dir", _dir]));

        string[] told = File.ReadLines(Path.Combine(_dir, "lanesplit.log")).Where(l => l.Contains(DesktopReminders.FileName, StringComparison.Ordinal)).ToArray();
        // Assert.Single holds the log to one line naming the file, even though the run goes on for
        // 120 frames.
        Assert.Contains("is a folder; reminders are kept for this run only", Assert.Single(told), StringComparison.Ordinal);
        // A failed save must not leave its temporary file behind either.
        Assert.Empty(Directory.GetFiles(_dir, DesktopReminders.FileName + ".tmp"));
    }

    [Fact]
    public void Races_in_the_report_carry_every_field_and_read_back()
    {
        var report = new RunReport();
        RaceSummary race = new() { Mode = "mission:2", CollectedCoins = 17, Result = "won" };
        RaceReport.Races(report).Add(race);

        string json = report.ToJson();
        // The names are checked in the JSON text itself, since a round trip alone would still pass
        // if a field were renamed on both sides.
        foreach (string field in (string[])["mode", "travelledDistance", "collectedCoins", "overtakes", "boostersCollected", "crashes",
            "continues", "roadPiecesLaid", "result", "coinsCredited", "maxVehicleInstances", "coinSets", "boosters"])
            Assert.Contains($"\"{field}\"", json);
        RaceSummary back = Assert.Single(RaceReport.Races(RunReport.FromJson(json)!));
        Assert.Equal(("mission:2", 17, "won"), (back.Mode, back.CollectedCoins, back.Result));
    }

    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--scene", "Nowhere")]
    public void Bad_option_exits_2(string option, string value)
    {
        // The value is wrong in a different way in each case: x is not a number, and Nowhere is
        // not a scene. Both must end as a usage error, 2.
        Assert.Equal(2, Program.Main(["--headless", option, value, "--frames", "1", "--data-dir", _dir]));
    }

    [Fact]
    public void Help_exits_0() => Assert.Equal(0, Program.Main(["--help"]));

    [Fact]
    public void Version_names_the_game_and_the_projects_version()
    {
        var stdout = new StringWriter();
        ParsedCommandLine r = GameCommandLine.Create().ParseAndReport(["--version"], stdout, new StringWriter());
        Assert.Equal(0, r.ExitCode);
        // The line end may be either platform's, but nothing may follow it.
        Assert.Matches(@"^Lanesplit 1\.0\.0(\+[0-9a-f]{12})?\r?\n$", stdout.ToString());
    }
}
