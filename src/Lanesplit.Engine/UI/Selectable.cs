namespace Lanesplit.Engine;

/// <summary>Pointer callbacks an interface object receives; the first one up from the hit graphic gets them.</summary>
public interface IPointerTarget
{
    void OnPointerEnter();
    void OnPointerExit();
    void OnPointerDown();
    void OnPointerUp();
    /// <summary>Released over the same target it was pressed on.</summary>
    void OnPointerClick();
}

/// <summary>Colours multiplied into a control's target graphic for each of its looks.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.92f, 0.92f, 0.92f),
        pressedColor = new Color(0.72f, 0.72f, 0.72f),
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.5f),
    };
}

/// <summary>
/// A control the player presses: hover, pressed and focused looks, an interactable switch that
/// dims it when off, and a place in keyboard and pad navigation.
/// </summary>
public abstract class Selectable : Behaviour, IPointerTarget
{
    private bool _interactable = true;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) { isPointerInside = false; isPointerDown = false; }
        }
    }

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The graphic that shows the looks; by default the control's own image or text.</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>Whether focus navigation can land here.</summary>
    public bool navigable { get; set; } = true;

    internal int ShownStamp { get; set; }

    /// <summary>Drawn at full size and opacity in the last layout: not popping in, not faded out.</summary>
    public bool isShown => gameObject.Runtime.Ui.IsShown(this);

    public bool isPointerInside { get; internal set; }
    public bool isPointerDown { get; internal set; }
    public bool isFocused => gameObject.Runtime.Ui.Focused == this;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>()!;

    internal override void OnAttached()
    {
        base.OnAttached();
        if (gameObject.GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }

    protected internal override void Awake() => targetGraphic ??= gameObject.GetComponent<Graphic>();

    /// <summary>Interactable here and not locked by a canvas group above, and shown.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || IsDestroyed || !enabled || !gameObject.activeInHierarchy) return false;
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            CanvasGroup? g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The colour multiplied into the target graphic now.</summary>
    public Color CurrentTint(bool interactableNow)
    {
        ColorBlock c = colors;
        if (!interactableNow) return c.disabledColor;
        if (isPointerDown) return c.pressedColor;
        if (isPointerInside || isFocused) return c.highlightedColor;
        return c.normalColor;
    }

    public virtual void OnPointerEnter() => isPointerInside = true;
    public virtual void OnPointerExit() => isPointerInside = false;
    public virtual void OnPointerDown() => isPointerDown = true;
    public virtual void OnPointerUp() => isPointerDown = false;
    public virtual void OnPointerClick() { }

    /// <summary>Enter or the pad's A while focused: a full press and release.</summary>
    public virtual void OnSubmit()
    {
        OnPointerDown();
        OnPointerUp();
        OnPointerClick();
    }

    protected internal override void OnDisable()
    {
        isPointerInside = false;
        isPointerDown = false;
        gameObject.Runtime.Ui.OnSelectableDisabled(this);
    }
}

/// <summary>
/// A pressable button. onPointerDown fires on press, onPointerUp on release (wherever the pointer
/// is then), onClick on release over the button. A button that is not interactable fires nothing.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();
    public UiEvent onPointerDown { get; } = new();
    public UiEvent onPointerUp { get; } = new();

    public override void OnPointerDown()
    {
        base.OnPointerDown();
        onPointerDown.Invoke(this);
    }

    public override void OnPointerUp()
    {
        base.OnPointerUp();
        onPointerUp.Invoke(this);
    }

    public override void OnPointerClick()
    {
        if (IsInteractable()) onClick.Invoke(this);
    }
}
