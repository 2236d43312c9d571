namespace Lanesplit.Engine;

public enum CameraClearFlags { Skybox, SolidColor }

/// <summary>A viewpoint drawn to the screen, placed by its transform (and whatever it is parented to).</summary>
public sealed class Camera : Component
{
    private float _fov = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;
    private bool _active;

    public bool enabled { get; set; } = true;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView
    {
        get => _fov;
        set => _fov = Mathf.Clamp(value, 1f, 179f);
    }

    public float nearClipPlane
    {
        get => _near;
        set => _near = MathF.Max(0.001f, value);
    }

    /// <summary>Distance of the far plane; the road needs well over the 1000 default in places.</summary>
    public float farClipPlane
    {
        get => _far;
        set => _far = MathF.Max(_near + 0.01f, value);
    }

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in rising depth order; the last one drawn is on top.</summary>
    public float depth { get; set; }

    /// <summary>Size of what this camera draws to, in pixels; the window backend keeps it current.</summary>
    public int pixelWidth { get; internal set; } = 1280;
    public int pixelHeight { get; internal set; } = 720;
    public float aspect => pixelHeight > 0 ? pixelWidth / (float)pixelHeight : 1f;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main => Runtime.Current.Rendering.MainCamera;

    internal void SetPixelSize(int width, int height)
    {
        pixelWidth = Math.Max(1, width);
        pixelHeight = Math.Max(1, height);
    }

    /// <summary>0..1 across the view (x right, y up); z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Transform t = transform;
        Vector3 local = Quaternion.Inverse(t.rotation) * (world - t.position);
        float tan = MathF.Tan(_fov * 0.5f * Mathf.Deg2Rad);
        float z = local.z;
        float w = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        return new Vector3(0.5f + local.x / (w * tan * aspect) * 0.5f, 0.5f + local.y / (w * tan) * 0.5f, z);
    }

    /// <summary>Pixels from the bottom-left of the view; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.x * pixelWidth, v.y * pixelHeight, v.z);
    }

    /// <summary>The six planes of what this camera sees, for culling.</summary>
    public CameraFrustum GetFrustum() =>
        CameraFrustum.FromCamera(transform.position, transform.rotation, _fov, aspect, _near, _far);

    internal override void OnHierarchyActiveChanged(bool active)
    {
        _active = active;
        List<Camera> list = gameObject.Runtime.Rendering.Cameras;
        if (active) { if (!list.Contains(this)) list.Add(this); }
        else list.Remove(this);
    }

    internal override void OnRemoved()
    {
        if (_active) gameObject.Runtime.Rendering.Cameras.Remove(this);
        _active = false;
    }
}
