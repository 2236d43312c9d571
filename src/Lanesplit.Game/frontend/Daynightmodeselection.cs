using Lanesplit.Engine;

namespace Lanesplit.Game;

/// <summary>The free-ride page: day or night, one-way or two-way traffic.</summary>
public sealed class Daynightmodeselection : MonoBehaviour
{
    public static Daynightmodeselection? Obj;

    public Animator? Setanim;
    public GameObject? Daymodeoneway;
    public GameObject? Daymodetwoway;
    public GameObject? Nightmodeoneway;
    public GameObject? Nightmodetwoway;

    protected override void Awake()
    {
        Obj = this;
        gameObject.SetActive(false);
    }

    public void Daynightpopup()
    {
        // Opened again before the last close finished: that close must not hide it now.
        CancelInvoke(nameof(Disablenow));
        gameObject.SetActive(true);
        Pageanimation.Setin(Setanim);
        foreach (GameObject? choice in (GameObject?[])[Daymodeoneway, Daymodetwoway, Nightmodeoneway, Nightmodetwoway])
            if (choice) choice!.SetActive(true);
        MenuAdverts.Page(MenuAdvertPage.LvlSelection, 1);
    }

    public void DaynightpopDown()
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

    /// <summary>Free ride with one-way traffic; <paramref name="status"/> true rides at night.</summary>
    public void Onewayclicked(bool status) => Freeride(status, twoway: false);

    /// <summary>Free ride with two-way traffic; <paramref name="status"/> true rides at night.</summary>
    public void Twowayclicked(bool status) => Freeride(status, twoway: true);

    public void Showmodespage()
    {
        DaynightpopDown();
        Pageanimation.Openlater(Modeselectionpage.Obj, nameof(Modeselectionpage.Modeselectionup));
        MenuAdverts.ShowFakeLoading();
    }

    private void Freeride(bool night, bool twoway)
    {
        MenuAdverts.Action(MenuAdvertAction.LvlSelection_Play, 1);
        Menupage.Nightmode = night;
        Menupage.Checkistwoway = twoway;
        Menupage.IsFromDayNightmodepage = true;
        DaynightpopDown();
        Pageanimation.Openlater(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));
        MenuAdverts.ShowFakeLoading();
    }
}
