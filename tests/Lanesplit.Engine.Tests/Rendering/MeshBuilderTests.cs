/*
 * Checks the geometry of built meshes: size, winding, normals, texture direction, colours and the
 * validation of bad data. Shapes are made directly by MeshBuilder or combined from parts and
 * turned into one Mesh by ToMesh. FaceNormal and AssertFacesAway then test the triangles
 * themselves, since a wrong winding would not show in the bounds.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Sizes are full extents, so a radius of 0.5 gives a width of 1. The segment counts are
    /// multiples of four, which lets ring points fall on both the x and z axes; otherwise the
    /// bounds would fall short of the full diameter.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Shapes => new()
    {
        { "box", MeshBuilder.Box(new Vector3(2f, 1f, 4f)), new Vector3(2f, 1f, 4f) },
        { "cylinder", MeshBuilder.Cylinder(0.5f, 2f, 12), new Vector3(1f, 2f, 1f) },
        { "cone", MeshBuilder.Cone(1f, 3f, 12), new Vector3(2f, 3f, 2f) },
        { "sphere", MeshBuilder.Sphere(1.5f, 16), new Vector3(3f, 3f, 3f) },
    };

    // A face wound the wrong way is culled and the shape shows a hole, so every closed shape
    // must have its triangles facing away from its centre, agreeing with the vertex normals.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void ClosedShapesFaceOutwardAndHaveTheirSize(string shape, Mesh mesh, Vector3 size)
    {
        Assert.Null(mesh.Validate());
        // Twelve indices are four triangles, the fewest that can close a solid.
        Assert.True(mesh.triangles.Length >= 12, shape);
        AssertFacesAway(mesh, Vector3.zero);
        Assert.Equal(size.x, mesh.bounds.size.x, 3);
        Assert.Equal(size.y, mesh.bounds.size.y, 3);
        Assert.Equal(size.z, mesh.bounds.size.z, 3);
        Assert.Equal(Vector3.zero.x, mesh.bounds.center.x, 3);
    }

    [Fact]
    public void PlaneFacesUpAndRunsItsTextureAlongForward()
    {
        Mesh plane = MeshBuilder.Plane(8f, 100f, 2, 5);
        // Two by five cells share their edges, giving 3 × 6 = 18 vertices.
        Assert.Equal((2 + 1) * (5 + 1), plane.vertexCount);
        for (int t = 0; t < plane.triangles.Length; t += 3)
            Assert.True(FaceNormal(plane, t).y > 0f);
        // The 100-long plane is centred, so its end rows lie at z = ±50. v must run from 0 at the
        // near end to 1 at the far end.
        int far = Array.FindIndex(plane.vertices, v => v.z > 49f);
        int near = Array.FindIndex(plane.vertices, v => v.z < -49f);
        Assert.Equal(1f, plane.uv[far].y, 4);
        Assert.Equal(0f, plane.uv[near].y, 4);
    }

    [Fact]
    public void CombinedPartsArePlacedRotatedAndTinted()
    {
        Mesh wheel = MeshBuilder.Cylinder(0.3f, 0.1f, 8);
        // The box spans y 0.4 to 0.8 and z ±0.8. The wheel, rolled so that its axis lies along x,
        // spans y 0 to 0.6 and reaches z 0.7 + 0.3 = 1.0.
        Mesh mesh = new MeshBuilder()
            .AddBox(new Vector3(0.4f, 0.4f, 1.6f), new Vector3(0f, 0.6f, 0f), Color.red)
            .Add(wheel, new Vector3(0f, 0.3f, 0.7f), Quaternion.Euler(0f, 0f, 90f))
            .ToMesh("bike");

        Assert.Null(mesh.Validate());
        // The wheel lies on its side: 0.6 tall, 0.1 wide, centred 0.7 forward.
        Assert.Equal(0f, mesh.bounds.min.y, 3);
        Assert.Equal(0.8f, mesh.bounds.max.y, 3);
        Assert.Equal(1.0f, mesh.bounds.max.z, 3);
        Assert.NotNull(mesh.colors);
        // Only the box reaches above y = 0.79 and only the wheel beyond z = 0.95, so each search
        // finds a vertex of the intended part.
        int boxVertex = Array.FindIndex(mesh.vertices, v => v.y > 0.79f);
        int wheelVertex = Array.FindIndex(mesh.vertices, v => v.z > 0.95f);
        Assert.Equal(Color.red, mesh.colors![boxVertex]);
        // Once one part has a tint the mesh carries colours for all its vertices, and the untinted
        // part is filled with white.
        Assert.Equal(Color.white, mesh.colors[wheelVertex]);
    }

    [Fact]
    public void MirroredPartStillFacesOutward()
    {
        // A negative scale on one axis reverses the winding, so Add must flip the triangles back
        // or the part would be drawn inside out.
        Mesh mesh = new MeshBuilder().Add(MeshBuilder.Box(Vector3.one), new Vector3(3f, 0f, 0f), null, new Vector3(-1f, 1f, 1f)).ToMesh();
        AssertFacesAway(mesh, new Vector3(3f, 0f, 0f));
    }

    [Fact]
    public void PartsWithoutColoursGiveAMeshWithoutColours()
    {
        Mesh mesh = new MeshBuilder().Add(MeshBuilder.Box(Vector3.one)).Add(MeshBuilder.Sphere(1f), Vector3.up).ToMesh();
        Assert.Null(mesh.colors);
    }

    [Fact]
    public void BadTrianglesAreRefusedWithTheMeshName()
    {
        var m = new Mesh("broken") { vertices = [Vector3.zero, Vector3.up, Vector3.right] };
        // With three vertices the valid indices are 0 to 2. The second bad array has two entries,
        // which is no whole triangle.
        var ex = Assert.Throws<ArgumentException>(() => m.triangles = [0, 1, 3]);
        Assert.Contains("broken", ex.Message);
        Assert.Throws<ArgumentException>(() => m.triangles = [0, 1]);
        m.triangles = [0, 1, 2];
        // One normal for three vertices is accepted by the setter and only reported by Validate.
        m.normals = [Vector3.up];
        Assert.Contains("normals", m.Validate());
    }

    [Fact]
    public void EditingInPlaceAndMarkingItModifiedMovesTheBounds()
    {
        Mesh m = MeshBuilder.Box(Vector3.one);
        int version = m.Version;
        // Writing an array element bypasses the vertices setter, so the mesh cannot notice it.
        // MarkModified is what raises the version and refreshes the bounds.
        m.vertices[0] = new Vector3(0f, 5f, 0f);
        m.MarkModified();
        Assert.True(m.Version > version);
        Assert.Equal(5f, m.bounds.max.y, 4);
    }

    /// <summary>
    /// t is the position of the triangle's first index, a multiple of three, not the triangle's
    /// number. The result is not normalised; callers use only its direction.
    /// </summary>
    private static Vector3 FaceNormal(Mesh m, int t)
    {
        Vector3 a = m.vertices[m.triangles[t]], b = m.vertices[m.triangles[t + 1]], c = m.vertices[m.triangles[t + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    /// <summary>
    /// Suited to a shape that surrounds centre and has no hollows, because the direction from
    /// centre to the triangle's middle stands for outward.
    /// </summary>
    private static void AssertFacesAway(Mesh m, Vector3 centre)
    {
        for (int t = 0; t < m.triangles.Length; t += 3)
        {
            Vector3 a = m.vertices[m.triangles[t]], b = m.vertices[m.triangles[t + 1]], c = m.vertices[m.triangles[t + 2]];
            Vector3 face = FaceNormal(m, t);
            Vector3 outward = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"triangle {t / 3} of {m.name} faces inward");
            Assert.True(Vector3.Dot(face, m.normals[m.triangles[t]]) > 0f, $"triangle {t / 3} of {m.name} disagrees with its normal");
        }
    }
}
