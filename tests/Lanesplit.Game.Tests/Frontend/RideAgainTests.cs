using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Frontend;

/// <summary>A returning player goes straight back to the ride: RIDE AGAIN, and the garage on the last bike.</summary>
public sealed class RideAgainTests
{
    private const string ThreeBikes = "11100000000000000";

    private static void Tap(MenuWorld w, KeyCode key, float then = 0.8f)
    {
        w.Runtime.Input.UseScripted().Tap(key);
        w.Run(then);
    }

    [Fact]
    public void The_ride_and_bike_of_one_launch_come_back_at_the_next_with_one_press()
    {
        IPreferenceStore store;
        using (var first = new MenuWorld(prepare: s => s.SetString(Upgradepage.Bikesunlocked, ThreeBikes)))
        {
            first.Settled();
            // Nothing ridden yet: no RIDE AGAIN, the focus on FREE RIDE.
            Assert.False(first.Modes.Rideagainbutton!.activeSelf);
            Assert.Equal("Free ride card", first.Runtime.Ui.Focused!.name);
            first.Modes.ShowDayNightmodeselection();
            first.Run(0.8f);
            first.Daynight.Twowayclicked(true);
            first.Run(0.8f);
            first.Garage.Nextbuttonclicked();
            first.Garage.Nextbuttonclicked();
            first.Garage.Playbuttonclicked();
            first.Run(0.5f);
            Assert.Equal("Ingame", first.ActiveScene);
            store = first.Runtime.Store;
        }

        using var next = new MenuWorld(store: store);
        next.Settled();
        Assert.True(next.Modes.Rideagainbutton!.activeInHierarchy);
        Assert.Equal("Ride again button", next.Runtime.Ui.Focused!.name);
        Assert.Equal("FREE RIDE, NIGHT, TWO-WAY ON DUSTJUMPER", next.Modes.Rideagaintext!.text);

        Tap(next, KeyCode.Return);
        Assert.Equal("Ingame", next.ActiveScene);
        Assert.Equal((RaceMode.Free, true, true, 2), (ModeFlags.Current.Mode, Menupage.Nightmode, Menupage.Checkistwoway, Upgradepage.Bikeindexvalue));
        // After the race the menu comes back to the free-ride page, as if the long way had been taken.
        Assert.True(Menupage.IsFromDayNightmodepage);
    }

    [Fact]
    public void A_new_launch_opens_the_garage_on_the_bike_ridden_last()
    {
        using var w = new MenuWorld(prepare: s =>
        {
            s.SetString(Upgradepage.Bikesunlocked, ThreeBikes);
            LastRide.Remember(RaceSetup.ForMission(1, night: false, twoway: false) with { Bike = 1 });
        });
        w.Settled();
        w.Menu.ShowUpgradenow();
        w.Run(0.8f);
        Assert.Equal(1, Upgradepage.Bikeindexvalue);
        Assert.True(w.Garage.Playbutton!.activeSelf);
    }

    /// <summary>What a stored last ride reads as: its caption, or null when it is none the player can ride.</summary>
    public static TheoryData<string, string, int, int, string?> Stored => new()
    {
        // stored mode, owned bikes, bike, missions unlocked, caption (null: no RIDE AGAIN)
        { "free", ThreeBikes, 0, 1, "FREE RIDE, DAY, ONE-WAY ON EMBER" },
        { "mission:3", ThreeBikes, 1, 5, "MISSION 4 ON COPPERLEAF" },
        { "duel", ThreeBikes, 2, 1, "DUEL ON DUSTJUMPER" },
        // A bike no longer owned (an edited store) rides on the garage's choice.
        { "duel", ThreeBikes, 7, 1, "DUEL" },
        { "mission:4", ThreeBikes, 0, 3, null },
        { "mission:-1", ThreeBikes, 0, 3, null },
        { "race", ThreeBikes, 0, 1, null },
        { "", ThreeBikes, 0, 1, null },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_stored_last_ride_is_offered_only_when_it_can_be_ridden(string mode, string owned, int bike, int unlocked, string? caption)
    {
        using var w = new MenuWorld(prepare: s =>
        {
            s.SetString(Upgradepage.Bikesunlocked, owned);
            s.SetInt(Upgradepage.Totalchallengesunlocked, unlocked);
            s.SetString(LastRide.ModeKey, mode);
            s.SetInt(LastRide.BikeKey, bike);
        });
        w.Settled();
        Assert.Equal(caption is not null, w.Modes.Rideagainbutton!.activeSelf);
        if (caption is not null) Assert.Equal(caption, w.Modes.Rideagaintext!.text);
        else Assert.Contains(w.Runtime.Log.Recent, l => l.Contains("Saved " + LastRide.ModeKey, StringComparison.Ordinal));
    }
}
