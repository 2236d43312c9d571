using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

public partial class Gamecontrol
{
    private const float Boosterdrain = 10f;

    /// <summary>Adds to the booster meter, which holds 0 to 100.</summary>
    public void Fillbooster(float amount) => Boostercount = Mathf.Clamp(Boostercount + amount, 0f, 100f);

    /// <summary>The button is held and the meter has charge to burn.</summary>
    private bool Boostburning => Boosterclicked && Boostercount > 0f;

    private void Boosterstep(float dt)
    {
        if (Boostburning)
        {
            Boostercount = Mathf.Clamp(Boostercount - Boosterdrain * dt, 0f, 100f);
            // Float steps leave crumbs; a meter this close to empty is empty.
            if (Boostercount < 1e-3f) Boostercount = 0f;
            if (!IsBooster) Ignitebooster();
            speed = Boostermaxspeed;
        }
        else if (IsBooster)
        {
            Showboostereffects(false);
            IsBooster = false;
            if (Nitrosound && Nitrosound.isPlaying) Nitrosound.Stop();
        }
        Showboosterfill();
    }

    private void Ignitebooster()
    {
        IsBooster = true;
        Showboostereffects(true);
        PlayplayerRandomvoicenow(3, 5);
        Boostermaxspeed = Mathf.Clamp(speed + 20f, Maxspeed, Maxspeed + 20f);
        if (Nitrosound && !Nitrosound.isPlaying) Nitrosound.Play();
    }

    private void Showboostereffects(bool shown)
    {
        if (_camfollowobj && _camfollowobj.Boostereffect) _camfollowobj.Boostereffect.SetActive(shown);
        if (Nitroeffect) Nitroeffect.SetActive(shown);
    }

    /// <summary>A control in the scene may fire a timed burst; the next step's booster rules override it.</summary>
    public void Enablebooster()
    {
        speed = 90f;
        CancelInvoke(nameof(Resetbooster));
        Invoke(nameof(Resetbooster), 7f);
        IsBooster = true;
    }

    public void Resetbooster()
    {
        speed = 70f;
        IsBooster = false;
    }
}
