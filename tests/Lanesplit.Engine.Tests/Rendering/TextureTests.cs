/*
 * Checks generated textures and picture loading by sampling pixels. TextureMaker results are
 * probed at coordinates worked out from their arguments, or flattened by Pixels and compared
 * whole. Loader tests encode small PNGs in memory with PngWriter, then expect either the exact
 * pixels back or a refusal with a reason, not an exception.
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
        // Four lanes across 256 pixels are 64 wide each, so the first divider is centred at x =
        // 64.
        int divider = 256 / 4;
        // Dashes fill half of the 64 rows: y = 5 falls in the dash and y = 50 in the gap.
        Assert.Equal(line, t.GetPixel(divider, 5));
        Assert.NotEqual(line, t.GetPixel(divider, 50));
        // The edge line is sampled at the height where the divider has its gap, which proves that
        // it is unbroken.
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
        // A glyph is 5 by 7 cells. At scale 2 with 2 pixels of padding on each side the card is 14
        // by 18.
        Assert.Equal((5 * 2 + 4, 7 * 2 + 4), (one.width, one.height));
        Assert.NotEqual(Pixels(one), Pixels(seven));
        int inked = Pixels(one).Count(c => c == Color.black);
        // Each glyph cell covers 2 × 2 = 4 pixels, so this allows 10 to 14 inked cells for the
        // digit.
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
        // Equal arrays would also come from a flat fill, so the noise must show real variety too.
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
        // This corner is at the far end along the gradient's axis and at the near end across it,
        // so it tells the two directions apart.
        Color midEdge = horizontal ? t.GetPixel(7, 0) : t.GetPixel(0, 7);
        Assert.Equal(Color.white, midEdge);
    }

    [Fact]
    public void APngLoadsWithItsPixelsTheRightWayUp()
    {
        // Only row 0 is red, so a picture loaded upside down fails. Blue grows with x, which makes
        // pixel (2, 1) equal to 200 and also exposes a mirrored row.
        byte[] png = PngWriter.Encode(3, 2, (x, y) => y == 0 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)(x * 100), (byte)128));
        Assert.True(TextureLoader.TryLoad(png, "flag", out Texture2D? t, out string error), error);
        Assert.Equal((3, 2), (t!.width, t.height));
        Assert.Equal(Color.red, t.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(0, 0, 200, 128), t.GetPixel(2, 1));
    }

    public static TheoryData<string, byte[]> BadPictures()
    {
        byte[] good = PngWriter.Encode(4, 4, (_, _) => (1, 2, 3, 255));
        var huge = new MemoryStream();
        // The first 8 bytes are the PNG signature. The header then claims 9000 by 9000 with no
        // pixel data behind it, so the loader has to refuse on the stated size.
        huge.Write(good, 0, 8);
        PngWriter.Chunk(huge, "IHDR", PngWriter.Header(9000, 9000));
        PngWriter.Chunk(huge, "IEND", []);
        // The last entry is cut at 40 bytes: signature and header chunk take 8 + 25 = 33, so the
        // file breaks off inside the next chunk.
        return new TheoryData<string, byte[]>
        {
            { "no data", [] },
            { "not a PNG or JPEG", "<html>not found</html>"u8.ToArray() },
            { "outside", huge.ToArray() },
            { "", good[..40] },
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
    }

    [Fact]
    public void AMissingPictureFileIsLoggedNotThrown()
    {
        using var rt = new Runtime(1);
        rt.Log.ToConsole = false;
        // The loader reports through the current Runtime's log, which is why one is created
        // although nothing is drawn.
        Assert.Null(TextureLoader.LoadFile(Path.Combine(Path.GetTempPath(), "lanesplit-no-such-picture.png")));
        Assert.Contains(rt.Log.Recent, l => l.Contains("does not exist"));
    }

    /// <summary>
    /// Flattens row by row, so that two textures can be compared by content in one assertion.
    /// </summary>
    private static Color[] Pixels(Texture2D t)
    {
        var c = new Color[t.width * t.height];
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++) c[y * t.width + x] = t.GetPixel(x, y);
        return c;
    }
}
