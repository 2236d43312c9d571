using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>
/// The build kit for content made in code: 3D parts (children, meshes, shapes, lamps) here,
/// interface widgets in the other half. Colours come from <see cref="Palette"/>.
/// </summary>
internal static partial class Kit
{
    /// <summary>Turns that lay a mesh builder's upright cylinder or cone along x (an axle) or z (the road).</summary>
    public static readonly Vector3 AlongX = new(0f, 0f, 90f);
    public static readonly Vector3 AlongZ = new(90f, 0f, 0f);

    public static GameObject Child(GameObject parent, string name, Vector3 at = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        return go;
    }

    /// <summary>A child that draws <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static GameObject Meshobject(GameObject parent, string name, Mesh mesh, Material material, Vector3 at = default)
    {
        GameObject go = Child(parent, name, at);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>A built-in shape as a child, placed and scaled.</summary>
    public static GameObject Shape(GameObject parent, PrimitiveShape shape, Material material, string name, Vector3 at, Vector3 scale)
    {
        GameObject go = Primitives.Create(shape, material, name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        go.transform.localScale = scale;
        return go;
    }

    /// <summary>A light on <paramref name="on"/>; range and cone matter only to the kinds that have them.</summary>
    public static Light Addlight(GameObject on, LightType type, Color color, float intensity, float range = 10f, float spotAngle = 30f)
    {
        Light light = on.AddComponent<Light>();
        light.type = type;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
        light.spotAngle = spotAngle;
        return light;
    }

    /// <summary>A sound source on <paramref name="on"/>, heard flat until its owner places it in the world; it waits to be played unless told otherwise.</summary>
    public static AudioSource Sound(GameObject on, AudioClip? clip, bool loop, float volume = 1f, bool playOnAwake = false)
    {
        AudioSource s = on.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        s.volume = volume;
        s.playOnAwake = playOnAwake;
        s.spatialBlend = 0f;
        return s;
    }
}
