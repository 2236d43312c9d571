namespace Lanesplit.Engine;

/// <summary>
/// Lays out every canvas for a window size and lists its graphics in drawing order (canvases by
/// sorting order, then hierarchy order, children over parents); hit tests walk the list backwards.
/// </summary>
internal sealed class UiLayout
{
    internal readonly record struct NavTarget(Selectable Selectable, Rect ScreenRect, Canvas Canvas);

    private readonly List<UiDrawItem> _items = new(256);
    private readonly List<NavTarget> _nav = new(32);
    private readonly List<Canvas> _sorted = new(8);

    // Concrete lists, so per-frame loops over them do not box an enumerator.
    public List<UiDrawItem> Items => _items;
    public List<NavTarget> NavTargets => _nav;

    public void Build(List<Canvas> canvases, int screenWidth, int screenHeight)
    {
        _items.Clear();
        _nav.Clear();
        _sorted.Clear();
        // An index loop: foreach over the list interface would box an enumerator every frame.
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.IsDestroyed && c.isActiveAndEnabled && c.IsRootCanvas) _sorted.Add(c);
        }
        // Insertion sort: stable and allocation-free for a handful of canvases.
        for (int i = 1; i < _sorted.Count; i++)
        {
            Canvas c = _sorted[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _sorted[j])) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
        foreach (Canvas c in _sorted)
        {
            CanvasLayout layout = CanvasLayout.Compute(c.referenceResolution, screenWidth, screenHeight, c.scaleMode);
            RectTransform? rt = c.gameObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            Vector2 size = layout.Size;
            Vector2 pivotCanvas = new(rt.pivot.x * size.x, rt.pivot.y * size.y);
            Vector2 pivotScreen = layout.ToScreen(pivotCanvas);
            var state = new State(c, 1f, true, true, null, false);
            VisitNode(c.gameObject, rt.pivot, size, pivotScreen, new Vector2(layout.Scale, layout.Scale), state);
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.RegistrationOrder < b.RegistrationOrder);

    private readonly record struct State(Canvas Canvas, float Alpha, bool Interactable, bool Blocks, Selectable? Control, bool Dimmed);

    private void VisitNode(GameObject go, Vector2 pv, Vector2 size, Vector2 pivotScreen, Vector2 scale, State s)
    {
        // Groups and controls on this object shape what it and its children look like.
        Graphic? graphic = null;
        Selectable? control = null;
        IReadOnlyList<Component> comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component comp = comps[i];
            if (comp.IsDestroyed) continue;
            switch (comp)
            {
                case CanvasGroup g when g.enabled:
                    s = g.ignoreParentGroups
                        ? s with { Alpha = g.alpha, Interactable = g.interactable, Blocks = g.blocksRaycasts }
                        : s with { Alpha = s.Alpha * g.alpha, Interactable = s.Interactable && g.interactable, Blocks = s.Blocks && g.blocksRaycasts };
                    break;
                case Graphic gr when gr.enabled && graphic is null:
                    graphic = gr;
                    break;
                case Selectable sel when sel.enabled && control is null:
                    control = sel;
                    break;
            }
        }

        float w = size.x * scale.x, h = size.y * scale.y;
        var screenRect = new Rect(pivotScreen.x - pv.x * w, pivotScreen.y - (1f - pv.y) * h, w, h);
        screenRect = Normalized(screenRect);

        bool controlOn = false;
        if (control is not null)
        {
            controlOn = s.Interactable && control.IsInteractable();
            s = s with { Control = control, Dimmed = s.Dimmed || !controlOn };
            if (controlOn && control.navigable) _nav.Add(new NavTarget(control, screenRect, s.Canvas));
        }

        if (graphic is not null && s.Alpha > 0f)
        {
            Color color = graphic.color;
            Selectable? owner = s.Control;
            if (owner is not null && ReferenceEquals(owner.targetGraphic, graphic))
                color *= owner.CurrentTint(s.Interactable && owner.IsInteractable());
            else if (s.Dimmed)
                color.a *= 0.5f;
            color.a *= s.Alpha * graphic.fadeAlpha;
            var local = new Rect(-pv.x * size.x, -pv.y * size.y, size.x, size.y);
            _items.Add(new UiDrawItem(graphic, screenRect, scale, color, graphic.raycastTarget && s.Blocks, s.Canvas, local));
        }
        else if (graphic is not null && graphic.raycastTarget && s.Blocks)
        {
            // Fully transparent graphics still take pointer hits, as a clear blocker should.
            var local = new Rect(-pv.x * size.x, -pv.y * size.y, size.x, size.y);
            _items.Add(new UiDrawItem(graphic, screenRect, scale, Color.clear, true, s.Canvas, local));
        }

        List<Transform> children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].gameObject;
            if (child.IsDestroyed || !child.activeSelf) continue;
            // A plain object (no RectTransform) groups its children in its parent's rectangle.
            RectTransform? crt = child.GetComponent<RectTransform>();
            crt?.ApplyParentSize(size);
            Vector2 childSize = crt?.SizeIn(size) ?? size;
            Vector3 lp = child.transform.localPosition;
            Vector3 ls = child.transform.localScale;
            // The child's pivot relative to ours: y up in canvas units, y down on screen.
            Vector2 childPivot = new(pivotScreen.x + lp.x * scale.x, pivotScreen.y - lp.y * scale.y);
            VisitNode(child, crt?.pivot ?? pv, childSize, childPivot, new Vector2(scale.x * ls.x, scale.y * ls.y), s);
        }
    }

    private static Rect Normalized(Rect r)
    {
        if (r.width < 0f) { r.x += r.width; r.width = -r.width; }
        if (r.height < 0f) { r.y += r.height; r.height = -r.height; }
        return r;
    }

    /// <summary>The topmost graphic that takes pointer hits at a window point.</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            UiDrawItem it = _items[i];
            if (it.Raycast && it.ScreenRect.Contains(screenPoint)) return it.Graphic;
        }
        return null;
    }
}
