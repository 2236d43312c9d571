using Raylib_cs;
using Num = System.Numerics;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// The backdrop: a grid over the screen coloured per vertex (gradient, horizon fog, the sun's glow),
/// then the stars and the sun's disc as small sprites added onto it. No pixel of the sky runs more
/// than a blend.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    // The sun's glow is narrow and needs the fine grid; a sky without it in view is a smooth gradient,
    // and each small triangle costs the software renderer as much to set up as a big one.
    private const int GlowColumns = 24, GlowRows = 32, PlainColumns = 8, PlainRows = 12;
    private const int Sectors = 16;

    /// <summary>How many stars a density of 1 gives over the whole sky.</summary>
    public const int StarsAtFullDensity = 16000;

    /// <summary>A star's radius, and the sun disc's: solid out to 1.8°, faded by 3.1°.</summary>
    private const float StarRadius = 0.9f / 260f;
    private const float SunRadius = 0.0548f, SunInner = 0.58f;

    private readonly GpuProgram _program, _sprites;
    private readonly (uint Vao, uint Vbo, uint Ebo, int Indices) _glowGrid, _plainGrid;
    private readonly uint _sunVao, _sunVbo, _sunEbo;
    private readonly int _right, _up, _forward, _tanHalf, _top, _horizon, _ground, _sunDir, _sunColor, _fog, _fogColor;
    private readonly int _viewRot, _scale, _dir, _ownDir, _spriteFog, _color, _inner;

    private uint _starVao, _starVbo, _starEbo;
    private float _starDensity = -1f;
    private readonly int[] _sectorFirst = new int[Sectors + 1];
    private readonly Bounds[] _sectorBounds = new Bounds[Sectors];

    /// <summary>Stars drawn in the last frame (those in sectors the camera sees).</summary>
    public int StarsDrawn { get; private set; }

    private SkyPass(GpuProgram program, GpuProgram sprites)
    {
        _program = program;
        _sprites = sprites;
        _right = program.Location("uRight");
        _up = program.Location("uUp");
        _forward = program.Location("uForward");
        _tanHalf = program.Location("uTanHalf");
        _top = program.Location("uTop");
        _horizon = program.Location("uHorizon");
        _ground = program.Location("uGround");
        _sunDir = program.Location("uSunDir");
        _sunColor = program.Location("uSunColor");
        _fog = program.Location("uFog");
        _fogColor = program.Location("uFogColor");
        _viewRot = sprites.Location("uViewRot");
        _scale = sprites.Location("uScale");
        _dir = sprites.Location("uDir");
        _ownDir = sprites.Location("uOwnDir");
        _spriteFog = sprites.Location("uFog");
        _color = sprites.Location("uColor");
        _inner = sprites.Location("uInner");

        _glowGrid = Grid(GlowColumns, GlowRows);
        _plainGrid = Grid(PlainColumns, PlainRows);

        var sun = new GpuVertex[4];
        var sunIdx = new ushort[6];
        Sprite(sun, sunIdx, 0, Num.Vector3.Zero, 1f);
        (_sunVao, _sunVbo, _sunEbo) = Upload(sun, 4, sunIdx, 6);
    }

    private static (uint Vao, uint Vbo, uint Ebo, int Indices) Grid(int columns, int rows)
    {
        var grid = new GpuVertex[(columns + 1) * (rows + 1)];
        for (int y = 0; y <= rows; y++)
            for (int x = 0; x <= columns; x++)
                grid[y * (columns + 1) + x].Position = new Num.Vector3(-1f + 2f * x / columns, -1f + 2f * y / rows, 0f);
        var indices = new ushort[columns * rows * 6];
        int k = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                ushort a = (ushort)(y * (columns + 1) + x), b = (ushort)(a + 1), c = (ushort)(a + columns + 1), d = (ushort)(c + 1);
                indices[k++] = a; indices[k++] = b; indices[k++] = d;
                indices[k++] = a; indices[k++] = d; indices[k++] = c;
            }
        (uint vao, uint vbo, uint ebo) = Upload(grid, grid.Length, indices, k);
        return (vao, vbo, ebo, k);
    }

    public static SkyPass? Create(Logger log)
    {
        GpuProgram? p = GpuProgram.Load(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky", log);
        GpuProgram? s = GpuProgram.Load(ShaderSources.SkySpriteVertex, ShaderSources.SkySpriteFragment, "sky sprites", log);
        if (p is null || s is null)
        {
            p?.Dispose();
            s?.Dispose();
            return null;
        }
        return new SkyPass(p, s);
    }

    public void Draw(SkyMaterial sky, Quaternion cameraRotation, float fov, float aspect, RenderSettingsState settings, Vector3 sunDir, Color sunColor,
        in Num.Matrix4x4 viewRotation, in CameraFrustum frustum, Vector3 eye)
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
        bool sunShows = sky.kind == SkyKind.Day && sky.sunDisc && sunColor.r + sunColor.g + sunColor.b > 0f;
        bool glow = sunShows && GlowReachesView(cameraRotation * Vector3.forward, sunDir, tanV, aspect, sunColor);
        GpuProgram.SetRgb(_sunColor, glow ? sunColor : Color.black);
        GpuProgram.Set(_fog, settings.fog ? 1f : 0f);
        GpuProgram.SetRgb(_fogColor, settings.fogColor);
        // Drawn at the far plane after the solids: the depth test keeps it behind them.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        (uint Vao, uint Vbo, uint Ebo, int Indices) grid = glow ? _glowGrid : _plainGrid;
        Rlgl.EnableVertexArray(grid.Vao);
        Rlgl.DrawVertexArrayElements(0, grid.Indices, null);

        float density = sky.kind == SkyKind.Starry ? Mathf.Clamp01(sky.starDensity) : 0f;
        StarsDrawn = 0;
        if (density > 0f || sunShows)
        {
            // Setting the blend mode flushes raylib's batch, which unbinds the program: blend first.
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Additive);
            _sprites.Use();
            GpuProgram.Set(_viewRot, viewRotation);
            GpuProgram.Set(_spriteFog, settings.fog ? 1f : 0f);
            if (density > 0f) DrawStars(density, tanV, aspect, frustum, eye);
            if (sunShows)
            {
                GpuProgram.Set(_scale, new Vector2(SunRadius / (tanV * aspect), SunRadius / tanV));
                GpuProgram.Set(_ownDir, 1f);
                GpuProgram.Set(_dir, -sunDir);
                GpuProgram.Set(_inner, SunInner);
                GpuProgram.SetRgb(_color, sunColor * 1.5f);
                Rlgl.EnableVertexArray(_sunVao);
                Rlgl.DrawVertexArrayElements(0, 6, null);
            }
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Whether the sun's glow adds half a colour level or more anywhere on screen. It is
    /// cos(a)^64 · ¼ · the sun's colour at an angle a from the sun, and no pixel lies further from the
    /// view's centre than its half-diagonal: with the sun behind the rider, as on most of a race, the
    /// sky is a plain gradient and needs only the coarse grid.
    /// </summary>
    internal static bool GlowReachesView(Vector3 forward, Vector3 sunDir, float tanHalfVertical, float aspect, Color sunColor)
    {
        float halfDiagonal = MathF.Atan(tanHalfVertical * MathF.Sqrt(1f + aspect * aspect));
        float toSun = MathF.Acos(Math.Clamp(Vector3.Dot(forward.normalized, -sunDir.normalized), -1f, 1f));
        float nearest = MathF.Max(0f, toSun - halfDiagonal);
        if (nearest >= MathF.PI * 0.5f) return false;
        float brightest = MathF.Max(sunColor.r, MathF.Max(sunColor.g, sunColor.b));
        return MathF.Pow(MathF.Cos(nearest), 64f) * 0.25f * brightest >= 0.5f / 255f;
    }

    private void DrawStars(float density, float tanV, float aspect, in CameraFrustum frustum, Vector3 eye)
    {
        if (density != _starDensity) BuildStars(density);
        GpuProgram.Set(_scale, new Vector2(StarRadius / (tanV * aspect), StarRadius / tanV));
        GpuProgram.Set(_ownDir, 0f);
        GpuProgram.Set(_inner, 0f);
        GpuProgram.SetRgb(_color, Color.white);
        Rlgl.EnableVertexArray(_starVao);
        // Only the slices of sky in view: the stars behind the camera cost nothing.
        for (int s = 0; s < Sectors; s++)
        {
            int first = _sectorFirst[s], count = _sectorFirst[s + 1] - first;
            if (count == 0) continue;
            Bounds b = _sectorBounds[s];
            b.center += eye;
            if (!frustum.Intersects(b)) continue;
            Rlgl.DrawVertexArrayElements(first * 6, count * 6, null);
            StarsDrawn += count;
        }
    }

    /// <summary>Scatters the stars evenly over the upper half of the sky, grouped by compass sector.</summary>
    private void BuildStars(float density)
    {
        ReleaseStars();
        _starDensity = density;
        int n = Math.Max(1, (int)(StarsAtFullDensity * density));
        var dirs = new (Num.Vector3 dir, float brightness, int sector)[n];
        uint state = 0x9E3779B9u;
        float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) * (1f / 16777216f);
        }
        for (int i = 0; i < n; i++)
        {
            float y = Next(), azimuth = Next() * MathF.Tau;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            var dir = new Num.Vector3(r * MathF.Sin(azimuth), y, r * MathF.Cos(azimuth));
            // Stars differ in brightness, and many sit a little off their brightest, as on a real sky.
            float brightness = (0.5f + 0.5f * Next()) * (1f - Smooth(0.9f * Next()));
            dirs[i] = (dir, brightness, Math.Min(Sectors - 1, (int)(azimuth / MathF.Tau * Sectors)));
        }
        Array.Sort(dirs, (a, b) => a.sector.CompareTo(b.sector));
        var vertices = new GpuVertex[n * 4];
        var indices = new ushort[n * 6];
        Array.Clear(_sectorFirst);
        var lo = new Num.Vector3[Sectors];
        var hi = new Num.Vector3[Sectors];
        for (int s = 0; s < Sectors; s++) { lo[s] = new Num.Vector3(float.MaxValue); hi[s] = new Num.Vector3(float.MinValue); }
        for (int i = 0; i < n; i++)
        {
            (Num.Vector3 dir, float brightness, int sector) = dirs[i];
            Sprite(vertices, indices, i, dir, brightness);
            _sectorFirst[sector + 1]++;
            lo[sector] = Num.Vector3.Min(lo[sector], dir);
            hi[sector] = Num.Vector3.Max(hi[sector], dir);
        }
        for (int s = 0; s < Sectors; s++)
        {
            _sectorFirst[s + 1] += _sectorFirst[s];
            _sectorBounds[s] = _sectorFirst[s + 1] > _sectorFirst[s] ? Bounds.FromMinMax(lo[s], hi[s]) : default;
        }
        (_starVao, _starVbo, _starEbo) = Upload(vertices, vertices.Length, indices, indices.Length);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static void Sprite(GpuVertex[] vertices, ushort[] indices, int i, Num.Vector3 dir, float brightness)
    {
        uint rgba = (uint)Math.Clamp((int)(brightness * 255f + 0.5f), 0, 255) | 0xFF000000u;
        for (int c = 0; c < 4; c++)
            vertices[4 * i + c] = new GpuVertex
            {
                Position = dir,
                Uv = new Num.Vector2(c is 0 or 3 ? -1f : 1f, c < 2 ? -1f : 1f),
                Rgba = rgba,
            };
        ushort v = (ushort)(4 * i);
        indices[6 * i] = v; indices[6 * i + 1] = (ushort)(v + 1); indices[6 * i + 2] = (ushort)(v + 2);
        indices[6 * i + 3] = v; indices[6 * i + 4] = (ushort)(v + 2); indices[6 * i + 5] = (ushort)(v + 3);
    }

    private static (uint vao, uint vbo, uint ebo) Upload(GpuVertex[] vertices, int vertexCount, ushort[] indices, int indexCount)
    {
        const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo, ebo;
        fixed (GpuVertex* p = vertices) vbo = Rlgl.LoadVertexBuffer(p, vertexCount * GpuVertex.Size, false);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, GpuVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, GpuVertex.Size, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, GpuVertex.Size, 32);
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indexCount * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return (vao, vbo, ebo);
    }

    private void ReleaseStars()
    {
        if (_starVao == 0) return;
        Rlgl.UnloadVertexArray(_starVao);
        Rlgl.UnloadVertexBuffer(_starVbo);
        Rlgl.UnloadVertexBuffer(_starEbo);
        _starVao = 0;
    }

    public void Dispose()
    {
        ReleaseStars();
        foreach ((uint vao, uint vbo, uint ebo, _) in (ReadOnlySpan<(uint, uint, uint, int)>)[_glowGrid, _plainGrid])
        {
            Rlgl.UnloadVertexArray(vao);
            Rlgl.UnloadVertexBuffer(vbo);
            Rlgl.UnloadVertexBuffer(ebo);
        }
        Rlgl.UnloadVertexArray(_sunVao);
        Rlgl.UnloadVertexBuffer(_sunVbo);
        Rlgl.UnloadVertexBuffer(_sunEbo);
        _program.Dispose();
        _sprites.Dispose();
    }
}
