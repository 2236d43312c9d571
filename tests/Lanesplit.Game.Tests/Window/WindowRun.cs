/*
 * Drives the engine in a real window so tests can check rendered pictures and rendering cost.
 * Showroom loads the scene, steps and draws it frame by frame, then returns a decoded screenshot
 * with statistics, while DrawInterfaceFrames does a short run on a runtime its caller owns. Both
 * have the window write the last frame to a PNG, which is read back as three bytes per pixel. Find
 * and MeanBrightness then inspect such pictures and rely on that layout.
 */
using System.Diagnostics;
using Lanesplit.Engine;
using Lanesplit.Engine.Raylib;
using Lanesplit.Game.Content;
using StbImageSharp;

namespace Lanesplit.Game.Tests.Window;

/// <summary>Runs the Showroom in a real window for a number of frames; tests skip where no display exists.</summary>
internal static class WindowRun
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public const string SkipReason = "No display (DISPLAY is unset): window tests run under xvfb-run.";

    /// <summary>
    /// Stats describes the last frame drawn. The two render times come from a stopwatch around
    /// DrawFrame, while MeanDrawMs averages the window's own LastDrawMs. Errors is the runtime's
    /// error count at the end, loading included.
    /// </summary>
    public sealed record Result(ImageResult Picture, RenderStats Stats, double MeanRenderMs, double P95RenderMs, double MeanDrawMs, long BytesPerFrame, int Errors);

    /// <summary>
    /// Needs at least 3 frames: with fewer, the timed slice is empty or invalid and the statistics
    /// throw.
    /// </summary>
    public static Result Showroom(bool night, int extraBoxes, int frames, Action<Runtime>? afterLoad = null)
    {
        // Scene options travel through static members, so the reset must precede the two
        // assignments, and runs in one process must not overlap.
        GameStatics.Reset();
        Menupage.Nightmode = night;
        ShowroomScene.ExtraBoxes = extraBoxes;
        // The process id keeps parallel test processes from overwriting each other's picture.
        string shot = Path.Combine(Path.GetTempPath(), $"lanesplit-showroom-{Environment.ProcessId}-{(night ? "night" : "day")}.png");
        try
        {
            using var runtime = new Runtime(7);
            runtime.Log.ToConsole = false;
            ShowroomScene.Register(runtime);
            runtime.Scenes.LoadScene(ShowroomScene.Name);
            runtime.Frame(1f / 60f);
            // The callback sees a runtime that has already stepped one frame after LoadScene, and
            // it runs before the window opens.
            afterLoad?.Invoke(runtime);
            using RaylibWindow window = RaylibWindow.Open(new WindowOptions { VSync = false }, runtime.Log);
            var times = new double[frames];
            double drawMs = 0;
            long allocated = 0;
            for (int i = 0; i < frames; i++)
            {
                runtime.Frame(1f / 60f);
                bool last = i == frames - 1;
                // Taken after the simulation step, so allocation and time cover DrawFrame alone,
                // on this thread only.
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                window.DrawFrame(runtime, last ? shot : null);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                // The last frame is left out because it also writes the screenshot. With 120
                // frames, frames 60 to 118 count.
                if (i >= frames / 2 && !last)
                {
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    drawMs += window.LastDrawMs;
                }
            }
            RenderStats stats = window.Scene.LastStats;
            // The first frames upload meshes and textures; time the settled half.
            double[] settled = times[(frames / 2)..^1];
            // Sorting lets the percentile be read by index: 59 samples give (int)(59 * 0.95) = 56.
            Array.Sort(settled);
            double mean = settled.Average();
            double p95 = settled[(int)(settled.Length * 0.95)];
            ImageResult picture = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            // Matches the number of frames the loop accumulated, 120 - 1 - 60 = 59 for 120 frames.
            int measured = Math.Max(1, frames - 1 - frames / 2);
            return new Result(picture, stats, mean, p95, drawMs / measured, allocated / measured, runtime.Errors.Errors.Count);
        }
        finally
        {
            // Runs after the window and runtime are disposed, even when the run throws, so static
            // state does not leak into the next test.
            GameStatics.Reset();
            if (File.Exists(shot) && Environment.GetEnvironmentVariable("LANESPLIT_KEEP_SHOTS") is not { Length: > 0 } keep)
                File.Delete(shot);
            else if (File.Exists(shot))
                File.Copy(shot, Path.Combine(Environment.GetEnvironmentVariable("LANESPLIT_KEEP_SHOTS")!, Path.GetFileName(shot)), true);
        }
    }

    /// <summary>
    /// Read once when the class initialises; later changes to the variable have no effect.
    /// </summary>
    private static readonly string? KeepDir = Environment.GetEnvironmentVariable("LANESPLIT_SHOT_DIR");

    /// <summary>
    /// Steps <paramref name="runtime"/> three frames in a fresh window with the interface drawn and
    /// returns the last picture; LANESPLIT_SHOT_DIR keeps it as NAME.png for a look.
    /// </summary>
    public static ImageResult DrawInterfaceFrames(string name, Runtime runtime)
    {
        string path = KeepDir is { Length: > 0 }
            ? Path.Combine(KeepDir, name + ".png")
            : Path.Combine(Path.GetTempPath(), $"lanesplit-{name}-{Environment.ProcessId}.png");
        using RaylibWindow window = RaylibWindow.Open(new WindowOptions { VSync = false }, runtime.Log);
        // Declared after the window, so it is disposed first, while the window whose textures it
        // uses is still open.
        using var interfaceRenderer = new RaylibUiRenderer(window.Textures);
        window.DrawInterface = interfaceRenderer.Draw;
        for (int i = 0; i < 3; i++)
        {
            runtime.Frame(GameWorld.Step);
            window.DrawFrame(runtime, i == 2 ? path : null);
        }
        ImageResult picture = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        // A picture in the keep directory stays; only the temporary one is deleted.
        if (KeepDir is not { Length: > 0 }) File.Delete(path);
        return picture;
    }

    /// <summary>Pixels (x, y) whose colour passes <paramref name="match"/>.</summary>
    public static List<(int x, int y)> Find(ImageResult img, Func<byte, byte, byte, bool> match)
    {
        var found = new List<(int, int)>();
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                // Rows are stored top to bottom without padding: in an 800 pixel wide image, (2,
                // 1) starts at (800 + 2) * 3 = 2406.
                int i = (y * img.Width + x) * 3;
                if (match(img.Data[i], img.Data[i + 1], img.Data[i + 2])) found.Add((x, y));
            }
        return found;
    }

    /// <summary>Mean brightness 0..1 of a band of rows.</summary>
    public static double MeanBrightness(ImageResult img, int fromRow, int toRow)
    {
        // The band includes fromRow and excludes toRow. An empty band gives 0 / 0, which is NaN. A
        // pure red pixel adds one third.
        double sum = 0;
        int n = 0;
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < img.Width; x++)
            {
                int i = (y * img.Width + x) * 3;
                sum += (img.Data[i] + img.Data[i + 1] + img.Data[i + 2]) / (3.0 * 255.0);
                n++;
            }
        return sum / n;
    }
}
