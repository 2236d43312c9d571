namespace Lanesplit.Engine;

public enum PrimitiveShape { Box, Cylinder, Sphere, Plane, Cone }

/// <summary>Ready-made objects with a shape and a material, for scenery and tests.</summary>
public static class Primitives
{
    /// <summary>
    /// A new object with a mesh filter and renderer. Sizes: box 1×1×1, sphere 1 across,
    /// cylinder and cone 1 across and 2 high, plane 10×10. No collider is added.
    /// </summary>
    public static GameObject Create(PrimitiveShape shape, Material? material = null, string? name = null)
    {
        Runtime rt = Runtime.Current;
        var go = new GameObject(name ?? shape.ToString());
        go.AddComponent<MeshFilter>().mesh = rt.Rendering.SharedPrimitive(shape);
        go.AddComponent<MeshRenderer>().sharedMaterial = material ?? rt.Rendering.DefaultMaterial;
        return go;
    }

    internal static Mesh Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => MeshBuilder.Box(Vector3.one),
        PrimitiveShape.Cylinder => MeshBuilder.Cylinder(0.5f, 2f, 24),
        PrimitiveShape.Sphere => MeshBuilder.Sphere(0.5f, 24),
        PrimitiveShape.Plane => MeshBuilder.Plane(10f, 10f, 10, 10),
        PrimitiveShape.Cone => MeshBuilder.Cone(0.5f, 2f, 24),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown primitive shape."),
    };
}
