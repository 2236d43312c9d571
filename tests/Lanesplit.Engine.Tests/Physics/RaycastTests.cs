/*
 * Checks what ray queries report: which collider is nearest, at what distance, and which colliders
 * are skipped. Several tests share the row of objects built by Lane, and the others place their
 * own boxes and spheres. The queries go through the static physics API right after the objects are
 * placed, with no frame run in between, so they also rely on colliders being found before the
 * first step.
 */
using Lanesplit.Engine;
using PhysicsApi = Lanesplit.Engine.Physics;

namespace Lanesplit.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>Along +z from the origin: a trigger at 10 (layer 0), a box at 20 on layer 13, a box at 30 on layer 12.</summary>
    private static PhysicsScene Lane()
    {
        var s = new PhysicsScene();
        PhysicsScene.Tagged(s.Box("Attachtrack", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f), trigger: true), "Attachtrack");
        s.Box("Edge", new Vector3(0f, 0f, 20f), new Vector3(2f, 2f, 2f), layer: 13);
        // Gravity is off so that the car would stay on the ray's line even if a test ran frames;
        // its mass makes it the one object here with a Rigidbody.
        s.Box("Car", new Vector3(0f, 0f, 30f), new Vector3(2f, 2f, 2f), mass: 1f, layer: 12).GetComponent<Rigidbody>()!.useGravity = false;
        return s;
    }

    /// <summary>
    /// Expected distances are centre minus half the depth: 10 - 0.5 = 9.5, 20 - 1 = 19 and 30 - 1 =
    /// 29. A reach of 9 ends before the first face, and the mask that clears bits 0 and 13 leaves
    /// the car on layer 12 as the nearest match.
    /// </summary>
    [Theory]
    [InlineData(PhysicsApi.DefaultRaycastLayers, 100f, "Attachtrack", 9.5f)]
    [InlineData(PhysicsApi.DefaultRaycastLayers, 9f, null, 0f)]
    [InlineData(1 << 13, 100f, "Edge", 19f)]
    [InlineData(1 << 12, 100f, "Car", 29f)]
    [InlineData(~(1 << 0) & ~(1 << 13), 100f, "Car", 29f)]
    [InlineData(1 << 14, 100f, null, 0f)]
    public void Ray_reports_the_nearest_collider_in_its_mask_and_reach(int mask, float reach, string? expected, float distance)
    {
        using PhysicsScene s = Lane();
        bool hit = PhysicsApi.Raycast(Vector3.zero, Vector3.forward, out RaycastHit h, reach, mask);
        Assert.Equal(expected is not null, hit);
        // After a miss there is no collider to inspect, so the remaining checks apply to hits.
        if (expected is null) return;
        Assert.Equal(expected, h.collider.name);
        Assert.Equal(distance, h.distance, 4);
        Assert.Equal(new Vector3(0f, 0f, distance), h.point);
        // The normal points back towards the ray's origin, against its +z direction.
        Assert.Equal(-1f, h.normal.z, 4);
        Assert.Same(h.collider.transform, h.transform);
        Assert.Equal(expected == "Car", h.rigidbody is not null);
    }

    [Fact]
    public void Ray_can_leave_triggers_out()
    {
        using PhysicsScene s = Lane();
        Assert.True(PhysicsApi.Raycast(Vector3.zero, Vector3.forward, out RaycastHit h, 100f, PhysicsApi.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore));
        Assert.Equal("Edge", h.collider.name);
        // The next query passes no trigger option and so follows this global setting; it must skip
        // the trigger at 9.5 just as the explicit Ignore did.
        PhysicsApi.queriesHitTriggers = false;
        Assert.True(PhysicsApi.Raycast(Vector3.zero, Vector3.forward, out h, 100f));
        Assert.Equal("Edge", h.collider.name);
    }

    [Fact]
    public void Road_probe_reaches_a_trigger_49_units_ahead_but_not_51()
    {
        using var s = new PhysicsScene();
        // Half the depth of 1 puts the near face at 1049, which is 49 units from the camera. The
        // box spans y from -2 to 4, so the ray at y = 3 crosses it.
        GameObject t = s.Box("Attachtrack", new Vector3(0f, 1f, 1049.5f), new Vector3(12f, 6f, 1f), trigger: true);
        var camera = new Vector3(0f, 3f, 1000f);
        Assert.True(PhysicsApi.Raycast(camera, Vector3.forward, out RaycastHit h, 50f));
        Assert.Same(t, h.collider.gameObject);
        // The near face is now at 1051, one unit out of reach. No step runs before the next query,
        // so it must see a position written directly to the transform.
        t.transform.position = new Vector3(0f, 1f, 1051.5f);
        Assert.False(PhysicsApi.Raycast(camera, Vector3.forward, 50f));
    }

    [Fact]
    public void Ray_starting_inside_a_collider_sees_past_it()
    {
        using var s = new PhysicsScene();
        s.Box("Own body", Vector3.zero, new Vector3(2f, 2f, 4f), mass: 1f);
        s.Box("Ahead", new Vector3(0f, 0f, 4f), new Vector3(2f, 2f, 2f));
        // The start at z = 1.5 lies inside the first box, which ends at z = 2. The second box
        // begins at z = 3, hence the expected distance of 1.5.
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 0f, 1.5f), Vector3.forward, out RaycastHit h, 5f));
        Assert.Equal("Ahead", h.collider.name);
        Assert.Equal(1.5f, h.distance, 4);
    }

    [Fact]
    public void Ray_ignores_inactive_and_disabled_colliders()
    {
        using var s = new PhysicsScene();
        // Both excluded boxes stand nearer than the visible one, so either would be returned first
        // if the query still considered it.
        s.Box("Hidden", new Vector3(0f, 0f, 5f), Vector3.one).SetActive(false);
        s.Box("Off", new Vector3(0f, 0f, 6f), Vector3.one).GetComponent<Collider>()!.enabled = false;
        s.Box("Seen", new Vector3(0f, 0f, 7f), Vector3.one);
        Assert.True(PhysicsApi.Raycast(Vector3.zero, Vector3.forward, out RaycastHit h, 20f));
        Assert.Equal("Seen", h.collider.name);
    }

    [Fact]
    public void Ray_hits_a_turned_box_and_a_sphere_on_their_surfaces()
    {
        using var s = new PhysicsScene();
        GameObject box = s.Box("Turned", new Vector3(0f, 0f, 10f), Vector3.one);
        box.transform.rotation = Quaternion.Euler(0f, 45f, 0f);
        s.Sphere("Ball", new Vector3(5f, 0f, 0f), 1f);
        Assert.True(PhysicsApi.Raycast(Vector3.zero, Vector3.forward, out RaycastHit h, 20f));
        // Turned by 45 degrees, the unit cube shows an edge to the ray; it lies half a diagonal,
        // sqrt(0.5) or about 0.707, before the centre, giving about 9.293.
        Assert.Equal(10f - MathF.Sqrt(0.5f), h.distance, 3);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.right, out h, 20f));
        Assert.Equal("Ball", h.collider.name);
        // The ray passes 0.5 above the centre of a sphere of radius 1, so half the chord is sqrt(1
        // - 0.25), about 0.866, and the hit comes at about 4.134.
        Assert.Equal(5f - MathF.Sqrt(0.75f), h.distance, 3);
        Assert.Equal(1f, h.normal.magnitude, 3);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        using PhysicsScene s = Lane();
        // With neither mask nor trigger option given, the list must still include the trigger.
        RaycastHit[] all = PhysicsApi.RaycastAll(Vector3.zero, Vector3.forward, 100f);
        Assert.Equal(new[] { "Attachtrack", "Edge", "Car" }, all.Select(h => h.collider.name));
    }
}
