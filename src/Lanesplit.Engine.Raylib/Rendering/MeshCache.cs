using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lanesplit.Engine.Raylib;

/// <summary>One mesh on the graphics card: a vertex array with interleaved attributes.</summary>
internal struct GpuMesh
{
    public uint Vao;
    public uint Vbo;
    public uint Ebo;
    public int Count;
    public bool Indexed;
    public int Version;
    public int LastUsedFrame;
    public bool Broken;
    public bool Pinned;
    /// <summary>Runs of the index buffer that each cover one stretch of a long mesh; null for compact meshes.</summary>
    public MeshChunk[]? Chunks;
}

/// <summary>A run of a mesh's indices and the local box around its triangles.</summary>
internal readonly record struct MeshChunk(int FirstIndex, int IndexCount, Vector3 Centre, Vector3 Extents);

[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct GpuVertex
{
    public System.Numerics.Vector3 Position;
    public System.Numerics.Vector2 Uv;
    public System.Numerics.Vector3 Normal;
    public uint Rgba;

    public const int Size = 36;
}

/// <summary>Meshes uploaded once per instance and again when their Version changes.</summary>
internal sealed unsafe class MeshCache(Logger log) : IDisposable
{
    private const int EvictAfterFrames = 60 * 30;

    /// <summary>
    /// Meshes longer than twice this are cut into stretches about this long (a road piece, a verge):
    /// each stretch is then lit only by the lights near it, and the stretches behind the eye are culled.
    /// </summary>
    public const float ChunkLength = 60f;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _evict = new(16);
    // Staging for uploads, grown to the largest mesh and reused: the driver copies what it is given,
    // and road pieces laid during a ride would otherwise each leave a vertex array for the collector.
    private GpuVertex[] _vertexStaging = new GpuVertex[1024];
    private ushort[] _indexStaging = new ushort[4096];
    private int _frame;

    public int Count => _meshes.Count;

    /// <summary>Meshes sent to the card so far, first uploads and re-uploads alike.</summary>
    public long Uploads { get; private set; }

    /// <summary>The uploaded mesh, or false when it has nothing drawable (logged once).</summary>
    public bool TryGet(Mesh mesh, out GpuMesh gpu)
    {
        if (_meshes.TryGetValue(mesh, out gpu) && gpu.Version == mesh.Version)
        {
            gpu.LastUsedFrame = _frame;
            _meshes[mesh] = gpu;
            return !gpu.Broken;
        }
        if (gpu.Vao != 0) Release(gpu);
        gpu = Upload(mesh);
        Uploads++;
        gpu.LastUsedFrame = _frame;
        _meshes[mesh] = gpu;
        return !gpu.Broken;
    }

    /// <summary>Uploads <paramref name="mesh"/> now and keeps it until <see cref="UnpinAll"/>, however long it goes undrawn.</summary>
    public void Preload(Mesh mesh)
    {
        TryGet(mesh, out GpuMesh gpu);
        gpu.Pinned = true;
        _meshes[mesh] = gpu;
    }

    /// <summary>Lets the meshes of the scene before go the way of any undrawn mesh.</summary>
    public void UnpinAll()
    {
        foreach (Mesh m in _meshes.Keys) _evict.Add(m);
        foreach (Mesh m in _evict)
        {
            GpuMesh g = _meshes[m];
            g.Pinned = false;
            g.LastUsedFrame = _frame;
            _meshes[m] = g;
        }
        _evict.Clear();
    }

    private GpuMesh Upload(Mesh mesh)
    {
        var gpu = new GpuMesh { Version = mesh.Version };
        string? problem = mesh.Validate();
        if (problem is null && mesh.triangles.Length == 0) problem = $"mesh '{mesh.name}' has no triangles";
        if (problem is not null)
        {
            log.Warning($"Not drawn: {problem}.");
            gpu.Broken = true;
            return gpu;
        }
        Vector3[] v = mesh.vertices, n = mesh.normals;
        Vector2[] uv = mesh.uv;
        Color[]? c = mesh.colors;
        int[] tris = mesh.triangles;
        bool indexed = v.Length <= ushort.MaxValue;
        int vertexCount = indexed ? v.Length : tris.Length;
        if (_vertexStaging.Length < vertexCount) _vertexStaging = new GpuVertex[Math.Max(vertexCount, _vertexStaging.Length * 2)];
        GpuVertex[] data = _vertexStaging;
        for (int i = 0; i < vertexCount; i++)
        {
            int s = indexed ? i : tris[i];
            data[i] = new GpuVertex
            {
                Position = v[s],
                Uv = s < uv.Length ? new System.Numerics.Vector2(uv[s].x, uv[s].y) : default,
                Normal = s < n.Length ? n[s] : new System.Numerics.Vector3(0f, 1f, 0f),
                Rgba = c is null ? 0xFFFFFFFFu : Pack(c[s]),
            };
        }
        gpu.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.Vao);
        fixed (GpuVertex* p = data) gpu.Vbo = Rlgl.LoadVertexBuffer(p, vertexCount * GpuVertex.Size, false);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, GpuVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, GpuVertex.Size, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, GpuVertex.Size, 20);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, GpuVertex.Size, 32);
        Rlgl.EnableVertexAttribute(3);
        if (indexed)
        {
            if (_indexStaging.Length < tris.Length) _indexStaging = new ushort[Math.Max(tris.Length, _indexStaging.Length * 2)];
            ushort[] idx = _indexStaging;
            gpu.Chunks = Chunk(mesh.bounds, v, tris, idx);
            if (gpu.Chunks is null)
                for (int i = 0; i < tris.Length; i++) idx[i] = (ushort)tris[i];
            fixed (ushort* p = idx) gpu.Ebo = Rlgl.LoadVertexBufferElement(p, tris.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
        gpu.Count = tris.Length;
        gpu.Indexed = indexed;
        return gpu;
    }

    /// <summary>
    /// Writes <paramref name="tris"/> into <paramref name="into"/> grouped by stretch along the mesh's
    /// longest side, each triangle by its centre; null (nothing written) for a mesh too short to cut.
    /// </summary>
    internal static MeshChunk[]? Chunk(Bounds bounds, Vector3[] v, int[] tris, ushort[] into)
    {
        Vector3 size = bounds.size;
        int axis = size.x >= size.y && size.x >= size.z ? 0 : size.y >= size.z ? 1 : 2;
        float length = axis == 0 ? size.x : axis == 1 ? size.y : size.z;
        int triangles = tris.Length / 3;
        if (length <= 2f * ChunkLength || triangles < 4) return null;
        int buckets = (int)MathF.Ceiling(length / ChunkLength);
        float from = axis == 0 ? bounds.min.x : axis == 1 ? bounds.min.y : bounds.min.z;
        var bucketOf = new int[triangles];
        var counts = new int[buckets + 1];
        for (int t = 0; t < triangles; t++)
        {
            Vector3 c = (v[tris[3 * t]] + v[tris[3 * t + 1]] + v[tris[3 * t + 2]]) / 3f;
            float along = axis == 0 ? c.x : axis == 1 ? c.y : c.z;
            int b = Math.Clamp((int)((along - from) / ChunkLength), 0, buckets - 1);
            bucketOf[t] = b;
            counts[b + 1]++;
        }
        for (int b = 0; b < buckets; b++) counts[b + 1] += counts[b];
        var next = (int[])counts.Clone();
        for (int t = 0; t < triangles; t++)
        {
            int at = 3 * next[bucketOf[t]]++;
            into[at] = (ushort)tris[3 * t];
            into[at + 1] = (ushort)tris[3 * t + 1];
            into[at + 2] = (ushort)tris[3 * t + 2];
        }
        var chunks = new List<MeshChunk>(buckets);
        for (int b = 0; b < buckets; b++)
        {
            int first = 3 * counts[b], count = 3 * (counts[b + 1] - counts[b]);
            if (count == 0) continue;
            Vector3 lo = v[into[first]], hi = lo;
            for (int k = first + 1; k < first + count; k++)
            {
                lo = Vector3.Min(lo, v[into[k]]);
                hi = Vector3.Max(hi, v[into[k]]);
            }
            chunks.Add(new MeshChunk(first, count, (lo + hi) * 0.5f, (hi - lo) * 0.5f));
        }
        return chunks.ToArray();
    }

    private static uint Pack(Color c)
    {
        static uint B(float f) => (uint)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
        return B(c.r) | (B(c.g) << 8) | (B(c.b) << 16) | (B(c.a) << 24);
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        foreach (KeyValuePair<Mesh, GpuMesh> kv in _meshes)
            if (!kv.Value.Pinned && _frame - kv.Value.LastUsedFrame > EvictAfterFrames) _evict.Add(kv.Key);
        foreach (Mesh m in _evict)
        {
            Release(_meshes[m]);
            _meshes.Remove(m);
        }
        _evict.Clear();
    }

    private static void Release(GpuMesh g)
    {
        if (g.Vao == 0) return;
        Rlgl.UnloadVertexArray(g.Vao);
        Rlgl.UnloadVertexBuffer(g.Vbo);
        if (g.Ebo != 0) Rlgl.UnloadVertexBuffer(g.Ebo);
    }

    public void Dispose()
    {
        foreach (GpuMesh g in _meshes.Values) Release(g);
        _meshes.Clear();
    }
}
