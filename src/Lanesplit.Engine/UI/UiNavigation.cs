namespace Lanesplit.Engine;

/// <summary>
/// Moves focus between the shown controls of canvases that allow it: arrow keys, d-pad or stick
/// pick the nearest control in that direction; Enter, keypad Enter or the pad's A presses it.
/// </summary>
internal sealed class UiNavigation
{
    private const float StickThreshold = 0.5f;
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.18f;

    private Vector2 _heldDirection;
    private float _heldFor;
    private float _nextRepeat;

    /// <summary>
    /// Keys on the layer that has the input: the back keys press its back button, Enter its focused
    /// control, the arrows move the focus among its controls only. Whatever acts uses the press.
    /// </summary>
    public void ProcessLayer(UiSystem ui, InputSystem input, List<UiLayout.NavTarget> targets, UiLayer layer, float dt)
    {
        Vector2 stick = StickDirection(input, dt);
        if (!ui.TakesPressOn(layer)) return;
        IUiNavigationKeys keys = ui.NavigationKeys;
        if (keys.BackPressed(input) && layer.CurrentBack is { } back)
        {
            // A back button not shown yet (still popping in) does nothing, and the press goes on unused.
            if (ui.Press(back)) ui.UsePress();
            return;
        }
        if (!layer.navigation) return;
        Selectable? focused = ui.Focused;
        int focusedIndex = focused is null ? -1 : UiSystem.IndexIn(targets, layer, focused);
        if (focusedIndex >= 0 && keys.SubmitPressed(input))
        {
            ui.UsePress();
            focused!.OnSubmit();
            return;
        }
        Vector2 pressed = keys.DirectionPressed(input);
        Vector2 dir = pressed != Vector2.zero ? pressed : stick;
        if (dir == Vector2.zero) return;
        if (dir.x != 0f && keys.HoldsSideways(focused)) return;
        ui.UsePress();
        if (focusedIndex < 0)
        {
            ui.SetFocus(UiSystem.FirstInReadingOrder(targets, layer));
            return;
        }
        Selectable? next = Best(targets, focusedIndex, dir, layer);
        if (next is not null) ui.SetFocus(next);
    }

    public void Process(UiSystem ui, InputSystem input, List<UiLayout.NavTarget> targets, float dt)
    {
        // Index loops: a foreach over the list interface would box an enumerator every frame.
        bool any = false;
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].Canvas.keyboardNavigation) { any = true; break; }
        if (!any) return;

        Selectable? focused = ui.Focused;
        int focusedIndex = -1;
        for (int i = 0; i < targets.Count; i++)
            if (ReferenceEquals(targets[i].Selectable, focused) && targets[i].Canvas.keyboardNavigation) { focusedIndex = i; break; }

        IUiNavigationKeys keys = ui.NavigationKeys;
        // The stick's repeat state is kept every frame, so a stick bound as a key does not step twice.
        Vector2 stick = StickDirection(input, dt);
        if (focusedIndex >= 0 && keys.SubmitPressed(input))
        {
            focused!.OnSubmit();
            return;
        }

        Vector2 pressed = keys.DirectionPressed(input);
        Vector2 dir = pressed != Vector2.zero ? pressed : stick;
        if (dir == Vector2.zero) return;
        if (dir.x != 0f && keys.HoldsSideways(focused)) return;
        if (focusedIndex < 0)
        {
            ui.SetFocus(FirstOnTop(targets));
            return;
        }
        Selectable? next = Best(targets, focusedIndex, dir, null);
        if (next is not null) ui.SetFocus(next);
    }

    // A direction in screen terms (y down) when the stick is pushed, then on its repeats.
    private Vector2 StickDirection(InputSystem input, float dt)
    {
        float x = input.GetGamepadAxis(GamepadAxis.LeftX), y = input.GetGamepadAxis(GamepadAxis.LeftY);
        Vector2 stick = MathF.Abs(x) >= MathF.Abs(y)
            ? (MathF.Abs(x) > StickThreshold ? new Vector2(MathF.Sign(x), 0f) : Vector2.zero)
            : (MathF.Abs(y) > StickThreshold ? new Vector2(0f, MathF.Sign(y)) : Vector2.zero);
        if (stick == Vector2.zero) { _heldDirection = Vector2.zero; return Vector2.zero; }
        if (stick != _heldDirection)
        {
            _heldDirection = stick;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return stick;
        }
        _heldFor += dt;
        if (_heldFor < _nextRepeat) return Vector2.zero;
        _nextRepeat += RepeatInterval;
        return stick;
    }

    private static Selectable? FirstOnTop(List<UiLayout.NavTarget> targets)
    {
        // The last canvas drawn is the one on top; its first control in reading order starts.
        Canvas? top = null;
        for (int i = targets.Count - 1; i >= 0; i--)
            if (targets[i].Canvas.keyboardNavigation) { top = targets[i].Canvas; break; }
        Selectable? best = null;
        float bestKey = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            UiLayout.NavTarget t = targets[i];
            if (!ReferenceEquals(t.Canvas, top)) continue;
            float key = t.ScreenRect.center.y * 10000f + t.ScreenRect.center.x;
            if (key < bestKey) { bestKey = key; best = t.Selectable; }
        }
        return best;
    }

    private static Selectable? Best(List<UiLayout.NavTarget> targets, int from, Vector2 dir, UiLayer? layer)
    {
        Rect here = targets[from].ScreenRect;
        Vector2 origin = here.center;
        Canvas canvas = targets[from].Canvas;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            if (i == from || !ReferenceEquals(targets[i].Canvas, canvas) && layer is null) continue;
            if (layer is not null && !ReferenceEquals(targets[i].Layer, layer)) continue;
            Vector2 d = targets[i].ScreenRect.center - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(dir.x != 0f ? d.y : d.x);
            // Controls in line with this one (overlapping it across the move) come first, the
            // nearest of them; others only after, with sideways distance costing double.
            Rect there = targets[i].ScreenRect;
            bool inLine = dir.x != 0f
                ? there.yMin < here.yMax && there.yMax > here.yMin
                : there.xMin < here.xMax && there.xMax > here.xMin;
            float score = (inLine ? 0f : 100000f) + along + 2f * across;
            if (score < bestScore) { bestScore = score; best = targets[i].Selectable; }
        }
        return best;
    }
}
