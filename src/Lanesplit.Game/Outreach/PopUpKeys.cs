using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Outreach;

/// <summary>
/// Keyboard and pad on a pop-up: while it is shown the page behind leaves the keys alone, the focus
/// starts on <see cref="Firstfocus"/>, and the menu's back keys press <see cref="Backbutton"/>.
/// </summary>
public sealed class PopUpKeys : MonoBehaviour
{
    public Button? Firstfocus;
    public Button? Backbutton;

    /// <summary>Frame in which a pop-up took the back key, so the exit dialog does not take it too.</summary>
    public static int Backtakenframe = -1;

    private bool _counted;

    public static void ResetStatics() => Backtakenframe = -1;

    protected override void OnEnable()
    {
        if (!_counted) AdvertOverlay.Opened();
        _counted = true;
        if (Firstfocus) Runtime.Current.Ui.SetFocus(Firstfocus);
    }

    protected override void OnDisable()
    {
        if (_counted) AdvertOverlay.Closed();
        _counted = false;
    }

    protected override void Update()
    {
        UiSystem ui = Runtime.Current.Ui;
        if (Firstfocus && Firstfocus.IsInteractable() && (ui.Focused is null || !ui.Focused.IsInteractable() || !IsMine(ui.Focused)))
            ui.SetFocus(Firstfocus);
        if (!ControlBindings.Pressed(ControlAction.Menuback) || Backtakenframe == Time.frameCount) return;
        if (!Backbutton || !Backbutton.gameObject.activeInHierarchy || !Backbutton.IsInteractable()) return;
        Backtakenframe = Time.frameCount;
        Backbutton.OnSubmit();
    }

    private bool IsMine(Selectable s)
    {
        for (Transform? t = s.transform; t is not null; t = t.parent)
            if (t == transform) return true;
        return false;
    }
}
