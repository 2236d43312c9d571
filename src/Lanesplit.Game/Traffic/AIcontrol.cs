using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Race;
using Random = Lanesplit.Engine.Random;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// The duel's rival rider. It rides forward at a top speed drawn for the race, fires a timed nitro
/// boost every 45 s and weaves through the traffic with a few short probes. It never crashes out:
/// touching traffic only holds its speed for two seconds. Every bike model carries it; the player's
/// copy has it removed.
/// </summary>
public partial class AIcontrol : RaceRival
{
    /// <summary>Declared like the player's; the rival drives itself and uses neither.</summary>
    public enum Controltype { Keys = 0, Mobile = 1 }

    // The rival's shared input flags, intro flag and progress live on RaceRival, apart from the player's.

    /// <summary>The rival of this race; the race reads it as <see cref="RaceRival.Rider"/>.</summary>
    public static AIcontrol? Obj { get => Rider as AIcontrol; set => Rider = value; }

    public bool IsInAir;
    public Controltype _Controltype = Controltype.Keys;

    // Filled in by the bike model.
    public GameObject? Nitroeffect;
    public GameObject? Sportlightobj;
    public GameObject? Chasisobj;
    public GameObject? Rearwheel;
    public GameObject? RaycastForward;
    public GameObject? RaycastLeft;

    public float Initialpos;

    // The driver's working state.
    public Vector3 pos;
    public bool CheckLeftandRight;
    public bool Checkedges;
    public bool TakeLeftlean;
    public bool TakeRightlean;
    public RaycastHit hit;
    public Vector3 Forcedir;
    /// <summary>Boosts fired (for the run report).</summary>
    public int Boostsfired;

    protected override void Awake()
    {
        ClearFlags();
        // A new rival starts from its own start line: the bar must not show the last duel's rival.
        Steerinput = 0f;
        Travelleddistance = 0f;
    }

    protected override void Start()
    {
        speed = 30f;
        Maxspeed = 10f * Random.Range(5, 9);
        if (Nitroeffect) Nitroeffect.SetActive(false);
        Intronow = true;
        Invoke(nameof(Startnow), 5f);
        Boostermaxspeed = Maxspeed + 20f;
        if (Sportlightobj) Sportlightobj.SetActive(false);
        if (Menupage.Nightmode && Sportlightobj) Sportlightobj.SetActive(true);
        _Bikerigidbody = GetComponent<Rigidbody>();
        Accel = true;
        Initialpos = transform.position.z;
    }

    /// <summary>The rival's countdown is over: engine on, the body held upright, the timed boost armed.</summary>
    public void Startnow()
    {
        if (Bikesound) Bikesound.Play();
        Intronow = false;
        if (_Bikerigidbody) _Bikerigidbody.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        InvokeRepeating(nameof(Enablebooster), 30f, 45f);
    }

    /// <summary>The timed nitro: four seconds without the speed limit, from the top speed plus 20.</summary>
    public void Enablebooster()
    {
        speed = Maxspeed = Boostermaxspeed;
        Boosterclicked = true;
        if (Nitroeffect) Nitroeffect.SetActive(true);
        Boostsfired++;
        CancelInvoke(nameof(Resetbooster));
        Invoke(nameof(Resetbooster), 4f);
    }

    public void Resetbooster()
    {
        speed = 40f;
        Maxspeed = Boostermaxspeed - 20f;
        Boosterclicked = false;
        if (Nitroeffect) Nitroeffect.SetActive(false);
    }

    /// <summary>Two seconds after touching traffic the rival rides on as before.</summary>
    public void Accelarateagain()
    {
        Accel = true;
        Deaccel = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Collider other = collision.collider;
        if (other.CompareTag(Tags.Traffic) && !Deaccel)
        {
            Deaccel = true;
            Traffictouches++;
            Invoke(nameof(Accelarateagain), 2f);
        }
        if (other.CompareTag(Tags.Ground) && IsInAir) IsInAir = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Finishline) || !UIcontrol.Obj) return;
        UIcontrol hud = UIcontrol.Obj;
        int before = hud.Playerpostion;
        hud.Playerpostion = before + 1;
        if (before != 0) return;
        hud.Challengefailed = true;
        hud.Invoke(nameof(UIcontrol.ShowmultiplayerLevelfinished), 2f);
    }
}
