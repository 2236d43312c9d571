namespace Lanesplit.Engine;

/// <summary>
/// The layout of an interface element inside its parent, in canvas units with y up. The element's
/// place is its object's <c>transform.localPosition</c> (the pivot relative to the parent's pivot),
/// so position tweens move it; <see cref="anchoredPosition"/> is the same place measured from the
/// anchors, and stays put when the window (and so the parent) changes size.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    // The parent size the local position currently agrees with.
    private Vector2 _syncedParentSize;
    private Transform? _syncedParent;
    private bool _synced;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { Vector2 p = anchoredPosition; _anchorMin = value; anchoredPosition = p; }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { Vector2 p = anchoredPosition; _anchorMax = value; anchoredPosition = p; }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set { Vector2 p = anchoredPosition; _pivot = value; anchoredPosition = p; }
    }

    /// <summary>Size beyond the anchors' span: the plain size when both anchors coincide.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The pivot's place relative to the anchors' reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            Vector3 lp = transform.localPosition;
            return new Vector2(lp.x, lp.y) - AnchorOffset(_syncedParentSize);
        }
        set
        {
            Sync();
            Vector2 lp = value + AnchorOffset(_syncedParentSize);
            transform.localPosition = new Vector3(lp.x, lp.y, transform.localPosition.z);
        }
    }

    /// <summary>The element's rectangle relative to its pivot, in its own (unscaled) units.</summary>
    public Rect rect
    {
        get
        {
            Sync();
            Vector2 size = SizeIn(_syncedParentSize);
            return new Rect(-_pivot.x * size.x, -_pivot.y * size.y, size.x, size.y);
        }
    }

    /// <summary>Anchors at the corners of the parent and no margins: fills the parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.zero;
        _anchorMax = Vector2.one;
        _sizeDelta = Vector2.zero;
        anchoredPosition = Vector2.zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each way), at an offset, with a size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPos, Vector2 size, Vector2? pivotPoint = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivotPoint ?? anchor;
        _sizeDelta = size;
        anchoredPosition = anchoredPos;
    }

    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Sync();
        float span = (axis == 0 ? _anchorMax.x - _anchorMin.x : _anchorMax.y - _anchorMin.y) *
                     (axis == 0 ? _syncedParentSize.x : _syncedParentSize.y);
        if (axis == 0) _sizeDelta.x = size - span; else _sizeDelta.y = size - span;
    }

    internal Vector2 SizeIn(Vector2 parentSize) =>
        new((_anchorMax.x - _anchorMin.x) * parentSize.x + _sizeDelta.x,
            (_anchorMax.y - _anchorMin.y) * parentSize.y + _sizeDelta.y);

    /// <summary>Where the anchors put the pivot, relative to the parent's pivot, before the anchored offset.</summary>
    internal Vector2 AnchorOffset(Vector2 parentSize)
    {
        Vector2 parentPivot = ParentPivot();
        return new Vector2(
            (Mathf.LerpUnclamped(_anchorMin.x, _anchorMax.x, _pivot.x) - parentPivot.x) * parentSize.x,
            (Mathf.LerpUnclamped(_anchorMin.y, _anchorMax.y, _pivot.y) - parentPivot.y) * parentSize.y);
    }

    private Vector2 ParentPivot() => RectAbove()?._pivot ?? new Vector2(0.5f, 0.5f);

    // The nearest ancestor with a RectTransform: plain objects in between share its rectangle.
    private RectTransform? RectAbove()
    {
        for (Transform? p = transform.parent; p is not null; p = p.parent)
        {
            RectTransform? prt = p.gameObject.GetComponent<RectTransform>();
            if (prt is not null) return prt;
        }
        return null;
    }

    /// <summary>
    /// Called by the layout pass with the parent's current size: when it changed, the local
    /// position moves so the anchored position stays the same.
    /// </summary>
    internal void ApplyParentSize(Vector2 parentSize)
    {
        Transform? parent = transform.parent;
        if (_synced && ReferenceEquals(parent, _syncedParent))
        {
            if (parentSize == _syncedParentSize) return;
            Vector2 delta = AnchorOffset(parentSize) - AnchorOffset(_syncedParentSize);
            if (delta.sqrMagnitude > 0f)
            {
                Vector3 lp = transform.localPosition;
                transform.localPosition = new Vector3(lp.x + delta.x, lp.y + delta.y, lp.z);
            }
        }
        _syncedParentSize = parentSize;
        _syncedParent = parent;
        _synced = true;
    }

    private void Sync()
    {
        Transform? parent = transform.parent;
        if (_synced && ReferenceEquals(parent, _syncedParent)) return;
        _syncedParentSize = ComputeParentSize();
        _syncedParent = parent;
        _synced = true;
    }

    /// <summary>The parent's size now, worked out up the hierarchy (a root canvas takes the screen's).</summary>
    internal Vector2 ComputeParentSize()
    {
        RectTransform? prt = RectAbove();
        if (prt is null) return OwnRootSize();
        return prt.CurrentSize();
    }

    internal Vector2 CurrentSize()
    {
        Canvas? canvas = gameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas) return canvas.CanvasSize;
        return SizeIn(ComputeParentSize());
    }

    private Vector2 OwnRootSize()
    {
        Canvas? canvas = gameObject.GetComponent<Canvas>();
        if (canvas is not null) return canvas.CanvasSize;
        return gameObject.Runtime.Ui.ReferenceCanvasSize();
    }
}
