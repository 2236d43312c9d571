/*
 * Draws a small interface in a real window, saves the last frame as a PNG and checks its pixels
 * against the rectangles the layout reports. DrawHud and DrawLabel each build a canvas, run one
 * frame before the window opens, hook a RaylibUiRenderer into DrawInterface, then alternate
 * runtime frames with window draws. The tests sort the picture's pixels by colour through At and
 * Share. DrawHud also measures the managed memory that drawing the interface allocates.
 */
using Lanesplit.Engine.Raylib;
using StbImageSharp;

namespace Lanesplit.Engine.Raylib.Tests;

/// <summary>The interface drawn in a real window; skipped where no display exists (run under xvfb-run).</summary>
public sealed class UiWindowTests
{
    /// <summary>
    /// Everything the checks need once the window and runtime are gone: the last frame, the screen
    /// rectangles in its pixels, and the mean bytes allocated by one interface draw.
    /// </summary>
    private sealed record Shot(ImageResult Picture, Rect Button, Rect Label, Rect Ring, Rect Bar, long UiBytesPerFrame);

    private static Shot DrawHud(int frames)
    {
        string path = Path.Combine(Path.GetTempPath(), $"lanesplit-ui-{Environment.ProcessId}.png");
        using var runtime = new Runtime(9);
        runtime.Log.ToConsole = false;
        Canvas hud = UiBuild.Canvas("HUD");
        UiBuild.Panel(hud, "Back", Color.black);
        Button pause = UiBuild.Button(hud, "Pause", "", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(160f, 100f), Color.red);
        Text label = UiBuild.Text(hud, "Count", "888", 120, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400f, 160f));
        label.outline = true;
        Image ring = UiBuild.Image(hud, "Ring", new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(200f, 200f), Color.green);
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = FillOrigin.RadialTop;
        // A quarter of a turn starting at the top, so only one quadrant of the 200 by 200 square
        // should be green.
        ring.fillAmount = 0.25f;
        Image bar = UiBuild.Image(hud, "Booster", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(400f, 40f), Color.blue);
        bar.fillAmount = 0.5f;
        runtime.Frame(1f / 60f);

