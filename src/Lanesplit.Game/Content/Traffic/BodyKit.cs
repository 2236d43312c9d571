using Lanesplit.Engine;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>
/// Builds a vehicle from side profiles pushed out across its width. Painted parts go into one
/// mesh (the body that takes the livery texture), everything else into a vertex-coloured trim mesh.
/// Coordinates: x across, y up, z forward; the origin is the body's centre, the road at y = −0.8.
/// </summary>
internal sealed class BodyKit
{
    /// <summary>Where painted faces that carry no livery sample the texture: plain body colour.</summary>
    private static readonly Vector2 PlainUv = new(Livery.U(0.5f), 0.12f);

    private readonly float _zmin;
    private readonly float _zspan;
    private readonly float _ymin;
    private readonly float _yspan;

    public BodyKit(float length, float liveryBottom, float liveryTop)
    {
        _zmin = -length * 0.5f;
        _zspan = length;
        _ymin = liveryBottom;
        _yspan = MathF.Max(0.01f, liveryTop - liveryBottom);
    }

    public MeshBuilder Paint { get; } = new();
    public MeshBuilder Trim { get; } = new();

    /// <summary>A painted prism; with <paramref name="livery"/> its sides show the livery's band or pattern.</summary>
    public void Paintprism(float halfWidth, bool livery, params ReadOnlySpan<float> zy) =>
        Paint.Add(Prism(zy, -halfWidth, halfWidth, livery));

    public void Trimprism(Color color, float halfWidth, params ReadOnlySpan<float> zy) =>
        Trim.Add(Prism(zy, -halfWidth, halfWidth, false), color: color);

    /// <summary>A trim prism from x0 to x1, and its mirror image on the other side.</summary>
    public void Trimpair(Color color, float x0, float x1, params ReadOnlySpan<float> zy)
    {
        Mesh m = Prism(zy, x0, x1, false);
        Trim.Add(m, color: color);
        Trim.Add(m, scale: new Vector3(-1f, 1f, 1f), color: color);
    }

    public void Paintpair(float x0, float x1, params ReadOnlySpan<float> zy)
    {
        Mesh m = Prism(zy, x0, x1, false);
        Paint.Add(m);
        Paint.Add(m, scale: new Vector3(-1f, 1f, 1f));
    }

    public void Trimbox(Color color, Vector3 size, Vector3 center) => Trim.AddBox(size, center, color);

    /// <summary>The same box at +x and mirrored to −x.</summary>
    public void Trimboxpair(Color color, Vector3 size, Vector3 center)
    {
        Trim.AddBox(size, center, color);
        Trim.AddBox(size, new Vector3(-center.x, center.y, center.z), color);
    }

    /// <summary>A cylinder lying along z (tanks, exhausts).</summary>
    public void Trimtube(Color color, float radius, float length, Vector3 center) =>
        Trim.AddCylinder(radius, length, center, color, AlongZ, 20);

    /// <summary>
    /// A band lying on the segment from (z0, y0) to (z1, y1): <paramref name="outward"/> thick on the side
    /// away from the inside point (iz, iy), <paramref name="inward"/> on the side towards it.
    /// </summary>
    public static float[] Strip(float z0, float y0, float z1, float y1, float iz, float iy, float outward, float inward)
    {
        float dz = z1 - z0, dy = y1 - y0;
        float len = MathF.Sqrt(dz * dz + dy * dy);
        float nz = -dy / len, ny = dz / len;
        if (nz * ((z0 + z1) * 0.5f - iz) + ny * ((y0 + y1) * 0.5f - iy) < 0f) { nz = -nz; ny = -ny; }
        return
        [
            z0 + nz * outward, y0 + ny * outward,
            z1 + nz * outward, y1 + ny * outward,
            z1 - nz * inward, y1 - ny * inward,
            z0 - nz * inward, y0 - ny * inward,
        ];
    }

    /// <summary>An upright rectangle in the side view.</summary>
    public static float[] Rect(float z0, float y0, float z1, float y1) => [z0, y0, z1, y0, z1, y1, z0, y1];

