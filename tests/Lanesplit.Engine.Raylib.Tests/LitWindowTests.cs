using Lanesplit.Engine;
using Lanesplit.Engine.Raylib;
using StbImageSharp;

namespace Lanesplit.Engine.Raylib.Tests;

/// <summary>
/// Lit surfaces in a real window: draws a lamp reaches go through another program than the rest,
/// and each must still get its own material and light.
/// </summary>
public sealed class LitWindowTests
{
    private sealed record Shot(ImageResult Picture, Camera Camera);

    private static (int r, int g, int b) At(Shot s, Vector3 world)
    {
        Vector3 v = s.Camera.WorldToViewportPoint(world);
        int x = Math.Clamp((int)(v.x * s.Picture.Width), 0, s.Picture.Width - 1);
        int y = Math.Clamp((int)((1f - v.y) * s.Picture.Height), 0, s.Picture.Height - 1);
        int i = (y * s.Picture.Width + x) * 3;
        return (s.Picture.Data[i], s.Picture.Data[i + 1], s.Picture.Data[i + 2]);
    }

    /// <summary>
    /// Two boxes of one material, the second under a white lamp; behind them a green box that glows
    /// and a grey box in sunlight only. The shared material turns from red to blue before the
    /// frame looked at, so both programs must take the change.
    /// </summary>
    private static Shot Draw(Runtime rt, bool lampOn, string path)
    {
        Camera camera = LitStage.Build(new Vector3(0f, 7f, -9f), 35f, 0.6f, Quaternion.Euler(60f, 20f, 0f), 0.2f);

        var shared = new Material(new Color(0.8f, 0.1f, 0.1f), "shared");
        Box(new Vector3(-6f, 0f, 0f), shared);
        Box(new Vector3(-1.5f, 0f, 0f), shared);
        // Farther back, so the two boxes of one material are drawn one after the other.
        Box(new Vector3(3f, 0f, 12f), new Material(new Color(0f, 0.8f, 0f), "glow") { emissive = true });
        Box(new Vector3(8f, 0f, 12f), new Material(new Color(0.5f, 0.5f, 0.5f), "grey"));
        var lamp = new GameObject("lamp");
        Light l = lamp.AddComponent<Light>();
        l.type = LightType.Point;
        l.range = 3f;
        l.intensity = 1.5f;
        l.enabled = lampOn;
        lamp.transform.position = new Vector3(-1.5f, 1.6f, 0f);
        rt.Frame(1f / 60f);

        using RaylibWindow window = RaylibWindow.Open(new WindowOptions { VSync = false }, rt.Log);
        for (int i = 0; i < 3; i++) window.DrawFrame(rt);
        shared.color = new Color(0.1f, 0.1f, 0.8f);
        window.DrawFrame(rt, path);
        try
        {
            return new Shot(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue), camera);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static void Box(Vector3 at, Material m) => LitStage.Box(at, new Vector3(2f, 1f, 2f), m);

    [SkippableFact]
    public void A_lamp_brightens_only_what_it_reaches_and_every_box_keeps_its_own_colour()
    {
        Skip.IfNot(Display.Present, Display.SkipReason);
        string path = Path.Combine(Path.GetTempPath(), $"lanesplit-lit-{Environment.ProcessId}.png");
        var tops = new[] { new Vector3(-6f, 0.5f, 0f), new Vector3(-1.5f, 0.5f, 0f), new Vector3(3f, 0.5f, 12f), new Vector3(8f, 0.5f, 12f) };
        (int r, int g, int b)[] dark, lit;
        using (var rt = new Runtime(3))
        {
            rt.Log.ToConsole = false;
            Shot s = Draw(rt, lampOn: false, path);
            dark = tops.Select(p => At(s, p)).ToArray();
        }
        using (var rt = new Runtime(3))
        {
            rt.Log.ToConsole = false;
            Shot s = Draw(rt, lampOn: true, path);
            lit = tops.Select(p => At(s, p)).ToArray();
        }

        // Without the lamp both boxes are the same sunlit blue.
        Assert.True(dark[0].b > 2 * dark[0].r + 20 && dark[0].b > 60, $"sunlit box {dark[0]}");
        Assert.InRange(dark[1].b - dark[0].b, -3, 3);
        // The lamp's box is brighter and blue too; the one beside it is as it was.
        Assert.True(lit[1].b > dark[1].b + 25, $"lamp-lit {lit[1]} against {dark[1]}");
        Assert.True(lit[1].b > lit[1].r + 40, $"lamp-lit box kept an old colour: {lit[1]}");
        Assert.InRange(lit[0].b - dark[0].b, -3, 3);
        // What glows shows its own colour whatever the light; grey stays grey.
        foreach (var glow in new[] { dark[2], lit[2] })
        {
            Assert.InRange(glow.g, 195, 210);
            Assert.True(glow.r < 8 && glow.b < 8, $"glowing box {glow}");
        }
        Assert.True(Math.Abs(lit[3].r - lit[3].g) < 6 && Math.Abs(lit[3].g - lit[3].b) < 6 && lit[3].r > 40, $"grey box {lit[3]}");
    }
}
