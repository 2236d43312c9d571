using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Outreach;

namespace Lanesplit.Game.Autoplay;

/// <summary>
/// Opens one page of the menu at start, for screenshots and visual checks: set LANESPLIT_MENU_PAGE
/// to menu, modes, missions, daynight, settings, garage (or garage:N for bike N), profile,
/// matchmaking, toast, or over the main menu rate (four stars lit), share or exit. It goes there through the pages' own operations, as a player would.
/// </summary>
public sealed class MenuShowcase : MonoBehaviour
{
    public const string Variable = "LANESPLIT_MENU_PAGE";
    /// <summary>Time for the first start's own slide to the mode page to settle.</summary>
    private const float Settle = 1.2f;

    private static readonly string[] Pages = ["menu", "modes", "missions", "daynight", "settings", "keys", "garage", "profile", "matchmaking", "toast", "rate", "share", "exit", "records", "replays"];
    private static bool _done;

    public static void ResetStatics() => _done = false;

    public string Page = "modes";
    public int Bike;

    /// <summary>Adds the showcase to the menu scene when the variable names a page, once per process.</summary>
    public static void Attach()
    {
        if (_done) return;
        string? wanted = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(wanted)) return;
        _done = true;
        string[] parts = wanted.Trim().ToLowerInvariant().Split(':', 2);
        if (Array.IndexOf(Pages, parts[0]) < 0)
        {
            Debug.LogWarning($"{Variable}='{wanted}' names no page; use one of {string.Join(", ", Pages)}");
            return;
        }
        // A pop-up of its own is the picture wanted; the launch's menu advert would lie over it.
        if (parts[0] is "rate" or "share" or "exit" or "records" or "replays" && AdManager.instance) AdManager.instance.IsMenuAdShown = true;
        var showcase = new GameObject("Menu showcase").AddComponent<MenuShowcase>();
        showcase.Page = parts[0];
        if (parts.Length == 2 && (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out showcase.Bike)))
            Debug.LogWarning($"{Variable}: '{parts[1]}' is not a bike number; showing bike 0");
    }

    protected override void Start() => Invoke(nameof(Open), Settle);

    public void Open()
    {
        Modeselectionpage? modes = Modeselectionpage.Obj;
        if (!modes) return;
        switch (Page)
        {
            case "menu": modes.ShowMenunow(); break;
            case "missions": modes.ShowChallengeselection(); break;
            case "daynight": modes.ShowDayNightmodeselection(); break;
            case "settings": if (Menupage.Obj) Menupage.Obj.ShowSettingsnow(); break;
            case "keys":
                modes.ModeselectionDown();
                PageAnimation.Openlater(KeysPage.Obj, nameof(KeysPage.Keysup));
                break;
            case "garage":
                Upgradepage.Bikeindexvalue = Bike;
                modes.ModeselectionDown();
                PageAnimation.Openlater(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));
                break;
            case "profile": modes.Multiplayerbuttonclick(); break;
            case "records":
                modes.ModeselectionDown();
                PageAnimation.Openlater(RecordsPage.Obj, nameof(RecordsPage.Recordsup));
                Invoke(nameof(Recordskind), 1f);
                break;
            case "replays":
                modes.ModeselectionDown();
                PageAnimation.Openlater(ReplaysPage.Obj, nameof(ReplaysPage.Replaysup));
                break;
            case "matchmaking":
                modes.Multiplayerbuttonclick();
                Invoke(nameof(Namedplay), 1f);
                break;
            case "rate" or "share" or "exit":
                modes.ShowMenunow();
                Invoke(nameof(Popup), 1.2f);
                break;
            case "toast":
                modes.ShowChallengeselection();
                Invoke(nameof(Lockedmission), 1f);
                break;
        }
    }

    /// <summary>"records:N" shows the N-th kind (counted from 0, past days after the kinds).</summary>
    public void Recordskind()
    {
        if (RecordsPage.Obj) RecordsPage.Obj.Showkind(Bike);
    }

    public void Namedplay()
    {
        Upgradepage? garage = Upgradepage.Obj;
        if (!garage) return;
        Profilepage? profile = garage.Loginscreen ? garage.Loginscreen.GetComponent<Profilepage>() : null;
        if (profile && profile.gameObject.activeSelf && profile._Inputfieldref)
        {
            profile._Inputfieldref.text = "Nightowl";
            profile.Selecteduserpic(2);
            profile.Continuebuttonclicked();
        }
        garage.Playbuttonclicked();
    }

    public void Popup()
    {
        AdManager? manager = AdManager.instance;
        if (Page == "rate" && manager)
        {
            manager.ShowRatePopUp();
            if (RatePage.instance) RatePage.instance.StarClick(4);
        }
        else if (Page == "share" && manager) manager.ShowSharePopUp();
        else if (Page == "exit" && ExitPopUp.instance) ExitPopUp.instance.QuitBtnClick();
    }

    public void Lockedmission()
    {
        if (Missionselectionpage.Obj) Missionselectionpage.Obj.Challengeclicked(Missionselectionpage.Obj.Totallocks.Count - 1);
    }
}
