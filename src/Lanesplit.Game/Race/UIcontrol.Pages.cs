using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

public partial class UIcontrol
{
    // What the pause panel covered, shown again when it closes.
    private bool _glassunderpause;
    private bool _offerunderpause;

    /// <summary>The pause panel goes on top: the crash glass and the continue offer wait hidden under it.</summary>
    private void Hidepagesunderpause()
    {
        if (Pauseset != null && Pauseset.activeSelf) return;
        _glassunderpause = Hideifshown(Glasseffectimage);
        _offerunderpause = Hideifshown(Resumpageset);
    }

    private void Restorepagesunderpause()
    {
        if (_glassunderpause && !Resultsshown && Glasseffectimage) Glasseffectimage.SetActive(true);
        if (_offerunderpause && !Resultsshown && Resumpageset) Resumpageset.SetActive(true);
        _glassunderpause = false;
        _offerunderpause = false;
    }

    private static bool Hideifshown(GameObject? page)
    {
        if (page == null || !page.activeSelf) return false;
        page.SetActive(false);
        return true;
    }

    /// <summary>
    /// The results page is the race's last page: the offer and the ride's overlays close under it,
    /// and nothing scheduled for the ride may bring them back.
    /// </summary>
    private void Closeridebehindresults()
    {
        if (Resumpageset) Resumpageset.SetActive(false);
        if (Glasseffectimage) Glasseffectimage.SetActive(false);
        if (Missionobj) Missionobj.SetActive(false);
        if (Missiontimerobj) Missiontimerobj.SetActive(false);
        if (Experttextobj) Experttextobj.SetActive(false);
        _experthideat = -1f;
        if (Camerahelpobj) Camerahelpobj.SetActive(false);
        foreach (Text score in Scoretexts)
            if (score != null) score.gameObject.SetActive(false);
        Stopcontinuecountdown();
        if (_playerref) _playerref.CancelInvoke(nameof(Gamecontrol.Resumegamenow));
    }

    /// <summary>A continue that was under way is called off: its countdown stops and leaves the screen.</summary>
    private void Stopcontinuecountdown()
    {
        StopCoroutine(_countdown);
        _countdown = null;
        if (Introtext) Introtext.gameObject.SetActive(false);
    }
}
