using Lanesplit.Game.Ads;
using Lanesplit.Game.Outreach;
namespace Lanesplit.Game.Content;

/// <summary>
/// The desktop build's stored advert configuration. A first start shows no advert card; a later
/// launch at most one before its first race (the app-open card or the menu advert). Interstitials
/// follow only the race results, at most one every 3 minutes of play and never right after another
/// card; opening a page shows none. The post-race pop-ups come after a few early won races of a run.
/// </summary>
public static class AdConfigAsset
{
    public static Ad_Configs Desktop()
    {
        var c = new Ad_Configs
        {
            AdDelay = 180,
            LaunchCardsPerRun = 1,
            IsPageCardOn = 0,
            IsCardOnlyAfterResults = 1,
            IsDebugOn = 1,
            IsAdsOn = 1,
            IsMenuAdOn = 1,
            RatingPopInLevels = [3, 9],
            SharingPopInLevels = [5, 12],
            GiftPopInLevels = [2, 7],
            WatchToUnlockPopList_LC = [4, 10],
            WatchToUnlockPopList_LF = [],
            GiftBoxCoinsList = [200, 300, 400, 500, 600],
            MenuAdImgLink = "",
            MenuAdLinkTo = OutboundAddresses.Build.VandrelDeveloperPage,
            ExitAdImgLink = "",
            ExitAdLinkTo = "",
            RotationAdsList = [1],
            RotationVideoAdsList = [1],
            RotationBannerAdsList = [1],
        };
        c.M_Ad_ButtonAction[(int)AdManager.Actiontype.Lvl_Win].IsActive = true;
        c.M_Ad_ButtonAction[(int)AdManager.Actiontype.Lvl_Fail].IsActive = true;
        foreach (AdManager.PageType page in new[] { AdManager.PageType.Menu, AdManager.PageType.LvlSelection, AdManager.PageType.Upgrade,
                     AdManager.PageType.LCPage, AdManager.PageType.LFPage, AdManager.PageType.Pause })
            c.M_Ad_BannerAtPage[(int)page].IsActive = true;
        return c;
    }
}
