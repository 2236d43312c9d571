namespace Lanesplit.Engine;

/// <summary>
/// Sequential impulses over the contact points: no bounce, Coulomb friction, overlap pushed out
/// gently. A point still apart may close only the gap it has this step, which stops fast bodies at
/// the surface instead of behind it.
/// </summary>
internal sealed class ContactSolver
{
    private const float Baumgarte = 0.2f;
    private const float AllowedOverlap = 0.005f;
    private const float MaxPushOutSpeed = 3f;

    private struct SolverBody
    {
        public Vector3 V, W, InvMass, Com;
        public Mat3 InvInertia;
    }

    private SolverBody[] _bodies = new SolverBody[64];
    private Rigidbody?[] _owners = new Rigidbody?[64];
    private int _count;
    private int _stamp;

    public void Solve(ContactBuffer buf, float dt, int iterations)
    {
        _stamp++;
        _count = 1;
        _bodies[0] = default;
        _owners[0] = null;
        if (buf.ManifoldCount == 0) return;
        Manifold[] ms = buf.Manifolds;
        ContactPointState[] pts = buf.Points;
        for (int i = 0; i < buf.ManifoldCount; i++)
        {
            ref Manifold m = ref ms[i];
            m.SolverA = Slot(m.BodyA, m.Origin);
            m.SolverB = Slot(m.BodyB, m.Origin);
            Prepare(ref m, pts, dt);
        }
        for (int it = 0; it < iterations; it++)
            for (int i = 0; i < buf.ManifoldCount; i++) Iterate(ref ms[i], pts);
        for (int s = 1; s < _count; s++)
        {
            Rigidbody? b = _owners[s];
            if (b is null || !b.Dynamic || b.Sleeping) continue;
            b.Velocity = _bodies[s].V;
            b.AngularVelocity = _bodies[s].W;
        }
        Array.Clear(_owners, 0, _count);
    }

    private int Slot(Rigidbody? b, Vector3 origin)
    {
        if (b is null) return 0;
        if (b.SolverStamp == _stamp) return b.SolverIndex;
        if (_count == _bodies.Length)
        {
            Array.Resize(ref _bodies, _count * 2);
            Array.Resize(ref _owners, _count * 2);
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
            sb.V = b.Dynamic ? Vector3.zero : b.KinematicVelocity;
            sb.W = b.Dynamic ? Vector3.zero : b.KinematicAngularVelocity;
            sb.InvMass = Vector3.zero;
            sb.InvInertia = default;
        }
        return s;
    }

    private void Prepare(ref Manifold m, ContactPointState[] pts, float dt)
    {
        ref SolverBody a = ref _bodies[m.SolverA];
        ref SolverBody b = ref _bodies[m.SolverB];
        // Static sides have no lever arm that matters; keep their offsets small for precision.
        Vector3 oa = m.SolverA == 0 ? Vector3.zero : m.Origin - a.Com;
        Vector3 ob = m.SolverB == 0 ? Vector3.zero : m.Origin - b.Com;
        Vector3 n = m.Normal;
        for (int i = m.First; i < m.First + m.Count; i++)
        {
            ref ContactPointState p = ref pts[i];
            Vector3 mid = (p.PA + p.PB) * 0.5f;
            p.RA = oa + mid;
            p.RB = ob + mid;
            p.NormalMass = InverseOf(EffectiveInverse(ref a, ref b, p.RA, p.RB, n));
            p.TangentMass1 = InverseOf(EffectiveInverse(ref a, ref b, p.RA, p.RB, m.Tangent1));
            p.TangentMass2 = InverseOf(EffectiveInverse(ref a, ref b, p.RA, p.RB, m.Tangent2));
            float sep = p.Separation;
            if (sep > 0f) p.TargetVelocity = -sep / dt;
            else p.TargetVelocity = MathF.Min(Baumgarte * MathF.Max(-sep - AllowedOverlap, 0f) / dt, MaxPushOutSpeed);
            Vector3 impulse = n * p.Pn + m.Tangent1 * p.Pt1 + m.Tangent2 * p.Pt2;
            Apply(ref a, ref b, p.RA, p.RB, impulse);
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
            float limit = mu * p.Pn;
            Vector3 dv = Relative(ref a, ref b, p.RA, p.RB);
            float old = p.Pt1;
            p.Pt1 = Math.Clamp(old - Vector3.Dot(dv, t1) * p.TangentMass1, -limit, limit);
            Apply(ref a, ref b, p.RA, p.RB, t1 * (p.Pt1 - old));
            dv = Relative(ref a, ref b, p.RA, p.RB);
            old = p.Pt2;
            p.Pt2 = Math.Clamp(old - Vector3.Dot(dv, t2) * p.TangentMass2, -limit, limit);
            Apply(ref a, ref b, p.RA, p.RB, t2 * (p.Pt2 - old));
        }
        for (int i = m.First; i < end; i++)
        {
            ref ContactPointState p = ref pts[i];
            float vn = Vector3.Dot(Relative(ref a, ref b, p.RA, p.RB), n);
            float old = p.Pn;
            p.Pn = MathF.Max(old + (p.TargetVelocity - vn) * p.NormalMass, 0f);
            Apply(ref a, ref b, p.RA, p.RB, n * (p.Pn - old));
        }
    }

    private static Vector3 Relative(ref SolverBody a, ref SolverBody b, Vector3 ra, Vector3 rb) =>
        b.V + Vector3.Cross(b.W, rb) - a.V - Vector3.Cross(a.W, ra);

    /// <summary>Pushes b along the impulse and a against it.</summary>
    private static void Apply(ref SolverBody a, ref SolverBody b, Vector3 ra, Vector3 rb, Vector3 impulse)
    {
        a.V -= Vector3.Scale(a.InvMass, impulse);
        a.W -= a.InvInertia.Mul(Vector3.Cross(ra, impulse));
        b.V += Vector3.Scale(b.InvMass, impulse);
        b.W += b.InvInertia.Mul(Vector3.Cross(rb, impulse));
    }

    private static float EffectiveInverse(ref SolverBody a, ref SolverBody b, Vector3 ra, Vector3 rb, Vector3 d)
    {
        Vector3 ca = Vector3.Cross(ra, d), cb = Vector3.Cross(rb, d);
        return Vector3.Dot(d, Vector3.Scale(a.InvMass, d)) + Vector3.Dot(d, Vector3.Scale(b.InvMass, d))
            + Vector3.Dot(ca, a.InvInertia.Mul(ca)) + Vector3.Dot(cb, b.InvInertia.Mul(cb));
    }

    private static float InverseOf(float k) => k > 1e-12f ? 1f / k : 0f;
}
