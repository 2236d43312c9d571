/*
 * Shows the best values of one kind of ride at a time, looked up in Ridebests by kind and stat.
 * Recordsup slides the page in and draws it; Nextkind and Previouskind move Shown through
 * Ridekind.All and draw again. Refresh reads everything from Shown, so a change to Shown is not
 * seen until Refresh runs.
 */
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Records;

namespace Lanesplit.Game.Frontend;

/// <summary>The player's records, one kind of ride at a time; Previous and Next step through the kinds.</summary>
public sealed class Recordspage : Slidingpage
{
    public static Recordspage? Obj;

    public static void ResetStatics() => Obj = null;

    public Text? Kindtitle;
    public Text? Kindcount;
    /// <summary>Per stat, in <see cref="Ridebest.Stats"/> order: the value and when and on what it was set.</summary>
    public Text[] Values = [];
    public Text[] Details = [];
    public GameObject[] Rows = [];

    /// <summary>Which kind of ride is on show, an index into <see cref="Ridekind.All"/>.</summary>
    public int Shown { get; private set; }

    protected override void Awake()
    {
        Obj = this;
        gameObject.SetActive(false);
    }

    public void Recordsup()
    {
        Slidein();
        Refresh();
    }

    public void Nextkind() => Step(1);
    public void Previouskind() => Step(-1);

    private void Step(int by)
    {
        int n = Ridekind.All.Count;
        // The remainder keeps the sign of its left side, so n is added before the second one: with
        // 5 kinds, stepping back from 0 gives (-1 + 5) % 5 = 4, the last kind.
        Shown = ((Shown + by) % n + n) % n;
        Refresh();
    }

    public void ShowMenunow() => Goto(Menupage.Obj, nameof(Menupage.Menupageup));

    private void Refresh()
    {
        string kind = Ridekind.All[Shown];
        CultureInfo c = CultureInfo.InvariantCulture;
        if (Kindtitle) Kindtitle.text = Ridekind.Title(kind);
        if (Kindcount) Kindcount.text = string.Format(c, "{0} / {1}", Shown + 1, Ridekind.All.Count);
        for (int i = 0; i < Ridebest.Stats.Length && i < Values.Length; i++)
        {
            Ridestat stat = Ridebest.Stats[i];
            // The time-left row is hidden unless the kind is a mission.
            if (i < Rows.Length && Rows[i]) Rows[i].SetActive(stat != Ridestat.Timeleft || Ridekind.IsMission(kind));
            Ridebest? best = Ridebests.Get(kind, stat);
            Values[i].text = best is Ridebest b ? Valuetext(stat, b.Value) : "-";
            if (i < Details.Length) Details[i].text = best is Ridebest d ? Detailtext(d) : "";
        }
    }

    /// <summary>
    /// Time left is split into minutes and two-digit seconds, so 65 shows as 1:05.
    /// </summary>
    private static string Valuetext(Ridestat stat, int value) => stat == Ridestat.Timeleft
        ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", value / 60, value % 60)
        : value.ToString(CultureInfo.InvariantCulture);

    private static string Detailtext(Ridebest best)
    {
        // A bike index outside the list leaves the name blank, and Trim then drops the two spaces
        // after the date.
        string bike = best.Bike >= 0 && best.Bike < BikeStyle.All.Length ? BikeNames.Of(best.Bike) : "";
        return (best.Date + "  " + bike).Trim();
    }
}
