/*
 * Rotation maths on four floats: building rotations from angles, axes and directions, combining
 * and interpolating them, and turning vectors. Most formulas assume unit length; several builders
 * and the interpolation normalise their result, while the constructor and the products do not. A
 * quaternion and its negation are the same rotation, so Angle, SlerpUnclamped and == allow for the
 * sign. LookRotation builds three axes and hands them to FromBasis; RotateTowards combines Angle
 * with SlerpUnclamped.
 */
namespace Lanesplit.Engine;

/// <summary>
/// A rotation. Euler angles are in degrees and apply about z, then x, then y, so that
/// Euler(0, 90, 0) turns forward (+z) to the right (+x).
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    /// <summary>
    /// Uses half the angle because the vector product applies the quaternion twice over. 90 degrees
    /// about +y gives (0, 0.7071, 0, 0.7071), which turns +z to +x.
    /// </summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 n = axis.normalized;
        float half = degrees * Mathf.Deg2Rad * 0.5f;
        float s = MathF.Sin(half);
        return new Quaternion(n.x * s, n.y * s, n.z * s, MathF.Cos(half));
    }

    public static Quaternion Euler(float ex, float ey, float ez)
    {
        float hx = ex * Mathf.Deg2Rad * 0.5f, hy = ey * Mathf.Deg2Rad * 0.5f, hz = ez * Mathf.Deg2Rad * 0.5f;
        float sx = MathF.Sin(hx), cx = MathF.Cos(hx);
        float sy = MathF.Sin(hy), cy = MathF.Cos(hy);
        float sz = MathF.Sin(hz), cz = MathF.Cos(hz);
        // qy * qx * qz
        return new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
    }

    public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);

    /// <summary>
    /// Assumes unit length and returns angles from 0 up to 360, so a pitch of -10 reads as 350.
    /// Reading back what was set can give other numbers for the same rotation: Euler(100, 0, 0)
    /// reads as (80, 180, 180).
    /// </summary>
    public Vector3 eulerAngles
    {
        readonly get
        {
            float sinX = 2f * (w * x - y * z);
            float ex;
            float ey;
            float ez;
            // About 0.26 degrees from straight up or down, yaw and roll turn about nearly the same
            // axis and cannot be told apart. Taking this branch also keeps a sine rounded past 1
            // away from Asin, which would give NaN.
            if (MathF.Abs(sinX) >= 0.99999f)
            {
                // Gimbal lock: fold the roll into the yaw.
                ex = MathF.CopySign(MathF.PI / 2f, sinX);
                // At pitch +90 this yields yaw minus roll: Euler(90, 30, 10) reads as (90, 20, 0).
                ey = MathF.Atan2(-2f * (x * z - w * y), 1f - 2f * (y * y + z * z));
                ez = 0f;
            }
            else
            {
                ex = MathF.Asin(sinX);
                ey = MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y));
                ez = MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z));
            }
            return new Vector3(Wrap(ex * Mathf.Rad2Deg), Wrap(ey * Mathf.Rad2Deg), Wrap(ez * Mathf.Rad2Deg));
        }
        set => this = Euler(value);
    }

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        // The remainder keeps the sign of its input, so -90 stays -90 and becomes 270 here.
        if (d < 0f) d += 360f;
        // A tiny negative angle plus 360 can round to 360 itself; this returns it as 0.
        return d >= 359.9999f ? 0f : d;
    }

    public readonly Quaternion normalized
    {
        get
        {
            float m = MathF.Sqrt(x * x + y * y + z * z + w * w);
            // A length near zero has no direction to keep, so the result is identity instead of a
            // division by almost nothing.
            return m < 1e-8f ? identity : new Quaternion(x / m, y / m, z / m, w / m);
        }
    }

    /// <summary>
    /// Dividing the conjugate by the squared length makes this a true inverse even when q is not of
    /// unit length.
    /// </summary>
    public static Quaternion Inverse(Quaternion q)
    {
        float n = q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w;
        return n < 1e-12f ? identity : new Quaternion(-q.x / n, -q.y / n, -q.z / n, q.w / n);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static float Angle(Quaternion a, Quaternion b)
    {
        // The absolute value measures the shorter way round, so the result is at most 180 degrees.
        // The cap at 1 stops rounding from making Acos return NaN.
        float d = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        // Acos is imprecise this close to 1, so angles below about 0.16 degrees come back as
        // exactly 0.
        return d > 0.999999f ? 0f : 2f * MathF.Acos(d) * Mathf.Rad2Deg;
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = forward.normalized;
        if (f.sqrMagnitude < 1e-10f) return identity;
        Vector3 r = Vector3.Cross(up, f);
        // When up is parallel to forward their cross product vanishes, so another reference is
        // taken: world up, or right if forward itself is close to vertical.
        if (r.sqrMagnitude < 1e-10f) r = Vector3.Cross(Mathf.Abs(f.y) < 0.9f ? Vector3.up : Vector3.right, f);
        r = r.normalized;
        // Recomputed from the other two axes, since the given up need not be perpendicular to
        // forward.
        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    /// <summary>The rotation whose columns are the given orthonormal right, up and forward axes.</summary>
    public static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        float m00 = r.x, m01 = u.x, m02 = f.x;
        float m10 = r.y, m11 = u.y, m12 = f.y;
        float m20 = r.z, m21 = u.z, m22 = f.z;
        // For a rotation matrix this sum is 4w² - 1. The branches pick a component that is not
        // small, because s is four times it and divides the others. Identity has sum 3, so s = 4
        // and w = 1; a half turn about y has sum -1 and takes the m11 branch, with s = 4 and y =
        // 1.
        float diagonal = m00 + m11 + m22;
        Quaternion q;
        if (diagonal > 0f)
        {
            float s = MathF.Sqrt(diagonal + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.normalized;
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.normalized, b = to.normalized;
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return identity;
        // Opposite directions leave the cross product and 1 + d both near zero, so the axis is
        // undefined. Any perpendicular one will do: right crossed with a, or up crossed with a
        // when a lies along right.
        if (d < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.right, a);
            if (axis.sqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.up, a);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(a, b);
        // Adding 1 to the cosine halves the angle once normalised. From +z to +x the cross product
        // is (0, 1, 0) and d = 0, giving (0, 0.7071, 0, 0.7071), a 90 degree turn about y.
        return new Quaternion(c.x, c.y, c.z, 1f + d).normalized;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// Leaves t unchecked, so values outside 0..1 carry on past the ends.
    /// </summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float cos = Dot(a, b);
        // Flipping b keeps its rotation but makes the blend take the shorter arc.
        if (cos < 0f) { b = new Quaternion(-b.x, -b.y, -b.z, -b.w); cos = -cos; }
        float k0, k1;
        // Nearly equal rotations have a sine close to zero that would spoil the division, so plain
        // linear weights are used and the final normalising restores the length.
        if (cos > 0.9995f) { k0 = 1f - t; k1 = t; }
        else
        {
            float theta = MathF.Acos(cos);
            float sin = MathF.Sin(theta);
            k0 = MathF.Sin((1f - t) * theta) / sin;
            k1 = MathF.Sin(t * theta) / sin;
        }
        return new Quaternion(a.x * k0 + b.x * k1, a.y * k0 + b.y * k1, a.z * k0 + b.z * k1, a.w * k0 + b.w * k1).normalized;
    }

    /// <summary>
    /// Same as Slerp, including the clamp of t; there is no cheaper linear path here.
    /// </summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Slerp(a, b, t);

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // Angles that Angle rounds to 0 land exactly on the target, which also avoids dividing by
        // zero. Otherwise a 90 degree gap with a limit of 30 gives t = 1/3, and the cap at 1
        // prevents overshoot.
        return angle < 1e-4f ? to : SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>Hamilton product: rotating by a * b applies b first, then a.</summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y - a.x * b.z + a.y * b.w + a.z * b.x,
        a.w * b.z + a.x * b.y - a.y * b.x + a.z * b.w,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>
    /// Needs a unit quaternion, since nothing here divides by its length. The t values hold 2(q×v),
    /// which both remaining terms share.
    /// </summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // v' = v + 2w(q×v) + 2q×(q×v)
        float tx = 2f * (q.y * v.z - q.z * v.y);
        float ty = 2f * (q.z * v.x - q.x * v.z);
        float tz = 2f * (q.x * v.y - q.y * v.x);
        return new Vector3(
            v.x + q.w * tx + (q.y * tz - q.z * ty),
            v.y + q.w * ty + (q.z * tx - q.x * tz),
            v.z + q.w * tz + (q.x * ty - q.y * tx));
    }

    /// <summary>
    /// Approximate and blind to sign for unit quaternions: q equals -q, and rotations less than
    /// about 0.16 degrees apart are equal.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => MathF.Abs(Dot(a, b)) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    /// <summary>
    /// Compares the components exactly, unlike ==, so it agrees with GetHashCode; q and -q differ
    /// here and as dictionary keys.
    /// </summary>
    public readonly bool Equals(Quaternion other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({x:F4}, {y:F4}, {z:F4}, {w:F4})");
}
