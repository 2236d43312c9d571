/*
 * Checks that a recorded run can be played again with the same result, and that a replay file is
 * refused when it is changed or does not fit the command line. The first test records and replays
 * through the entry point, sharing one data folder, and compares the two reports. The others write
 * a small replay by hand with WriteReplay and only parse the command line. Runs share the
 * process's statics, so GameStatics.Reset comes before each.
 */
using System.Text.Json.Nodes;
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Hosting;

public sealed class ReplayRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-replayrun-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string PathOf(string name) => Path.Combine(_dir, name);

    /// <summary>The report without what may differ between two runs of the same frames.</summary>
    private static JsonNode Stable(string reportPath)
    {
        JsonObject r = JsonNode.Parse(File.ReadAllText(reportPath))!.AsObject();
        // Timings depend on the machine and its load, so they differ even when every frame is the
        // same.
        r.Remove("timing");
        r.Remove("wallSeconds");
        return r;
    }

    [Theory]
    [InlineData("--mode", "free", "--seconds", "40")]
    [InlineData("--mode", "mission:0", "--seconds", "90")]
    public void A_recorded_autoplay_run_replays_to_the_same_report(params string[] ride)
    {
        GameStatics.Reset();
        string data = Directory.CreateDirectory(PathOf("data")).FullName;
        string[] run = ["--headless", "--scene", "Ingame", "--autoplay", "--seed", "3", .. ride, "--data-dir", data];
        Assert.Equal(0, Program.Main([.. run, "--record", PathOf("ride.replay"), "--report", PathOf("recorded.json")]));
        // Read after the recording has credited its coins, so it is the amount the replay must
        // leave as it is.
        int cash = StoredCash(data);

        // Without this the replay would start from the statics the recorded ride left behind.
        GameStatics.Reset();
        // Scene, mode, seed and autoplay are not given here; they must come from the file.
        Assert.Equal(0, Program.Main(["--headless", "--replay", PathOf("ride.replay"), "--data-dir", data, "--report", PathOf("replayed.json")]));

        JsonNode recorded = Stable(PathOf("recorded.json"));
        // Two reports without races would also be equal, so the ride must have produced at least
        // one.
        Assert.NotEmpty(recorded["races"]!.AsArray());
        Assert.True(JsonNode.DeepEquals(recorded, Stable(PathOf("replayed.json"))),
            $"recorded {recorded["races"]!.ToJsonString()}\nreplayed {Stable(PathOf("replayed.json"))["races"]!.ToJsonString()}");
        // Playing it again credits nothing a second time.
        Assert.Equal(cash, StoredCash(data));
    }

    private static int StoredCash(string data)
    {
        using var log = new Logger { ToConsole = false };
        // Opened and closed on each call, so the store is not held open while the game runs on the
        // same folder.
        using var store = SqlitePreferenceStore.OpenInDirectory(data, log, new ManualClock());
        return store.GetInt("Totalcash");
    }

    private string WriteReplay(params string[] args)
    {
        // The name is fixed, so a second call in the same test replaces the first file and a path
        // kept from before still points to the new one.
        string path = PathOf("f.replay");
        new ReplayFile { Seed = 11, Args = args, StartedAt = new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.FromHours(2)), Deltas = [1f / 60f, 1f / 60f], Input = [new InputChange(1, InputChangeKind.Key, (int)KeyCode.Space, 1f)] }.WriteTo(path);
        return path;
    }

    [Fact]
    public void A_replay_takes_its_options_and_seed_from_the_file_and_its_outputs_from_the_command_line()
    {
        string f = WriteReplay("--scene=Ingame", "--mode=duel", "--seconds=5");
        ParsedCommandLine r = GameCommandLine.Create().Parse(["--headless", "--replay", f, "--report", "out.json"]);

        Assert.True(r.ShouldRun, r.Error);
        HostOptions o = r.Options!;
        // Scene and seconds come from the recorded arguments and 11 from the file's Seed, while
        // the report path and headless come from the command line.
        Assert.Equal(("Ingame", 5.0, 11, "out.json", true), (o.Scene, o.Seconds, o.Seed, o.ReportPath, o.Headless));
        Assert.Equal(RaceMode.Duel, o.Get<GameOptions>().Race!.Value.Mode);
        // One frame for each entry in Deltas, and WriteReplay stores two.
        Assert.Equal(2, o.Replay!.Frames);
        // The same options given again are fine too.
        Assert.True(GameCommandLine.Create().Parse(["--replay", f, "--scene", "Ingame", "--mode", "duel", "--seconds", "5"]).ShouldRun);
    }

    /// <summary>
    /// Each row gives a text to find, what replaces it and the error expected. Changing the seed
    /// leaves valid JSON, so only the digest can tell; the last row joins the header to the line
    /// after it.
    /// </summary>
    [Theory]
    [InlineData("\"version\":1", "\"version\":2", "version 2")]
    [InlineData("lanesplit-replay", "lanesplit-replaz", "not a replay file")]
    [InlineData("{\"format\"", "[\"format\"", "malformed header")]
    [InlineData("\"digest\":\"", "\"digest\":\"0", "digest does not match")]
    [InlineData("\"seed\":11", "\"seed\":12", "digest does not match")]
    [InlineData("}\n{", "} {", "malformed header")]
    public void A_changed_replay_file_is_refused_with_exit_2(string from, string to, string message)
    {
        string f = WriteReplay("--scene=Ingame");
        string text = File.ReadAllText(f);
        // Makes sure the edit really happens: if the format's spelling changes, this fails with a
        // clear message instead of the slicing below throwing.
        Assert.Contains(from, text, StringComparison.Ordinal);
        int at = text.IndexOf(from, StringComparison.Ordinal);
        File.WriteAllText(f, text[..at] + to + text[(at + from.Length)..]);

        ParsedCommandLine r = GameCommandLine.Create().Parse(["--headless", "--replay", f]);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Error, StringComparison.Ordinal);
        // The command line itself was well formed, so the usage text would not help.
        Assert.False(r.ShowUsage);
    }

    [Fact]
    public void A_replay_is_refused_with_other_options_a_missing_file_or_options_the_game_does_not_take()
    {
        string f = WriteReplay("--scene=Ingame", "--seed=11");
        ParsedCommandLine other = GameCommandLine.Create().Parse(["--replay", f, "--seed", "4"]);
        Assert.Equal(2, other.ExitCode);
        // The message writes options as --name=value, although the seed was given here as two
        // separate arguments.
        Assert.Contains("recorded with the options \"--scene=Ingame --seed=11\", not \"--seed=4\"", other.Error, StringComparison.Ordinal);

        Assert.Equal(2, GameCommandLine.Create().Parse(["--replay", PathOf("none.replay")]).ExitCode);

        // Overwrites the file f points to, now with an option the game does not know.
        WriteReplay("--warp=9");
        ParsedCommandLine unknown = GameCommandLine.Create().Parse(["--replay", f]);
        Assert.Equal(2, unknown.ExitCode);
        Assert.Contains("unknown option --warp", unknown.Error, StringComparison.Ordinal);
    }
}
