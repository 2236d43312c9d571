namespace Lanesplit.Engine;

/// <summary>A plane n·p + d = 0; points with n·p + d ≥ 0 are on the inner side.</summary>
public readonly record struct FrustumPlane(Vector3 normal, float distance)
{
    public float SignedDistance(Vector3 p) => Vector3.Dot(normal, p) + distance;

    public static FrustumPlane Through(Vector3 point, Vector3 inwardNormal)
    {
        Vector3 n = inwardNormal.normalized;
        return new FrustumPlane(n, -Vector3.Dot(n, point));
    }
}

/// <summary>The volume a perspective camera sees, as six inward-facing planes.</summary>
public readonly struct CameraFrustum
{
    private readonly FrustumPlane _near, _far, _left, _right, _top, _bottom;

    private CameraFrustum(FrustumPlane near, FrustumPlane far, FrustumPlane left, FrustumPlane right, FrustumPlane top, FrustumPlane bottom)
    {
        _near = near; _far = far; _left = left; _right = right; _top = top; _bottom = bottom;
    }

    public static CameraFrustum FromCamera(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        Vector3 f = rotation * Vector3.forward, r = rotation * Vector3.right, u = rotation * Vector3.up;
        float tanV = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float tanH = tanV * aspect;
        // Side planes pass through the eye; their inward normals lean towards the view axis.
        return new CameraFrustum(
            FrustumPlane.Through(position + f * near, f),
            FrustumPlane.Through(position + f * far, -f),
            FrustumPlane.Through(position, r + f * tanH),
            FrustumPlane.Through(position, -r + f * tanH),
            FrustumPlane.Through(position, -u + f * tanV),
            FrustumPlane.Through(position, u + f * tanV));
    }

    /// <summary>False only when the box is wholly outside one plane (a cheap, conservative test).</summary>
    public bool Intersects(Bounds b)
    {
        return Inside(_near, b) && Inside(_far, b) && Inside(_left, b) && Inside(_right, b) && Inside(_top, b) && Inside(_bottom, b);
    }

    public bool Contains(Vector3 p) =>
        _near.SignedDistance(p) >= 0f && _far.SignedDistance(p) >= 0f && _left.SignedDistance(p) >= 0f &&
        _right.SignedDistance(p) >= 0f && _top.SignedDistance(p) >= 0f && _bottom.SignedDistance(p) >= 0f;

    private static bool Inside(FrustumPlane p, Bounds b)
    {
        Vector3 n = p.normal, e = b.extents;
        float radius = MathF.Abs(n.x) * e.x + MathF.Abs(n.y) * e.y + MathF.Abs(n.z) * e.z;
        return p.SignedDistance(b.center) >= -radius;
    }
}
