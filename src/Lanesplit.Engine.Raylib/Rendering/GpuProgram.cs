/*
 * Wraps a raylib shader whose only way in is Load, so an instance always holds a program that
 * compiled. Callers look up locations once, call Use, then send values through the static setters,
 * which write to whichever program is bound at that moment. Setters skip negative locations, so a
 * uniform the compiler removed needs no special case.
 */
using Raylib_cs;
using Num = System.Numerics;

namespace Lanesplit.Engine.Raylib;

/// <summary>A compiled shader program and allocation-free uniform setters.</summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    private readonly Shader _shader;

    private GpuProgram(Shader shader) { _shader = shader; }

    public uint Id => _shader.Id;

    /// <summary>Compiles the program; null (with the reason in raylib's log) when the driver refuses it.</summary>
    public static GpuProgram? Load(string vertex, string fragment, string name, Logger log)
    {
        Shader s = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib can substitute its default shader when compiling fails, so a nonzero id alone
        // does not prove success.
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error($"The {name} shader did not compile; see the raylib log above.");
            return null;
        }
        return new GpuProgram(s);
    }

    /// <summary>Location of a uniform, looked up once at start; −1 when the compiler removed it.</summary>
    public int Location(string uniform) => Raylib_cs.Raylib.GetShaderLocation(_shader, uniform);

    /// <summary>
    /// Must come before the setters, since they take no program.
    /// </summary>
    public void Use() => Rlgl.EnableShader(_shader.Id);

    public static void Set(int loc, float v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public static void Set(int loc, int v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    }

    public static void SetInts(int loc, int x, int y, int z, int w)
    {
        if (loc < 0) return;
        // Stack memory avoids garbage on each call; the values are consumed before the method
        // returns.
        int* v = stackalloc int[4] { x, y, z, w };
        Rlgl.SetUniform(loc, v, (int)ShaderUniformDataType.IVec4, 1);
    }

    public static void Set(int loc, Vector2 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    /// <summary>
    /// Alpha is dropped, for uniforms declared vec3.
    /// </summary>
    public static void SetRgb(int loc, Color c) => Set(loc, new Vector3(c.r, c.g, c.b));

    public static void Set(int loc, Color c)
    {
        // Passes the struct's own memory, so Color must stay four consecutive floats in r, g, b, a
        // order.
        if (loc >= 0) Rlgl.SetUniform(loc, &c, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void Set(int loc, float x, float y, float z, float w)
    {
        if (loc < 0) return;
        float* v = stackalloc float[4] { x, y, z, w };
        Rlgl.SetUniform(loc, v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void Set(int loc, in Num.Matrix4x4 m)
    {
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, m);
    }

    /// <summary>
    /// The count is in elements of the given type, not floats: 8 of Vec3 reads 24 floats, which the
    /// array must hold.
    /// </summary>
    public static void SetArray(int loc, float[] values, ShaderUniformDataType type, int count)
    {
        if (loc < 0 || count <= 0) return;
        fixed (float* p = values) Rlgl.SetUniform(loc, p, (int)type, count);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(_shader);
}
