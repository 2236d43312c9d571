using Lanesplit.Game.Race;
using Lanesplit.Game.Traffic;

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
        Ads.AdvertAutoplay.ResetStatics,
        Ads.CallbacksController.ResetStatics,
        Ads.GoogleAdMobController_Single.ResetStatics,
        Ads.RemoteConfigHandler.ResetStatics,
        Ads.XMLReader.ResetStatics,
        Content.BikeSounds.ResetStatics,
        Content.ShowroomScene.ResetStatics,
        Content.TestbikeSounds.ResetStatics,
        Content.TesttrackScene.ResetStatics,
        Content.VoiceLines.ResetStatics,
        Frontend.ControlBindings.ResetStatics,
        Frontend.Daynightmodeselection.ResetStatics,
        Frontend.GameSettings.ResetStatics,
        Frontend.KeysPage.ResetStatics,
        Frontend.MenuAutoplay.ResetStatics,
        Frontend.MenuShowcase.ResetStatics,
        Frontend.Menupage.ResetStatics,
        Frontend.Missionselectionpage.ResetStatics,
        Frontend.Modeselectionpage.ResetStatics,
        Frontend.PadReader.ResetStatics,
        Frontend.RecordsPage.ResetStatics,
        Frontend.ReplaysPage.ResetStatics,
        Frontend.SaveWarning.ResetStatics,
        Frontend.Settingspage.ResetStatics,
        Frontend.StartupCards.ResetStatics,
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
        Race.UIcontrol.ResetStatics,
        Rewards.CoinsAddedPopUp.ResetStatics,
        Rewards.DailyGiftPage.ResetStatics,
        Rewards.DateController.ResetStatics,
        Rewards.GiftBoxPopUp.ResetStatics,
        Rewards.OfflineEarningsPage.ResetStatics,
        Rewards.RewardsAutoplay.ResetStatics,
        Rewards.WatchToUnlockPopUp.ResetStatics,
        Rewards.WelcomeGiftPage.ResetStatics,
        Traffic.AIcontrol.ResetStatics,
        Traffic.AIvehilcecontrol.ResetStatics,
        Traffic.RoadRandom.ResetStatics,
    ];

    /// <summary>The classes whose statics <see cref="Reset"/> puts back.</summary>
    public static IEnumerable<Type> Covered => Resets.Select(r => r.Method.DeclaringType!);

    /// <summary>Every class's statics back to a fresh process: the race, the menu, the settings and the caches.</summary>
    public static void Reset()
    {
        foreach (Action reset in Resets) reset();
    }

    /// <summary>
    /// What a race leaves behind: its scene's objects, the ride's counters and the held buttons of the
    /// bike and the rival. Leaving a race calls it; the route, the mode flags, the steering choice and
    /// the race count stay, since the menu reopens the page the player came from.
    /// </summary>
    public static void ResetRace()
    {
        Gamecontrol.ResetStatics();
        AIcontrol.ResetStatics();
        AIvehilcecontrol.ResetStatics();
        Loopcontrol.ResetStatics();
        Camfollow.ResetStatics();
        GhostRider.ResetStatics();
        UIcontrol.Obj = null;
    }
}
