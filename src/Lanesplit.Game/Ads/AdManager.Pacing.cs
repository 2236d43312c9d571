using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

public partial class AdManager
{
    /// <summary>Full-screen cards opened this launch before its first race: the app-open card or the menu advert.</summary>
    public int LaunchCardsShown;

    /// <summary>A race has started this launch; the launch card's chance has passed.</summary>
    public bool IsRaceStartedThisLaunch;

    /// <summary>The first start of this data folder: it meets the consent form and the welcome gift, no advert card.</summary>
    public bool IsFirstStart => SessionCount == 0;

    /// <summary>May the app-open card or the menu advert open now: not on a first start, once a launch, before the first race.</summary>
    public bool MayShowLaunchCard =>
        !IsFirstStart && !IsRaceStartedThisLaunch && LaunchCardsShown < M_Ad_Configs.LaunchCardsPerRun;

    /// <summary>A full-screen card opened: a launch card counts against its allowance.</summary>
    public void LaunchCardOpened()
    {
        LaunchCardsShown++;
        CardEnded();
    }

    /// <summary>
    /// A full-screen card (advert or video) opened or closed: the next interstitial waits the whole
    /// advert delay from here, so two cards never come back to back.
    /// </summary>
    public void CardEnded() => M_Ad_Configs.LastAdShownTime = Time.time;

    /// <summary>A page's own interstitial, where the configuration allows one on opening a page.</summary>
    public void PageCard()
    {
        if (M_Ad_Configs.IsPageCardOn != 1)
        {
            Debug.Log("No advert card on opening a page.");
            return;
        }
        if (AD_Wrapper.instance) AD_Wrapper.instance.ShowInterstitial();
    }

    /// <summary>Only the race results may be followed by an interstitial, when the configuration says so.</summary>
    private bool IsCardAction(Actiontype action) =>
        M_Ad_Configs.IsCardOnlyAfterResults != 1 || action is Actiontype.Lvl_Win or Actiontype.Lvl_Fail;
}
