namespace Lanesplit.Engine;

/// <summary>
/// Lays out every canvas for a window size and lists its graphics in drawing order (canvases by
/// sorting order, then hierarchy order, children over parents); hit tests walk the list backwards.
/// Elements of an open <see cref="UiLayer"/> are set aside and drawn after everything outside
/// layers, layer by layer in stack order.
/// </summary>
internal sealed class UiLayout
{
    internal readonly record struct NavTarget(Selectable Selectable, Rect ScreenRect, Canvas Canvas, UiLayer? Layer);

    private readonly record struct Deferred(UiLayer Layer, GameObject Go, Vector2 Pivot, Vector2 Size, Vector2 PivotScreen, Vector2 Scale, State State);

    private readonly List<UiDrawItem> _items = new(256);
    private readonly List<NavTarget> _nav = new(32);
    private readonly List<Canvas> _sorted = new(8);
    private readonly List<Deferred> _deferred = new(16);
    private int _stamp;

    // Concrete lists, so per-frame loops over them do not box an enumerator.
    public List<UiDrawItem> Items => _items;
    public List<NavTarget> NavTargets => _nav;

    public void Build(List<Canvas> canvases, int screenWidth, int screenHeight)
    {
        _items.Clear();
        _nav.Clear();
        _sorted.Clear();
        _deferred.Clear();
        _stamp++;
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
            var state = new State(c, 1f, true, true, null, false, null, layout.Scale);
            VisitNode(c.gameObject, rt.pivot, size, pivotScreen, new Vector2(layout.Scale, layout.Scale), state);
        }
        // Layers in stack order; one found inside another joins the queue when its parent is drawn.
        while (_deferred.Count > 0)
        {
            int next = 0;
            for (int i = 1; i < _deferred.Count; i++)
                if (UiSystem.Below(_deferred[i].Layer, _deferred[next].Layer)) next = i;
            Deferred d = _deferred[next];
            _deferred.RemoveAt(next);
            VisitNode(d.Go, d.Pivot, d.Size, d.PivotScreen, d.Scale, d.State with { Layer = d.Layer }, entered: true);
        }
    }

    /// <summary>Whether the layout built last saw <paramref name="s"/> fully shown: at full size and opacity.</summary>
    public bool Shown(Selectable s) => s.ShownStamp == _stamp;

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.RegistrationOrder < b.RegistrationOrder);

    private readonly record struct State(Canvas Canvas, float Alpha, bool Interactable, bool Blocks, Selectable? Control, bool Dimmed,
        UiLayer? Layer, float BaseScale);

    private void VisitNode(GameObject go, Vector2 pv, Vector2 size, Vector2 pivotScreen, Vector2 scale, State s, bool entered = false)
    {
        if (!entered && OpenLayerOn(go) is { } layer && !ReferenceEquals(layer, s.Layer))
        {
            _deferred.Add(new Deferred(layer, go, pv, size, pivotScreen, scale, s));
            return;
        }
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
            // Popping in (scaled down) or fading in, a control is not there yet for any input.
            float fade = graphic is not null ? graphic.fadeAlpha : 1f;
            float base_ = s.BaseScale;
            bool shown = s.Alpha * fade >= 0.99f && MathF.Abs(scale.x) >= 0.99f * base_ && MathF.Abs(scale.y) >= 0.99f * base_;
            if (shown) control.ShownStamp = _stamp;
            if (controlOn && shown && control.navigable) _nav.Add(new NavTarget(control, screenRect, s.Canvas, s.Layer));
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
            _items.Add(new UiDrawItem(graphic, screenRect, scale, color, graphic.raycastTarget && s.Blocks, s.Canvas, local, s.Layer));
        }
        else if (graphic is not null && graphic.raycastTarget && s.Blocks)
        {
            // Fully transparent graphics still take pointer hits, as a clear blocker should.
            var local = new Rect(-pv.x * size.x, -pv.y * size.y, size.x, size.y);
            _items.Add(new UiDrawItem(graphic, screenRect, scale, Color.clear, true, s.Canvas, local, s.Layer));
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

    private static UiLayer? OpenLayerOn(GameObject go)
    {
        IReadOnlyList<Component> comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiLayer l && l.isOpen && !l.IsDestroyed) return l;
        return null;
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

    /// <summary>
    /// The topmost graphic the pointer reaches when <paramref name="input"/> has the input: layers
    /// above it that take none let the pointer through; anything beneath it is out of reach.
    /// </summary>
    public Graphic? HitTest(Vector2 screenPoint, UiLayer? input)
    {
        if (input is null) return HitTest(screenPoint);
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            UiDrawItem it = _items[i];
            if (!it.Raycast || !it.ScreenRect.Contains(screenPoint)) continue;
            if (ReferenceEquals(it.Layer, input)) return it.Graphic;
            if (it.Layer is { } l && !l.Receives) continue;
            return null;
        }
        return null;
    }
}
