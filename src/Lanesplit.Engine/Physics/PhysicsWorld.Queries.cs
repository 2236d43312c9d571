/*
 * Answers ray queries by walking the whole collider list, with no spatial index. For each
 * collider, Candidate filters by state, layer and trigger rule and refreshes its world shape,
 * RayHitsBox rejects cheaply on the world box, and ShapeMath.RayCast gives the exact distance and
 * normal. CastRay keeps the nearest hit, while RaycastAll gathers hits in a scratch list and sorts
 * a copy. That list belongs to the world, so two RaycastAll calls must not overlap on one world.
 */
namespace Lanesplit.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hitScratch = new(16);

    /// <summary>The nearest collider along the ray. Colliders the ray starts inside are not reported.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        CastRay(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), null, out hit);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _hitScratch.Clear();
        Vector3 dir = direction.normalized;
        // Written as a negated comparison so that a NaN distance is rejected along with negative
        // ones; infinity passes.
        if (dir.sqrMagnitude == 0f || !(maxDistance >= 0f)) return [];
        bool withTriggers = HitsTriggers(triggers);
        Vector3 inv = Inverse(dir);
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!Candidate(c, layerMask, withTriggers)) continue;
            if (!ShapeMath.RayHitsBox(c.BMin, c.BMax, origin, inv, maxDistance)) continue;
            if (ShapeMath.RayCast(c, origin, dir, maxDistance, out float t, out Vector3 n))
                _hitScratch.Add(new RaycastHit { point = origin + dir * t, normal = n, distance = t, collider = c });
        }
        RaycastHit[] result = _hitScratch.ToArray();
        // Array.Sort is not stable, so hits at equal distances come back in no fixed order.
        Array.Sort(result, static (x, y) => x.distance.CompareTo(y.distance));
        _hitScratch.Clear();
        return result;
    }

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// A zero component becomes infinity, which RayHitsBox tests for and treats as a ray parallel
    /// to that axis.
    /// </summary>
    private static Vector3 Inverse(Vector3 d) => new(1f / d.x, 1f / d.y, 1f / d.z);

    private static bool Candidate(Collider c, int layerMask, bool withTriggers)
    {
        if (!c.enabled || c.Kind == ShapeKind.Wheel) return false;
        // Bit n of the mask stands for layer n: mask 8 shifted right by 3 leaves 1, so layer 3
        // passes.
        if (((layerMask >> c.Go.layer) & 1) == 0) return false;
        if (c.isTrigger && !withTriggers) return false;
        // Must run before Degenerate here and before the callers read the box, centre or axes,
        // since those hold the world shape.
        c.RefreshShape();
        return !c.Degenerate;
    }

    /// <summary>Ray query; <paramref name="skipBody"/> leaves out the colliders of one body (a wheel's own).</summary>
    internal bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool withTriggers,
        Rigidbody? skipBody, out RaycastHit hit)
    {
        hit = default;
        Vector3 dir = direction.normalized;
        if (dir.sqrMagnitude == 0f || !(maxDistance >= 0f)) return false;
        Vector3 inv = Inverse(dir);
        // Shrinks with each accepted hit, so both later tests reject anything farther. With a
        // limit of 10 and hits at 7, 4 and 4, it goes 10, 7, 4 and the third is dropped.
        float best = maxDistance;
        Collider? found = null;
        Vector3 bestNormal = Vector3.zero;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!Candidate(c, layerMask, withTriggers)) continue;
            if (!ShapeMath.RayHitsBox(c.BMin, c.BMax, origin, inv, best)) continue;
            if (skipBody is not null)
            {
                // Body is a cached link that may be out of date after a reparenting or a body
                // change, so it is resolved before the comparison.
                ResolveBody(c);
                if (c.Body == skipBody) continue;
            }
            if (!ShapeMath.RayCast(c, origin, dir, best, out float t, out Vector3 n)) continue;
            // RayCast accepts a distance equal to best, so this settles ties for the collider
            // registered first, while a first hit at exactly maxDistance still counts.
            if (found is not null && t >= best) continue;
            best = t;
            found = c;
            bestNormal = n;
        }
        if (found is null) return false;
        hit = new RaycastHit { point = origin + dir * best, normal = bestNormal, distance = best, collider = found };
        return true;
    }
}
