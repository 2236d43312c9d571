using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Race;

public partial class UIcontrol
{
    public const float Continueseconds = 5f;

    /// <summary>The continue page after a crash or an expired mission timer: a 5 s ring and a video button.</summary>
    public void Showresumepage()
    {
        // One offer at a time: a second end of the ride while it runs must not wind the ring back.
        if (Resultsshown || Objectivemet || (Resumpageset != null && Resumpageset.activeSelf)) return;
        if (Glasseffectimage) Glasseffectimage.SetActive(false);
        if (Ingamecontrols) Ingamecontrols.SetActive(true);
        if (Resumpageset) Resumpageset.SetActive(true);
        resettimervalue = Continueseconds;
        if (Resumeimage != null) Resumeimage.fillAmount = 1f;
    }

    private void RunContinueRing()
    {
        if (!Gamecontrol.Gamestopnow || Resumpageset == null || !Resumpageset.activeSelf) return;
        resettimervalue -= Time.deltaTime;
        if (Resumeimage != null) Resumeimage.fillAmount = Mathf.Max(0f, resettimervalue / Continueseconds);
        if (resettimervalue <= 0f)
        {
            Resumpageset.SetActive(false);
            Challengefailed = true;
            Showresultspage();
            resettimervalue = Continueseconds;
        }
    }

    /// <summary>The video button: asks the bridge for a rewarded video; the ring keeps running meanwhile.</summary>
    public void watchvideobuttonclicked()
    {
        if (AD_Wrapper.instance) AD_Wrapper.instance.ShowRewarded(watchVideoToContinue);
    }

    /// <summary>A video was watched to the end: the race rides on 5 s later, after a new countdown.</summary>
    public void watchVideoToContinue()
    {
        // A video that ends after the ring ran out must not revive a race behind the results page.
        if (Resumpageset == null || !Resumpageset.activeSelf || IsOnResultsOrLeaving)
        {
            Debug.LogWarning("Rewarded video finished after the continue offer closed; the race stays over");
            return;
        }
        Resumpageset.SetActive(false);
        if (Gamecontrol.Obj) Gamecontrol.Obj.Invoke(nameof(Gamecontrol.Resumegamenow), 5f);
        RestartCountdown();
        if (Introtext != null)
        {
            Introtext.text = " ";
            Introtext.gameObject.SetActive(true);
        }
        if (Timerstopped)
        {
            Timerstopped = false;
            Missiontimervalue = 60f;
            InvokeRepeating(nameof(Showmissiontimer), 6f, 1f);
        }
        Continuesused++;
        Debug.Log("Continue advert watched; the race goes on.");
    }

    /// <summary>The bike met the mission's objective: that race is won whatever else runs out.</summary>
    private bool Objectivemet => _playerref && _playerref.Objectivemet;

    /// <summary>Home from the pause panel: the race ends here and counts as it stands.</summary>
    public void Homeclicked()
    {
        if (_playerref) _playerref.Stopgamenow();
        Hidepauseset();
        if (Resumpageset) Resumpageset.SetActive(false);
        // Home inside the finish window leaves a race whose objective was already met.
        if (Objectivemet) Claimmissionwin();
        Showresultspage();
        if (AD_Wrapper.instance) AD_Wrapper.instance.ShowFakeLoading(false);
    }
}
