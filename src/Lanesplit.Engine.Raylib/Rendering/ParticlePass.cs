/*
 * Turns the live particles of the enabled systems into camera-facing quads and draws them in up to
 * two calls, alpha-blended first and additive second. Draw runs Fill once per blend mode, so one
 * CPU array holds the alpha quads followed by the additive ones; it then uploads the used part and
 * draws each range through an index buffer built once in the constructor. Positions are relative
 * to the eye, so the matrix passed in must carry the camera's rotation and projection but not its
 * position. Warm issues the same two kinds of draw with a zero matrix during loading.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Num = System.Numerics;

namespace Lanesplit.Engine.Raylib;

/// <summary>Every particle of the frame as camera-facing quads in one streamed buffer, two draws.</summary>
internal sealed unsafe class ParticlePass : IDisposable
{
    /// <summary>
    /// Indices are 16-bit, so four corners per quad must stay within 65,536 vertices: 16,000 quads
    /// use 64,000, and anything above 16,384 would wrap.
    /// </summary>
    public const int MaxQuads = 16000;

    /// <summary>
    /// Packed to 12 + 8 + 4 = 24 bytes; the attribute offsets 0, 12 and 20 in the constructor
    /// depend on this order.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public Num.Vector3 Position;
        public Num.Vector2 Uv;
        public uint Rgba;
    }

    private readonly GpuProgram _program;
    private readonly Vertex[] _vertices = new Vertex[MaxQuads * 4];
    private readonly uint _vao, _vbo, _ebo;
    private readonly int _viewProj, _fogColor, _fogRange, _additive;

    private ParticlePass(GpuProgram program)
    {
        _program = program;
        _viewProj = program.Location("uViewProj");
        _fogColor = program.Location("uFogColor");
        _fogRange = program.Location("uFogRange");
        _additive = program.Location("uAdditive");
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            // Two triangles share the diagonal from corner 0 to corner 2. Quad 1 has v = 4 and i =
            // 6, giving 4, 5, 6 and 4, 6, 7.
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* p = _vertices) _vbo = Rlgl.LoadVertexBuffer(p, _vertices.Length * sizeof(Vertex), true);
        Rlgl.SetVertexAttribute(0, 3, 0x1406, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, 0x1406, false, sizeof(Vertex), 12);
        Rlgl.EnableVertexAttribute(1);
        // Four unsigned bytes, normalised, so the shader receives each channel as 0 to 1.
        Rlgl.SetVertexAttribute(3, 4, 0x1401, true, sizeof(Vertex), 20);
        Rlgl.EnableVertexAttribute(3);
        // Loaded while the vertex array is still bound, which makes the array remember this index
        // buffer; the draws can then pass null for the indices.
        fixed (ushort* p = indices) _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    public static ParticlePass? Create(Logger log)
    {
        GpuProgram? p = GpuProgram.Load(ShaderSources.ParticleVertex, ShaderSources.ParticleFragment, "particle", log);
        return p is null ? null : new ParticlePass(p);
    }

    /// <summary>Draws the particles; returns how many were drawn.</summary>
    public int Draw(List<ParticleSystem> systems, Vector3 eye, Quaternion cameraRotation, in Num.Matrix4x4 viewProj, Vector2 fogRange, Color fogColor)
    {
        Vector3 right = cameraRotation * Vector3.right, up = cameraRotation * Vector3.up;
        int quads = 0;
        // Alpha quads must be filled first, because the draws below expect them at the start of
        // the buffer. They also get first claim on the MaxQuads budget.
        int alphaQuads = Fill(systems, false, eye, right, up, ref quads);
        int additiveQuads = Fill(systems, true, eye, right, up, ref quads);
        if (quads == 0) return 0;
        fixed (Vertex* p = _vertices) Rlgl.UpdateVertexBuffer(_vbo, p, quads * 4 * sizeof(Vertex), 0);

        _program.Use();
        GpuProgram.Set(_viewProj, viewProj);
        GpuProgram.Set(_fogRange, fogRange);
        GpuProgram.SetRgb(_fogColor, fogColor);
        Rlgl.EnableDepthTest();
        // Particles are still hidden by solids in front of them, but write no depth, so they do
        // not cut holes in each other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_vao);
        if (alphaQuads > 0)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
            GpuProgram.Set(_additive, 0f);
            Rlgl.DrawVertexArrayElements(0, alphaQuads * 6, null);
        }
        if (additiveQuads > 0)
        {
            Rlgl.SetBlendMode(BlendMode.Additive);
            GpuProgram.Set(_additive, 1f);
            // The offset counts indices, not bytes: after 10 alpha quads it is 60, the first index
            // of quad 10.
            Rlgl.DrawVertexArrayElements(alphaQuads * 6, additiveQuads * 6, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        return quads;
    }

    /// <summary>
    /// One quad in each blend mode that lands nowhere, so the driver builds its variants while a scene
    /// loads rather than at the first spark of a ride.
    /// </summary>
    public void Warm()
    {
        _program.Use();
        // A zero matrix puts each corner at w = 0, so nothing reaches the screen whatever the
        // buffer holds. Draw sets the real matrix again.
        GpuProgram.Set(_viewProj, default(Num.Matrix4x4));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_vao);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        GpuProgram.Set(_additive, 0f);
        Rlgl.DrawVertexArrayElements(0, 6, null);
        Rlgl.SetBlendMode(BlendMode.Additive);
        GpuProgram.Set(_additive, 1f);
        Rlgl.DrawVertexArrayElements(0, 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Appends the quads of one blend mode from the shared counter onwards and returns how many it
    /// added. Once MaxQuads is reached, the remaining particles are skipped.
    /// </summary>
    private int Fill(List<ParticleSystem> systems, bool additive, Vector3 eye, Vector3 right, Vector3 up, ref int quads)
    {
        int start = quads;
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem ps = systems[s];
            if (!ps.enabled || ps.additive != additive || ps.particleCount == 0) continue;
            bool local = ps.simulationSpace == ParticleSimulationSpace.Local;
            Transform t = ps.transform;
            // Local particles follow their transform's position and rotation, but not its scale.
            Vector3 origin = local ? t.position : Vector3.zero;
            Quaternion rot = local ? t.rotation : Quaternion.identity;
            ReadOnlySpan<ParticleSystem.Particle> live = ps.Live;
            for (int i = 0; i < live.Length && quads < MaxQuads; i++)
            {
                ps.Appearance(live[i], out Color c, out float size);
                Vector3 world = local ? origin + rot * live[i].position : live[i].position;
                Vector3 centre = world - eye;
                Vector3 rx = right * (size * 0.5f), uy = up * (size * 0.5f);
                uint rgba = Pack(c);
                int v = quads * 4;
                // Corners run bottom left, top left, top right, bottom right, the order the index
                // pattern relies on.
                _vertices[v] = new Vertex { Position = centre - rx - uy, Uv = new Num.Vector2(0f, 0f), Rgba = rgba };
                _vertices[v + 1] = new Vertex { Position = centre - rx + uy, Uv = new Num.Vector2(0f, 1f), Rgba = rgba };
                _vertices[v + 2] = new Vertex { Position = centre + rx + uy, Uv = new Num.Vector2(1f, 1f), Rgba = rgba };
                _vertices[v + 3] = new Vertex { Position = centre + rx - uy, Uv = new Num.Vector2(1f, 0f), Rgba = rgba };
                quads++;
            }
        }
        return quads - start;
    }

    private static uint Pack(Color c)
    {
        // Adding 0.5 rounds to nearest, so 0.5 becomes 128; values outside 0 to 1 are clamped.
        static uint B(float f) => (uint)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
        // Red takes the lowest byte, so little-endian memory reads r, g, b, a; opaque red is
        // 0xFF0000FF.
        return B(c.r) | (B(c.g) << 8) | (B(c.b) << 16) | (B(c.a) << 24);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        _program.Dispose();
    }
}
