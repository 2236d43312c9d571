/*
 * Lets the scripted ride drive itself and checks the result in two ways. One test steps a world
 * frame by frame, watching the drive's phases to catch what happens only during the boost, the
 * brake or the stop, and then reads the ride's totals. The others call the program's entry point
 * within the test process and read the JSON report it writes, once for the test track and once for
 * a run without it.
 */
using System.Text.Json;
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Testtrack;

/// <summary>The scripted drive of the test track: up the gears, the boost, the curve and a hard stop.</summary>
public sealed class TesttrackAutoplayTests : IDisposable
{
    /// <summary>
    /// Serves as both data folder and report folder for the program runs, and is deleted with its
    /// contents after each test.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-testtrack-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Thirty_seconds_of_autoplay_reach_fourth_and_120_stay_upright_and_stop_with_skid_marks()
    {
        using var world = new TesttrackWorld(autoplay: true);
        TesttrackDrive drive = EngineObject.FindObjectOfType<TesttrackDrive>()!;
        SkidmarkStrip marks = EngineObject.FindObjectOfType<SkidmarkStrip>()!;
        AIControl bike = world.Bike;
        float maxWheelieUnderBoost = 0f;
        // Minus one marks an event not seen yet, here and for the skid count below. If the bike
        // never stops, the value stays outside the 10 to 30 seconds checked at the end.
        float stoppedAt = -1f;
        int marksBeforeBrake = -1;
        bool squealed = false;
        for (int i = 0; i < 30 * 60; i++)
        {
            world.Frames(1);
            // True only on the first stopped frame, so the speed and the place are checked once,
            // at the moment the drive reports the stop.
            if (drive.Current == TesttrackDrive.Phase.Stopped && stoppedAt < 0f)
            {
                stoppedAt = Time.time;
                Assert.True(bike.speed < 0.5f, $"still moving at {bike.speed}");
                Vector3 p = bike.transform.position;
                // On the road, past the curve.
                Assert.True(p.x > Lanesplit.Game.Content.TesttrackLayout.Curveradius, $"stopped at {p}");
                // The road leaves the curve along x, at the z of the curve's centre plus its
                // radius. The bike may be up to 6 units to either side of that line.
                Assert.True(MathF.Abs(p.z - Lanesplit.Game.Content.TesttrackLayout.Curvecentre.z - Lanesplit.Game.Content.TesttrackLayout.Curveradius) < 6f, $"off the road at {p}");
            }
            // Only boost frames count, so a front wheel lifted at another time cannot satisfy the
            // wheelie check.
            if (drive.Current == TesttrackDrive.Phase.Boost) maxWheelieUnderBoost = MathF.Max(maxWheelieUnderBoost, bike.Wheelie);
            // Taken on the first braking frame, so that marks laid earlier in the ride are left
            // out of the difference below.
            if (drive.Current == TesttrackDrive.Phase.Brake && marksBeforeBrake < 0) marksBeforeBrake = marks.Laid;
            AudioSource? tyre = bike.Particle[1]?.GetComponent<AudioSource>();
            // Looked at in every frame because the sound may have stopped, or changed its clip, by
            // the end of the ride.
            if (drive.Current == TesttrackDrive.Phase.Brake && tyre is not null && tyre.isPlaying && tyre.clip?.name == "tyre squeal") squealed = true;
        }

        TesttrackStats stats = EngineObject.FindObjectOfType<TesttrackRide>()!.Stats;
        Assert.Empty(world.Runtime.Errors.Errors);
        Assert.True(stats.HighestGear >= 4, $"highest gear {stats.HighestGear}");
        Assert.True(stats.TopSpeed >= 120f, $"top speed {stats.TopSpeed}");
        Assert.InRange(stats.MaxRoll, 0f, 30f);
        Assert.InRange(stoppedAt, 10f, 30f);
        // Exactly one stop: the ride must reach its hard stop, and must not finish a second one
        // within the thirty seconds.
        Assert.Equal(1, stats.Stops);
        Assert.True(stats.BoostSeconds > 3f, $"boost {stats.BoostSeconds} s");
        Assert.True(maxWheelieUnderBoost > 30f, $"wheelie {maxWheelieUnderBoost}");
        Assert.True(marks.Laid - marksBeforeBrake > 10, $"{marks.Laid - marksBeforeBrake} skid pieces under the brake");
        Assert.True(squealed, "no squeal under the hard brake");
    }

    [Fact]
    public void A_headless_autoplay_run_of_the_test_track_reports_its_ride()
    {
        string report = Path.Combine(_dir, "report.json");
        // Called directly, not as a child process, so the exit code comes back as a plain return
        // value.
        int exit = Program.Main(["--headless", "--scene", "Testtrack", "--autoplay", "--seconds", "30", "--seed", "3", "--data-dir", _dir, "--report", report]);

        Assert.Equal(0, exit);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        JsonElement ride = root.GetProperty("testtrack");
        Assert.True(ride.GetProperty("highestGear").GetInt32() >= 4);
        Assert.True(ride.GetProperty("topSpeed").GetDouble() >= 120d);
        Assert.True(ride.GetProperty("distance").GetDouble() > 500d);
        // Same limits as in the frame-by-frame test, so the report has to agree with the ride's
        // own totals.
        Assert.True(ride.GetProperty("boostSeconds").GetDouble() > 3d);
        Assert.InRange(ride.GetProperty("maxRoll").GetDouble(), 0d, 30d);
        // The start screen comes first; the hard stop still falls inside the 30 seconds.
        Assert.Equal(1, ride.GetProperty("stops").GetInt32());
    }

    [Fact]
    public void Other_scenes_report_no_test_track_ride()
    {
        string report = Path.Combine(_dir, "report.json");
        Assert.Equal(0, Program.Main(["--headless", "--frames", "5", "--data-dir", _dir, "--report", report]));
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        // The property must be missing altogether; one present with a null value would fail here.
        Assert.False(doc.RootElement.TryGetProperty("testtrack", out _));
    }
}
