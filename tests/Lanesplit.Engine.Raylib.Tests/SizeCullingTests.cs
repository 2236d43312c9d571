using Lanesplit.Engine;
using Lanesplit.Engine.Raylib;

namespace Lanesplit.Engine.Raylib.Tests;

/// <summary>What is too small on screen to be worth a draw.</summary>
public class SizeCullingTests
{
    private static readonly Vector3 Wheel = new(0.13f, 0.35f, 0.35f);
    private static readonly Vector3 Tower = new(10f, 30f, 10f);

    [Theory]
    [InlineData(30f, 720, false)]   // a wheel beside the bike
    [InlineData(400f, 720, false)]  // still a pixel and a half
    [InlineData(600f, 720, true)]   // about a pixel: skipped
    [InlineData(600f, 2160, false)] // the same wheel on a screen three times as tall
    public void A_wheel_is_skipped_only_when_it_covers_about_a_pixel(float distance, int pixelHeight, bool skipped) =>
        Assert.Equal(skipped, new SizeCulling(60f, pixelHeight).TooSmall(Wheel, distance * distance));

    [Fact]
    public void A_tower_at_the_far_plane_is_still_drawn() =>
        Assert.False(new SizeCulling(60f, 720).TooSmall(Tower, 1000f * 1000f));

    [Fact]
    public void A_narrower_view_magnifies_and_keeps_what_a_wide_one_skips()
    {
        float d2 = 600f * 600f;
        Assert.True(new SizeCulling(60f, 720).TooSmall(Wheel, d2));
        Assert.False(new SizeCulling(20f, 720).TooSmall(Wheel, d2));
    }

    [Theory]
    [InlineData(15f, 720, false)]   // a wheel beside the bike: full detail
    [InlineData(40f, 720, true)]    // a couple of cars ahead: about 16 pixels, the plain stand-in
    [InlineData(40f, 2160, false)]  // the same wheel on a screen three times as tall
    public void A_wheel_takes_its_low_detail_mesh_only_once_it_is_a_few_pixels_across(float distance, int pixelHeight, bool low) =>
        Assert.Equal(low, new SizeCulling(60f, pixelHeight).Small(Wheel, distance * distance));
}
