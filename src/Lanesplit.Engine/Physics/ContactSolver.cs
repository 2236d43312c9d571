/*
 * Turns the contacts in a ContactBuffer into new velocities for the awake dynamic bodies. Solve
 * copies each body into a numbered slot, prepares every manifold, runs the passes on those copies
 * and only then writes velocities back. Slot 0 stands for everything without a body and has no
 * inverse mass, so pushes leave it at rest. Impulses accumulate in the buffer's points: Prepare
 * applies whatever they already hold, and the passes push only differences. Slot arrays are reused
 * between calls, so one instance can run only one Solve at a time.
 */
namespace Lanesplit.Engine;

/// <summary>
/// Sequential impulses over the contact points: no bounce, Coulomb friction, overlap pushed out
/// gently. A point still apart may close only the gap it has this step, which stops fast bodies at
/// the surface instead of behind it. Each point's lever arms are worked out once per step, so an
/// iteration is a few dot products per point.
/// </summary>
internal sealed class ContactSolver
{
    /// <summary>
    /// Share of the excess overlap turned into separating speed per step; removing all of it at
    /// once would throw bodies apart.
    /// </summary>
    private const float Baumgarte = 0.2f;
    /// <summary>
    /// Overlap left uncorrected, so a resting contact is not pushed open and lost.
    /// </summary>
    private const float AllowedOverlap = 0.005f;
    private const float MaxPushOutSpeed = 3f;

    /// <summary>
    /// Working copy of a body's motion, packed by slot so the passes never reach through the
    /// Rigidbody.
    /// </summary>
    private struct SolverBody
    {
        public Vector3 V, W, InvMass, Com;
        public Mat3 InvInertia;
    }

    // A lone manifold (a body on one road piece) converges within this many passes.
    private const int IsolatedIterations = 3;

    /// <summary>
    /// The three arrays share one slot index and must grow together.
    /// </summary>
    private SolverBody[] _bodies = new SolverBody[64];
    private Rigidbody?[] _owners = new Rigidbody?[64];
    private int[] _touches = new int[64];
    private int _count;
    /// <summary>
    /// Marks which Solve call a body's SolverIndex belongs to, so old indices expire without
    /// visiting the bodies.
    /// </summary>
    private int _stamp;

    /// <summary>
    /// Needs dt above zero, since target speeds divide by it.
    /// </summary>
    public void Solve(ContactBuffer buf, float dt, int iterations)
    {
        _stamp++;
        _count = 1;
        _bodies[0] = default;
        _owners[0] = null;
        if (buf.ManifoldCount == 0) return;
        Manifold[] ms = buf.Manifolds;
        ContactPointState[] pts = buf.Points;
        // Slots and touch counts must be complete before preparation: Slot can replace the arrays
        // that Prepare holds references into, and Alone needs final counts.
        for (int i = 0; i < buf.ManifoldCount; i++)
        {
            ref Manifold m = ref ms[i];
            m.SolverA = Slot(m.BodyA);
            m.SolverB = Slot(m.BodyB);
            _touches[m.SolverA]++;
            _touches[m.SolverB]++;
        }
        for (int i = 0; i < buf.ManifoldCount; i++)
        {
            ref Manifold m = ref ms[i];
            m.Isolated = Alone(m.SolverA) && Alone(m.SolverB);
            Prepare(ref m, pts, dt);
        }
        for (int it = 0; it < iterations; it++)
            for (int i = 0; i < buf.ManifoldCount; i++)
            {
                ref Manifold m = ref ms[i];
                if (m.Isolated && it >= IsolatedIterations) continue;
                if (m.Linear) IterateLinear(ref m, pts);
                else Iterate(ref m, pts);
            }
        // Starts after the static slot. Kinematic and sleeping bodies took part as immovable, so
        // their own velocities stay as they were.
        for (int s = 1; s < _count; s++)
        {
            Rigidbody? b = _owners[s];
            if (b is null || !b.Dynamic || b.Sleeping) continue;
            b.Velocity = _bodies[s].V;
            b.AngularVelocity = _bodies[s].W;
        }
        // Drops the body references and zeroes the counts, which the next call only increments.
        // _bodies needs no clearing because Slot fills every field.
        Array.Clear(_owners, 0, _count);
        Array.Clear(_touches, 0, _count);
    }

