/*
 * Does the bike's per-frame work once the frame's updates are done: the refill key, wheel spin,
 * HUD numbers and the distance goal, using the distance and velocity that the physics steps leave
 * behind.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Race;

public partial class Gamecontrol
{
    /// <summary>
    /// Starting at -1, both caches differ from a first reading of zero or more, so it gets written;
    /// afterwards only changes reach the HUD.
    /// </summary>
    private int _shownDistance = -1;
    private int _shownSpeed = -1;

    protected override void LateUpdate()
    {
        if (DeveloperKeys.Pressed(Developerkey.Nitrorefill, _UIcontrolobj ? _UIcontrolobj : this))
        {
            Boostercount = 100f;
            Showboosterfill();
        }
        // The refill key above works even during the intro or a stop.
        if (Gamestopnow || Intronow) return;

        if (Rearwheel) Rearwheel.transform.Rotate(25f, 0f, 0f);
        Showridetexts();

        // True again on later frames; Missionfinished inside Finishmission keeps the page to one
        // showing.
        if (Menupage.Missionmode && _UIcontrolobj && Travelleddistance >= _UIcontrolobj.Distancetarget && _UIcontrolobj.IsMission(UIcontrol.Missiondata.Missiontype.Distance))
            Finishmission();
    }

    private void Showridetexts()
    {
        // Rounds up, so 39.2 shows as 40; Topspeed is kept even without a HUD.
        int shown = _Bikerigidbody ? Mathf.CeilToInt(_Bikerigidbody.velocity.magnitude) : 0;
        if (shown > Topspeed) Topspeed = shown;
        if (!_UIcontrolobj) return;
        UIcontrol hud = _UIcontrolobj;
        int distance = Mathf.CeilToInt(Travelleddistance);
        if (hud.Ingamedistancetravelled && distance != _shownDistance)
        {
            _shownDistance = distance;
            hud.Ingamedistancetravelled.SetNumber(distance);
        }
        if (hud.Bikespeedtext && shown != _shownSpeed)
        {
            _shownSpeed = shown;
            hud.Bikespeedtext.SetNumber(shown);
        }
    }

    private void Showboosterfill()
    {
        if (_UIcontrolobj && _UIcontrolobj.Boosterfillimg) _UIcontrolobj.Boosterfillimg.fillAmount = Boostercount / 100f;
    }
}
