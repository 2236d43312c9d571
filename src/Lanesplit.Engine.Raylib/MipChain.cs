namespace Lanesplit.Engine.Raylib;

/// <summary>
/// A picture's mipmap levels built on the processor, each a 2×2 box average of the one above, laid
/// end to end as an upload of several levels reads them. The software renderer was measured to lose
/// time at every frame that samples a texture whose levels it generated itself (about 1.4 ms a frame
/// for the 2048² interface atlas); levels uploaded as pictures cost nothing after the upload.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to 1×1: one more than the halvings of the longer side.</summary>
    public static int LevelCount(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        return 1 + (int)Math.Log2(Math.Max(width, height));
    }

    /// <summary>The size of level <paramref name="level"/>: each side halved that many times, never below 1.</summary>
    public static (int Width, int Height) LevelSize(int width, int height, int level) =>
        (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>Bytes of all <paramref name="levels"/> levels of an RGBA picture.</summary>
    public static int ByteCount(int width, int height, int levels)
    {
        long total = 0;
        for (int i = 0; i < levels; i++)
        {
            (int w, int h) = LevelSize(width, height, i);
            total += (long)w * h * 4;
        }
        return checked((int)total);
    }

    /// <summary>
    /// Writes the RGBA picture and its smaller levels into <paramref name="chain"/>, grown when short;
    /// returns the bytes written. A level with an odd side leaves the last row or column of the one
    /// above out of its averages.
    /// </summary>
    public static int Build(ReadOnlySpan<byte> rgba, int width, int height, int levels, ref byte[] chain)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException($"{rgba.Length} bytes is less than a {width}×{height} RGBA picture.", nameof(rgba));
        int bytes = ByteCount(width, height, levels);
        if (chain.Length < bytes) chain = new byte[bytes];
        rgba[..(width * height * 4)].CopyTo(chain);
        int from = 0, to = width * height * 4;
        for (int level = 1; level < levels; level++)
        {
            (int sw, int sh) = LevelSize(width, height, level - 1);
            (int dw, int dh) = LevelSize(width, height, level);
            Halve(chain, from, sw, sh, to, dw, dh);
            from = to;
            to += dw * dh * 4;
        }
        return bytes;
    }

    /// <summary>Sends an RGBA picture to the card with all its levels; <paramref name="chain"/> is the scratch buffer.</summary>
    public static unsafe Raylib_cs.Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height, ref byte[] chain)
    {
        int levels = LevelCount(width, height);
        Build(rgba, width, height, levels, ref chain);
        uint id;
        fixed (byte* p = chain) id = Raylib_cs.Rlgl.LoadTexture(p, width, height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, levels);
        return new Raylib_cs.Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
    }

    private static void Halve(byte[] c, int src, int sw, int sh, int dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                int a = src + (y0 * sw + x0) * 4, b = src + (y0 * sw + x1) * 4;
                int d = src + (y1 * sw + x0) * 4, e = src + (y1 * sw + x1) * 4;
                int o = dst + (y * dw + x) * 4;
                for (int k = 0; k < 4; k++) c[o + k] = (byte)((c[a + k] + c[b + k] + c[d + k] + c[e + k] + 2) >> 2);
            }
        }
    }
}
