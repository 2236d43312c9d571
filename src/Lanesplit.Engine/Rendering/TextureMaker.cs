namespace Lanesplit.Engine;

/// <summary>Textures painted in code: the game ships no picture files for its scenery.</summary>
public static class TextureMaker
{
    public static Texture2D Solid(Color color, int size = 4)
    {
        var t = new Texture2D(size, size, "solid");
        t.Fill(color);
        t.Apply();
        return t;
    }

    /// <summary>Equal bands of two colours; vertical bands run top to bottom.</summary>
    public static Texture2D Stripes(int width, int height, Color a, Color b, int stripes, bool vertical = false)
    {
        stripes = Math.Max(1, stripes);
        var t = new Texture2D(width, height, "stripes");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int band = vertical ? x * stripes / width : y * stripes / height;
                t.SetPixel(x, y, (band & 1) == 0 ? a : b);
            }
        t.Apply();
        return t;
    }

    public static Texture2D Checker(int width, int height, Color a, Color b, int cells)
    {
        cells = Math.Max(1, cells);
        var t = new Texture2D(width, height, "checker");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, (((x * cells / width) + (y * cells / height)) & 1) == 0 ? a : b);
        t.Apply();
        return t;
    }

    /// <summary>
    /// A stretch of road seen from above: x across the road, y along it. Solid edge lines and
    /// dashed lines between the lanes; the dash takes <paramref name="dashFraction"/> of the height,
    /// so the texture tiles along the road.
    /// </summary>
    public static Texture2D LaneMarkings(int width, int height, Color asphalt, Color line, int lanes,
        float lineWidth = 0.015f, float dashFraction = 0.5f, float edgeInset = 0.03f, int seed = 7)
    {
        lanes = Math.Max(1, lanes);
        var t = new Texture2D(width, height, "lane markings");
        int half = Math.Max(1, (int)MathF.Round(lineWidth * width * 0.5f));
        int dashRows = (int)MathF.Round(Mathf.Clamp01(dashFraction) * height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Fine grain keeps the asphalt from looking like plastic.
                float grain = (Hash(x, y, seed) - 0.5f) * 0.06f;
                t.SetPixel(x, y, new Color(asphalt.r + grain, asphalt.g + grain, asphalt.b + grain, asphalt.a));
            }
        int inset = (int)MathF.Round(edgeInset * width);
        PaintColumn(t, inset, half, 0, height, line);
        PaintColumn(t, width - 1 - inset, half, 0, height, line);
        for (int k = 1; k < lanes; k++) PaintColumn(t, k * width / lanes, half, 0, dashRows, line);
        t.Apply();
        return t;
    }

    /// <summary>Soft value noise between two colours; the same seed gives the same picture.</summary>
    public static Texture2D Noise(int width, int height, Color a, Color b, int seed = 1, float cellSize = 8f)
    {
        cellSize = MathF.Max(1f, cellSize);
        var t = new Texture2D(width, height, "noise");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float n = 0f, amp = 0.5f, size = cellSize;
                for (int octave = 0; octave < 3; octave++)
                {
                    n += amp * ValueNoise(x / size, y / size, seed + octave * 101);
                    amp *= 0.5f;
                    size = MathF.Max(1f, size * 0.5f);
                }
                t.SetPixel(x, y, Color.Lerp(a, b, n / 0.875f));
            }
        t.Apply();
        return t;
    }

    /// <summary>A blend from <paramref name="from"/> (top, or left) to <paramref name="to"/> (bottom, or right).</summary>
    public static Texture2D Gradient(int width, int height, Color from, Color to, bool horizontal = false)
    {
        var t = new Texture2D(width, height, "gradient");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float k = horizontal ? (width > 1 ? x / (float)(width - 1) : 0f) : (height > 1 ? y / (float)(height - 1) : 0f);
                t.SetPixel(x, y, Color.Lerp(from, to, k));
            }
        t.Apply();
        return t;
    }

    /// <summary>Text centred on a card with a border, in the built-in pixel font (signs, number plates).</summary>
    public static Texture2D TextCard(string text, Color textColor, Color background, int scale = 4, int padding = 6, Color? border = null)
    {
        scale = Math.Clamp(scale, 1, 32);
        padding = Math.Max(0, padding);
        (int tw, int th) = BitmapFont.Measure(text, scale);
        int w = Math.Max(1, tw + padding * 2), h = Math.Max(1, th + padding * 2);
        var t = new Texture2D(w, h, "card: " + text);
        t.Fill(background);
        if (border is Color bc)
        {
            int bw = Math.Max(1, scale / 2);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    if (x < bw || y < bw || x >= w - bw || y >= h - bw) t.SetPixel(x, y, bc);
        }
        BitmapFont.Draw(t, text, padding, padding, scale, textColor);
        t.Apply();
        return t;
    }

    private static void PaintColumn(Texture2D t, int centre, int half, int y0, int y1, Color c)
    {
        for (int y = y0; y < y1; y++)
            for (int x = centre - half; x <= centre + half; x++) t.SetPixel(x, y, c);
    }

    private static float ValueNoise(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed), c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, fx), Mathf.LerpUnclamped(c, d, fx), fy);
    }

    /// <summary>A repeatable 0..1 value per lattice point.</summary>
    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
