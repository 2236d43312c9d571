/*
 * Goes from the menu's settings page to the test track by a real pointer click and back by Escape,
 * checking the active scene after each.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Tests.Frontend;

namespace Lanesplit.Game.Tests.Testtrack;

public sealed class TesttrackMenuTests
{
    [Fact]
    public void The_settings_page_opens_the_test_track_and_Escape_comes_back_to_the_menu()
    {
        using var w = new MenuWorld().Settled();
        TesttrackScene.Register(w.Runtime);
        w.Menu.ShowSettingsnow();
        w.Run(0.6f);
        Button button = w.Settings.transform.FindDeep("Test track button")!.GetComponent<Button>()!;
        ScriptedInput input = w.Runtime.Input.UseScripted();
        // The click lands on the button's centre on screen, so the settings page must already be
        // showing when it is sent.
        input.Click(w.Runtime.Ui.ScreenCenterOf(button));
        w.Run(0.2f);
        Assert.Equal(TesttrackScene.Name, w.ActiveScene);
        Assert.NotNull(EngineObject.FindObjectOfType<AIControl>());

        input.Tap(KeyCode.Escape);
        w.Run(0.2f);
        Assert.Equal("Menu", w.ActiveScene);
    }
}
