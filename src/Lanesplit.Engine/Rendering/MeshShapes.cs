/*
 * Generates the basic shapes as separate meshes, each built in its own fresh MeshBuilder and
 * finished by ToMesh. Each shape lays down vertices in a regular order, then finds them again by
 * index arithmetic, so the vertex loops and the triangle loops must change together. Triangle
 * settles the winding from the outward direction it is given. Cylinder and Cone close their ends
 * with Cap, which adds vertices of its own.
 */
namespace Lanesplit.Engine;

public sealed partial class MeshBuilder
{
    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        // Each face's u points right as seen from outside and v is its upward direction, so
        // pictures on the sides stand upright and unmirrored. The six faces share no corners,
        // giving 24 vertices and 12 triangles; an axis of size 0 loses its four thin faces in
        // Triangle.
        b.Face(new Vector3(0f, 0f, -h.z), Vector3.back, new Vector3(h.x, 0f, 0f), new Vector3(0f, h.y, 0f));
        b.Face(new Vector3(0f, 0f, h.z), Vector3.forward, new Vector3(-h.x, 0f, 0f), new Vector3(0f, h.y, 0f));
        b.Face(new Vector3(h.x, 0f, 0f), Vector3.right, new Vector3(0f, 0f, h.z), new Vector3(0f, h.y, 0f));
        b.Face(new Vector3(-h.x, 0f, 0f), Vector3.left, new Vector3(0f, 0f, -h.z), new Vector3(0f, h.y, 0f));
        b.Face(new Vector3(0f, h.y, 0f), Vector3.up, new Vector3(h.x, 0f, 0f), new Vector3(0f, 0f, h.z));
        b.Face(new Vector3(0f, -h.y, 0f), Vector3.down, new Vector3(h.x, 0f, 0f), new Vector3(0f, 0f, -h.z));
        return b.ToMesh("box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A flat ground piece in the x–z plane facing up; texture v runs along +z.</summary>
    public static Mesh Plane(float width, float length, int segmentsX = 1, int segmentsZ = 1)
    {
        if (width <= 0f || length <= 0f) throw new ArgumentOutOfRangeException(nameof(width), "Plane size must be positive.");
        // The grid has one more vertex than segments each way, so the upper limit of 255 gives 256
        // × 256 = 65536 vertices.
        segmentsX = Math.Clamp(segmentsX, 1, 255);
        segmentsZ = Math.Clamp(segmentsZ, 1, 255);
        var b = new MeshBuilder();
        for (int iz = 0; iz <= segmentsZ; iz++)
            for (int ix = 0; ix <= segmentsX; ix++)
            {
                float fx = ix / (float)segmentsX, fz = iz / (float)segmentsZ;
                b.Vertex(new Vector3((fx - 0.5f) * width, 0f, (fz - 0.5f) * length), Vector3.up, new Vector2(fx, fz));
            }
        int row = segmentsX + 1;
        for (int iz = 0; iz < segmentsZ; iz++)
            for (int ix = 0; ix < segmentsX; ix++)
            {
                // Vertices lie row by row along x. With segmentsX = 2 a row is 3 long, so cell ix
                // = 1, iz = 1 has a = 4 and corners 4, 7, 8 and 5.
                int a = iz * row + ix;
                b.Triangle(a, a + row, a + row + 1, Vector3.up);
                b.Triangle(a, a + row + 1, a + 1, Vector3.up);
            }
        return b.ToMesh("plane");
    }

    /// <summary>An upright cylinder centred on the origin (axis y), with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16)
    {
        segments = Math.Clamp(segments, 3, 128);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        int first = b.vertexCount;
        // Runs to segments inclusive: the last pair sits where the first does but carries u = 1,
        // so the texture does not run backwards across the seam. At 16 segments that makes 34 side
        // vertices.
        for (int i = 0; i <= segments; i++)
        {
            float u = i / (float)segments, a = u * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.Vertex(dir * radius + new Vector3(0f, -hy, 0f), dir, new Vector2(u, 0f));
            b.Vertex(dir * radius + new Vector3(0f, hy, 0f), dir, new Vector2(u, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            // Each step added a bottom and then a top vertex, so k and k + 1 are this edge and k +
            // 2 and k + 3 the next one.
            int k = first + i * 2;
            // The direction at the middle of the strip faces clearly outward for both of its
            // triangles, even with only 3 segments.
            float mid = (i + 0.5f) / segments * MathF.Tau;
            var outward = new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid));
            b.Triangle(k, k + 1, k + 3, outward);
            b.Triangle(k, k + 3, k + 2, outward);
        }
        b.Cap(radius, hy, Vector3.up, segments);
        b.Cap(radius, -hy, Vector3.down, segments);
        return b.ToMesh("cylinder");
    }

    /// <summary>A cone centred on the origin: base disc at −height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16)
    {
        segments = Math.Clamp(segments, 3, 128);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        // The side's normal rises by radius over height: radius 1 and height 2 give 0.5 up for
        // each 1 outward. A height of almost zero or less uses 0, which avoids dividing by zero.
        float slope = height > 1e-6f ? radius / height : 0f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i / (float)segments * MathF.Tau, a1 = (i + 1) / (float)segments * MathF.Tau, am = (a0 + a1) * 0.5f;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var dm = new Vector3(MathF.Cos(am), 0f, MathF.Sin(am));
            int p0 = b.Vertex(d0 * radius + new Vector3(0f, -hy, 0f), (d0 + new Vector3(0f, slope, 0f)).normalized, new Vector2(i / (float)segments, 0f));
            int p1 = b.Vertex(d1 * radius + new Vector3(0f, -hy, 0f), (d1 + new Vector3(0f, slope, 0f)).normalized, new Vector2((i + 1) / (float)segments, 0f));
            // Each side gets its own tip vertex, because one shared tip could hold only one
            // normal; this one points along the middle of its side.
            int tip = b.Vertex(new Vector3(0f, hy, 0f), (dm + new Vector3(0f, slope, 0f)).normalized, new Vector2((i + 0.5f) / segments, 1f));
            b.Triangle(p0, tip, p1, dm + new Vector3(0f, slope, 0f));
        }
        b.Cap(radius, -hy, Vector3.down, segments);
        return b.ToMesh("cone");
    }

