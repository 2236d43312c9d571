/*
 * Leads from the choice of a free ride to the garage. Daynightpopup slides the page in with its
 * choices showing; Onewayclicked and Twowayclicked both end in Freeride, which applies the race
 * setup and moves on to Upgradepage, while Showmodespage goes to Modeselectionpage instead. The
 * static Obj is how the page is reached from outside, so Awake must have run first.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Data;

namespace Lanesplit.Game.Frontend;

/// <summary>The free-ride page: day or night, one-way or two-way traffic.</summary>
public sealed class Daynightmodeselection : SlidingPage
{
    public static Daynightmodeselection? Obj;

    public static void ResetStatics() => Obj = null;

    public GameObject? Daymodeoneway;
    public GameObject? Daymodetwoway;
    public GameObject? Nightmodeoneway;
    public GameObject? Nightmodetwoway;

    protected override void Awake()
    {
        // Obj is set here because the page then hides itself and must still be reachable while
        // inactive.
        Obj = this;
        gameObject.SetActive(false);
    }

    public void Daynightpopup()
    {
        Slidein();
        // A choice that is not assigned is skipped, so the page also works with fewer than four.
        foreach (GameObject? choice in (GameObject?[])[Daymodeoneway, Daymodetwoway, Nightmodeoneway, Nightmodetwoway])
            if (choice) choice.SetActive(true);
        if (AdManager.instance) AdManager.instance.RunActions(AdManager.PageType.LvlSelection, 1);
    }

    public void DaynightpopDown() => Slideout();

    /// <summary>Free ride with one-way traffic; <paramref name="status"/> true rides at night.</summary>
    public void Onewayclicked(bool status) => Freeride(status, twoway: false);

    /// <summary>Free ride with two-way traffic; <paramref name="status"/> true rides at night.</summary>
    public void Twowayclicked(bool status) => Freeride(status, twoway: true);

    public void Showmodespage()
    {
        Goto(Modeselectionpage.Obj, nameof(Modeselectionpage.Modeselectionup));
        if (AD_Wrapper.instance) AD_Wrapper.instance.ShowFakeLoading(false);
    }

    /// <summary>
    /// The setup and the flag are in place before Upgradepage opens. Twowayclicked(true), for
    /// example, arrives here as night and twoway both true.
    /// </summary>
    private void Freeride(bool night, bool twoway)
    {
        if (AdManager.instance) AdManager.instance.RunActions(AdManager.Actiontype.LvlSelection_Play, 1);
        RaceSetup.Free(night, twoway).Apply();
        Menupage.IsFromDayNightmodepage = true;
        Goto(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));
        if (AD_Wrapper.instance) AD_Wrapper.instance.ShowFakeLoading(false);
    }
}
