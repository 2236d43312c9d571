using System.Diagnostics.CodeAnalysis;
using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Data;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Race;
using Lanesplit.Game.Rewards;

namespace Lanesplit.Game.Autoplay;

/// <summary>
/// The player of an unattended run. It goes round the loop through the buttons a player presses:
/// picks the next way to play on the mode page, buys the best bike the balance allows, starts the
/// race (where the race bot rides), takes NEXT on the results and starts again. It lives across
/// scene loads; it only clicks, types and presses keys, so everything it does a player can do.
/// </summary>
public sealed class MenuAutoplay : MonoBehaviour
{
    /// <summary>Set from the command line before the menu first loads; its home is <see cref="Unattended"/>.</summary>
    public static bool Enabled { get => Unattended.On; set => Unattended.On = value; }
    public static MenuAutoplay? Instance;

    /// <summary>Seconds between two actions, so each page has slid in before it is used.</summary>
    public float Thinkseconds = 0.8f;
    /// <summary>A free ride still going after this long is left through pause and home; missions and duels end on their own.</summary>
    public float Racelimit = 120f;
    /// <summary>A continue offer still up after this long (its ring stalled) is left through pause and home.</summary>
    public float Continuelimit = 10f;
    /// <summary>The results are read this long before NEXT is pressed.</summary>
    public float Resultsseconds = 1.5f;

    private enum Way { Freeride, Mission, Duel }

    private int _round;
    private bool _routechosen;
    private int _profilestep;
    private string _scene = "";
    private float _wait;
    private float _racetime;
    private float _resultsfor;
    private float _continuefor;

    /// <summary>Starts the player once per process when autoplay is on.</summary>
    public static void Attach()
    {
        if (!Enabled || Instance) return;
        var go = new GameObject("Autoplay");
        DontDestroyOnLoad(go);
        Instance = go.AddComponent<MenuAutoplay>();
    }

    public static void ResetStatics()
    {
        Enabled = false;
        Instance = null;
    }

    /// <summary>Races started so far.</summary>
    public int Rounds => _round;

    protected override void Update()
    {
        string scene = SceneManager.GetActiveScene().name;
        if (scene != _scene)
        {
            _scene = scene;
            _wait = 1.2f;
            _routechosen = false;
            _profilestep = 0;
            _racetime = 0f;
            _resultsfor = 0f;
            _continuefor = 0f;
        }
        if (scene == SceneNames.Ingame) Racetime();
        _wait -= Time.unscaledDeltaTime;
        if (_wait > 0f) return;
        _wait = Thinkseconds;
        if (RewardPage.AnyOpen) return;
        if (scene == SceneNames.Menu) Menustep();
        else if (scene == SceneNames.Ingame) Racestep();
    }

    private void Racetime()
    {
        _racetime += Time.deltaTime;
        UIcontrol? ui = UIcontrol.Obj;
        if (!ui) return;
        if (ui.Levelcompleteset && ui.Levelcompleteset.activeSelf) _resultsfor += Time.unscaledDeltaTime;
        if (ui.Resumpageset && ui.Resumpageset.activeSelf) _continuefor += Time.unscaledDeltaTime;
    }

    private void Racestep()
    {
        UIcontrol? ui = UIcontrol.Obj;
        if (!ui) return;
        if (ui.Levelcompleteset && ui.Levelcompleteset.activeSelf)
        {
            if (_resultsfor >= Resultsseconds) Click(ui.Levelcompleteset.transform, "Next button");
            return;
        }
        // Missions end on their own clock and duels at their finish line; a free ride may go on as long as the bot stays up.
        bool overlong = !Menupage.Missionmode && !Menupage.IsMultiplayer && _racetime >= Racelimit;
        if (!overlong && _continuefor < Continuelimit) return;
        if (ui.Pauseset && ui.Pauseset.activeSelf) Click(ui.Pauseset.transform, "Home button");
        else Input.Tap(KeyCode.Escape);
    }

    /// <summary>The scripted input it plays through; in a window it takes over from the keyboard at the window's size.</summary>
    private static ScriptedInput Input
    {
        get
        {
            InputSystem input = Runtime.Current.Input;
            if (input.Backend is ScriptedInput scripted) return scripted;
            int width = input.ScreenWidth, height = input.ScreenHeight;
            scripted = input.UseScripted();
            scripted.SetScreenSize(width, height);
            return scripted;
        }
    }

