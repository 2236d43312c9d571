/*
 * Turns button presses into static flags on Gamecontrol and handles the steering layout, the pause
 * panel and the camera button. Press, in the held-button code, calls the one-line setters each
 * frame a control stays down, and Idlenow clears what they set. Pausing works through the time
 * scale: Showpauseset stops it and Hidepauseset starts it again.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Race;

public partial class UIcontrol
{
    public void Accelnow() => Gamecontrol.Accel = true;
    public void Deaccel() => Gamecontrol.Deaccel = true;
    public void Leftmove() => Gamecontrol.Leftlean = true;
    public void Rightmove() => Gamecontrol.Rightlean = true;
    public void BoosterClicked() => Gamecontrol.Boosterclicked = true;

    /// <summary>Any release drops every flag; controls still held press theirs again next frame.</summary>
    public void Idlenow()
    {
        Gamecontrol.Accel = false;
        Gamecontrol.Deaccel = false;
        Gamecontrol.Leftlean = false;
        Gamecontrol.Rightlean = false;
        Gamecontrol.Boosterclicked = false;
        Gamecontrol.Steerinput = 0f;
    }

    /// <summary>Switches to tilt steering; the arrows button then leads back.</summary>
    public void Showarrowcontrol()
    {
        if (Arrowcontrolbutton) Arrowcontrolbutton.SetActive(true);
        if (Tiltcontrols) Tiltcontrols.SetActive(true);
        if (Tiltcontrolbutton) Tiltcontrolbutton.SetActive(false);
        if (Arrowkeycontrols) Arrowkeycontrols.SetActive(false);
        // ReadSingleKeys reads this to choose which layout the layout key switches to, so it must
        // change together with the buttons.
        IsTilt = true;
    }

    /// <summary>Switches to the arrow buttons; the tilt button then leads back.</summary>
    public void ShowTitlcontrol()
    {
        if (Tiltcontrolbutton) Tiltcontrolbutton.SetActive(true);
        if (Arrowkeycontrols) Arrowkeycontrols.SetActive(true);
        if (Arrowcontrolbutton) Arrowcontrolbutton.SetActive(false);
        if (Tiltcontrols) Tiltcontrols.SetActive(false);
        IsTilt = false;
    }

    /// <summary>
    /// A zero time scale also turns ControlsLive off, so ReadHeldControls counts held controls as
    /// released and calls Idlenow.
    /// </summary>
    public void Showpauseset()
    {
        Hidepagesunderpause();
        if (Pauseset) Pauseset.SetActive(true);
        Time.timeScale = 0f;
    }

    /// <summary>
    /// Homeclicked and Raceghostclicked call this too, so time runs again before the results page
    /// or the reload.
    /// </summary>
    public void Hidepauseset()
    {
        if (Pauseset) Pauseset.SetActive(false);
        Restorepagesunderpause();
        Time.timeScale = 1f;
    }

    public void Showmoregamesfunc()
    {
        if (AdManager.instance) AdManager.instance.ShowMoreGames();
    }

    /// <summary>The camera button: the chase camera steps to its next view.</summary>
    public void Cameraclicked()
    {
        if (Camfollow.Obj) Camfollow.Obj.Checkcamveiew();
    }

    /// <summary>
    /// A page that is null counts as not shown.
    /// </summary>
    private bool IsOnResultsOrLeaving =>
        (Levelcompleteset != null && Levelcompleteset.activeSelf) || (Loadingset != null && Loadingset.activeSelf);

    private void PauseForLostFocus()
    {
        // Returning while the panel is already up keeps Hidepagesunderpause from running twice for
        // one pause.
        if (IsOnResultsOrLeaving || (Pauseset != null && Pauseset.activeSelf)) return;
        Showpauseset();
    }
}
