using Lanesplit.Game.Tests.RaceFlow;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>What the advert components hear from the pages, when they exist.</summary>
public sealed class AdvertCallTests
{
    private sealed class RecordingManager : IMenuAdvertManager
    {
        public List<string> Calls { get; } = [];
        public void RunActions(MenuAdvertPage CurrentPage, int LvlNo, int score) => Calls.Add($"page {(int)CurrentPage} {LvlNo}");
        public void RunActions(MenuAdvertAction CurrentAction, int LvlNo, int score) => Calls.Add($"action {(int)CurrentAction} {LvlNo}");
        public void ShowToast(string msg) => Calls.Add("toast " + msg);
        public void PrivayPolicyClick() => Calls.Add("privacy");
        public void ShowAchievements() => Calls.Add("achievements");
        public void ShowLeaderBoards() => Calls.Add("leaderboards");
    }

    [Fact]
    public void Pages_report_themselves_and_the_play_buttons_with_the_manager_numbers()
    {
        var manager = new RecordingManager();
        var bridge = new FakeAdvertBridge();
        using var w = new MenuWorld(prepare: s => s.SetInt("Totalchallengesunlocked", 4), beforeLoad: () => UIcontrol.Missionnumber = 2);
        MenuAdverts.Manager = manager;
        RaceAdverts.Bridge = bridge;
        w.Settled();

        w.Modes.ShowChallengeselection();
        w.Run(0.6f);
        w.Missions.Challengeclicked(9);
        w.Missions.Challengeclicked(3);
        w.Run(0.6f);
        w.Garage.Playbuttonclicked();
        w.Run(0.3f);

        Assert.Equal(
            ["page 0 1", "page 1 2", "toast Level is Locked", "action 2 1", "page 2 1", "action 3 1"],
            manager.Calls);
        // The short loading overlay, never with an interstitial: on the way to the mission list only.
        Assert.Equal([false], bridge.FakeLoadings);
    }

    [Fact]
    public void Free_ride_and_settings_steps_show_the_short_loading_overlay()
    {
        var bridge = new FakeAdvertBridge();
        using var w = new MenuWorld();
        RaceAdverts.Bridge = bridge;
        w.Settled();

        w.Modes.ShowDayNightmodeselection();
        w.Run(0.6f);
        w.Daynight.Twowayclicked(false);
        w.Run(0.6f);
        w.Garage.Backbuttonclicked();
        w.Run(0.6f);
        w.Daynight.Showmodespage();
        w.Run(0.6f);
        w.Menu.ShowSettingsnow();

        // Day-night page, its choice, the garage's back, back to the modes, the settings.
        Assert.Equal(5, bridge.FakeLoadings.Count);
        Assert.DoesNotContain(true, bridge.FakeLoadings);
    }
}
