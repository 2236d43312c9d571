using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Race;

/// <summary>
/// The race's head-up display and race flow: countdown, controls, scores, pause, the continue page,
/// the results page and the way back to the menu; it also keeps the mission bookkeeping.
/// </summary>
public partial class UIcontrol : MonoBehaviour, IRunningRace
{
    public static UIcontrol? Obj;
    /// <summary>Tilt steering selected; its home is the front end's flags.</summary>
    public static bool IsTilt { get => Menupage.IsTilt; set => Menupage.IsTilt = value; }
    /// <summary>Races started since launch; the advert manager paces by it.</summary>
    public static int Nooftimesintogame;
    /// <summary>The mission of a mission race; its home is the front end's mode flags.</summary>
    public static int Missionnumber { get => Menupage.Missionnumber; set => Menupage.Missionnumber = value; }

    // Texts.
    public Text? Introtext;
    public Text? Ingamecollectedcoins;
    public Text? Ingamedistancetravelled;
    public Text? Bikespeedtext;
    public Text[] Scoretexts = [];
    public Text? Experttext;
    public Text? MissionText;
    public Text? Multiplayertext;
    public Text? Nextbuttontext;
    public Text? Collectedcoins;
    public Text? Travelleddistance;
    public Text? Overtakecounttext;
    public Text? Missiontimershowtext;

    // Images.
    public Image? Boosterfillimg;
    public Image? Resumeimage;

    // Panels and objects shown and hidden.
    public GameObject? Pauseset;
    public GameObject? Resumpageset;
    public GameObject? Levelcompleteset;
    /// <summary>The coin, distance and speed boxes of the riding screen.</summary>
    public GameObject[] Ridecounters = [];
    public GameObject? Loadingset;
    public GameObject? Ingamecontrols;
    public GameObject? Tiltcontrols;
    public GameObject? Arrowkeycontrols;
    public GameObject? Tiltcontrolbutton;
    public GameObject? Arrowcontrolbutton;
    public GameObject? Glasseffectimage;
    public GameObject? Camerahelpobj;
    public GameObject? Experttextobj;
    public GameObject? Missionobj;
    public GameObject? Missiontimerobj;
    public GameObject? Multiplayerset;

    // Sound.
    public AudioSource? Playbgaudiosource;
    public AudioClip[] Allclips = [];

    // Night look.
    public Color Nightcolor = new(0.16f, 0.18f, 0.28f, 1f);
    public Color Nightfogcolor = new(0.04f, 0.05f, 0.10f, 1f);
    public Color Directionlightcolor = new(0.35f, 0.40f, 0.60f, 1f);
    public Material? Nightskybox;
    public Light? Directionlightref;

    // Race state.
    public string[] Exclamatorytexts = ["EXCELLENT!", "AWESOME!", "AWESTRUCK!", "SUPERB!", "GIGANTIC!"];
    public bool Challengefailed = true;
    public float resettimervalue = 5f;
    public Gamecontrol? _playerref;
    /// <summary>Finishing place in a duel; the bike counts it at the finish line.</summary>
    public int Playerpostion;

    /// <summary>How long the exclamation line stays up.</summary>
    public float Experttextseconds = 1.2f;

    private Coroutine? _countdown;
    private float _experthideat = -1f;

    /// <summary>Continues bought with a watched video in this race.</summary>
    public int Continuesused { get; private set; }

    /// <summary>Coins added to the saved balance when the results page opened; -1 before.</summary>
    public int Coinscredited { get; private set; } = -1;

    protected override void Awake()
    {
        Obj = this;
        SceneServices.Set<IRunningRace>(this);
    }

    protected override void Start()
    {
        // A race started straight from the command line has not passed the menu's first-run set-up.
        Upgradepage.Initializedata();
        _countdown = StartCoroutine(Countdown());
        if (Gamecontrol.Obj) _playerref = Gamecontrol.Obj;
        if (RaceRival.Rider) _AIplayerref = RaceRival.Rider;

        if (Menupage.Nightmode) ApplyNightLook();
        if (Menupage.Missionmode) Invoke(nameof(StartMission), 1f);

        if (Playbgaudiosource != null && Allclips.Length > 0)
        {
            Playbgaudiosource.clip = Allclips[0];
            Playbgaudiosource.loop = true;
            Playbgaudiosource.Play();
            Playbgaudiosource.volume = 0.25f;
        }

        if (Loadingset) Loadingset.SetActive(false);
        if (Multiplayerset) Multiplayerset.SetActive(false);

        if (IsTilt) Showarrowcontrol();
        else ShowTitlcontrol();

        if (!PlayerPrefs.HasKey("Camhelp") && !Menupage.IsMultiplayer && Camerahelpobj) Camerahelpobj.SetActive(true);

        Nooftimesintogame += 1;
        if (Menupage.IsMultiplayer) Setupchallenge();
        Showcollectedcoins();
        if (AD_Wrapper.instance) AD_Wrapper.instance.ClearForRace();
        if (AdManager.instance) AdManager.instance.RunActions(AdManager.PageType.InGame, Nooftimesintogame, 0);
    }

    private void ApplyNightLook()
    {
        RenderSettings.ambientLight = Nightcolor;
        if (Nightskybox != null) RenderSettings.skybox = Nightskybox;
        RenderSettings.fogColor = Nightfogcolor;
        Directionlightref ??= RenderSettings.sun;
        if (Directionlightref != null) Directionlightref.color = Directionlightcolor;
    }

    /// <summary>"3", "2", "1", "Go" a second apart, on scaled time so the pause holds it.</summary>
    public System.Collections.IEnumerator Countdown()
    {
        yield return new WaitForSeconds(1f);
        SetText(Introtext, "3");
        yield return new WaitForSeconds(1f);
        SetText(Introtext, "2");
        yield return new WaitForSeconds(1f);
        SetText(Introtext, "1");
        yield return new WaitForSeconds(1f);
        SetText(Introtext, "Go");
        // The bike starts a second after "Go"; the word leaves with it.
        yield return new WaitForSeconds(1f);
        if (Introtext) Introtext.gameObject.SetActive(false);
    }

    private void RestartCountdown()
    {
        StopCoroutine(_countdown);
        _countdown = StartCoroutine(Countdown());
    }

    protected override void Update()
    {
        ReadDesktopControls();
        if (_experthideat >= 0f && Time.time >= _experthideat)
        {
            _experthideat = -1f;
            if (Experttextobj) Experttextobj.SetActive(false);
        }
    }

    protected override void FixedUpdate() => RunContinueRing();

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) PauseForLostFocus();
    }

    private static void SetText(Text? target, string value)
    {
        if (target != null) target.text = value;
    }

    bool IRunningRace.RaceOn => !Resultsshown;

    /// <summary>Back to the state of a fresh program run (tests).</summary>
    public static void ResetStatics()
    {
        Obj = null;
        Nooftimesintogame = 0;
    }
}
