/*
 * Checks the textures TextureMaker draws and the pictures TextureLoader accepts or refuses. Drawn
 * textures are sampled at chosen points or flattened through Pixels and compared whole. PNG input
 * is built in memory with PngWriter, down to single chunks where a header must disagree with its
 * data. Bad input must come back as false with a reason, not as an exception, and an oversized
 * picture must be refused without the memory its data would inflate to.
 */
using Lanesplit.Engine;
using Lanesplit.Tests.Shared;

namespace Lanesplit.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void LaneMarkingsHaveSolidEdgesAndDashedDividers()
    {
        Color asphalt = new(0.2f, 0.2f, 0.2f), line = Color.white;
        Texture2D t = TextureMaker.LaneMarkings(256, 64, asphalt, line, lanes: 4, dashFraction: 0.5f);
        // Four lanes over 256 pixels put the first divider at x = 64. With half of each 64-pixel
        // period drawn, row 5 falls in the dash and row 50 in the gap.
        int divider = 256 / 4;
        Assert.Equal(line, t.GetPixel(divider, 5));
        Assert.NotEqual(line, t.GetPixel(divider, 50));
        // Row 50 lies in the dividers' gap, so a line here shows that the edges are not dashed.
        Assert.Equal(line, t.GetPixel(8, 50));
        Assert.Equal(line, t.GetPixel(255 - 8, 5));
        Assert.NotEqual(line, t.GetPixel(divider + 20, 5));
        Assert.True(t.Version > 0);
    }

    [Fact]
    public void TextCardsShowTheirText()
    {
        Texture2D one = TextureMaker.TextCard("1", Color.black, Color.white, scale: 2, padding: 2);
        Texture2D seven = TextureMaker.TextCard("7", Color.black, Color.white, scale: 2, padding: 2);
        // One 5×7 character at scale 2 is 10×14 pixels, plus 2 of padding on each side: 14×18.
        Assert.Equal((5 * 2 + 4, 7 * 2 + 4), (one.width, one.height));
        Assert.NotEqual(Pixels(one), Pixels(seven));
        int inked = Pixels(one).Count(c => c == Color.black);
        // Each dot of the character covers 2×2 = 4 pixels, so this allows 10 to 14 dots for the
        // figure 1.
        Assert.InRange(inked, 10 * 4, 14 * 4);
        // Lower case is drawn like upper case.
        Assert.Equal(Pixels(TextureMaker.TextCard("ab", Color.black, Color.white)), Pixels(TextureMaker.TextCard("AB", Color.black, Color.white)));
    }

    [Fact]
    public void NoiseRepeatsForItsSeedAndDiffersBetweenSeeds()
    {
        Color[] a = Pixels(TextureMaker.Noise(32, 32, Color.black, Color.white, seed: 3));
        Color[] again = Pixels(TextureMaker.Noise(32, 32, Color.black, Color.white, seed: 3));
        Color[] other = Pixels(TextureMaker.Noise(32, 32, Color.black, Color.white, seed: 4));
        Assert.Equal(a, again);
        Assert.NotEqual(a, other);
        Assert.True(a.Distinct().Count() > 50);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GradientsRunFromTheFirstColourToTheSecond(bool horizontal)
    {
        Texture2D t = TextureMaker.Gradient(8, 8, Color.black, Color.white, horizontal);
        Assert.Equal(Color.black, t.GetPixel(0, 0));
        Assert.Equal(Color.white, t.GetPixel(7, 7));
        // Picks the corner at the far end of the gradient's axis but the near end of the other,
        // where a swapped axis would give black.
        Color midEdge = horizontal ? t.GetPixel(7, 0) : t.GetPixel(0, 7);
        Assert.Equal(Color.white, midEdge);
    }

    [Fact]
    public void APngLoadsWithItsPixelsTheRightWayUp()
    {
        // The file's first row is red and its second blue and half transparent, so a flipped
        // picture fails. Blue at x = 2 is 200, which also catches mirrored columns.
        byte[] png = PngWriter.Encode(3, 2, (x, y) => y == 0 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)(x * 100), (byte)128));
        Assert.True(TextureLoader.TryLoad(png, "flag", out Texture2D? t, out string error), error);
        Assert.Equal((3, 2), (t!.width, t.height));
        Assert.Equal(Color.red, t.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(0, 0, 200, 128), t.GetPixel(2, 1));
    }

    /// <summary>A 16×16 header over pixel data that inflates to <paramref name="inflated"/> bytes of zeros.</summary>
    private static byte[] Bomb(long inflated, int width = 16, int height = 16)
    {
        var packed = new MemoryStream();
        // Must be closed before packed is read, as closing writes the end of the compressed data;
        // leaveOpen keeps packed usable afterwards.
        using (var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            // Writes 1 MiB at a time and trims the last piece: 1041 bytes are a single write of
            // 1041.
            for (long left = inflated; left > 0; left -= zeros.Length) z.Write(zeros, 0, (int)Math.Min(zeros.Length, left));
        }
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        PngWriter.Chunk(png, "IHDR", PngWriter.Header(width, height));
        PngWriter.Chunk(png, "IDAT", packed.ToArray());
        PngWriter.Chunk(png, "IEND", []);
        return png.ToArray();
    }

    [Fact]
    public void A_decompression_bomb_is_refused_from_its_header_and_a_bounded_inflate_without_decoding()
    {
        byte[] bomb = Bomb(1L << 30);
        Assert.InRange(bomb.Length, 1, 4 << 20); // it passes the download cap
        // Measured only after the bomb is built, so the count covers the refusal alone: under 1
        // MiB against data that inflates to 1 GiB.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(TextureLoader.TryDecode(bomb, 2048, out _, out string error));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Contains("inflates beyond its 16×16 pixels", error);
        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated refusing it");
    }

    public static TheoryData<string, byte[]> BadPictures()
    {
        byte[] good = PngWriter.Encode(4, 4, (_, _) => (1, 2, 3, 255));
        var huge = new MemoryStream();
        huge.Write(good, 0, 8);
        // Keeps the good file's 8-byte signature but has no pixel data, so only the size in the
        // header can bring the expected reason.
        PngWriter.Chunk(huge, "IHDR", PngWriter.Header(9000, 9000));
        PngWriter.Chunk(huge, "IEND", []);
        return new TheoryData<string, byte[]>
        {
            { "no data", [] },
            { "not a PNG or JPEG", "<html>not found</html>"u8.ToArray() },
            { "outside", huge.ToArray() },
            { "", good[..40] },
            { "inflates beyond", Bomb(16 * 65 + 1) },
            { "would decode to more than", Bomb(100, 8000, 8000) },
        };
    }

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void BadPicturesAreRefusedWithAReason(string reason, byte[] data)
    {
        Assert.False(TextureLoader.TryLoad(data, "bad", out Texture2D? t, out string error));
        Assert.Null(t);
        Assert.NotEmpty(error);
        Assert.True(error.Contains(reason, StringComparison.Ordinal), error);
        // Line breaks count as control characters, so the reason must stay on one line.
        Assert.DoesNotContain(error, c => char.IsControl(c));
    }

    [Fact]
    public void AMissingPictureFileIsLoggedNotThrown()
    {
        // LoadFile is given no log, so a runtime must exist for its message to land in.
        using var rt = new Runtime(1);
        rt.Log.ToConsole = false;
        Assert.Null(TextureLoader.LoadFile(Path.Combine(Path.GetTempPath(), "lanesplit-no-such-picture.png")));
        Assert.Contains(rt.Log.Recent, l => l.Contains("does not exist"));
    }

    private static Color[] Pixels(Texture2D t)
    {
        var c = new Color[t.width * t.height];
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++) c[y * t.width + x] = t.GetPixel(x, y);
        return c;
    }
}
