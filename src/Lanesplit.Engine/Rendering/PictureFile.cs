/*
 * Builds PNG and icon files entirely in memory and returns them as byte arrays; writing them to
 * disk is left to the caller. Png deflates the texture's raw rows and wraps header, pixel data and
 * end marker through Chunk, which adds length and checksum. Icon runs each texture through Png
 * first, then writes a directory of sizes and offsets followed by the pictures. The only shared
 * state is the checksum table, built once and then only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Lanesplit.Engine;

/// <summary>
/// Writes textures as picture files for the desktop: a PNG, or an icon file holding one PNG per size
/// (what Windows reads for a program's icon).
/// </summary>
public static class PictureFile
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>An RGBA PNG of the texture, row 0 at the top.</summary>
    public static byte[] Png(Texture2D texture)
    {
        int w = texture.width, h = texture.height, stride = w * 4;
        byte[] rgba = texture.RawRgba;
        var packed = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so this block must close
        // before packed is read; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < h; y++)
            {
                // A PNG row starts with a filter byte, so a 2×2 texture gives 2 × (1 + 8) = 18
                // bytes before compression.
                z.WriteByte(0); // no filter
                z.Write(rgba, y * stride, stride);
            }
        }
        // Bytes 10 to 12 stay zero: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)w);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)h);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        var png = new MemoryStream();
        png.Write(Signature);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>An icon file with one PNG picture per texture; each must be square, 1 to 256 pixels.</summary>
    public static byte[] Icon(IReadOnlyList<Texture2D> sizes)
    {
        if (sizes.Count == 0) throw new ArgumentException("An icon needs at least one picture.", nameof(sizes));
        byte[][] pictures = new byte[sizes.Count][];
        // All pictures are encoded up front because the directory, written before them, needs
        // their lengths.
        for (int i = 0; i < sizes.Count; i++)
        {
            Texture2D t = sizes[i];
            if (t.width != t.height || t.width > 256)
                throw new ArgumentException($"An icon's pictures are square and at most 256 pixels, not {t.width}x{t.height}.", nameof(sizes));
            pictures[i] = Png(t);
        }
        var ico = new MemoryStream();
        Span<byte> head = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)sizes.Count);
        ico.Write(head);
        // Picture data begins after the 6-byte head and 16 bytes per entry: with two pictures the
        // first sits at 38, the second at 38 plus the first's length.
        int offset = 6 + 16 * sizes.Count;
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < sizes.Count; i++)
        {
            entry.Clear();
            entry[0] = (byte)(sizes[i].width & 0xFF); // 0 stands for 256
            entry[1] = (byte)(sizes[i].height & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pictures[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            ico.Write(entry);
            offset += pictures[i].Length;
        }
        foreach (byte[] p in pictures) ico.Write(p);
        return ico.ToArray();
    }

    /// <summary>
    /// Lengths and checksums are big-endian, unlike the icon's little-endian fields. The checksum
    /// covers type and data but not the length.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        s.Write(word);
        byte[] name = Encoding.ASCII.GetBytes(type);
        s.Write(name);
        s.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(name, data));
        s.Write(word);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Precomputes the CRC-32 step for each byte value, lowest bit first. For 128, seven shifts
    /// leave 1 and the eighth step gives 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Runs type and data through one running value, as if they were joined; the starting and final
    /// inversions are part of the CRC that PNG readers expect.
    /// </summary>
    private static uint Crc(byte[] type, byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in type) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
