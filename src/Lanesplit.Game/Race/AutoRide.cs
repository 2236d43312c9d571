using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>
/// The race bot of unattended runs. It rides through the on-screen controls a player uses: the
/// arrow layout, the accelerate button held down, a lean button toward its lane, and the booster
/// button when the meter is full, held until it is empty.
/// </summary>
public class AutoRide : MonoBehaviour
{
    /// <summary>Index into the lane centres of the lane the bot keeps to.</summary>
    public int Targetlane = 2;

    /// <summary>How far off the lane centre the bot lets the bike drift before it leans.</summary>
    public float Lanetolerance = 0.15f;

    private readonly bool[] _held = new bool[5];
    private bool _arrows;
    private bool _boosting;

    protected override void Update()
    {
        Gamecontrol? bike = Gamecontrol.Obj;
        UIcontrol? hud = UIcontrol.Obj;
        if (!bike || !hud) return;
        if (Gamecontrol.Gamestopnow || Gamecontrol.Intronow)
        {
            for (int i = 0; i < _held.Length; i++) Set(hud, (HeldControl)i, false);
            _boosting = false;
            return;
        }
        if (!_arrows)
        {
            hud.ShowTitlcontrol();
            _arrows = true;
        }
        Set(hud, HeldControl.Accelerate, true);

        int lane = Math.Clamp(Chooselane(bike), 0, Lanes.Centres.Length - 1);
        float off = bike.transform.position.x - Lanes.Centres[lane];
        Set(hud, HeldControl.Right, off < -Lanetolerance);
        Set(hud, HeldControl.Left, off > Lanetolerance);

        if (!_boosting && bike.Boostercount >= 100f) _boosting = true;
        else if (_boosting && bike.Boostercount <= 0f) _boosting = false;
        Set(hud, HeldControl.Booster, _boosting);
    }

    /// <summary>The lane to ride in; traffic-aware riding changes it.</summary>
    public virtual int Chooselane(Gamecontrol bike) => Targetlane;

    private void Set(UIcontrol hud, HeldControl control, bool down)
    {
        int i = (int)control;
        if (_held[i] == down) return;
        _held[i] = down;
        if (down) hud.Pressheld(control);
        else hud.Releaseheld(control);
    }
}
