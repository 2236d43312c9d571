using System.Diagnostics;

namespace Lanesplit.Engine;

/// <summary>
/// The physics simulation of one runtime. Each fixed step: forces and drag, contacts found and
/// solved, bodies moved, triggers swept, then the enter callbacks. Game code reaches it through
/// the static <see cref="Physics"/> facade.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Surfaces closer than this count as touching.</summary>
    internal const float ContactOffset = 0.01f;

    private readonly List<Collider> _colliders = new(256);
    private readonly List<Rigidbody> _bodies = new(128);
    private readonly List<WheelCollider> _wheels = new(16);
    private int _nextColliderId = 1;

    public PhysicsWorld(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>Bumped whenever a rigid body comes or goes, so colliders look for their body again.</summary>
    internal int BodyEpoch { get; private set; }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>Whether ray queries report triggers unless a query says otherwise.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Velocity passes over the contacts per step.</summary>
    public int SolverIterations { get; set; } = 8;

    public long StepCount { get; private set; }

    /// <summary>Wall-clock time spent in physics steps, callbacks excluded.</summary>
    public double TotalStepMilliseconds { get; private set; }

    public double LastStepMilliseconds { get; private set; }

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    internal float LastStep { get; private set; } = 0.02f;

    /// <summary>How far the current frame lies between the last fixed step and the next (0..1).</summary>
    public float InterpolationFactor
    {
        get
        {
            TimeState t = Runtime.Time;
            if (t.fixedDeltaTime <= 0f) return 1f;
            return Math.Clamp((float)((t.frameTime - t.fixedTime) / t.fixedDeltaTime), 0f, 1f);
        }
    }

    public void ResetTiming()
    {
        StepCount = 0;
        TotalStepMilliseconds = 0;
        LastStepMilliseconds = 0;
    }

    /// <summary>Runs one step outside the frame loop (benchmarks, tools).</summary>
    public void Simulate(float step) => Step(step);

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        long start = Stopwatch.GetTimestamp();
        LastStep = dt;
        PrepareBodies(dt);
        FindContacts(dt);
        SimulateWheels(dt);
        _solver.Solve(_contacts, dt, SolverIterations);
        IntegrateBodies(dt);
        FindTriggerOverlaps();
        CollectEnterEvents();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        LastStepMilliseconds = ms;
        TotalStepMilliseconds += ms;
        StepCount++;
        DispatchEvents();
    }

    // Registration, driven by the components' lifecycle hooks.

    internal void Add(Collider c)
    {
        if (c.World == this) return;
        c.World = this;
        c.Id = _nextColliderId++;
        c.HasPrev = false;
        c.Body = null;
        c.BodyEpoch = -1;
        _colliders.Add(c);
        if (c is WheelCollider w) _wheels.Add(w);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        c.Body?.MarkMassDirty();
        c.Body = null;
        c.World = null;
        _colliders.Remove(c);
        if (c is WheelCollider w) _wheels.Remove(w);
    }

    internal void Add(Rigidbody b)
    {
        if (b.World == this) return;
        b.World = this;
        b.Teleported = true;
        b.MassDirty = true;
        b.WrittenVersion = int.MinValue;
        _bodies.Add(b);
        BodyEpoch++;
    }

    internal void Remove(Rigidbody b)
    {
        if (b.World != this) return;
        b.World = null;
        _bodies.Remove(b);
        BodyEpoch++;
    }

    internal void OnColliderChanged(Collider c, bool enabled) => c.Body?.MarkMassDirty();

    internal void ResolveBody(Collider c)
    {
        int v = c.Tf.Version;
        if (c.BodyEpoch == BodyEpoch && c.BodyVersion == v) return;
        Rigidbody? found = c.FindBodyUpwards();
        if (found != c.Body)
        {
            c.Body?.MarkMassDirty();
            found?.MarkMassDirty();
            c.Body = found;
            c.HasPrev = false;
        }
        c.BodyEpoch = BodyEpoch;
        c.BodyVersion = v;
    }

    private void SimulateWheels(float dt)
    {
        if (_wheels.Count == 0) return;
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Ready(this);
        for (int i = 0; i < _wheels.Count; i++) ShareWeight(_wheels[i]);
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Probe(this, dt);
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Suspend(dt);
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Grip(dt);
    }

    /// <summary>
    /// The share of its body's mass a wheel carries at rest: split front to back by the lever rule about
    /// the centre of mass, evenly within the front and the back group.
    /// </summary>
    private void ShareWeight(WheelCollider w)
    {
        w.SprungMass = 0f;
        if (!w.enabled || w.Degenerate || w.Body is null) return;
        Rigidbody body = w.Body!;
        Quaternion inv = Quaternion.Inverse(body.Rot);
        float comZ = body.ComLocal.z;
        int front = 0, back = 0;
        float frontZ = 0f, backZ = 0f;
        for (int i = 0; i < _wheels.Count; i++)
        {
            WheelCollider o = _wheels[i];
            if (o.Body != body || !o.enabled || o.Degenerate) continue;
            float z = (inv * (o.WCenter - body.Pos)).z;
            if (z >= comZ) { front++; frontZ += z; }
            else { back++; backZ += z; }
        }
        int total = front + back;
        if (total == 0) return;
        if (front == 0 || back == 0)
        {
            w.SprungMass = body.mass / total;
            return;
        }
        frontZ /= front;
        backZ /= back;
        float frontShare = Math.Clamp((comZ - backZ) / (frontZ - backZ), 0f, 1f);
        float myZ = (inv * (w.WCenter - body.Pos)).z;
        w.SprungMass = myZ >= comZ ? body.mass * frontShare / front : body.mass * (1f - frontShare) / back;
    }
}
