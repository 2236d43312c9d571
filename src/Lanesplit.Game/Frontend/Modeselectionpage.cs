using Lanesplit.Game.Ads;
using Lanesplit.Game.Data;
using Random = Lanesplit.Engine.Random;

namespace Lanesplit.Game.Frontend;

/// <summary>The mode selection page: free ride, missions or a duel, and the way to the settings.</summary>
public sealed class Modeselectionpage : SlidingPage
{
    public static Modeselectionpage? Obj;

    public static void ResetStatics() => Obj = null;

    protected override void Awake()
    {
        Obj = this;
        gameObject.SetActive(false);
    }

    /// <summary>Opening this page starts every route afresh: the flags of the last race are cleared.</summary>
    public void Modeselectionup()
    {
        Slidein();
        Menupage.Clearroute();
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

    public void ShowMenunow() => Goto(Menupage.Obj, nameof(Menupage.Menupageup));
}
