namespace Lanesplit.Engine;

/// <summary>
/// The shape a partly filled image covers, as a convex polygon (a fan from its first point),
/// in the same units as the rectangle given (y up).
/// </summary>
public static class ImageFill
{
    /// <summary>Most points a fill polygon can have.</summary>
    public const int MaxPoints = 8;

    /// <summary>
    /// Writes the filled polygon of <paramref name="rect"/> into <paramref name="points"/> and
    /// returns its point count (0 when nothing is filled). A full or linear fill is the rectangle
    /// (or part of it); a radial fill is a fan from the centre starting at the origin side's middle.
    /// </summary>
    public static int Polygon(Rect rect, FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxPoints) throw new ArgumentException($"Needs room for {MaxPoints} points.", nameof(points));
        amount = float.IsNaN(amount) ? 0f : Mathf.Clamp01(amount);
        if (amount <= 0f) return 0;
        if (method == FillMethod.Radial360 && amount < 1f) return Radial(rect, origin, clockwise, amount, points);

        Rect r = LinearRect(rect, method, origin, amount);
        points[0] = new Vector2(r.xMin, r.yMin);
        points[1] = new Vector2(r.xMax, r.yMin);
        points[2] = new Vector2(r.xMax, r.yMax);
        points[3] = new Vector2(r.xMin, r.yMax);
        return 4;
    }

    /// <summary>The covered part of the rectangle for a horizontal or vertical fill.</summary>
    public static Rect LinearRect(Rect rect, FillMethod method, int origin, float amount)
    {
        amount = Mathf.Clamp01(amount);
        switch (method)
        {
            case FillMethod.Horizontal:
                float w = rect.width * amount;
                return origin == FillOrigin.Right ? new Rect(rect.xMax - w, rect.y, w, rect.height) : new Rect(rect.x, rect.y, w, rect.height);
            case FillMethod.Vertical:
                float h = rect.height * amount;
                return origin == FillOrigin.Top ? new Rect(rect.x, rect.yMax - h, rect.width, h) : new Rect(rect.x, rect.y, rect.width, h);
            default:
                return rect;
        }
    }

    private static int Radial(Rect rect, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        Vector2 c = rect.center;
        float hw = rect.width * 0.5f, hh = rect.height * 0.5f;
        // Angles in a square space (the rectangle mapped to [-1,1]²), measured anticlockwise from +x.
        float start = (origin & 3) switch
        {
            FillOrigin.RadialRight => 0f,
            FillOrigin.RadialTop => MathF.PI * 0.5f,
            FillOrigin.RadialLeft => MathF.PI,
            _ => MathF.PI * 1.5f,
        };
        float sweep = amount * 2f * MathF.PI * (clockwise ? -1f : 1f);
        int n = 0;
        points[n++] = c;
        points[n++] = c + Scale(OnSquare(start), hw, hh);
        // Corners of the square lie at 45°, 135°, 225° and 315°; add each one the sweep passes.
        float dir = MathF.Sign(sweep);
        for (int k = 0; k < 8 && n < MaxPoints - 1; k++)
        {
            float corner = NextCorner(start, dir, k);
            if (MathF.Abs(corner - start) >= MathF.Abs(sweep)) break;
            points[n++] = c + Scale(OnSquare(corner), hw, hh);
        }
        points[n++] = c + Scale(OnSquare(start + sweep), hw, hh);
        return n;
    }

    // The k-th square corner met going from `start` in direction `dir`.
    private static float NextCorner(float start, float dir, int k)
    {
        const float q = MathF.PI * 0.5f;
        float first = dir > 0f
            ? MathF.Floor((start - q * 0.5f) / q + 1f) * q + q * 0.5f
            : MathF.Ceiling((start - q * 0.5f) / q - 1f) * q + q * 0.5f;
        return first + dir * k * q;
    }

    // Where a ray at `angle` from the centre leaves the square [-1,1]².
    private static Vector2 OnSquare(float angle)
    {
        float x = MathF.Cos(angle), y = MathF.Sin(angle);
        float m = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        return new Vector2(x / m, y / m);
    }

    private static Vector2 Scale(Vector2 v, float hw, float hh) => new(v.x * hw, v.y * hh);

    /// <summary>Area of a polygon (shoelace), for checking fills.</summary>
    public static float Area(ReadOnlySpan<Vector2> points)
    {
        float twice = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % points.Length];
            twice += a.x * b.y - b.x * a.y;
        }
        return MathF.Abs(twice) * 0.5f;
    }
}
