/*
 * Builds and applies a symmetric matrix from its six upper entries, so a body's inverse inertia
 * can be turned into world space once and then multiplied with vectors.
 */
namespace Lanesplit.Engine;

/// <summary>A symmetric 3×3 matrix, enough for world-space inverse inertia.</summary>
internal struct Mat3
{
    public float M00, M01, M02, M11, M12, M22;

    public static Mat3 Zero => default;

    /// <summary>R · diag(d) · Rᵀ for the rotation <paramref name="q"/>.</summary>
    public static Mat3 RotatedDiagonal(Quaternion q, Vector3 d)
    {
        // The rotated unit axes are the columns of R; each entry below sums d times the products
        // of their components.
        Vector3 c0 = q * Vector3.right, c1 = q * Vector3.up, c2 = q * Vector3.forward;
        Mat3 m;
        m.M00 = d.x * c0.x * c0.x + d.y * c1.x * c1.x + d.z * c2.x * c2.x;
        m.M01 = d.x * c0.x * c0.y + d.y * c1.x * c1.y + d.z * c2.x * c2.y;
        m.M02 = d.x * c0.x * c0.z + d.y * c1.x * c1.z + d.z * c2.x * c2.z;
        m.M11 = d.x * c0.y * c0.y + d.y * c1.y * c1.y + d.z * c2.y * c2.y;
        m.M12 = d.x * c0.y * c0.z + d.y * c1.y * c1.z + d.z * c2.y * c2.z;
        m.M22 = d.x * c0.z * c0.z + d.y * c1.z * c1.z + d.z * c2.z * c2.z;
        return m;
    }

    /// <summary>
    /// M01, M02 and M12 serve twice, standing in for the entries below the diagonal.
    /// </summary>
    public readonly Vector3 Mul(Vector3 v) => new(
        M00 * v.x + M01 * v.y + M02 * v.z,
        M01 * v.x + M11 * v.y + M12 * v.z,
        M02 * v.x + M12 * v.y + M22 * v.z);
}
