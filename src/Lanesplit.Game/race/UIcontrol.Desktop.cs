/*
 * Turns pointer, keyboard and gamepad input into the same handler calls for the race's buttons.
 * Pointer events record their state and act at once, while ReadDesktopControls merges that state
 * with the keys and repeats the handlers of whatever is still held. Single presses are read after
 * the held controls and depend on which panel is active: pause, continue or results.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game;

/// <summary>The buttons that act while held: the on-screen ones, their keys and gamepad buttons.</summary>
public enum Heldcontrol { Accelerate = 0, Brake = 1, Left = 2, Right = 3, Booster = 4 }

public partial class UIcontrol
{
    /// <summary>
    /// Must equal the number of Heldcontrol members, whose values index both arrays below; a member
    /// numbered 5 would fall outside them.
    /// </summary>
    private const int HeldcontrolCount = 5;
    private readonly bool[] _pointerheld = new bool[HeldcontrolCount];
    /// <summary>
    /// Result of the last read, pointer and keys merged; comparing it with the new one is how a
    /// release is noticed.
    /// </summary>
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
        // Idlenow is not told which control ended, so others still held are pressed again by the
        // next ReadHeldControls.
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

    /// <summary>
    /// Analogue inputs count as held only past half travel: a trigger at 0.4 does nothing, at 0.6
    /// it accelerates or brakes.
    /// </summary>
    private static bool IsKeyHeld(Heldcontrol control) => control switch
    {
        Heldcontrol.Accelerate => Input.GetKey(KeyCode.UpArrow) || Input.GetKey(KeyCode.W)
            || Input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f || Input.GetGamepadButton(GamepadButton.South),
        Heldcontrol.Brake => Input.GetKey(KeyCode.DownArrow) || Input.GetKey(KeyCode.S)
            || Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.5f || Input.GetGamepadButton(GamepadButton.West),
        Heldcontrol.Left => Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A)
            || Input.GetGamepadButton(GamepadButton.DPadLeft) || Input.GetGamepadAxis(GamepadAxis.LeftX) < -0.5f,
        Heldcontrol.Right => Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D)
            || Input.GetGamepadButton(GamepadButton.DPadRight) || Input.GetGamepadAxis(GamepadAxis.LeftX) > 0.5f,
        Heldcontrol.Booster => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) || Input.GetKey(KeyCode.N)
            || Input.GetGamepadButton(GamepadButton.East) || Input.GetGamepadButton(GamepadButton.RightBumper),
        _ => false,
    };

    private bool ControlsLive => Ingamecontrols != null && Ingamecontrols.activeSelf && Time.timeScale > 0f;

    /// <summary>
    /// While an advert is up _washeld keeps its old values, so a key let go meanwhile still counts
    /// as released on the first read afterwards.
    /// </summary>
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
            // Pausing makes every control read as not held, which triggers one Idlenow; a pointer
            // still down takes effect again once the controls are live.
            bool held = live && (_pointerheld[i] || IsKeyHeld((Heldcontrol)i));
            if (_washeld[i] && !held) released = true;
            _washeld[i] = held;
        }
        // Idling must come before the presses: with Accelerate and Left held, letting go of Left
        // calls Idlenow, then Accelnow in the same read, so the throttle carries on.
        if (released) Idlenow();
        for (int i = 0; i < HeldcontrolCount; i++)
            if (_washeld[i]) Press((Heldcontrol)i);
    }

    private void ReadSingleKeys()
    {
        // Sampled before the toggle below, so one press either opens or closes the pause panel,
        // never both.
        bool paused = Pauseset != null && Pauseset.activeSelf;
        if (Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            if (paused) Hidepauseset();
            else if (!IsOnResultsOrLeaving) Showpauseset();
            return;
        }
        if (paused)
        {
            if (Input.GetKeyDown(KeyCode.H) || Input.GetGamepadButtonDown(GamepadButton.Back)) Homeclicked();
            else if (Input.GetKeyDown(KeyCode.M)) Showmoregamesfunc();
            // Stops here so that no race, continue or results key acts behind the pause panel.
            return;
        }

        if (ControlsLive && (Input.GetKeyDown(KeyCode.T) || Input.GetGamepadButtonDown(GamepadButton.LeftBumper)))
        {
            if (IsTilt) ShowTitlcontrol();
            else Showarrowcontrol();
        }

        // Right Control is read by the camera itself.
        if (ControlsLive && (Input.GetKeyDown(KeyCode.C) || Input.GetGamepadButtonDown(GamepadButton.North)))
            Cameraclicked();

        if (Resumpageset != null && Resumpageset.activeSelf
            && (Input.GetKeyDown(KeyCode.V) || Input.GetGamepadButtonDown(GamepadButton.South)))
            watchvideobuttonclicked();

        if (Levelcompleteset != null && Levelcompleteset.activeSelf
            && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)
                || Input.GetGamepadButtonDown(GamepadButton.South)))
            Nextbuttonclicked();
    }
}
