/*
 * Checks the mipmap builder on pictures small enough to work out by hand. Each test builds a chain
 * in which the picture comes first and each smaller level follows directly, so a level is found by
 * adding up the bytes of those before it. Pixels take four bytes unless a channel count is passed.
 * One form of the build call takes the buffer by reference and may replace it, the other fills an
 * array the caller has sized.
 */
using Lanesplit.Engine.Raylib;

namespace Lanesplit.Engine.Raylib.Tests;

/// <summary>Mipmap levels built before upload: sizes, layout and the averages in them.</summary>
public class MipChainTests
{
    /// <summary>
    /// A side that reaches 1 stays there while the longer one goes on halving, so the longer side
    /// sets the count: 280, 140, 70, 35, 17, 8, 4, 2, 1 makes nine levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(64, 32, 7)]
    [InlineData(280, 48, 9)]
    [InlineData(2048, 2048, 12)]
    public void Levels_run_down_to_one_pixel(int w, int h, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(w, h));
        Assert.Equal((1, 1), MipChain.LevelSize(w, h, levels - 1));
    }

    [Fact]
    public void Levels_lie_end_to_end_after_the_picture_itself()
    {
        // 5×3, 2×1, 1×1.
        byte[] picture = Enumerable.Range(0, 5 * 3 * 4).Select(i => (byte)i).ToArray();
        byte[] chain = [];
        int bytes = MipChain.Build(picture, 5, 3, 3, ref chain);
        // The returned length covers the picture too: 60 bytes for 5×3, then 8 and 4, 72 in all.
        Assert.Equal((15 + 2 + 1) * 4, bytes);
        Assert.Equal(bytes, MipChain.ByteCount(5, 3, 3));
        Assert.Equal(picture, chain[..60]);
    }

    [Fact]
    public void Each_pixel_is_the_rounded_average_of_the_four_above_it()
    {
        // Red in two corners, green in the others, alpha 255, 0, 0, 255.
        byte[] picture =
        [
            255, 0, 0, 255,   0, 255, 0, 0,
            0, 255, 0, 0,     255, 0, 0, 255,
        ];
        byte[] chain = [];
        MipChain.Build(picture, 2, 2, 2, ref chain);
        // The 1×1 level starts after the 16 bytes of the 2×2 picture. Two of four values at 255
        // average 127.5, which rounds up to 128; colour is not weighted by alpha.
        Assert.Equal(new byte[] { 128, 128, 0, 128 }, chain[16..20]);
    }

    [Fact]
    public void An_odd_side_leaves_its_last_column_out_and_a_one_pixel_side_repeats()
    {
        // 3×1: white, white, black; the 1×1 below is the first two only.
        byte[] picture = [255, 255, 255, 255, 255, 255, 255, 255, 0, 0, 0, 255];
        byte[] chain = [];
        MipChain.Build(picture, 3, 1, 2, ref chain);
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, chain[12..16]);
    }

    [Fact]
    public void A_buffer_long_enough_is_reused_and_a_short_one_grown()
    {
        byte[] picture = new byte[8 * 8 * 4];
        byte[] chain = new byte[10];
        MipChain.Build(picture, 8, 8, 4, ref chain);
        Assert.True(chain.Length >= MipChain.ByteCount(8, 8, 4));
        byte[] same = chain;
        // This chain needs only 84 bytes and the buffer already holds at least 340, so the same
        // array must come back.
        MipChain.Build(picture, 4, 4, 3, ref chain);
        Assert.Same(same, chain);
    }

    [Fact]
    public void A_picture_shorter_than_its_size_is_refused()
    {
        byte[] chain = [];
        // A 2×2 picture of four channels needs 16 bytes, so 12 must throw.
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[12], 2, 2, 2, ref chain));
    }

    [Fact]
    public void Two_channel_pictures_average_each_channel_on_its_own_and_are_half_the_size()
    {
        // Grey and alpha: 2×2 of (255, 0), (0, 255), (0, 255), (255, 0) is one pixel of (128, 128).
        byte[] picture = [255, 0, 0, 255, 0, 255, 255, 0];
        var chain = new byte[MipChain.ByteCount(2, 2, 2, 2)];
        Assert.Equal(10, MipChain.Build(picture, 2, 2, 2, chain, 2));
        Assert.Equal(MipChain.ByteCount(2, 2, 2) / 2, chain.Length);
        Assert.Equal(new byte[] { 128, 128 }, chain[8..10]);
        // Nine bytes is one short of the ten needed, and an array passed by value cannot be
        // swapped for a longer one, so the call throws.
        Assert.Throws<ArgumentException>(() => MipChain.Build(picture, 2, 2, 2, new byte[9], 2));
    }
}
