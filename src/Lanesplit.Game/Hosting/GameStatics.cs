using Lanesplit.Game.Race;

namespace Lanesplit.Game.Hosting;

/// <summary>
/// The game's static state, which outlives scene loads. Every class that keeps some has a
/// <c>static void ResetStatics()</c> that puts it back as a fresh process has it.
/// </summary>
public static class GameStatics
{
    // Named one by one rather than found by reflection, so a trimmed program keeps and runs them all;
    // a test checks that no class with a ResetStatics is missing. In order of the classes' full names.
    private static readonly Action[] Resets =
    [
        Ads.AD_Wrapper.ResetStatics,
        Ads.AdManager.ResetStatics,
        Ads.AdPopUps.ResetStatics,
        Ads.CallbacksController.ResetStatics,
        Ads.GoogleAdMobController_Single.ResetStatics,
        Ads.RemoteConfigHandler.ResetStatics,
        Ads.XMLReader.ResetStatics,
        Autoplay.AdvertAutoplay.ResetStatics,
        Autoplay.MenuAutoplay.ResetStatics,
        Autoplay.MenuShowcase.ResetStatics,
        Autoplay.RewardsAutoplay.ResetStatics,
        Content.BikeSounds.ResetStatics,
        Content.ShowroomScene.ResetStatics,
        Content.TestbikeSounds.ResetStatics,
        Content.TesttrackScene.ResetStatics,
        Content.VoiceLines.ResetStatics,
        Frontend.ControlBindings.ResetStatics,
        Frontend.Daynightmodeselection.ResetStatics,
        Frontend.GameSettings.ResetStatics,
        Frontend.KeysPage.ResetStatics,
        Frontend.Menupage.ResetStatics,
        Frontend.Missionselectionpage.ResetStatics,
        Frontend.Modeselectionpage.ResetStatics,
        Frontend.PadReader.ResetStatics,
        Frontend.RecordsPage.ResetStatics,
        Frontend.ReplaysPage.ResetStatics,
        Frontend.SaveWarning.ResetStatics,
        Frontend.Settingspage.ResetStatics,
        Frontend.StartupCards.ResetStatics,
        Frontend.Unattended.ResetStatics,
        Frontend.Upgradepage.ResetStatics,
        Outreach.ExitPopUp.ResetStatics,
        Outreach.MenuAdPage.ResetStatics,
        Outreach.NotificationHandler.ResetStatics,
        Outreach.RatePage.ResetStatics,
        Outreach.SharePage.ResetStatics,
        Outreach.SocialBtnsController.ResetStatics,
        Outreach.ToastHandler.ResetStatics,
        Race.Camfollow.ResetStatics,
        Race.ControlHints.ResetStatics,
        Race.Gamecontrol.ResetStatics,
        Race.GhostRider.ResetStatics,
        Race.Loopcontrol.ResetStatics,
        Race.RaceRival.ResetStatics,
        Race.RaceTraffic.ResetStatics,
        Race.UIcontrol.ResetStatics,
        Rewards.CoinsAddedPopUp.ResetStatics,
        Rewards.DailyGiftPage.ResetStatics,
        Rewards.DateController.ResetStatics,
        Rewards.GiftBoxPopUp.ResetStatics,
        Rewards.OfflineEarningsPage.ResetStatics,
        Rewards.WatchToUnlockPopUp.ResetStatics,
        Rewards.WelcomeGiftPage.ResetStatics,
        Traffic.RoadRandom.ResetStatics,
    ];

    /// <summary>The classes whose statics <see cref="Reset"/> puts back.</summary>
    public static IEnumerable<Type> Covered => Resets.Select(r => r.Method.DeclaringType!);

    /// <summary>Every class's statics back to a fresh process: the race, the menu, the settings and the caches.</summary>
    public static void Reset()
    {
        foreach (Action reset in Resets) reset();
    }

    /// <summary>Leaving a race: see <see cref="RaceScope"/>.</summary>
    public static void ResetRace() => RaceScope.Leave();
}
