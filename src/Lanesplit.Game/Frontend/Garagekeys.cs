using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>
/// The garage's Left and Right step through the bikes, as its arrow buttons do, while the focus is
/// on the bike controls (the bottom-left buttons keep Left and Right for moving between them).
/// </summary>
public sealed class Garagekeys : MonoBehaviour
{
    public Upgradepage? Garage;

    protected override void Update()
    {
        if (!Garage || !Garage.gameObject.activeInHierarchy) return;
        Selectable? focused = Runtime.Current.Ui.Focused;
        if (focused && !focused.GetComponent<Sidewayskeys>()) return;
        if (Controlbindings.Pressed(Controlaction.Menuleft, this)) Garage.Prevbuttonclicked();
        else if (Controlbindings.Pressed(Controlaction.Menuright, this)) Garage.Nextbuttonclicked();
    }
}