    /// <summary>True for a side that cannot be pushed (slot 0 or no inverse mass) or touches only one manifold.</summary>
    private bool Alone(int slot)
    {
        if (slot == 0) return true;
        ref SolverBody b = ref _bodies[slot];
        if (b.InvMass.x == 0f && b.InvMass.y == 0f && b.InvMass.z == 0f) return true;
        return _touches[slot] == 1;
    }

    /// <summary>
    /// Returns the body's slot for this call, loading its state on first sight, so all manifolds of
    /// one body share the same changing velocity.
    /// </summary>
    private int Slot(Rigidbody? b)
    {
        if (b is null) return 0;
        if (b.SolverStamp == _stamp) return b.SolverIndex;
        if (_count == _bodies.Length)
        {
            Array.Resize(ref _bodies, _count * 2);
            Array.Resize(ref _owners, _count * 2);
            Array.Resize(ref _touches, _count * 2);
        }
        int s = _count++;
        b.SolverStamp = _stamp;
        b.SolverIndex = s;
        _owners[s] = b;
        ref SolverBody sb = ref _bodies[s];
        sb.Com = b.ComWorld;
        if (b.Dynamic && !b.Sleeping)
        {
            sb.V = b.Velocity;
            sb.W = b.AngularVelocity;
            sb.InvMass = b.InvMassAxes;
            sb.InvInertia = b.InvInertiaWorld;
        }
        else
        {
            // A kinematic body's motion still counts in relative speeds, so it can carry or shove
            // others, while zero inverse mass keeps it unmoved. A sleeping body acts as a resting
            // obstacle.
            sb.V = b.Dynamic ? Vector3.zero : b.KinematicVelocity;
            sb.W = b.Dynamic ? Vector3.zero : b.KinematicAngularVelocity;
            sb.InvMass = Vector3.zero;
            sb.InvInertia = default;
        }
        return s;
    }

    /// <summary>
    /// Computes what stays constant during the passes, then applies the impulses already stored in
    /// the points.
    /// </summary>
    private void Prepare(ref Manifold m, ContactPointState[] pts, float dt)
    {
        ref SolverBody a = ref _bodies[m.SolverA];
        ref SolverBody b = ref _bodies[m.SolverB];
        // Static sides have no lever arm that matters; keep their offsets small for precision.
        Vector3 oa = m.SolverA == 0 ? Vector3.zero : m.Origin - a.Com;
        Vector3 ob = m.SolverB == 0 ? Vector3.zero : m.Origin - b.Com;
        Vector3 n = m.Normal, t1 = m.Tangent1, t2 = m.Tangent2;
        // Inverse mass is per axis: with (1, 0, 1) and a normal straight up, the product is zero
        // and that body gets no linear push.
        m.MaN = Vector3.Scale(a.InvMass, n); m.MbN = Vector3.Scale(b.InvMass, n);
        m.MaT1 = Vector3.Scale(a.InvMass, t1); m.MbT1 = Vector3.Scale(b.InvMass, t1);
        m.MaT2 = Vector3.Scale(a.InvMass, t2); m.MbT2 = Vector3.Scale(b.InvMass, t2);
        float linN = Vector3.Dot(n, m.MaN) + Vector3.Dot(n, m.MbN);
        float linT1 = Vector3.Dot(t1, m.MaT1) + Vector3.Dot(t1, m.MbT1);
        float linT2 = Vector3.Dot(t2, m.MaT2) + Vector3.Dot(t2, m.MbT2);
        // Spin is tested too, because a turning kinematic body has zero inverse inertia yet moves
        // its contact points. With zero inverse inertia no push changes W, so the answer holds for
        // the whole solve.
        m.Linear = IsZero(a.InvInertia) && IsZero(b.InvInertia) && IsZero(a.W) && IsZero(b.W);
        for (int i = m.First; i < m.First + m.Count; i++)
        {
            ref ContactPointState p = ref pts[i];
            // Both bodies are pushed at the midpoint between the two surface points, so the
            // impulses are equal and opposite at one place.
            Vector3 mid = (p.PA + p.PB) * 0.5f;
            Vector3 ra = oa + mid, rb = ob + mid;
            p.RaN = Vector3.Cross(ra, n); p.RbN = Vector3.Cross(rb, n);
            p.IaN = a.InvInertia.Mul(p.RaN); p.IbN = b.InvInertia.Mul(p.RbN);
            p.RaT1 = Vector3.Cross(ra, t1); p.RbT1 = Vector3.Cross(rb, t1);
            p.IaT1 = a.InvInertia.Mul(p.RaT1); p.IbT1 = b.InvInertia.Mul(p.RbT1);
            p.RaT2 = Vector3.Cross(ra, t2); p.RbT2 = Vector3.Cross(rb, t2);
            p.IaT2 = a.InvInertia.Mul(p.RaT2); p.IbT2 = b.InvInertia.Mul(p.RbT2);
            // Impulse needed per unit of speed change along the normal, counting both translation
            // and turning.
            p.NormalMass = InverseOf(linN + Vector3.Dot(p.RaN, p.IaN) + Vector3.Dot(p.RbN, p.IbN));
            p.TangentMass1 = InverseOf(linT1 + Vector3.Dot(p.RaT1, p.IaT1) + Vector3.Dot(p.RbT1, p.IbT1));
            p.TangentMass2 = InverseOf(linT2 + Vector3.Dot(p.RaT2, p.IaT2) + Vector3.Dot(p.RbT2, p.IbT2));
            float sep = p.Separation;
            // With a gap of 0.02 and dt 0.02 the target is -1, closing exactly that gap. An
            // overlap of 0.03 gives 0.2 * 0.025 / 0.02 = 0.25 apart.
            if (sep > 0f) p.TargetVelocity = -sep / dt;
            else p.TargetVelocity = MathF.Min(Baumgarte * MathF.Max(-sep - AllowedOverlap, 0f) / dt, MaxPushOutSpeed);
            // Starting from the stored impulses keeps velocities in step with the totals, which
            // the passes rely on when they push only the change.
            Push(ref a, ref b, m.MaN, m.MbN, p.IaN, p.IbN, p.Pn);
            Push(ref a, ref b, m.MaT1, m.MbT1, p.IaT1, p.IbT1, p.Pt1);
            Push(ref a, ref b, m.MaT2, m.MbT2, p.IaT2, p.IbT2, p.Pt2);
        }
    }