    /// <summary>
    /// A prism whose cross-section is the convex polygon given as (z, y) pairs, from x0 to x1.
    /// </summary>
    internal Mesh Prism(ReadOnlySpan<float> zy, float x0, float x1, bool livery)
    {
        int n = zy.Length / 2;
        if (n < 3 || zy.Length % 2 != 0) throw new ArgumentException("A profile needs three or more (z, y) pairs.", nameof(zy));
        var pts = new Vector2[n];
        float cz = 0f, cy = 0f;
        for (int i = 0; i < n; i++)
        {
            pts[i] = new Vector2(zy[2 * i], zy[2 * i + 1]);
            cz += pts[i].x;
            cy += pts[i].y;
        }
        var centre = new Vector2(cz / n, cy / n);
        Array.Sort(pts, (a, b) => MathF.Atan2(a.y - centre.y, a.x - centre.x).CompareTo(MathF.Atan2(b.y - centre.y, b.x - centre.x)));

        var verts = new List<Vector3>(n * 6);
        var norms = new List<Vector3>(n * 6);
        var uvs = new List<Vector2>(n * 6);
        var tris = new List<int>(n * 12);

        // The two caps are the sides of the vehicle.
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? x0 : x1;
            var normal = new Vector3(side == 0 ? -1f : 1f, 0f, 0f);
            int first = verts.Count;
            for (int i = 0; i < n; i++)
            {
                verts.Add(new Vector3(x, pts[i].y, pts[i].x));
                norms.Add(normal);
                uvs.Add(livery ? Liveryuv(pts[i]) : PlainUv);
            }
            for (int i = 1; i + 1 < n; i++) Addtriangle(tris, verts, first, first + i, first + i + 1, normal);
        }

        // One flat quad per edge of the profile.
        for (int i = 0; i < n; i++)
        {
            Vector2 a = pts[i], b = pts[(i + 1) % n];
            var edge = new Vector3(0f, b.y - a.y, b.x - a.x);
            var outward = new Vector3(0f, a.y + b.y - 2f * centre.y, a.x + b.x - 2f * centre.x);
            Vector3 normal = Vector3.Cross(edge, Vector3.right).normalized;
            if (Vector3.Dot(normal, outward) < 0f) normal = -normal;
            int first = verts.Count;
            verts.Add(new Vector3(x0, a.y, a.x));
            verts.Add(new Vector3(x1, a.y, a.x));
            verts.Add(new Vector3(x1, b.y, b.x));
            verts.Add(new Vector3(x0, b.y, b.x));
            for (int k = 0; k < 4; k++)
            {
                norms.Add(normal);
                uvs.Add(PlainUv);
            }
            Addtriangle(tris, verts, first, first + 1, first + 2, normal);
            Addtriangle(tris, verts, first, first + 2, first + 3, normal);
        }

        var mesh = new Mesh("prism") { vertices = verts.ToArray(), normals = norms.ToArray(), uv = uvs.ToArray() };
        mesh.triangles = tris.ToArray();
        return mesh;
    }

    private Vector2 Liveryuv(Vector2 p) =>
        new(Livery.U(Mathf.Clamp01((p.x - _zmin) / _zspan)), Mathf.Clamp01((p.y - _ymin) / _yspan));

    /// <summary>Paint and trim as one mesh, the trim sampling the livery's white part so only its vertex colours show.</summary>
    public Mesh Combined(string name)
    {
        Mesh trim = Trim.ToMesh(name + " trim");
        var white = new Vector2[trim.vertexCount];
        Array.Fill(white, Livery.White);
        trim.uv = white;
        return new MeshBuilder().Add(Paint.ToMesh(name + " paint")).Add(trim).ToMesh(name + " body");
    }

    /// <summary>Front faces wind clockwise seen from outside.</summary>
    private static void Addtriangle(List<int> tris, List<Vector3> v, int a, int b, int c, Vector3 outward)
    {
        Vector3 face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (face.sqrMagnitude < 1e-12f) return;
        tris.Add(a);
        if (Vector3.Dot(face, outward) >= 0f) { tris.Add(b); tris.Add(c); }
        else { tris.Add(c); tris.Add(b); }
    }
}
