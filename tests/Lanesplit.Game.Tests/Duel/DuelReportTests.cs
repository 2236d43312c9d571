/*
 * Runs the whole game in this process through Program.Main, then compares the JSON report with the
 * cash in the SQLite store. Run clears the game's statics first, since they outlive a run, and
 * returns the single race of the report. Savedcash opens the store again from the same directory,
 * so it must be called after Run. Each test has its own temporary directory and so its own
 * balance.
 */
using System.Text.Json;
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Duel;

/// <summary>Unattended duels from the command line, read back from the run report and the saved balance.</summary>
public sealed class DuelReportTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-duel-").FullName;

    public void Dispose()
    {
        GameStatics.Reset();
        Directory.Delete(_dir, true);
    }

    private JsonElement Run(params string[] args)
    {
        // As a fresh process starts: no race state left behind by earlier tests.
        GameStatics.Reset();
        string report = Path.Combine(_dir, "r.json");
        int exit = Program.Main(["--headless", "--scene", "Ingame", .. args, "--report", report, "--data-dir", _dir]);
        Assert.Equal(0, exit);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetArrayLength());
        // The clone outlives the document, which is disposed on return; an element not cloned
        // would throw when read.
        return doc.RootElement.GetProperty("races").EnumerateArray().Single().Clone();
    }

    private int Savedcash()
    {
        using var log = new Logger { ToConsole = false };
        using var store = SqlitePreferenceStore.OpenInDirectory(_dir, log, new ManualClock(DateTimeOffset.UnixEpoch));
        return store.GetInt(Upgradepage.Totalcash);
    }

    [Fact]
    public void The_bot_rides_a_duel_to_the_finish_line_and_the_report_and_the_balance_tell_the_same_result()
    {
        JsonElement race = Run("--autoplay", "--mode", "duel", "--bike", "8", "--seconds", "200", "--seed", "5");

        Assert.Equal("duel", race.GetProperty("mode").GetString());
        string result = race.GetProperty("result").GetString()!;
        JsonElement duel = race.GetProperty("duel");
        string winner = duel.GetProperty("winner").GetString()!;
        // Any result other than "won" maps to "rival" here, so the next check is needed to rule
        // out a third value.
        Assert.Equal(result == "won" ? "player" : "rival", winner);
        Assert.Contains(result, new[] { "won", "lost" });
        int target = duel.GetProperty("targetDistance").GetInt32(), reward = duel.GetProperty("rewardValue").GetInt32();
        Assert.InRange(target, 800, 2399);
        Assert.Contains(reward, new[] { 200, 300, 400, 500 });
        // The first rider was over the line; the other was still riding behind or had just crossed.
        double player = race.GetProperty("travelledDistance").GetDouble(), rival = duel.GetProperty("rivalDistance").GetDouble();
        // Either rider may have won, so only the larger of the two distances has to reach the
        // target.
        Assert.True(Math.Max(player, rival) >= target, $"nobody reached {target}: {player}, {rival}");
        Assert.True(rival > 0);

        int credited = race.GetProperty("coinsCredited").GetInt32();
        // On a win collectedCoins already contains the reward: it equals the credited sum, which
        // the last check requires to be at least the reward.
        Assert.Equal(race.GetProperty("collectedCoins").GetInt32(), credited);
        Assert.Equal(credited, Savedcash());
        if (result == "won") Assert.True(credited >= reward, $"credited {credited} without the reward of {reward}");
    }

    [Fact]
    public void A_free_ride_reports_no_duel()
    {
        JsonElement race = Run("--seconds", "12", "--seed", "1");
        Assert.Equal("free", race.GetProperty("mode").GetString());
        // The key is written with a null value; GetProperty would throw if it were left out.
        Assert.Equal(JsonValueKind.Null, race.GetProperty("duel").ValueKind);
    }
}
