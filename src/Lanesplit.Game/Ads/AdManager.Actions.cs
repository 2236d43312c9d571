/*
 * Decides when interstitials and rewarded videos are prepared and when an interstitial is
 * requested. Showing a page sets the banner flag and may call RequestAd; a player action may reach
 * ShowAd, which applies the minimum interval and hands over to AD_Wrapper. The two halves share
 * AdIndexAtRAdsList: RequestAd sets it to 0, and ShowAd refuses while it is negative. After
 * SetInitialAdIndex, therefore, RequestAd has to run before an interstitial can pass.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

public partial class AdManager
{
    public const string WaitMessage = "------- Wait for addelay or Ads Not Activated";

    /// <summary>A page has been shown.</summary>
    public void RunActions(PageType CurrentPage, int LvlNo = 1, int score = 0)
    {
        Ad_Configs c = M_Ad_Configs;
        // The enum value is the row number, so the table needs a row for each page passed in, in
        // the order of PageType.
        IsShowBannerAd = c.M_Ad_BannerAtPage[(int)CurrentPage].IsActive;
        switch (CurrentPage)
        {
            case PageType.Menu:
                if (c.M_Ad_ButtonAction[(int)Actiontype.Menu_Play].IsActive) RequestAd();
                // IsMenuAdShown keeps a return to the menu from opening the advert again; that
                // visit takes the else branch and lifts the forced banner hiding.
                if (c.IsMenuAdOn == 1 && !IsMenuAdShown && MenuAdTexture != null && MayShowLaunchCard)
                {
                    IsForceHideBannerAd = true;
                    AdPopUps.MenuAd?.Open();
                    IsMenuAdShown = true;
                }
                else
                {
                    IsForceHideBannerAd = false;
                }
                break;
            case PageType.LvlSelection:
                if (c.M_Ad_ButtonAction[(int)Actiontype.LvlSelection_Play].IsActive) RequestAd();
                CountPageVisit("LevelsPageNavigationCount");
                break;
            case PageType.Upgrade:
                if (c.M_Ad_ButtonAction[(int)Actiontype.Upgrade_Play].IsActive) RequestAd();
                CountPageVisit("UpgradePageNavigationCount");
                break;
            case PageType.InGame:
                // From here MayShowLaunchCard is false, so a later visit to the menu opens no menu
                // advert.
                IsRaceStartedThisLaunch = true;
                if (c.IsAdsOn == 1) RequestAd();
                IsForceHideBannerAd = false;
                break;
            case PageType.LCPage:
                CheckAndDisplayRateNSharePopUp(LvlNo);
                CheckAndDisplayLCpopUp(LvlNo);
                break;
            case PageType.LFPage:
                CheckAndDisplayLFpopUp(LvlNo);
                break;
        }
    }

    private void CountPageVisit(string key)
    {
        // A missing key reads as 1, so the first visit stores 2.
        PageNavigateCount = PlayerPrefs.GetInt(key, 1);
        PageNavigateCount += 1;
        PlayerPrefs.SetInt(key, PageNavigateCount);
    }

    /// <summary>The player did something that may be followed by an interstitial.</summary>
    public void RunActions(Actiontype CurrentAction, int LvlNo = 1, int score = 0)
    {
        // The first action of any type prepares a rewarded video, even if its own row is inactive.
        if (!RequestRwdFirstTime)
        {
            RequestRewardVideo();
            RequestRwdFirstTime = true;
        }
        Ad_ButtonAction row = M_Ad_Configs.M_Ad_ButtonAction[(int)CurrentAction];
        // With IsCardOnlyAfterResults at 1, only Lvl_Win and Lvl_Fail get past this line;
        // Launch_Ad stops here.
        if (!row.IsActive || !IsCardAction(CurrentAction)) return;
        ShowAd();
        // The launch advert comes once per run.
        if (CurrentAction == Actiontype.Launch_Ad) row.IsActive = false;
    }

    /// <summary>Prepares an interstitial slot when interstitials are on.</summary>
    public void RequestAd()
    {
        if (M_Ad_Configs.IsAdsOn != 1) return;
        try
        {
            AdIndexAtRAdsList = 0;
            int slot = M_Ad_Configs.RotationAdsList[AdIndexAtRAdsList];
            if (IsNetworkSlot(slot) && AD_Wrapper.instance) AD_Wrapper.instance.PrepareInterstitial();
        }
        catch (ArgumentOutOfRangeException ex)
        {
            // An empty rotation list lands here with the index already at 0; ShowAd then refuses
            // because of its own count check.
            Debug.Log("Request Ad With Delay exception=" + ex.Message);
        }
    }

    /// <summary>Prepares a rewarded-video slot.</summary>
    public void RequestRewardVideo()
    {
        try
        {
            AdIndexAtVideoRAdsList = 0;
            int slot = M_Ad_Configs.RotationVideoAdsList[AdIndexAtVideoRAdsList];
            if (IsNetworkSlot(slot) && AD_Wrapper.instance) AD_Wrapper.instance.PrepareRewarded();
        }
        catch (ArgumentOutOfRangeException ex)
        {
            Debug.Log("Request Ad With Delay exception=" + ex.Message);
        }
    }

    /// <summary>The interstitial request with its minimum interval; a passing one is shown through the bridge.</summary>
    public void ShowAd()
    {
        Ad_Configs c = M_Ad_Configs;
        // Held before the pacing: a request refused for the race does not delay the next one.
        if (RaceAdvertHold.Holds("an interstitial request")) return;
        // With a last advert at 100 s and a delay of 30 s, requests are refused before 130 s and
        // pass from 130 s on.
        if (AdIndexAtRAdsList < 0 || c.RotationAdsList.Count == 0 || Time.time < c.LastAdShownTime + c.AdDelay)
        {
            Debug.Log(WaitMessage);
            return;
        }
        // An index past the end of the list yields 0, which IsNetworkSlot rejects, instead of an
        // exception.
        int slot = AdIndexAtRAdsList < c.RotationAdsList.Count ? c.RotationAdsList[AdIndexAtRAdsList] : 0;
        if (IsNetworkSlot(slot))
        {
            if (AD_Wrapper.instance) AD_Wrapper.instance.ShowInterstitial();
        }
        else
        {
            Debug.Log("----------- Ads Not Activated");
        }
        // The interval restarts for every request that got past the pacing check, whichever branch
        // ran above.
        c.LastAdShownTime = Time.time;
    }

    private static bool IsNetworkSlot(int slot) => slot is >= 1 and <= 3;

    /// <summary>Resets the rotation positions and the pacing; after the rotation lists were replaced.</summary>
    public void SetInitialAdIndex()
    {
        IsForceHideBannerAd = true;
        AdIndexAtRAdsList = -1;
        AdIndexAtVideoRAdsList = -1;
        AdIndexAtBannerAdsList = -1;
        // Last time plus delay now makes 0, so the interval holds nothing back.
        M_Ad_Configs.LastAdShownTime = -M_Ad_Configs.AdDelay;
        SetBannerAdIndex();
    }

    public void SetBannerAdIndex()
    {
        // With three entries the index runs -1, 0, 1, 2, 0. An empty list takes the plain
        // increment, since a remainder by zero would throw.
        int n = M_Ad_Configs.RotationBannerAdsList.Count;
        AdIndexAtBannerAdsList = n > 0 ? (AdIndexAtBannerAdsList + 1) % n : AdIndexAtBannerAdsList + 1;
    }
}
