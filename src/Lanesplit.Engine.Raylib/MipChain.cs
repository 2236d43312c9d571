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

    /// <summary>Bytes of all <paramref name="levels"/> levels of a picture of <paramref name="channels"/> bytes a pixel (RGBA: 4).</summary>
    public static int ByteCount(int width, int height, int levels, int channels = 4)
    {
        long total = 0;
        for (int i = 0; i < levels; i++)
        {
            (int w, int h) = LevelSize(width, height, i);
            total += (long)w * h * channels;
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
        int bytes = ByteCount(width, height, levels);
        if (chain.Length < bytes) chain = new byte[bytes];
        return Build(rgba, width, height, levels, chain, 4);
    }

    /// <summary>The same for pictures of any number of channels, into a buffer of at least <see cref="ByteCount"/> bytes.</summary>
    public static int Build(ReadOnlySpan<byte> picture, int width, int height, int levels, Span<byte> chain, int channels)
    {
        int size = width * height * channels;
        if (picture.Length < size) throw new ArgumentException($"{picture.Length} bytes is less than a {width}×{height} picture of {channels} channels.", nameof(picture));
        int bytes = ByteCount(width, height, levels, channels);
        if (chain.Length < bytes) throw new ArgumentException($"{chain.Length} bytes cannot hold {bytes}.", nameof(chain));
        picture[..size].CopyTo(chain);
        int from = 0, to = size;
        for (int level = 1; level < levels; level++)
        {
            (int sw, int sh) = LevelSize(width, height, level - 1);
            (int dw, int dh) = LevelSize(width, height, level);
            Halve(chain, channels, from, sw, sh, to, dw, dh);
            from = to;
            to += dw * dh * channels;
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

    /// <summary>
    /// Sends a picture of grey and alpha (two bytes a pixel) with all its levels; it samples as grey in red,
    /// green and blue. The levels are built outside the managed heap, which would keep their room long after.
    /// </summary>
    public static unsafe Raylib_cs.Texture2D UploadGrayAlpha(ReadOnlySpan<byte> grayAlpha, int width, int height)
    {
        int levels = LevelCount(width, height);
        int bytes = ByteCount(width, height, levels, 2);
        byte* chain = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes);
        try
        {
            Build(grayAlpha, width, height, levels, new Span<byte>(chain, bytes), 2);
            uint id = Raylib_cs.Rlgl.LoadTexture(chain, width, height, Raylib_cs.PixelFormat.UncompressedGrayAlpha, levels);
            return new Raylib_cs.Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = Raylib_cs.PixelFormat.UncompressedGrayAlpha };
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(chain);
        }
    }

    private static void Halve(Span<byte> c, int channels, int src, int sw, int sh, int dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                int a = src + (y0 * sw + x0) * channels, b = src + (y0 * sw + x1) * channels;
                int d = src + (y1 * sw + x0) * channels, e = src + (y1 * sw + x1) * channels;
                int o = dst + (y * dw + x) * channels;
                for (int k = 0; k < channels; k++) c[o + k] = (byte)((c[a + k] + c[b + k] + c[d + k] + c[e + k] + 2) >> 2);
            }
        }
    }
}
