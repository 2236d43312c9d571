namespace Lanesplit.Engine;

/// <summary>
/// The canvases of one runtime and the pointer, keyboard and pad events sent to their controls,
/// once a frame after the physics steps and before Update. A press goes to the topmost control
/// under the pointer; its release always reaches the same control, and a click follows only when
/// the pointer is released over it.
/// </summary>
public sealed class UiSystem(Runtime runtime)
{
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Graphic> _fades = new(8);
    private readonly UiLayout _layout = new();
    private readonly UiNavigation _navigation = new();
    private readonly List<Transform> _chain = new(16);
    private IPointerTarget? _hovered;
    private IPointerTarget? _pressed;
    private InputField? _editing;
    private int _registrations;
    private float _backspaceHeld;
    private float _backspaceRepeat;

    internal Runtime Runtime { get; } = runtime;

    /// <summary>The control keyboard and pad navigation rests on, if any.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The keys that move the focus and press the focused control.</summary>
    public IUiNavigationKeys NavigationKeys { get; set; } = DefaultNavigationKeys.Instance;

    /// <summary>The input field being typed into, if any.</summary>
    public InputField? Editing => _editing;

    public int ScreenWidth => Runtime.Input.ScreenWidth;
    public int ScreenHeight => Runtime.Input.ScreenHeight;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>How many <see cref="LoadingScreen"/> objects are shown now.</summary>
    public int LoadingScreensShown { get; internal set; }

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.RegistrationOrder = _registrations++;
        _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    internal void AddFade(Graphic g)
    {
        if (!_fades.Contains(g)) _fades.Add(g);
    }

    internal Vector2 ReferenceCanvasSize() =>
        CanvasLayout.Compute(new Vector2(1280f, 720f), ScreenWidth, ScreenHeight, CanvasScaleMode.Expand).Size;

    public CanvasLayout LayoutOf(Canvas c) => CanvasLayout.Compute(c.referenceResolution, ScreenWidth, ScreenHeight, c.scaleMode);

    /// <summary>
    /// Lays out every canvas for a window of the given size and returns the graphics in drawing
    /// order. The list is reused: read it before the next call.
    /// </summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList(int screenWidth, int screenHeight)
    {
        _layout.Build(_canvases, screenWidth, screenHeight);
        return _layout.Items;
    }

    /// <summary>The topmost graphic that takes the pointer at a window point (pixels, origin top-left).</summary>
    public Graphic? HitTest(Vector2 screenPixels)
    {
        _layout.Build(_canvases, ScreenWidth, ScreenHeight);
        return _layout.HitTest(screenPixels);
    }

    /// <summary>Where an element lies in the window now (pixels, origin top-left), or null when it is not shown.</summary>
    public Rect? ScreenRectOf(Component element)
    {
        _layout.Build(_canvases, ScreenWidth, ScreenHeight);
        GameObject go = element.gameObject;
        List<UiDrawItem> items = _layout.Items;
        for (int i = 0; i < items.Count; i++)
            if (ReferenceEquals(items[i].Graphic.gameObject, go)) return items[i].ScreenRect;
        return ComputeRect(go);
    }

    /// <summary>The window point at the centre of an element: where a player would tap it.</summary>
    public Vector2 ScreenCenterOf(Component element) =>
        ScreenRectOf(element)?.center ?? throw new InvalidOperationException($"'{element.name}' is not on a shown canvas.");

    /// <summary>The pointer in the canvas units of <paramref name="canvas"/> (origin bottom-left, y up).</summary>
    public Vector2 PointerOn(Canvas canvas) => LayoutOf(canvas).ToCanvas(Runtime.Input.PointerPixels);

