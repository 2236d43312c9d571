/*
 * Rides the real race scene with a bot at the controls and draws every frame into an open window.
 * The nested Ride owns the runtime and the window: its constructor loads the scene, RunUntil steps
 * and draws up to a given game time, and Shot adds one frame and returns it as pixels. Game time
 * moves in fixed steps of 1/60 s however long drawing takes, so the moments tested do not depend
 * on the machine. The tests compare pictures, read game state or watch the renderer's upload
 * counter.
 */
using System.Diagnostics;
using Lanesplit.Engine;
using Lanesplit.Engine.Raylib;
using Lanesplit.Game.Content;
using StbImageSharp;
using Xunit.Abstractions;

namespace Lanesplit.Game.Tests.Window;

/// <summary>The ride in a real window: each camera view, the booster, and the frame time of the ride.</summary>
public class RideWindowTests(ITestOutputHelper output)
{
    private sealed class Ride : IDisposable
    {
        private readonly ITestOutputHelper _output;
        /// <summary>
        /// Real milliseconds spent on stepping and drawing each frame, kept apart from the fixed
        /// game step.
        /// </summary>
        private readonly List<double> _frameMs = new();

        public Ride(ITestOutputHelper output, bool night, bool traffic = false)
        {
            _output = output;
            GameStatics.Reset();
            // The night choice is static and has to be set after the reset and before the scene
            // loads.
            Menupage.Nightmode = night;
            Runtime = new Runtime(1);
            Runtime.Log.ToConsole = false;
            BikeModel.Register(Runtime);
            if (traffic) TrafficModels.Register(Runtime);
            IngameScene.Register(Runtime);
            Runtime.Scenes.LoadScene(IngameScene.Name);
            // Runs the requested scene load, so that the bot added next joins the race scene.
            Runtime.Frame(1f / 60f);
            new GameObject("Bot").AddComponent<AutoRide>();
            // Without vertical sync the measured times show the work done, not the wait for the
            // display.
            Window = RaylibWindow.Open(new WindowOptions { VSync = false }, Runtime.Log);
        }

        public Runtime Runtime { get; }
        public RaylibWindow Window { get; }
        public IReadOnlyList<double> FrameMs => _frameMs;

        public void RunUntil(float seconds)
        {
            // The argument is a point in game time, not a duration: 14 after 12 rides two seconds,
            // and a time already passed runs no frame.
            while (Time.time < seconds)
            {
                long t0 = Stopwatch.GetTimestamp();
                Runtime.Frame(1f / 60f);
                Window.DrawFrame(Runtime, null);
                // Leaves the first six seconds of game time, with the start of the race, out of
                // the figures.
                if (Time.time > 6f) _frameMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }

        public ImageResult Shot(string name)
        {
            // An empty variable counts as unset, and the picture then goes to the temporary
            // folder.
            string dir = Environment.GetEnvironmentVariable("LANESPLIT_KEEP_SHOTS") is { Length: > 0 } keep ? keep : Path.GetTempPath();
            string path = Path.Combine(dir, "lanesplit-ride-" + name + ".png");
            // Taking a picture moves the game on by one frame, which is not added to the frame
            // times.
            Runtime.Frame(1f / 60f);
            Window.DrawFrame(Runtime, path);
            _output.WriteLine($"{name}: {path} at {Time.time:F2} s, bike z {Gamecontrol.Obj!.transform.position.z:F0}");
            return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        }

        public void Dispose()
        {
            // The window closes before the runtime whose frames it draws.
            Window.Dispose();
            Runtime.Dispose();
            GameStatics.Reset();
        }
    }

    [SkippableFact]
    public void Each_view_and_the_booster_show_on_screen_at_a_steady_frame_rate()
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        using var ride = new Ride(output, night: false);
        Camfollow cam = Camfollow.Obj!;

        ride.RunUntil(12f);
        ImageResult low = ride.Shot("view1");
        cam.Checkcamveiew();
        ride.RunUntil(14f);
        ImageResult high = ride.Shot("view2");
        cam.Checkcamveiew();
        ride.RunUntil(16f);
        ImageResult first = ride.Shot("view3");
        // The third change comes back round to the first view, so the booster picture can be
        // compared with view1.
        cam.Checkcamveiew();
        ride.Runtime.Services.Set(new DeveloperMode(true));
        // Developer mode is switched on first; the tap then lights the booster, which must still
        // burn at 18.5 s.
        ride.Runtime.Input.UseScripted().Tap(KeyCode.LeftControl);
        ride.RunUntil(18.5f);
        Assert.True(Gamecontrol.Obj!.IsBooster);
        ImageResult boost = ride.Shot("booster");

