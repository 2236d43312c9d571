/*
 * Turns the bike's physics contacts into race events. Solid hits reach OnCollisionEnter and cost
 * health, but of these only a traffic hit can stop the ride. Triggers reach OnTriggerEnter, which
 * picks a handler by tag. The pickup handlers update the bike's own tallies, then the HUD's
 * mission counts if there is a HUD, and call Finishmission when a target is reached. Dontcrashnow
 * holds back the loss of health.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using Random = Lanesplit.Engine.Random;

namespace Lanesplit.Game.Race;

public partial class Gamecontrol
{
    protected override void OnCollisionEnter(Collision collision)
    {
        Collider other = collision.collider;
        if (other.CompareTag(Tags.Traffic))
        {
            Traffichit(collision);
        }
        else if (other && !other.CompareTag(Tags.Ground) && !IsBooster)
        {
            // A knock does not stop the bike here even when it brings health to zero; the next
            // unshielded traffic hit does. While IsBooster is set, knocks cost nothing and do not
            // shake the camera.
            if (!Dontcrashnow) Health -= 10f;
            Shakecamera("Shakeslight");
        }

        // Only a landing shakes the camera; touching the ground while already riding on it does
        // nothing.
        if (other.CompareTag(Tags.Ground) && IsInAir)
        {
            IsInAir = false;
            Shakecamera("Shakenow");
        }
    }

    private void Traffichit(Collision collision)
    {
        if (Crashsound && Crashsounds.Length > 0)
        {
            Crashsound.clip = Crashsounds[Random.Range(0, Crashsounds.Length)];
            Crashsound.Play();
        }
        // Ends the ride from any health of 100 or less; 130 would leave 30 and the bike rides on.
        // Unlike a knock, this ignores IsBooster.
        if (!Dontcrashnow) Health -= 100f;
        Shakecamera("Shakenow");
        // Runs before the health check, so the vehicle is thrown aside even when a shield keeps
        // the bike going.
        Crashtraffic(collision);
        // Health can already be spent on minor knocks; a shield or a met objective still holds.
        if (Health <= 0f && !Dontcrashnow)
        {
            Crashes++;
            Stopgamenow();
            if (_UIcontrolobj)
            {
                if (_UIcontrolobj.Ingamecontrols) _UIcontrolobj.Ingamecontrols.SetActive(false);
                if (_UIcontrolobj.Glasseffectimage) _UIcontrolobj.Glasseffectimage.SetActive(true);
            }
            // A duel resumes by itself after two seconds; any other race waits for the HUD's
            // resume page.
            if (Menupage.IsMultiplayer) Invoke(nameof(Resumegamenow), 2f);
            else if (_UIcontrolobj) _UIcontrolobj.Invoke(nameof(UIcontrol.Showresumepage), 2f);
        }
        PlayplayerRandomvoicenow(8, 11);
    }

    /// <summary>The hit vehicle spins away from the side it was hit on and recovers a second later.</summary>
    private static void Crashtraffic(Collision collision)
    {
        // Searched upward because the collider hit may sit on a child of the vehicle.
        IRaceVehicle? car = collision.gameObject.GetComponentInParent<IRaceVehicle>();
        if (car is null) return;
        float hitx = collision.contactCount > 0 ? collision.GetContact(0).point.x : collision.transform.position.x;
        car.Crashfrombike(hitx);
    }

    private void Shakecamera(string trigger)
    {
        if (Camfollow.Obj && Camfollow.Obj.Cameranim) Camfollow.Obj.Cameranim.SetTrigger(trigger);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject gate = other.gameObject;
        if (other.CompareTag(Tags.Scoretrigger)) Overtake(gate);
        if (other.CompareTag(Tags.Coin)) Collectcoin(gate);
        if (other.CompareTag(Tags.Booster)) Collectbooster(gate);
        if (other.CompareTag(Tags.Checkpoint)) Finishmission();
        if (other.CompareTag(Tags.Finishline)) Crossfinishline();
    }

    private void Overtake(GameObject gate)
    {
        // Switched off first, so the same gate cannot score again until something shows it again.
        gate.SetActive(false);
        // The upper end is left out, so the score is 3 to 9.
        value = Random.Range(3, 10);
        Overtakes++;
        Fillbooster(10f);
        if (_UIcontrolobj)
        {
            UIcontrol hud = _UIcontrolobj;
            hud.ShowScoretext(value);
            hud.Overtakenvehiclecount += 1;
            if (Menupage.Missionmode && gate.name.Contains("Heavy", StringComparison.Ordinal) && hud.IsMission(UIcontrol.Missiondata.Missiontype.Overtake))
            {
                hud.OvertakeHeavyvehilcecount += 1;
                if (hud.OvertakeHeavyvehilcecount >= hud.Overtakevehicletarget) Finishmission();
            }
        }
        if (value >= 7 && count % 10 == 0)
        {
            PlayplayerSolovoicenow(5);
            count += 1;
        }
    }

    private void Collectcoin(GameObject coin)
    {
        // Shrunk rather than switched off: the coin stays active and needs its scale back before
        // it can be seen again.
        coin.transform.localScale = Vector3.zero;
        Checkcoineffect();
        Collectedcoins += 1;
        if (_UIcontrolobj)
        {
            UIcontrol hud = _UIcontrolobj;
            hud.Showcollectedcoins();
            if (Menupage.Missionmode && hud.Coinstarget >= 1)
            {
                hud.Collectedcoincount += 1;
                // The count runs in any mission with a coin target, but only a Coins mission ends
                // by it.
                if (hud.Collectedcoincount >= hud.Coinstarget && hud.IsMission(UIcontrol.Missiondata.Missiontype.Coins)) Finishmission();
            }
        }
        if (Collectedcoins % 20 == 0) PlayplayerSolovoicenow(6);
    }

    private void Collectbooster(GameObject pickup)
    {
        // The meter stops at 100, so a pickup at 80 adds only 20.
        Fillbooster(30f);
        Boosterscollected++;
        pickup.SetActive(false);
        if (_UIcontrolobj && Menupage.Missionmode && _UIcontrolobj.IsMission(UIcontrol.Missiondata.Missiontype.Booster))
        {
            UIcontrol hud = _UIcontrolobj;
            hud.Boosercollectcount += 1;
            if (hud.Boosercollectcount >= hud.Boostercollecttarget) Finishmission();
        }
        PlayplayerSolovoicenow(6);
    }

    private void Crossfinishline()
    {
        if (!_UIcontrolobj) return;
        UIcontrol hud = _UIcontrolobj;
        // From 0 this gives 1, a win that clears Challengefailed; from 1 it gives 2 and the flag
        // stays as it was.
        hud.Playerpostion += 1;
        if (hud.Playerpostion <= 1) hud.Challengefailed = false;
        // Keeps a finished race from scheduling the results a second time.
        if (Missionfinished) return;
        hud.Invoke(nameof(UIcontrol.ShowmultiplayerLevelfinished), 2f);
        Missionfinished = true;
    }

    /// <summary>Shows the first idle coin-pickup effect; none when all are busy.</summary>
    public void Checkcoineffect()
    {
        foreach (GameObject effect in Coineffect)
        {
            if (effect.activeSelf) continue;
            effect.SetActive(true);
            return;
        }
    }
}
