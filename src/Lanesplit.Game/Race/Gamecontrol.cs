using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>
/// The player's bike. Its class also holds the race state the whole race scene shares: the
/// input flags the controls write, the stop and intro flags that freeze everything that moves,
/// and this race's coins and distance.
/// </summary>
[RaceScoped]
public partial class Gamecontrol : MonoBehaviour
{
    public enum Controltype { Keys = 0, Mobile = 1 }

    // Shared race state: one copy for the program, it outlives the race scene.
    public static float Steerinput;
    public static bool Leftlean;
    public static bool Rightlean;
    public static bool Accel;
    public static bool Deaccel;
    public static bool Boosterclicked;
    public static Gamecontrol? Obj;
    public static bool Gamestopnow;
    public static bool Intronow;
    public static int Collectedcoins;
    public static float Travelleddistance;

    /// <summary>Back to the state of a fresh program (tests).</summary>
    public static void ResetStatics()
    {
        Steerinput = 0f;
        ClearButtonFlags();
        Obj = null;
        Gamestopnow = false;
        Intronow = false;
        Collectedcoins = 0;
        Travelleddistance = 0f;
    }

    /// <summary>The five button flags always change together.</summary>
    internal static void ClearButtonFlags()
    {
        Leftlean = false;
        Rightlean = false;
        Accel = false;
        Deaccel = false;
        Boosterclicked = false;
    }

    // The bike's own state.
    public float Health = 100f;
    public float speed = 50f;
    public float Maxspeed = 50f;
    public float Boostermaxspeed;
    /// <summary>How far over the bike's top speed the booster takes it at most.</summary>
    public const float Boosterheadroom = 20f;
    public float Boostercount;
    public bool IsBooster;
    public bool Dontcrashnow;
    public bool IsInAir;
    public bool Missionfinished;
    /// <summary>A mission objective was met: from then on nothing may crash the bike.</summary>
    public bool Objectivemet { get; private set; }
    public bool Onlyonce;
    public float initialpos;
    public int value;
    public int count;
    public float clampedPosition;
    public bool Showhandle;
    public Vector3 Fpsviewpos;
    public Controltype _Controltype = Controltype.Keys;

    public RaycastHit hit;

    // Ride statistics for the run report.
    public int Overtakes;

    /// <summary>The highest speed the HUD showed this ride.</summary>
    public int Topspeed;
    public int Boosterscollected;
    public int Crashes;

    // Sounds, filled in by the bike model.
    public AudioSource? Bikesound;
    public AudioSource? Nitrosound;
    public AudioSource? Crashsound;
    public AudioSource? Playervoicesource;
    public AudioClip[] Crashsounds = [];
    public AudioClip[] Playervoiceclips = [];

    // Found at scene start.
    public Rigidbody? _Bikerigidbody;
    public UIcontrol? _UIcontrolobj;
    public Camfollow? _camfollowobj;

    // Model parts, filled in by the bike model.
    public GameObject? Nitroeffect;
    public GameObject[] Coineffect = [];
    public GameObject? Shieldobj;
    public GameObject? Sportlightobj;
    public GameObject? Chasisobj;
    public GameObject? Rearwheel;
    public GameObject? Handleobject;
    public GameObject? Bikemainbody;
    public GameObject? Bikehandleobj;
    public GameObject? Bikebodyobj;
    public GameObject? Fpsviewobj;
    public Animator? Playeranim;
    public GameObject? Playerhands;

    protected override void Awake() => ClearButtonFlags();
}
