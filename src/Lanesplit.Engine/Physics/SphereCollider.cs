/*
 * Turns a local centre and radius into the world sphere that queries and contacts read, and
 * derives volume and inertia from that world radius.
 */
namespace Lanesplit.Engine;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    internal override ShapeKind Kind => ShapeKind.Sphere;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override void ComputeWorldShape()
    {
        Vector3 s = Tf.lossyScale;
        // Absolute values keep mirrored scales positive: scale (1, -3, 2) with radius 0.5 gives
        // 1.5.
        float scale = MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
        SetSphereShape(Tf.TransformPoint(_center), MathF.Abs(_radius) * scale);
    }

    /// <summary>
    /// Needs WRadius to be up to date. Inertia is 2/5 of mass times radius squared, with volume
    /// standing in for mass, so it is for unit density.
    /// </summary>
    internal override void MassProperties(out float volume, out Vector3 inertia)
    {
        float r = WRadius;
        volume = 4f / 3f * MathF.PI * r * r * r;
        float i = 0.4f * volume * r * r;
        inertia = new Vector3(i, i, i);
    }
}
