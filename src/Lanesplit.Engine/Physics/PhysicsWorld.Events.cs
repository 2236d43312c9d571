/*
 * Turns contacts and trigger overlaps into enter callbacks. FindTriggerOverlaps fills the overlap
 * list, CollectEnterEvents queues the pairs that weren't there last step, and DispatchEvents calls
 * the behaviours on both sides. They must run in that order, and dispatch must finish before the
 * contact buffers are swapped, because a queued contact holds only an index into _contacts. The
 * Before and Now sets swap roles each step, so what was current becomes the thing to compare with.
 */
namespace Lanesplit.Engine;

public sealed partial class PhysicsWorld
{
    private readonly BroadPhase _triggerPhase = new();
    private HashSet<long> _touchingBefore = new(256);
    private HashSet<long> _touchingNow = new(256);
    private HashSet<long> _overlapBefore = new(256);
    private HashSet<long> _overlapNow = new(256);
    private (Collider A, Collider B)[] _overlaps = new (Collider, Collider)[64];
    private int _overlapCount;
    private PendingEvent[] _events = new PendingEvent[32];
    private int _eventCount;
    private readonly List<Behaviour> _receivers = new(8);
    private readonly List<Collision> _collisionPool = new(8);
    private int _collisionsInUse;

    private struct PendingEvent
    {
        public Collider A, B;
        /// <summary>Index of the manifold for a contact, or -1 for a trigger entry.</summary>
        public int Manifold;
    }

