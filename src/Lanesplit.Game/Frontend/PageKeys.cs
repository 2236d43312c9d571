using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Frontend;

/// <summary>
/// Keyboard and pad on a page: keeps the focus on one of the page's buttons while the page is the
/// one in front, and presses its Back button on the menu's back keys.
/// </summary>
public sealed class PageKeys : MonoBehaviour
{
    /// <summary>Buttons to focus when nothing of the page has the focus, first shown one wins.</summary>
    public List<Selectable> Firstfocus = new();
    public Button? Backbutton;
    /// <summary>When set and false, the Back button would stay on this page; the keys press <see cref="Fallbackbutton"/> instead.</summary>
    public Func<bool>? Backleadsaway;
    public Button? Fallbackbutton;
    /// <summary>While one of these is shown (a page over this one), this page leaves the keys alone.</summary>
    public List<GameObject> Coveredby = new();

    private Animator? _anim;
    private CanvasGroup? _group;
    private bool _typing;

    protected override void Awake()
    {
        _anim = GetComponent<Animator>();
        // Keeps arrows and Enter off this page's buttons while another page lies over it.
        if (Coveredby.Count > 0) _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        bool covered = Covered();
        if (_group && _group.interactable == covered) _group.interactable = !covered;
        if (covered || (_anim && _anim.currentClip == "Setout")) return;
        UiSystem ui = Runtime.Current.Ui;
        // The Escape or Enter that ends typing in a field is the field's, not a Back.
        bool typedlastframe = _typing;
        _typing = ui.Editing is not null;
        if (_typing) return;
        Selectable? focused = ui.Focused;
        if (focused is null || !focused.IsInteractable() || !IsMine(focused)) Focusfirst(ui);

        if (typedlastframe || !ControlBindings.Pressed(ControlAction.Menuback)) return;
        Button? back = Backleadsaway is null || Backleadsaway() ? Backbutton : Fallbackbutton;
        if (back && back.IsInteractable()) back.OnSubmit();
    }

    private bool Covered()
    {
        if (AdvertOverlay.IsUp) return true;
        foreach (GameObject cover in Coveredby)
            if (cover && cover.activeInHierarchy) return true;
        return false;
    }

    private bool IsMine(Selectable s)
    {
        for (Transform? t = s.transform; t is not null; t = t.parent)
            if (t == transform) return true;
        return false;
    }

    private void Focusfirst(UiSystem ui)
    {
        foreach (Selectable s in Firstfocus)
        {
            if (!s || !s.IsInteractable()) continue;
            ui.SetFocus(s);
            return;
        }
    }
}
