/*
 * Measures the time and allocations of one physics step on a populated road. Setup creates the
 * runtime, the colliders and the car bodies, then runs 200 steps so that timing starts from a
 * scene already in motion. OneStep serves as both that warm-up and the measured method, and it
 * advances shared state: car positions carry over from call to call.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Lanesplit.Engine;

namespace Lanesplit.Bench;

/// <summary>
/// One physics step of a race-sized road: 2,000 units of road in ten pieces, 60 boxes driven along it
/// with their velocity set every step (as traffic is), 40 trigger gates, and 4 rays per step.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class PhysicsStepBenchmark
{
    private const float Step = 0.02f;
    private Runtime _runtime = null!;
    private PhysicsWorld _world = null!;
    private readonly Rigidbody[] _cars = new Rigidbody[60];
    private readonly Vector3[] _speeds = new Vector3[60];
    private Transform _probe = null!;

    private sealed class Config : BenchmarkDotNet.Configs.ManualConfig
    {
        public Config() =>
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(5).WithIterationCount(15));
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(1);
        _world = _runtime.Physics;
        for (int i = 0; i < 10; i++)
        {
            var piece = new GameObject("Road" + i) { tag = "Base" };
            // Pieces 200 long, centred at z 100, 300 and on to 1900, meet end to end from 0 to
            // 2000; a box 1 high at y -0.5 puts the surface at y 0.
            piece.transform.position = new Vector3(0f, -0.5f, 100f + 200f * i);
            piece.AddComponent<BoxCollider>().size = new Vector3(14f, 1f, 200f);
            var edge = new GameObject("Edge" + i) { layer = 13 };
            edge.transform.position = new Vector3(7.5f, 0.5f, 100f + 200f * i);
            edge.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 200f);
        }
        for (int i = 0; i < 40; i++)
        {
            var gate = new GameObject("Gate" + i) { tag = "Scoretrigger" };
            gate.transform.position = new Vector3(0f, 1f, 25f + 50f * i);
            BoxCollider c = gate.AddComponent<BoxCollider>();
            c.size = new Vector3(14f, 2f, 1f);
            c.isTrigger = true;
        }
        for (int i = 0; i < _cars.Length; i++)
        {
            var car = new GameObject("Car" + i) { tag = "AI", layer = 12 };
            // Five cars to a row, rows 160 apart: car 7 is row 1, lane 2, so x is 0 and z is 10 +
            // 160 + 14 = 184. Height 0.75 is half the box's 1.5, which rests it on the road.
            car.transform.position = new Vector3(-5f + 2.5f * (i % 5), 0.75f, 10f + 160f * (i / 5) + 7f * (i % 5));
            BoxCollider c = car.AddComponent<BoxCollider>();
            c.size = new Vector3(2f, 1.5f, 4f);
            c.friction = 0f;
            Rigidbody rb = car.AddComponent<Rigidbody>();
            rb.mass = 1000f;
            rb.constraints = RigidbodyConstraints.FreezeRotation;
            _cars[i] = rb;
            _speeds[i] = new Vector3(0f, 0f, 15f + i % 6);
        }
        _probe = new GameObject("Camera").transform;
        for (int i = 0; i < 200; i++) OneStep();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void OneStep()
    {
        for (int i = 0; i < _cars.Length; i++)
        {
            Rigidbody rb = _cars[i];
            // Traffic that reaches the end of the road is placed back at its start, as the pool does.
            Vector3 p = rb.position;
            // A car at 1991 lands at 31, so the scene stays populated however many steps are run.
            if (p.z > 1990f) rb.position = new Vector3(p.x, p.y, p.z - 1960f);
            Vector3 v = rb.velocity;
            // Keeping v.y leaves vertical motion to the simulation; x and z are forced back each
            // step, so a contact can't slow or deflect a car for good.
            rb.velocity = new Vector3(0f, v.y, _speeds[i].z);
        }
        Vector3 lead = _cars[0].position;
        _probe.position = new Vector3(0f, 3f, lead.z - 6f);
        _world.Raycast(_probe.position, Vector3.forward, out _, 50f, Physics.DefaultRaycastLayers);
        _world.Raycast(lead, Vector3.down, out _, 2f, Physics.DefaultRaycastLayers);
        // Starting 2.1 ahead of the centre clears the box's half length of 2, so the ray doesn't
        // begin inside the lead car. The mask leaves out only layer 14.
        _world.Raycast(lead + new Vector3(0f, 0f, 2.1f), Vector3.forward, out _, 5f, ~(1 << 14));
        _world.Raycast(lead, Vector3.right, out _, 2f, 1 << 13);
        _world.Simulate(Step);
    }
}