    // Elements without a graphic are not in the draw list; walk down to them directly.
    private Rect? ComputeRect(GameObject go)
    {
        _chain.Clear();
        Canvas? root = null;
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            if (!t.gameObject.activeSelf) return null;
            _chain.Add(t);
            Canvas? c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.IsRootCanvas) { root = c; break; }
        }
        if (root is null || !root.isActiveAndEnabled) return null;
        CanvasLayout layout = LayoutOf(root);
        RectTransform rootRt = root.rectTransform;
        Vector2 size = layout.Size;
        Vector2 pivot = layout.ToScreen(new Vector2(rootRt.pivot.x * size.x, rootRt.pivot.y * size.y));
        Vector2 scale = new(layout.Scale, layout.Scale);
        Vector2 pv = rootRt.pivot;
        for (int i = _chain.Count - 2; i >= 0; i--)
        {
            Transform t = _chain[i];
            RectTransform? crt = t.gameObject.GetComponent<RectTransform>();
            crt?.ApplyParentSize(size);
            Vector3 lp = t.localPosition;
            pivot = new Vector2(pivot.x + lp.x * scale.x, pivot.y - lp.y * scale.y);
            if (crt is not null) { size = crt.SizeIn(size); pv = crt.pivot; }
            scale = new Vector2(scale.x * t.localScale.x, scale.y * t.localScale.y);
        }
        float w = size.x * scale.x, h = size.y * scale.y;
        return new Rect(pivot.x - pv.x * w, pivot.y - (1f - pv.y) * h, w, h);
    }

    public void SetFocus(Selectable? s) => Focused = s;

    internal void OnSelectableDisabled(Selectable s)
    {
        if (ReferenceEquals(Focused, s)) Focused = null;
        if (ReferenceEquals(_hovered, s)) _hovered = null;
    }

    internal void BeginEditing(InputField f)
    {
        if (_editing is not null && !ReferenceEquals(_editing, f)) _editing.EndEdit();
        _editing = f;
        Focused = f;
    }

    internal void EndEditing(InputField f)
    {
        if (ReferenceEquals(_editing, f)) _editing = null;
    }

    internal void ProcessPointer()
    {
        TimeState time = Runtime.Time;
        StepFades(time.deltaTime, time.unscaledDeltaTime);

        InputSystem input = Runtime.Input;
        _layout.Build(_canvases, input.ScreenWidth, input.ScreenHeight);
        Vector2 pointer = input.PointerPixels;
        IPointerTarget? target = TargetAt(pointer);

        if (!ReferenceEquals(target, _hovered))
        {
            if (Alive(_hovered)) _hovered!.OnPointerExit();
            _hovered = target;
            target?.OnPointerEnter();
        }

        if (input.GetMouseButtonDown(0))
        {
            if (_editing is not null && !ReferenceEquals(target, _editing)) _editing.EndEdit();
            _pressed = target;
            if (target is not null)
            {
                if (target is Selectable sel && sel.navigable) Focused = sel;
                target.OnPointerDown();
            }
        }
        else if (input.GetMouseButtonUp(0) && _pressed is not null)
        {
            IPointerTarget pressed = _pressed;
            _pressed = null;
            if (Alive(pressed))
            {
                pressed.OnPointerUp();
                if (ReferenceEquals(pressed, target)) pressed.OnPointerClick();
            }
        }

        if (_editing is not null) ProcessTyping(input, time.unscaledDeltaTime);
        else _navigation.Process(this, input, _layout.NavTargets, time.unscaledDeltaTime);
    }

    private IPointerTarget? TargetAt(Vector2 pointer)
    {
        Graphic? hit = _layout.HitTest(pointer);
        if (hit is null) return null;
        for (Transform? t = hit.transform; t is not null; t = t.parent)
        {
            IReadOnlyList<Component> comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not IPointerTarget p || comps[i].IsDestroyed) continue;
                if (comps[i] is Behaviour b && !b.enabled) continue;
                // A control that is switched off still takes the hit, so nothing below reacts.
                if (p is Selectable s && !s.IsInteractable()) return null;
                return p;
            }
            if (t.gameObject.GetComponent<Canvas>() is { } c && c.IsRootCanvas) break;
        }
        return null;
    }

    private static bool Alive(IPointerTarget? p) => p is EngineObject o ? o : p is not null;

    private void ProcessTyping(InputSystem input, float dt)
    {
        InputField field = _editing!;
        if (!field || !field.isActiveAndEnabled || !field.IsInteractable()) { field.EndEdit(); return; }
        bool backspace = input.GetKeyDown(KeyCode.Backspace);
        if (input.GetKey(KeyCode.Backspace))
        {
            // Held Backspace repeats after half a second, twenty times a second.
            _backspaceHeld += dt;
            if (_backspaceHeld > 0.5f)
            {
                _backspaceRepeat += dt;
                if (_backspaceRepeat >= 0.05f) { _backspaceRepeat -= 0.05f; backspace = true; }
            }
        }
        else { _backspaceHeld = 0f; _backspaceRepeat = 0f; }
        field.ProcessKeys(input, backspace, input.GetKeyDown(KeyCode.Delete));
    }

    private void StepFades(float dt, float unscaledDt)
    {
        for (int i = _fades.Count - 1; i >= 0; i--)
        {
            Graphic g = _fades[i];
            if (g.IsDestroyed || !g.StepFade(dt, unscaledDt)) _fades.RemoveAt(i);
        }
    }
}
