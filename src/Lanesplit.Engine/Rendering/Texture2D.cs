/*
 * Holds a picture as one byte array, four bytes per pixel, written through SetPixel, Fill and
 * SetPixels or directly through RawRgba. None of these writes touches Version, so a change only
 * counts as new once Apply is called, and many edits can share one Apply.
 */
namespace Lanesplit.Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>An RGBA picture made in code or loaded from a file; backends upload it when its version changes.</summary>
public sealed class Texture2D
{
    private readonly byte[] _rgba;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        this.width = width;
        this.height = height;
        this.name = name;
        _rgba = new byte[width * height * 4];
    }

    public int width { get; }
    public int height { get; }
    public string name { get; set; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Bumped by Apply; a backend re-uploads when it sees a new version.</summary>
    public int Version { get; private set; }

    /// <summary>Row-major RGBA bytes, row 0 at the top.</summary>
    public byte[] RawRgba => _rgba;

    public void SetPixel(int x, int y, Color c)
    {
        // Writes outside the picture are ignored. The unsigned cast turns a negative into a huge
        // number, so one comparison covers both ends.
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        _rgba[i] = ToByte(c.r);
        _rgba[i + 1] = ToByte(c.g);
        _rgba[i + 2] = ToByte(c.b);
        _rgba[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        // Unlike SetPixel, a position outside reads the nearest edge pixel: x = -3 gives column 0.
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) SetPixel(x, y, c);
    }

    public void SetPixels(Color[] colors)
    {
        if (colors.Length != width * height) throw new ArgumentException("Pixel count does not match the texture size.", nameof(colors));
        // Colours run row by row: with width 4, index 6 lands at x 2, y 1.
        for (int i = 0; i < colors.Length; i++) SetPixel(i % width, i / width, colors[i]);
    }

    public void Apply() => Version++;

    /// <summary>
    /// Rounds to the nearest byte, then limits it: 0.5 gives 128, and 1.2 gives 306, stored as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
