/*
 * Opens a window, draws the scene and HUD until the time is up or the window is closed, and writes
 * the timing as JSON to a file or stdout. Frame times after the warm-up go into a list, which
 * FloorTiming.From reduces to a mean, percentiles and a maximum.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lanesplit.Floor;

/// <summary>
/// The floor loop: the race frame's number of lit mesh draws and triangles with one sun-and-fog
/// shader, a HUD of 25 rectangles and 15 TrueType strings, timed the way the game times its frames.
/// </summary>
public static class FloorRun
{
    /// <summary>
    /// The first 60 frames are drawn but not measured, though they do use up part of the requested
    /// seconds.
    /// </summary>
    private const int WarmupFrames = 60;

    public static int Run(FloorOptions o)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("lanesplit-floor: no display; run it under xvfb-run.");
            return 1;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // Flags act on window creation, so this must come before InitWindow.
        Rl.SetConfigFlags(ConfigFlags.VSyncHint);
        Rl.InitWindow(o.Width, o.Height, "lanesplit floor");
        FloorTiming timing;
        // The scene and HUD hold GPU resources, so this block must end, and dispose them, before
        // CloseWindow destroys the graphics context.
        using (var scene = new FloorScene(o.Draws, o.Triangles))
        using (var hud = new FloorHud())
        {
            var frames = new List<double>(4096);
            var clock = Stopwatch.StartNew();
            TimeSpan cpuStart = default;
            int frame = 0;
            while (clock.Elapsed.TotalSeconds < o.Seconds && !Rl.WindowShouldClose())
            {
                // Read just before the first measured frame, so CPU time and the frame list cover
                // the same frames. If the loop ends earlier the list is empty and From ignores the
                // CPU figure.
                if (frame == WarmupFrames) cpuStart = Environment.CpuUsage.TotalTime;
                long t0 = Stopwatch.GetTimestamp();
                float t = (float)clock.Elapsed.TotalSeconds;
                Rl.BeginDrawing();
                scene.Draw(t);
                hud.Draw(frame);
                // EndDrawing swaps the buffers, so any wait for vertical sync is part of the
                // measured frame time.
                Rl.EndDrawing();
                if (frame >= WarmupFrames) frames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                frame++;
            }
            double cpuMs = (Environment.CpuUsage.TotalTime - cpuStart).TotalMilliseconds;
            timing = FloorTiming.From(frames, cpuMs, scene.Draws, scene.TrianglesPerFrame);
        }
        Rl.CloseWindow();
        string json = JsonSerializer.Serialize(timing, FloorTiming.Json);
        if (o.ReportPath is not null) File.WriteAllText(o.ReportPath, json);
        else Console.WriteLine(json);
        return 0;
    }
}

/// <summary>The floor's numbers, named as in the game's report timing.</summary>
public sealed record FloorTiming(double FrameMsMean, double FrameMsP95, double FrameMsP99, double FrameMsMax, double CpuMsPerFrame,
    long MeasuredFrames, int DrawsPerFrame, int TrianglesPerFrame)
{
    public static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    public static FloorTiming From(List<double> frames, double cpuMs, int draws, int triangles)
    {
        if (frames.Count == 0) return new FloorTiming(0, 0, 0, 0, 0, 0, draws, triangles);
        double[] sorted = [.. frames];
        Array.Sort(sorted);
        // Nearest-rank percentile: with 150 frames, p 0.95 gives 142.5, rounded up to rank 143,
        // which is index 142.
        double At(double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
        return new FloorTiming(Math.Round(sorted.Average(), 3), Math.Round(At(0.95), 3), Math.Round(At(0.99), 3), Math.Round(sorted[^1], 3),
            Math.Round(cpuMs / sorted.Length, 3), sorted.Length, draws, triangles);
    }
}
