using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Rewards;

/// <summary>An amount of coins with a thank-you line: taken once, or doubled by a rewarded video.</summary>
public sealed class CoinsAddedPopUp : RewardPage
{
    public static CoinsAddedPopUp? instance;

    public Button? ClaimBtn;
    public Button? Claim2XBtn;
    public Text? Desc;
    public Text? RewardDesc;
    public GameObject? CoinEffect;

    private int gotCoins;

    public int Offered => gotCoins;

    public static void ResetStatics() => instance = null;

    protected override void Register() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The thank-you line for a kind; null leaves the label as it is.</summary>
    public static string? ThanksLine(AdManager.RewardDescType kind) => kind switch
    {
        AdManager.RewardDescType.WatchVideo => "Thank you for Watching!",
        AdManager.RewardDescType.Sharing => "Thank you for Sharing!",
        AdManager.RewardDescType.Rating => "Thank you for Rating!",
        AdManager.RewardDescType.Notification => "",
        AdManager.RewardDescType.Gift => "Claim your gift.",
        AdManager.RewardDescType.Other => "",
        _ => null,
    };

    public void Open(int Coins, AdManager.RewardDescType rewardType)
    {
        gotCoins = Coins;
        Show();
        CoinEffect?.SetActive(false);
        if (Desc && ThanksLine(rewardType) is { } line) Desc.text = line;
        if (RewardDesc) RewardDesc.text = Coins.ToString(CultureInfo.InvariantCulture);
        SlideIn(new Vector3(0f, -20f, 0f), new Vector3(0f, SlideDistance, 0f));
        PopIn(Claim2XBtn, 0.4f);
        // The doubling is offered first.
        PopIn(ClaimBtn, 2.5f);
    }

    public void ClaimBtnClick()
    {
        if (AwaitingVideo || !Pay(gotCoins)) return;
        Close();
    }

    public void Claim2XBtnClick()
    {
        if (Paid || AwaitingVideo) return;
        // A video not watched to the end leaves the offer as it was, the plain claim still there.
        AskForVideo(watched =>
        {
            if (!watched || !Pay(2 * gotCoins)) return;
            CoinEffect?.SetActive(true);
            CloseAfter(0.5f);
        });
    }
}
