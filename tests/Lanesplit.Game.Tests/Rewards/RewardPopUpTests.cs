/*
 * Boots a game world on a hand-moved clock, opens the reward pop-ups by code or key, and checks
 * the cash, the toast and the stored stamps. Each test gets its world from Boot and disposes it.
 * Where a reward can be doubled, the claim puts a rewarded video on the fake network and Video
 * answers it as finished or closed. Time passes in two separate ways: Run plays frames for
 * animations and scene changes, while Advance moves the clock that the gift and earnings stamps
 * are read against. Many tests press claim again after the payment to show that a reward is paid
 * once.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Tests.Ads;

namespace Lanesplit.Game.Tests.Rewards;

/// <summary>The reward pop-ups over the start-up scene, paid through the advert manager's video answers.</summary>
public sealed class RewardPopUpTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 9, 0, 0, TimeSpan.FromHours(1));

    /// <summary>
    /// Starts a world with consent already stored and runs it for 1.6 seconds so that start-up can
    /// finish. The clock goes in before the load, so stamps made during start-up read Start. The
    /// caller must dispose the world, and prepare runs after the consent is set, so it can override
    /// it.
    /// </summary>
    private static (AdvertWorld World, ManualClock Clock) Boot(Action<IPreferenceStore>? prepare = null, bool firstStart = false)
    {
        var clock = new ManualClock(Start);
        var w = new AdvertWorld(s =>
        {
            s.SetInt("GDPRConsent", 1);
            prepare?.Invoke(s);
        }, beforeLoad: a => a.Runtime.Services.Set<IPlatformClock>(clock), firstStart: firstStart);
        w.Run(0.1f);
        if (w.Bridge) w.Bridge.showAppOpen = false;
        w.Run(1.5f);
        // The toast the player reads, as the front end has it.
        var toast = new GameObject("Toast");
        // Keeps the toast through a scene change, so that it can still be read after the menu has
        // loaded.
        EngineObject.DontDestroyOnLoad(toast);
        Text line = toast.AddComponent<Text>();
        toast.AddComponent<ToastHandler>().ToastTxt = line;
        return (w, clock);
    }

    /// <summary>
    /// The tests compare this with absolute sums, so they depend on a booted world beginning with
    /// no cash.
    /// </summary>
    private static int Cash => Upgradepage.CheckCash();

    private static string Toast => ToastHandler.Instance!.ToastTxt!.text;

    /// <summary>The rewarded video on screen is watched to the end, or closed early.</summary>
    private static void Video(AdvertWorld w, bool watched)
    {
        // Fails here if the press before it brought up no rewarded video, instead of later on a
        // puzzling cash figure.
        Assert.Equal(AdFormat.Rewarded, w.Network.Showing);
        if (watched) w.Network.Finish();
        else w.Network.Close();
    }

    [Fact]
    public void A_fresh_install_stamps_both_times_at_the_start()
    {
        var (w, _) = Boot();
        using (w)
        {
            // The clock is not moved after Boot, so both stamps must equal the text for Start
            // exactly.
            string expected = TimeStamp.Text(Start);
            Assert.Equal(expected, PlayerPrefs.GetString(DateController.OfflineEarningsKey));
            Assert.Equal(expected, PlayerPrefs.GetString(DateController.DailyGiftKey));
            Assert.True(long.Parse(expected, System.Globalization.CultureInfo.InvariantCulture) < 0, "a local stamp reads negative");
            Assert.Contains(w.Runtime.Log.Recent, l => l.Contains("Saving timings for the first time", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(false, null, 1000)]
    [InlineData(true, true, 2000)]
    [InlineData(true, false, 1000)]
    public void The_daily_gift_pays_once_single_or_doubled(bool byVideo, bool? watched, int paid)
    {
        var (w, _) = Boot();
        using (w)
        {
            DailyGiftPage gift = DailyGiftPage.Instance!;
            gift.Open();
            Assert.Equal("1000", gift.RewardValueTxt!.text);
            // Each round presses the chosen button and then the plain claim. A watched video pays
            // 2000 and the five presses after it add nothing. A closed video pays nothing, so the
            // plain claim in the same round pays 1000.
            for (int press = 0; press < 3; press++)
            {
                if (byVideo) gift.ClaimVideoBtnClick();
                else gift.ClaimBtnClick();
                // Only the first press is answered, because the gift is paid by the end of that
                // round and no later video is expected.
                if (watched is { } answer && press == 0) Video(w, answer);
                gift.ClaimBtnClick();
                w.Run(0.3f);
            }
            Assert.Equal(paid, Cash);
            Assert.StartsWith(paid + " coins added successfully", Toast, StringComparison.Ordinal);
            // The page need not close at once. By the check, 2.1 seconds have run since the first
            // round: three waits of 0.3 and this one.
            w.Run(1.2f);
            Assert.False(gift.IsOpen);
        }
    }

    [Fact]
    public void Opening_and_closing_the_gift_unclaimed_still_moves_its_stamp()
    {
        var (w, clock) = Boot();
        using (w)
        {
            // Without this step the boot stamp would equal the expected one, and the test would
            // pass even if the page never wrote it.
            clock.Advance(TimeSpan.FromHours(30));
            DailyGiftPage.Instance!.Open();
            DailyGiftPage.Instance.Close();
            Assert.Equal(TimeStamp.Text(clock.Now), PlayerPrefs.GetString(DateController.DailyGiftKey));
            Assert.Equal(0, Cash);
        }
    }

    /// <summary>
    /// The offer is 200 for each whole hour, for five hours at most: 3.7 hours count as 3 and give
    /// 600, 0.9 gives 0, and 48 gives the same 1000 as 5.
    /// </summary>
    [Theory]
    [InlineData(0.9, 0, 0)]
    [InlineData(3.7, 600, 1200)]
    [InlineData(5.0, 1000, 2000)]
    [InlineData(48.0, 1000, 2000)]
    public void Offline_earnings_pay_per_whole_hour_up_to_five(double hours, int offered, int doubled)
    {
        var (w, _) = Boot();
        using (w)
        {
            OfflineEarningsPage page = OfflineEarningsPage.Instance!;
            page.Open(hours);
            Assert.Equal(offered, page.Offered);
            Assert.Equal(offered.ToString(System.Globalization.CultureInfo.InvariantCulture), page.CoinsTxt!.text);
            page.Claim_DoubleClick();
            // The row with nothing on offer goes through here too, so the double button must start
            // a video even for zero coins.
            Video(w, true);
            // The doubled sum is already paid, so this plain claim must add nothing.
            page.ClaimBtnClick();
            Assert.Equal(doubled, Cash);
        }
    }

    [Fact]
    public void A_clock_set_back_offers_nothing_and_leaves_the_stamp()
    {
        var (w, clock) = Boot();
        using (w)
        {
            clock.Advance(TimeSpan.FromHours(-1));
            TimeSpan difference = DateController.Instance!.GetTimeSpanDifference_OfflineEarnings();
            Assert.Equal(-1d, difference.TotalHours, 6);
            // Read after the difference was taken, so the comparison below covers what Open does
            // to the stamp and nothing earlier.
            string before = PlayerPrefs.GetString(DateController.OfflineEarningsKey);
            OfflineEarningsPage.Instance!.Open(difference.TotalHours);
            Assert.False(OfflineEarningsPage.Instance.IsOpen);
            Assert.Equal(before, PlayerPrefs.GetString(DateController.OfflineEarningsKey));
            Assert.Equal(0, Cash);
        }
    }

    /// <summary>
    /// The last value has twenty digits, more than a long can hold, so it fails as a number
    /// although it is all digits.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("99999999999999999999")]
    public void A_stamp_that_is_not_a_number_counts_from_now_and_is_rewritten(string stored)
    {
        var (w, clock) = Boot(s => s.SetString(DateController.DailyGiftKey, stored));
        using (w)
        {
            // Stored again after Boot, so that the call below meets the bad text whatever start-up
            // did with it.
            PlayerPrefs.SetString(DateController.DailyGiftKey, stored);
            // Reading the difference also repairs the stamp: it returns zero and stores the
            // present time, which the next check reads back.
            Assert.Equal(TimeSpan.Zero, DateController.Instance!.GetTimeSpanDifference_DailyGift());
            Assert.Equal(TimeStamp.Text(clock.Now), PlayerPrefs.GetString(DateController.DailyGiftKey));
            Assert.Contains(w.Runtime.Log.Recent, l => l.Contains("is not a time stamp", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_menu_opens_the_daily_gift_then_the_offline_earnings_after_thirty_hours()
    {
        var (w, clock) = Boot();
        using (w)
        {
            clock.Advance(TimeSpan.FromHours(30));
            // Single fails unless exactly one MenuRewards exists. The same object is used after
            // the wait for the menu, so it has to outlive any scene change in between.
            MenuRewards check = EngineObject.FindObjectsOfType<MenuRewards>().Single();
            w.RunUntil(() => w.ActiveScene == MenuScene.Name, 5f);
            // Thirty hours make both rewards due, but only the gift may open now. The earnings
            // must wait until the gift has been claimed.
            check.OfferDue();
            Assert.True(DailyGiftPage.Instance!.IsOpen);
            Assert.False(OfflineEarningsPage.Instance!.IsOpen);
            DailyGiftPage.Instance.ClaimBtnClick();
            w.Run(1.6f);
            Assert.True(OfflineEarningsPage.Instance.IsOpen);
            // Thirty hours are capped at five, giving 1000, which with the single gift of 1000
            // makes the 2000 checked at the end.
            Assert.Equal(1000, OfflineEarningsPage.Instance.Offered);
            OfflineEarningsPage.Instance.ClaimBtnClick();
            Assert.Equal(2000, Cash);
        }
    }

    [Theory]
    [InlineData(false, 500)]
    [InlineData(true, 1000)]
    public void The_coin_pop_up_pays_its_amount_or_double(bool byVideo, int paid)
    {
        var (w, _) = Boot();
        using (w)
        {
            CoinsAddedPopUp pop = CoinsAddedPopUp.instance!;
            pop.Open(500, AdManager.RewardDescType.Gift);
            Assert.Equal("Claim your gift.", pop.Desc!.text);
            if (byVideo)
            {
                pop.Claim2XBtnClick();
                Video(w, true);
                // After a watched video the plain claim must add nothing, just as the second plain
                // press in the other branch must not.
                pop.ClaimBtnClick();
            }
            else
            {
                pop.ClaimBtnClick();
                pop.ClaimBtnClick();
            }
            Assert.Equal(paid, Cash);
            Assert.StartsWith(paid + " coins added successfully", Toast, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_doubled_claim_not_watched_leaves_the_coin_pop_up_open_with_its_plain_claim()
    {
        var (w, _) = Boot();
        using (w)
        {
            CoinsAddedPopUp pop = CoinsAddedPopUp.instance!;
            // A marker text: Open writes its own line for Gift but must leave the description
            // alone for WelcomeGift.
            pop.Desc!.text = "as before";
            pop.Open(500, AdManager.RewardDescType.WelcomeGift);
            Assert.Equal("as before", pop.Desc.text);
            pop.Claim2XBtnClick();
            Video(w, false);
            // Gives a late payment or a delayed close time to show itself before the pop-up is
            // checked.
            w.Run(1f);
            Assert.True(pop.IsOpen);
            Assert.Equal(0, Cash);
            pop.ClaimBtnClick();
            Assert.Equal(500, Cash);
            Assert.False(pop.IsOpen);
        }
    }

    [Fact]
    public void The_gift_box_video_opens_the_coin_pop_up_on_a_listed_amount()
    {
        var (w, _) = Boot();
        using (w)
        {
            // With a single amount in the list the pick is certain, so the text can be compared
            // with 300.
            w.Manager.M_Ad_Configs.GiftBoxCoinsList = [300];
            GiftBoxPopUp.instance!.Open();
            GiftBoxPopUp.instance.ContinueBtnClick();
            // A video closed early must leave the box open, so that the player can ask for another
            // one.
            Video(w, false);
            Assert.True(GiftBoxPopUp.instance.IsOpen);
            GiftBoxPopUp.instance.ContinueBtnClick();
            Video(w, true);
            Assert.False(GiftBoxPopUp.instance.IsOpen);
            Assert.True(CoinsAddedPopUp.instance!.IsOpen);
            Assert.Equal("300", CoinsAddedPopUp.instance.RewardDesc!.text);
        }
    }

    [Fact]
    public void Watch_to_unlock_skips_unlocked_items_and_a_watched_bike_is_owned()
    {
        // Item 5 is flagged as unlocked before the load, so the offer has to step over it later.
        var (w, _) = Boot(s => s.SetInt(WatchToUnlockPopUp.FlagKey(5), 1));
        using (w)
        {
            WatchToUnlockPopUp pop = WatchToUnlockPopUp.instance!;
            pop.UnlockUpgradeIndexs = [2, 5, 7];
            pop.AllUpgrades = new GameObject?[3];
            pop.Open();
            // The selected index is a position in the list and not an item number: position 0 is
            // item 2, the bike found unlocked below.
            Assert.Equal(0, pop.SelectedUpgradeIndex);
            pop.WatchToUnlockBtnClick();
            Video(w, true);
            Assert.True(pop.CongratulationsPop!.activeSelf);
            Assert.Equal(1, PlayerPrefs.GetInt(WatchToUnlockPopUp.WatchedKey));
            Assert.True(Upgradepage.IsBikeUnlocked(2));
            pop.ContinueBtnClick();
            // Created afresh the offer goes on past item 5 to 7.
            pop.IsShowUnlockedPop = false;
            pop.Open();
            // Position 1 is item 5 and is skipped, so the offer lands on position 2, item 7, and
            // that position is stored as the cursor.
            Assert.Equal(2, pop.SelectedUpgradeIndex);
            Assert.Equal(2, PlayerPrefs.GetInt(WatchToUnlockPopUp.CursorKey));
            pop.Close();
            // Item 2 was won and 5 and 7 are flagged, so nothing in the list is left to offer and
            // Open must leave the pop-up closed.
            PlayerPrefs.SetInt(WatchToUnlockPopUp.FlagKey(7), 1);
            pop.Open();
            Assert.False(pop.IsOpen);
        }
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.KeypadEnter)]
    public void The_welcome_gift_is_claimed_from_the_keyboard(KeyCode key)
    {
        var (w, _) = Boot(firstStart: true);
        using (w)
        {
            w.Run(5f);
            Assert.True(WelcomeGiftPage.instance!.IsOpen);
            w.Runtime.Input.UseScripted().Tap(key);
            w.Run(0.2f);
            // Taken from the builder's constant, so a change to the amount does not break the
            // test.
            Assert.Equal(RewardPopUpsBuilder.WelcomeGiftCoins, Cash);
            w.RunUntil(() => w.ActiveScene == MenuScene.Name, 5f);
        }
    }

    [Fact]
    public void The_daily_gift_takes_enter_for_its_plain_claim_and_escape_for_its_close_once_each_is_shown()
    {
        var (w, _) = Boot();
        using (w)
        {
            DailyGiftPage gift = DailyGiftPage.Instance!;
            gift.Open();
            // Still popping in, its buttons take nothing: the day's gift is not lost to an early Escape.
            w.Run(0.1f);
            w.Runtime.Input.UseScripted().Tap(KeyCode.Escape);
            w.Run(0.1f);
            w.Runtime.Input.UseScripted().Tap(KeyCode.Return);
            w.Run(0.1f);
            Assert.True(gift.IsOpen);
            Assert.Equal(0, Cash);

            // Keys count only once the button reports itself shown, so the test waits for that
            // state and not for a fixed time.
            w.RunUntil(() => gift.Claim!.isShown, 2f);
            w.Runtime.Input.UseScripted().Tap(KeyCode.Return);
            w.Run(0.2f);
            // The plain claim: no video asked for, the single gift paid.
            Assert.Null(w.Network.Showing);
            Assert.Equal(1000, Cash);
            w.Run(1.5f);
            Assert.False(gift.IsOpen);

            // Opened again only to try Escape. The close button is waited for separately and
            // longer, and the cash must stay at 1000.
            gift.Open();
            w.RunUntil(() => gift.CloseBtn!.isShown, 4f);
            w.Runtime.Input.UseScripted().Tap(KeyCode.Escape);
            w.Run(0.2f);
            Assert.False(gift.IsOpen);
            Assert.Equal(1000, Cash);
        }
    }

    [Fact]
    public void The_first_start_waits_for_the_welcome_gift_and_its_claim_opens_the_front_end()
    {
        var (w, _) = Boot(firstStart: true);
        using (w)
        {
            w.Run(5f);
            // Five seconds have passed and the start-up scene is still active, so it is the claim
            // and not the time that lets the menu load.
            Assert.Equal(BootstrapScene.Name, w.ActiveScene);
            Assert.True(WelcomeGiftPage.instance!.IsOpen);
            WelcomeGiftPage.instance.claimBtnClick();
            // A second press straight after the first must not pay the gift twice.
            WelcomeGiftPage.instance.claimBtnClick();
            Assert.Equal(RewardPopUpsBuilder.WelcomeGiftCoins, Cash);
            w.RunUntil(() => w.ActiveScene == MenuScene.Name, 5f);
        }
    }
}
