/*
 * Lays out the records page once under the given canvas and hands back its RecordsPage component.
 * The builder fills the component's label and row fields and wires the buttons to its methods; the
 * records themselves are not read here, so values start as a dash and titles empty. One row is
 * made for each entry of RideBest.Stats, in that order.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Records;
using static Lanesplit.Game.Content.Kit;
using static Lanesplit.Game.Content.Palette;

namespace Lanesplit.Game.Content;

/// <summary>The records page: a card per kind of ride with its records, stepped with Previous and Next.</summary>
internal static class RecordsPageBuilder
{
    private static readonly Vector2 Small = new(220f, 60f);

    public static RecordsPage Build(Transform canvas)
    {
        RecordsPage records = Page<RecordsPage>("Records page", canvas);
        Transform page = records.transform;
        Heading(page, "RECORDS");
        Box("Records card", page, Middle, new Vector2(0f, -20f), new Vector2(900f, 470f), Card);
        records.Kindtitle = Label("Kind title", page, Middle, new Vector2(0f, 170f), new Vector2(560f, 56f), "", 36, Ink);
        records.Kindcount = Label("Kind count", page, Middle, new Vector2(0f, 128f), new Vector2(300f, 30f), "", 22, Muted);
        Button previous = Button("Previous kind button", page, Middle, new Vector2(-370f, 160f), new Vector2(110f, 64f), "<", Plain, records.Previouskind, 40);
        Button next = Button("Next kind button", page, Middle, new Vector2(370f, 160f), new Vector2(110f, 64f), ">", Accent, records.Nextkind, 40);

        // Values, Details and Rows run parallel to RideBest.Stats: index i means the same stat in
        // all of them, so a change of order there moves the rows too.
        int n = RideBest.Stats.Length;
        records.Values = new Text[n];
        records.Details = new Text[n];
        records.Rows = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            // Rows are 56 high and 62 apart, leaving 6 between them. The card ends at -255: a
            // fifth row ends at -206 and fits, while a sixth would end at -268 and hang over the
            // edge.
            float y = 70f - i * 62f;
            RideStat stat = RideBest.Stats[i];
            GameObject row = Node(RideBest.Label(stat) + " row", page, Middle, new Vector2(0f, y), new Vector2(820f, 56f));
            Label("Stat", row.transform, Left, new Vector2(20f, 0f), new Vector2(260f, 56f), RideBest.Label(stat), 28, Muted, TextAnchor.MiddleLeft);
            records.Values[i] = Label("Value", row.transform, Middle, new Vector2(-40f, 0f), new Vector2(200f, 56f), "-", 36, Ink, TextAnchor.MiddleRight);
            records.Details[i] = Label("Set", row.transform, Middle, new Vector2(250f, 0f), new Vector2(320f, 56f), "", 22, Muted, TextAnchor.MiddleLeft);
            records.Rows[i] = row;
        }

        Button back = Button("Back button", page, BottomLeft, new Vector2(40f, 40f), Small, "BACK", Plain, records.ShowMenunow);
        Button("Replays button", page, BottomRight, new Vector2(-40f, 40f), Small, "REPLAYS", Accent, records.ShowReplaysnow);
        // Comes last because it needs the finished buttons; back, next and previous are passed by
        // position, so swapping two would compile unnoticed.
        MenuPages.Keys(records.gameObject, back, next, previous);
        return records;
    }
}
