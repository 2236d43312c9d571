/*
 * Decides whether a PNG may go to the decoder, without keeping any decoded pixels. TryCheck walks
 * the chunks once, takes size and pixel format from the first, and notes where the IDAT bodies
 * lie. It then inflates those ranges through ChunkStream into a small reused buffer, and refuses
 * as soon as the count passes what the header's size allows. On refusal error holds the reason; on
 * success it is empty.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lanesplit.Engine;

/// <summary>
/// Reads a PNG's chunks and inflates its pixel data into nothing, counting, before the decoder
/// sees it: the decoder would inflate the whole stream into memory whatever the header says, so
/// a few megabytes that inflate to gigabytes behind a small header are refused here.
/// </summary>
internal static class PngBombCheck
{
    public static bool TryCheck(byte[] png, int maxSide, long maxDecodedBytes, out string error)
    {
        // Starts after the 8-byte PNG signature.
        int at = 8;
        int width = 0, height = 0, bitsPerPixel = 0;
        bool interlaced = false;
        var data = new List<(int Start, int Length)>();
        // Twelve bytes is the smallest chunk: length, type and checksum around an empty body.
        while (at + 12 <= png.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            ReadOnlySpan<byte> type = png.AsSpan(at + 4, 4);
            // The loop condition keeps the right side from going negative, so the unsigned
            // comparison holds. Passing it also means the length fits an int, which the casts
            // below rely on.
            if (length > (uint)(png.Length - at - 12)) { error = "the picture is cut short"; return false; }
            int body = at + 8;
            // True only for the first chunk, since at grows by at least 12 each round.
            if (at == 8)
            {
                if (!type.SequenceEqual("IHDR"u8) || length < 13) { error = "the picture has no header chunk"; return false; }
                // Values above the int range are capped rather than cast, which would turn them
                // negative.
                width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(body)), int.MaxValue);
                height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(body + 4)), int.MaxValue);
                int depth = png[body + 8];
                // Samples per pixel by colour type; a palette picture (3) stores one index per
                // pixel. Zero marks an unknown type.
                int channels = png[body + 9] switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
                if (channels == 0 || depth is not (1 or 2 or 4 or 8 or 16)) { error = "the picture's header names no known pixel format"; return false; }
                bitsPerPixel = channels * depth;
                interlaced = png[body + 12] != 0;
                if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
                {
                    error = $"picture size {width}×{height} is outside 1..{maxSide}";
                    return false;
                }
                // Counts four bytes per pixel whatever the file's format, in long so that large
                // sides don't overflow: 8192×8192 gives 268,435,456.
                if ((long)width * height * 4 > maxDecodedBytes)
                {
                    error = $"picture size {width}×{height} would decode to more than {maxDecodedBytes} bytes";
                    return false;
                }
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                data.Add((body, (int)length));
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            at = body + (int)length + 4;
        }
        // A header with zero width has already been refused, so zero here means that no chunk was
        // read.
        if (width == 0) { error = "the picture has no header chunk"; return false; }

        // What the rows take, filter bytes included; an interlaced picture adds a little per pass.
        long rows = height * (1 + ((long)width * bitsPerPixel + 7) / 8);
        // A row's bits round up to whole bytes, plus one filter byte: 3 pixels at 1 bit take 1 + 1
        // = 2 bytes, and 100×100 RGBA takes 100 × 401 = 40,100 in all. Interlaced pictures get
        // double that plus 64, as their passes have more and shorter rows.
        long most = interlaced ? rows * 2 + 64 : rows;
        long inflated = 0;
        try
        {
            using var zlib = new ZLibStream(new ChunkStream(png, data), CompressionMode.Decompress);
            byte[] sink = new byte[16 * 1024];
            int n;
            // Each read overwrites the same 16 KB, so memory use doesn't grow with the inflated
            // size, and the count overshoots the limit by one buffer at most.
            while ((n = zlib.Read(sink)) > 0)
            {
                inflated += n;
                if (inflated > most)
                {
                    error = $"the picture's data inflates beyond its {width}×{height} pixels (over {most} bytes); it is refused undecoded";
                    return false;
                }
            }
        }
        catch (InvalidDataException)
        {
            error = "the picture's data is damaged";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>The IDAT chunks read as one stream, without copying them together.</summary>
    private sealed class ChunkStream(byte[] png, List<(int Start, int Length)> chunks) : Stream
    {
        private int _chunk;
        private int _offset;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            // Steps past finished and empty chunks first, because returning 0 bytes would tell the
            // inflater that the data has ended.
            while (_chunk < chunks.Count && _offset == chunks[_chunk].Length)
            {
                _chunk++;
                _offset = 0;
            }
            if (_chunk == chunks.Count) return 0;
            (int start, int length) = chunks[_chunk];
            // A read never crosses a chunk's end, so it may return less than asked; the next call
            // goes on with the following chunk.
            int n = Math.Min(buffer.Length, length - _offset);
            png.AsSpan(start + _offset, n).CopyTo(buffer);
            _offset += n;
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
