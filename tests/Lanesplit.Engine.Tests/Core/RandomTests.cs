/*
 * Checks the bounds, coverage and repeatability of the engine's random numbers. The range tests
 * draw many values from a RandomSource with a fixed seed, so a pass or failure repeats. The last
 * test goes through the static Random, which draws from the runtime built just before it.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Core;

public sealed class RandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(0, 2)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Integer_range_includes_min_excludes_max_and_reaches_every_value(int min, int max)
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Distinct values seen must equal the width of the range, for example 2 - (-2) = 4.
        // Subtracting as long cannot overflow.
        Assert.Equal((long)max - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    public void Empty_integer_range_gives_its_min(int min, int max)
    {
        var r = new RandomSource(1);
        Assert.Equal(min, r.Range(min, max));
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3f, -1f)]
    [InlineData(2f, 2f)]
    public void Float_range_stays_within_both_ends(float min, float max)
    {
        var r = new RandomSource(3);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = r.Range(min, max);
            Assert.InRange(v, min, max);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        // The draws must come within 1% of each end. The extra 1e-6 lets the 2 to 2 range pass,
        // where 1% of the width is zero.
        Assert.True(lo - min < (max - min) * 0.01f + 1e-6f);
        Assert.True(max - hi < (max - min) * 0.01f + 1e-6f);
    }

    [Fact]
    public void Same_seed_replays_and_another_seed_differs()
    {
        int[] Draw(int seed)
        {
            using var rt = new Runtime(seed);
            return Enumerable.Range(0, 16).Select(_ => Lanesplit.Engine.Random.Range(0, 1000)).ToArray();
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }
}
