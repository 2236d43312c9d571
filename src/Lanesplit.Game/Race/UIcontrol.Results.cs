using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Race;

public partial class UIcontrol
{
    /// <summary>The results page has opened for this race.</summary>
    public bool Resultsshown { get; private set; }

    /// <summary>How the race stands for the run report: "won", "lost" or "unfinished".</summary>
    public string Raceresult => !Resultsshown ? "unfinished" : Challengefailed ? "lost" : "won";

    /// <summary>Distance as the player reads it: whole units, rounded up.</summary>
    public static int Shownvalue(float distance) => (int)MathF.Ceiling(distance);

    /// <summary>The results page: labels, the race's numbers, coins credited, result music and adverts.</summary>
    public void Showresultspage()
    {
        CancelInvoke(nameof(Showmissiontimer));
        // A race ends once: a late finish or a second route here must not credit the coins again.
        if (Resultsshown) return;
        Resultsshown = true;
        Closeridebehindresults();

        if (Menupage.Missionmode)
        {
            SetText(Nextbuttontext, Challengefailed ? "RETRY" : "NEXT");
            SetText(Multiplayertext, Challengefailed ? "YOU LOSE!" : "YOU WON!");
            if (Multiplayertext) Multiplayertext.gameObject.SetActive(true);
        }
        else
        {
            SetText(Nextbuttontext, "NEXT");
        }
        // A duel left by "home" before its finish ran still pays a crossing won first.
        if (Menupage.IsMultiplayer) Showduelresult();

        if (Ingamecontrols) Ingamecontrols.SetActive(false);
        foreach (GameObject counter in Ridecounters) if (counter) counter.SetActive(false);
        if (Multiplayerset) Multiplayerset.SetActive(false);
        int distance = Shownvalue(Gamecontrol.Travelleddistance);
        int overtakes = IsMission(Missiondata.Missiontype.Overtake) ? OvertakeHeavyvehilcecount : Overtakenvehiclecount;
        if (!Menupage.Missionmode && !Menupage.IsMultiplayer) Showridesummary(distance, overtakes);
        // The counter above the road may be a step behind the last physics step of the ride.
        if (Ingamedistancetravelled) Ingamedistancetravelled.SetNumber(distance);
        Invoke(Challengefailed ? nameof(CALL_LFAD) : nameof(CALL_LCAD), 0.5f);
        if (Levelcompleteset) Levelcompleteset.SetActive(true);

        SetText(Collectedcoins, Gamecontrol.Collectedcoins.ToString(CultureInfo.InvariantCulture));
        SetText(Travelleddistance, distance.ToString(CultureInfo.InvariantCulture));
        SetText(Overtakecounttext, overtakes.ToString(CultureInfo.InvariantCulture));

        // The record counts every overtake, as the race's report does; the page shows the mission's own count.
        Creditandjudge(distance, Overtakenvehiclecount);

        if (Playbgaudiosource != null && Allclips.Length > 1)
        {
            Playbgaudiosource.clip = Allclips[1];
            Playbgaudiosource.loop = false;
            Playbgaudiosource.Play();
            Playbgaudiosource.volume = 0.5f;
        }
        if (_playerref && _playerref.Bikesound) _playerref.Bikesound.Stop();
        // The rival rides on behind the page; its engine goes quiet with the player's.
        if (_AIplayerref && _AIplayerref.Bikesound) _AIplayerref.Bikesound.Stop();

        if (!AdManager.instance) return;
        if (Challengefailed) AdManager.instance.RunActions(AdManager.PageType.LFPage, 1, 0);
        else AdManager.instance.RunActions(AdManager.PageType.LCPage, Nooftimesintogame, distance);
    }

    /// <summary>A free ride has no win or lose line: its numbers stand in that place, so the card has no empty band.</summary>
    private void Showridesummary(int distance, int overtakes)
    {
        if (!Multiplayertext) return;
        CultureInfo c = CultureInfo.InvariantCulture;
        Multiplayertext.fontSize = Ridesummaryfontsize;
        // The numbers stand below on the card: this line names the ride.
        Multiplayertext.text = LastRide.Describe(ModeFlags.Current);
        Multiplayertext.gameObject.SetActive(true);
    }

    private const int Ridesummaryfontsize = 28;

    /// <summary>Adds to the balance the race's coins not credited yet; a race credits each coin once.</summary>
    private void Creditcoins()
    {
        Upgradepage.Addcash(Gamecontrol.Collectedcoins - Math.Max(0, Coinscredited));
        Coinscredited = Gamecontrol.Collectedcoins;
    }

    public void CALL_LFAD()
    {
        if (AdManager.instance) AdManager.instance.RunActions(AdManager.Actiontype.Lvl_Fail, 1, 0);
    }

    public void CALL_LCAD()
    {
        if (AdManager.instance) AdManager.instance.RunActions(AdManager.Actiontype.Lvl_Win, Nooftimesintogame, Shownvalue(Gamecontrol.Travelleddistance));
    }

    /// <summary>"NEXT" or "RETRY": the race state is cleared and the menu loads.</summary>
    public void Nextbuttonclicked()
    {
        // NEXT after a won mission leads the mission list to the following one, RETRY back to this one.
        if (Menupage.Missionmode) Missionselectionpage.Wonlast = !Challengefailed;
        RaceScope.Leave();
        Hidepauseset();
        if (Resumpageset) Resumpageset.SetActive(false);
        if (Levelcompleteset) Levelcompleteset.SetActive(false);
        if (Loadingset) Loadingset.SetActive(true);
        SceneManager.LoadScene("Menu");
    }
}