    private void Menustep()
    {
        Upgradepage? garage = Upgradepage.Obj;
        if (garage && garage.Loginscreen && garage.Loginscreen.activeSelf) { Fillprofile(garage.Loginscreen); return; }
        if (Infront(garage)) { Garagestep(garage); return; }
        if (Infront(Missionselectionpage.Obj)) { Missionstep(Missionselectionpage.Obj); return; }
        if (Infront(Daynightmodeselection.Obj)) { Daynightstep(Daynightmodeselection.Obj); return; }
        if (Infront(Modeselectionpage.Obj)) { Modestep(Modeselectionpage.Obj); return; }
        if (Infront(Settingspage.Obj)) { Click(Settingspage.Obj.transform, "Back button"); return; }
        if (Infront(Menupage.Obj)) Click(Menupage.Obj.transform, "Play button");
    }

    private void Modestep(Modeselectionpage modes)
    {
        Way way = (Way)(_round % 3);
        _routechosen = true;
        Click(modes.transform, way switch { Way.Freeride => "Free ride card", Way.Mission => "Missions card", _ => "Duel card" });
    }

    private void Daynightstep(Daynightmodeselection daynight)
    {
        if (!_routechosen) { Click(daynight.transform, "Back button"); return; }
        GameObject? choice = (_round / 3 % 4) switch
        {
            0 => daynight.Daymodeoneway,
            1 => daynight.Nightmodetwoway,
            2 => daynight.Daymodetwoway,
            _ => daynight.Nightmodeoneway,
        };
        if (choice) Click(choice.GetComponent<Button>());
    }

    private void Missionstep(Missionselectionpage missions)
    {
        if (!_routechosen) { Click(missions.transform, "Back button"); return; }
        int unlocked = Missionselectionpage.Unlockedcount();
        int count = missions.Totallocks.Count;
        int mission = Math.Clamp(unlocked - 1, 0, Math.Max(0, count - 1));
        if (missions.Levelscontainer) Click(missions.Levelscontainer.transform, "Mission " + (mission + 1));
    }

    /// <summary>Rides the best bike it owns or can buy now; a return straight to the garage goes round by Back.</summary>
    private void Garagestep(Upgradepage garage)
    {
        if (!_routechosen) { Click(garage.transform, "Back button"); return; }
        int cash = Upgradepage.CheckCash();
        int target = 0;
        for (int i = 0; i < garage.Bikescosts.Length; i++)
            if (Upgradepage.IsBikeUnlocked(i) || garage.Bikescosts[i] <= cash) target = i;

        if (Upgradepage.Bikeindexvalue < target) Click(garage.transform, "Next bike button");
        else if (Upgradepage.Bikeindexvalue > target) Click(garage.transform, "Previous bike button");
        else if (garage.Buytbutton && garage.Buytbutton.activeSelf) Click(garage.Buytbutton.GetComponent<Button>());
        else if (garage.Playbutton && garage.Playbutton.activeSelf)
        {
            Click(garage.Playbutton.GetComponent<Button>());
            _round++;
            _wait = 10f;
        }
    }

    /// <summary>One step a think: a picture, the name field, the typing (once the field edits), Continue.</summary>
    private void Fillprofile(GameObject profile)
    {
        Profilepage? page = profile.GetComponent<Profilepage>();
        if (!page || !page._Inputfieldref) return;
        InputField field = page._Inputfieldref;
        switch (_profilestep++)
        {
            case 0: Click(profile.transform, "Picture " + (1 + _round % Math.Max(1, page.Pictureframes.Count))); break;
            case 1: Click(field); break;
            case 2:
                if (field.isEditing) Input.Type("Autorider");
                else _profilestep = 1;
                break;
            default:
                Click(profile.transform, "Continue button");
                _profilestep = 1;
                break;
        }
    }

    /// <summary>Up and usable: shown and not sliding out.</summary>
    private static bool Infront([NotNullWhen(true)] MonoBehaviour? page)
    {
        if (!page || !page.gameObject.activeInHierarchy) return false;
        Animator? anim = page.GetComponent<Animator>();
        return !anim || anim.currentClip != "Setout";
    }

    private static void Click(Transform root, string buttonName)
    {
        Transform? found = root.FindDeep(buttonName);
        if (found is null)
        {
            Debug.LogWarning($"Autoplay: no '{buttonName}' under '{root.name}'");
            return;
        }
        Click(found.gameObject.GetComponent<Selectable>());
    }

    private static void Click(Selectable? target)
    {
        if (!target || !target.IsInteractable()) return;
        Input.Click(Runtime.Current.Ui.ScreenCenterOf(target));
    }
}
