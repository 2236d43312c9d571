using Raylib_cs;
using Num = System.Numerics;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// Draws nothing visible with every lit program, with each texture of a scene, as solids (depth writes,
/// no blending) and as see-through surfaces (blending, no depth writes), while the scene loads. A software driver builds a shader variant
/// the first time it meets a new combination, and that took 100–200 ms in the middle of a night ride
/// when a third lamp first reached a car.
/// </summary>
internal static class ProgramWarmup
{
    // Every corner lands on w = 0, which the clipper throws away before a pixel is touched.
    private static readonly Num.Matrix4x4 Nowhere = default;

    public static void Run(LitProgram[] programs, IReadOnlyList<uint> textures, in GpuMesh mesh)
    {
        Rlgl.EnableVertexArray(mesh.Vao);
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 0)
            {
                Rlgl.EnableDepthMask();
                Rlgl.DisableColorBlend();
            }
            else
            {
                Rlgl.DisableDepthMask();
                Rlgl.EnableColorBlend();
            }
            foreach (LitProgram p in programs) Warm(p, textures, mesh);
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
    }

    private static unsafe void Warm(LitProgram p, IReadOnlyList<uint> textures, in GpuMesh mesh)
    {
        p.Program.Use();
        GpuProgram.Set(p.Loc.Mvp, Nowhere);
        for (int i = 0; i < textures.Count; i++)
        {
            Rlgl.EnableTexture(textures[i]);
            if (mesh.Indexed) Rlgl.DrawVertexArrayElements(0, 3, null);
            else Rlgl.DrawVertexArray(0, 3);
        }
    }
}
