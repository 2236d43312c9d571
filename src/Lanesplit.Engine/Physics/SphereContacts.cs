/*
 * Builds single-point manifolds for pairs that include a sphere and writes them to the
 * ContactBuffer through Begin, AddPoint and Commit. A pair is dropped before Begin when its
 * separation exceeds the margin, so near misses within the margin still yield a contact. Normals
 * point from a towards b, both surface points are relative to a's centre, and a negative
 * separation means overlap.
 */
namespace Lanesplit.Engine;

/// <summary>Contacts of a sphere with a box or another sphere: one point each.</summary>
internal static class SphereContacts
{
    public static void SphereSphere(Collider a, Collider b, float margin, ContactBuffer buf)
    {
        Vector3 d = b.WCenter - a.WCenter;
        float dist = d.magnitude;
        // Radii 1 and 1 with centres 1.9 apart give -0.1, an overlap.
        float sep = dist - a.WRadius - b.WRadius;
        if (sep > margin) return;
        // Coincident centres give no direction, so up is used instead of dividing by zero.
        Vector3 n = dist > 1e-6f ? d / dist : Vector3.up;
        ref Manifold m = ref buf.Begin(a, b, a.WCenter);
        m.Normal = n;
        buf.AddPoint(ref m, n * a.WRadius, d - n * b.WRadius, sep);
        buf.Commit();
    }

    /// <summary>A sphere against a box, in either order of the pair.</summary>
    public static void SphereBox(Collider a, Collider b, float margin, ContactBuffer buf)
    {
        bool sphereFirst = a.Kind == ShapeKind.Sphere;
        Collider sphere = sphereFirst ? a : b, box = sphereFirst ? b : a;
        if (!BoxPoint(box, sphere.WCenter, sphere.WRadius, margin, out Vector3 onBoxRel, out Vector3 n, out float sep)) return;
        // n points from the box towards the sphere centre; points are kept relative to a's centre.
        Vector3 origin = a.WCenter;
        ref Manifold m = ref buf.Begin(a, b, origin);
        if (sphereFirst)
        {
            Vector3 boxRel = box.WCenter - origin;
            // BoxPoint's normal runs from box to sphere; here a is the sphere, so it is flipped to
            // keep pointing from a to b.
            m.Normal = -n;
            buf.AddPoint(ref m, -n * sphere.WRadius, boxRel + onBoxRel, sep);
        }
        else
        {
            Vector3 sphereRel = sphere.WCenter - origin;
            m.Normal = n;
            buf.AddPoint(ref m, onBoxRel, sphereRel - n * sphere.WRadius, sep);
        }
        buf.Commit();
    }

    /// <summary>
    /// Clamps the sphere centre to the box to find the nearest point. The difference gives the
    /// normal when the centre is outside; it vanishes inside, where a face has to be chosen.
    /// </summary>
    private static bool BoxPoint(Collider box, Vector3 center, float radius, float margin, out Vector3 onBoxRel, out Vector3 n, out float sep)
    {
        Vector3 l = ShapeMath.ToLocal(box, center);
        Vector3 h = box.WHalf;
        var q = new Vector3(Math.Clamp(l.x, -h.x, h.x), Math.Clamp(l.y, -h.y, h.y), Math.Clamp(l.z, -h.z, h.z));
        Vector3 d = l - q;
        float dd = d.sqrMagnitude;
        if (dd > 1e-12f)
        {
            float dist = MathF.Sqrt(dd);
            sep = dist - radius;
            n = ShapeMath.ToWorldDirection(box, d / dist);
        }
        else
        {
            // Centre inside the box: leave through the nearest face.
            int axis = 0;
            // Finds the face with the least depth. With half sizes (2, 1, 3) and centre (1.5, 0,
            // 0) the gaps are 0.5, 1 and 3, so x wins; ties keep the earlier axis.
            float least = h.x - MathF.Abs(l.x);
            for (int i = 1; i < 3; i++)
            {
                float g = h[i] - MathF.Abs(l[i]);
                if (g < least) { least = g; axis = i; }
            }
            var local = Vector3.zero;
            local[axis] = l[axis] >= 0f ? 1f : -1f;
            // The clamp left q at the centre itself, so it is moved out onto the chosen face.
            q[axis] = local[axis] * h[axis];
            n = ShapeMath.ToWorldDirection(box, local);
            // To get clear, the sphere must cover the depth of its centre plus its radius: depth
            // 0.5 and radius 1 give -1.5.
            sep = -least - radius;
        }
        onBoxRel = ShapeMath.ToWorldDirection(box, q);
        return sep <= margin;
    }
}