    private void Iterate(ref Manifold m, ContactPointState[] pts)
    {
        ref SolverBody a = ref _bodies[m.SolverA];
        ref SolverBody b = ref _bodies[m.SolverB];
        Vector3 n = m.Normal, t1 = m.Tangent1, t2 = m.Tangent2;
        float mu = m.Friction;
        int end = m.First + m.Count;
        for (int i = m.First; i < end; i++)
        {
            ref ContactPointState p = ref pts[i];
            // The limit uses the normal impulse so far, so a point starting at zero gets no
            // friction in its first pass.
            float limit = mu * p.Pn;
            float v1 = Speed(ref a, ref b, t1, p.RaT1, p.RbT1);
            float old = p.Pt1;
            // The total is clamped, not the step, so a later pass can take impulse back: from 2
            // with a limit of 1, the push is -1.
            p.Pt1 = Math.Clamp(old - v1 * p.TangentMass1, -limit, limit);
            Push(ref a, ref b, m.MaT1, m.MbT1, p.IaT1, p.IbT1, p.Pt1 - old);
            float v2 = Speed(ref a, ref b, t2, p.RaT2, p.RbT2);
            old = p.Pt2;
            p.Pt2 = Math.Clamp(old - v2 * p.TangentMass2, -limit, limit);
            Push(ref a, ref b, m.MaT2, m.MbT2, p.IaT2, p.IbT2, p.Pt2 - old);
        }
        // Normals come after friction, so non-penetration has the last word in each pass.
        for (int i = m.First; i < end; i++)
        {
            ref ContactPointState p = ref pts[i];
            float vn = Speed(ref a, ref b, n, p.RaN, p.RbN);
            float old = p.Pn;
            // Negative vn means closing. At vn -5, target -1 and mass 2, the total rises by 8; it
            // never drops below zero, so contacts cannot pull.
            p.Pn = MathF.Max(old + (p.TargetVelocity - vn) * p.NormalMass, 0f);
            Push(ref a, ref b, m.MaN, m.MbN, p.IaN, p.IbN, p.Pn - old);
        }
    }

