using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Data;
using Lanesplit.Game.Records;

namespace Lanesplit.Game.Frontend;

/// <summary>The player's records, one kind of ride at a time; Previous and Next step through the kinds.</summary>
public sealed class RecordsPage : SlidingPage
{
    public static RecordsPage? Obj;

    public static void ResetStatics() => Obj = null;

    public Text? Kindtitle;
    public Text? Kindcount;
    /// <summary>Per stat, in <see cref="RideBest.Stats"/> order: the value and when and on what it was set.</summary>
    public Text[] Values = [];
    public Text[] Details = [];
    public GameObject[] Rows = [];

    /// <summary>Which kind of ride is on show, an index into <see cref="Kinds"/>.</summary>
    public int Shown { get; private set; }

    /// <summary>Every kind of ride, then the past days' rides that set a record, newest first.</summary>
    public List<string> Kinds { get; } = [];

    protected override void Awake()
    {
        Obj = this;
        gameObject.SetActive(false);
    }

    public void Recordsup()
    {
        Slidein();
        Kinds.Clear();
        Kinds.AddRange(RideKind.All);
        foreach (string day in DailyDays.All()) Kinds.Add(RideKind.Dailyprefix + day);
        if (Shown >= Kinds.Count) Shown = 0;
        Refresh();
    }

    /// <summary>Shows the kind at <paramref name="index"/> in <see cref="Kinds"/>, when there is one.</summary>
    public void Showkind(int index)
    {
        if (index < 0 || index >= Kinds.Count) return;
        Shown = index;
        Refresh();
    }

    public void Nextkind() => Step(1);
    public void Previouskind() => Step(-1);

    private void Step(int by)
    {
        int n = Kinds.Count;
        if (n == 0) return;
        Shown = ((Shown + by) % n + n) % n;
        Refresh();
    }

    public void ShowMenunow() => Goto(Menupage.Obj, nameof(Menupage.Menupageup));

    /// <summary>The replays the new bests kept.</summary>
    public void ShowReplaysnow() => Goto(ReplaysPage.Obj, nameof(ReplaysPage.Replaysup));

    private void Refresh()
    {
        if (Kinds.Count == 0) Kinds.AddRange(RideKind.All);
        string kind = Kinds[Shown];
        CultureInfo c = CultureInfo.InvariantCulture;
        if (Kindtitle) Kindtitle.text = RideKind.Title(kind);
        if (Kindcount) Kindcount.text = string.Format(c, "{0} / {1}", Shown + 1, Kinds.Count);
        for (int i = 0; i < RideBest.Stats.Length && i < Values.Length; i++)
        {
            RideStat stat = RideBest.Stats[i];
            if (i < Rows.Length && Rows[i]) Rows[i].SetActive(stat != RideStat.Timeleft || RideKind.IsMission(kind));
            RideBest? best = RideBests.Get(kind, stat);
            Values[i].text = best is RideBest b ? Valuetext(stat, b.Value) : "-";
            if (i < Details.Length) Details[i].text = best is RideBest d ? Detailtext(d) : "";
        }
    }

    private static string Valuetext(RideStat stat, int value) => stat == RideStat.Timeleft
        ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", value / 60, value % 60)
        : value.ToString(CultureInfo.InvariantCulture);

    private static string Detailtext(RideBest best)
    {
        string bike = best.Bike >= 0 && best.Bike < BikePrices.Count ? BikeNames.Of(best.Bike) : "";
        return (best.Date + "  " + bike).Trim();
    }
}
