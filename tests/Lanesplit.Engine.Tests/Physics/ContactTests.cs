/*
 * Runs small physics scenes and checks where bodies end up and which collision callbacks they
 * receive. Each test builds boxes, spheres or ground in a PhysicsScene, sets velocities or flags,
 * steps it by frames or seconds, and compares positions with values worked out from the shapes'
 * sizes. Where callbacks matter, a CallbackRecorder is added before stepping and its list is read
 * afterwards. The limits leave a little room for contact depth and rounding.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Box_resting_on_a_static_box_for_ten_seconds_stays_within_a_millimetre()
    {
        using var s = new PhysicsScene();
        // The table's top is at y = 0.5 and the crate's half height is 0.5, so a centre at y = 1
        // starts exactly in touch and any movement is drift in the solver.
        s.Box("Table", new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 4f));
        GameObject box = s.Box("Crate", new Vector3(0.3f, 1f, -0.2f), Vector3.one, mass: 5f);
        Vector3 start = box.transform.position;
        s.Seconds(10f);
        Assert.True((box.transform.position - start).magnitude < 0.001f, $"moved to {box.transform.position}");
        Assert.True(Quaternion.Angle(Quaternion.identity, box.transform.rotation) < 0.05f);
    }

    [Fact]
    public void Dropped_box_comes_to_rest_on_the_ground_without_bouncing()
    {
        using var s = new PhysicsScene();
        s.Ground();
        GameObject box = s.Box("Crate", new Vector3(0f, 3f, 0f), Vector3.one, mass: 2f);
        // Starts below any height so that the first one recorded after landing replaces it.
        float highestAfterLanding = float.NegativeInfinity;
        bool landed = false;
        for (int i = 0; i < 150; i++)
        {
            s.Frames(1);
            float y = box.transform.position.y;
            // Rest is at 0.5, so under 0.52 counts as landed. The highest point is tracked only
            // from then on; otherwise the fall itself would count as a bounce.
            if (y < 0.52f) landed = true;
            if (landed) highestAfterLanding = MathF.Max(highestAfterLanding, y);
        }
        Assert.True(landed);
        Assert.InRange(box.transform.position.y, 0.49f, 0.501f);
        Assert.True(highestAfterLanding < 0.52f, $"bounced up to {highestAfterLanding}");
    }

    [Theory]
    [InlineData("box", "box")]
    [InlineData("sphere", "box")]
    [InlineData("box", "sphere")]
    [InlineData("sphere", "sphere")]
    public void Falling_shape_comes_to_rest_on_a_static_shape(string falling, string below)
    {
        using var s = new PhysicsScene();
        // The static shape's top is at y = 0.5 (a unit box at 0, or a sphere of radius 1 at -0.5);
        // the falling unit box or ball of radius 0.5 rests with its centre at y = 1.
        const float restHeight = 1f;
        if (below == "box") s.Box("Below", Vector3.zero, Vector3.one);
        else s.Sphere("Below", new Vector3(0f, -0.5f, 0f), 1f);
        GameObject top = falling == "box"
            ? s.Box("Top", new Vector3(0f, 3f, 0f), Vector3.one, mass: 1f)
            : s.Sphere("Top", new Vector3(0f, 3f, 0f), 0.5f, mass: 1f);
        // Keeps the body on its vertical line. A ball set on a ball would otherwise roll off at
        // the slightest error and never come to rest.
        top.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        CallbackRecorder rec = top.AddComponent<CallbackRecorder>();
        s.Seconds(3f);
        Assert.InRange(top.transform.position.y, restHeight - 0.01f, restHeight + 0.006f);
        // The contact lasts for most of the three seconds but is reported once, when it starts.
        Assert.Equal("Below", Assert.Single(rec.Collisions).gameObject.name);
        // The body falls 2 units, from 3 to 1. With gravity of 9.81 that ends at about 6.3 a
        // second, which leaves 5 as a loose lower limit.
        Assert.True(rec.Collisions[0].relativeVelocity.y > 5f, "the impact velocity points up at the falling body");
    }

    [Theory]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 30f)]
    [InlineData(20f, 10f, 0f)]
    public void Turned_or_tilted_box_settles_flat_on_the_ground(float x, float y, float z)
    {
        using var s = new PhysicsScene();
        s.Ground();
        // At a height of 1.2 the lowest corner of the turned box stays clear of the ground: at 30
        // degrees it is 0.5 × (cos 30 + sin 30) = 0.68 below the centre.
        GameObject box = s.Box("Crate", new Vector3(0f, 1.2f, 0f), Vector3.one, mass: 1f);
        box.transform.rotation = Quaternion.Euler(x, y, z);
        s.Seconds(5f);
        Assert.InRange(box.transform.position.y, 0.49f, 0.505f);
        // Flat: one of the box's own axes points straight up.
        Transform t = box.transform;
        // The box may settle on any of its faces, so the largest upright part of the three axes is
        // taken without regard to sign.
        float upMost = MathF.Max(MathF.Abs(t.up.y), MathF.Max(MathF.Abs(t.right.y), MathF.Abs(t.forward.y)));
        Assert.True(upMost > 0.999f, $"not flat: {t.eulerAngles}");
        Assert.True(box.GetComponent<Rigidbody>()!.velocity.magnitude < 0.01f);
    }

    [Fact]
    public void Body_destroyed_and_added_again_takes_its_colliders_back()
    {
        using var s = new PhysicsScene();
        s.Ground();
        GameObject car = s.Box("Car", new Vector3(0f, 0.5f, 0f), Vector3.one, mass: 1f);
        Collider col = car.GetComponent<Collider>()!;
        s.Frames(5);
        // Destroyed at once, not at the end of a frame, so the collider must already be without a
        // body on the next line.
        EngineObject.DestroyImmediate(car.GetComponent<Rigidbody>());
        Assert.Null(col.attachedRigidbody);
        car.transform.position = new Vector3(0f, 3f, 0f);
        s.Frames(10);
        // Without a body nothing applies gravity to the car, so after ten frames it is exactly
        // where it was put.
        Assert.Equal(3f, car.transform.position.y);
        Rigidbody again = car.AddComponent<Rigidbody>();
        // The new body takes over the collider already on the object as soon as it is added,
        // before any step is run.
        Assert.Same(again, col.attachedRigidbody);
        s.Seconds(2f);
        Assert.InRange(car.transform.position.y, 0.49f, 0.506f);
    }

    [Fact]
    public void Box_at_seventy_hitting_a_standing_box_calls_both_sides_once_with_points_on_the_faces()
    {
        using var s = new PhysicsScene();
        GameObject mover = s.Box("Mover", new Vector3(0f, 5f, 0f), Vector3.one, mass: 1f);
        GameObject target = s.Box("Target", new Vector3(0f, 5f, 6f), Vector3.one, mass: 1f);
        foreach (GameObject g in new[] { mover, target }) g.GetComponent<Rigidbody>()!.useGravity = false;
        target.tag = "AI";
        CallbackRecorder hitter = mover.AddComponent<CallbackRecorder>();
        CallbackRecorder hit = target.AddComponent<CallbackRecorder>();
        // The facing sides are 5 units apart, from z = 0.5 to 5.5, so at 70 a second they meet
        // after about 0.07 seconds, well within the one simulated.
        mover.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 70f);
        s.Seconds(1f);

        SeenCollision c = Assert.Single(hitter.Collisions);
        SeenCollision back = Assert.Single(hit.Collisions);
        Assert.Equal("AI", c.gameObject.tag);
        Assert.Same(target.GetComponent<Rigidbody>(), c.rigidbody);
        Assert.Same(mover, back.gameObject);
        // Each side sees the other's velocity minus its own: 0 - 70 = -70 for the mover and 70 - 0
        // = 70 for the target.
        Assert.InRange(c.relativeVelocity.z, -70.5f, -69.5f);
        Assert.InRange(back.relativeVelocity.z, 69.5f, 70.5f);
        Assert.True(c.contactCount >= 1);
        // Points lie on the target's near face where it stands when the callback runs.
        float face = hit.PositionAtCallback[0].z - 0.5f;
        foreach (ContactPoint p in c.contacts)
        {
            Assert.InRange(p.point.z, face - 0.02f, face + 0.02f);
            Assert.InRange(p.point.y, 4.49f, 5.51f);
            // The normal points from the other body towards the one being told, so the mover gets
            // -1 along z and the target +1.
            Assert.Equal(-1f, p.normal.z, 3);
        }
        Assert.All(back.contacts, p => Assert.Equal(1f, p.normal.z, 3));
        // Equal masses that move on together would share the speed at 35 each, so 20 is a loose
        // lower limit.
        Assert.True(target.GetComponent<Rigidbody>()!.velocity.z > 20f, "the standing box is pushed along");
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void Body_moving_three_units_a_step_does_not_pass_through_a_two_unit_box()
    {
        using var s = new PhysicsScene();
        // The wall fills z = 29 to 31. A 0.5 deep bullet moving 3 units a step can be wholly in
        // front of it before a step and wholly behind it after, so checking only the end positions
        // could miss the hit.
        GameObject wall = s.Box("Wall", new Vector3(0f, 1f, 30f), new Vector3(4f, 4f, 2f));
        GameObject bullet = s.Box("Bullet", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), mass: 1f);
        Rigidbody rb = bullet.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.velocity = new Vector3(0f, 0f, 150f);
        CallbackRecorder rec = wall.AddComponent<CallbackRecorder>();
        s.Seconds(0.5f);
        Assert.True(bullet.transform.position.z < 29f, $"passed through to {bullet.transform.position.z}");
        Assert.Single(rec.Collisions);
    }

    [Fact]
    public void Kinematic_body_is_not_moved_by_contacts_and_pushes_dynamic_ones()
    {
        using var s = new PhysicsScene();
        GameObject pusher = s.Box("Pusher", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), mass: 1000f);
        Rigidbody kin = pusher.GetComponent<Rigidbody>()!;
        // Once kinematic, the pusher moves only when its transform is set, and contacts must not
        // push it back.
        kin.isKinematic = true;
        GameObject crate = s.Box("Crate", new Vector3(0f, 1f, 1.6f), Vector3.one, mass: 1f);
        crate.GetComponent<Rigidbody>()!.useGravity = false;
        GameObject post = s.Box("Post", new Vector3(10f, 1f, 0f), Vector3.one, mass: 1f);
        post.GetComponent<Rigidbody>()!.isKinematic = true;
        // The heavy body tests the other direction: a moving mass of 1000 must not shift a
        // kinematic post of mass 1.
        GameObject heavy = s.Box("Heavy", new Vector3(14f, 1f, 0f), Vector3.one, mass: 1000f);
        heavy.GetComponent<Rigidbody>()!.velocity = new Vector3(-10f, 0f, 0f);
        heavy.GetComponent<Rigidbody>()!.useGravity = false;

        for (int i = 0; i < 50; i++)
        {
            pusher.transform.position += new Vector3(0f, 0f, 0.1f);
            s.Frames(1);
        }
        Assert.Equal(0f, pusher.transform.position.x, 4);
        Assert.Equal(5f, pusher.transform.position.z, 3);
        // After 50 moves of 0.1 the pusher's front is at z = 6, so the crate's centre cannot be
        // much below 6.5. The limit of 6.4 allows for a little overlap.
        Assert.True(crate.transform.position.z > 6.4f, $"crate left at {crate.transform.position.z}");
        Assert.Equal(new Vector3(10f, 1f, 0f), post.transform.position);
        // The post's side is at x = 10.5 and half the heavy box is 0.5, so it stops with its
        // centre at 11.
        Assert.InRange(heavy.transform.position.x, 10.99f, 11.05f);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        using var s = new PhysicsScene();
        // Given its full name because plain Physics would mean this test's namespace. The pair is
        // set as 9, 12 and asked for as 12, 9, so the order must not matter.
        Lanesplit.Engine.Physics.IgnoreLayerCollision(9, 12);
        Assert.True(Lanesplit.Engine.Physics.GetIgnoreLayerCollision(12, 9));
        GameObject a = s.Box("Crashed", new Vector3(0f, 1f, 0f), Vector3.one, mass: 1f, layer: 9);
        GameObject b = s.Box("Driving", new Vector3(0f, 1f, 3f), Vector3.one, mass: 1f, layer: 12);
        foreach (GameObject g in new[] { a, b }) g.GetComponent<Rigidbody>()!.useGravity = false;
        CallbackRecorder rec = a.AddComponent<CallbackRecorder>();
        a.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 20f);
        s.Seconds(0.5f);
        Assert.Empty(rec.Collisions);
        // Half a second at 20 covers 10 units, past the other box at z = 3. Getting beyond 9 shows
        // it was neither stopped nor slowed.
        Assert.True(a.transform.position.z > 9f);
    }

    [Fact]
    public void Contact_starts_again_after_the_bodies_separate()
    {
        using var s = new PhysicsScene();
        s.Ground();
        GameObject ball = s.Sphere("Ball", new Vector3(0f, 0.5f, 0f), 0.5f, mass: 1f);
        CallbackRecorder rec = ball.AddComponent<CallbackRecorder>();
        // The ball starts in touch with the ground, and half a second of rest must give one
        // collision, not one a step.
        s.Seconds(0.5f);
        Assert.Single(rec.Collisions);
        Assert.Equal("Base", rec.Collisions[0].gameObject.tag);
        // The ground has no Rigidbody, so the collision names the object it hit but has no body to
        // give.
        Assert.Null(rec.Collisions[0].rigidbody);
        // Thrown up at 5 a second, the ball is in the air for about one second with gravity of
        // 9.81. Two seconds therefore cover the parting and the second landing.
        ball.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 5f, 0f);
        s.Seconds(2f);
        Assert.Equal(2, rec.Collisions.Count);
    }

    [Fact]
    public void Commanded_velocity_far_down_the_road_keeps_a_body_on_the_ground()
    {
        using var s = new PhysicsScene();
        // At this distance neighbouring float values are about 0.008 apart, so small contact
        // depths along z are lost in rounding. The test shows that a body still rides and stops
        // properly there.
        const float far = 100_000f;
        s.Ground(length: 2000f, z: far);
        GameObject car = s.Box("Car", new Vector3(0f, 0.75f, far - 900f), new Vector3(2f, 1.5f, 4f), mass: 1200f);
        Rigidbody rb = car.GetComponent<Rigidbody>()!;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        s.Box("Collider ahead", new Vector3(0f, 0.75f, far - 800f), new Vector3(2f, 1.5f, 4f));
        VelocityDriver d = car.AddComponent<VelocityDriver>();
        d.Body = rb;
        d.Velocity = new Vector3(0f, 0f, 20f);
        s.Seconds(3f);
        Vector3 p = car.transform.position;
        Assert.InRange(p.y, 0.7f, 0.8f);
        // Three seconds at 20 make 60 units. The range is uneven because friction may hold the car
        // back a little but should not speed it up.
        Assert.InRange(p.z - (far - 900f), 58f, 60.5f);
        s.Seconds(3f);
        // Unhindered, six seconds would take the car to far - 780, beyond the box. Two boxes 4
        // long touch with their centres 4 apart, at far - 804, so the limit leaves room for the
        // driven car to press in by about one unit.
        Assert.True(car.transform.position.z < far - 800f - 2.9f, "the car stops at the box in its way");
    }
}
