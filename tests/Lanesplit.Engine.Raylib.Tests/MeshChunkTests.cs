using Lanesplit.Engine;
using Lanesplit.Engine.Raylib;

namespace Lanesplit.Engine.Raylib.Tests;

/// <summary>Long meshes cut into stretches at upload, so each stretch is lit by the lights near it.</summary>
public class MeshChunkTests
{
    [Theory]
    [InlineData(400f, 20, 7)]   // a road piece: 20 m rows, cut into 60 m stretches
    [InlineData(130f, 13, 3)]
    public void A_long_mesh_is_cut_into_stretches_that_hold_every_triangle_once(float length, int rows, int stretches)
    {
        Mesh plane = MeshBuilder.Plane(14f, length, 1, rows);
        int[] tris = plane.triangles;
        var into = new ushort[tris.Length];
        MeshChunk[]? chunks = MeshCache.Chunk(plane.bounds, plane.vertices, tris, into);

        Assert.NotNull(chunks);
        Assert.Equal(stretches, chunks.Length);
        Assert.Equal(tris.Length, chunks.Sum(c => c.IndexCount));
        // The runs follow each other and, together, are the mesh's triangles in another order.
        Assert.Equal(0, chunks[0].FirstIndex);
        for (int i = 1; i < chunks.Length; i++) Assert.Equal(chunks[i - 1].FirstIndex + chunks[i - 1].IndexCount, chunks[i].FirstIndex);
        static IEnumerable<string> Triangles(IReadOnlyList<int> idx) =>
            Enumerable.Range(0, idx.Count / 3).Select(t => string.Join(",", new[] { idx[3 * t], idx[3 * t + 1], idx[3 * t + 2] }.Order()));
        Assert.Equal(Triangles(tris).Order(), Triangles(into.Select(i => (int)i).ToArray()).Order());
        // Each stretch's box holds its triangles and is no longer than a stretch plus one row.
        foreach (MeshChunk c in chunks)
        {
            var box = new Bounds(c.Centre, c.Extents * 2f);
            box.Expand(1e-3f);
            for (int k = c.FirstIndex; k < c.FirstIndex + c.IndexCount; k++) Assert.True(box.Contains(plane.vertices[into[k]]));
            Assert.True(c.Extents.z * 2f <= MeshCache.ChunkLength + length / rows + 1e-3f);
        }
    }

    [Fact]
    public void A_mesh_shorter_than_two_stretches_stays_whole()
    {
        Mesh box = MeshBuilder.Box(new Vector3(2f, 1f, 100f));
        Assert.Null(MeshCache.Chunk(box.bounds, box.vertices, box.triangles, new ushort[box.triangles.Length]));
    }
}
