namespace Lanesplit.Engine;

/// <summary>An oriented box, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.one;

    internal override ShapeKind Kind => ShapeKind.Box;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Size in the object's local space (before its scale).</summary>
    public Vector3 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void ComputeWorldShape()
    {
        Vector3 s = Tf.lossyScale;
        var half = new Vector3(MathF.Abs(_size.x * s.x), MathF.Abs(_size.y * s.y), MathF.Abs(_size.z * s.z)) * 0.5f;
        SetBoxShape(Tf.TransformPoint(_center), half);
    }

    internal override void MassProperties(out float volume, out Vector3 inertia)
    {
        Vector3 d = WHalf * 2f;
        volume = d.x * d.y * d.z;
        float k = volume / 12f;
        inertia = new Vector3(k * (d.y * d.y + d.z * d.z), k * (d.x * d.x + d.z * d.z), k * (d.x * d.x + d.y * d.y));
    }
}
