using Lanesplit.Engine;
using Lanesplit.Engine.Raylib;
using StbImageSharp;

namespace Lanesplit.Engine.Raylib.Tests;

/// <summary>
/// The first frames of a scene also prepare the driver for the rest of it; what they show must be
/// what any later frame of the same scene shows.
/// </summary>
public sealed class LoadFrameWindowTests
{
    private static void Build()
    {
        LitStage.Build(new Vector3(0f, 4f, -8f), 25f, 0.7f, Quaternion.Euler(50f, 30f, 0f), 0.25f);

        // A near box in front of a wide far one under a lamp: the far one is drawn second, so it shows
        // through only if the near one left no depth behind.
        LitStage.Box(new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f), new Material(new Color(0.8f, 0.2f, 0.1f), "near"));
        LitStage.Box(new Vector3(0f, 0f, 8f), new Vector3(14f, 8f, 1f),
            new Material(Color.white, "far") { mainTexture = TextureMaker.Checker(64, 64, Color.white, new Color(0.1f, 0.3f, 0.9f), 8) });
        LitStage.Box(new Vector3(-3.5f, 0f, 1f), new Vector3(1.5f, 3f, 1.5f),
            new Material(new Color(0.2f, 0.9f, 0.3f, 0.5f), "glass") { transparent = true });
        var lamp = new GameObject("lamp");
        Light l = lamp.AddComponent<Light>();
        l.type = LightType.Point;
        l.range = 4f;
        l.intensity = 1.5f;
        lamp.transform.position = new Vector3(3f, 1f, 6.5f);
    }

    private static ImageResult Read(string path)
    {
        try
        {
            return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [SkippableFact]
    public void The_first_frame_of_a_scene_shows_what_the_later_frames_show()
    {
        Skip.IfNot(Display.Present, Display.SkipReason);
        string first = Path.Combine(Path.GetTempPath(), $"lanesplit-load-first-{Environment.ProcessId}.png");
        string later = Path.Combine(Path.GetTempPath(), $"lanesplit-load-later-{Environment.ProcessId}.png");
        using var rt = new Runtime(5);
        rt.Log.ToConsole = false;
        rt.Scenes.Register(0, "Lit", Build);
        rt.Scenes.LoadNow("Lit");
        rt.Frame(1f / 60f);

        using RaylibWindow window = RaylibWindow.Open(new WindowOptions { VSync = false }, rt.Log);
        window.DrawFrame(rt, first);
        for (int i = 0; i < 4; i++) window.DrawFrame(rt);
        window.DrawFrame(rt, later);
        ImageResult a = Read(first), b = Read(later);

        Assert.Equal(b.Width, a.Width);
        int lit = 0, differing = 0;
        for (int i = 0; i < a.Data.Length; i += 3)
        {
            if (b.Data[i] + b.Data[i + 1] + b.Data[i + 2] > 60) lit++;
            if (Math.Abs(a.Data[i] - b.Data[i]) > 3 || Math.Abs(a.Data[i + 1] - b.Data[i + 1]) > 3 || Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 3) differing++;
        }
        Assert.True(lit > a.Data.Length / 3 / 10, $"only {lit} pixels show the scene");
        Assert.True(differing == 0, $"{differing} pixels of the first frame differ from a later one");
    }
}
