using Lanesplit.Engine;
using Random = Lanesplit.Engine.Random;

namespace Lanesplit.Game;

/// <summary>The mode selection page: free ride, missions or a duel, and the way to the settings.</summary>
public sealed class Modeselectionpage : MonoBehaviour
{
    public static Modeselectionpage? Obj;

    public Animator? Setanim;

    protected override void Awake()
    {
        Obj = this;
        gameObject.SetActive(false);
    }

    /// <summary>Opening this page starts every route afresh: the flags of the last race are cleared.</summary>
    public void Modeselectionup()
    {
        // Opened again before the last close finished: that close must not hide it now.
        CancelInvoke(nameof(Disablenow));
        gameObject.SetActive(true);
        Pageanimation.Setin(Setanim);
        Menupage.Clearroute();
    }

    public void ModeselectionDown()
    {
        Pageanimation.Setout(Setanim);
        Closepopup();
    }

    public void Closepopup()
    {
        Menupage.Showfadeobj();
        Invoke(nameof(Disablenow), Pageanimation.Closedelay);
    }

    public void Disablenow() => gameObject.SetActive(false);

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

    private void Goto(MonoBehaviour? target, string upMethod)
    {
        ModeselectionDown();
        Pageanimation.Openlater(target, upMethod);
    }
}