    /// <summary>The same passes without turning: both sides only translate.</summary>
    private void IterateLinear(ref Manifold m, ContactPointState[] pts)
    {
        // Must keep the same order and clamps as Iterate; only terms that Linear proves zero are
        // left out.
        ref SolverBody a = ref _bodies[m.SolverA];
        ref SolverBody b = ref _bodies[m.SolverB];
        Vector3 n = m.Normal, t1 = m.Tangent1, t2 = m.Tangent2;
        float mu = m.Friction;
        int end = m.First + m.Count;
        for (int i = m.First; i < end; i++)
        {
            ref ContactPointState p = ref pts[i];
            float limit = mu * p.Pn;
            float old = p.Pt1;
            p.Pt1 = Math.Clamp(old - LinearSpeed(ref a, ref b, t1) * p.TangentMass1, -limit, limit);
            PushLinear(ref a, ref b, m.MaT1, m.MbT1, p.Pt1 - old);
            old = p.Pt2;
            p.Pt2 = Math.Clamp(old - LinearSpeed(ref a, ref b, t2) * p.TangentMass2, -limit, limit);
            PushLinear(ref a, ref b, m.MaT2, m.MbT2, p.Pt2 - old);
        }
        for (int i = m.First; i < end; i++)
        {
            ref ContactPointState p = ref pts[i];
            float old = p.Pn;
            p.Pn = MathF.Max(old + (p.TargetVelocity - LinearSpeed(ref a, ref b, n)) * p.NormalMass, 0f);
            PushLinear(ref a, ref b, m.MaN, m.MbN, p.Pn - old);
        }
    }

    private static float LinearSpeed(ref SolverBody a, ref SolverBody b, Vector3 d) =>
        (b.V.x - a.V.x) * d.x + (b.V.y - a.V.y) * d.y + (b.V.z - a.V.z) * d.z;

    private static void PushLinear(ref SolverBody a, ref SolverBody b, Vector3 ma, Vector3 mb, float impulse)
    {
        a.V.x -= ma.x * impulse; a.V.y -= ma.y * impulse; a.V.z -= ma.z * impulse;
        b.V.x += mb.x * impulse; b.V.y += mb.y * impulse; b.V.z += mb.z * impulse;
    }

    /// <summary>
    /// Reading the diagonal and upper half is enough because an inverse inertia is symmetric.
    /// </summary>
    private static bool IsZero(Mat3 m) =>
        m.M00 == 0f && m.M01 == 0f && m.M02 == 0f && m.M11 == 0f && m.M12 == 0f && m.M22 == 0f;

    private static bool IsZero(Vector3 v) => v.x == 0f && v.y == 0f && v.z == 0f;

    /// <summary>Speed of b relative to a along a direction at the point.</summary>
    private static float Speed(ref SolverBody a, ref SolverBody b, Vector3 d, Vector3 raXd, Vector3 rbXd) =>
        (b.V.x - a.V.x) * d.x + (b.V.y - a.V.y) * d.y + (b.V.z - a.V.z) * d.z
        + b.W.x * rbXd.x + b.W.y * rbXd.y + b.W.z * rbXd.z
        - (a.W.x * raXd.x + a.W.y * raXd.y + a.W.z * raXd.z);

    /// <summary>Pushes b along the direction by the impulse and a against it.</summary>
    private static void Push(ref SolverBody a, ref SolverBody b, Vector3 ma, Vector3 mb, Vector3 ia, Vector3 ib, float impulse)
    {
        a.V.x -= ma.x * impulse; a.V.y -= ma.y * impulse; a.V.z -= ma.z * impulse;
        a.W.x -= ia.x * impulse; a.W.y -= ia.y * impulse; a.W.z -= ia.z * impulse;
        b.V.x += mb.x * impulse; b.V.y += mb.y * impulse; b.V.z += mb.z * impulse;
        b.W.x += ib.x * impulse; b.W.y += ib.y * impulse; b.W.z += ib.z * impulse;
    }

    /// <summary>
    /// Zero when neither side can yield in this direction, which makes the impulse change zero
    /// instead of infinite.
    /// </summary>
    private static float InverseOf(float k) => k > 1e-12f ? 1f / k : 0f;
}