    /// <summary>Trigger overlaps after the bodies moved, swept over the step.</summary>
    private void FindTriggerOverlaps()
    {
        _triggerPhase.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!c.enabled || c.Kind == ShapeKind.Wheel) continue;
            c.RefreshShape();
            ResolveBody(c);
            if (c.Degenerate) continue;
            Rigidbody? b = c.Body;
            if (b is not null && !b.detectCollisions) continue;
            // Without a body or a known last centre, or after a teleport, the sweep has no length
            // and only the end pose is tested.
            bool sweeps = c.HasPrev && b is not null && !b.TeleportedThisStep;
            c.SweepStart = sweeps ? c.PrevCenter : c.WCenter;
            // A collider that went from x = 0 to x = 3 has back = -3 in x, so its box stretches
            // back to cover the start.
            Vector3 back = c.SweepStart - c.WCenter;
            _triggerPhase.Add(c, Vector3.Min(c.BMin, c.BMin + back), Vector3.Max(c.BMax, c.BMax + back));
        }
        _triggerPhase.FindPairs();
        _overlapCount = 0;
        _overlapNow.Clear();
        for (int p = 0; p < _triggerPhase.PairCount; p++)
        {
            (int ia, int ib) = _triggerPhase.Pair(p);
            Collider a = _triggerPhase[ia].Collider, b = _triggerPhase[ib].Collider;
            if (!a.isTrigger && !b.isTrigger) continue;
            // Also drops pairs where neither side has a body, so a trigger without one reports
            // only things that have one.
            if (a.Body == b.Body) continue;
            if (!Layers.Collide(a.Go.layer, b.Go.layer)) continue;
            if (!SweptOverlap.Test(a, a.SweepStart, b, b.SweepStart)) continue;
            if (a.Id > b.Id) (a, b) = (b, a);
            _overlapNow.Add(PairKey(a, b));
            if (_overlapCount == _overlaps.Length) Array.Resize(ref _overlaps, _overlaps.Length * 2);
            _overlaps[_overlapCount++] = (a, b);
        }
        // Runs over all colliders, including skipped ones: a disabled one loses HasPrev, so
        // enabling it elsewhere doesn't sweep from its old place.
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            c.PrevCenter = c.WCenter;
            c.HasPrev = c.enabled && !c.Degenerate;
        }
    }

    /// <summary>Compares this step's touching and overlapping pairs with the last step's.</summary>
    private void CollectEnterEvents()
    {
        _eventCount = 0;
        _touchingNow.Clear();
        ContactPointState[] pts = _contacts.Points;
        for (int i = 0; i < _contacts.ManifoldCount; i++)
        {
            ref Manifold m = ref _contacts.Manifolds[i];
            bool touching = false;
            // A point counts as touching when it lies within the offset or when the solver pushed
            // on it; wider gaps come from the motion margin and are only possible contacts.
            for (int k = m.First; k < m.First + m.Count; k++)
                if (pts[k].Separation <= ContactOffset || pts[k].Pn > 0f) { touching = true; break; }
            if (!touching) continue;
            _touchingNow.Add(m.Key);
            // Enter fires only on the first touching step; a pair that parts and meets again
            // counts anew.
            if (!_touchingBefore.Contains(m.Key)) AddEvent(m.A, m.B, i);
        }
        for (int i = 0; i < _overlapCount; i++)
        {
            (Collider a, Collider b) = _overlaps[i];
            if (!_overlapBefore.Contains(PairKey(a, b))) AddEvent(a, b, -1);
        }
        (_touchingBefore, _touchingNow) = (_touchingNow, _touchingBefore);
        (_overlapBefore, _overlapNow) = (_overlapNow, _overlapBefore);
    }

    private void AddEvent(Collider a, Collider b, int manifold)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new PendingEvent { A = a, B = b, Manifold = manifold };
    }

    private void DispatchEvents()
    {
        for (int i = 0; i < _eventCount; i++)
        {
            PendingEvent e = _events[i];
            if (e.Manifold < 0)
            {
                SendTrigger(e.A, e.B);
                SendTrigger(e.B, e.A);
            }
            else
            {
                SendCollision(e.A, e.B, e.Manifold, selfIsA: true);
                SendCollision(e.B, e.A, e.Manifold, selfIsA: false);
            }
        }
        // The used slots are cleared so the arrays don't keep removed colliders alive.
        Array.Clear(_events, 0, _eventCount);
        _eventCount = 0;
        // Collision objects go back to the pool here, so a handler that stores one will see it
        // reused for a later contact.
        for (int i = 0; i < _collisionsInUse; i++) _collisionPool[i].Release();
        _collisionsInUse = 0;
        Array.Clear(_overlaps, 0, _overlapCount);
        _overlapCount = 0;
    }

    /// <summary>Behaviours on the collider's object and, when the body sits higher up, on the body's object.</summary>
    private bool GatherReceivers(Collider self, BehaviourCallbacks which)
    {
        _receivers.Clear();
        // An earlier callback may have removed or disabled this collider, so it is checked at
        // delivery, not when queued.
        if (self.World != this || !self.enabled) return false;
        AddReceivers(self.Go, which);
        Rigidbody? body = self.Body;
        if (body is not null && !body.IsDestroyed && body.gameObject != self.Go) AddReceivers(body.gameObject, which);
        return _receivers.Count > 0;
    }

    private void AddReceivers(GameObject go, BehaviourCallbacks which)
    {
        if (go.IsDestroyed) return;
        IReadOnlyList<Component> comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && (b.Callbacks & which) != 0) _receivers.Add(b);
    }

    private void SendTrigger(Collider self, Collider other)
    {
        if (!GatherReceivers(self, BehaviourCallbacks.OnTriggerEnter)) return;
        for (int i = 0; i < _receivers.Count; i++)
        {
            Behaviour b = _receivers[i];
            // Checked for each receiver because one before it may have switched it off.
            if (!b.isActiveAndEnabled) continue;
            // A failing handler is reported and the rest are still called.
            try { b.OnTriggerEnter(other); }
            catch (Exception ex) { Runtime.Errors.Report(ex, b, "OnTriggerEnter"); }
        }
        _receivers.Clear();
    }

    private void SendCollision(Collider self, Collider other, int manifold, bool selfIsA)
    {
        if (!GatherReceivers(self, BehaviourCallbacks.OnCollisionEnter)) return;
        // Built once per side, and only when someone listens; its receivers share the same object.
        Collision collision = BuildCollision(self, other, ref _contacts.Manifolds[manifold], selfIsA);
        for (int i = 0; i < _receivers.Count; i++)
        {
            Behaviour b = _receivers[i];
            if (!b.isActiveAndEnabled) continue;
            try { b.OnCollisionEnter(collision); }
            catch (Exception ex) { Runtime.Errors.Report(ex, b, "OnCollisionEnter"); }
        }
        _receivers.Clear();
    }

    /// <summary>The contact as the receiving side sees it, with points carried to where the bodies ended the step.</summary>
    private Collision BuildCollision(Collider self, Collider other, ref Manifold m, bool selfIsA)
    {
        if (_collisionsInUse == _collisionPool.Count) _collisionPool.Add(new Collision());
        Collision collision = _collisionPool[_collisionsInUse++];
        // Stored as B's velocity minus A's, which is how A sees B; B needs the opposite sign.
        Vector3 rel = selfIsA ? m.RelativeVelocity : -m.RelativeVelocity;
        ContactPoint[] contacts = collision.Reset(other, other.Body, rel, m.Count);
        ContactPointState[] pts = _contacts.Points;
        // The normal handed out points from the other collider toward the receiver; with m.Normal
        // = (0, 1, 0), A gets (0, -1, 0) and B gets (0, 1, 0).
        Vector3 normal = selfIsA ? -m.Normal : m.Normal;
        for (int i = 0; i < m.Count; i++)
        {
            ref ContactPointState p = ref pts[m.First + i];
            Vector3 pa = Carry(m.BodyA, m.Origin, p.PA);
            Vector3 pb = Carry(m.BodyB, m.Origin, p.PB);
            float sep = Vector3.Dot(pb - pa, m.Normal);
            contacts[i] = new ContactPoint((pa + pb) * 0.5f, normal, sep, self, other);
        }
        return collision;
    }

    /// <summary>A point on a body at the start of the step, moved with the body to its end pose.</summary>
    private static Vector3 Carry(Rigidbody? body, Vector3 origin, Vector3 rel)
    {
        // IntegrateBodies moves only dynamic bodies, so the point stays put for the rest.
        if (body is null || !body.Dynamic) return origin + rel;
        // Into the body's frame with the pose from before integration, then out with the final
        // one; with no turn, this adds just the distance moved.
        Vector3 local = Quaternion.Inverse(body.PreIntegrateRot) * ((origin - body.PreIntegratePos) + rel);
        return body.Pos + body.Rot * local;
    }
}
