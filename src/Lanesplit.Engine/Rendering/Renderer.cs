namespace Lanesplit.Engine;

/// <summary>Something drawn with a material. Keeps its own material copy once <see cref="material"/> is read.</summary>
public abstract class Renderer : Component, IRegistryItem
{
    private Material? _shared;
    private bool _ownsMaterial;
    private int _boundsVersion = -1;
    private int _boundsMeshVersion = -1;
    private Bounds _worldBounds;

    int IRegistryItem.RegistryIndex { get; set; } = -1;

    public bool enabled { get; set; } = true;

    /// <summary>Left out of the camera's picture while set (it stands between the camera and what it follows); <see cref="enabled"/> is untouched.</summary>
    public bool cameraHidden { get; set; }

    /// <summary>The material as assigned; changing it changes every renderer that shares it.</summary>
    public Material? sharedMaterial
    {
        get => _shared;
        set { _shared = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material: copied from the shared one on first use, so edits stay here.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _shared = _shared is null ? new Material(Color.white) : new Material(_shared) { name = _shared.name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _shared!;
        }
        set { _shared = value; _ownsMaterial = true; }
    }

    /// <summary>The world-space box around what is drawn.</summary>
    public Bounds bounds
    {
        get
        {
            Mesh? m = DrawnMesh;
            if (m is null) return new Bounds(transform.position, Vector3.zero);
            Transform t = transform;
            if (_boundsVersion != t.Version || _boundsMeshVersion != m.Version || _boundsVersion == -1)
            {
                _worldBounds = TransformBounds(m.bounds, t.position, t.rotation, t.lossyScale);
                _boundsVersion = t.Version;
                _boundsMeshVersion = m.Version;
            }
            return _worldBounds;
        }
    }

    internal abstract Mesh? DrawnMesh { get; }

    /// <summary>What to draw instead when small on screen; read after <see cref="DrawnMesh"/>.</summary>
    internal virtual Mesh? LowDetailMesh => null;

    internal bool ActiveInHierarchy { get; private set; }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        ActiveInHierarchy = active;
        RenderWorld world = gameObject.Runtime.Rendering;
        if (active) world.Renderers.Add(this);
        else world.Renderers.Remove(this);
    }

    internal override void OnRemoved()
    {
        if (ActiveInHierarchy) gameObject.Runtime.Rendering.Renderers.Remove(this);
        ActiveInHierarchy = false;
    }

    /// <summary>The axis-aligned box around a local box after scale, rotation and translation.</summary>
    public static Bounds TransformBounds(Bounds local, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Vector3 c = position + rotation * Vector3.Scale(local.center, scale);
        Vector3 e = Vector3.Scale(local.extents, new Vector3(MathF.Abs(scale.x), MathF.Abs(scale.y), MathF.Abs(scale.z)));
        Vector3 ax = rotation * new Vector3(e.x, 0f, 0f);
        Vector3 ay = rotation * new Vector3(0f, e.y, 0f);
        Vector3 az = rotation * new Vector3(0f, 0f, e.z);
        var ext = new Vector3(
            MathF.Abs(ax.x) + MathF.Abs(ay.x) + MathF.Abs(az.x),
            MathF.Abs(ax.y) + MathF.Abs(ay.y) + MathF.Abs(az.y),
            MathF.Abs(ax.z) + MathF.Abs(ay.z) + MathF.Abs(az.z));
        return new Bounds(c, ext * 2f);
    }
}

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh { get; set; }
    public Mesh? sharedMesh { get => mesh; set => mesh = value; }

    /// <summary>
    /// A plainer stand-in a window draws while the object covers only a few pixels (a far wheel): the
    /// same shape and size with fewer triangles. Null draws <see cref="mesh"/> at every size.
    /// </summary>
    public Mesh? lowDetailMesh { get; set; }
}

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    internal override Mesh? DrawnMesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = gameObject.GetComponent<MeshFilter>();
            return _filter?.mesh;
        }
    }

    internal override Mesh? LowDetailMesh => _filter?.lowDetailMesh;
}
