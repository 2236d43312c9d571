using Lanesplit.Engine;
using Lanesplit.Engine.Raylib;

namespace Lanesplit.Engine.Raylib.Tests;

/// <summary>When the sky needs its fine grid: only while the sun's glow shows somewhere on screen.</summary>
public class SkyGlowTests
{
    // A 45° view at 16:9: the screen's corners are about 40° from its centre, and the glow fades out
    // about 22° from the sun.
    private static readonly float TanHalf = MathF.Tan(22.5f * Mathf.Deg2Rad);
    private const float Aspect = 16f / 9f;

    private static Vector3 SunAt(float degreesFromForward, float elevation = 0f)
    {
        // The direction the sunlight travels: away from where the sun stands.
        Vector3 toSun = Quaternion.Euler(-elevation, degreesFromForward, 0f) * Vector3.forward;
        return -toSun;
    }

    [Theory]
    [InlineData(0f, 1f, true)]      // straight ahead
    [InlineData(30f, 1f, true)]     // on screen near the right edge
    [InlineData(55f, 1f, true)]     // off screen, its glow still reaching the edge
    [InlineData(70f, 1f, false)]    // off screen and too far for the glow to show
    [InlineData(133f, 1f, false)]   // behind the rider, as in a day race
    [InlineData(180f, 1f, false)]   // straight behind
    [InlineData(0f, 0.01f, true)]   // a dim sun ahead still adds a colour level
    [InlineData(0f, 0.005f, false)] // dimmer: less than half a level anywhere
    public void The_glow_counts_only_where_it_adds_half_a_colour_level(float degrees, float brightness, bool shows) =>
        Assert.Equal(shows, SkyPass.GlowReachesView(Vector3.forward, SunAt(degrees), TanHalf, Aspect, new Color(brightness, brightness * 0.9f, brightness * 0.8f)));

    [Fact]
    public void A_sun_high_above_the_view_shows_its_glow_only_as_far_as_the_top_corners_reach()
    {
        Assert.True(SkyPass.GlowReachesView(Vector3.forward, SunAt(0f, 45f), TanHalf, Aspect, Color.white));
        Assert.False(SkyPass.GlowReachesView(Vector3.forward, SunAt(0f, 75f), TanHalf, Aspect, Color.white));
    }
}
