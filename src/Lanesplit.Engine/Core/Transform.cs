/*
 * Places an object in a tree of transforms and converts between local and world space. Local
 * position, rotation and scale are the stored truth; world values are a cache. A change to a local
 * value goes through MarkDirty, which flags this transform and its descendants, and the next world
 * read calls Refresh, which brings the parents up to date first. World setters convert into the
 * parent's space and store a local value. SetParent keeps the parent link, the child lists and the
 * runtime's list of roots in step.
 */
namespace Lanesplit.Engine;

/// <summary>Position, rotation and scale of an object, relative to its parent.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new(0);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.identity;
    private Vector3 _localScale = Vector3.one;

    // World values, recomputed lazily after a change up the hierarchy.
    private bool _dirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.identity;
    private Vector3 _worldScale = Vector3.one;

    /// <summary>Bumped whenever this transform's world placement may have changed.</summary>
    public int Version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// Hands out the live list, not a copy: reparenting a child while looping over it makes the
    /// enumerator throw.
    /// </summary>
    internal List<Transform> Children => _children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        // Normalised on write, so rounding errors from repeated rotations don't build up in the
        // stored value.
        set { _localRotation = value.normalized; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => _localRotation.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return _worldPosition; }
        // The new local value depends on the parent alone, so position and rotation can be set in
        // either order.
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    public Vector3 lossyScale
    {
        get { Refresh(); return _worldScale; }
    }

    public Vector3 right => rotation * Vector3.right;
    public Vector3 up => rotation * Vector3.up;

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>
    /// Moves this transform, with its subtree, under another parent or to the root when newParent
    /// is null. With worldPositionStays false the local values are kept as they are, so the world
    /// placement follows the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        if (newParent == _parent) return;
        // The walk starts at newParent itself, so it rejects parenting to self as well as to a
        // descendant. A cycle would make the upward loops here run forever.
        for (Transform? t = newParent; t is not null; t = t._parent)
            if (t == this) throw new InvalidOperationException("A transform cannot be parented to its own child.");

        bool wasActive = gameObject.activeInHierarchy;
        // World values must be read before the link changes; afterwards a refresh would compute
        // them from the new parent.
        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;

        _parent?._children.Remove(this);
        Runtime rt = gameObject.Runtime;
        if (_parent is null) rt.Objects.RemoveRoot(gameObject);
        _parent = newParent;
        if (_parent is null) rt.Objects.AddRoot(gameObject);
        else _parent._children.Add(this);

        if (worldPositionStays)
        {
            if (_parent is null)
            {
                // The fields are written directly, so the single MarkDirty below covers the whole
                // move.
                _localPosition = wp; _localRotation = wr; _localScale = ws;
            }
            else
            {
                _localRotation = (Quaternion.Inverse(_parent.rotation) * wr).normalized;
                _localPosition = _parent.InverseTransformPoint(wp);
                Vector3 ps = _parent.lossyScale;
                // World scale is the per-axis product of the scales up the chain, so dividing
                // undoes it: world scale 2 under a parent of scale 4 gives local scale 0.5.
                _localScale = new Vector3(SafeDiv(ws.x, ps.x), SafeDiv(ws.y, ps.y), SafeDiv(ws.z, ps.z));
            }
        }
        MarkDirty();

        bool nowActive = gameObject.activeInHierarchy;
        // The active state is compared across the move, so the runtime is told when the new place
        // in the tree switches the object on or off.
        if (wasActive != nowActive) rt.Objects.OnActiveChanged(gameObject, nowActive);
    }

    /// <summary>
    /// A divisor within 1e-8 of zero returns the dividend unchanged, so a flattened axis gives a
    /// finite number instead of infinity or NaN.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public void Translate(Vector3 delta) => Translate(delta, Space.Self);

    /// <summary>
    /// In Self space the delta is turned by the world rotation but not scaled, so a step of 1
    /// covers one world unit even on a scaled object.
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo) =>
        position += relativeTo == Space.World ? delta : rotation * delta;

    public void Translate(float x, float y, float z) => Translate(new Vector3(x, y, z), Space.Self);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.Euler(eulers);
        // Multiplying on the right turns about the object's own axes; multiplying the world
        // rotation on the left turns about the world axes.
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = _localRotation * Quaternion.AngleAxis(angle, axis);
        else rotation = Quaternion.AngleAxis(angle, axis) * rotation;
    }

    /// <summary>
    /// Swings the offset from the point, then turns the object by the same angle. Around (1,0,0),
    /// half a turn about the y axis takes position (2,0,0) to (0,0,0).
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Quaternion.AngleAxis(angle, axis);
        position = point + q * (position - point);
        rotation = q * rotation;
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.up);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 d = worldPoint - position;
        // A target closer than about 1e-5 units gives no usable direction, so the rotation is left
        // alone.
        if (d.sqrMagnitude > 1e-10f) rotation = Quaternion.LookRotation(d, worldUp);
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _worldPosition + _worldRotation * Vector3.Scale(local, _worldScale);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: position, rotation, then scale. With position
    /// (10,0,0), scale 2 and no rotation, world (14,0,0) becomes local (2,0,0).
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Vector3 p = Quaternion.Inverse(_worldRotation) * (world - _worldPosition);
        return new Vector3(SafeDiv(p.x, _worldScale.x), SafeDiv(p.y, _worldScale.y), SafeDiv(p.z, _worldScale.z));
    }

    public Vector3 TransformDirection(Vector3 local) => rotation * local;
    public Vector3 InverseTransformDirection(Vector3 world) => Quaternion.Inverse(rotation) * world;
    /// <summary>
    /// Applies scale as well as rotation, unlike TransformDirection; neither adds the position.
    /// </summary>
    public Vector3 TransformVector(Vector3 local) => rotation * Vector3.Scale(local, lossyScale);

    /// <summary>Finds a descendant by name, or by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current!._children)
                if (c.name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant at any depth by name.</summary>
    public Transform? FindDeep(string childName)
    {
        // Depth first: a child's whole subtree is searched before its next sibling, so a deep
        // match there wins over a shallower one further on.
        foreach (Transform c in _children)
        {
            if (c.name == childName) return c;
            Transform? d = c.FindDeep(childName);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>
    /// Also true when other is this transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Descendants are visited even when this transform is already dirty, because their Version
    /// must rise on every change for those who compare it.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        if (_dirty) { MarkChildrenDirty(); return; }
        _dirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        foreach (Transform c in _children)
        {
            c.Version++;
            if (!c._dirty)
            {
                c._dirty = true;
            }
            c.MarkChildrenDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            // The parent must be current first, as its cached world values are used directly
            // below.
            _parent.Refresh();
            _worldScale = Vector3.Scale(_parent._worldScale, _localScale);
            _worldRotation = (_parent._worldRotation * _localRotation).normalized;
            _worldPosition = _parent._worldPosition + _parent._worldRotation * Vector3.Scale(_localPosition, _parent._worldScale);
        }
        _dirty = false;
    }

    /// <summary>
    /// Empties the list but leaves the children's own parent links in place.
    /// </summary>
    internal void DetachChildrenForDestroy() => _children.Clear();

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }
}

public enum Space
{
    World,
    Self,
}
