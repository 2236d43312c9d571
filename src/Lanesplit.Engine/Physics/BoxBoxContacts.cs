/*
 * Builds the contact manifold for a pair of boxes, working in coordinates relative to the centre
 * of box a. Collide sends pairs that are both axis aligned to a cheaper path; otherwise it
 * measures the gap along three face axes of each box and nine edge cross products, and gives up
 * once one gap exceeds the margin. The axis with the largest signed gap, meaning the least
 * overlap, decides between clipping faces and joining two edges. Separations are negative when the
 * boxes overlap, and stored normals point from a to b. Each path begins a manifold only when it
 * has points to add, then commits it.
 */
namespace Lanesplit.Engine;

/// <summary>
/// Contacts between two oriented boxes by separating axes: a face of one box clipped against the
/// other gives up to four points, crossing edges give one. Points closer than the margin are kept
/// even while the boxes are apart, so a fast box is stopped before it passes through.
/// </summary>
internal static class BoxBoxContacts
{
    // An edge axis must beat the best face axis by this much to be used; faces give steadier manifolds.
    private const float EdgePreference = 0.01f;

    public static void Collide(Collider a, Collider b, float margin, ContactBuffer buf)
    {
        if (a.AxisAligned && b.AxisAligned)
        {
            Aligned(a, b, margin, buf);
            return;
        }
        // Offset from a to b. Staying relative to a keeps the numbers small far from the world
        // origin.
        Vector3 t = b.WCenter - a.WCenter;
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        ax[0] = a.AxX; ax[1] = a.AxY; ax[2] = a.AxZ;
        bx[0] = b.AxX; bx[1] = b.AxY; bx[2] = b.AxZ;
        Vector3 ha = a.WHalf, hb = b.WHalf;
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(ax[i], bx[j]);
                r[i * 3 + j] = v;
                // The small padding widens the projected extents a little, so rounding on nearly
                // parallel axes can't fake a gap.
                ar[i * 3 + j] = MathF.Abs(v) + 1e-6f;
            }
        Span<float> ta = stackalloc float[3];
        Span<float> tb = stackalloc float[3];
        for (int i = 0; i < 3; i++) { ta[i] = Vector3.Dot(t, ax[i]); tb[i] = Vector3.Dot(t, bx[i]); }

