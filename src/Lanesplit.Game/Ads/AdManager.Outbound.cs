using System.Collections;
using Lanesplit.Engine;


namespace Lanesplit.Game.Ads;

public partial class AdManager
{
    public const float SocialRewardDelay = 2f;

    public void YoutubeSubscribe(int rewardCoins = 0) => OpenSocialPage(Addresses.VideoChannel, "YoutubeUsed", rewardCoins);

    public void TwitterFollow(int rewardCoins = 0) => OpenSocialPage(Addresses.Microblog, "TwitterUsed", rewardCoins);

    public void FBLike(int rewardCoins = 0) => OpenSocialPage(Addresses.SocialNetwork, "FacebookUsed", rewardCoins);

    public void InstagramFollow(int rewardCoins = 0) => OpenSocialPage(Addresses.PhotoSharing, "InstagramUsed", rewardCoins);

    /// <summary>The page counts as used, and pays, only once it really opened; otherwise it is offered again.</summary>
    private void OpenSocialPage(string address, string usedKey, int rewardCoins)
    {
        if (!OutboundPage.Open(address)) return;
        PlayerPrefs.SetString(usedKey, "true");
        if (rewardCoins > 0) StartCoroutine(AwardLater(rewardCoins));
    }

    private static IEnumerator AwardLater(int coins)
    {
        yield return new WaitForSeconds(SocialRewardDelay);
        if (CallbacksController.instance) CallbacksController.instance.AddCoins(coins, RewardDescType.Sharing);
    }

    /// <summary>The publisher's developer page in the store.</summary>
    public void ShowMoreGames()
    {
        string? page = m_publisher switch
        {
            e_publisher.Vandrel => Addresses.VandrelDeveloperPage,
            e_publisher.Orbisk => Addresses.OrbiskDeveloperPage,
            _ => null,
        };
        if (page != null) OutboundPage.Open(page);
    }

    /// <summary>The publisher's privacy policy.</summary>
    public void PrivayPolicyClick()
    {
        string? page = m_publisher switch
        {
            e_publisher.Vandrel => Addresses.VandrelPrivacyPolicy,
            e_publisher.Orbisk => Addresses.OrbiskPrivacyPolicy,
            _ => null,
        };
        if (page != null) OutboundPage.Open(page);
    }

    /// <summary>True when the network is reachable by carrier data or a local network.</summary>
    public bool isWifi_OR_Data_Availble() => Application.internetReachability != NetworkReachability.NotReachable;

    public void ShowToast(string msg)
    {
        Toast.ToView(msg);
    }

    // No leaderboard, achievement, sharing or banner-rotation service belongs to this game; the
    // buttons that call these keep working and nothing happens.
    public void ShowLeaderBoards() { }
    public void ShowAchievements() { }
    public void SubmitScore(int score) { }
    public void UnlockAchievements(int LvlNo) { }
    public void FacebookShare(int rewardCoins) { }
    public void CheckNShowBannerAd() { }
    public void hideBannerAd() { }
    public void Request_Banner_Ad() { }
    public void setNextInterstitialAdIndex() { }
    public void setNextVideoAdIndex() { }
    public void CheckNDisplayReopenPopups() { }
    public void EnableParticlesCamera() { }
    public void DisableParticlesCamera() { }
    public void SetInterstitalAdInpages() { }
    public void SetBannerAdInpages() { }
}
