/*
 * Plays the first mission through the program's own entry point, headless and ridden by the
 * autoplay bot, and then checks the JSON report against the saved database. Both are written to a
 * temporary directory made for the test instance and removed in Dispose.
 */
using System.Text.Json;
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.RaceFlow;

public sealed class MissionAutoplayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-mission-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Bot_wins_the_first_mission_and_the_saved_progress_unlocks_the_second()
    {
        // As a fresh process starts: no race state left behind by earlier tests.
        GameStatics.Reset();
        string report = Path.Combine(_dir, "r.json");
        int exit = Program.Main(["--headless", "--scene", "Ingame", "--autoplay", "--mode", "mission:0", "--seconds", "240",
            "--seed", "1", "--report", report, "--data-dir", _dir]);

        Assert.Equal(0, exit);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement race = doc.RootElement.GetProperty("races").EnumerateArray().Single();
        Assert.Equal("mission:0", race.GetProperty("mode").GetString());
        Assert.Equal("won", race.GetProperty("result").GetString());
        Assert.Equal(race.GetProperty("collectedCoins").GetInt32(), race.GetProperty("coinsCredited").GetInt32());
        // The credited coins include the mission's reward, so they cannot be fewer than it.
        Assert.True(race.GetProperty("coinsCredited").GetInt32() >= MissionList.Build()[0].Missionrewardvalue);
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetArrayLength());

        using var log = new Logger { ToConsole = false };
        // Opened once Main has returned, so it reads what a later start of the game would find.
        // The directory began empty, so the total cash must equal this one race's credit.
        using var store = SqlitePreferenceStore.OpenInDirectory(_dir, log, new ManualClock(DateTimeOffset.UnixEpoch));
        Assert.Equal(2, store.GetInt("Totalchallengesunlocked"));
        Assert.Equal(race.GetProperty("coinsCredited").GetInt32(), store.GetInt("Totalcash"));
    }
}
