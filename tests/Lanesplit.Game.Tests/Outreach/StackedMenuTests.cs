/*
 * Walks keyboard focus with arrow taps over cards that lie on top of the main menu, comparing the
 * focused object's name after each tap. Enter is then pressed on the button reached, and the tests
 * check that it acted on the card alone and left the menu showing.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Outreach;

/// <summary>The exit question and the sharing page over the main menu: the arrows stay on the card, Enter acts once.</summary>
public sealed class StackedMenuTests
{
    /// <summary>
    /// Gives null when nothing has focus, so lost focus fails the name comparisons.
    /// </summary>
    private static string? Focus(OutreachWorld w) => w.Runtime.Ui.Focused?.name;

    [Fact]
    public void On_the_exit_question_the_arrows_reach_no_and_never_a_menu_button()
    {
        using var w = new OutreachWorld().OnMainMenu();
        w.Tap(KeyCode.Escape);
        Assert.True(ExitPopUp.instance!.isNativeExtiOpened);
        Assert.Equal("Yes button", Focus(w));

        var seen = new List<string?>();
        foreach (KeyCode k in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow })
        {
            w.Tap(k);
            seen.Add(Focus(w));
        }

        // The first Right moves from Yes to No; Right, Up and Down then find nothing further. Left
        // returns to Yes, and the last Right ends on No, so the Enter below answers No.
        Assert.Equal(["No button", "No button", "No button", "No button", "Yes button", "No button"], seen);
        w.Tap(KeyCode.Return);
        Assert.False(ExitPopUp.instance.isNativeExtiOpened);
        Assert.False(w.Runtime.QuitRequested);
        Assert.True(Menupage.Obj!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void On_the_sharing_page_left_from_share_reaches_not_now_and_enter_there_closes_it_alone()
    {
        using var w = new OutreachWorld().OnMainMenu();
        SharePage share = SharePage.instance!;
        share.Open();
        w.Run(0.6f);
        Assert.Equal("Share button", Focus(w));
        // NOT NOW comes in later; until then Left has nowhere to go on the card.
        w.Tap(KeyCode.LeftArrow);
        Assert.Equal("Share button", Focus(w));
        w.Run(3f);

        w.Tap(KeyCode.LeftArrow);
        Assert.Equal("Sharing close", Focus(w));
        w.Tap(KeyCode.LeftArrow);
        Assert.Equal("Sharing close", Focus(w));
        w.Tap(KeyCode.Return);

        Assert.False(share.IsShown);
        // An empty list shows that the Enter which closed the page did not press Share as well.
        Assert.Empty(w.Opened);
        Assert.False(ExitPopUp.instance!.isNativeExtiOpened);
        Assert.True(Menupage.Obj!.gameObject.activeInHierarchy);
    }
}
