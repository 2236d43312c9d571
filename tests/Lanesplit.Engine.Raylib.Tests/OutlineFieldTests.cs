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

    [Theory]
    [InlineData(37, 23)]
    [InlineData(23, 37)]
    public void A_field_of_scattered_glyphs_matches_the_nearest_covered_pixel_by_brute_force(int width, int height)
    {
        var random = new System.Random(5);
        var coverage = new byte[width * height];
        for (int i = 0; i < coverage.Length; i++) coverage[i] = random.Next(40) == 0 ? (byte)255 : (byte)random.Next(128);
        byte[] field = OutlineField.Encode(coverage, width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float best = float.MaxValue;
                for (int j = 0; j < coverage.Length; j++)
                    if (coverage[j] >= 128) best = MathF.Min(best, MathF.Sqrt((j % width - x) * (j % width - x) + (j / width - y) * (j / width - y)));
                float d = best == 0f ? 0f : MathF.Min(OutlineField.Range, MathF.Max(0f, best - 0.5f));
                Assert.Equal((byte)(255f - d * (255f / OutlineField.Range) + 0.5f), field[y * width + x]);
            }
    }
}
