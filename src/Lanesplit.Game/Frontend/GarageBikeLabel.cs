using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>The garage's name line ("EMBER  1 / 9") and speeds, kept in step with the bike on show.</summary>
public sealed class GarageBikeLabel : MonoBehaviour
{
    public Text? Label;
    /// <summary>Shows the top speed of the bike on show, from <see cref="Topspeeds"/>.</summary>
    public Text? Speedlabel;
    public float[] Topspeeds = [];
    /// <summary>What the booster adds to a bike's top speed.</summary>
    public float Boostheadroom;
    public string[] Names = [];
    private int _shown = -1;

    protected override void Update()
    {
        if (!Label || !Upgradepage.Obj || _shown == Upgradepage.Bikeindexvalue) return;
        _shown = Upgradepage.Bikeindexvalue;
        CultureInfo c = CultureInfo.InvariantCulture;
        string name = _shown < Names.Length ? Names[_shown] : "BIKE";
        Label.text = string.Format(c, "{0}  {1} / {2}", name, _shown + 1, Upgradepage.Obj.Bikescosts.Length);
        if (Speedlabel && _shown < Topspeeds.Length)
            Speedlabel.text = string.Format(c, "TOP SPEED {0}   BOOSTED {1}", MathF.Round(Topspeeds[_shown]), MathF.Round(Topspeeds[_shown] + Boostheadroom));
    }
}
