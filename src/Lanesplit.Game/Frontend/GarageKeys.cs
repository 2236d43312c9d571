using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>
/// The garage's Left and Right step through the bikes, as its arrow buttons do, while the focus is
/// on the bike controls (the bottom-left buttons keep Left and Right for moving between them).
/// </summary>
public sealed class GarageKeys : MonoBehaviour
{
    public Upgradepage? Garage;
    /// <summary>While shown (the profile page), the keys are its own.</summary>
    public GameObject? Coveredby;

    protected override void Update()
    {
        if (!Garage || !Garage.gameObject.activeInHierarchy) return;
        if (Coveredby && Coveredby.activeInHierarchy) return;
        UiSystem ui = Runtime.Current.Ui;
        if (ui.Editing is not null) return;
        Selectable? focused = ui.Focused;
        if (focused && !focused.GetComponent<SidewaysKeys>()) return;
        if (ControlBindings.Pressed(ControlAction.Menuleft)) Garage.Prevbuttonclicked();
        else if (ControlBindings.Pressed(ControlAction.Menuright)) Garage.Nextbuttonclicked();
    }
}
