using Lanesplit.Engine.Raylib;

namespace Lanesplit.Engine.Raylib.Tests;

/// <summary>The font atlas's outline field: how far outside the glyphs each pixel lies.</summary>
public class OutlineFieldTests
{
    [Theory]
    [InlineData(20, 20, 0f)]      // on the glyph
    [InlineData(21, 20, 0.5f)]    // next to it: half a pixel to its edge
    [InlineData(23, 24, 4.5f)]    // 3-4-5 away
    [InlineData(39, 39, 16f)]     // past the field's range, held at it
    public void Each_pixel_holds_its_distance_outside_the_glyph(int x, int y, float distance)
    {
        const int size = 40;
        var coverage = new byte[size * size];
        coverage[20 * size + 20] = 255;
        coverage[20 * size + 19] = 100; // under half covered: outside
        byte[] field = OutlineField.Encode(coverage, size, size);
        float stored = (255 - field[y * size + x]) * OutlineField.Range / 255f;
        Assert.Equal(distance, stored, 0.1f);
    }
}