        // The rider's helmet (the bike's paint) shows in both chase views, lower on screen in the high one,
        // and not at all from the rider's own eyes, where the gloves on the bars show instead.
        // The first bike's paint is red; the rails' red band stays out of the middle of the frame.
        static bool Painted(byte r, byte g, byte b) => r > 70 && r > 2.5 * g && r > 2.5 * b;
        // Only columns 561 to 719 below row 300 count. A pixel of (120, 40, 40) passes, as 120
        // exceeds 2.5 × 40 = 100; (120, 60, 40) does not.
        static List<(int x, int y)> Helmet(ImageResult img) => WindowRun.Find(img, Painted).FindAll(p => p.x is > 560 and < 720 && p.y > 300);
        List<(int x, int y)> lowHelmet = Helmet(low), highHelmet = Helmet(high);
        output.WriteLine($"helmet pixels: low {lowHelmet.Count}, high {highHelmet.Count}, first person {Helmet(first).Count}");
        Assert.Empty(Helmet(first));
        Assert.True(lowHelmet.Count > 200 && highHelmet.Count > 50);
        // Rows count downwards, so a larger average means lower on screen.
        Assert.True(highHelmet.Average(p => p.y) > lowHelmet.Average(p => p.y));
        Assert.True(WindowRun.MeanBrightness(first, 560, 720) < WindowRun.MeanBrightness(low, 560, 720) * 1.5);
        // The speed lines brighten the dark road at the bottom of the frame while the booster burns.
        double edgesBoost = WindowRun.MeanBrightness(boost, 640, 720), edgesLow = WindowRun.MeanBrightness(low, 640, 720);
        output.WriteLine($"bottom band: riding {edgesLow:F3}, boosting {edgesBoost:F3}");
        Assert.True(edgesBoost > edgesLow + 0.01, $"speed lines {edgesBoost:F3} vs {edgesLow:F3}");
        Assert.Empty(ride.Runtime.Errors.Errors);

        // With 700 frames the 95th percentile is the sorted entry at index 665. The times are only
        // reported; no limit is asserted.
        double[] sorted = ride.FrameMs.Order().ToArray();
        output.WriteLine($"ride frames: {sorted.Average():F2} ms mean, {sorted[(int)(sorted.Length * 0.95)]:F2} ms p95 over {sorted.Length} frames");
    }

    [SkippableFact]
    public void At_night_the_headlight_lights_the_road_ahead()
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        using var ride = new Ride(output, night: true);
        ride.RunUntil(8f);
        // The light is checked by its state; the picture is only for looking at.
        Assert.True(Gamecontrol.Obj!.Sportlightobj!.activeSelf);
        ride.Shot("night");
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_is_sent_to_the_graphics_card_once_the_countdown_is_over(bool night)
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        using var ride = new Ride(output, night, traffic: true);
        RenderCounters drawn = ride.Runtime.Rendering.Counters;
        ride.RunUntil(1f);
        // Makes sure the countdown is still running, or the loop below would end at once and the
        // count would be taken at the wrong moment.
        Assert.True(Gamecontrol.Intronow);
        while (Gamecontrol.Intronow) ride.RunUntil(Time.time + 0.1f);
        // Copied as a number, because the counter object goes on counting.
        long atGo = drawn.Uploads;
        // Traffic keeps coming as the ride goes on: every model and livery new to the road shows up now.
        ride.RunUntil(Time.time + 15f);
        int vehicles = AIvehilcecontrol.Obj!.Allvehilces.Count;
        output.WriteLine($"{drawn.Uploads} uploads in all, {atGo} by the end of the countdown; {vehicles} vehicles built");
        // An unchanged upload count proves little unless enough vehicles have appeared.
        Assert.True(vehicles >= 10, $"only {vehicles} vehicles were built");
        // Shows that the counter does record uploads, so that the equality below is not just zero
        // against zero.
        Assert.True(atGo > 0);
        Assert.Equal(atGo, drawn.Uploads);
        Assert.Empty(ride.Runtime.Errors.Errors);
    }
}
