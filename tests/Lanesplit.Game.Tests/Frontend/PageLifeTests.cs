/*
 * Runs the same two checks over six sliding pages, each reached through the tuple of page, open
 * action and close action that Find returns. Closing hides a page only after
 * PageAnimation.Closedelay, so the tests look at activeSelf on both sides of that delay.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>Every sliding page opens, closes and reopens the same way.</summary>
public sealed class PageLifeTests
{
    public static TheoryData<string> Pages => new() { "menu", "modes", "missions", "daynight", "settings", "garage" };

    /// <summary>
    /// The garage is the fallback arm, so a name added to Pages without its own arm would silently
    /// test the garage again.
    /// </summary>
    private static (SlidingPage Page, Action Up, Action Down) Find(MenuWorld w, string page) => page switch
    {
        "menu" => (w.Menu, w.Menu.Menupageup, w.Menu.MenupageDown),
        "modes" => (w.Modes, w.Modes.Modeselectionup, w.Modes.ModeselectionDown),
        "missions" => (w.Missions, w.Missions.Missionselectionup, w.Missions.MissionselectionDown),
        "daynight" => (w.Daynight, w.Daynight.Daynightpopup, w.Daynight.DaynightpopDown),
        "settings" => (w.Settings, w.Settings.Settingsup, w.Settings.SettingsDown),
        _ => (w.Garage, w.Garage.Upgradeup, w.Garage.UpgradeDown),
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_closed_page_stays_up_through_its_slide_and_is_hidden_after(string name)
    {
        using var w = new MenuWorld().Settled();
        (SlidingPage page, Action up, Action down) = Find(w, name);
        up();
        w.Run(0.6f);
        Assert.True(page.gameObject.activeSelf);

        down();
        // Half the delay is inside the slide; the full delay added after it makes 1.5 delays, well
        // past the hiding.
        w.Run(PageAnimation.Closedelay * 0.5f);
        Assert.True(page.gameObject.activeSelf);
        w.Run(PageAnimation.Closedelay);
        Assert.False(page.gameObject.activeSelf);
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_opened_again_while_it_closes_stays_open(string name)
    {
        using var w = new MenuWorld().Settled();
        (SlidingPage page, Action up, Action down) = Find(w, name);
        up();
        w.Run(0.6f);

        down();
        // The page is reopened while the hide from the first close is still pending. Waiting two
        // full delays would expose that hide if reopening did not cancel it or make it harmless.
        w.Run(0.2f);
        up();
        w.Run(PageAnimation.Closedelay * 2f);

        Assert.True(page.gameObject.activeSelf);
    }
}