        float bestA = float.NegativeInfinity; int axisA = 0;
        for (int i = 0; i < 3; i++)
        {
            // Centre distance along the axis minus both projected half extents. Two aligned halves
            // of 1 at distance 1.9 give -0.1, an overlap of 0.1.
            float s = MathF.Abs(ta[i]) - (ha[i] + hb.x * ar[i * 3] + hb.y * ar[i * 3 + 1] + hb.z * ar[i * 3 + 2]);
            // One axis with a gap beyond the margin proves the boxes too far apart, so no manifold
            // is started.
            if (s > margin) return;
            if (s > bestA) { bestA = s; axisA = i; }
        }
        float bestB = float.NegativeInfinity; int axisB = 0;
        for (int j = 0; j < 3; j++)
        {
            float s = MathF.Abs(tb[j]) - (ha.x * ar[j] + ha.y * ar[3 + j] + ha.z * ar[6 + j] + hb[j]);
            if (s > margin) return;
            if (s > bestB) { bestB = s; axisB = j; }
        }
        float bestE = float.NegativeInfinity; int edgeI = 0, edgeJ = 0;
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                float rij = r[i * 3 + j];
                float len = MathF.Sqrt(MathF.Max(0f, 1f - rij * rij));
                // The cross product of nearly parallel edges has almost no length, and dividing by
                // it would blow up; the face axes cover that direction.
                if (len < 1e-3f) continue;
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // Dot of t with the cross product, written out from the rotation terms. The
                // extents along the two crossed edges drop out because the axis is perpendicular
                // to both.
                float dist = MathF.Abs(ta[i2] * r[i1 * 3 + j] - ta[i1] * r[i2 * 3 + j]);
                float ra = ha[i1] * ar[i2 * 3 + j] + ha[i2] * ar[i1 * 3 + j];
                float rb = hb[j1] * ar[i * 3 + j2] + hb[j2] * ar[i * 3 + j1];
                // The axis was not unit length, so dividing by its length makes this gap
                // comparable with the face gaps.
                float s = (dist - ra - rb) / len;
                if (s > margin) return;
                if (s > bestE) { bestE = s; edgeI = i; edgeJ = j; }
            }
        }

        // Near ties go to a, which keeps rounding from swapping the reference box between frames.
        bool useB = bestB > bestA + 1e-4f;
        float bestFace = useB ? bestB : bestA;
        // With a best face gap of -0.05, an edge needs more than -0.04 to win. If every edge pair
        // was skipped, bestE is still negative infinity and a face is used.
        if (bestE > bestFace + EdgePreference)
        {
            EdgeContact(a, b, t, ax, bx, edgeI, edgeJ, margin, buf);
            return;
        }
        if (!useB)
        {
            Vector3 n = ta[axisA] >= 0f ? ax[axisA] : -ax[axisA];
            FaceContact(a, b, Vector3.zero, ax, ha, axisA, t, bx, hb, n, refIsA: true, margin, buf);
        }
        else
        {
            // Here b is the reference, so n points from b to a; FaceContact flips it before
            // storing.
            Vector3 n = tb[axisB] >= 0f ? -bx[axisB] : bx[axisB];
            FaceContact(a, b, t, bx, hb, axisB, Vector3.zero, ax, ha, n, refIsA: false, margin, buf);
        }
    }

    /// <summary>
    /// Both boxes lie along the world axes (level pieces, boxes that never turn): the axis of least overlap is a world
    /// axis and the touching area is the overlap of two rectangles.
    /// </summary>
    private static void Aligned(Collider a, Collider b, float margin, ContactBuffer buf)
    {
        Vector3 d = b.WCenter - a.WCenter;
        // Taken from the world bounds so that index i means a world axis; WHalf is ordered by the
        // box's own axes.
        Vector3 ha = (a.BMax - a.BMin) * 0.5f, hb = (b.BMax - b.BMin) * 0.5f;
        int k = 0;
        float best = float.NegativeInfinity;
        for (int i = 0; i < 3; i++)
        {
            float s = MathF.Abs(d[i]) - (ha[i] + hb[i]);
            if (s > margin) return;
            if (s > best) { best = s; k = i; }
        }
        float sign = d[k] >= 0f ? 1f : -1f;
        int u = (k + 1) % 3, v = (k + 2) % 3;
        // Overlap of the two faces across the normal, relative to a's centre.
        float u0 = MathF.Max(-ha[u], d[u] - hb[u]), u1 = MathF.Min(ha[u], d[u] + hb[u]);
        float v0 = MathF.Max(-ha[v], d[v] - hb[v]), v1 = MathF.Min(ha[v], d[v] + hb[v]);
        // Boxes apart sideways but within the margin give an inverted range, such as 1.0 to 0.98;
        // it collapses to its midpoint, 0.99.
        if (u0 > u1) u0 = u1 = 0.5f * (u0 + u1);
        if (v0 > v1) v0 = v1 = 0.5f * (v0 + v1);
        // The two touching planes along the normal. With halves of 1 and d of 1.9 they lie at 1
        // and 0.9, matching a separation of -0.1.
        float faceA = sign * ha[k], faceB = d[k] - sign * hb[k];
        var n = Vector3.zero;
        n[k] = sign;
        ref Manifold mf = ref buf.Begin(a, b, a.WCenter);
        mf.Normal = n;
        // The corners go round the rectangle in order, and all share one separation because the
        // faces are parallel.
        AddCorner(buf, ref mf, k, u, v, u0, v0, faceA, faceB, best);
        AddCorner(buf, ref mf, k, u, v, u1, v0, faceA, faceB, best);
        AddCorner(buf, ref mf, k, u, v, u1, v1, faceA, faceB, best);
        AddCorner(buf, ref mf, k, u, v, u0, v1, faceA, faceB, best);
        buf.Commit();
    }

    private static void AddCorner(ContactBuffer buf, ref Manifold mf, int k, int u, int v, float cu, float cv,
        float faceA, float faceB, float sep)
    {
        var pa = Vector3.zero;
        pa[u] = cu;
        pa[v] = cv;
        Vector3 pb = pa;
        pa[k] = faceA;
        pb[k] = faceB;
        buf.AddPoint(ref mf, pa, pb, sep);
    }

    /// <summary>Clips the incident face against the sides of the reference face. <paramref name="n"/> points from reference to incident.</summary>
    private static void FaceContact(Collider a, Collider b, Vector3 refC, Span<Vector3> refAx, Vector3 refH, int k,
        Vector3 incC, Span<Vector3> incAx, Vector3 incH, Vector3 n, bool refIsA, float margin, ContactBuffer buf)
    {
        // Centre of the reference face; refC is zero when a is the reference and t when b is.
        Vector3 faceC = refC + n * refH[k];
        Vector3 u = refAx[(k + 1) % 3], v = refAx[(k + 2) % 3];
        float hu = refH[(k + 1) % 3], hv = refH[(k + 2) % 3];

        int m = 0;
        // The incident face belongs to the axis most nearly parallel to n.
        float bestDot = -1f;
        for (int i = 0; i < 3; i++)
        {
            float d = MathF.Abs(Vector3.Dot(n, incAx[i]));
            if (d > bestDot) { bestDot = d; m = i; }
        }
        // Picks the side whose outward normal faces back against n, towards the reference box.
        float sgn = Vector3.Dot(n, incAx[m]) > 0f ? -1f : 1f;
        Vector3 incFace = incC + incAx[m] * (incH[m] * sgn);
        Vector3 e1 = incAx[(m + 1) % 3] * incH[(m + 1) % 3];
        Vector3 e2 = incAx[(m + 2) % 3] * incH[(m + 2) % 3];

        // Each of the four clips can add at most one corner to a convex polygon, so the four
        // starting corners grow to eight at most.
        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> tmp = stackalloc Vector3[8];
        poly[0] = incFace + e1 + e2;
        poly[1] = incFace - e1 + e2;
        poly[2] = incFace - e1 - e2;
        poly[3] = incFace + e1 - e2;
        int count = 4;
        // Source and target swap on each pass; four passes leave the result back in poly, which
        // the code below reads.
        count = Clip(poly, count, tmp, u, Vector3.Dot(u, faceC) + hu);
        count = Clip(tmp, count, poly, -u, -Vector3.Dot(u, faceC) + hu);
        count = Clip(poly, count, tmp, v, Vector3.Dot(v, faceC) + hv);
        count = Clip(tmp, count, poly, -v, -Vector3.Dot(v, faceC) + hv);
        if (count == 0) return;

        Span<float> seps = stackalloc float[8];
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            // Height of the point over the reference face, negative when it has sunk in. Points
            // beyond the margin are dropped, and the rest are packed to the front in place.
            float s = Vector3.Dot(n, poly[i] - faceC);
            if (s > margin) continue;
            poly[kept] = poly[i];
            seps[kept] = s;
            kept++;
        }
        if (kept == 0) return;
        if (kept > 4) kept = ReduceToFour(poly, seps, kept, n);

        ref Manifold mf = ref buf.Begin(a, b, a.WCenter);
        mf.Normal = refIsA ? n : -n;
        for (int i = 0; i < kept; i++)
        {
            Vector3 onInc = poly[i];
            // Drops the point onto the reference plane. AddPoint takes the point on a first, hence
            // the swapped arguments below.
            Vector3 onRef = onInc - n * seps[i];
            if (refIsA) buf.AddPoint(ref mf, onRef, onInc, seps[i]);
            else buf.AddPoint(ref mf, onInc, onRef, seps[i]);
        }
        buf.Commit();
    }

    /// <summary>Keeps the part of the polygon where dot(normal, p) ≤ offset.</summary>
    private static int Clip(Span<Vector3> input, int count, Span<Vector3> output, Vector3 normal, float offset)
    {
        int outCount = 0;
        if (count == 0) return 0;
        // Starting from the last corner includes the edge that closes the polygon.
        Vector3 prev = input[count - 1];
        float prevD = Vector3.Dot(normal, prev) - offset;
        for (int i = 0; i < count; i++)
        {
            Vector3 cur = input[i];
            float curD = Vector3.Dot(normal, cur) - offset;
            if ((prevD <= 0f) != (curD <= 0f) && outCount < output.Length)
            {
                // Fraction of the edge at which it meets the plane: distances 1 and -3 give 0.25.
                // The two lie on different sides, so the divisor can't be zero.
                float tt = prevD / (prevD - curD);
                output[outCount++] = prev + (cur - prev) * tt;
            }
            if (curD <= 0f && outCount < output.Length) output[outCount++] = cur;
            prev = cur;
            prevD = curD;
        }
        return outCount;
    }

    /// <summary>Picks four points that span the largest area, starting with the deepest.</summary>
    private static int ReduceToFour(Span<Vector3> pts, Span<float> seps, int count, Vector3 n)
    {
        // The deepest point has the smallest separation and is kept whatever the spread of the
        // others.
        int i0 = 0;
        for (int i = 1; i < count; i++) if (seps[i] < seps[i0]) i0 = i;
        int i1 = -1; float best = -1f;
        for (int i = 0; i < count; i++)
        {
            float d = (pts[i] - pts[i0]).sqrMagnitude;
            if (i != i0 && d > best) { best = d; i1 = i; }
        }
        int i2 = -1; best = -1f; float side = 0f;
        for (int i = 0; i < count; i++)
        {
            if (i == i0 || i == i1) continue;
            // Twice the signed area of the triangle over the line from i0 to i1; its sign tells
            // which side of that line the point is on.
            float area = Vector3.Dot(Vector3.Cross(pts[i1] - pts[i0], pts[i] - pts[i0]), n);
            if (MathF.Abs(area) > best) { best = MathF.Abs(area); i2 = i; side = area; }
        }
        int i3 = -1; best = -1f;
        for (int i = 0; i < count; i++)
        {
            if (i == i0 || i == i1 || i == i2) continue;
            float area = Vector3.Dot(Vector3.Cross(pts[i1] - pts[i0], pts[i] - pts[i0]), n);
            // Only points across the line from i2 qualify, so the four span a quadrilateral. If
            // there are none, i3 stays -1 and three points are returned.
            if (area * side < 0f && MathF.Abs(area) > best) { best = MathF.Abs(area); i3 = i; }
        }
        Span<int> pick = stackalloc int[4];
        int kept = 0;
        pick[kept++] = i0;
        if (i1 >= 0) pick[kept++] = i1;
        if (i2 >= 0) pick[kept++] = i2;
        if (i3 >= 0) pick[kept++] = i3;
        Span<Vector3> p = stackalloc Vector3[4];
        Span<float> s = stackalloc float[4];
        // Copied out before writing back, since a slot being filled may hold a point picked for a
        // later slot.
        for (int i = 0; i < kept; i++) { p[i] = pts[pick[i]]; s[i] = seps[pick[i]]; }
        for (int i = 0; i < kept; i++) { pts[i] = p[i]; seps[i] = s[i]; }
        return kept;
    }

    private static void EdgeContact(Collider a, Collider b, Vector3 t, Span<Vector3> ax, Span<Vector3> bx, int i, int j,
        float margin, ContactBuffer buf)
    {
        Vector3 l = Vector3.Cross(ax[i], bx[j]).normalized;
        // The cross product can point either way; this turns it from a towards b.
        if (Vector3.Dot(l, t) < 0f) l = -l;
        Vector3 ha = a.WHalf, hb = b.WHalf;
        Vector3 ca = Vector3.zero;
        // Moves from a's centre to the middle of its edge furthest along l. Axis i is left out
        // because the edge runs along it.
        for (int k = 0; k < 3; k++)
            if (k != i) ca += ax[k] * (Vector3.Dot(ax[k], l) > 0f ? ha[k] : -ha[k]);
        Vector3 cb = t;
        // The same for b with the signs reversed, since its nearest edge lies furthest against l.
        for (int k = 0; k < 3; k++)
            if (k != j) cb += bx[k] * (Vector3.Dot(bx[k], l) > 0f ? -hb[k] : hb[k]);
        Vector3 d1 = ax[i], d2 = bx[j];
        Vector3 rr = ca - cb;
        float bb = Vector3.Dot(d1, d2), c = Vector3.Dot(d1, rr), f = Vector3.Dot(d2, rr);
        float denom = 1f - bb * bb;
        // Closest points of two lines with unit directions; near-parallel lines have no single
        // answer, so the middle of a's edge is taken.
        float s = denom > 1e-8f ? (bb * f - c) / denom : 0f;
        s = Math.Clamp(s, -ha[i], ha[i]);
        float u = Math.Clamp(f + s * bb, -hb[j], hb[j]);
        // Clamping u to b's edge can shift the best match on a, so s is solved again from the
        // final u.
        s = Math.Clamp(u * bb - c, -ha[i], ha[i]);
        Vector3 pa = ca + d1 * s, pb = cb + d2 * u;
        float sep = Vector3.Dot(pb - pa, l);
        // The clamped points may lie further apart than the axis test measured, so the margin is
        // checked once more.
        if (sep > margin) return;
        ref Manifold mf = ref buf.Begin(a, b, a.WCenter);
        mf.Normal = l;
        buf.AddPoint(ref mf, pa, pb, sep);
        buf.Commit();
    }
}
