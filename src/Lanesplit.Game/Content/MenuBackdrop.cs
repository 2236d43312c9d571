/*
 * Paints the menu background pixel by pixel and derives a darker, blurred copy from it. Each
 * picture is made on first request and kept in a static field, so later calls share one texture;
 * asking for the blurred one first also creates the sharp one. Draw lays sky, sun, skyline and
 * road over each other, and Blur averages the result through repeated BoxPass calls.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>The menu's background picture (a road running into a dusk sky) and the blurred copy behind the mode pages.</summary>
public static class MenuBackdrop
{
    public const int Width = 640;
    public const int Height = 360;

    private static Texture2D? _sharp;
    private static Texture2D? _blurred;

    public static Texture2D Sharp() => _sharp ??= Draw();

    public static Texture2D Blurred() => _blurred ??= Blur(Sharp(), 7, 0.7f);

    private static Texture2D Draw()
    {
        var tex = new Texture2D(Width, Height, "Menu background");
        // Integer division gives 208: rows 0 to 207 are sky, 208 to 359 ground.
        int horizon = Height * 58 / 100;
        Color skyTop = new(0.05f, 0.07f, 0.2f), skyLow = new(0.95f, 0.45f, 0.2f);
        Color ground = new(0.07f, 0.06f, 0.1f), asphalt = new(0.13f, 0.13f, 0.16f);
        float cx = Width / 2f;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Color px;
                if (y < horizon)
                {
                    float t = y / (float)horizon;
                    px = Color.Lerp(skyTop, skyLow, t * t);
                    float sdx = x - cx, sdy = y - horizon;
                    float sun = MathF.Sqrt(sdx * sdx + sdy * sdy);
                    // The sun's lowest 40 rows are striped: where the height above the horizon
                    // leaves 0 to 2 by 8, the sky stays.
                    if (sun < 70f && (y < horizon - 40 || (horizon - y) % 8 > 2)) px = Color.Lerp(new Color(1f, 0.85f, 0.35f), px, sun / 90f);
                    if (y > horizon - Skyline(x)) px = new Color(0.08f, 0.06f, 0.14f);
                }
                else
                {
                    float depth = (y - horizon) / (float)(Height - horizon); // 0 at the horizon, 1 at the bottom
                    // Half the road's width in pixels: 8 at the horizon, about 358 in the last
                    // row, where it runs past the picture's sides at 320.
                    float half = 8f + depth * Width * 0.55f;
                    float dx = MathF.Abs(x - cx);
                    px = ground;
                    if (dx < half)
                    {
                        px = asphalt;
                        if (dx > half * 0.96f) px = new Color(0.9f, 0.9f, 0.9f);
                        float lane = dx / half * 2f; // lane lines at a third and two thirds of the half width
                        // The reciprocal of depth shortens the dashes towards the horizon; the
                        // 0.05 keeps it finite at depth 0.
                        bool dash = MathF.Sin(1f / (depth + 0.05f) * 9f) > 0f;
                        if (dash && (MathF.Abs(lane - 0.66f) < 0.02f || MathF.Abs(lane - 1.33f) < 0.02f || dx < half * 0.012f))
                            px = new Color(0.95f, 0.8f, 0.3f);
                    }
                    px = Color.Lerp(px, new Color(0.6f, 0.3f, 0.25f), (1f - depth) * 0.35f);
                }
                tex.SetPixel(x, y, px);
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Height in pixels of the city skyline above the horizon at column x.</summary>
    private static int Skyline(int x)
    {
        int block = x / 18;
        // The product may wrap. The multiplier leaves 1 by 8, so the low three bits are the
        // block's own and every eighth block, from 0, is a gap; block 1 gets 19 + 4 = 23.
        uint h = unchecked((uint)block * 2654435761u);
        int tall = (int)(h >> 27) + 4; // 4..35
        bool gap = (h & 7) == 0;
        return gap ? 3 : tall;
    }

    private static Texture2D Blur(Texture2D src, int radius, float brightness)
    {
        int w = src.width, h = src.height;
        var a = new Color[w * h];
        var b = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) a[y * w + x] = src.GetPixel(x, y);
        // Each pass reads one buffer and fills the other, so an even number of passes leaves the
        // result in a.
        BoxPass(a, b, w, h, radius, horizontal: true);
        BoxPass(b, a, w, h, radius, horizontal: false);
        BoxPass(a, b, w, h, radius, horizontal: true);
        BoxPass(b, a, w, h, radius, horizontal: false);
        var tex = new Texture2D(w, h, "Menu background, blurred");
        for (int i = 0; i < a.Length; i++)
        {
            Color c = a[i];
            a[i] = new Color(c.r * brightness, c.g * brightness, c.b * brightness, 1f);
        }
        tex.SetPixels(a);
        tex.Apply();
        return tex;
    }

    private static void BoxPass(Color[] from, Color[] to, int w, int h, int r, bool horizontal)
    {
        int lines = horizontal ? h : w, length = horizontal ? w : h;
        for (int line = 0; line < lines; line++)
        {
            for (int i = 0; i < length; i++)
            {
                float sr = 0, sg = 0, sb = 0;
                int n = 0;
                // The window is clipped at the border and divided by the n pixels found, so edges
                // do not darken: with r = 7 the first pixel averages 8, an inner one 15.
                for (int k = Math.Max(0, i - r); k <= Math.Min(length - 1, i + r); k++)
                {
                    Color c = horizontal ? from[line * w + k] : from[k * w + line];
                    sr += c.r; sg += c.g; sb += c.b; n++;
                }
                int at = horizontal ? line * w + i : i * w + line;
                to[at] = new Color(sr / n, sg / n, sb / n, 1f);
            }
        }
    }
}
