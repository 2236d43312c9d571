/*
 * Drives the replays page against real files in a temporary folder, then checks the guard on
 * deleting. Keep writes replay files into the library's folder, and a viewer that just records the
 * paths it is handed takes the place of playback. The first test walks one page through listing,
 * playing, copying and deleting, so each step relies on the choice and the files left by the step
 * before. Dispose removes the folder after each test.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Frontend;

public sealed class ReplaysPageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-replays-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string Folder => Path.Combine(_dir, ReplayLibrary.Foldername);

    private void Keep(string name, string kind, string day, double distance, string result)
    {
        Directory.CreateDirectory(Folder);
        var claim = new Claim(0, kind, day, "free", distance, 14, 22, result, 1);
        // StartedAt is the same in each file, so the order the page shows has to come from the
        // file name or from the day in the claim.
        new ReplayFile { Seed = 1, StartedAt = new DateTimeOffset(2027, 1, 1, 0, 0, 0, TimeSpan.Zero), Deltas = [1f / 60f], Claim = claim.ToJson() }.WriteTo(Path.Combine(Folder, name + ReplayLibrary.Extension));
    }

    private sealed class Viewer : IReplayViewer
    {
        public List<string> Played { get; } = [];

        public bool Play(string path, out string problem)
        {
            problem = "";
            Played.Add(path);
            return true;
        }
    }

    [Fact]
    public void The_page_lists_kept_replays_newest_first_and_plays_copies_and_deletes_the_chosen_one()
    {
        Keep("20270101-100000-mission2", "mission2", "2027-01-01", 300.5, "won");
        Keep("20270103-100000-free-day-oneway", "free-day-oneway", "2027-01-03", 812.2, "lost");
        // This name carries the latest date, so if the unreadable file were listed it would take
        // the top row.
        File.WriteAllText(Path.Combine(Folder, "20270104-100000-broken" + ReplayLibrary.Extension), "not a replay");
        var viewer = new Viewer();
        using var w = new MenuWorld(prepare: _ => { });
        w.Runtime.Services.Set(new DataFolder(_dir));
        w.Runtime.Services.Set<IReplayViewer>(viewer);
        var clipboard = new MemoryClipboard();
        w.Runtime.Services.Set<IClipboard>(clipboard);
        w.Settled();

        ReplaysPage page = ReplaysPage.Obj!;
        page.Replaysup();
        w.Run(0.5f);

        // The broken file is left off; the rest newest first, each with what it claims.
        Assert.Equal(2, page.Entries.Count);
        // The distance is shown rounded up: 812.2 reads 813, and 300.5 reads 301 in the row below.
        // Missions count from 0 in the claim but from 1 on the page, so mission2 reads MISSION 3.
        Assert.Equal("FREE RIDE DAY ONE-WAY   2027-01-03   813 DIST  14 COINS  22 OVERTAKES  LOST  " + BikeNames.Of(1), page.Rowtexts[0].text);
        Assert.StartsWith("MISSION 3   2027-01-01   301 DIST", page.Rowtexts[1].text);
        Assert.False(page.Rows[2].gameObject.activeSelf);

        page.Playselected();
        Assert.Empty(viewer.Played);
        Assert.Equal("Choose a replay first.", page.Status!.text);

        page.Choose(1);
        Assert.StartsWith("> MISSION 3", page.Rowtexts[1].text);
        page.Copypath();
        Assert.Equal(page.Entries[1].Path, clipboard.Text);
        Assert.EndsWith("mission2" + ReplayLibrary.Extension, clipboard.Text);
        page.Playselected();
        Assert.Equal([clipboard.Text], viewer.Played);

        page.Deleteselected();
        Assert.False(File.Exists(clipboard.Text));
        ReplayEntry left = Assert.Single(page.Entries);
        Assert.Equal("free-day-oneway", left.Kind);
        Assert.False(page.Rows[1].gameObject.activeSelf);
    }

    [Fact]
    public void Only_a_replay_in_the_replays_folder_is_ever_deleted()
    {
        using var w = new MenuWorld();
        w.Runtime.Services.Set(new DataFolder(_dir));
        string outside = Path.Combine(_dir, "prefs.db");
        File.WriteAllText(outside, "x");
        Directory.CreateDirectory(Folder);
        // The text of this path starts inside the replays folder, but the .. leads out to the same
        // prefs.db, so a check on the unresolved path would let it through.
        string sneaky = Path.Combine(Folder, "..", "prefs.db");

        Assert.False(ReplayLibrary.Delete(outside));
        Assert.False(ReplayLibrary.Delete(sneaky));
        Assert.True(File.Exists(outside));
    }
}
