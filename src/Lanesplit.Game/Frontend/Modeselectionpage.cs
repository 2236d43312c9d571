using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Data;
using Random = Lanesplit.Engine.Random;

namespace Lanesplit.Game.Frontend;

/// <summary>The mode selection page: free ride, missions or a duel, and the way to the settings.</summary>
public sealed class Modeselectionpage : SlidingPage
{
    public static Modeselectionpage? Obj;

    /// <summary>Starts the last kind of ride on the last bike; shown only once there was a race.</summary>
    public GameObject? Rideagainbutton;
    /// <summary>Names the ride RIDE AGAIN starts.</summary>
    public Text? Rideagaintext;

    public static void ResetStatics() => Obj = null;

    protected override void Awake()
    {
        Obj = this;
        gameObject.SetActive(false);
    }

    /// <summary>Opening this page starts every route afresh: the flags of the last race are cleared.</summary>
    public void Modeselectionup()
    {
        Showrideagain();
        Slidein();
        Menupage.Clearroute();
        if (Dailytext) Dailytext.text = "DAILY  " + DailyRide.Today() + "  -  one road for every rider today";
    }

    private void Showrideagain()
    {
        RaceSetup? last = LastRide.Stored;
        if (Rideagainbutton) Rideagainbutton.SetActive(last is not null);
        if (Rideagaintext)
        {
            Rideagaintext.gameObject.SetActive(last is not null);
            if (last is RaceSetup ride) Rideagaintext.text = LastRide.Describe(ride);
        }
    }

    /// <summary>
    /// The last ride again, straight from this page: its mode and bike, the route flags it had, so
    /// the race comes back to the same page; a duel draws its night and traffic afresh.
    /// </summary>
    public void Rideagain()
    {
        if (LastRide.Stored is not RaceSetup ride || !Upgradepage.Obj) return;
        // A duel shows the player's name: without one it goes the long way, through the profile page.
        if (ride.Mode == RaceMode.Duel && !PlayerPrefs.HasKey(Upgradepage.Username))
        {
            Multiplayerbuttonclick();
            return;
        }
        if (ride.Mode == RaceMode.Duel) ride = RaceSetup.Duel(Random.Range(1, 100) >= 41, Random.Range(1, 10) >= 5) with { Bike = ride.Bike };
        ride.Apply();
        Menupage.IsFromDayNightmodepage = ride.Mode == RaceMode.Free;
        Menupage.IsFromChallengespage = ride.Mode == RaceMode.Mission;
        ModeselectionDown();
        Upgradepage.Obj.Playbuttonclicked();
    }

    public void ModeselectionDown() => Slideout();

    public void ShowDayNightmodeselection()
    {
        Goto(Daynightmodeselection.Obj, nameof(Daynightmodeselection.Daynightpopup));
        if (AD_Wrapper.instance) AD_Wrapper.instance.ShowFakeLoading(false);
    }

    public void ShowChallengeselection()
    {
        Goto(Missionselectionpage.Obj, nameof(Missionselectionpage.Missionselectionup));
        if (AD_Wrapper.instance) AD_Wrapper.instance.ShowFakeLoading(false);
    }

    /// <summary>The duel: night and two-way traffic are drawn afresh at every click.</summary>
    public void Multiplayerbuttonclick()
    {
        if (AD_Wrapper.instance) AD_Wrapper.instance.ShowFakeLoading(false);
        bool night = Random.Range(1, 100) >= 41;
        bool twoway = Random.Range(1, 10) >= 5;
        RaceSetup.Duel(night, twoway).Apply();
        PageAnimation.Openlater(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));
        ModeselectionDown();
    }

    /// <summary>The day's ride button's caption; it names the day, which may turn while the game runs.</summary>
    public Text? Dailytext;

    /// <summary>The day's ride: the day sets the road, night and traffic; the garage picks the bike.</summary>
    public void Dailybuttonclick()
    {
        if (AD_Wrapper.instance) AD_Wrapper.instance.ShowFakeLoading(false);
        new RaceSetup(RaceMode.Daily).Apply();
        PageAnimation.Openlater(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));
        ModeselectionDown();
    }

    public void ShowMenunow() => Goto(Menupage.Obj, nameof(Menupage.Menupageup));
}
