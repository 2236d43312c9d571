using Lanesplit.Engine;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>
/// The race camera: a rig that <see cref="Camfollow"/> moves, and under it the lens, whose own
/// animator plays the shakes so they never fight the follow.
/// </summary>
public static class CameraRigBuilder
{
    public static Camfollow Build()
    {
        var rig = new GameObject("Camerarig");
        var follow = rig.AddComponent<Camfollow>();

        GameObject lens = Child(rig, "Maincamera");
        lens.tag = "MainCamera";
        Camera camera = lens.AddComponent<Camera>();
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 820f;
        camera.fieldOfView = 45f;
        lens.AddComponent<AudioListener>();
        lens.AddComponent<CameraClearance>();
        Animator shakes = lens.AddComponent<Animator>();
        shakes.AddClip(Shake("Shakenow", 0.45f, 0.22f, 2.2f));
        shakes.AddClip(Shake("Shakeslight", 0.25f, 0.07f, 0.8f));

        follow._Camobj = camera;
        follow.Cameranim = shakes;
        follow.Boostereffect = Speedlines(lens);
        return follow;
    }

    /// <summary>A decaying jolt of the lens: quick offsets and a little roll, back to rest at the end.</summary>
    private static AnimationClip Shake(string name, float seconds, float amplitude, float rollDegrees)
    {
        var clip = new AnimationClip(name) { interpolation = AnimationInterpolation.Smooth };
        float[] xs = [0f, 1f, -0.8f, 0.6f, -0.4f, 0.2f, 0f];
        float[] ys = [0f, -1f, 0.7f, -0.5f, 0.3f, -0.1f, 0f];
        for (int i = 0; i < xs.Length; i++)
        {
            float t = seconds * i / (xs.Length - 1);
            clip.AddPositionKey(t, new Vector3(xs[i] * amplitude, ys[i] * amplitude, 0f));
            clip.AddRotationKey(t, new Vector3(ys[i] * rollDegrees * 0.5f, 0f, xs[i] * rollDegrees));
        }
        return clip;
    }

    /// <summary>Streaks rushing past the edges of the view while the booster burns.</summary>
    private static GameObject Speedlines(GameObject lens)
    {
        var material = new Material(Color.white, "Speed lines")
        {
            mainTexture = RoadTextures.Speedlines(),
            transparent = true,
            emissive = true,
            emission = Color.white,
            doubleSided = true,
        };
        var quad = new MeshBuilder();
        quad.Add(MeshBuilder.Plane(1.05f, 1.05f), Vector3.zero, Quaternion.Euler(-90f, 0f, 0f));
        GameObject effect = Meshobject(lens, "Boostereffect", quad.ToMesh("Speedlines"), material, new Vector3(0f, 0f, 0.6f));
        Rotateobject spin = effect.AddComponent<Rotateobject>();
        spin.speed = 90f;
        effect.SetActive(false);
        return effect;
    }
}
