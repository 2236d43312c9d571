using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Race;

/// <summary>The buttons that act while held: the on-screen ones, their keys and gamepad buttons.</summary>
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

    private bool IsKeyHeld(HeldControl control) => ControlBindings.Held(HeldControls.Action(control), this);

    /// <summary>The camera key counts: the race is running with its controls shown (or has no control set).</summary>
    public bool Viewkeylive => (Ingamecontrols == null || Ingamecontrols.activeSelf) && Time.timeScale > 0f;

    private bool ControlsLive => Ingamecontrols != null && Ingamecontrols.activeSelf && Time.timeScale > 0f;

    // Each key is read on the screen it belongs to; a card or page over that screen has the keys instead.
    private void ReadDesktopControls()
    {
        ReadHeldControls();
        ReadSingleKeys();
    }

    private Component Pageof(GameObject? page) => page != null ? page.transform : this;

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
        if (paused)
        {
            Component pause = Pageof(Pauseset);
            if (ControlBindings.Pressed(ControlAction.Pause, pause)) Hidepauseset();
            else if (ControlBindings.Pressed(ControlAction.Home, pause)) Homeclicked();
            else if (ControlBindings.Pressed(ControlAction.Moregames, pause)) Showmoregamesfunc();
            return;
        }
        bool offer = Resumpageset != null && Resumpageset.activeSelf;
        if (ControlBindings.Pressed(ControlAction.Pause, offer ? Pageof(Resumpageset) : this))
        {
            if (!IsOnResultsOrLeaving) Showpauseset();
            return;
        }

        if (ControlsLive && ControlBindings.Pressed(ControlAction.Layout, this))
        {
            if (IsTilt) ShowTitlcontrol();
            else Showarrowcontrol();
        }

        if (offer && ControlBindings.Pressed(ControlAction.Watchvideo, Pageof(Resumpageset)))
            watchvideobuttonclicked();

        if (Levelcompleteset != null && Levelcompleteset.activeSelf && ControlBindings.Pressed(ControlAction.Resultsnext, Pageof(Levelcompleteset)))
            Nextbuttonclicked();
        else if (Raceghostbutton != null && Raceghostbutton.activeSelf && ControlBindings.Pressed(ControlAction.Raceghost, Pageof(Levelcompleteset)))
            Raceghostclicked();
    }
}
