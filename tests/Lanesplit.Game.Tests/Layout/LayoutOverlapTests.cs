using Lanesplit.Engine;
using Lanesplit.Game.Tests.Frontend;
using Lanesplit.Game.Tests.RaceFlow;
using Xunit.Abstractions;

namespace Lanesplit.Game.Tests.Layout;

/// <summary>
/// The race HUD and the pages laid out at the window sizes a desktop player meets, the HUD at its
/// smallest, normal and largest size: no two elements may lie over each other unless meant to.
/// </summary>
public sealed class LayoutOverlapTests(ITestOutputHelper output)
{
    private static readonly (int W, int H)[] Sizes = [(1280, 720), (1920, 1080), (1000, 560)];

    // The boost gauge sits in the speed box; the floating score rises over the road's middle.
    // The floating score rises over the road; the countdown's number stands in the middle; the short
    // loading overlay covers whatever is under it.
    private static readonly string[] Racemeant = ["Floating", "Intro", "Short loading", "Edge"];

    public static TheoryData<string, int> Raceviews
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (string view in new[] { "free, keys", "free, first race", "mission countdown", "duel, keys", "results", "duel results" })
                foreach (int hud in new[] { 70, 100, 150 })
                    data.Add(view, hud);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Raceviews))]
    public void The_race_hud_and_its_results_page_never_overlap(string view, int hud)
    {
        using var race = new RaceFixture(mission: view.StartsWith("mission", StringComparison.Ordinal), missionnumber: 2,
            duel: view.StartsWith("duel", StringComparison.Ordinal), store: s => s.SetInt(GameSettings.Hudscalekey, hud));
        switch (view)
        {
            case "mission countdown":
                race.RunTo(3f);
                break;
            case "free, first race":
                race.RunTo(7f);
                break;
            case "results":
            case "duel results":
                race.RunTo(7f);
                race.Ui.Homeclicked();
                race.Run(1f);
                break;
            default:
                race.RunTo(6f);
                race.Tap(KeyCode.W);
                race.Run(1f);
                break;
        }
        Check(race.Runtime, $"{view}, HUD {hud} %", Racemeant);
    }

    public static TheoryData<string> Pages => new() { "menu", "modes", "missions", "daynight", "garage", "settings", "records" };

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_front_end_pages_never_overlap(string page)
    {
        using var w = new MenuWorld(prepare: s => LastRide.Remember(RaceSetup.Free(night: true, twoway: true) with { Bike = 0 }));
        w.Settled();
        Action open = page switch
        {
            "menu" => w.Modes.ShowMenunow,
            "missions" => w.Modes.ShowChallengeselection,
            "daynight" => w.Modes.ShowDayNightmodeselection,
            "garage" => () =>
            {
                w.Modes.ShowMenunow();
                w.Run(1.5f);
                w.Menu.ShowUpgradenow();
            }
            ,
            "settings" => w.Menu.ShowSettingsnow,
            "records" => () =>
            {
                w.Modes.ShowMenunow();
                w.Run(1.5f);
                w.Menu.ShowRecordsnow();
            }
            ,
            _ => () => { }
            ,
        };
        open();
        w.Run(1.5f);
        // The focus frame's edges meet at its corners.
        Check(w.Runtime, page, "Edge");
    }

    private void Check(Runtime runtime, string what, params string[] meant)
    {
        var faults = new List<string>();
        foreach ((int width, int height) in Sizes)
        {
            List<string> found = LayoutOverlap.Find(runtime, width, height, meant);
            output.WriteLine($"| {what} | {width}×{height} | {(found.Count == 0 ? "none" : string.Join("; ", found))} |");
            faults.AddRange(found.Select(f => $"{width}×{height}: {f}"));
        }
        Assert.True(faults.Count == 0, what + ": " + string.Join(", ", faults));
    }
}
