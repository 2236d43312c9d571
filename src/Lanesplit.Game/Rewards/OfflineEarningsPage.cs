/*
 * Turns hours away into a coin offer and pays it once. Open works out the amount, shows the page
 * and keeps the figure in offlineEarningcount, which both claim handlers read later. Both end in
 * Take, where the inherited Pay lets only the first claim of an opening through to the coin effect
 * and the delayed close.
 */
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Rewards;

/// <summary>Coins for the hours away, capped at five hours' worth; taken once or doubled by a rewarded video.</summary>
public sealed class OfflineEarningsPage : RewardPage
{
    public const int CapHours = 5;

    public static OfflineEarningsPage? Instance;

    public Button? ClaimDouble;
    public Button? Claim;
    public Text? CoinsTxt;
    public GameObject? CoinsBlastEffect;

    private int offlineEarningcount;

    public int Offered => offlineEarningcount;

    public static void ResetStatics() => Instance = null;

    protected override void Register() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Open(double Hours)
    {
        Debug.Log("Hours=" + Hours.ToString(CultureInfo.InvariantCulture));
        // The negated comparison refuses NaN along with negative hours.
        if (!(Hours >= 0d))
        {
            // A clock set back: nothing earned, and the stamp stays where it was rather than moving back.
            Debug.LogWarning("Offline earnings: the clock is behind the last payout; nothing offered.");
            return;
        }
        Show();
        CoinsBlastEffect?.SetActive(false);
        int perHour = AdManager.instance ? AdManager.instance.OfflineBonus_Hour : 200;
        // Limiting to six before the cast keeps a huge hour count from overflowing int. At 200 an
        // hour, 7.9 hours becomes 6 and 1200 is cut to 1000, while 0.9 hours offers 0.
        int wholeHours = (int)Math.Min(Math.Truncate(Hours), CapHours + 1);
        offlineEarningcount = Math.Min(perHour * wholeHours, CapHours * perHour);
        if (CoinsTxt) CoinsTxt.text = offlineEarningcount.ToString(CultureInfo.InvariantCulture);
        SlideIn(Vector3.zero, new Vector3(-SlideDistance, 0f, 0f));
        PopIn(ClaimDouble, 0.4f);
        PopIn(Claim, 0.6f);
        DateController.Instance?.SetOfflineEarningLastTime();
    }

    public void ClaimBtnClick()
    {
        if (AwaitingVideo) return;
        Take(offlineEarningcount);
    }

    public void Claim_DoubleClick()
    {
        if (Paid || AwaitingVideo) return;
        // An unwatched video still pays the single amount; a watched one doubles the field itself,
        // so Offered changes too.
        AskForVideo(watched => Take(watched ? offlineEarningcount *= 2 : offlineEarningcount));
    }

    private void Take(int coins)
    {
        if (!Pay(coins)) return;
        CoinsBlastEffect?.SetActive(true);
        CloseAfter(1.5f);
    }
}
