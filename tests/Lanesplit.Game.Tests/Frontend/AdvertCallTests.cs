using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>What the front end's pages ask of the advert manager and the bridge, seen through what they do.</summary>
public sealed class AdvertCallTests
{
    [Fact]
    public void Pages_and_play_buttons_reach_the_manager_with_its_numbers()
    {
        using var w = new MenuWorld(prepare: s => s.SetInt("Totalchallengesunlocked", 4), beforeLoad: () => UIcontrol.Missionnumber = 2,
            adverts: true);
        AdManager m = AdManager.instance!;
        // Play buttons followed by an interstitial, each request on its own pacing slot.
        m.M_Ad_Configs.AdDelay = 0;
        m.M_Ad_Configs.IsCardOnlyAfterResults = 0;
        m.M_Ad_Configs.M_Ad_ButtonAction[(int)AdManager.Actiontype.LvlSelection_Play].IsActive = true;
        m.M_Ad_Configs.M_Ad_ButtonAction[(int)AdManager.Actiontype.Upgrade_Play].IsActive = true;
        w.Settled();

        w.Modes.ShowChallengeselection();
        w.Run(0.6f);
        Assert.Equal(2, PlayerPrefs.GetInt("LevelsPageNavigationCount"));
        w.Missions.Challengeclicked(9);
        Assert.Equal("Level is Locked", w.Toast.ToastTxt!.text);
        Assert.True(w.Toast.gameObject.activeSelf);
        w.Missions.Challengeclicked(3);
        Assert.Equal(AdFormat.Interstitial, w.Adverts.Network.Showing);
        w.Adverts.Network.Close();
        w.Run(0.6f);
        Assert.Equal(2, PlayerPrefs.GetInt("UpgradePageNavigationCount"));
        w.Garage.Playbuttonclicked();
        w.Run(0.3f);
        Assert.Equal(2, w.Adverts.Network.Shows.Count(f => f == AdFormat.Interstitial));
    }

    [Fact]
    public void Free_ride_and_settings_steps_show_the_short_loading_overlay_and_no_advert_card()
    {
        using var w = new MenuWorld(adverts: true);
        GameObject overlay = AD_Wrapper.instance!.FakeLoading!;
        w.Settled();
        int shown = 0;
        void Step(Action press)
        {
            w.Run(2f);
            Assert.False(overlay.activeSelf);
            press();
            if (overlay.activeSelf) shown++;
        }

        Step(w.Modes.ShowDayNightmodeselection);
        Step(() => w.Daynight.Twowayclicked(false));
        Step(w.Garage.Backbuttonclicked);
        Step(w.Daynight.Showmodespage);
        Step(w.Menu.ShowSettingsnow);
        w.Run(2f);

        // Day-night page, its choice, the garage's back, back to the modes, the settings; the
        // overlays bring no interstitial, and neither does opening the settings.
        Assert.Equal(5, shown);
        Assert.False(overlay.GetComponent<FakeLoading>()!.ShowInterOnDisable);
        Assert.Equal(0, AD_Wrapper.instance!.interstitialCallCount);
    }

    [Fact]
    public void The_privacy_policy_button_opens_the_publisher_page()
    {
        using var w = new MenuWorld(adverts: true);
        w.Settled();
        w.Settings.privacyPolicyClick();
        Assert.Equal([OutboundAddresses.Build.VandrelPrivacyPolicy], w.Adverts.Opener.Opened);
    }
}
