/*
 * Checks the camera mathematics by projecting known points on the CPU and comparing where they
 * land on screen. ViewProj supplies the shared camera matrix, Project takes a point through it to
 * screen coordinates from -1 to 1, and the tests look in turn at sides, depth, rotation, winding
 * and precision far from the origin.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.Raylib;
using Num = System.Numerics;

namespace Lanesplit.Engine.Raylib.Tests;

/// <summary>The matrices the shaders get: no window needed.</summary>
public class ProjectionTests
{
    /// <summary>
    /// The view takes a rotation only, so the eye sits at the origin and positions must be given
    /// relative to it.
    /// </summary>
    private static Num.Matrix4x4 ViewProj(Quaternion rotation) =>
        GpuMath.Mul(GpuMath.Perspective(60f, 16f / 9f, 0.5f, 3000f), GpuMath.View(rotation));

    [Theory]
    [InlineData(3f, 0f, 10f, 1, 0)]   // right of the road → right of the screen
    [InlineData(-3f, 0f, 10f, -1, 0)]
    [InlineData(0f, 2f, 10f, 0, 1)]   // up → up
    [InlineData(0f, -2f, 10f, 0, -1)]
    public void TheLeftHandedWorldKeepsItsSidesOnScreen(float x, float y, float z, int sideX, int sideY)
    {
        Vector3 ndc = GpuMath.Project(ViewProj(Quaternion.identity), new Vector3(x, y, z));
        // Rounding first keeps a tiny float error on the centre line from counting as a side.
        Assert.Equal(sideX, Math.Sign(MathF.Round(ndc.x, 4)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(ndc.y, 4)));
    }

    [Fact]
    public void DepthRunsFromTheNearToTheFarPlane()
    {
        Num.Matrix4x4 vp = ViewProj(Quaternion.identity);
        // Depth follows the GL convention, -1 at the near plane and 1 at the far one.
        Assert.Equal(-1f, GpuMath.Project(vp, new Vector3(0f, 0f, 0.5f)).z, 3);
        Assert.Equal(1f, GpuMath.Project(vp, new Vector3(0f, 0f, 3000f)).z, 3);
        Assert.True(GpuMath.Project(vp, new Vector3(0f, 0f, 100f)).z < GpuMath.Project(vp, new Vector3(0f, 0f, 200f)).z);
    }

    [Fact]
    public void TurningTheCameraMatchesTheEngineCamera()
    {
        using var rt = new Runtime(1);
        Camera cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.rotation = Quaternion.Euler(8f, 25f, 0f);
        var p = new Vector3(4f, 1f, 20f);
        Vector3 ndc = GpuMath.Project(ViewProj(cam.transform.rotation), p);
        Vector3 viewport = cam.WorldToViewportPoint(p);
        // Viewport coordinates run from 0 to 1, so -1..1 is halved and shifted. The match also
        // needs the camera's field of view and aspect to equal those in ViewProj.
        Assert.Equal(viewport.x, ndc.x * 0.5f + 0.5f, 3);
        Assert.Equal(viewport.y, ndc.y * 0.5f + 0.5f, 3);
    }

    // Meshes wind their front faces clockwise seen from outside. After the mirror the faces that
    // look at the camera must land clockwise on screen, which is why the renderer culls what GL calls
    // front faces (counter-clockwise) instead of the usual back faces.
    [Fact]
    public void FacesTowardsTheCameraAreClockwiseOnScreen()
    {
        Mesh box = MeshBuilder.Box(Vector3.one);
        var offset = new Vector3(0.7f, 0.4f, 6f);
        Quaternion rotation = Quaternion.Euler(10f, 30f, 0f);
        Num.Matrix4x4 mvp = GpuMath.Mul(ViewProj(Quaternion.identity), GpuMath.Model(offset, rotation, Vector3.one));
        int towards = 0;
        for (int t = 0; t < box.triangles.Length; t += 3)
        {
            Vector3 wa = offset + rotation * box.vertices[box.triangles[t]];
            Vector3 wb = offset + rotation * box.vertices[box.triangles[t + 1]];
            Vector3 wc = offset + rotation * box.vertices[box.triangles[t + 2]];
            // The eye is at the origin, so -wa points from the triangle to it; a positive dot
            // product with the outward normal means the face is turned to the camera.
            bool facesCamera = Vector3.Dot(Vector3.Cross(wb - wa, wc - wa), -wa) > 0f;
            Vector3 a = GpuMath.Project(mvp, box.vertices[box.triangles[t]]);
            Vector3 b = GpuMath.Project(mvp, box.vertices[box.triangles[t + 1]]);
            Vector3 c = GpuMath.Project(mvp, box.vertices[box.triangles[t + 2]]);
            // Twice the triangle's area on screen, negative when its corners run clockwise with y
            // upwards.
            float signedArea = (b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y);
            Assert.Equal(facesCamera, signedArea < 0f);
            if (facesCamera) towards++;
        }
        // A box shows one to three faces at once, two triangles each. The lower bound also keeps
        // the test from passing with no face towards the camera.
        Assert.InRange(towards, 2, 6);
    }

    [Fact]
    public void FarDownTheRoadPlacementStaysExact()
    {
        // At 250,000 neighbouring floats lie 1/64 apart, too coarse for exact placement in world
        // coordinates.
        var eye = new Vector3(0.3f, 3f, 250_000f);
        var box = new Vector3(1.85f, 0.5f, 250_012.5f);
        Num.Matrix4x4 vp = ViewProj(Quaternion.identity);
        // Subtracting the eye before building the matrix keeps the large numbers out of it:
        // 250,012.5 - 250,000 leaves 12.5, the same offset the near case is given directly.
        Vector3 ndcFar = GpuMath.Project(GpuMath.Mul(vp, GpuMath.Model(box - eye, Quaternion.identity, Vector3.one)), new Vector3(0.5f, 0.5f, 0.5f));
        Vector3 ndcNear = GpuMath.Project(GpuMath.Mul(vp, GpuMath.Model(new Vector3(1.55f, -2.5f, 12.5f), Quaternion.identity, Vector3.one)), new Vector3(0.5f, 0.5f, 0.5f));
        Assert.Equal(ndcNear.x, ndcFar.x, 4);
        Assert.Equal(ndcNear.y, ndcFar.y, 4);
    }
}