        using RaylibWindow window = RaylibWindow.Open(new WindowOptions { VSync = false }, runtime.Log);
        runtime.Input.Backend = new RaylibInputBackend();
        using var renderer = new RaylibUiRenderer(window.Textures);
        long uiBytes = 0;
        int measuredFrames = 0;
        // Wrapping the renderer's Draw puts the two allocation readings right around it, so what
        // the runtime and the rest of the window's frame allocate is not counted.
        window.DrawInterface = (rt, w, h) =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(rt, w, h);
            // Early frames are left out so that one-time allocations, such as those made on first
            // use, do not count against the steady state. With 30 frames, counting begins once
            // frameCount passes 15.
            if (rt.Time.frameCount > frames / 2) { uiBytes += GC.GetAllocatedBytesForCurrentThread() - before; measuredFrames++; }
        };
        for (int i = 0; i < frames; i++)
        {
            runtime.Frame(1f / 60f);
            // Only the last frame is saved, after the measured draws have run.
            window.DrawFrame(runtime, i == frames - 1 ? path : null);
        }
        try
        {
            ImageResult img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
            // The rectangles are read here because the runtime is disposed on return. Math.Max
            // keeps the division valid when no frame was measured.
            return new Shot(img, runtime.Ui.ScreenRectOf(pause)!.Value, runtime.Ui.ScreenRectOf(label)!.Value,
                runtime.Ui.ScreenRectOf(ring)!.Value, runtime.Ui.ScreenRectOf(bar)!.Value, uiBytes / Math.Max(1, measuredFrames));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Reads one pixel from three-byte rows, with y counted down from the top. The caller keeps x
    /// and y inside the picture, since an x past the right edge would read from the next row.
    /// </summary>
    private static (byte r, byte g, byte b) At(ImageResult img, int x, int y)
    {
        int i = (y * img.Width + x) * 3;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    // Share of the pixels inside a rectangle (shrunk by a pixel to stay off the edges) that match.
    private static double Share(ImageResult img, Rect r, Func<(byte r, byte g, byte b), bool> match)
    {
        // For the 160 by 100 button at (1100, 20), x runs from 1101 to 1258 and y from 21 to 118,
        // so 158 * 98 = 15484 pixels are tested. A rectangle too thin to have an inside gives 0
        // rather than a division by zero.
        int hits = 0, total = 0;
        for (int y = (int)r.yMin + 1; y < (int)r.yMax - 1; y++)
            for (int x = (int)r.xMin + 1; x < (int)r.xMax - 1; x++)
            {
                total++;
                if (match(At(img, x, y))) hits++;
            }
        return total == 0 ? 0 : (double)hits / total;
    }

    [SkippableFact]
    public void The_hud_shows_its_button_text_ring_and_bar_where_the_layout_puts_them_without_allocating()
    {
        Skip.IfNot(Display.Present, Display.SkipReason);
        Shot s = DrawHud(frames: 30);
        ImageResult img = s.Picture;
        // The limits are loose enough for slight colour differences, yet a pixel blended half and
        // half with the black panel matches none of the four tests.
        static bool Red((byte r, byte g, byte b) p) => p.r > 200 && p.g < 60 && p.b < 60;
        static bool Green((byte r, byte g, byte b) p) => p.g > 200 && p.r < 60 && p.b < 60;
        static bool Blue((byte r, byte g, byte b) p) => p.b > 200 && p.r < 60 && p.g < 60;
        static bool White((byte r, byte g, byte b) p) => p.r > 200 && p.g > 200 && p.b > 200;

        // Anchored to the top right corner and moved 20 in from both edges: the right side is at
        // 1260, so the left is at 1260 - 160 = 1100.
        Assert.Equal(new Rect(1280f - 180f, 20f, 160f, 100f), s.Button);
        // Rounded corners leave a little of the rectangle uncovered.
        Assert.InRange(Share(img, s.Button, Red), 0.9, 1.0);

        double letters = Share(img, s.Label, White);
        // The lower bound proves that glyphs were drawn; the upper one rules out a label filled as
        // a solid block.
        Assert.InRange(letters, 0.05, 0.6);

        // A quarter from the top, clockwise: the upper right quadrant only.
        Rect ring = s.Ring;
        float cx = ring.center.x, cy = ring.center.y;
        Assert.InRange(Share(img, Rect.MinMaxRect(cx, ring.yMin, ring.xMax, cy), Green), 0.97, 1.0);
        // The whole left half must be empty, and the next check covers the lower right, so
        // together the three rectangles span the full square.
        Assert.Equal(0.0, Share(img, Rect.MinMaxRect(ring.xMin, ring.yMin, cx, ring.yMax), Green));
        Assert.Equal(0.0, Share(img, Rect.MinMaxRect(cx, cy, ring.xMax, ring.yMax), Green));

        Rect bar = s.Bar;
        Assert.InRange(Share(img, Rect.MinMaxRect(bar.xMin, bar.yMin, bar.center.x, bar.yMax), Blue), 0.97, 1.0);
        // Starts a pixel past the middle, on top of the pixel Share trims, so a blended column at
        // the fill's end cannot count as blue.
        Assert.Equal(0.0, Share(img, Rect.MinMaxRect(bar.center.x + 1f, bar.yMin, bar.xMax, bar.yMax), Blue));

        Assert.Equal(0, s.UiBytesPerFrame);
    }

    /// <summary>White "888" at 120 px on mid grey, with or without a black outline of the given width.</summary>
    private static (ImageResult picture, Rect label) DrawLabel(bool outline, float width)
    {
        string path = Path.Combine(Path.GetTempPath(), $"lanesplit-outline-{Environment.ProcessId}.png");
        using var runtime = new Runtime(9);
        runtime.Log.ToConsole = false;
        Canvas hud = UiBuild.Canvas("HUD");
        UiBuild.Panel(hud, "Back", new Color(0.5f, 0.5f, 0.5f));
        Text label = UiBuild.Text(hud, "Count", "888", 120, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400f, 160f));
        label.outline = outline;
        label.outlineWidth = width;
        label.outlineColor = Color.black;
        runtime.Frame(1f / 60f);
        using RaylibWindow window = RaylibWindow.Open(new WindowOptions { VSync = false }, runtime.Log);
        using var renderer = new RaylibUiRenderer(window.Textures);
        window.DrawInterface = renderer.Draw;
        for (int i = 0; i < 3; i++)
        {
            // Three rounds of update and draw, of which only the third is saved.
            runtime.Frame(1f / 60f);
            window.DrawFrame(runtime, i == 2 ? path : null);
        }
        try
        {
            return (ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue), runtime.Ui.ScreenRectOf(label)!.Value);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [SkippableTheory]
    [InlineData(false, 2f)]
    [InlineData(true, 2f)]
    [InlineData(true, 5f)]
    public void An_outline_rings_the_letters_as_wide_as_asked_and_no_wider(bool outline, float width)
    {
        Skip.IfNot(Display.Present, Display.SkipReason);
        (ImageResult img, Rect label) = DrawLabel(outline, width);
        // The mid grey panel is about 127 in each channel, so it is neither dark nor white, and
        // neither are the blends along the letters' edges.
        static bool Dark((byte r, byte g, byte b) p) => p.r < 40 && p.g < 40 && p.b < 40;
        static bool White((byte r, byte g, byte b) p) => p.r > 200 && p.g > 200 && p.b > 200;
        var white = new List<(int x, int y)>();
        var dark = new List<(int x, int y)>();
        for (int y = (int)label.yMin; y < (int)label.yMax; y++)
            for (int x = (int)label.xMin; x < (int)label.xMax; x++)
            {
                if (White(At(img, x, y))) white.Add((x, y));
                else if (Dark(At(img, x, y))) dark.Add((x, y));
            }
        Assert.NotEmpty(white);
        if (!outline)
        {
            // With the outline off nothing may be dark, which also shows that the dark pixels in
            // the other cases come from the outline.
            Assert.Empty(dark);
            return;
        }
        // About a letter-perimeter's worth of dark, every bit of it hugging a letter: no boxes, no halo.
        Assert.InRange(dark.Count, white.Count * 0.1 * width, white.Count * 0.6 * width);
        var near = new HashSet<(int, int)>();
        // The outline width plus two pixels for the blended edges that count as neither colour: a
        // width of 5 gives 7, so each white pixel marks a 15 by 15 square around itself.
        int reach = (int)MathF.Ceiling(width) + 2;
        foreach ((int x, int y) in white)
            for (int dy = -reach; dy <= reach; dy++)
                for (int dx = -reach; dx <= reach; dx++)
                    near.Add((x + dx, y + dy));
        Assert.All(dark, p => Assert.Contains(p, near));
    }
}
