namespace Lanesplit.Engine;

/// <summary>
/// Where a layer stands among the open ones. Layers draw band by band in this order, and within a
/// band in the order they opened: a banner always lies over the pages and under any card.
/// </summary>
public enum UiLayerKind
{
    /// <summary>A page or screen: a menu page, the race's HUD and its pages.</summary>
    Page = 0,
    /// <summary>A strip over the pages that takes no input.</summary>
    Banner = 1,
    /// <summary>A card, pop-up or dialog that covers what lies beneath.</summary>
    Card = 2,
    /// <summary>A question that must be answered before anything else (consent).</summary>
    Alert = 3,
    /// <summary>A passing message or marker over everything; takes no input.</summary>
    Toast = 4,
}

/// <summary>
/// One screen of the interface stack: a page, card, dialog, pop-up or toast. It is open while its
/// object is active. Keys, pad and pointer reach only the topmost open layer that takes input, the
/// focus stays inside it, and a press is used once: the press that closes a layer is not seen by
/// the layer beneath. Elements of a layer draw over every element of the layers beneath it.
/// </summary>
public sealed class UiLayer : Behaviour
{
    private bool? _takesInput;

    public UiLayerKind kind { get; set; } = UiLayerKind.Page;

    /// <summary>Whether keys, pad and pointer stop here; by default pages, cards and alerts do, banners and toasts do not.</summary>
    public bool takesInput
    {
        get => _takesInput ?? kind is UiLayerKind.Page or UiLayerKind.Card or UiLayerKind.Alert;
        set => _takesInput = value;
    }

    /// <summary>Whether the arrows, d-pad and stick move the focus between the layer's controls.</summary>
    public bool navigation { get; set; } = true;

    /// <summary>Where the focus starts when the layer comes on top; else its first control in reading order.</summary>
    public Selectable? firstFocus { get; set; }

    /// <summary>Tried after <see cref="firstFocus"/>, in order: the first one shown takes the focus.</summary>
    public List<Selectable> firstFocusOptions { get; } = new();

    /// <summary>The control the back keys press (once it is shown and interactable).</summary>
    public Selectable? backButton { get; set; }

    /// <summary>When set, chooses the control the back keys press, in place of <see cref="backButton"/>.</summary>
    public Func<Selectable?>? backChoice { get; set; }

    /// <summary>
    /// While set (the layer is sliding away), it is still drawn but takes nothing, so the layer
    /// beneath has the keys at once.
    /// </summary>
    public bool closing { get; set; }

    internal long Sequence { get; set; }
    internal Selectable? RememberedFocus { get; set; }

    /// <summary>Open: on the stack now.</summary>
    public bool isOpen => Sequence > 0;

    /// <summary>This is the layer keys, pad and pointer reach this frame.</summary>
    public bool hasInput => gameObject.Runtime.Ui.InputLayer == this;

    /// <summary>Takes keys and pointer now: takes input, open and not closing.</summary>
    internal bool Receives => takesInput && !closing && Sequence > 0 && !IsDestroyed;

    /// <summary>The control the back keys press now, if any.</summary>
    public Selectable? CurrentBack => backChoice is not null ? backChoice() : backButton;

    /// <summary>Puts the layer on top of its band, as if it had just opened.</summary>
    public void BringToFront()
    {
        if (Sequence > 0) gameObject.Runtime.Ui.Reopen(this);
    }

    /// <summary>The nearest open layer at or above <paramref name="c"/>'s object, or null.</summary>
    public static UiLayer? Of(Component? c)
    {
        for (Transform? t = c is null || c.IsDestroyed ? null : c.transform; t is not null; t = t.parent)
        {
            IReadOnlyList<Component> comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiLayer l && l.Sequence > 0 && !l.IsDestroyed) return l;
        }
        return null;
    }

    protected internal override void OnEnable() => gameObject.Runtime.Ui.OpenLayer(this);

    protected internal override void OnDisable() => gameObject.Runtime.Ui.CloseLayer(this);
}
