using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game;

/// <summary>The garage's "BIKE n / N" line, kept in step with the bike on show.</summary>
public sealed class Garagebikelabel : MonoBehaviour
{
    public Text? Label;
    /// <summary>Shows the top speed of the bike on show, from <see cref="Topspeeds"/>.</summary>
    public Text? Speedlabel;
    public float[] Topspeeds = [];
    private int _shown = -1;

    protected override void Update()
    {
        if (!Label || !Upgradepage.Obj || _shown == Upgradepage.Bikeindexvalue) return;
        _shown = Upgradepage.Bikeindexvalue;
        Label.text = "BIKE " + (_shown + 1).ToString(CultureInfo.InvariantCulture) + " / "
            + Upgradepage.Obj.Bikescosts.Length.ToString(CultureInfo.InvariantCulture);
        if (Speedlabel && _shown < Topspeeds.Length)
            Speedlabel.text = "TOP SPEED " + MathF.Round(Topspeeds[_shown]).ToString(CultureInfo.InvariantCulture);
    }
}
