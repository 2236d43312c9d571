/*
 * Builds a PNG in memory from a function that gives each pixel's colour. Encode lays out the raw
 * rows, compresses them and wraps header, data and end marker with Chunk, which adds the length
 * and checksum the format demands.
 */
using System.IO.Compression;

namespace Lanesplit.Tests.Shared;

/// <summary>A minimal PNG encoder (RGBA, no filtering) to make test pictures.</summary>
public static class PngWriter
{
    public static byte[] Encode(int width, int height, Func<int, int, (byte r, byte g, byte b, byte a)> pixel)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each row starts with filter type 0, so a 2 by 2 picture has 2 * (1 + 8) = 18 raw
            // bytes.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                raw.WriteByte(r); raw.WriteByte(g); raw.WriteByte(b); raw.WriteByte(a);
            }
        }
        var packed = new MemoryStream();
        // The stream must be disposed before packed is read, since that flushes the final
        // compressed data.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(z);
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", Header(width, height));
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    public static byte[] Header(int width, int height)
    {
        var h = new byte[13];
        BigEndian(h, 0, (uint)width);
        BigEndian(h, 4, (uint)height);
        // Eight bits per channel, colour type 6 for RGBA; the remaining three bytes stay 0.
        h[8] = 8; h[9] = 6;
        return h;
    }

    public static void Chunk(Stream s, string type, byte[] data)
    {
        // The length counts the data alone, whereas the checksum also covers the type.
        var len = new byte[4];
        BigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = new byte[4];
        BigEndian(crc, 0, Crc(typeBytes, data));
        s.Write(crc);
    }

    private static void BigEndian(byte[] b, int at, uint v)
    {
        // Most significant byte first: 258 becomes 0, 0, 1, 2.
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    private static uint Crc(byte[] a, byte[] b)
    {
        // Standard CRC-32, bit by bit, running over both arrays as if joined.
        uint c = 0xFFFFFFFF;
        foreach (byte[] part in new[] { a, b })
            foreach (byte x in part)
            {
                c ^= x;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
        return c ^ 0xFFFFFFFF;
    }
}
