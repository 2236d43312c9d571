using Num = System.Numerics;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// Matrices for the shaders, written the way they are read on paper (column vectors, translation
/// in the last column), which is how rlgl hands a Matrix4x4 to GL.
/// </summary>
internal static class GpuMath
{
    /// <summary>
    /// World offsets from the eye into GL eye space. The left-handed world keeps x to the right
    /// and y up, so only z is turned round: this is the mirror that puts +x on the right of the screen.
    /// </summary>
    public static Num.Matrix4x4 View(Quaternion rotation)
    {
        Vector3 r = rotation * Vector3.right, u = rotation * Vector3.up, f = rotation * Vector3.forward;
        return new Num.Matrix4x4(
            r.x, r.y, r.z, 0f,
            u.x, u.y, u.z, 0f,
            -f.x, -f.y, -f.z, 0f,
            0f, 0f, 0f, 1f);
    }

    public static Num.Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float t = MathF.Tan(fovYDegrees * 0.5f * Mathf.Deg2Rad);
        return new Num.Matrix4x4(
            1f / (aspect * t), 0f, 0f, 0f,
            0f, 1f / t, 0f, 0f,
            0f, 0f, -(far + near) / (far - near), -2f * far * near / (far - near),
            0f, 0f, -1f, 0f);
    }

    /// <summary>Scale, then rotate, then move by <paramref name="offset"/> (the position relative to the eye).</summary>
    public static Num.Matrix4x4 Model(Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        Vector3 x = rotation * new Vector3(scale.x, 0f, 0f);
        Vector3 y = rotation * new Vector3(0f, scale.y, 0f);
        Vector3 z = rotation * new Vector3(0f, 0f, scale.z);
        return new Num.Matrix4x4(
            x.x, y.x, z.x, offset.x,
            x.y, y.y, z.y, offset.y,
            x.z, y.z, z.z, offset.z,
            0f, 0f, 0f, 1f);
    }

    /// <summary>Product of two matrices in paper order: the result applies <paramref name="b"/> first.</summary>
    public static Num.Matrix4x4 Mul(in Num.Matrix4x4 a, in Num.Matrix4x4 b) => Num.Matrix4x4.Multiply(a, b);

    /// <summary>Where a relative point lands in normalised device coordinates (−1..1), for checks.</summary>
    public static Vector3 Project(in Num.Matrix4x4 m, Vector3 p)
    {
        float cx = m.M11 * p.x + m.M12 * p.y + m.M13 * p.z + m.M14;
        float cy = m.M21 * p.x + m.M22 * p.y + m.M23 * p.z + m.M24;
        float cz = m.M31 * p.x + m.M32 * p.y + m.M33 * p.z + m.M34;
        float cw = m.M41 * p.x + m.M42 * p.y + m.M43 * p.z + m.M44;
        return new Vector3(cx / cw, cy / cw, cz / cw);
    }
}