    /// <summary>A sphere of latitude/longitude bands centred on the origin.</summary>
    public static Mesh Sphere(float radius, int segments = 16)
    {
        segments = Math.Clamp(segments, 4, 128);
        // Half as many rings as segments keeps the angular steps equal, since rings span 180
        // degrees and segments 360. 16 segments give 8 rings and 9 × 17 = 153 vertices.
        int rings = Math.Max(2, segments / 2);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings, polar = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, az = u * MathF.Tau;
                // The minus on the cosine starts the rings at the bottom pole, so v = 0 is the
                // lowest point and v = 1 the top.
                var dir = new Vector3(MathF.Sin(polar) * MathF.Cos(az), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(az));
                b.Vertex(dir * radius, dir, new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s;
                // Adding two opposite corners gives a direction away from the centre, which works
                // because the sphere is centred on the origin.
                Vector3 outward = b._positions[a] + b._positions[a + row + 1];
                b.Triangle(a, a + row, a + row + 1, outward);
                // In the bottom ring a and a + 1 are the same point, so this triangle has no area
                // and Triangle drops it.
                b.Triangle(a, a + row + 1, a + 1, outward);
            }
        return b.ToMesh("sphere");
    }

    private void Cap(float radius, float y, Vector3 n, int segments)
    {
        // The rim repeats the positions of the side's edge with the cap's own normal, which keeps
        // the edge sharp. The texture coordinates map the disc to a circle filling the picture,
        // with its centre at (0.5, 0.5).
        int centre = Vertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        int first = vertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            float cx = MathF.Cos(a), cz = MathF.Sin(a);
            Vertex(new Vector3(cx * radius, y, cz * radius), n, new Vector2(0.5f + cx * 0.5f, 0.5f + cz * 0.5f));
        }
        for (int i = 0; i < segments; i++) Triangle(centre, first + i, first + i + 1, n);
    }
}
