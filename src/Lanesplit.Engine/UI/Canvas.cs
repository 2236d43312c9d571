namespace Lanesplit.Engine;

public enum CanvasScaleMode
{
    /// <summary>
    /// Scale = min(w/1280, h/720); the canvas grows in the other direction to cover the window,
    /// so every element keeps its shape and edge-anchored elements sit at the window's edges.
    /// </summary>
    Expand,
    /// <summary>Scale = min(w/1280, h/720); the 1280×720 canvas is centred with bars beside or above it.</summary>
    Fit,
}

/// <summary>Where a canvas lies on the screen for one window size.</summary>
public readonly record struct CanvasLayout(float Scale, Vector2 Size, Vector2 Offset)
{
    public static CanvasLayout Compute(Vector2 reference, int screenWidth, int screenHeight, CanvasScaleMode mode)
    {
        float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        float scale = MathF.Min(w / reference.x, h / reference.y);
        if (mode == CanvasScaleMode.Fit)
        {
            Vector2 used = reference * scale;
            return new CanvasLayout(scale, reference, new Vector2((w - used.x) * 0.5f, (h - used.y) * 0.5f));
        }
        return new CanvasLayout(scale, new Vector2(w / scale, h / scale), Vector2.zero);
    }

    /// <summary>Canvas units (origin bottom-left, y up) to window pixels (origin top-left, y down).</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) =>
        new(Offset.x + canvasPoint.x * Scale, Offset.y + (Size.y - canvasPoint.y) * Scale);

    public Vector2 ToCanvas(Vector2 screenPixels) =>
        new((screenPixels.x - Offset.x) / Scale, Size.y - (screenPixels.y - Offset.y) / Scale);
}

/// <summary>
/// The root of an interface: its children are laid out on a 1280×720 reference canvas scaled to
/// the window, drawn over the 3D view in hierarchy order; higher <see cref="sortingOrder"/> draws on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder { get; set; }
    public CanvasScaleMode scaleMode { get; set; } = CanvasScaleMode.Expand;
    public Vector2 referenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>Arrow keys, the pad's stick and d-pad move focus between this canvas's buttons; Enter or A presses.</summary>
    public bool keyboardNavigation { get; set; }

    internal int RegistrationOrder { get; set; }

    internal override void OnAttached()
    {
        base.OnAttached();
        if (gameObject.GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>()!;

    internal bool IsRootCanvas => transform.parent is null || transform.parent.gameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>This canvas's layout for the current window size.</summary>
    public CanvasLayout Layout => gameObject.Runtime.Ui.LayoutOf(this);

    internal Vector2 CanvasSize => Layout.Size;

    protected internal override void OnEnable() => gameObject.Runtime.Ui.AddCanvas(this);
    protected internal override void OnDisable() => gameObject.Runtime.Ui.RemoveCanvas(this);
}

/// <summary>Fades and locks a whole panel: alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>When off, the buttons below it neither click nor take focus (and look disabled).</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When off, the graphics below it let pointer hits through to what lies beneath.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Start afresh here instead of combining with groups further up.</summary>
    public bool ignoreParentGroups { get; set; }
}
