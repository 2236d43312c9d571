using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Frontend;

/// <summary>
/// The main menu page. It also owns the fade overlay and the menu background, and on every start of
/// the menu scene sends the player back to the page the last race was started from.
/// </summary>
public partial class Menupage : SlidingPage
{
    public static Menupage? Obj;

    /// <summary>The front end has started once in this process.</summary>
    public static bool Isstarted;
    /// <summary>The race was started from the mission list.</summary>
    public static bool IsFromChallengespage;
    /// <summary>The race was started from the day-night page.</summary>
    public static bool IsFromDayNightmodepage;

    public GameObject? Fadeobj;
    public GameObject? AudiosourceMenu;
    public RawImage? Bgimage;
    public Texture2D? Blurimg;
    public GameObject? Loadingset;

    /// <summary>Every flag back to its start value, as in a fresh process.</summary>
    public static void ResetStatics()
    {
        ResetModeFlags();
        Missionnumber = 0;
        IsTilt = true;
        Isstarted = false;
        IsFromChallengespage = false;
        IsFromDayNightmodepage = false;
        Obj = null;
    }

    protected override void Awake()
    {
        Obj = this;
        Upgradepage.Initializedata();
    }

    protected override void Start()
    {
        if (Isstarted)
        {
            Useblurredbackground();
            // Independent tests, in this order: at most one is set after a route from the mode page.
            if (IsFromChallengespage) Goto(Missionselectionpage.Obj, nameof(Missionselectionpage.Missionselectionup));
            if (IsFromDayNightmodepage) Goto(Daynightmodeselection.Obj, nameof(Daynightmodeselection.Daynightpopup));
            if (IsMultiplayer) Goto(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));
        }
        else
        {
            IsTilt = true;
            Isstarted = true;
            // A new launch: the garage opens on the bike of the last race.
            if (LastRide.Bike is int bike) Upgradepage.Bikeindexvalue = bike;
            Invoke(nameof(ShowModesNow), 0f);
        }

        SaveWarning.Showifunsaved();

        AudioSource? music = AudiosourceMenu ? AudiosourceMenu.GetComponent<AudioSource>() : null;
        if (music) music.Play();
        if (Loadingset) Loadingset.SetActive(false);
        if (AdManager.instance) AdManager.instance.RunActions(AdManager.PageType.Menu, 1);
    }

    /// <summary>Shows the fade overlay over the page change.</summary>
    public static void Showfadeobj()
    {
        if (!Obj || !Obj.Fadeobj) return;
        // Off and on again so the fade restarts when it is already running.
        Obj.Fadeobj.SetActive(false);
        Obj.Fadeobj.SetActive(true);
    }

    public void Menupageup()
    {
        Slidein();
        // Back on the main menu the last route is over: a mission or free ride picked from here must
        // not still be a duel because the player came from the duel's garage.
        Clearroute();
    }

    /// <summary>Clears what the last route set, so the next one starts from a plain ride.</summary>
    public static void Clearroute()
    {
        IsFromDayNightmodepage = false;
        Missionmode = false;
        IsMultiplayer = false;
        IsFromChallengespage = false;
        Dailydate = null;
    }

    public void MenupageDown() => Slideout();

    public void ShowModesNow()
    {
        Useblurredbackground();
        Goto(Modeselectionpage.Obj, nameof(Modeselectionpage.Modeselectionup));
    }

    public void ShowChallengespage() => Goto(Missionselectionpage.Obj, nameof(Missionselectionpage.Missionselectionup));

    public void ShowDayNightmodepage() => Goto(Daynightmodeselection.Obj, nameof(Daynightmodeselection.Daynightpopup));

    public void ShowUpgradenow() => Goto(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));

    public void ShowRecordsnow() => Goto(RecordsPage.Obj, nameof(RecordsPage.Recordsup));

    /// <summary>The settings button sits on the mode selection page, so that page goes down here.</summary>
    public void ShowSettingsnow()
    {
        if (Settingspage.Obj) Settingspage.Obj.Invoke(nameof(Settingspage.Settingsup), PageAnimation.Pagegap);
        if (Modeselectionpage.Obj) Modeselectionpage.Obj.Invoke(nameof(Modeselectionpage.ModeselectionDown), PageAnimation.Pagegap);
        if (AD_Wrapper.instance) AD_Wrapper.instance.ShowFakeLoading(false);
    }

    public void Showachievements()
    {
        if (AdManager.instance) AdManager.instance.ShowAchievements();
    }

    public void Showleaderboard()
    {
        if (AdManager.instance) AdManager.instance.ShowLeaderBoards();
    }

    /// <summary>Background picture of the mode pages; the main menu itself shows the sharp one.</summary>
    private void Useblurredbackground()
    {
        if (Bgimage && Blurimg is not null) Bgimage.texture = Blurimg;
    }
}
