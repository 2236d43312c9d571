using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>
/// Body textures. Every livery keeps its plain colour in the outer rows, which is where roofs,
/// bonnets and ends sample it; bands and patterns run through the middle rows, along the sides.
/// The livery fills the left half; the right half is plain white, where the vertex-coloured trim
/// samples, so body and trim draw as one mesh. A strip repeating the livery's last column keeps
/// the white out of the smaller mip levels the body's front end samples.
/// </summary>
internal static class Livery
{
    private const int Size = 32;
    private const int Width = Size * 2;
    private const int Whitefrom = Size + Size / 2;

    /// <summary>Where the livery's u from 0 to 1 lies in the texture: the centres of its first and last columns.</summary>
    public static float U(float u) => (0.5f + u * (Size - 1)) / Width;

    /// <summary>A point in the white part, for the trim.</summary>
    public static readonly Vector2 White = new((Whitefrom + Size / 4f) / Width, 0.5f);

    public static Texture2D Solid(string name, Color paint) => Make(name, paint, static (_, _, c) => c);

    /// <summary>A stripe along the sides.</summary>
    public static Texture2D Band(string name, Color paint, Color band, float from = 0.42f, float to = 0.58f) =>
        Make(name, paint, (u, v, c) => v >= from && v <= to ? band : c);

    /// <summary>Two rows of squares along the sides.</summary>
    public static Texture2D Checker(string name, Color paint, Color a, Color b) =>
        Make(name, paint, (u, v, c) =>
        {
            if (v < 0.38f || v > 0.62f) return c;
            int col = (int)(u * 16f);
            int row = v < 0.5f ? 0 : 1;
            return ((col + row) & 1) == 0 ? a : b;
        });

    /// <summary>Alternating blocks of two colours along the sides, as emergency vehicles wear.</summary>
    public static Texture2D Blocks(string name, Color paint, Color a, Color b) =>
        Make(name, paint, (u, v, c) =>
        {
            if (v < 0.3f || v > 0.7f) return c;
            return ((int)(u * 6f) & 1) == 0 ? a : b;
        });

    private static Texture2D Make(string name, Color paint, Func<float, float, Color, Color> pattern)
    {
        var tex = new Texture2D(Width, Size, name) { wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < Size; y++)
        {
            float v = (y + 0.5f) / Size;
            for (int x = 0; x < Width; x++)
            {
                if (x >= Whitefrom)
                {
                    tex.SetPixel(x, y, Color.white);
                    continue;
                }
                int column = Math.Min(x, Size - 1);
                float u = (column + 0.5f) / Size;
                Color c = pattern(u, v, paint);
                // A faint sparkle, and darker edges where panels meet.
                float shade = 1f + (Hash(column, y) - 0.5f) * 0.05f;
                if (v < 0.06f || v > 0.94f) shade *= 0.85f;
                tex.SetPixel(x, y, new Color(Mathf.Clamp01(c.r * shade), Mathf.Clamp01(c.g * shade), Mathf.Clamp01(c.b * shade)));
            }
        }
        tex.Apply();
        return tex;
    }

    private static float Hash(int x, int y)
    {
        uint h = unchecked((uint)(x * 374761393 + y * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
