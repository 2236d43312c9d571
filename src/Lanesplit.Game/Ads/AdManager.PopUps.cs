using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

public partial class AdManager
{
    /// <summary>After a won race: the rating page, or the sharing page once rated. Always false.</summary>
    public bool CheckAndDisplayRateNSharePopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble()) return false;
        if (M_Ad_Configs.RatingPopInLevels.Contains(LvlNo) && PlayerPrefs.GetString("IsRated", "false") == "false") ShowRatePopUp();
        else if (M_Ad_Configs.SharingPopInLevels.Contains(LvlNo)) ShowSharePopUp();
        return false;
    }

    /// <summary>After a won race: the gift box, or else the watch-to-unlock offer.</summary>
    public void CheckAndDisplayLCpopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble()) return;
        if (M_Ad_Configs.GiftPopInLevels.Contains(LvlNo))
        {
            AdPopUps.GiftBox?.Open();
            return;
        }
        if (M_Ad_Configs.WatchToUnlockPopList_LC.Contains(LvlNo) && PlayerPrefs.GetInt("UpgradeSingleItemWatch", 0) == 0)
            AdPopUps.WatchToUnlock?.Open();
    }

    /// <summary>After a lost race (always reported as race 1): the watch-to-unlock offer.</summary>
    public void CheckAndDisplayLFpopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble()) return;
        if (M_Ad_Configs.WatchToUnlockPopList_LF.Contains(LvlNo)) AdPopUps.WatchToUnlock?.Open();
    }

    public void ShowRatePopUp() => AdPopUps.Rate?.Open();

    public void ShowSharePopUp() => AdPopUps.Share?.Open();

    public void ShowSocialBtns() => AdPopUps.SocialButtons?.Open();

    public void HideSocialBtns() => AdPopUps.SocialButtons?.Close();
}
