namespace Lanesplit.Engine;

/// <summary>
/// A shape that takes part in contacts, triggers and ray queries. It belongs to the nearest rigid body
/// up its hierarchy, or is static without one. Colliders of inactive objects, disabled colliders and
/// colliders scaled to nothing are ignored.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private float _friction = 0.6f;

    internal PhysicsWorld? World;
    internal Transform Tf = null!;
    internal GameObject Go = null!;

    /// <summary>Fresh for every registration, so a collider that comes back starts new contacts.</summary>
    internal int Id;

    // World shape, recomputed when the transform or the shape settings change.
    internal Vector3 WCenter;
    internal Vector3 AxX = Vector3.right, AxY = Vector3.up, AxZ = Vector3.forward;
    internal Vector3 WHalf;
    internal float WRadius;
    internal Vector3 BMin, BMax;
    internal bool Degenerate;
    /// <summary>The box's axes are world axes (possibly flipped), so its world box is the shape itself.</summary>
    internal bool AxisAligned;
    private int _shapeVersion = int.MinValue;
    private bool _shapeDirty = true;

    // Owning body, resolved again when bodies come and go or the hierarchy moves.
    internal Rigidbody? Body;
    internal int BodyEpoch = -1;
    internal int BodyVersion = int.MinValue;

    // Centre at the end of the last step, for swept trigger tests.
    internal Vector3 PrevCenter;
    internal bool HasPrev;
    internal Vector3 SweepStart;

    internal abstract ShapeKind Kind { get; }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            HasPrev = false;
            if (World is not null) World.OnColliderChanged(this, value);
        }
    }

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Body?.MarkMassDirty();
        }
    }

    /// <summary>Friction coefficient; a touching pair uses the mean of both. 0 lets bodies slide freely.</summary>
    public float friction
    {
        get => _friction;
        set => _friction = value < 0f ? 0f : value;
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (World is not null) { World.ResolveBody(this); return Body; }
            return FindBodyUpwards();
        }
    }

    /// <summary>World-space box around the collider as it stands now.</summary>
    public Bounds bounds
    {
        get
        {
            RefreshShape();
            return Bounds.FromMinMax(BMin, BMax);
        }
    }

    /// <summary>Point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        RefreshShape();
        return ShapeMath.ClosestPoint(this, position);
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        RefreshShape();
        if (Degenerate || !ShapeMath.RayCast(this, ray.origin, ray.direction, maxDistance, out float t, out Vector3 n)) return false;
        hitInfo = new RaycastHit { point = ray.origin + ray.direction * t, normal = n, distance = t, collider = this };
        return true;
    }

    internal override void OnAttached()
    {
        Go = gameObject;
        Tf = Go.transform;
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active) Go.Runtime.Physics.Add(this);
        else World?.Remove(this);
    }

    internal override void OnRemoved() => World?.Remove(this);

    /// <summary>True while the collider takes part in the simulation.</summary>
    internal bool Live => World is not null && _enabled && !Degenerate;

    /// <summary>Marks the world shape stale after a change of the collider's own settings.</summary>
    protected void ShapeChanged()
    {
        _shapeDirty = true;
        Body?.MarkMassDirty();
    }

    internal void RefreshShape()
    {
        int v = Tf.Version;
        if (!_shapeDirty && v == _shapeVersion) return;
        _shapeDirty = false;
        _shapeVersion = v;
        ComputeWorldShape();
    }

    internal abstract void ComputeWorldShape();

    /// <summary>Volume and inertia about the shape's own centre (diagonal, own axes) at unit density.</summary>
    internal abstract void MassProperties(out float volume, out Vector3 inertiaPerUnitDensity);

    internal Rigidbody? FindBodyUpwards()
    {
        for (Transform? t = Tf; t is not null; t = t.parent)
        {
            IReadOnlyList<Component> comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed && rb.World is not null) return rb;
        }
        return null;
    }

    internal void SetBoxShape(Vector3 center, Vector3 half)
    {
        Quaternion r = Tf.rotation;
        WCenter = center;
        AxX = r * Vector3.right;
        AxY = r * Vector3.up;
        AxZ = r * Vector3.forward;
        WHalf = half;
        WRadius = 0f;
        Degenerate = half.x <= 1e-6f || half.y <= 1e-6f || half.z <= 1e-6f;
        float ex = MathF.Abs(AxX.x) * half.x + MathF.Abs(AxY.x) * half.y + MathF.Abs(AxZ.x) * half.z;
        float ey = MathF.Abs(AxX.y) * half.x + MathF.Abs(AxY.y) * half.y + MathF.Abs(AxZ.y) * half.z;
        float ez = MathF.Abs(AxX.z) * half.x + MathF.Abs(AxY.z) * half.y + MathF.Abs(AxZ.z) * half.z;
        BMin = new Vector3(center.x - ex, center.y - ey, center.z - ez);
        BMax = new Vector3(center.x + ex, center.y + ey, center.z + ez);
        AxisAligned = IsWorldAxis(AxX) && IsWorldAxis(AxY) && IsWorldAxis(AxZ);
    }

    private static bool IsWorldAxis(Vector3 a) =>
        MathF.Abs(a.x) > 0.999999f || MathF.Abs(a.y) > 0.999999f || MathF.Abs(a.z) > 0.999999f;

    internal void SetSphereShape(Vector3 center, float radius)
    {
        Quaternion r = Tf.rotation;
        WCenter = center;
        AxX = r * Vector3.right;
        AxY = r * Vector3.up;
        AxZ = r * Vector3.forward;
        WHalf = new Vector3(radius, radius, radius);
        WRadius = radius;
        Degenerate = radius <= 1e-6f;
        AxisAligned = false;
        BMin = new Vector3(center.x - radius, center.y - radius, center.z - radius);
        BMax = new Vector3(center.x + radius, center.y + radius, center.z + radius);
    }
}

internal enum ShapeKind
{
    Box,
    Sphere,
    Wheel,
}
