/*
 * Checks when the physics scene calls trigger callbacks, how often, and on which object. Each test
 * builds its own PhysicsScene, places boxes or spheres as triggers, and in most cases sends a body
 * made by Rider towards them. It then steps the scene by seconds or frames and reads what the
 * CallbackRecorder components collected. Recorders go on before the stepping, because one added
 * later would miss the calls made until then.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A 1×1×1 body with a recorder, gravity off, driven at a set velocity each step.</summary>
    private static (GameObject go, CallbackRecorder rec, VelocityDriver drive) Rider(PhysicsScene s, Vector3 at, Vector3 velocity)
    {
        GameObject go = s.Box("Rider", at, Vector3.one, mass: 100f);
        Rigidbody rb = go.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        // The driver is handed back to the caller, so a test can change the velocity midway, as
        // the there-and-back test does.
        VelocityDriver d = go.AddComponent<VelocityDriver>();
        d.Body = rb;
        d.Velocity = velocity;
        return (go, go.AddComponent<CallbackRecorder>(), d);
    }

    [Fact]
    public void Trigger_entered_left_and_entered_again_calls_twice_on_both_sides()
    {
        using var s = new PhysicsScene();
        // The gate spans z 4.5 to 5.5 and the rider reaches 0.5 ahead of its centre, so they
        // overlap while the rider is between z 4 and 6. At 10 units/s it is near z 15 after 1.5 s,
        // fully out, and the way back makes the second entry.
        GameObject gate = PhysicsScene.Tagged(s.Box("Gate", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), trigger: true), "Scoretrigger");
        CallbackRecorder gateRec = gate.AddComponent<CallbackRecorder>();
        (GameObject rider, CallbackRecorder rec, VelocityDriver drive) = Rider(s, Vector3.zero, new Vector3(0f, 0f, 10f));
        s.Seconds(1.5f);
        drive.Velocity = new Vector3(0f, 0f, -10f);
        s.Seconds(1.5f);
        Assert.Equal(2, rec.Triggers.Count);
        // Each side receives the other's collider: the rider sees the gate's tag, the gate sees
        // the rider's object.
        Assert.All(rec.Triggers, c => Assert.Equal("Scoretrigger", c.tag));
        Assert.Equal(2, gateRec.Triggers.Count);
        Assert.All(gateRec.Triggers, c => Assert.Same(rider, c.gameObject));
        // Passing through a trigger must not also count as a solid collision.
        Assert.Empty(rec.Collisions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Body_moving_three_units_a_step_enters_a_one_unit_trigger(bool sphereTrigger)
    {
        using var s = new PhysicsScene();
        // The box spans z 9.8 to 10.8. At three units a step the rider's centre stands at 9 and
        // then at 12, so no step ends inside the coin and only a test along the path between can
        // find it.
        GameObject coin = sphereTrigger
            ? s.Sphere("Coin", new Vector3(0f, 0f, 10.3f), 0.5f, trigger: true)
            : s.Box("Coin", new Vector3(0f, 0f, 10.3f), Vector3.one, trigger: true);
        (_, CallbackRecorder rec, _) = Rider(s, Vector3.zero, new Vector3(0f, 0f, 150f));
        // At this size the rider covers just 8.9 to 9.1 and 11.9 to 12.1 around those two stops,
        // well clear of the coin.
        rec.gameObject.GetComponent<BoxCollider>()!.size = new Vector3(0.2f, 0.2f, 0.2f);
        s.Seconds(0.2f);
        Assert.Same(coin.GetComponent<Collider>(), Assert.Single(rec.Triggers));
    }

    [Fact]
    public void Body_placed_far_ahead_does_not_sweep_through_what_lies_between()
    {
        using var s = new PhysicsScene();
        s.Box("Checkpoint", new Vector3(0f, 0f, 50f), new Vector3(10f, 10f, 1f), trigger: true);
        (GameObject set, CallbackRecorder rec, _) = Rider(s, Vector3.zero, Vector3.zero);
        // Stepping first gives the body a settled old position at the origin, from which a wrong
        // sweep would start.
        s.Frames(2);
        // Writing the position is a jump, not a motion: the checkpoint at z 50 lies between 0 and
        // 500 but must not be entered, unlike a coin crossed by velocity.
        set.transform.position = new Vector3(0f, 0f, 500f);
        s.Frames(2);
        Assert.Empty(rec.Triggers);
    }

    [Fact]
    public void Inactive_objects_and_disabled_colliders_get_no_callbacks()
    {
        using var s = new PhysicsScene();
        GameObject hidden = s.Box("Hidden", new Vector3(0f, 0f, 3f), Vector3.one, trigger: true);
        GameObject off = s.Box("Off", new Vector3(0f, 0f, 6f), Vector3.one, trigger: true);
        GameObject wall = s.Box("Wall", new Vector3(0f, 0f, 9f), new Vector3(3f, 3f, 1f));
        // Three ways to be out of play, all in the rider's path: an inactive object, a disabled
        // trigger and a disabled solid wall.
        hidden.SetActive(false);
        off.GetComponent<Collider>()!.enabled = false;
        wall.GetComponent<Collider>()!.enabled = false;
        CallbackRecorder hiddenRec = hidden.AddComponent<CallbackRecorder>();
        (GameObject rider, CallbackRecorder rec, _) = Rider(s, Vector3.zero, new Vector3(0f, 0f, 10f));
        s.Seconds(1.5f);
        // Unhindered, the rider covers 10 × 1.5 = 15 units, and 14 leaves some slack. A working
        // wall, whose near face is at 8.5, would hold its centre near z 8.
        Assert.True(rider.transform.position.z > 14f, "the disabled wall does not stop the rider");
        Assert.Empty(rec.Triggers);
        Assert.Empty(rec.Collisions);
        Assert.Empty(hiddenRec.Triggers);
    }

    [Fact]
    public void Collider_that_comes_back_while_overlapping_enters_again()
    {
        using var s = new PhysicsScene();
        GameObject zone = s.Box("Zone", Vector3.zero, new Vector3(6f, 6f, 6f), trigger: true);
        (_, CallbackRecorder rec, _) = Rider(s, Vector3.zero, Vector3.zero);
        // The rider starts inside the zone and stays still. Beginning in overlap counts as one
        // entry, and the later frames must not add more.
        s.Frames(3);
        Assert.Single(rec.Triggers);
        zone.SetActive(false);
        // Frames have to run while the zone is off, so that the scene notices the overlap has
        // ended and treats the return as new.
        s.Frames(2);
        zone.SetActive(true);
        s.Frames(2);
        Assert.Equal(2, rec.Triggers.Count);
    }

    [Fact]
    public void Coin_scaled_to_nothing_is_not_collected()
    {
        using var s = new PhysicsScene();
        GameObject coin = s.Sphere("Coin", new Vector3(0f, 0f, 5f), 0.5f, trigger: true);
        // The rider still passes z 5 after half a second, so only the zero scale keeps the coin
        // from being entered.
        coin.transform.localScale = Vector3.zero;
        (_, CallbackRecorder rec, _) = Rider(s, Vector3.zero, new Vector3(0f, 0f, 10f));
        s.Seconds(1f);
        Assert.Empty(rec.Triggers);
    }

    [Fact]
    public void Static_triggers_and_colliders_on_the_same_body_do_not_meet()
    {
        using var s = new PhysicsScene();
        GameObject road = s.Box("Road", Vector3.zero, new Vector3(10f, 1f, 10f));
        CallbackRecorder roadRec = road.AddComponent<CallbackRecorder>();
        // Road and trigger overlap around the origin, but neither is given a mass, so this pair
        // has no moving body in it.
        s.Box("Attachtrack", Vector3.zero, new Vector3(10f, 4f, 1f), trigger: true);
        // At x 30 the car is far outside the road, which ends at x 5, so the only thing it
        // overlaps is its own child.
        GameObject car = s.Box("Car", new Vector3(30f, 0f, 0f), Vector3.one, mass: 1f);
        car.GetComponent<Rigidbody>()!.useGravity = false;
        var gate = new GameObject("Gate");
        // Keeping the local pose puts the gate at the car's centre, inside the car's own box. Both
        // colliders then belong to the same Rigidbody.
        gate.transform.SetParent(car.transform, false);
        gate.AddComponent<BoxCollider>().isTrigger = true;
        CallbackRecorder carRec = car.AddComponent<CallbackRecorder>();
        s.Frames(5);
        Assert.Empty(roadRec.Triggers);
        Assert.Empty(carRec.Triggers);
    }

    private sealed class Thrower : MonoBehaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Exception_in_a_callback_is_reported_and_the_others_still_run()
    {
        using var s = new PhysicsScene();
        GameObject zone = s.Box("Zone", new Vector3(0f, 0f, 3f), Vector3.one, trigger: true);
        // The thrower is added before the recorder on the same object, so a throw that cut the
        // round short would leave zoneRec empty.
        zone.AddComponent<Thrower>();
        CallbackRecorder zoneRec = zone.AddComponent<CallbackRecorder>();
        (_, CallbackRecorder rec, _) = Rider(s, Vector3.zero, new Vector3(0f, 0f, 10f));
        s.Seconds(1f);
        Assert.Single(rec.Triggers);
        Assert.Single(zoneRec.Triggers);
        // The exception is kept in the runtime's error list instead of leaving the step, and it
        // appears once for the one entry.
        CaughtError e = Assert.Single(s.Runtime.Errors.Errors);
        Assert.Contains("OnTriggerEnter", e.Where);
    }

    [Fact]
    public void Callback_reaches_the_body_object_when_the_collider_sits_on_a_child()
    {
        using var s = new PhysicsScene();
        s.Box("Coin", new Vector3(0f, 0f, 4f), Vector3.one, trigger: true).tag = "Coin";
        var bike = new GameObject("Bike");
        Rigidbody rb = bike.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // One push is enough without gravity or a driver: the bike drifts 10 units in the second
        // and passes the coin at z 4.
        rb.velocity = new Vector3(0f, 0f, 10f);
        CallbackRecorder rec = bike.AddComponent<CallbackRecorder>();
        var body = new GameObject("Body");
        body.transform.SetParent(bike.transform, false);
        BoxCollider col = body.AddComponent<BoxCollider>();
        s.Seconds(1f);
        // The child has no Rigidbody of its own, so its collider resolves to the parent's, and the
        // recorder beside that body gets the call.
        Assert.Same(rb, col.attachedRigidbody);
        Assert.Equal("Coin", Assert.Single(rec.Triggers).tag);
    }
}
