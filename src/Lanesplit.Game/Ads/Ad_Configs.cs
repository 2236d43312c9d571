namespace Lanesplit.Game.Ads;

/// <summary>One row of the action table: may this player action be followed by an interstitial.</summary>
public sealed class Ad_ButtonAction(AdManager.Actiontype currentAction, bool isActive)
{
    /// <summary>Names the row for whoever edits the table; rows are found by position.</summary>
    public AdManager.Actiontype CurrentAction = currentAction;
    public bool IsActive = isActive;
}

/// <summary>One row of the page table: is a banner wanted on this page.</summary>
public sealed class Ad_BannerAtPage(AdManager.PageType currentPage, bool isActive)
{
    public AdManager.PageType CurrentPage = currentPage;
    public bool IsActive = isActive;
}

/// <summary>
/// The advert layer's settings. The build's stored values are made fresh at every start, the
/// remote configuration overwrites some of them in memory, and nothing is written back.
/// </summary>
public sealed class Ad_Configs
{
    public string? CurrentVersion;
    public int AdDelay = 90;
    public float LastAdShownTime;
    public int IsDebugOn;
    public int IsAdsOn;
    public int IsMenuAdOn;
    public List<int> WatchToUnlockPopList_LC = [];
    public List<int> WatchToUnlockPopList_LF = [];
    public List<int> RatingPopInLevels = [];
    public List<int> SharingPopInLevels = [];
    public List<int> GiftPopInLevels = [];
    public List<int> GiftBoxCoinsList = [];
    public string? MenuAdImgLink;
    public string? MenuAdLinkTo;
    public string? ExitAdImgLink;
    public string? ExitAdLinkTo;
    public string MenuAdUrl = "";
    public List<string> MgImgLinkList = [];
    public List<string> MgLinkToList = [];
    public Ad_ButtonAction[] M_Ad_ButtonAction = AllActions(false);
    public Ad_BannerAtPage[] M_Ad_BannerAtPage = AllPages(false);
    public List<int> RotationAdsList = [1, 2];
    public List<int> RotationVideoAdsList = [1, 2];
    public List<int> RotationBannerAdsList = [1, 2];
    public List<int> AdPriorityList = [1, 1, 1];
    public int AdStartFromlvl;
    /// <summary>Full-screen cards a launch may open before its first race (the app-open card or the menu advert).</summary>
    public int LaunchCardsPerRun = 2;
    /// <summary>1: opening a page may show an interstitial.</summary>
    public int IsPageCardOn = 1;
    /// <summary>1: only the race results may be followed by an interstitial, whatever the action table says.</summary>
    public int IsCardOnlyAfterResults;

    /// <summary>The reference profile: every switch on, ratings after races 2 and 5, sharing after 50, banners on the pause page only.</summary>
    public void InitValues()
    {
        AdDelay = 0;
        LastAdShownTime = 0;
        IsDebugOn = 1;
        IsAdsOn = 1;
        IsMenuAdOn = 1;
        WatchToUnlockPopList_LC.Clear();
        WatchToUnlockPopList_LF.Clear();
        RatingPopInLevels.Clear();
        SharingPopInLevels.Clear();
        GiftPopInLevels.Clear();
        GiftBoxCoinsList.Clear();
        RatingPopInLevels.AddRange([2, 5]);
        SharingPopInLevels.Add(50);
        MenuAdImgLink = "";
        MenuAdLinkTo = "";
        ExitAdImgLink = "";
        ExitAdLinkTo = "";
        MenuAdUrl = "";
        MgImgLinkList.Clear();
        MgLinkToList.Clear();
        foreach (Ad_ButtonAction row in M_Ad_ButtonAction)
            row.IsActive = row.CurrentAction is AdManager.Actiontype.Lvl_Win or AdManager.Actiontype.Lvl_Fail;
        foreach (Ad_BannerAtPage row in M_Ad_BannerAtPage) row.IsActive = row.CurrentPage == AdManager.PageType.Pause;
        RotationAdsList = [1, 2, 3];
        RotationVideoAdsList = [1, 2, 3];
        RotationBannerAdsList = [1, 2, 3];
    }

    /// <summary>One row per action, in value order, as the manager indexes them.</summary>
    public static Ad_ButtonAction[] AllActions(bool active)
    {
        var rows = new Ad_ButtonAction[AdManager.ActiontypeCount];
        for (int i = 0; i < rows.Length; i++) rows[i] = new Ad_ButtonAction((AdManager.Actiontype)i, active);
        return rows;
    }

    /// <summary>One row per page, in value order.</summary>
    public static Ad_BannerAtPage[] AllPages(bool active)
    {
        var rows = new Ad_BannerAtPage[AdManager.PageTypeCount];
        for (int i = 0; i < rows.Length; i++) rows[i] = new Ad_BannerAtPage((AdManager.PageType)i, active);
        return rows;
    }
}
