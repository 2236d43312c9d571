using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Race;

/// <summary>The buttons that act while held: the on-screen ones, their keys and gamepad buttons.</summary>
public enum Heldcontrol { Accelerate = 0, Brake = 1, Left = 2, Right = 3, Booster = 4 }

public partial class UIcontrol
{
    private const int HeldcontrolCount = 5;
    private readonly bool[] _pointerheld = new bool[HeldcontrolCount];
    private readonly bool[] _washeld = new bool[HeldcontrolCount];

    /// <summary>Pointer pressed on a held button: its flag is set now and every frame while it stays down.</summary>
    public void Pressheld(Heldcontrol control)
    {
        _pointerheld[(int)control] = true;
        Press(control);
    }

    /// <summary>Pointer released from a held button.</summary>
    public void Releaseheld(Heldcontrol control)
    {
        _pointerheld[(int)control] = false;
        Idlenow();
    }

    private void Press(Heldcontrol control)
    {
        switch (control)
        {
            case Heldcontrol.Accelerate: Accelnow(); break;
            case Heldcontrol.Brake: Deaccel(); break;
            case Heldcontrol.Left: Leftmove(); break;
            case Heldcontrol.Right: Rightmove(); break;
            case Heldcontrol.Booster: BoosterClicked(); break;
        }
    }

    private static bool IsKeyHeld(Heldcontrol control) => Controlbindings.Held((Controlaction)control);

    /// <summary>The camera key counts: the race is running with its controls shown (or has no control set).</summary>
    public bool Viewkeylive => (Ingamecontrols == null || Ingamecontrols.activeSelf) && Time.timeScale > 0f;

    private bool ControlsLive => Ingamecontrols != null && Ingamecontrols.activeSelf && Time.timeScale > 0f;

    private void ReadDesktopControls()
    {
        // A full-screen advert over the race has the keys.
        if (AdvertOverlay.IsUp) return;
        ReadHeldControls();
        ReadSingleKeys();
    }

    private void ReadHeldControls()
    {
        bool live = ControlsLive;
        bool released = false;
        for (int i = 0; i < HeldcontrolCount; i++)
        {
            bool held = live && (_pointerheld[i] || IsKeyHeld((Heldcontrol)i));
            if (_washeld[i] && !held) released = true;
            _washeld[i] = held;
        }
        if (released) Idlenow();
        for (int i = 0; i < HeldcontrolCount; i++)
            if (_washeld[i]) Press((Heldcontrol)i);
    }

    private void ReadSingleKeys()
    {
        bool paused = Pauseset != null && Pauseset.activeSelf;
        if (Controlbindings.Pressed(Controlaction.Pause))
        {
            if (paused) Hidepauseset();
            else if (!IsOnResultsOrLeaving) Showpauseset();
            return;
        }
        if (paused)
        {
            if (Controlbindings.Pressed(Controlaction.Home)) Homeclicked();
            else if (Controlbindings.Pressed(Controlaction.Moregames)) Showmoregamesfunc();
            return;
        }

        if (ControlsLive && Controlbindings.Pressed(Controlaction.Layout))
        {
            if (IsTilt) ShowTitlcontrol();
            else Showarrowcontrol();
        }

        if (Resumpageset != null && Resumpageset.activeSelf && Controlbindings.Pressed(Controlaction.Watchvideo))
            watchvideobuttonclicked();

        if (Levelcompleteset != null && Levelcompleteset.activeSelf && Controlbindings.Pressed(Controlaction.Resultsnext))
            Nextbuttonclicked();
        else if (Raceghostbutton != null && Raceghostbutton.activeSelf && Controlbindings.Pressed(Controlaction.Raceghost))
            Raceghostclicked();
    }
}
