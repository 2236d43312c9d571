/*
 * Collects vertices and triangle indices in growing lists and turns them into a Mesh. Add copies a
 * finished mesh in with a transform and tint; AddBox and its siblings first make a shape with a
 * static helper, then pass it to Add. Those helpers fill a fresh builder through Vertex, Triangle
 * and Face. Positions, normals and texture coordinates stay the same length, and colours join them
 * only once a part needs colour. ToMesh copies the lists out, so later additions leave the
 * finished mesh alone.
 */
namespace Lanesplit.Engine;

/// <summary>
/// Procedural shapes (static helpers) and a builder that merges placed, tinted parts into one
/// mesh, so a vehicle of twenty parts is one draw.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new(256);
    private readonly List<Vector3> _normals = new(256);
    private readonly List<Vector2> _uvs = new(256);
    private readonly List<Color> _colors = new(256);
    private readonly List<int> _indices = new(512);
    private bool _hasColors;

    public int vertexCount => _positions.Count;

    /// <summary>Adds a copy of <paramref name="part"/>, scaled, rotated, then moved by the offset.</summary>
    public MeshBuilder Add(Mesh part, Vector3? offset = null, Quaternion? rotation = null, Vector3? scale = null, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(part);
        Vector3 o = offset ?? Vector3.zero;
        Quaternion r = rotation ?? Quaternion.identity;
        Vector3 s = scale ?? Vector3.one;
        // The part's indices count from 0, so they are shifted by the vertices already here: after
        // a 24-vertex box, index 3 becomes 27.
        int baseIndex = _positions.Count;
        Vector3[] v = part.vertices;
        Vector3[] n = part.normals;
        Vector2[] uv = part.uv;
        Color[]? c = part.colors;
        // Must run before the loop adds vertices: it fills in white for the earlier ones, and the
        // loop then adds one colour per new vertex.
        if (color.HasValue || c is not null) EnsureColors();
        for (int i = 0; i < v.Length; i++)
        {
            _positions.Add(o + r * Vector3.Scale(v[i], s));
            Vector3 ni = i < n.Length ? n[i] : Vector3.up;
            // Normals take the inverse scale to stay perpendicular to a stretched surface. With
            // scale (2, 1, 1), a normal along (1, 1, 0) becomes (0.5, 1, 0) before normalizing,
            // leaning away from the stretched axis.
            _normals.Add((r * new Vector3(SafeInv(s.x) * ni.x, SafeInv(s.y) * ni.y, SafeInv(s.z) * ni.z)).normalized);
            _uvs.Add(i < uv.Length ? uv[i] : Vector2.zero);
            if (_hasColors)
            {
                Color own = c is not null && i < c.Length ? c[i] : Color.white;
                _colors.Add(color.HasValue ? own * color.Value : own);
            }
        }
        // A mirroring scale turns the faces inside out; swap the winding back.
        bool mirrored = s.x * s.y * s.z < 0f;
        int[] t = part.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            _indices.Add(baseIndex + t[i]);
            _indices.Add(baseIndex + (mirrored ? t[i + 2] : t[i + 1]));
            _indices.Add(baseIndex + (mirrored ? t[i + 1] : t[i + 2]));
        }
        return this;
    }

    public MeshBuilder AddBox(Vector3 size, Vector3 center, Color? color = null, Vector3? eulerAngles = null) =>
        Add(Box(size), center, Rot(eulerAngles), null, color);

    public MeshBuilder AddCylinder(float radius, float height, Vector3 center, Color? color = null, Vector3? eulerAngles = null, int segments = 16) =>
        Add(Cylinder(radius, height, segments), center, Rot(eulerAngles), null, color);

    public MeshBuilder AddCone(float radius, float height, Vector3 center, Color? color = null, Vector3? eulerAngles = null, int segments = 16) =>
        Add(Cone(radius, height, segments), center, Rot(eulerAngles), null, color);

    public MeshBuilder AddSphere(float radius, Vector3 center, Color? color = null, int segments = 16) =>
        Add(Sphere(radius, segments), center, null, null, color);

    public Mesh ToMesh(string name = "mesh")
    {
        var m = new Mesh(name)
        {
            vertices = _positions.ToArray(),
            normals = _normals.ToArray(),
            uv = _uvs.ToArray(),
        };
        if (_hasColors) m.colors = _colors.ToArray();
        // The triangles setter checks each index against the mesh's vertices, so it has to come
        // after the vertices are set.
        m.triangles = _indices.ToArray();
        return m;
    }

    private void EnsureColors()
    {
        if (_hasColors) return;
        _hasColors = true;
        for (int i = 0; i < _positions.Count; i++) _colors.Add(Color.white);
    }

    private static Quaternion? Rot(Vector3? euler) => euler.HasValue ? Quaternion.Euler(euler.Value) : null;

    /// <summary>
    /// Gives 0 for a flattened axis, since an infinite factor times a zero normal component would
    /// make NaN.
    /// </summary>
    private static float SafeInv(float v) => MathF.Abs(v) < 1e-8f ? 0f : 1f / v;

    // Shape assembly: vertices go in with their normal; triangles are wound to face outward.

    private int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        // No colour is added here, so this suits builders without colours, such as the fresh ones
        // the static shapes use.
        _positions.Add(p);
        _normals.Add(n);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A triangle that faces <paramref name="outward"/> (clockwise seen from that side).</summary>
    private void Triangle(int a, int b, int c, Vector3 outward)
    {
        Vector3 pa = _positions[a];
        Vector3 face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        // The cross product is twice the triangle's area, so triangles below about 5e-8 square
        // units are dropped. Their vertices stay in the lists.
        if (face.sqrMagnitude < 1e-14f) return;
        _indices.Add(a);
        // Only the sign matters, so outward need not be unit length or exact; a rough direction on
        // the right side is enough.
        if (Vector3.Dot(face, outward) >= 0f) { _indices.Add(b); _indices.Add(c); }
        else { _indices.Add(c); _indices.Add(b); }
    }

    /// <summary>A flat quad facing <paramref name="n"/>, spanning ±u and ±v around the centre.</summary>
    private void Face(Vector3 center, Vector3 n, Vector3 u, Vector3 v)
    {
        // Corners run a (−u −v), b (−u +v), c (+u +v), d (+u −v), and both triangles share the
        // diagonal a–c. The four vertices belong to this face alone, which keeps its shading flat.
        int a = Vertex(center - u - v, n, new Vector2(0f, 0f));
        int b = Vertex(center - u + v, n, new Vector2(0f, 1f));
        int c = Vertex(center + u + v, n, new Vector2(1f, 1f));
        int d = Vertex(center + u - v, n, new Vector2(1f, 0f));
        Triangle(a, b, c, n);
        Triangle(a, c, d, n);
    }
}
