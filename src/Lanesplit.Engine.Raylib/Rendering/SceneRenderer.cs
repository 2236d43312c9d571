using Raylib_cs;
using Num = System.Numerics;

namespace Lanesplit.Engine.Raylib;

/// <summary>What the last frame drew, for the report and tests.</summary>
public readonly record struct RenderStats(int Drawn, int Culled, int Lights, int Particles, int Triangles = 0, int MaterialChanges = 0, int TextureChanges = 0);

/// <summary>
/// Draws a runtime's 3D world as its main camera sees it: sky, solid surfaces front to back,
/// see-through ones back to front, then particles. Everything is placed relative to the camera,
/// so a road 100 km long draws as steadily as its first metre.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly Logger _log;
    private readonly TextureCache _textures;
    private readonly MeshCache _meshes;
    private readonly LitProgram _plain;
    // Plain, untextured, then the programs for 1 to 4 lamps.
    private readonly LitProgram[] _programs;
    private readonly uint _white;
    private LitProgram? _current;
    private readonly SkyPass _sky;
    private readonly ParticlePass _particles;
    private readonly LightSelection _lights = new();
    private readonly ScenePreload _preload;

    /// <summary>One draw: a renderer, or one stretch of a long renderer, with what it needs bound.</summary>
    private struct DrawItem
    {
        public Renderer Renderer;
        public Material Material;
        public GpuMesh Gpu;
        public int Chunk;
        public uint Texture;
        public int Lights;
        public int LightCount;
        public int Triangles;
    }

    private DrawItem[] _opaque = new DrawItem[512];
    private ulong[] _opaqueKeys = new ulong[512];
    private DrawItem[] _transparent = new DrawItem[64];
    private ulong[] _transparentKeys = new ulong[64];

    // What was last bound, so a draw sends only what differs from the one before; each program keeps its own uniforms.
    private uint _lastTexture;
    private bool? _lastCulling;
    private int _triangles, _materialChanges, _textureChanges, _opaqueTriangles;

    private SceneRenderer(Logger log, TextureCache textures, LitProgram plain, LitProgram untextured, LitProgram[] lamps, SkyPass sky, ParticlePass particles)
    {
        _log = log;
        _textures = textures;
        _meshes = new MeshCache(log);
        _preload = new ScenePreload(_meshes, textures);
        _plain = plain;
        _programs = [plain, untextured, .. lamps];
        _white = Rlgl.GetTextureIdDefault();
        _sky = sky;
        _particles = particles;
    }

    /// <summary>Builds the shaders; null when the graphics driver cannot run them (logged).</summary>
    public static SceneRenderer? Create(Logger log, TextureCache textures)
    {
        LitProgram? plain = LitProgram.Load(0, log);
        LitProgram? untextured = LitProgram.LoadUntextured(log);
        var lamps = new LitProgram?[ShaderSources.LightsPerDraw];
        for (int n = 1; n <= lamps.Length; n++) lamps[n - 1] = LitProgram.Load(n, log);
        SkyPass? sky = SkyPass.Create(log);
        ParticlePass? particles = ParticlePass.Create(log);
        if (plain is null || untextured is null || lamps.Any(p => p is null) || sky is null || particles is null)
        {
            plain?.Dispose(); untextured?.Dispose(); sky?.Dispose(); particles?.Dispose();
            foreach (LitProgram? p in lamps) p?.Dispose();
            return null;
        }
        return new SceneRenderer(log, textures, plain, untextured, lamps!, sky, particles);
    }

    public RenderStats LastStats { get; private set; }

    public int UploadedMeshes => _meshes.Count;

    public long MeshUploads => _meshes.Uploads;

    /// <summary>Draws inside BeginDrawing/EndDrawing; leaves raylib's 2D state as it found it.</summary>
    public void Render(Runtime runtime, int width, int height)
    {
        bool loading = _preload.BeforeFrame(runtime);
        RenderWorld world = runtime.Rendering;
        RenderSettingsState settings = world.Settings;
        Camera? cam = world.MainCamera;
        if (cam is null)
        {
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            LastStats = default;
            return;
        }
        cam.SetPixelSize(width, height);
        Transform ct = cam.transform;
        Vector3 eye = ct.position;
        Quaternion camRot = ct.rotation;
        Num.Matrix4x4 viewProj = GpuMath.Mul(GpuMath.Perspective(cam.fieldOfView, cam.aspect, cam.nearClipPlane, cam.farClipPlane), GpuMath.View(camRot));
        CameraFrustum frustum = cam.GetFrustum();
        _lights.Choose(world, eye, frustum);

        Rlgl.DrawRenderBatchActive();
        SkyMaterial? sky = Clear(cam, settings);
        _triangles = _materialChanges = _textureChanges = 0;

        int culled = Collect(world, frustum, new SizeCulling(cam.fieldOfView, height), eye, out int opaqueCount, out int transparentCount, out _);
        Array.Sort(_opaqueKeys, _opaque, 0, opaqueCount);
        Array.Sort(_transparentKeys, _transparent, 0, transparentCount);

        Vector2 fogRange = settings.fog ? new Vector2(settings.fogStartDistance, settings.fogEndDistance) : new Vector2(1e9f, 2e9f);
        BeginLit(settings, fogRange);
        Rlgl.EnableDepthTest();
        if (loading && opaqueCount > 0)
        {
            ProgramWarmup.Run(_programs, _preload.SurfaceTextures, _opaque[0].Gpu);
            _current = null;
        }
        Rlgl.EnableDepthMask();
        // Solids cover what is behind them: blending would only read back the pixels to write them over.
        Rlgl.DisableColorBlend();
        // A software renderer fills only what it has been handed, while this thread sets up the triangles
        // of the rest: the first half of the solids goes as soon as it is issued, the second half before
        // the sky. More hand-overs than that cost more than they overlap.
        int half = _opaqueTriangles / 2, issued = 0;
        bool handed = false;
        for (int i = 0; i < opaqueCount; i++)
        {
            Draw(in _opaque[i], eye, viewProj);
            issued += _opaque[i].Triangles;
            if (!handed && issued >= half)
            {
                handed = true;
                DriverQueue.Flush();
            }
        }
        Rlgl.DisableVertexArray();
        DriverQueue.Flush();
        // The sky goes behind the solids at the far plane, so only the pixels they left open are shaded.
        if (sky is not null)
        {
            _sky.Draw(sky, camRot, cam.fieldOfView, cam.aspect, settings, _lights.SunDirection, _lights.SunColor, viewProj, frustum, eye);
            _current = null;
            _lastTexture = 0;
            _lastCulling = null;
        }
        Rlgl.EnableColorBlend();
        if (transparentCount > 0)
        {
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            for (int i = 0; i < transparentCount; i++) Draw(in _transparent[i], eye, viewProj);
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableVertexArray();
        if (loading) _particles.Warm();
        int particleCount = _particles.Draw(world.Particles, eye, camRot, viewProj, fogRange, settings.fogColor);
        RestoreState();
        _current = null;
        Array.Clear(_opaque, 0, opaqueCount);
        Array.Clear(_transparent, 0, transparentCount);
        _meshes.EndFrame();
        LastStats = new RenderStats(opaqueCount + transparentCount, culled, _lights.Count, particleCount, _triangles, _materialChanges, _textureChanges);
    }

    /// <summary>Clears to the background colour; returns the sky to draw, if any.</summary>
    private static SkyMaterial? Clear(Camera cam, RenderSettingsState settings)
    {
        Color bg = cam.backgroundColor;
        Material? skybox = cam.clearFlags == CameraClearFlags.Skybox ? settings.skybox : null;
        if (skybox is not null and not SkyMaterial) bg = skybox.color;
        Raylib_cs.Raylib.ClearBackground(ToRaylib(bg));
        return skybox as SkyMaterial;
    }

    /// <summary>
    /// Sorts the visible renderers into the two lists; returns how many were culled. Solids go
    /// roughly front to back (by distance doubling) and, within each distance band, by texture and
    /// material, so neighbours share state; see-through ones go strictly back to front.
    /// </summary>
    private int Collect(RenderWorld world, in CameraFrustum frustum, SizeCulling tiny, Vector3 eye,
        out int opaqueCount, out int transparentCount, out int renderers)
    {
        opaqueCount = 0;
        transparentCount = 0;
        _opaqueTriangles = 0;
        renderers = 0;
        int culled = 0;
        RegistryList<Renderer> all = world.Renderers;
        Material fallback = world.DefaultMaterial;
        bool lit = _lights.Count > 0;
        for (int i = 0; i < all.Count; i++)
        {
            Renderer r = all[i];
            Mesh? mesh = r.DrawnMesh;
            if (!r.enabled || r.cameraHidden || mesh is null) continue;
            Bounds b = r.bounds;
            float d2 = (b.center - eye).sqrMagnitude;
            if (tiny.TooSmall(b.extents, d2) || !frustum.Intersects(b)) { culled++; continue; }
            if (r.LowDetailMesh is Mesh low && tiny.Small(b.extents, d2)) mesh = low;
            if (!_meshes.TryGet(mesh, out GpuMesh gpu)) continue;
            renderers++;
            Material m = r.sharedMaterial ?? fallback;
            var item = new DrawItem
            {
                Renderer = r,
                Material = m,
                Gpu = gpu,
                Chunk = -1,
                Texture = m.mainTexture is null ? _white : _textures.Get(m.mainTexture).Id,
                Triangles = gpu.Count / 3,
            };
            // Lamps do not light what glows by itself.
            if (lit && !m.emissive) item.Lights = _lights.PickFor(b, out item.LightCount);
            // A long mesh under several lights goes stretch by stretch, each with only the lights near it.
            if (item.LightCount > 1 && gpu.Chunks is MeshChunk[] chunks && !m.transparent)
            {
                Transform t = r.transform;
                Vector3 pos = t.position, scale = t.lossyScale;
                Quaternion rot = t.rotation;
                for (int c = 0; c < chunks.Length; c++)
                {
                    Bounds cb = Renderer.TransformBounds(new Bounds(chunks[c].Centre, chunks[c].Extents * 2f), pos, rot, scale);
                    if (!frustum.Intersects(cb)) continue;
                    item.Chunk = c;
                    item.Triangles = chunks[c].IndexCount / 3;
                    item.Lights = _lights.PickFor(cb, out item.LightCount);
                    Add(ref _opaque, ref _opaqueKeys, ref opaqueCount, item, OpaqueKey(item, ProgramSlot(item), (cb.center - eye).sqrMagnitude));
                    _opaqueTriangles += item.Triangles;
                }
                continue;
            }
            if (m.transparent) Add(ref _transparent, ref _transparentKeys, ref transparentCount, item, ulong.MaxValue - (ulong)(d2 * 16f));
            else
            {
                Add(ref _opaque, ref _opaqueKeys, ref opaqueCount, item, OpaqueKey(item, ProgramSlot(item), d2));
                _opaqueTriangles += item.Triangles;
            }
        }
        return culled;
    }

    private static ulong OpaqueKey(in DrawItem item, int programSlot, float sqrDistance)
    {
        // Distance bands double in size: 2 m, 4 m, 8 m … in the top bits; then the program, the texture and the material.
        ulong band = (ulong)Math.Clamp(MathF.ILogB(MathF.Max(sqrDistance, 1f)) / 2, 0, 15);
        ulong program = (ulong)programSlot & 0x7;
        ulong texture = item.Texture & 0xFFFu;
        ulong material = (ulong)(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(item.Material) & 0xFFFFF);
        ulong near = (ulong)Math.Min(sqrDistance, 2_000_000f) & 0x1FFFFF;
        return band << 56 | program << 53 | texture << 41 | material << 21 | near;
    }

    private static void Add(ref DrawItem[] items, ref ulong[] keys, ref int count, in DrawItem item, ulong key)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        items[count] = item;
        keys[count++] = key;
    }

    private void BeginLit(RenderSettingsState settings, Vector2 fogRange)
    {
        _lastTexture = 0;
        _lastCulling = null;
        foreach (LitProgram p in _programs) FrameUniforms(p, settings, fogRange);
        _plain.Program.Use();
        _current = _plain;
        Rlgl.ActiveTextureSlot(0);
        // The mirrored view turns our clockwise front faces into what GL calls back faces.
        Rlgl.SetCullFace(0);
    }

    private void FrameUniforms(LitProgram p, RenderSettingsState settings, Vector2 fogRange)
    {
        p.Program.Use();
        p.Forget();
        LitProgram.LitLocations loc = p.Loc;
        GpuProgram.Set(loc.Texture, 0);
        GpuProgram.SetRgb(loc.Ambient, settings.ambientLight);
        GpuProgram.Set(loc.SunDir, _lights.SunDirection);
        GpuProgram.SetRgb(loc.SunColor, _lights.SunColor);
        GpuProgram.SetRgb(loc.FogColor, settings.fogColor);
        GpuProgram.Set(loc.FogRange, fogRange);
    }

    /// <summary>The lamps of one draw, copied out of the frame's lights in the order picked.</summary>
    private void SendLamps(LitProgram p, int packed)
    {
        int n = p.Lamps;
        for (int k = 0; k < n; k++)
        {
            int i = (packed >> (8 * k)) & 0xFF;
            Array.Copy(_lights.Positions, i * 3, _lampPos, k * 3, 3);
            Array.Copy(_lights.Directions, i * 3, _lampDir, k * 3, 3);
            Array.Copy(_lights.Colors, i * 3, _lampColor, k * 3, 3);
            Array.Copy(_lights.Params, i * 4, _lampParams, k * 4, 4);
        }
        LitProgram.LitLocations loc = p.Loc;
        GpuProgram.SetArray(loc.LampPos, _lampPos, ShaderUniformDataType.Vec3, n);
        GpuProgram.SetArray(loc.LampDir, _lampDir, ShaderUniformDataType.Vec3, n);
        GpuProgram.SetArray(loc.LampColor, _lampColor, ShaderUniformDataType.Vec3, n);
        GpuProgram.SetArray(loc.LampParams, _lampParams, ShaderUniformDataType.Vec4, n);
    }

    private readonly float[] _lampPos = new float[ShaderSources.LightsPerDraw * 3], _lampDir = new float[ShaderSources.LightsPerDraw * 3],
        _lampColor = new float[ShaderSources.LightsPerDraw * 3], _lampParams = new float[ShaderSources.LightsPerDraw * 4];

    private unsafe void Draw(in DrawItem item, Vector3 eye, in Num.Matrix4x4 viewProj)
    {
        Material m = item.Material;
        LitProgram program = _programs[ProgramSlot(item)];
        if (!ReferenceEquals(program, _current))
        {
            program.Program.Use();
            _current = program;
        }
        LitProgram.LitLocations loc = program.Loc;
        Transform t = item.Renderer.transform;
        Vector3 scale = t.lossyScale;
        Num.Matrix4x4 model = GpuMath.Model(t.position - eye, t.rotation, scale);
        GpuProgram.Set(loc.Mvp, GpuMath.Mul(viewProj, model));
        GpuProgram.Set(loc.Model, model);
        GpuProgram.Set(loc.InvScale2, new Vector3(InvSq(scale.x), InvSq(scale.y), InvSq(scale.z)));
        if (program.Lamps > 0 && item.Lights != program.LastLights)
        {
            program.LastLights = item.Lights;
            SendLamps(program, item.Lights);
        }
        if (!ReferenceEquals(m, program.LastMaterial))
        {
            program.LastMaterial = m;
            _materialChanges++;
            Vector2 ts = m.mainTextureScale, to = m.mainTextureOffset;
            GpuProgram.Set(loc.UvTransform, ts.x, ts.y, to.x, to.y);
            GpuProgram.Set(loc.Color, m.color);
            GpuProgram.SetRgb(loc.Emission, m.emission);
            GpuProgram.Set(loc.Emissive, m.emissive ? 1f : 0f);
            GpuProgram.Set(loc.DoubleSided, m.doubleSided ? 1f : 0f);
        }
        if (item.Texture != _lastTexture)
        {
            _lastTexture = item.Texture;
            _textureChanges++;
            Rlgl.EnableTexture(item.Texture);
        }
        bool culling = !m.doubleSided;
        if (culling != _lastCulling)
        {
            _lastCulling = culling;
            if (culling) Rlgl.EnableBackfaceCulling();
            else Rlgl.DisableBackfaceCulling();
        }
        GpuMesh gpu = item.Gpu;
        Rlgl.EnableVertexArray(gpu.Vao);
        _triangles += item.Triangles;
        if (item.Chunk >= 0)
        {
            MeshChunk c = gpu.Chunks![item.Chunk];
            Rlgl.DrawVertexArrayElements(c.FirstIndex, c.IndexCount, null);
        }
        else
        {
            if (gpu.Indexed) Rlgl.DrawVertexArrayElements(0, gpu.Count, null);
            else Rlgl.DrawVertexArray(0, gpu.Count);
        }
    }

    /// <summary>Where the draw's program stands in <see cref="_programs"/>: plain, untextured, then 1 to 4 lamps.</summary>
    private int ProgramSlot(in DrawItem item) => item.LightCount > 0 ? 1 + item.LightCount : item.Texture == _white ? 1 : 0;

    private static float InvSq(float s) => MathF.Abs(s) < 1e-6f ? 0f : 1f / (s * s);

    private static void RestoreState()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    internal static Raylib_cs.Color ToRaylib(Color c)
    {
        static byte B(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
        return new Raylib_cs.Color(B(c.r), B(c.g), B(c.b), B(c.a));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        foreach (LitProgram p in _programs) p.Dispose();
        _sky.Dispose();
        _particles.Dispose();
    }
}
