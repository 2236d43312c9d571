/*
 * Draws the HUD's discs, rings, chequered flag and cracked glass pixel by pixel. Each property
 * makes its texture on first use and keeps it in a static field, so later reads share one object
 * and a change to it would show everywhere it is used. Rings and cracks are white with the shape
 * held in alpha, which lets the Image colour tint them; the chequer carries its own colours. The
 * glass is built from Line, which places its dots through Plot.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>Pictures the HUD draws with, made once in code.</summary>
internal static class HudTextures
{
    /// <summary>
    /// White rather than black under zero alpha, so blending a crack with its surroundings cannot
    /// darken its edge.
    /// </summary>
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>
    /// An inner radius of 0 turns the ring into a filled disc.
    /// </summary>
    public static Texture2D Disc => _disc ??= MakeRing("HUD disc", 128, 0f, 1f);
    public static Texture2D Ring => _ring ??= MakeRing("HUD ring", 256, 0.72f, 1f);
    public static Texture2D CrackedGlass => _glass ??= MakeCrackedGlass(640, 360);
    /// <summary>A broad ring: the duel rival's marker, told apart from the player's disc by its shape too.</summary>
    public static Texture2D Broadring => _broadring ??= MakeRing("HUD broad ring", 64, 0.42f, 1f);
    public static Texture2D Chequer => _chequer ??= MakeChequer("HUD chequer", 4, 6, 6);

    private static Texture2D? _disc;
    private static Texture2D? _ring;
    private static Texture2D? _glass;
    private static Texture2D? _broadring;
    private static Texture2D? _chequer;

    /// <summary>Black and white squares of <paramref name="cell"/> pixels, <paramref name="across"/> by <paramref name="down"/>.</summary>
    private static Texture2D MakeChequer(string name, int across, int down, int cell)
    {
        // Point filtering keeps the squares' edges hard when the 24 by 36 picture is drawn at
        // another size.
        var tex = new Texture2D(across * cell, down * cell, name) { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Point };
        // A square is white when its column and row add up to an even number. With 6 pixel cells,
        // (7, 0) is in column 1, row 0 and comes out dark; (7, 6) is in column 1, row 1 and comes
        // out white.
        for (int y = 0; y < down * cell; y++)
            for (int x = 0; x < across * cell; x++)
                tex.SetPixel(x, y, ((x / cell + y / cell) & 1) == 0 ? Color.white : new Color(0.05f, 0.05f, 0.05f, 1f));
        tex.Apply();
        return tex;
    }

    /// <summary>White between the inner and outer radius (fractions of the half size), soft at both edges.</summary>
    private static Texture2D MakeRing(string name, int size, float inner, float outer)
    {
        var tex = new Texture2D(size, size, name) { wrapMode = TextureWrapMode.Clamp };
        float half = size * 0.5f;
        // The soft edge is 1.5 pixels wide, written as a fraction of the half size: about 0.023 at
        // size 128.
        float edge = 1.5f / half;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Measured at pixel centres, so the shape is symmetrical: at size 128 the first
                // and last columns give -0.992 and 0.992.
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Mathf.Clamp01((outer - r) / edge);
                // Skipped for a disc, where the inner fade would leave a pale spot in the middle.
                if (inner > 0f) a = MathF.Min(a, Mathf.Clamp01((r - inner) / edge));
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Cracks running out from an impact point, drawn as thin bright lines on clear glass.</summary>
    private static Texture2D MakeCrackedGlass(int width, int height)
    {
        var tex = new Texture2D(width, height, "Cracked glass") { wrapMode = TextureWrapMode.Clamp };
        // Plot compares against the alpha already stored, so the whole picture must be clear
        // before the first line.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                tex.SetPixel(x, y, Clear);

        // A fixed pattern: the same crash looks the same, and no random draw is spent on the picture.
        var centre = new Vector2(width * 0.58f, height * 0.46f);
        const int spokes = 14;
        for (int i = 0; i < spokes; i++)
        {
            // Spokes are 2π/14, about 0.45 radians, apart, each shifted by up to 0.23 so they look
            // uneven.
            float angle = i * (MathF.PI * 2f / spokes) + 0.23f * MathF.Sin(i * 2.7f);
            // Between 0.35 and 0.6 of the width, or 224 to 384 pixels at 640. Longer spokes may
            // leave the picture; Plot drops what falls outside.
            float length = width * (0.35f + 0.25f * MathF.Abs(MathF.Sin(i * 1.9f)));
            Vector2 end = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
            Vector2 bend = Vector2.Lerp(centre, end, 0.45f) + new Vector2(MathF.Sin(i * 3.1f), MathF.Cos(i * 2.3f)) * 18f;
            Line(tex, centre, bend, 0.95f);
            Line(tex, bend, end, 0.8f);
        }
        for (int ringIndex = 1; ringIndex <= 3; ringIndex++)
        {
            // Squaring spreads the rings outwards: radii 38, 152 and 342 before the wobble.
            float radius = 38f * ringIndex * ringIndex;
            Vector2 last = centre + new Vector2(radius, 0f);
            for (int s = 1; s <= 28; s++)
            {
                float a = s * MathF.PI * 2f / 28f;
                float wobble = 1f + 0.12f * MathF.Sin(s * 1.7f + ringIndex);
                Vector2 next = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * wobble;
                // Every fifth segment is left out, starting at a different one per ring: ring 1
                // skips 1, 6, 11 and so on. The last point still moves on, so the gap stays open.
                if (s % 5 != ringIndex % 5) Line(tex, last, next, 0.6f);
                last = next;
            }
        }
        tex.Apply();
        return tex;
    }

    private static void Line(Texture2D tex, Vector2 from, Vector2 to, float alpha)
    {
        // One step more than the longer axis, so dots are never over a pixel apart and steps is at
        // least 1, which keeps the division below valid when both ends coincide.
        int steps = (int)MathF.Max(MathF.Abs(to.x - from.x), MathF.Abs(to.y - from.y)) + 1;
        for (int i = 0; i <= steps; i++)
        {
            Vector2 p = Vector2.Lerp(from, to, i / (float)steps);
            Plot(tex, (int)p.x, (int)p.y, alpha);
            Plot(tex, (int)p.x + 1, (int)p.y, alpha * 0.5f);
            Plot(tex, (int)p.x, (int)p.y + 1, alpha * 0.35f);
        }
    }

    private static void Plot(Texture2D tex, int x, int y, float alpha)
    {
        // Must come before GetPixel, as lines do run past the borders.
        if (x < 0 || y < 0 || x >= tex.width || y >= tex.height) return;
        // Only a stronger alpha replaces the stored one, so a faint side dot cannot dim a bright
        // core and crossings do not add up.
        if (tex.GetPixel(x, y).a < alpha) tex.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
    }
}
