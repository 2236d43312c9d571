/*
 * Lists the kept replays in pages of rows and acts on the chosen one. Replaysup loads Entries
 * through Reload, and Choose turns a row into an index that Selected holds. Play, delete and copy
 * each fetch their entry through Chosen and report the outcome in Status. Pagestart and Selected
 * are both indexes into Entries, so Reload brings them back into range whenever the list is read
 * again, then redraws.
 */
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Data;
using Lanesplit.Game.Records;

namespace Lanesplit.Game.Frontend;

/// <summary>
/// The kept replays of new bests, newest first, a page of rows at a time: choose one, then play it
/// in a window of its own, delete it, or copy where the file is.
/// </summary>
public sealed class ReplaysPage : SlidingPage
{
    public static ReplaysPage? Obj;

    public static void ResetStatics() => Obj = null;

    public const int Rowsperpage = 6;

    public Button[] Rows = [];
    public Text[] Rowtexts = [];
    public Text? Pagecount;
    public Text? Status;

    public List<ReplayEntry> Entries { get; private set; } = [];

    /// <summary>The chosen replay, an index into <see cref="Entries"/>; -1 when none is.</summary>
    public int Selected { get; private set; } = -1;
    /// <summary>
    /// Index of the entry in the top row. It stays a multiple of Rowsperpage: Turn moves it by
    /// whole pages and Reload rounds it down to one.
    /// </summary>
    public int Pagestart { get; private set; }

    protected override void Awake()
    {
        Obj = this;
        gameObject.SetActive(false);
    }

    public void Replaysup()
    {
        Slidein();
        Reload();
        Say(Entries.Count == 0 ? "No replays yet: every new best keeps one." : "Choose a replay, then PLAY, DELETE or COPY PATH.");
    }

    public void ShowRecordsnow() => Goto(RecordsPage.Obj, nameof(RecordsPage.Recordsup));

    public void Choose(int row)
    {
        // The row counts from the top of the page on show: with Pagestart 6, row 2 is entry 8.
        int index = Pagestart + row;
        if (index >= Entries.Count) return;
        Selected = index;
        Refresh();
        Say(Entries[index].Path);
    }

    public void Nextpage() => Turn(Rowsperpage);
    public void Previouspage() => Turn(-Rowsperpage);

    private void Turn(int by)
    {
        int start = Pagestart + by;
        // Paging stops at both ends instead of wrapping round, and the selection stays where it
        // was.
        if (start < 0 || start >= Entries.Count) return;
        Pagestart = start;
        Refresh();
    }

    public void Playselected()
    {
        if (Chosen() is not ReplayEntry entry) return;
        IReplayViewer? viewer = Runtime.Current.Services.Get<IReplayViewer>();
        if (viewer is null) Say("Replays cannot be played here.");
        else if (viewer.Play(entry.Path, out string problem)) Say("Playing " + Path.GetFileName(entry.Path) + " in a window of its own.");
        else Say("The replay cannot be played: " + problem);
    }

    public void Deleteselected()
    {
        if (Chosen() is not ReplayEntry entry) return;
        if (!ReplayLibrary.Delete(entry.Path))
        {
            Say("The replay cannot be deleted.");
            return;
        }
        Reload();
        Say("Deleted " + Path.GetFileName(entry.Path) + ".");
    }

    public void Copypath()
    {
        if (Chosen() is not ReplayEntry entry) return;
        IClipboard? clipboard = Runtime.Current.Services.Get<IClipboard>();
        if (clipboard is null)
        {
            // With no clipboard service the path is shown instead, so the player can still read
            // it.
            Say(entry.Path);
            return;
        }
        clipboard.Text = entry.Path;
        Say("Copied: " + entry.Path);
    }

    /// <summary>
    /// When nothing is chosen this also writes the hint to Status, so callers just return on null.
    /// </summary>
    private ReplayEntry? Chosen()
    {
        if (Selected >= 0 && Selected < Entries.Count) return Entries[Selected];
        Say(Entries.Count == 0 ? "No replays yet: every new best keeps one." : "Choose a replay first.");
        return null;
    }

    private void Reload()
    {
        Entries = ReplayLibrary.List();
        // The selection is kept by position: after a delete it falls on the entry that moved up,
        // or on the new last one. An empty list gives -1, which means none.
        if (Selected >= Entries.Count) Selected = Entries.Count - 1;
        // Deleting the only entry of the last page steps back a page: with 12 left and Pagestart
        // 12, 11 / 6 * 6 gives 6.
        if (Pagestart >= Entries.Count) Pagestart = Math.Max(0, (Entries.Count - 1) / Rowsperpage * Rowsperpage);
        Refresh();
    }

    private void Refresh()
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        for (int row = 0; row < Rows.Length; row++)
        {
            int index = Pagestart + row;
            bool used = index < Entries.Count;
            Rows[row].gameObject.SetActive(used);
            if (!used) continue;
            Rowtexts[row].text = (index == Selected ? "> " : "") + Line(Entries[index]);
        }
        // Rounds up, so 13 entries make 18 / 6 = 3 pages; an empty list still counts as one page.
        int pages = Math.Max(1, (Entries.Count + Rowsperpage - 1) / Rowsperpage);
        if (Pagecount) Pagecount.text = string.Format(c, "{0} / {1}", Pagestart / Rowsperpage + 1, pages);
    }

    /// <summary>"FREE RIDE DAY ONE-WAY  2027-01-04  812 DISTANCE  14 COINS  22 OVERTAKES  WON  CRUISER".</summary>
    public static string Line(ReplayEntry e)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        string bike = e.Bike >= 0 && e.Bike < BikePrices.Count ? BikeNames.Of(e.Bike) : "";
        // An unfinished ride shows no result; TrimEnd below removes the spaces left when the bike
        // is blank too.
        string result = e.Result == "unfinished" ? "" : e.Result.ToUpperInvariant();
        return string.Format(c, "{0}   {1}   {2} DIST  {3} COINS  {4} OVERTAKES  {5}  {6}", RideKind.Title(e.Kind).Replace("  ", " ", StringComparison.Ordinal),
            e.Day, (int)Math.Ceiling(e.TravelledDistance), e.CollectedCoins, e.Overtakes, result, bike).TrimEnd();
    }

    private void Say(string text)
    {
        if (Status) Status.text = text;
    }
}
