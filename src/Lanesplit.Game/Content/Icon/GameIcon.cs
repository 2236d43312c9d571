using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>
/// The game's icon, drawn in code at any size: a rider's tail light between two lanes of a highway
/// that runs into a low sun, on a rounded square. The window, the desktop entry and the Windows
/// program all use it.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes of the Windows icon file.</summary>
    public static readonly int[] IconFileSizes = [16, 24, 32, 48, 64, 128, 256];

    // Samples per pixel along each axis: smooth edges at 16 pixels as at 256.
    private const int Samples = 4;

    public static Texture2D Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var tex = new Texture2D(size, size, "Icon " + size) { wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        Color c = At((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                    }
                tex.SetPixel(x, y, a <= 0f ? Color.clear : new Color(r / a, g / a, b / a, a / (Samples * Samples)));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>The Windows icon file: one picture per size of <see cref="IconFileSizes"/>.</summary>
    public static byte[] IconFile() => PictureFile.Icon(IconFileSizes.Select(Draw).ToArray());

    private const float Horizon = 0.56f;

    /// <summary>The picture at (u, v), both 0 to 1 with v down; transparent outside the rounded square.</summary>
    private static Color At(float u, float v)
    {
        if (!InRoundedSquare(u, v, 0.06f, 0.2f)) return Color.clear;
        Color c = v < Horizon ? Sky(u, v) : Ground(u, v);
        if (v >= Horizon) c = Road(u, v, c);
        return Rider(u, v, c);
    }

    private static bool InRoundedSquare(float u, float v, float margin, float radius)
    {
        float dx = MathF.Max(MathF.Abs(u - 0.5f) - (0.5f - margin - radius), 0f);
        float dy = MathF.Max(MathF.Abs(v - 0.5f) - (0.5f - margin - radius), 0f);
        return dx * dx + dy * dy <= radius * radius;
    }

    private static Color Sky(float u, float v)
    {
        float t = v / Horizon;
        Color top = new(0.16f, 0.09f, 0.34f), low = new(0.98f, 0.48f, 0.22f);
        Color c = Color.Lerp(top, low, t * t);
        float dx = u - 0.5f, dy = (v - Horizon) * 1.1f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        if (d < 0.2f) return Color.Lerp(new Color(1f, 0.86f, 0.36f), new Color(1f, 0.66f, 0.28f), d / 0.2f);
        return d < 0.3f ? Color.Lerp(new Color(1f, 0.62f, 0.3f), c, (d - 0.2f) / 0.1f) : c;
    }

    private static Color Ground(float u, float v) => Color.Lerp(new Color(0.2f, 0.1f, 0.22f), new Color(0.07f, 0.06f, 0.12f), (v - Horizon) / (1f - Horizon));

    // The road narrows to a point on the horizon; each lane line is a fixed share of its width.
    private static Color Road(float u, float v, Color ground)
    {
        float depth = (v - Horizon) / (1f - Horizon);
        float half = 0.02f + 0.5f * depth;
        float across = (u - 0.5f) / half; // -1 to 1 over the road
        if (MathF.Abs(across) > 1f) return ground;
        Color asphalt = Color.Lerp(new Color(0.3f, 0.24f, 0.32f), new Color(0.2f, 0.2f, 0.26f), depth);
        float lineHalf = 0.045f;
        if (MathF.Abs(across) > 1f - lineHalf * 1.4f) return new Color(0.95f, 0.9f, 0.85f);
        // Dashes get longer towards the viewer, as the road comes nearer.
        bool dash = (MathF.Log(depth + 0.02f) * 3.2f % 1f + 1f) % 1f < 0.55f;
        if (dash && (MathF.Abs(across - 1f / 3f) < lineHalf || MathF.Abs(across + 1f / 3f) < lineHalf)) return new Color(1f, 0.95f, 0.9f);
        return asphalt;
    }

    // A dark rider seen from behind on the line between the middle and right lanes, tail light lit.
    private static Color Rider(float u, float v, Color under)
    {
        const float cx = 0.56f;
        float wheelDx = (u - cx) / 0.035f, wheelDy = (v - 0.84f) / 0.075f;
        bool wheel = wheelDx * wheelDx + wheelDy * wheelDy <= 1f;
        float bodyDx = (u - cx) / 0.085f, bodyDy = (v - 0.7f) / 0.11f;
        bool body = bodyDx * bodyDx + bodyDy * bodyDy <= 1f;
        float headDx = u - cx, headDy = v - 0.56f;
        bool head = headDx * headDx + headDy * headDy <= 0.05f * 0.05f;
        float lightDx = (u - cx) / 0.06f, lightDy = (v - 0.77f) / 0.03f;
        if (lightDx * lightDx + lightDy * lightDy <= 1f) return new Color(1f, 0.16f, 0.12f);
        if (wheel || body || head) return new Color(0.05f, 0.04f, 0.08f);
        float glow = lightDx * lightDx * 0.25f + lightDy * lightDy * 0.12f;
        return glow < 1f ? Color.Lerp(new Color(1f, 0.25f, 0.2f), under, 0.55f + 0.45f * glow) : under;
    }
}
