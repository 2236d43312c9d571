namespace Lanesplit.Engine;

/// <summary>
/// Triangles with per-vertex normals, texture coordinates and optional colours. The arrays are
/// held, not copied: after editing one in place call <see cref="MarkModified"/> so backends re-upload.
/// Front faces wind clockwise seen from outside, as everywhere in this left-handed world.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[]? _colors;
    private int[] _triangles = [];

    public Mesh(string name = "mesh") { this.name = name; }

    public string name { get; set; }

    /// <summary>Bumped on every change; backends compare it with what they uploaded.</summary>
    public int Version { get; private set; }

    public int vertexCount => _vertices.Length;

    public Vector3[] vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? throw new ArgumentNullException(nameof(value));
            RecalculateBounds();
            Version++;
        }
    }

    public Vector3[] normals
    {
        get => _normals;
        set { _normals = value ?? throw new ArgumentNullException(nameof(value)); Version++; }
    }

    public Vector2[] uv
    {
        get => _uv;
        set { _uv = value ?? throw new ArgumentNullException(nameof(value)); Version++; }
    }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? colors
    {
        get => _colors;
        set { _colors = value; Version++; }
    }

    /// <summary>Three vertex indices per triangle; set the vertices first.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': triangle index count {value.Length} is not a multiple of 3.", nameof(value));
            for (int i = 0; i < value.Length; i++)
                if ((uint)value[i] >= (uint)_vertices.Length)
                    throw new ArgumentException($"Mesh '{name}': triangle index {value[i]} is outside the {_vertices.Length} vertices.", nameof(value));
            _triangles = value;
            Version++;
        }
    }

    public Bounds bounds { get; set; }

    public void MarkModified()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        Vector3 lo = _vertices[0], hi = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            lo = Vector3.Min(lo, _vertices[i]);
            hi = Vector3.Max(hi, _vertices[i]);
        }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals from the triangles (area-weighted, shared vertices averaged).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].normalized;
        _normals = n;
        Version++;
    }

    /// <summary>Why the mesh cannot be drawn, or null when it can.</summary>
    public string? Validate()
    {
        int v = _vertices.Length;
        if (_triangles.Length % 3 != 0) return $"mesh '{name}' has {_triangles.Length} triangle indices, not a multiple of 3";
        if (_normals.Length != 0 && _normals.Length != v) return $"mesh '{name}' has {_normals.Length} normals for {v} vertices";
        if (_uv.Length != 0 && _uv.Length != v) return $"mesh '{name}' has {_uv.Length} texture coordinates for {v} vertices";
        if (_colors is not null && _colors.Length != v) return $"mesh '{name}' has {_colors.Length} colours for {v} vertices";
        foreach (int i in _triangles)
            if ((uint)i >= (uint)v) return $"mesh '{name}' refers to vertex {i} of {v}";
        return null;
    }

    /// <summary>One mesh from several placed, optionally tinted parts.</summary>
    public static Mesh Combine(IEnumerable<MeshPart> parts, string name = "combined")
    {
        var builder = new MeshBuilder();
        foreach (MeshPart p in parts) builder.Add(p.mesh, p.offset, p.rotation, p.scale, p.color);
        return builder.ToMesh(name);
    }
}

/// <summary>A mesh placed inside a combined mesh.</summary>
public readonly record struct MeshPart(Mesh mesh, Vector3 offset, Quaternion rotation, Vector3 scale, Color? color = null)
{
    public MeshPart(Mesh mesh, Vector3 offset, Color? color = null) : this(mesh, offset, Quaternion.identity, Vector3.one, color) { }
}
