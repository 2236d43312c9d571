namespace Lanesplit.Engine;

public enum LightType { Directional, Point, Spot }

/// <summary>
/// A light. A directional light shines along its transform's forward (the sun); point and spot
/// lights reach <see cref="range"/> metres, a spot within <see cref="spotAngle"/> degrees of forward.
/// </summary>
public sealed class Light : Component
{
    private bool _active;

    public bool enabled { get; set; } = true;
    public LightType type { get; set; } = LightType.Point;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;
    public float range { get; set; } = 10f;

    /// <summary>Full cone angle in degrees.</summary>
    public float spotAngle { get; set; } = 30f;

    internal bool IsLit => enabled && _active && intensity > 0f;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        _active = active;
        List<Light> list = gameObject.Runtime.Rendering.Lights;
        if (active) { if (!list.Contains(this)) list.Add(this); }
        else list.Remove(this);
    }

    internal override void OnRemoved()
    {
        if (_active) gameObject.Runtime.Rendering.Lights.Remove(this);
        _active = false;
    }
}
