/*
 * Checks what the camera sees and what the renderer is given to draw: projection to viewport and
 * screen, frustum culling, choice of the main camera, renderer registration and bounds, fog, and
 * choice of the sun. Tests that use scene objects create a Runtime first, because the static entry
 * points Camera.main and RenderSettings answer for the current one. The frustum and fog theories
 * are plain arithmetic and need no Runtime.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The default tag keeps a camera from being picked as main by tag; only a test that passes
    /// "MainCamera" gets that.
    /// </summary>
    private static Camera MakeCamera(string name = "Camera", string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void PointsToTheRightOfTheRoadShowOnTheRightOfTheView()
    {
        using var rt = new Runtime(1);
        Camera cam = MakeCamera();
        cam.transform.position = new Vector3(0f, 2f, -10f);

        Vector3 right = cam.WorldToViewportPoint(new Vector3(3f, 2f, 0f));
        Vector3 above = cam.WorldToViewportPoint(new Vector3(0f, 5f, 0f));
        Vector3 ahead = cam.WorldToScreenPoint(new Vector3(0f, 2f, 0f));

        Assert.True(right.x > 0.5f);
        Assert.True(above.y > 0.5f);
        // Screen points are in pixels, so a point straight ahead lands at the middle of a 1280 by
        // 720 view. Its z is the distance in front of the camera: 0 - (-10) = 10.
        Assert.Equal(640f, ahead.x, 2);
        Assert.Equal(360f, ahead.y, 2);
        Assert.Equal(10f, ahead.z, 3);
    }

    [Fact]
    public void TurningTheCameraRightMovesTheWorldLeft()
    {
        using var rt = new Runtime(1);
        Camera cam = MakeCamera();
        cam.transform.rotation = Quaternion.Euler(0f, 20f, 0f);
        // A positive yaw turns the view to the right, so a point on the old centre line slides
        // into the left half.
        Assert.True(cam.WorldToViewportPoint(new Vector3(0f, 0f, 10f)).x < 0.5f);
    }

    // Camera at the origin looking along +z, 60° tall view, 16:9, clip planes 0.3..500.
    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -20f, 1f, false)]    // behind
    [InlineData(0f, 0f, 600f, 1f, false)]    // past the far plane
    [InlineData(0f, 0f, 499.8f, 1f, true)]   // reaching over the far plane
    [InlineData(60f, 0f, 20f, 1f, false)]    // far off to the right
    [InlineData(-60f, 0f, 20f, 1f, false)]   // far off to the left
    [InlineData(20f, 0f, 20f, 1f, true)]     // right, inside the wide view
    [InlineData(0f, 14f, 20f, 1f, false)]    // above the top edge
    [InlineData(0f, 14f, 20f, 6f, true)]     // a big box straddling the top edge
    [InlineData(0f, 0f, 0.1f, 0.05f, false)] // in front of the near plane
    public void FrustumKeepsWhatTheCameraSees(float x, float y, float z, float size, bool visible)
    {
        // At z = 20 the view reaches 20 × tan 30° = 11.5 up and 11.5 × 16/9 = 20.5 sideways. A box
        // of size 1 at y = 14 starts at 13.5 and is out; size 6 starts at 11 and is in. At z =
        // 499.8 the box begins at 499.3, before the far plane.
        CameraFrustum f = CameraFrustum.FromCamera(Vector3.zero, Quaternion.identity, 60f, 16f / 9f, 0.3f, 500f);
        Assert.Equal(visible, f.Intersects(new Bounds(new Vector3(x, y, z), Vector3.one * size)));
    }

    [Fact]
    public void FrustumFollowsTheCameraFarDownTheRoad()
    {
        using var rt = new Runtime(1);
        Camera cam = MakeCamera();
        cam.farClipPlane = 3000f;
        // At this distance neighbouring floats are 1/64 apart, so the planes must still sort boxes
        // correctly with coarse coordinates. One box is 2,000 ahead, inside the 3,000 far plane,
        // and the other is 1,000 behind.
        cam.transform.position = new Vector3(0f, 3f, 250_000f);
        CameraFrustum f = cam.GetFrustum();
        Assert.True(f.Intersects(new Bounds(new Vector3(2f, 0f, 252_000f), Vector3.one * 2f)));
        Assert.False(f.Intersects(new Bounds(new Vector3(2f, 0f, 249_000f), Vector3.one * 2f)));
    }

    [Fact]
    public void MainCameraIsTheTaggedOneElseTheFirstEnabled()
    {
        using var rt = new Runtime(1);
        Assert.Null(Camera.main);
        Camera first = MakeCamera("first");
        Camera tagged = MakeCamera("tagged", "MainCamera");
        // The tag wins over creation order, as the untagged camera was made earlier.
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        Assert.Same(first, Camera.main);

        tagged.enabled = true;
        // A camera drops out both when its component is disabled and when its object is inactive,
        // so the two are tried separately.
        tagged.gameObject.SetActive(false);
        Assert.Same(first, Camera.main);

        EngineObject.DestroyImmediate(first.gameObject);
        // The only camera left sits on an inactive object, so there is none to return.
        Assert.Null(Camera.main);
        tagged.gameObject.SetActive(true);
        Assert.Same(tagged, Camera.main);
    }

    [Fact]
    public void RenderersJoinTheDrawListOnlyWhileActive()
    {
        using var rt = new Runtime(1);
        var parent = new GameObject("parent");
        GameObject box = Primitives.Create(PrimitiveShape.Box);
        box.transform.SetParent(parent.transform);
        Assert.Equal(1, rt.Rendering.RendererCount);

        // Only the parent is switched off, so the box must leave the draw list through its
        // inherited active state.
        parent.SetActive(false);
        Assert.Equal(0, rt.Rendering.RendererCount);
        parent.SetActive(true);
        Assert.Equal(1, rt.Rendering.RendererCount);

        EngineObject.Destroy(parent);
        // Destroy is given a frame to take effect before the count is read.
        rt.Frame(1f / 60f);
        Assert.Equal(0, rt.Rendering.RendererCount);
    }

    [Fact]
    public void RendererBoundsFollowScaleAndRotation()
    {
        using var rt = new Runtime(1);
        GameObject box = Primitives.Create(PrimitiveShape.Box);
        box.transform.position = new Vector3(10f, 0f, 5f);
        box.transform.localScale = new Vector3(4f, 1f, 1f);
        Assert.Equal(4f, box.GetComponent<MeshRenderer>()!.bounds.size.x, 3);

        // Bounds are axis-aligned in world space, so a quarter turn about y moves the 4-unit side
        // from x to z.
        box.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        Bounds b = box.GetComponent<MeshRenderer>()!.bounds;
        Assert.Equal(1f, b.size.x, 3);
        Assert.Equal(4f, b.size.z, 3);
        Assert.Equal(10f, b.center.x, 3);
    }

    [Theory]
    [InlineData(false, 50f, 0f)]
    [InlineData(true, 10f, 0f)]
    [InlineData(true, 55f, 0.5f)]
    [InlineData(true, 200f, 1f)]
    public void FogThickensLinearlyBetweenItsDistances(bool on, float distance, float expected)
    {
        var s = new RenderSettingsState { fog = on, fogStartDistance = 10f, fogEndDistance = 100f };
        // Between the distances the amount is (distance - start) / (end - start), for example (55
        // - 10) / 90 = 0.5. It is clamped to 1 past the end, and fog that is off gives 0.
        Assert.Equal(expected, s.FogAmount(distance), 4);
    }

    [Fact]
    public void EachRuntimeHasItsOwnLighting()
    {
        using var a = new Runtime(1);
        RenderSettings.fog = true;
        RenderSettings.skybox = SkyMaterial.Starry();
        // Creating the second Runtime makes it current, so the static RenderSettings now reads b.
        // The settings of a must be read through its own Rendering.
        using var b = new Runtime(2);
        Assert.False(RenderSettings.fog);
        Assert.True(a.Rendering.Settings.fog);
        Assert.Equal(SkyKind.Starry, ((SkyMaterial)a.Rendering.Settings.skybox!).kind);
    }

    [Fact]
    public void SunIsTheBrightestDirectionalLightUnlessOneIsChosen()
    {
        using var rt = new Runtime(1);
        Light Make(LightType type, float intensity)
        {
            Light l = new GameObject("light").AddComponent<Light>();
            l.type = type;
            l.intensity = intensity;
            return l;
        }
        // The strongest light of the three is a point light, so intensity alone must not decide
        // the sun.
        Make(LightType.Point, 5f);
        Light dim = Make(LightType.Directional, 0.5f);
        Light bright = Make(LightType.Directional, 1.2f);
        Assert.Same(bright, rt.Rendering.Sun);
        RenderSettings.sun = dim;
        Assert.Same(dim, rt.Rendering.Sun);
        // A chosen sun counts only while enabled; after that the brightest directional light takes
        // over again.
        dim.enabled = false;
        Assert.Same(bright, rt.Rendering.Sun);
    }
}
