using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Rewards;

/// <summary>
/// Stamps the local time of the daily gift and offline earnings hand-outs into the store and tells
/// how long ago they were, on the platform clock.
/// </summary>
public sealed class DateController : MonoBehaviour
{
    public const string DailyGiftKey = "DailyGiftLastTime";
    public const string OfflineEarningsKey = "OfflineEarningsLastTime";

    public static DateController? Instance;

    public DateTimeOffset currentDate_OfflineEarnings;
    public DateTimeOffset currentDate_DailyGift;

    public static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (PlayerPrefs.HasKey(OfflineEarningsKey))
        {
            Debug.Log("---------------- Timings already saved");
            return;
        }
        Debug.Log("------------------- Saving timings for the first time");
        using (PlayerPrefs.Batch())
        {
            SetOfflineEarningLastTime();
            SetDailyGiftLastTime();
        }
    }

    /// <summary>The platform clock's local time; a bare runtime without one reads the epoch, so nothing ever looks due.</summary>
    public static DateTimeOffset Now => Runtime.Current.Services.Get<IPlatformClock>()?.Now ?? DateTimeOffset.UnixEpoch;

    public void SetDailyGiftLastTime() => PlayerPrefs.SetString(DailyGiftKey, TimeStamp.Text(Now));

    public void SetOfflineEarningLastTime() => PlayerPrefs.SetString(OfflineEarningsKey, TimeStamp.Text(Now));

    public TimeSpan GetTimeSpanDifference_DailyGift()
    {
        currentDate_DailyGift = Now;
        return Difference(DailyGiftKey, currentDate_DailyGift, "::CurrentDate_Dailygift=");
    }

    public TimeSpan GetTimeSpanDifference_OfflineEarnings()
    {
        currentDate_OfflineEarnings = Now;
        return Difference(OfflineEarningsKey, currentDate_OfflineEarnings, ":::CurrentDate offile=");
    }

    private static TimeSpan Difference(string key, DateTimeOffset now, string nowLabel)
    {
        string text = PlayerPrefs.GetString(key, TimeStamp.Text(now));
        if (!TimeStamp.TryRead(text, now.Offset, out DateTimeOffset old))
        {
            // A hand-edited or damaged stamp: start counting again from now rather than pay for a made-up absence.
            Debug.LogWarning($"The saved {key} '{AddressPolicy.Printable(text)}' is not a time stamp between " +
                $"{TimeStamp.Earliest:yyyy} and {TimeStamp.Latest:yyyy}; it is rewritten and counted from now.");
            PlayerPrefs.SetString(key, TimeStamp.Text(now));
            old = now;
        }
        Debug.Log("oldDate: " + Show(old) + nowLabel + Show(now));
        TimeSpan difference = now - old;
        Debug.Log("Difference: " + difference.ToString("c", CultureInfo.InvariantCulture)
            + ":::TotalSeconds=" + difference.TotalSeconds.ToString(CultureInfo.InvariantCulture)
            + ":::TotalMinutes=" + difference.TotalMinutes.ToString(CultureInfo.InvariantCulture)
            + "::Hours=" + difference.TotalHours.ToString(CultureInfo.InvariantCulture));
        return difference;
    }

    private static string Show(DateTimeOffset t) => t.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture);
}
