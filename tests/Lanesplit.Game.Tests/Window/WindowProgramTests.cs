/*
 * Calls Program.Main with command-line arguments as a player would, then checks what the run
 * leaves on disk: the screenshot, the JSON report and the preferences database. All of it goes
 * into a folder of the test's own, removed in Dispose.
 */
using System.Text.Json;
using Lanesplit.Game.Content;
using StbImageSharp;

namespace Lanesplit.Game.Tests.Window;

/// <summary>The game as a player starts it, in a window: options, the screenshot and the report.</summary>
public sealed class WindowProgramTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs apart, so no test finds files left by another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lanesplit-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameStatics.Reset();
        // A skipped test never creates the folder; the resulting DirectoryNotFoundException is an
        // IOException and is swallowed here.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// In the last case fullscreen overrides the requested 800×600 and the picture comes out at
    /// 1280×720.
    /// </summary>
    [SkippableTheory]
    [InlineData(new string[0], 1280, 720)]
    [InlineData(new[] { "--width", "800", "--height", "600" }, 800, 600)]
    [InlineData(new[] { "--width", "800", "--height", "600", "--fullscreen" }, 1280, 720)]
    public void ShowroomRunWritesTheLastFrameAndAReport(string[] extra, int width, int height)
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        string shot = Path.Combine(_dir, "shots", "s.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!); // a screenshot goes into a folder that exists
        string report = Path.Combine(_dir, "report.json");
        string[] args = ["--scene", ShowroomScene.Name, "--frames", "60", "--screenshot", shot, "--data-dir", _dir, "--report", report, .. extra];

        Assert.Equal(0, Program.Main(args));

        ImageResult img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (img.Width, img.Height));
        var colours = new HashSet<int>();
        // Packs a pixel into one number so that the set counts distinct colours: 255, 0, 255
        // becomes 16711935. A blank or flat frame stays far below the limit.
        for (int i = 0; i < img.Data.Length; i += 3) colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        Assert.True(colours.Count > 500, $"only {colours.Count} colours in the frame");
        List<(int x, int y)> marker = WindowRun.Find(img, (r, g, b) => r > 200 && g < 70 && b > 200);
        Assert.True(marker.Count > 200, $"the +x marker covers {marker.Count} pixels");
        // A mirrored picture would put the marker on the left, so every pixel is checked and not
        // just the average.
        Assert.All(marker, p => Assert.True(p.x > img.Width / 2, $"marker pixel at x={p.x} is on the left half"));

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(60, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetArrayLength());
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.db")));
    }
}
