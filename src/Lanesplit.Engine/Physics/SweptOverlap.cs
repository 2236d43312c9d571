namespace Lanesplit.Engine;

/// <summary>
/// Whether two shapes overlapped at any moment of the step, each moving in a straight line from its
/// start centre to its current one (turning is taken at the end pose). Thin triggers are not skipped
/// by bodies that cross them within one step.
/// </summary>
internal static class SweptOverlap
{
    public static bool Test(Collider a, Vector3 startA, Collider b, Vector3 startB)
    {
        // Work in a's frame of motion: b moves by u relative to a, starting t0 away.
        Vector3 t0 = startB - startA;
        Vector3 u = (b.WCenter - startB) - (a.WCenter - startA);
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere)
            return SegmentPointDistanceSq(t0, u) <= Sq(a.WRadius + b.WRadius);
        if (a.Kind == ShapeKind.Sphere) return SphereBox(b, a, -t0, -u);
        if (b.Kind == ShapeKind.Sphere) return SphereBox(a, b, t0, u);
        return BoxBox(a, b, t0, u);
    }

    private static float Sq(float x) => x * x;

    /// <summary>Least squared distance from the origin to the segment p0 + s·d, s in [0, 1].</summary>
    private static float SegmentPointDistanceSq(Vector3 p0, Vector3 d)
    {
        float dd = d.sqrMagnitude;
        float s = dd > 1e-12f ? Math.Clamp(-Vector3.Dot(p0, d) / dd, 0f, 1f) : 0f;
        return (p0 + d * s).sqrMagnitude;
    }

    /// <summary>
    /// Box fixed, sphere centre at box + offset0 + s·du. The distance to a box is convex along a line,
    /// so a golden-section search finds the closest moment.
    /// </summary>
    private static bool SphereBox(Collider box, Collider sphere, Vector3 offset0, Vector3 du)
    {
        float r2 = sphere.WRadius * sphere.WRadius;
        if (DistanceSq(box, offset0 + du) <= r2 || DistanceSq(box, offset0) <= r2) return true;
        if (du.sqrMagnitude < 1e-10f) return false;
        const float g = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = DistanceSq(box, offset0 + du * x1), f2 = DistanceSq(box, offset0 + du * x2);
        for (int i = 0; i < 28; i++)
        {
            if (MathF.Min(f1, f2) <= r2) return true;
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = DistanceSq(box, offset0 + du * x1); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = DistanceSq(box, offset0 + du * x2); }
        }
        return MathF.Min(f1, f2) <= r2;
    }

    /// <summary>Squared distance from a point given relative to the box centre to the box.</summary>
    private static float DistanceSq(Collider box, Vector3 rel)
    {
        float lx = Vector3.Dot(rel, box.AxX), ly = Vector3.Dot(rel, box.AxY), lz = Vector3.Dot(rel, box.AxZ);
        Vector3 h = box.WHalf;
        float dx = MathF.Max(MathF.Abs(lx) - h.x, 0f), dy = MathF.Max(MathF.Abs(ly) - h.y, 0f), dz = MathF.Max(MathF.Abs(lz) - h.z, 0f);
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>
    /// Separating axes with motion: on each axis the gap changes linearly, giving the time span the
    /// projections overlap; the boxes met if all spans share a moment within the step.
    /// </summary>
    private static bool BoxBox(Collider a, Collider b, Vector3 t0, Vector3 u)
    {
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        ax[0] = a.AxX; ax[1] = a.AxY; ax[2] = a.AxZ;
        bx[0] = b.AxX; bx[1] = b.AxY; bx[2] = b.AxZ;
        float enter = 0f, exit = 1f;
        for (int i = 0; i < 3; i++)
            if (!Axis(ax[i], a, b, ax, bx, t0, u, ref enter, ref exit)) return false;
        for (int i = 0; i < 3; i++)
            if (!Axis(bx[i], a, b, ax, bx, t0, u, ref enter, ref exit)) return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                Vector3 l = Vector3.Cross(ax[i], bx[j]);
                if (l.sqrMagnitude < 1e-6f) continue;
                if (!Axis(l, a, b, ax, bx, t0, u, ref enter, ref exit)) return false;
            }
        return true;
    }

    private static bool Axis(Vector3 l, Collider a, Collider b, Span<Vector3> ax, Span<Vector3> bx, Vector3 t0, Vector3 u,
        ref float enter, ref float exit)
    {
        Vector3 ha = a.WHalf, hb = b.WHalf;
        float reach = ha.x * MathF.Abs(Vector3.Dot(ax[0], l)) + ha.y * MathF.Abs(Vector3.Dot(ax[1], l)) + ha.z * MathF.Abs(Vector3.Dot(ax[2], l))
            + hb.x * MathF.Abs(Vector3.Dot(bx[0], l)) + hb.y * MathF.Abs(Vector3.Dot(bx[1], l)) + hb.z * MathF.Abs(Vector3.Dot(bx[2], l));
        float c = Vector3.Dot(t0, l), v = Vector3.Dot(u, l);
        if (MathF.Abs(v) < 1e-9f) return MathF.Abs(c) <= reach;
        float s1 = (-reach - c) / v, s2 = (reach - c) / v;
        if (s1 > s2) (s1, s2) = (s2, s1);
        if (s1 > enter) enter = s1;
        if (s2 < exit) exit = s2;
        return enter <= exit;
    }
}
