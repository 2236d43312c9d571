using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Rewards;

/// <summary>The daily gift: a fixed coin gift, taken once or doubled by a rewarded video.</summary>
public sealed class DailyGiftPage : RewardPage
{
    public static DailyGiftPage? Instance;

    public Button? ClaimDouble;
    public Button? Claim;
    public Button? CloseBtn;
    public Text? RewardValueTxt;
    public GameObject? CoinEffect;

    private int CoinsCount;

    /// <summary>The amount on offer.</summary>
    public int Offered => CoinsCount;

    public static void ResetStatics() => Instance = null;

    protected override void Register() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Open()
    {
        Show();
        CoinEffect?.SetActive(false);
        SlideIn(Vector3.zero, new Vector3(-SlideDistance, 0f, 0f));
        CoinsCount = AdManager.instance ? AdManager.instance.DailyBonus : 1000;
        if (RewardValueTxt) RewardValueTxt.text = CoinsCount.ToString(CultureInfo.InvariantCulture);
        PopIn(ClaimDouble, 0.6f);
        PopIn(Claim, 0.8f);
        PopIn(CloseBtn, 2.5f);
        // Handed out when shown, claimed or not.
        DateController.Instance?.SetDailyGiftLastTime();
    }

    public void ClaimBtnClick()
    {
        if (AwaitingVideo) return;
        Take(CoinsCount);
    }

    public void ClaimVideoBtnClick()
    {
        if (Paid || AwaitingVideo) return;
        // Not watched to the end still pays the single gift.
        AskForVideo(watched => Take(watched ? CoinsCount *= 2 : CoinsCount));
    }

    private void Take(int coins)
    {
        if (!Pay(coins)) return;
        CoinEffect?.SetActive(true);
        CloseAfter(1.5f);
    }
}
