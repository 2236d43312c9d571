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

    private bool IsKeyHeld(Heldcontrol control) => Controlbindings.Held((Controlaction)control, this);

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
        if (paused)
        {
            Component pause = Pageof(Pauseset);
            if (Controlbindings.Pressed(Controlaction.Pause, pause)) Hidepauseset();
            else if (Controlbindings.Pressed(Controlaction.Home, pause)) Homeclicked();
            else if (Controlbindings.Pressed(Controlaction.Moregames, pause)) Showmoregamesfunc();
            return;
        }
        bool offer = Resumpageset != null && Resumpageset.activeSelf;
        if (Controlbindings.Pressed(Controlaction.Pause, offer ? Pageof(Resumpageset) : this))
        {
            if (!IsOnResultsOrLeaving) Showpauseset();
            return;
        }

        if (ControlsLive && Controlbindings.Pressed(Controlaction.Layout, this))
        {
            if (IsTilt) ShowTitlcontrol();
            else Showarrowcontrol();
        }

        if (offer && Controlbindings.Pressed(Controlaction.Watchvideo, Pageof(Resumpageset)))
            watchvideobuttonclicked();

        if (Levelcompleteset != null && Levelcompleteset.activeSelf && Controlbindings.Pressed(Controlaction.Resultsnext, Pageof(Levelcompleteset)))
            Nextbuttonclicked();
    }
}
