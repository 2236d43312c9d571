using Raylib_cs;

namespace Lanesplit.Engine.Raylib;

/// <summary>The backdrop: one screen-covering triangle whose shader looks up the sky per pixel.</summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private readonly GpuProgram _program;
    private readonly uint _vao, _vbo;
    private readonly int _right, _up, _forward, _tanHalf, _top, _horizon, _ground, _sunDir, _sunColor, _stars, _fog, _fogColor;

    private SkyPass(GpuProgram program)
    {
        _program = program;
        _right = program.Location("uRight");
        _up = program.Location("uUp");
        _forward = program.Location("uForward");
        _tanHalf = program.Location("uTanHalf");
        _top = program.Location("uTop");
        _horizon = program.Location("uHorizon");
        _ground = program.Location("uGround");
        _sunDir = program.Location("uSunDir");
        _sunColor = program.Location("uSunColor");
        _stars = program.Location("uStars");
        _fog = program.Location("uFog");
        _fogColor = program.Location("uFogColor");
        float* tri = stackalloc float[9] { -1f, -1f, 0f, 3f, -1f, 0f, -1f, 3f, 0f };
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(tri, 9 * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 3, 0x1406, false, 12, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    public static SkyPass? Create(Logger log)
    {
        GpuProgram? p = GpuProgram.Load(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky", log);
        return p is null ? null : new SkyPass(p);
    }

    public void Draw(SkyMaterial sky, Quaternion cameraRotation, float fov, float aspect, RenderSettingsState settings, Vector3 sunDir, Color sunColor)
    {
        _program.Use();
        float tanV = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        GpuProgram.Set(_right, cameraRotation * Vector3.right);
        GpuProgram.Set(_up, cameraRotation * Vector3.up);
        GpuProgram.Set(_forward, cameraRotation * Vector3.forward);
        GpuProgram.Set(_tanHalf, new Vector2(tanV * aspect, tanV));
        Color tint = sky.color;
        GpuProgram.SetRgb(_top, sky.topColor * tint);
        GpuProgram.SetRgb(_horizon, sky.horizonColor * tint);
        GpuProgram.SetRgb(_ground, sky.groundColor * tint);
        GpuProgram.Set(_sunDir, sunDir);
        GpuProgram.SetRgb(_sunColor, sky.kind == SkyKind.Day && sky.sunDisc ? sunColor : Color.black);
        GpuProgram.Set(_stars, sky.kind == SkyKind.Starry ? Mathf.Clamp01(sky.starDensity) : 0f);
        GpuProgram.Set(_fog, settings.fog ? 1f : 0f);
        GpuProgram.SetRgb(_fogColor, settings.fogColor);
        // Drawn at the far plane after the solids: the depth test keeps it behind them.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        _program.Dispose();
    }
}
