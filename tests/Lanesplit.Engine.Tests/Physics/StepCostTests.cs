/*
 * Checks properties of the step as a whole: it allocates no managed memory once warmed up, it
 * repeats exactly, and it keeps a stack of boxes at rest. Traffic builds a busy road and calls the
 * physics world directly, so the allocation test measures rays and simulation without the rest of
 * a frame. The other two tests run ordinary frames through PhysicsScene. ContactCounter proves
 * that callbacks really happened during the measured run.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Physics;

public class StepCostTests
{
    /// <summary>Reads each callback's data without keeping it, so the test measures the engine alone.</summary>
    private sealed class ContactCounter : MonoBehaviour
    {
        public int Contacts, Triggers;
        public float LastX;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Contacts++;
            // Reads one contact by index and keeps just a number; copying the contacts to an array
            // would allocate and spoil the measurement.
            LastX = collision.GetContact(0).point.x + collision.relativeVelocity.x;
        }

        protected internal override void OnTriggerEnter(Collider other) => Triggers++;
    }

    /// <summary>Road pieces, cars resting on them and driven forward, trigger gates and a few rays per step.</summary>
    private sealed class Traffic
    {
        public readonly PhysicsScene Scene = new();
        public readonly List<GameObject> Cars = new();

        public Traffic(int cars, int gates)
        {
            // Ten slabs of 200 units join end to end from z = 0 to 2000, so the seams lie at
            // multiples of 200.
            for (int i = 0; i < 10; i++) Scene.Ground(length: 200f, z: i * 200f + 100f);
            for (int i = 0; i < cars; i++)
            {
                // Five cars stand side by side at x from -6 to 6, with rows 25 units apart
                // starting at z = 20. Car 7, for example, gets x = 0 and z = 45. A centre height
                // of 0.75 rests the 1.5 high box on the road.
                GameObject car = Scene.Box("Car" + i, new Vector3(-6f + 3f * (i % 5), 0.75f, 20f + 25f * (i / 5)), new Vector3(2f, 1.5f, 4f), mass: 1000f);
                car.GetComponent<Collider>()!.friction = 0f;
                Rigidbody rb = car.GetComponent<Rigidbody>()!;
                rb.constraints = RigidbodyConstraints.FreezeRotation;
                VelocityDriver d = car.AddComponent<VelocityDriver>();
                d.Body = rb;
                d.Velocity = new Vector3(0f, 0f, 10f + i % 7);
                car.AddComponent<ContactCounter>();
                Cars.Add(car);
            }
            // A width of 16 spans all five lanes, so a car driving straight ahead passes through
            // the gates in its path.
            for (int i = 0; i < gates; i++) Scene.Box("Gate" + i, new Vector3(0f, 1f, 40f + 45f * i), new Vector3(16f, 3f, 1f), trigger: true);
        }

        public void Step()
        {
            foreach (GameObject car in Cars)
            {
                // Step calls Simulate itself instead of running a frame, so the commanded speed is
                // written here before the simulation.
                car.GetComponent<VelocityDriver>()!.Body!.velocity = car.GetComponent<VelocityDriver>()!.Velocity;
            }
            PhysicsWorld w = Scene.Runtime.Physics;
            Vector3 p = Cars[0].transform.position;
            w.Raycast(p, Vector3.down, out _, 2f, Lanesplit.Engine.Physics.DefaultRaycastLayers);
            // Starting 2.1 units ahead puts the origin just beyond the car's nose, which is 2
            // units from its centre.
            w.Raycast(p + Vector3.forward * 2.1f, Vector3.forward, out _, 5f, ~(1 << 14));
            w.Simulate(PhysicsScene.Step);
        }
    }

    [Fact]
    public void A_step_of_a_busy_road_allocates_nothing()
    {
        var t = new Traffic(cars: 30, gates: 20);
        using PhysicsScene s = t.Scene;
        // Warm-up lets one-time costs, such as compiling methods and growing buffers, fall before
        // the first reading.
        for (int i = 0; i < 100; i++) t.Step();
        // Counts allocations of the calling thread, so tests running on other threads do not
        // disturb it. Nothing that allocates may be placed between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) t.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(t.Cars.Sum(c => c.GetComponent<ContactCounter>()!.Triggers) > 30, "the cars crossed gates meanwhile");
        // The total exceeds one contact per car, so landing on the first road piece would not be
        // enough by itself.
        Assert.True(t.Cars.Sum(c => c.GetComponent<ContactCounter>()!.Contacts) > 30, "and rolled onto new road pieces");
        // 100 warm-up steps plus 300 measured ones.
        Assert.Equal(400, s.Runtime.Physics.StepCount);
        Assert.True(s.Runtime.Physics.TotalStepMilliseconds > 0);
    }

    [Fact]
    public void The_same_scene_runs_the_same_way_twice()
    {
        // Builds, runs and disposes its own scene, then returns the final positions as text, so
        // the two runs share no objects.
        static string Run()
        {
            using var s = new PhysicsScene();
            s.Ground();
            for (int i = 0; i < 12; i++)
            {
                // Offsets, turns and masses differ from box to box, which makes them tumble and
                // collide; a small difference in solving order would grow into different
                // positions.
                GameObject b = s.Box("B" + i, new Vector3(i % 3 * 0.4f, 1f + i * 1.2f, i % 4 * 0.3f), Vector3.one, mass: 1f + i);
                b.transform.rotation = Quaternion.Euler(i * 7f, i * 13f, i * 3f);
            }
            s.Sphere("Ball", new Vector3(0.2f, 20f, 0.1f), 0.6f, mass: 3f);
            s.Seconds(4f);
            return string.Join(";", s.Runtime.Physics.BodyCount, string.Join(",",
                Enumerable.Range(0, 12).Select(i => GameObject.Find("B" + i)!.transform.position)
                    .Select(p => $"{p.x:R} {p.y:R} {p.z:R}")));
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Stacked_boxes_settle_and_stay_stacked()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var boxes = new List<GameObject>();
        // Crates start 0.02 apart, at heights 0.5, 1.52, 2.54 and 3.56, so they must first fall
        // into contact.
        for (int i = 0; i < 4; i++) boxes.Add(s.Box("Crate" + i, new Vector3(0f, 0.5f + i * 1.02f, 0f), Vector3.one, mass: 10f));
        s.Seconds(6f);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = boxes[i].transform.position;
            // Resting unit cubes have their centres at 0.5 + i. The top one starts 0.06 above its
            // place, outside the tolerance, so it passes only after settling.
            Assert.InRange(p.y, 0.5f + i - 0.02f, 0.5f + i + 0.02f);
            Assert.True(MathF.Abs(p.x) < 0.01f && MathF.Abs(p.z) < 0.01f, $"crate {i} drifted to {p}");
        }
    }
}
