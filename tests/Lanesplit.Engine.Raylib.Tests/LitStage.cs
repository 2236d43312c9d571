/*
 * Builds a scene from fixed values, so a test can work out which colours to expect where. Build
 * makes the camera and lights, and Box adds the things to look at; both create objects in the
 * running engine, so a Runtime has to exist first.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Raylib.Tests;

/// <summary>What the lit window tests stand their boxes in: a camera on black, a sun and an ambient.</summary>
internal static class LitStage
{
    public static Camera Build(Vector3 eye, float pitch, float sunIntensity, Quaternion sunRotation, float ambient)
    {
        var cam = new GameObject("cam") { tag = "MainCamera" };
        Camera camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        cam.transform.position = eye;
        // A positive pitch tilts the view down, towards boxes below the eye.
        cam.transform.rotation = Quaternion.Euler(pitch, 0f, 0f);
        var sun = new GameObject("sun");
        Light sunLight = sun.AddComponent<Light>();
        sunLight.type = LightType.Directional;
        sunLight.intensity = sunIntensity;
        sun.transform.rotation = sunRotation;
        RenderSettings.ambientLight = new Color(ambient, ambient, ambient);
        return camera;
    }

    /// <summary>
    /// The box is centred on the given point: a height of 1 at y 0 puts its top at y 0.5.
    /// </summary>
    public static void Box(Vector3 at, Vector3 size, Material m)
    {
        GameObject box = Primitives.Create(PrimitiveShape.Box, m);
        box.transform.position = at;
        box.transform.localScale = size;
    }
}
