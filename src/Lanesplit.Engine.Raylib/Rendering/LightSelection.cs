namespace Lanesplit.Engine.Raylib;

/// <summary>The sun and the point and spot lights nearest the camera, packed for the shader.</summary>
internal sealed class LightSelection
{
    public const int Max = ShaderSources.MaxLights;

    private readonly Light?[] _chosen = new Light?[Max];
    private readonly float[] _distances = new float[Max];

    public readonly float[] Positions = new float[Max * 3];
    public readonly float[] Directions = new float[Max * 3];
    public readonly float[] Colors = new float[Max * 3];
    public readonly float[] Params = new float[Max * 4];
    public int Count { get; private set; }

    // The sphere around what each light can reach: a spot's is around its cone, not its whole range.
    private readonly Vector3[] _reachCentre = new Vector3[Max];
    private readonly float[] _reachRadius = new float[Max];

    public Vector3 SunDirection { get; private set; }
    public Color SunColor { get; private set; }

    public void Choose(RenderWorld world, Vector3 eye, in CameraFrustum frustum)
    {
        Light? sun = world.Sun;
        SunDirection = sun is null ? Vector3.down : sun.transform.forward;
        SunColor = sun is null ? Color.black : sun.color * sun.intensity;

        Count = 0;
        List<Light> lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (!l.IsLit || l.type == LightType.Directional || l.range <= 0f) continue;
            Vector3 p = l.transform.position;
            if (!frustum.Intersects(new Bounds(p, Vector3.one * (l.range * 2f)))) continue;
            Insert(l, (p - eye).sqrMagnitude);
        }
        for (int i = 0; i < Count; i++)
        {
            Light l = _chosen[i]!;
            Transform t = l.transform;
            Vector3 rel = t.position - eye;
            Vector3 dir = t.forward;
            Color c = l.color * l.intensity;
            Positions[i * 3] = rel.x; Positions[i * 3 + 1] = rel.y; Positions[i * 3 + 2] = rel.z;
            Directions[i * 3] = dir.x; Directions[i * 3 + 1] = dir.y; Directions[i * 3 + 2] = dir.z;
            Colors[i * 3] = c.r; Colors[i * 3 + 1] = c.g; Colors[i * 3 + 2] = c.b;
            float half = Mathf.Clamp(l.spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad;
            ReachOf(l.type == LightType.Spot, t.position, dir, l.range, MathF.Cos(half), out _reachCentre[i], out _reachRadius[i]);
            Params[i * 4] = l.range;
            Params[i * 4 + 1] = MathF.Cos(half);
            Params[i * 4 + 2] = MathF.Cos(half * 0.75f);
            Params[i * 4 + 3] = l.type == LightType.Spot ? 1f : 0f;
        }
        Array.Clear(_chosen, 0, Max);
    }

    /// <summary>
    /// A sphere holding every point a light reaches. A spot's cone out to its range fits in a sphere
    /// half-way along it, with room for the rim: radius range·√(1.25 − cos half-angle).
    /// </summary>
    internal static void ReachOf(bool spot, Vector3 position, Vector3 forward, float range, float cosHalf, out Vector3 centre, out float radius)
    {
        float coneRadius = range * MathF.Sqrt(MathF.Max(0.25f, 1.25f - cosHalf));
        if (spot && coneRadius < range)
        {
            centre = position + forward * (range * 0.5f);
            radius = coneRadius;
        }
        else
        {
            centre = position;
            radius = range;
        }
    }

    /// <summary>Bit i set when light i can reach some part of <paramref name="b"/>.</summary>
    public int MaskFor(in Bounds b)
    {
        int mask = 0;
        Vector3 lo = b.min, hi = b.max;
        for (int i = 0; i < Count; i++)
        {
            Vector3 p = _reachCentre[i];
            Vector3 closest = Vector3.Min(Vector3.Max(p, lo), hi);
            if ((closest - p).sqrMagnitude < _reachRadius[i] * _reachRadius[i]) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>
    /// The lights one draw takes: those reaching <paramref name="b"/>, nearest the eye first, at most
    /// <see cref="ShaderSources.LightsPerDraw"/>, packed 8 bits each; the count comes out separately.
    /// </summary>
    public int PickFor(in Bounds b, out int count)
    {
        count = 0;
        int packed = 0;
        if (Count == 0) return 0;
        int mask = MaskFor(b);
        for (int i = 0; mask != 0 && count < ShaderSources.LightsPerDraw; i++, mask >>= 1)
        {
            if ((mask & 1) == 0) continue;
            packed |= i << (8 * count);
            count++;
        }
        return packed;
    }

    /// <summary>Keeps the nearest <see cref="Max"/> lights sorted by distance.</summary>
    private void Insert(Light l, float d)
    {
        int at = Count;
        while (at > 0 && _distances[at - 1] > d) at--;
        if (at >= Max) return;
        int last = Math.Min(Count, Max - 1);
        for (int k = last; k > at; k--)
        {
            _chosen[k] = _chosen[k - 1];
            _distances[k] = _distances[k - 1];
        }
        _chosen[at] = l;
        _distances[at] = d;
        if (Count < Max) Count++;
    }
}
