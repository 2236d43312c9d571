/*
 * Paints the road's surfaces texel by texel into new textures and leaves sign cards to
 * TextureMaker. Each painting method draws its grain or ray strengths from its own Scatter with a
 * fixed seed, and calls Apply after the last SetPixel. They share no state, so they can be called
 * in any order and give the same picture again. Asphalt takes its positions from RoadLayout and
 * Lanes, which keeps the painted lines in step with the road's layout.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Race;

namespace Lanesplit.Game.Content;

/// <summary>Textures painted in code: asphalt with its markings, grass, and signs.</summary>
public static class RoadTextures
{
    /// <summary>One marking period of the whole road width; u runs across, v along the road.</summary>
    public static Texture2D Asphalt()
    {
        const int w = 512, h = 128;
        var t = new Texture2D(w, h, "asphalt");
        var rng = new Scatter(11);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float worldx = RoadLayout.Leftrail + (x + 0.5f) / w * RoadLayout.Asphaltwidth;
                float grain = rng.Range(-0.03f, 0.03f);
                float tracks = 0f;
                foreach (float c in Lanes.Centres)
                {
                    // Distance to the nearer of two wheel tracks, 0.45 either side of the lane
                    // centre. The darkening falls off evenly: 0.025 on the track, 0.0125 at 0.11
                    // from it, nothing from 0.22 outward.
                    float d = MathF.Abs(MathF.Abs(worldx - c) - 0.45f);
                    if (d < 0.22f) tracks -= 0.025f * (1f - d / 0.22f);
                }
                float v = 0.26f + grain + tracks;
                t.SetPixel(x, y, new Color(v, v, v * 1.04f));
            }
        // Lane lines fill 32 of the 128 rows, so the repeated texture shows gaps three times as
        // long as the dashes. Paint overwrites texels, so it must run after the asphalt loop.
        int dash = h / 4;
        foreach (float line in RoadLayout.Lanelines) Paint(t, line, 0.13f, 0, dash);
        Paint(t, RoadLayout.Leftedgeline, 0.16f, 0, h);
        Paint(t, RoadLayout.Rightedgeline, 0.16f, 0, h);
        t.Apply();
        return t;
    }

    private static void Paint(Texture2D t, float worldx, float width, int y0, int y1)
    {
        // The edges round outward, so a texel the line only partly covers is painted whole; the
        // loop below clips both ends to the texture.
        int x0 = (int)((worldx - width * 0.5f - RoadLayout.Leftrail) / RoadLayout.Asphaltwidth * t.width);
        int x1 = (int)MathF.Ceiling((worldx + width * 0.5f - RoadLayout.Leftrail) / RoadLayout.Asphaltwidth * t.width);
        for (int y = y0; y < y1; y++)
            for (int x = Math.Max(0, x0); x < Math.Min(t.width, x1); x++)
                t.SetPixel(x, y, new Color(0.92f, 0.92f, 0.88f));
    }

    public static Texture2D Grass()
    {
        const int n = 128;
        var t = new Texture2D(n, n, "grass");
        var rng = new Scatter(23);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float k = rng.Range(-0.05f, 0.05f) + 0.04f * MathF.Sin(x * 0.2f) * MathF.Sin(y * 0.15f);
                t.SetPixel(x, y, new Color(0.28f + k, 0.45f + k * 1.4f, 0.2f + k * 0.5f));
            }
        t.Apply();
        return t;
    }

    /// <summary>A road sign: white block letters and border on <paramref name="background"/>.</summary>
    public static Texture2D Sign(string text, Color background) =>
        TextureMaker.TextCard(text, Color.white, background, 4, 10, Color.white);

    /// <summary>Streaks fanning out from the centre, clear in the middle: the booster's rush of speed.</summary>
    public static Texture2D Speedlines()
    {
        const int n = 256;
        var t = new Texture2D(n, n, "speed lines");
        var rng = new Scatter(5);
        var rays = new float[64];
        for (int i = 0; i < rays.Length; i++) rays[i] = rng.Range(0.2f, 1f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // The angle as a position among the 64 rays. An angle of exactly pi gives 64,
                // which the modulo wraps to ray 0.
                float a = (MathF.Atan2(dy, dx) / (2f * MathF.PI) + 0.5f) * rays.Length;
                int ray = (int)a % rays.Length;
                // 0 in the middle of a ray's sector and 1 at its borders. A streak therefore
                // straddles the border of two sectors, and its halves take the strengths of two
                // different rays.
                float across = MathF.Abs(a - MathF.Floor(a) - 0.5f) * 2f;
                float streak = across > 0.55f ? (across - 0.55f) / 0.45f : 0f;
                float fade = Mathf.Clamp01((r - 0.36f) / 0.4f) * rays[ray];
                t.SetPixel(x, y, new Color(0.9f, 0.95f, 1f, Mathf.Clamp01(streak * fade * 1.4f) * 0.5f));
            }
        t.Apply();
        return t;
    }
}
