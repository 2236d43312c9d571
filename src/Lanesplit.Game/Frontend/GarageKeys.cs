using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>
/// The garage's Left and Right step through the bikes, as its arrow buttons do, while the focus is
/// on the bike controls (the bottom-left buttons keep Left and Right for moving between them).
/// </summary>
public sealed class GarageKeys : MonoBehaviour
{
    public Upgradepage? Garage;

    protected override void Update()
    {
        if (!Garage || !Garage.gameObject.activeInHierarchy) return;
        Selectable? focused = Runtime.Current.Ui.Focused;
        if (focused && !focused.GetComponent<SidewaysKeys>()) return;
        if (ControlBindings.Pressed(ControlAction.Menuleft, this)) Garage.Prevbuttonclicked();
        else if (ControlBindings.Pressed(ControlAction.Menuright, this)) Garage.Nextbuttonclicked();
    }
}
