/*
 * Checks PictureFile's PNG and icon output by decoding it with StbImageSharp, a separate decoder,
 * and comparing raw RGBA bytes with a generated pattern. The icon test also walks the directory by
 * hand, and the last test covers sizes that must be refused.
 */
using System.Buffers.Binary;
using Lanesplit.Engine;
using StbImageSharp;

namespace Lanesplit.Engine.Tests.Rendering;

public sealed class PictureFileTests
{
    /// <summary>Every pixel different, with half-transparent ones, so a swapped channel or row shows.</summary>
    private static Texture2D Pattern(int w, int h)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, Color.FromBytes((byte)(x * 7), (byte)(y * 11), (byte)(x + y), (byte)(255 - x * 3 - y)));
        return t;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    [InlineData(64, 64)]
    public void A_png_decodes_to_the_textures_pixels(int w, int h)
    {
        Texture2D t = Pattern(w, h);
        ImageResult back = ImageResult.FromMemory(PictureFile.Png(t), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((w, h), (back.Width, back.Height));
        Assert.Equal(t.RawRgba, back.Data);
    }

    [Fact]
    public void An_icon_lists_each_size_and_points_at_its_picture()
    {
        Texture2D[] sizes = [Pattern(16, 16), Pattern(48, 48), Pattern(256, 256)];
        byte[] ico = PictureFile.Icon(sizes);

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(3, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (int i = 0; i < sizes.Length; i++)
        {
            // The header takes 6 bytes and each entry 16, so the second entry starts at 22.
            ReadOnlySpan<byte> entry = ico.AsSpan(6 + 16 * i, 16);
            Assert.Equal(sizes[i].width % 256, entry[0]); // 256 is written as 0
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            ImageResult picture = ImageResult.FromMemory(ico.AsSpan(offset, length).ToArray(), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal(sizes[i].RawRgba, picture.Data);
        }
    }

    /// <summary>
    /// The first case fails only on shape, the second only on size.
    /// </summary>
    [Theory]
    [InlineData(32, 16)]
    [InlineData(512, 512)]
    public void An_icon_refuses_pictures_that_are_not_square_or_too_large(int w, int h) =>
        Assert.Throws<ArgumentException>(() => PictureFile.Icon([new Texture2D(w, h)]));
}
