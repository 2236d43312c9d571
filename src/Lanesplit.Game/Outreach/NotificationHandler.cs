/*
 * Schedules the reminders when the component wakes and afterwards polls the reminder service for
 * due ones. Awake cancels the pending set, then passes each table row to SetNotifications through
 * the public fields. Update calls ShowDue at intervals, and both paths read the time from the same
 * clock source. Without a reminder service nothing is scheduled and the polling does nothing.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Outreach;

/// <summary>
/// The game's reminders: each start cancels the ones still pending and schedules one per position of
/// the tables, from the stored position on, so a player who comes back before one is due never sees it.
/// </summary>
public sealed class NotificationHandler : MonoBehaviour
{
    public const string PositionKey = "Notificationtimerindex";
    public const string StopKey = "Stopnotification";
    /// <summary>How often a running game looks for reminders that have fallen due.</summary>
    public const float Checkseconds = 30f;

    public static NotificationHandler? Instance;

    public string[] Allnotificaiontexts = [];
    /// <summary>
    /// Hours counted from the moment of scheduling, not from the previous reminder: 72 is three
    /// days and 1008 is forty-two.
    /// </summary>
    public int[] AllTimervalueinhrs = [72, 144, 216, 288, 360, 432, 504, 576, 648, 720, 792, 864, 936, 1008];
    public int Timervalueinhrs = 10;
    public string content = "";
    public string title = "";
    public int Notificationindexvalue;

    private float _nextcheck;

    public static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        // A stored stop flag of 1 sends the position back to the first row before it is read
        // below.
        if (PlayerPrefs.GetInt(StopKey, 0) == 1) PlayerPrefs.SetInt(PositionKey, 0);
        IReminderService? reminders = Service();
        if (reminders is null)
        {
            Debug.Log("No reminder service; no reminders are scheduled.");
            return;
        }
        reminders.CancelAll();
        int start = Math.Max(0, PlayerPrefs.GetInt(PositionKey, 0));
        // The shorter table sets the limit, so k is valid in both. With 5 texts, 14 times and
        // position 2, rows 2 to 4 are scheduled, due after 216, 288 and 360 hours; with no texts,
        // none are.
        int count = Math.Min(Allnotificaiontexts.Length, AllTimervalueinhrs.Length);
        for (int k = start; k < count; k++)
        {
            Notificationindexvalue = k;
            Timervalueinhrs = AllTimervalueinhrs[k];
            content = Allnotificaiontexts[k];
            SetNotifications("General");
        }
        _nextcheck = Time.unscaledTime + Checkseconds;
    }

    /// <summary>
    /// Reads Timervalueinhrs and content, so both must be set before the call.
    /// </summary>
    public void SetNotifications(string NotificationType)
    {
        IReminderService? reminders = Service();
        if (reminders is null) return;
        int id = Engine.Random.Range(0, int.MaxValue);
        reminders.Schedule(new Reminder(id, Now().AddHours(Timervalueinhrs), Application.productName, " " + content));
    }

    protected override void Update()
    {
        // Unscaled time keeps the checks going while the game's time scale is zero.
        if (Time.unscaledTime < _nextcheck) return;
        _nextcheck = Time.unscaledTime + Checkseconds;
        Service()?.ShowDue(Now());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static IReminderService? Service() => Runtime.Current.Services.Get<IReminderService>();

    private static readonly SystemClock Fallbackclock = new();

    private static DateTimeOffset Now() => (Runtime.Current.Services.Get<IPlatformClock>() ?? Fallbackclock).Now;
}
