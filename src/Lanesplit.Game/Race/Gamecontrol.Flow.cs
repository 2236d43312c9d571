using Lanesplit.Engine;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Race;

public partial class Gamecontrol
{
    protected override void Start()
    {
        speed = 40f;
        if (Nitroeffect) Nitroeffect.SetActive(false);
        Intronow = true;
        Invoke(nameof(Startnow), 5f);
        if (UIcontrol.Obj) _UIcontrolobj = UIcontrol.Obj;
        if (Camfollow.Obj) _camfollowobj = Camfollow.Obj;
        Boostermaxspeed = Maxspeed + Boosterheadroom;
        if (Sportlightobj) Sportlightobj.SetActive(false);
        if (Menupage.Nightmode && Sportlightobj) Sportlightobj.SetActive(true);
        _Bikerigidbody = GetComponent<Rigidbody>();
        initialpos = transform.position.z;
        if (Showhandle)
        {
            if (Bikemainbody) Bikemainbody.SetActive(true);
            if (Bikehandleobj) Bikehandleobj.SetActive(false);
        }
    }

    public void Startnow()
    {
        if (Bikesound) Bikesound.Play();
        Intronow = false;
        PlayplayerRandomvoicenow(0, 2);
        if (_Bikerigidbody) _Bikerigidbody.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
    }

    /// <summary>Freezes the race: a crash, the timer running out, a finish or "home".</summary>
    public void Stopgamenow()
    {
        if (Gamestopnow) return;
        if (_Bikerigidbody) _Bikerigidbody.isKinematic = true;
        Gamestopnow = true;
        if (Bikesound) Bikesound.Stop();
        if (Nitrosound) Nitrosound.Stop();
        // A boost ends with the stop: its flame, speed lines and rush must not hang over the pages.
        Showboostereffects(false);
        IsBooster = false;
        if (Menupage.IsMultiplayer) Debug.Log("Exists in this....multiplayer" + (RaceRival.Rider ? RaceRival.Rider.gameObject.name : ""));
        Invoke(nameof(Makeallplayersstatic), 1f);
    }

    /// <summary>A second after the stop, the traffic freezes too.</summary>
    public void Makeallplayersstatic() => Settraffickinematic(true);

    private static void Settraffickinematic(bool frozen)
    {
        if (!RaceTraffic.Spawner) return;
        foreach (Rigidbody body in RaceTraffic.Spawner.Allvehiclesrigidbodies)
            if (body) body.isKinematic = frozen;
    }

    /// <summary>Continues after a crash with a three-second shield, where and as fast as the bike stopped.</summary>
    public void Resumegamenow()
    {
        Settraffickinematic(false);
        if (_UIcontrolobj)
        {
            if (_UIcontrolobj.Ingamecontrols) _UIcontrolobj.Ingamecontrols.SetActive(true);
            if (_UIcontrolobj.Glasseffectimage) _UIcontrolobj.Glasseffectimage.SetActive(false);
        }
        if (_Bikerigidbody) _Bikerigidbody.isKinematic = false;
        Gamestopnow = false;
        if (Bikesound) Bikesound.Play();
        Health = 100f;
        if (Shieldobj) Shieldobj.SetActive(true);
        Dontcrashnow = true;
        Invoke(nameof(Disableshieldnow), 3f);
        ClearButtonFlags();
        if (Chasisobj) Chasisobj.transform.rotation = Quaternion.identity;
        Steerinput = 0f;
        if (Menupage.IsMultiplayer && _UIcontrolobj && _UIcontrolobj._AIplayerref)
        {
            Rigidbody? rival = _UIcontrolobj._AIplayerref._Bikerigidbody;
            if (rival) rival.isKinematic = false;
        }
    }

    /// <summary>The shield goes; a met objective keeps the bike uncrashable all the same.</summary>
    public void Disableshieldnow()
    {
        if (Shieldobj) Shieldobj.SetActive(false);
        Dontcrashnow = Objectivemet;
    }

    /// <summary>Half a second into a jump the bike is pushed back toward the road.</summary>
    public void Downforce()
    {
        Debug.Log("Exist in downforce....");
        if (_Bikerigidbody) _Bikerigidbody.AddForce(Vector3.down * 50f * _Bikerigidbody.mass, ForceMode.Impulse);
    }

    /// <summary>A mission target was reached: no more crashes, and the finish page comes once.</summary>
    private void Finishmission()
    {
        Objectivemet = true;
        Dontcrashnow = true;
        if (Missionfinished) return;
        if (_UIcontrolobj) _UIcontrolobj.Invoke(nameof(UIcontrol.ShowmissionFinished), 2f);
        Missionfinished = true;
    }
}
