/*
 * Loads the Showroom into a Runtime with no window and checks the world through object names, the
 * camera's projection and scripted input. The constructor resets static state, registers and loads
 * the scene, and steps two frames; xUnit builds a new instance for each test, so each begins in a
 * fresh daytime scene. Changes show only after Run has stepped further frames.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Window;

/// <summary>The Showroom without a window: what it puts in the world and what its button does.</summary>
public sealed class ShowroomSceneTests : IDisposable
{
    private readonly Runtime _rt = new(3);

    public ShowroomSceneTests()
    {
        GameStatics.Reset();
        _rt.Log.ToConsole = false;
        ShowroomScene.Register(_rt);
        _rt.Scenes.LoadScene(ShowroomScene.Name);
        Run(2);
    }

    public void Dispose()
    {
        _rt.Dispose();
        GameStatics.Reset();
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) _rt.Frame(1f / 60f);
    }

    [Fact]
    public void TheMarkerBoxStandsRightOfTheCameraAndInView()
    {
        Camera cam = Camera.main!;
        Vector3 v = cam.WorldToViewportPoint(ShowroomScene.RightMarkerPosition);
        // Viewport x runs from 0 at the left to 1 at the right, so 0.5 to 1 is the right half; z
        // is the distance in front of the camera.
        Assert.InRange(v.x, 0.5f, 1f);
        Assert.InRange(v.y, 0f, 1f);
        Assert.True(v.z > cam.nearClipPlane);
        Assert.Empty(_rt.Errors.Errors);
    }

    [Fact]
    public void TheButtonSwitchesToNightWithHeadlights()
    {
        Assert.Equal(SkyKind.Day, ((SkyMaterial)RenderSettings.skybox!).kind);
        Assert.Null(GameObject.Find("Headlight"));

        Button toggle = GameObject.Find("Day night switch")!.GetComponent<Button>()!;
        Vector2 centre = _rt.Ui.ScreenCenterOf(toggle);
        Assert.True(centre.x > 1000f && centre.y < 120f, $"the switch sits at {centre}, not top right");
        // The click goes through the interface at the button's real place, so it also fails if
        // something covers the switch.
        _rt.Input.UseScripted().Click(centre);
        Run(4);

        Assert.True(Menupage.Nightmode);
        Assert.Equal(SkyKind.Starry, ((SkyMaterial)RenderSettings.skybox!).kind);
        Light headlight = GameObject.Find("Headlight")!.GetComponent<Light>()!;
        Assert.Equal(LightType.Spot, headlight.type);
        Assert.Equal("Showroom at night", GameObject.Find("Caption")!.GetComponent<Text>()!.text);
        Assert.Empty(_rt.Errors.Errors);
    }

    [Fact]
    public void TheSignSwaysAndTheExhaustSmokes()
    {
        Transform sign = GameObject.Find("Sign")!.transform;
        float before = sign.localEulerAngles.z;
        Run(30);
        // Compared at two decimals, so a sway too small to survive that rounding counts as
        // standing still.
        Assert.NotEqual(before, sign.localEulerAngles.z, 2);
        Assert.True(GameObject.Find("Exhaust")!.GetComponent<ParticleSystem>()!.particleCount > 5);
    }
}
