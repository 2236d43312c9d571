using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Race;

/// <summary>The buttons that act while held: the on-screen ones, their keys and gamepad buttons.</summary>
public enum HeldControl { Accelerate = 0, Brake = 1, Left = 2, Right = 3, Booster = 4 }

public partial class UIcontrol
{
    private const int HeldcontrolCount = 5;
    private readonly bool[] _pointerheld = new bool[HeldcontrolCount];
    private readonly bool[] _washeld = new bool[HeldcontrolCount];

    /// <summary>Pointer pressed on a held button: its flag is set now and every frame while it stays down.</summary>
    public void Pressheld(HeldControl control)
    {
        _pointerheld[(int)control] = true;
        Press(control);
    }

    /// <summary>Pointer released from a held button.</summary>
    public void Releaseheld(HeldControl control)
    {
        _pointerheld[(int)control] = false;
        Idlenow();
    }

    private void Press(HeldControl control)
    {
        switch (control)
        {
            case HeldControl.Accelerate: Accelnow(); break;
            case HeldControl.Brake: Deaccel(); break;
            case HeldControl.Left: Leftmove(); break;
            case HeldControl.Right: Rightmove(); break;
            case HeldControl.Booster: BoosterClicked(); break;
        }
    }

    private static bool IsKeyHeld(HeldControl control) => ControlBindings.Held((ControlAction)control);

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
            bool held = live && (_pointerheld[i] || IsKeyHeld((HeldControl)i));
            if (_washeld[i] && !held) released = true;
            _washeld[i] = held;
        }
        if (released) Idlenow();
        for (int i = 0; i < HeldcontrolCount; i++)
            if (_washeld[i]) Press((HeldControl)i);
    }

    private void ReadSingleKeys()
    {
        bool paused = Pauseset != null && Pauseset.activeSelf;
        if (ControlBindings.Pressed(ControlAction.Pause))
        {
            if (paused) Hidepauseset();
            else if (!IsOnResultsOrLeaving) Showpauseset();
            return;
        }
        if (paused)
        {
            if (ControlBindings.Pressed(ControlAction.Home)) Homeclicked();
            else if (ControlBindings.Pressed(ControlAction.Moregames)) Showmoregamesfunc();
            return;
        }

        if (ControlsLive && ControlBindings.Pressed(ControlAction.Layout))
        {
            if (IsTilt) ShowTitlcontrol();
            else Showarrowcontrol();
        }

        if (Resumpageset != null && Resumpageset.activeSelf && ControlBindings.Pressed(ControlAction.Watchvideo))
            watchvideobuttonclicked();

        if (Levelcompleteset != null && Levelcompleteset.activeSelf && ControlBindings.Pressed(ControlAction.Resultsnext))
            Nextbuttonclicked();
        else if (Raceghostbutton != null && Raceghostbutton.activeSelf && ControlBindings.Pressed(ControlAction.Raceghost))
            Raceghostclicked();
    }
}
