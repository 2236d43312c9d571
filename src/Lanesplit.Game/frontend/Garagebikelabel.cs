using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game;

/// <summary>The garage's "BIKE n / N" line, kept in step with the bike on show.</summary>
public sealed class Garagebikelabel : MonoBehaviour
{
    public Text? Label;
    private int _shown = -1;

    protected override void Update()
    {
        if (!Label || !Upgradepage.Obj || _shown == Upgradepage.Bikeindexvalue) return;
        _shown = Upgradepage.Bikeindexvalue;
        Label!.text = "BIKE " + (_shown + 1).ToString(CultureInfo.InvariantCulture) + " / "
            + Upgradepage.Obj!.Bikescosts.Length.ToString(CultureInfo.InvariantCulture);
    }
}
