/*
 * Finds where solid colliders meet and prepares the contacts for solving. FindContacts swaps the
 * contact buffers, gathers swept bounds into the broad phase, runs the shape test for each pair
 * left after filtering, and completes each manifold with friction, tangents and warm-start
 * impulses. Last step's buffer stays readable through _previousManifolds, which maps a pair key to
 * an index in it. Bodies must hold this step's velocities and poses first, since the bounds and
 * margins are computed from them.
 */
namespace Lanesplit.Engine;

public sealed partial class PhysicsWorld
{
    private readonly BroadPhase _solidPhase = new();
    private readonly ContactSolver _solver = new();
    private ContactBuffer _contacts = new();
    private ContactBuffer _previousContacts = new();
    private readonly Dictionary<long, int> _previousManifolds = new(128);

    /// <summary>Finds the contacts of solid pairs at the poses the step starts from.</summary>
    private void FindContacts(float dt)
    {
        (_contacts, _previousContacts) = (_previousContacts, _contacts);
        // The indexes refer to the buffer just swapped out, so this must follow the swap and come
        // before any lookup.
        _previousManifolds.Clear();
        for (int i = 0; i < _previousContacts.ManifoldCount; i++)
            _previousManifolds[_previousContacts.Manifolds[i].Key] = i;
        _contacts.Clear();
        _solidPhase.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!c.enabled || c.isTrigger || c.Kind == ShapeKind.Wheel) continue;
            c.RefreshShape();
            ResolveBody(c);
            if (c.Degenerate) continue;
            Rigidbody? b = c.Body;
            if (b is not null && !b.detectCollisions) continue;
            Vector3 min = c.BMin, max = c.BMax;
            if (b is not null && b.Dynamic && !b.Sleeping)
            {
                // Reach out along this step's motion so fast bodies meet what lies ahead.
                Vector3 d = b.Velocity * dt;
                // Turning moves no point faster than spin rate times its distance from the centre
                // of mass; the half extent plus the offset bounds that distance.
                float spin = b.AngularVelocity.magnitude * dt * (c.WHalf.magnitude + (c.WCenter - b.ComWorld).magnitude);
                min = Vector3.Min(min, min + d) - new Vector3(spin, spin, spin);
                max = Vector3.Max(max, max + d) + new Vector3(spin, spin, spin);
            }
            var pad = new Vector3(ContactOffset, ContactOffset, ContactOffset);
            _solidPhase.Add(c, min - pad, max + pad);
        }
        _solidPhase.FindPairs();

        for (int p = 0; p < _solidPhase.PairCount; p++)
        {
            (int ia, int ib) = _solidPhase.Pair(p);
            Collider a = _solidPhase[ia].Collider, b = _solidPhase[ib].Collider;
            Rigidbody? ra = a.Body, rb = b.Body;
            // True for two colliders of one body and also for two without any body.
            if (ra == rb) continue;
            bool da = ra is not null && ra.Dynamic, db = rb is not null && rb.Dynamic;
            if (!da && !db) continue;
            if (!Layers.Collide(a.Go.layer, b.Go.layer)) continue;
            // A fixed order by id keeps the normal and the point keys comparable from step to
            // step, which warm starting relies on.
            if (a.Id > b.Id) { (a, b) = (b, a); (ra, rb) = (rb, ra); }

            // The margin covers what both sides can close within dt, so points that still have a
            // gap are kept too.
            float margin = ContactOffset + 2f * ContactOffset
                + (MotionBound(ra, a) + MotionBound(rb, b)) * dt;
            int first = _contacts.PointCount;
            int before = _contacts.ManifoldCount;
            if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) BoxBoxContacts.Collide(a, b, margin, _contacts);
            else if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere) SphereContacts.SphereSphere(a, b, margin, _contacts);
            else SphereContacts.SphereBox(a, b, margin, _contacts);
            if (_contacts.ManifoldCount == before)
            {
                _contacts.Abandon(first);
                continue;
            }
            WakeForContact(ra, rb);
            ref Manifold m = ref _contacts.Manifolds[before];
            if (m.Count > 1 && !CanTurn(ra) && !CanTurn(rb)) MergePoints(ref m);
            m.BodyA = ra;
            m.BodyB = rb;
            m.Key = PairKey(a, b);
            m.Friction = 0.5f * (a.friction + b.friction);
            Tangents(m.Normal, out m.Tangent1, out m.Tangent2);
            m.RelativeVelocity = (rb is null ? Vector3.zero : rb.StepStartVelocity) - (ra is null ? Vector3.zero : ra.StepStartVelocity);
            WarmStart(ref m);
        }
    }

    private static bool CanTurn(Rigidbody? b) =>
        b is not null && b.Dynamic && !b.Sleeping && (b.constraints & RigidbodyConstraints.FreezeRotation) != RigidbodyConstraints.FreezeRotation;

    /// <summary>
    /// Neither side can turn, so every point pushes the same way: one point at the middle of the patch,
    /// as deep as the deepest, carries the same impulses at a quarter of the cost.
    /// </summary>
    private void MergePoints(ref Manifold m)
    {
        ContactPointState[] pts = _contacts.Points;
        Vector3 pa = Vector3.zero;
        float sep = float.PositiveInfinity;
        for (int i = m.First; i < m.First + m.Count; i++)
        {
            pa += pts[i].PA;
            sep = MathF.Min(sep, pts[i].Separation);
        }
        pa /= m.Count;
        // The normal runs from A to B, so a negative separation puts PB behind PA.
        pts[m.First] = new ContactPointState { PA = pa, PB = pa + m.Normal * sep, Separation = sep };
        // Valid only while this manifold's points are the last in the buffer, so the merge has to
        // happen before the next pair.
        _contacts.PointCount = m.First + 1;
        m.Count = 1;
    }

    private static float MotionBound(Rigidbody? b, Collider c)
    {
        if (b is null) return 0f;
        if (!b.Dynamic) return b.KinematicVelocity.magnitude;
        if (b.Sleeping) return 0f;
        return b.Velocity.magnitude + b.AngularVelocity.magnitude * (c.WHalf.magnitude + (c.WCenter - b.ComWorld).magnitude);
    }

    private static void WakeForContact(Rigidbody? a, Rigidbody? b)
    {
        if (a is null || b is null) return;
        // Both flags are taken before either body wakes; a moving kinematic body wakes a sleeper,
        // but a collider without a body doesn't.
        bool aMoving = (a.Dynamic && !a.Sleeping) || (!a.Dynamic && a.KinematicVelocity.sqrMagnitude > 0f);
        bool bMoving = (b.Dynamic && !b.Sleeping) || (!b.Dynamic && b.KinematicVelocity.sqrMagnitude > 0f);
        if (aMoving && b.Dynamic && b.Sleeping) b.Sleeping = false;
        if (bMoving && a.Dynamic && a.Sleeping) a.Sleeping = false;
    }

    internal static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        // Ids 7 and 3 in either order give 3 in the high half and 7 in the low; the uint cast
        // stops sign extension from spilling into the high half.
        return ((long)lo << 32) | (uint)hi;
    }

    internal static void Tangents(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        // A unit normal with |x| below 1/√3 must have a y or z part, so neither branch normalizes
        // a zero vector. For n = (0, 1, 0), t1 is (0, 0, -1) and t2 is (-1, 0, 0).
        t1 = MathF.Abs(n.x) >= 0.57735f ? new Vector3(n.y, -n.x, 0f).normalized : new Vector3(0f, n.z, -n.y).normalized;
        t2 = Vector3.Cross(n, t1);
    }

    /// <summary>Starts each point from the impulses the same point needed last step.</summary>
    private void WarmStart(ref Manifold m)
    {
        Collider a = m.A;
        ContactPointState[] pts = _contacts.Points;
        for (int i = m.First; i < m.First + m.Count; i++)
        {
            Vector3 mid = (pts[i].PA + pts[i].PB) * 0.5f;
            // Points are matched in A's own axes, so the key holds while the pair turns together.
            pts[i].Key = new Vector3(Vector3.Dot(mid, a.AxX), Vector3.Dot(mid, a.AxY), Vector3.Dot(mid, a.AxZ));
        }
        if (!_previousManifolds.TryGetValue(m.Key, out int pi)) return;
        ref Manifold old = ref _previousContacts.Manifolds[pi];
        // 0.95 is the cosine of about 18 degrees; past that the old impulses no longer fit the new
        // normal.
        if (Vector3.Dot(old.Normal, m.Normal) < 0.95f) return;
        ContactPointState[] oldPts = _previousContacts.Points;
        for (int i = m.First; i < m.First + m.Count; i++)
        {
            // The limit is squared: only an old point closer than 0.05 units can match, and the
            // nearest wins.
            float best = 0.05f * 0.05f;
            int match = -1;
            for (int j = old.First; j < old.First + old.Count; j++)
            {
                float d = (oldPts[j].Key - pts[i].Key).sqrMagnitude;
                if (d < best) { best = d; match = j; }
            }
            if (match < 0) continue;
            pts[i].Pn = oldPts[match].Pn;
            pts[i].Pt1 = oldPts[match].Pt1;
            pts[i].Pt2 = oldPts[match].Pt2;
        }
    }
}
