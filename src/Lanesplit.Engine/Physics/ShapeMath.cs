/*
 * Works on the world shape stored in a collider: a sphere from WCenter and WRadius, and any other
 * kind as a box turned along AxX, AxY and AxZ with half sizes WHalf. Box queries go through
 * ToLocal, where the box is axis-aligned about zero, and come back through ToWorldDirection.
 * Nothing here refreshes the shape, so callers do that first.
 */
namespace Lanesplit.Engine;

/// <summary>Point and ray queries against one collider's world shape.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Dot products undo the rotation only while the three axes are unit length and perpendicular;
    /// ToWorldDirection relies on the same.
    /// </summary>
    public static Vector3 ToLocal(Collider c, Vector3 world)
    {
        Vector3 d = world - c.WCenter;
        return new Vector3(Vector3.Dot(d, c.AxX), Vector3.Dot(d, c.AxY), Vector3.Dot(d, c.AxZ));
    }

    public static Vector3 ToWorldDirection(Collider c, Vector3 local) => c.AxX * local.x + c.AxY * local.y + c.AxZ * local.z;

    public static Vector3 ClosestPoint(Collider c, Vector3 p)
    {
        if (c.Kind == ShapeKind.Sphere)
        {
            Vector3 d = p - c.WCenter;
            float m = d.magnitude;
            // An inside point returns unchanged, which also keeps a zero length out of the
            // division. With radius 2 and a point 5 away, the offset is scaled by 2/5.
            return m <= c.WRadius ? p : c.WCenter + d * (c.WRadius / m);
        }
        Vector3 l = ToLocal(c, p);
        Vector3 h = c.WHalf;
        var q = new Vector3(Math.Clamp(l.x, -h.x, h.x), Math.Clamp(l.y, -h.y, h.y), Math.Clamp(l.z, -h.z, h.z));
        return c.WCenter + ToWorldDirection(c, q);
    }

    /// <summary>Ray against the shape; a ray that starts inside does not hit it.</summary>
    public static bool RayCast(Collider c, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.zero;
        if (c.Kind == ShapeKind.Sphere) return RaySphere(c, origin, dir, maxDistance, out distance, out normal);
        Vector3 o = ToLocal(c, origin);
        var d = new Vector3(Vector3.Dot(dir, c.AxX), Vector3.Dot(dir, c.AxY), Vector3.Dot(dir, c.AxZ));
        Vector3 h = c.WHalf;
        if (MathF.Abs(o.x) <= h.x && MathF.Abs(o.y) <= h.y && MathF.Abs(o.z) <= h.z) return false;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = h[i];
            // A ray parallel to this pair of faces never crosses them, so it misses unless it
            // already runs between them; skipping also avoids dividing by nearly zero.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            float s = -1f;
            // The entry face is the negative one unless the ray runs backwards along the axis.
            // From 5 heading -1 at half size 1, the times 6 and 4 swap, giving entry 4 and a
            // positive normal.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tEnter) { tEnter = t1; axis = i; sign = s; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // A negative entry time means the box lies behind the origin.
        if (axis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        Vector3 ax = axis == 0 ? c.AxX : axis == 1 ? c.AxY : c.AxZ;
        normal = ax * sign;
        return true;
    }

    /// <summary>
    /// Solves the quadratic for a unit direction, taking the smaller root. From 5 away, aimed at
    /// the centre of a sphere of radius 1: cc is 24, b is -5, disc is 1 and the distance is 4.
    /// </summary>
    private static bool RaySphere(Collider c, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.zero;
        Vector3 m = origin - c.WCenter;
        float r = c.WRadius;
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f) return false;
        float b = Vector3.Dot(m, dir);
        // The origin is outside by now, so a ray heading away from the centre cannot meet the
        // sphere.
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        normal = (m + dir * t) / r;
        return true;
    }

    /// <summary>Quick reject of a ray against a collider's world box.</summary>
    public static bool RayHitsBox(Vector3 min, Vector3 max, Vector3 origin, Vector3 invDir, float maxDistance)
    {
        // Starting at zero rather than minus infinity drops boxes behind the origin and lets a ray
        // that starts inside pass.
        float t0 = 0f, t1 = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], inv = invDir[i];
            // Multiplying would give NaN for an origin lying exactly on a face, as zero times
            // infinity, so parallel axes get a plain range check.
            if (float.IsInfinity(inv))
            {
                if (o < min[i] || o > max[i]) return false;
                continue;
            }
            float a = (min[i] - o) * inv, b = (max[i] - o) * inv;
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        return true;
    }
}
