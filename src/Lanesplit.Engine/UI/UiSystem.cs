namespace Lanesplit.Engine;

/// <summary>
/// The canvases of one runtime and the pointer, keyboard and pad events sent to their controls,
/// once a frame after the physics steps and before Update. A press goes to the topmost control
/// under the pointer; its release always reaches the same control, and a click follows only when
/// the pointer is released over it. With layers open (<see cref="UiLayer"/>), only the top one
/// that takes input is reached, chosen once at the start of the frame's interface step.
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
    private readonly List<UiLayer> _layers = new(16);
    private long _sequence;
    private int _uncoveredAt = -1;
    private long _inputSequence;
    private UiLayerKind _inputKind;
    private int _pressUsed = -1;
    private int _editedUntil = -1;
    private bool _focusPending;
    private Rect? _focusRect;

    internal Runtime Runtime { get; } = runtime;

    /// <summary>The control keyboard and pad navigation rests on, if any.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The keys that move the focus and press the focused control.</summary>
    public IUiNavigationKeys NavigationKeys { get; set; } = DefaultNavigationKeys.Instance;

    /// <summary>The input field being typed into, if any.</summary>
    public InputField? Editing => _editing;

    /// <summary>The open layers, in the order they opened.</summary>
    public IReadOnlyList<UiLayer> Layers => _layers;

    /// <summary>The layer keys, pad and pointer reach this frame; null when no open layer takes input.</summary>
    public UiLayer? InputLayer { get; private set; }

    /// <summary>The open layer drawn on top of all others, if any.</summary>
    public UiLayer? TopLayer
    {
        get
        {
            UiLayer? top = null;
            for (int i = 0; i < _layers.Count; i++)
                if (top is null || Below(top, _layers[i])) top = _layers[i];
            return top;
        }
    }

    internal static bool Below(UiLayer a, UiLayer b) => a.kind < b.kind || (a.kind == b.kind && a.Sequence < b.Sequence);

    internal void OpenLayer(UiLayer l)
    {
        l.Sequence = ++_sequence;
        l.closing = false;
        if (!_layers.Contains(l)) _layers.Add(l);
    }

    internal void CloseLayer(UiLayer l)
    {
        _layers.Remove(l);
        l.Sequence = 0;
        l.RememberedFocus = null;
    }

    internal void Reopen(UiLayer l) => l.Sequence = ++_sequence;

    /// <summary>
    /// Whether a press read by <paramref name="reader"/> counts this frame: its layer (the nearest
    /// above it, or none) has the input, took it before this frame, and no press was used yet this
    /// frame, nor is text being typed. A reader outside every layer counts only while no layer takes input.
    /// </summary>
    public bool TakesPress(Component? reader) => TakesPressOn(UiLayer.Of(reader));

    public bool TakesPressOn(UiLayer? layer)
    {
        int frame = Runtime.Time.frameCount;
        if (_pressUsed == frame || _editing is not null || _editedUntil >= frame) return false;
        return ReferenceEquals(layer, InputLayer) && _uncoveredAt != frame;
    }

    /// <summary>Whether a held key read by <paramref name="reader"/> counts: its layer has the input.</summary>
    public bool TakesHeld(Component? reader) => ReferenceEquals(UiLayer.Of(reader), InputLayer) && _editing is null;

    /// <summary>Marks this frame's press as used: nothing else reads a press in this frame.</summary>
    public void UsePress() => _pressUsed = Runtime.Time.frameCount;

    /// <summary>Whether <paramref name="s"/> was drawn at full size and opacity in the last layout.</summary>
    public bool IsShown(Selectable s)
    {
        _layout.Build(_canvases, ScreenWidth, ScreenHeight);
        return _layout.Shown(s);
    }

    /// <summary>Presses <paramref name="s"/> as Enter would, if it is shown and interactable now.</summary>
    public bool Press(Selectable? s)
    {
        if (s is null || !s || !s.IsInteractable() || !IsShown(s)) return false;
        s.OnSubmit();
        return true;
    }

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
        if (!ReferenceEquals(_editing, f)) return;
        _editing = null;
        // The Enter or Escape that ends typing belongs to the field, not to the page.
        _editedUntil = Runtime.Time.frameCount;
    }

    internal void ProcessPointer()
    {
        TimeState time = Runtime.Time;
        StepFades(time.deltaTime, time.unscaledDeltaTime);

        InputSystem input = Runtime.Input;
        ChooseInputLayer();
        _layout.Build(_canvases, input.ScreenWidth, input.ScreenHeight);
        KeepFocusInLayer();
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

        if (_editing is null && Focused is InputField field && WantsTyping(input) && TakesPressOn(InputLayer)) field.BeginEdit();
        if (_editing is not null) ProcessTyping(input, time.unscaledDeltaTime);
        else if (InputLayer is not null) _navigation.ProcessLayer(this, input, _layout.NavTargets, InputLayer, time.unscaledDeltaTime);
        else _navigation.Process(this, input, _layout.NavTargets, time.unscaledDeltaTime);
    }

    // A focused text field takes typing at once: a character, Backspace or Delete begins editing.
    private static bool WantsTyping(InputSystem input)
    {
        if (input.GetKeyDown(KeyCode.Backspace) || input.GetKeyDown(KeyCode.Delete)) return true;
        string typed = input.inputString;
        for (int i = 0; i < typed.Length; i++)
            if (!char.IsControl(typed[i])) return true;
        return false;
    }

    private void ChooseInputLayer()
    {
        UiLayer? top = null;
        for (int i = 0; i < _layers.Count; i++)
        {
            UiLayer l = _layers[i];
            if (l.Receives && (top is null || Below(top, l))) top = l;
        }
        if (ReferenceEquals(top, InputLayer)) return;
        UiLayer? was = InputLayer;
        if (was is not null && was.isOpen && Focused is not null && ReferenceEquals(UiLayer.Of(Focused), was)) was.RememberedFocus = Focused;
        InputLayer = top;
        // Uncovered (the layer over it just closed), a layer waits a frame: the press that closed the
        // other may still read as new through inputs that notice edges late, such as a stick.
        bool uncovered = top is not null && was is not null
            && (top.kind < _inputKind || (top.kind == _inputKind && top.Sequence < _inputSequence));
        if (uncovered) _uncoveredAt = Runtime.Time.frameCount;
        _inputSequence = top?.Sequence ?? 0;
        _inputKind = top?.kind ?? UiLayerKind.Page;
        if (top is null) return;
        if (_editing is not null) _editing.EndEdit();
        _focusPending = true;
        _focusRect = null;
    }

    // Focus stays on a shown control of the input layer: where it was when the layer was last on
    // top, else the layer's first focus, else its first control in reading order. A control that
    // goes away (a toggle swapped for its twin) hands the focus to the nearest one in its place.
    private void KeepFocusInLayer()
    {
        UiLayer? layer = InputLayer;
        if (layer is null) return;
        List<UiLayout.NavTarget> targets = _layout.NavTargets;
        // A layer without navigation (or taking a key for itself) leaves the focus where it is.
        if (!layer.navigation) return;
        int at = Focused is null ? -1 : IndexIn(targets, layer, Focused);
        if (at < 0)
        {
            Selectable? next = null;
            if (_focusPending)
            {
                if (layer.RememberedFocus is { } r && IndexIn(targets, layer, r) >= 0) next = r;
                // A first focus still popping in is waited for, rather than handing Enter to another control.
                else next = FirstOption(targets, layer) ?? (Coming(layer.firstFocus) ? null : FirstInReadingOrder(targets, layer));
            }
            else if (_focusRect is { } gone) next = Nearest(targets, layer, gone.center);
            else next = FirstInReadingOrder(targets, layer);
            Focused = next;
            at = next is null ? -1 : IndexIn(targets, layer, next);
            // Nothing to hold the focus now: the next control to come takes it as a first focus would.
            if (at < 0) _focusPending = true;
        }
        if (at >= 0) { _focusPending = false; _focusRect = targets[at].ScreenRect; }
    }

    private static bool Coming(Selectable? s) => s is not null && s && s.IsInteractable();

    private static Selectable? FirstOption(List<UiLayout.NavTarget> targets, UiLayer layer)
    {
        if (layer.firstFocus is { } f && IndexIn(targets, layer, f) >= 0) return f;
        List<Selectable> options = layer.firstFocusOptions;
        for (int i = 0; i < options.Count; i++)
            if (IndexIn(targets, layer, options[i]) >= 0) return options[i];
        return null;
    }

    internal static int IndexIn(List<UiLayout.NavTarget> targets, UiLayer layer, Selectable s)
    {
        for (int i = 0; i < targets.Count; i++)
            if (ReferenceEquals(targets[i].Selectable, s) && ReferenceEquals(targets[i].Layer, layer)) return i;
        return -1;
    }

    internal static Selectable? FirstInReadingOrder(List<UiLayout.NavTarget> targets, UiLayer layer)
    {
        int best = -1;
        for (int i = 0; i < targets.Count; i++)
        {
            if (!ReferenceEquals(targets[i].Layer, layer)) continue;
            if (best < 0 || ReadsBefore(targets[i].ScreenRect, targets[best].ScreenRect)) best = i;
        }
        return best < 0 ? null : targets[best].Selectable;
    }

    /// <summary>Row by row from the top, left to right within a row (centres within half a height share a row).</summary>
    internal static bool ReadsBefore(Rect a, Rect b)
    {
        float rowTolerance = 0.5f * MathF.Min(a.height, b.height);
        if (MathF.Abs(a.center.y - b.center.y) < rowTolerance) return a.center.x < b.center.x;
        return a.center.y < b.center.y;
    }

    private static Selectable? Nearest(List<UiLayout.NavTarget> targets, UiLayer layer, Vector2 point)
    {
        Selectable? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            if (!ReferenceEquals(targets[i].Layer, layer)) continue;
            float d = (targets[i].ScreenRect.center - point).sqrMagnitude;
            if (d < bestDistance) { bestDistance = d; best = targets[i].Selectable; }
        }
        return best;
    }

    private IPointerTarget? TargetAt(Vector2 pointer)
    {
        Graphic? hit = _layout.HitTest(pointer, InputLayer);
        if (hit is null) return null;
        for (Transform? t = hit.transform; t is not null; t = t.parent)
        {
            IReadOnlyList<Component> comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not IPointerTarget p || comps[i].IsDestroyed) continue;
                if (comps[i] is Behaviour b && !b.enabled) continue;
                // A control that is switched off, or not there yet, still takes the hit, so nothing below reacts.
                if (p is Selectable s && (!s.IsInteractable() || !_layout.Shown(s))) return null;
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
