/*
 * Drives the exit question with scripted key taps and direct button submits, then checks the
 * popup's flag, the engine clock and the host's quit request. Tests start from an OutreachWorld,
 * and OnMainMenu brings the menu forward first because Escape asks to quit there but goes back
 * from the modes page. The popup, menu and rating page are reached through static instances, so
 * the world has to be built before they are read.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Outreach;

/// <summary>The exit question on the main menu: what opens and closes it, the game's time, and the quit.</summary>
public sealed class ExitDialogTests
{
    /// <summary>
    /// Needs both the flag and the panel, so a False result only proves that at least one of them
    /// is off.
    /// </summary>
    private static bool Open => ExitPopUp.instance!.isNativeExtiOpened && ExitPopUp.instance!.PopUp_NoAd!.activeSelf;

    [Theory]
    [InlineData(KeyCode.N)]
    [InlineData(KeyCode.Escape)]
    public void Escape_on_the_main_menu_stops_the_game_while_open_and_no_or_a_second_escape_lets_it_run_on(KeyCode close)
    {
        using var w = new OutreachWorld().OnMainMenu();
        w.Tap(KeyCode.Escape);
        Assert.True(Open);
        Assert.Equal(0f, Time.timeScale);
        // Tap has already run two frames, so the freeze is in force; half a second more of frames
        // must add nothing to this reading.
        float frozen = Time.time;
        w.Run(0.5f);
        Assert.Equal(frozen, Time.time);

        w.Tap(close);
        Assert.False(Open);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(w.Runtime.QuitRequested);
        Assert.True(Menupage.Obj!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void When_the_game_already_stood_still_no_leaves_it_standing_still()
    {
        using var w = new OutreachWorld().OnMainMenu();
        // Zero is set before the question opens, so answering No has to bring back 0 and not the
        // usual 1.
        Time.timeScale = 0f;
        w.Tap(KeyCode.Escape);
        Assert.True(Open);
        Assert.True(ExitPopUp.instance!.IsTimeScalezeroAlready);
        ExitPopUp.instance!.PopUp_NoAd!.GetComponentsInChildren<Button>().Single(b => b.name == "No button").OnSubmit();
        Assert.False(Open);
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData("Y")]
    [InlineData("Enter")]
    [InlineData("button")]
    public void Yes_asks_the_host_to_quit(string how)
    {
        using var w = new OutreachWorld().OnMainMenu();
        Menupage.Obj!.GetComponentsInChildren<Button>().Single(b => b.name == "Quit button").OnSubmit();
        // OnSubmit runs no frames, unlike Tap, so one is run here before the popup is checked.
        w.World.Frames(1);
        Assert.True(Open);
        Assert.False(w.Runtime.QuitRequested);
        if (how == "Y") w.Tap(KeyCode.Y);
        else if (how == "Enter") w.Tap(KeyCode.Return);
        else ExitPopUp.instance!.PopUp_NoAd!.GetComponentsInChildren<Button>().Single(b => b.name == "Yes button").OnSubmit();
        Assert.True(w.Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_elsewhere_goes_back_and_never_asks_to_quit()
    {
        using var w = new OutreachWorld();
        w.Run(1.5f);
        if (MenuAdPage.instance is { IsShown: true } ad) ad.Close();
        w.World.Frames(1);
        Assert.True(w.World.Modes.gameObject.activeInHierarchy);
        w.Tap(KeyCode.Escape);
        Assert.False(ExitPopUp.instance!.isNativeExtiOpened);
        Assert.Equal(1f, Time.timeScale);
        // The wait lets the move to the menu finish, and the flag is checked again to catch a
        // question that opens late from the same tap.
        w.Run(1.5f);
        Assert.True(Menupage.Obj!.gameObject.activeInHierarchy);
        Assert.False(ExitPopUp.instance!.isNativeExtiOpened);
    }

    [Fact]
    public void The_escape_that_closes_the_rating_page_does_not_also_open_the_exit_question()
    {
        using var w = new OutreachWorld().OnMainMenu();
        w.Manager.ShowRatePopUp();
        w.Tap(KeyCode.Escape);
        Assert.False(RatePage.instance!.IsShown);
        Assert.False(ExitPopUp.instance!.isNativeExtiOpened);
        // The second tap proves that the menu still answers Escape once the rating page is gone.
        w.Tap(KeyCode.Escape);
        Assert.True(Open);
    }

    [Fact]
    public void The_exit_advert_shows_and_opens_only_with_a_configured_address()
    {
        using var w = new OutreachWorld().OnMainMenu();
        ExitPopUp exit = ExitPopUp.instance!;
        w.Tap(KeyCode.Escape);
        Assert.False(exit.ExitAdBtn!.activeSelf);
        // Called directly because the button is hidden; with no address configured it must open
        // nothing.
        exit.ExitAdClick();
        Assert.Empty(w.Opened);
        // Closes the question, so the tap after the address is set opens it anew and the button's
        // visibility is decided again.
        w.Tap(KeyCode.Escape);

        w.Manager.M_Ad_Configs.ExitAdLinkTo = "https://vandrel.example/games";
        w.Tap(KeyCode.Escape);
        Assert.True(exit.ExitAdBtn!.activeSelf);
        exit.ExitAdBtn!.GetComponent<Button>()!.OnSubmit();
        Assert.Equal(["https://vandrel.example/games"], w.Opened);
        Assert.True(w.Logged("ExitadLink=https://vandrel.example/games"));
    }
}
