/*
 * Checks the geometry of partly filled images: the polygon of a radial fill and the rectangle of a
 * linear one. ImageFill.Polygon writes its points into a caller's buffer and returns how many it
 * used, so the tests slice the buffer to that count before measuring area or position. In these
 * rectangles y grows upwards.
 */
namespace Lanesplit.Engine.Tests.UI;

public sealed class ImageFillTests
{
    private static readonly Rect Box = new(10f, 20f, 200f, 100f);

    /// <summary>
    /// Returns the filled area as a fraction of the box. The buffer must hold MaxPoints, as the
    /// point count varies with the amount.
    /// </summary>
    private static float CoveredShare(FillMethod method, int origin, bool clockwise, float amount)
    {
        Span<Vector2> pts = stackalloc Vector2[ImageFill.MaxPoints];
        int n = ImageFill.Polygon(Box, method, origin, clockwise, amount, pts);
        return ImageFill.Area(pts[..n]) / (Box.width * Box.height);
    }

    /// <summary>
    /// Area equals the amount here because the amounts are multiples of an eighth, where symmetry
    /// makes the shares equal. Between them it differs: 0.1 of a turn in a square covers
    /// tan(36°)/8, about 0.091.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.125f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void A_radial_fill_covers_its_share_of_the_image(float amount)
    {
        foreach (int origin in new[] { FillOrigin.RadialBottom, FillOrigin.RadialRight, FillOrigin.RadialTop, FillOrigin.RadialLeft })
            foreach (bool cw in new[] { true, false })
                Assert.Equal(amount, CoveredShare(FillMethod.Radial360, origin, cw, amount), 3);
    }

    [Fact]
    public void A_quarter_from_the_top_clockwise_is_the_upper_right_quadrant()
    {
        Span<Vector2> pts = stackalloc Vector2[ImageFill.MaxPoints];
        int n = ImageFill.Polygon(Box, FillMethod.Radial360, FillOrigin.RadialTop, true, 0.25f, pts);
        Vector2 c = Box.center;
        foreach (Vector2 p in pts[..n])
        {
            Assert.True(p.x >= c.x - 1e-3f && p.y >= c.y - 1e-3f, $"{p} outside the upper right quadrant");
        }
        // The area is checked too, since a smaller shape inside the quadrant would pass the loop.
        Assert.Equal(0.25f, ImageFill.Area(pts[..n]) / (Box.width * Box.height), 4);
    }

    /// <summary>
    /// Angles run counterclockwise from the right. From the top (90°), 0.1 clockwise is 90 - 36 =
    /// 54; from the bottom (270°), 0.6 clockwise is 270 - 216 = 54.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.RadialBottom, true, 0.6f, 270f - 216f)]
    [InlineData(FillOrigin.RadialRight, false, 0.9f, 324f)]
    [InlineData(FillOrigin.RadialTop, true, 0.1f, 54f)]
    public void A_radial_fill_ends_at_its_share_of_a_turn_so_a_ring_shows_exactly_that_much(int origin, bool cw, float amount, float endDegrees)
    {
        var square = new Rect(-1f, -1f, 2f, 2f);
        Span<Vector2> pts = stackalloc Vector2[ImageFill.MaxPoints];
        int n = ImageFill.Polygon(square, FillMethod.Radial360, origin, cw, amount, pts);
        Vector2 end = pts[n - 1];
        // Atan2 gives negative angles below the x axis, so -36 is turned into 324.
        float deg = (MathF.Atan2(end.y, end.x) * 180f / MathF.PI + 360f) % 360f;
        Assert.Equal(endDegrees, deg, 2);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 4)]
    public void Empty_draws_nothing_and_full_draws_the_rectangle(float amount, int points)
    {
        Span<Vector2> pts = stackalloc Vector2[ImageFill.MaxPoints];
        Assert.Equal(points, ImageFill.Polygon(Box, FillMethod.Radial360, 0, true, amount, pts));
    }

    /// <summary>
    /// The amount is 0.3, so the width is 60 or the height 30. Fills from the far side start at 10
    /// + 200 - 60 = 150 or 20 + 100 - 30 = 90.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 10f, 20f, 60f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 150f, 20f, 60f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 10f, 20f, 200f, 30f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 10f, 90f, 200f, 30f)]
    public void A_linear_fill_grows_from_its_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        Rect r = ImageFill.LinearRect(Box, method, origin, 0.3f);
        Assert.Equal([x, y, w, h], new[] { r.x, r.y, r.width, r.height }, (a, b) => MathF.Abs(a - b) < 1e-3f);
    }
}
