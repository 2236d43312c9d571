using Lanesplit.Engine;
using Lanesplit.Engine.Raylib;

namespace Lanesplit.Engine.Raylib.Tests;

/// <summary>Which lights reach the shader, and which objects each one lights.</summary>
public class LightSelectionTests
{
    private static Light Lamp(Vector3 at, float range, LightType type = LightType.Point)
    {
        var go = new GameObject("lamp");
        go.transform.position = at;
        Light l = go.AddComponent<Light>();
        l.type = type;
        l.range = range;
        return l;
    }

    private static CameraFrustum Ahead() => CameraFrustum.FromCamera(Vector3.zero, Quaternion.identity, 60f, 16f / 9f, 0.3f, 1000f);

    [Fact]
    public void TheNearestLightsInViewAreKeptAndTheRestDropped()
    {
        using var rt = new Runtime(1);
        for (int i = 0; i < LightSelection.Max + 6; i++) Lamp(new Vector3(0f, 1f, 10f + i * 5f), 4f);
        Lamp(new Vector3(0f, 1f, -50f), 4f);          // behind the camera
        Light off = Lamp(new Vector3(0f, 1f, 2f), 4f);  // nearest, but switched off
        off.enabled = false;
        var sel = new LightSelection();
        sel.Choose(rt.Rendering, Vector3.zero, Ahead());

        Assert.Equal(LightSelection.Max, sel.Count);
        // Packed nearest first, relative to the eye.
        Assert.Equal(10f, sel.Positions[2], 3);
        Assert.Equal(10f + (LightSelection.Max - 1) * 5f, sel.Positions[(LightSelection.Max - 1) * 3 + 2], 3);
    }

    [Theory]
    [InlineData(0f, 0f, 12f, true)]    // the box the lamp stands over
    [InlineData(4.5f, 0f, 10f, true)]  // a corner within reach
    [InlineData(9f, 0f, 10f, false)]   // past its range
    [InlineData(0f, 0f, 40f, false)]
    public void AnObjectIsLitOnlyByLightsThatReachIt(float x, float y, float z, bool lit)
    {
        using var rt = new Runtime(1);
        Lamp(new Vector3(0f, 2f, 10f), 5f);
        var sel = new LightSelection();
        sel.Choose(rt.Rendering, Vector3.zero, Ahead());
        int mask = sel.MaskFor(new Bounds(new Vector3(x, y, z), new Vector3(2f, 2f, 2f)));
        Assert.Equal(lit ? 1 : 0, mask);
    }

    [Fact]
    public void A_draw_takes_at_most_four_lights_the_nearest_first()
    {
        using var rt = new Runtime(1);
        for (int i = 0; i < 7; i++) Lamp(new Vector3(0f, 1f, 10f + i * 2f), 30f);
        var sel = new LightSelection();
        sel.Choose(rt.Rendering, Vector3.zero, Ahead());
        int packed = sel.PickFor(new Bounds(new Vector3(0f, 0f, 15f), new Vector3(14f, 1f, 40f)), out int count);

        Assert.Equal(ShaderSources.LightsPerDraw, count);
        Assert.Equal([0, 1, 2, 3], Enumerable.Range(0, count).Select(k => (packed >> (8 * k)) & 0xFF));
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true)]    // ahead, inside the beam
    [InlineData(0f, 0f, 1f, false)]    // behind the lamp: inside its range, outside its cone
    [InlineData(20f, 0f, 8f, false)]   // within range but well off to the side of a narrow beam
    public void A_spot_lights_only_what_lies_around_its_cone(float x, float y, float z, bool lit)
    {
        using var rt = new Runtime(1);
        Light spot = Lamp(new Vector3(0f, 1f, 6f), 30f, LightType.Spot);
        spot.spotAngle = 40f;
        var sel = new LightSelection();
        sel.Choose(rt.Rendering, Vector3.zero, Ahead());
        sel.PickFor(new Bounds(new Vector3(x, y, z), new Vector3(1f, 1f, 1f)), out int count);
        Assert.Equal(lit ? 1 : 0, count);
    }
}
