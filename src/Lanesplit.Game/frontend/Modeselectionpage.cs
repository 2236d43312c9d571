using Lanesplit.Engine;
using Random = Lanesplit.Engine.Random;

namespace Lanesplit.Game;

/// <summary>The mode selection page: free ride, missions or a duel, and the way to the settings.</summary>
public sealed class Modeselectionpage : Slidingpage
{
    public static Modeselectionpage? Obj;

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
        MenuAdverts.ShowFakeLoading();
    }

    public void ShowChallengeselection()
    {
        Goto(Missionselectionpage.Obj, nameof(Missionselectionpage.Missionselectionup));
        MenuAdverts.ShowFakeLoading();
    }

    /// <summary>The duel: night and two-way traffic are drawn afresh at every click.</summary>
    public void Multiplayerbuttonclick()
    {
        Menupage.Checkistwoway = false;
        Menupage.Nightmode = false;
        MenuAdverts.ShowFakeLoading();
        int night = Random.Range(1, 100);
        int twoway = Random.Range(1, 10);
        if (night >= 41) Menupage.Nightmode = true;
        if (twoway >= 5) Menupage.Checkistwoway = true;
        Menupage.IsMultiplayer = true;
        Pageanimation.Openlater(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));
        ModeselectionDown();
    }

    public void ShowMenunow() => Goto(Menupage.Obj, nameof(Menupage.Menupageup));
}
