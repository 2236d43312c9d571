using Lanesplit.Engine;

using Lanesplit.Game.Data;

namespace Lanesplit.Game.Rewards;

/// <summary>
/// Offers what is due when the front end opens: the daily gift once a day, then the offline
/// earnings once a whole hour has passed. One at a time: the second waits for the first to close.
/// </summary>
public sealed class MenuRewards : MonoBehaviour
{
    public const double DailyGiftHours = 24d;
    public const double OfflineHours = 1d;
    /// <summary>The menu slides in first.</summary>
    public float OpenDelay = 1f;

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        CancelInvoke(nameof(OfferDue));
        if (scene.name == SceneNames.Menu) Invoke(nameof(OfferDue), OpenDelay);
    }

    /// <summary>Opens the first reward that is due and not already showing.</summary>
    public void OfferDue()
    {
        DateController? clock = DateController.Instance;
        if (!clock || SceneManager.GetActiveScene().name != SceneNames.Menu) return;
        DailyGiftPage? gift = DailyGiftPage.Instance;
        OfflineEarningsPage? earnings = OfflineEarningsPage.Instance;
        if (gift && gift.IsOpen || earnings && earnings.IsOpen) return;

        // A negative span (clock set back) is never due, and the stamp is left alone.
        if (gift && clock.GetTimeSpanDifference_DailyGift().TotalHours >= DailyGiftHours)
        {
            gift.Closed -= OfferDue;
            gift.Closed += OfferDue;
            gift.Open();
            return;
        }
        if (!earnings) return;
        double hours = clock.GetTimeSpanDifference_OfflineEarnings().TotalHours;
        if (hours >= OfflineHours) earnings.Open(hours);
    }
}
