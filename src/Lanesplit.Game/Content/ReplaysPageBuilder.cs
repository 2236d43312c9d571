/*
 * Lays out the replays page once and returns its ReplaysPage component with the fields filled in.
 * It makes a fixed set of Rowsperpage empty, hidden row buttons that stand for places on the
 * current page, not for particular replays. A click hands the place's number to Choose, and the
 * play, delete and copy buttons then call the component's methods for the selection.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using static Lanesplit.Game.Content.Kit;
using static Lanesplit.Game.Content.Palette;

namespace Lanesplit.Game.Content;

/// <summary>The replays page: a page of kept replays, each a row to choose, and what to do with the chosen one.</summary>
internal static class ReplaysPageBuilder
{
    private static readonly Vector2 Small = new(220f, 60f);

    public static ReplaysPage Build(Transform canvas)
    {
        ReplaysPage replays = Page<ReplaysPage>("Replays page", canvas);
        Transform page = replays.transform;
        Heading(page, "REPLAYS");
        Box("Replays card", page, Middle, new Vector2(0f, -5f), new Vector2(1160f, 470f), Card);
        replays.Pagecount = Label("Page count", page, Middle, new Vector2(0f, 196f), new Vector2(300f, 30f), "", 22, Muted);
        Button previous = Button("Previous page button", page, Middle, new Vector2(-520f, 196f), new Vector2(90f, 40f), "<", Plain, replays.Previouspage, 30);
        Button next = Button("Next page button", page, Middle, new Vector2(520f, 196f), new Vector2(90f, 40f), ">", Plain, replays.Nextpage, 30);

        // Rows[i] and Rowtexts[i] belong together: the button and the line of text inside it.
        replays.Rows = new Button[ReplaysPage.Rowsperpage];
        replays.Rowtexts = new Text[ReplaysPage.Rowsperpage];
        for (int i = 0; i < ReplaysPage.Rowsperpage; i++)
        {
            // A copy for the click handler. A for loop has a single i, so handlers capturing it
            // would all pass its final value, Rowsperpage, instead of their own row.
            int row = i;
            // With rows 50 apart, the sixth is centred at -110 and ends at -132, just above the
            // status line, whose box starts at -134. More rows per page would need a new layout.
            Button b = Button("Replay row " + i, page, Middle, new Vector2(0f, 140f - i * 50f), new Vector2(1120f, 44f), "", Plain, () => replays.Choose(row));
            replays.Rowtexts[i] = Label("Replay line", b.transform, Middle, Vector2.zero, new Vector2(1090f, 44f), "", 20, Ink, TextAnchor.MiddleLeft);
            replays.Rows[i] = b;
            b.gameObject.SetActive(false);
        }

        Button play = Button("Play replay button", page, Middle, new Vector2(-300f, -205f), new Vector2(260f, 56f), "PLAY", Go, replays.Playselected, 28);
        Button("Delete replay button", page, Middle, new Vector2(0f, -205f), new Vector2(260f, 56f), "DELETE", Warning, replays.Deleteselected, 28);
        Button("Copy path button", page, Middle, new Vector2(300f, -205f), new Vector2(260f, 56f), "COPY PATH", Plain, replays.Copypath, 28);
        replays.Status = Label("Status", page, Middle, new Vector2(0f, -152f), new Vector2(1140f, 36f), "", 20, Muted);

        Button back = Button("Back button", page, BottomLeft, new Vector2(40f, 40f), Small, "BACK", Plain, replays.ShowRecordsnow);
        // Needs at least one row, as Rows[0] is read here; that row is still hidden at this point.
        MenuPages.Keys(replays.gameObject, back, replays.Rows[0], play, next, previous);
        return replays;
    }
}
