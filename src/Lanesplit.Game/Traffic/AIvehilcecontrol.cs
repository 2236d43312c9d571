using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Race;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// Fills the endless road ahead of the player with traffic, coin sets and boosters, and brings back
/// what the player has left behind instead of creating more.
/// </summary>
public partial class AIvehilcecontrol : RaceTraffic
{
    public const string VehiclePrefix = "Prefabs/Vehicle";
    public const int VehicleModels = 11;
    public const int MaxCoinsets = 5;
    public const int MaxBoosters = 5;

    /// <summary>Parked vehicles are only reused once more than this many wait in the pool.</summary>
    public const int PoolReserve = 20;

    public const float VehicleHeight = 0.8f;
    public const float Fastenough = 30f;

    public List<GameObject> Coinsets = new(MaxCoinsets);
    public List<GameObject> Boosters = new(MaxBoosters);
    public List<GameObject> Poolvehicles = new(48);
    public List<int> Vehicleindex = new(96);
    public GameObject? Playerobj;
    internal Rigidbody? Playerrigidbody;
    public float Playerposx = 4.15f;
    /// <summary>The spawner of this race; the race reads it as <see cref="RaceTraffic.Spawner"/>.</summary>
    public static AIvehilcecontrol? Obj { get => Spawner as AIvehilcecontrol; set => Spawner = value; }
    public float AIgeneratetime = 1f;
    internal Vector3 pos;
    internal float offsetvalue;
    internal float randomgap = 5f;
    internal Vector3 coinpos = Vector3.zero;
    internal Vector3 Boosterpos;
    internal float Boosteraddeddistance = 800f;
    internal bool Stopcreatingcoins;
    internal bool Stopcreatingboosters;
    internal int number;

    protected override void Awake()
    {
        Obj = this;
        Istwoway = Menupage.Checkistwoway;
    }

    protected override void Start()
    {
        AIgeneratetime = Istwoway ? 0.8f : 1f;
        if (Gamecontrol.Obj) Playerobj = Gamecontrol.Obj.gameObject;
        Playerrigidbody = Playerobj ? Playerobj.GetComponent<Rigidbody>() : null;
        Startspawntick(1f);
        InvokeRepeating(nameof(CheckBoosters), 1f, 5f);
        InvokeRepeating(nameof(Moretraffic), 1f, 60f);
        CreateInitialAIplayers();
    }

    protected override void Update()
    {
        if (DeveloperKeys.Pressed(Developerkey.Moretraffic, UIcontrol.Obj ? UIcontrol.Obj : this)) Moretrafficnow();
    }

    /// <summary>Makes traffic denser: a shorter spawn period, applied from one second on.</summary>
    public void Moretraffic()
    {
        Denser();
        Startspawntick(1f);
    }

    /// <summary>
    /// The developer key: denser at once, but the tick already due keeps its time. Restarting it a second out on
    /// every press would let quick presses hold back every spawn for as long as they go on.
    /// </summary>
    public void Moretrafficnow()
    {
        Denser();
        Startspawntick(Mathf.Clamp(_nextspawntick - Time.time, 0f, 1f));
    }

    private void Denser()
    {
        randomgap = Mathf.Clamp(randomgap - 5f, 5f, 20f);
        AIgeneratetime = Mathf.Clamp(AIgeneratetime - 0.15f, 0.45f, 1f);
    }

    // Game time the next spawn tick is due.
    private float _nextspawntick;

    private void Startspawntick(float delay)
    {
        CancelInvoke(nameof(CheckPlayerspeed));
        InvokeRepeating(nameof(CheckPlayerspeed), delay, AIgeneratetime);
        _nextspawntick = Time.time + delay;
    }

    /// <summary>The spawn tick: a vehicle and a coin set, but only while the player is really riding.</summary>
    public void CheckPlayerspeed()
    {
        _nextspawntick = Time.time + AIgeneratetime;
        if (!PlayerFastEnough()) return;
        CreatePlayernow();
        Createcoins();
    }

    public void CheckBoosters()
    {
        if (PlayerFastEnough()) CreateBoosters();
    }

    private bool PlayerFastEnough() => Playerrigidbody is not null && Playerrigidbody.velocity.magnitude > Fastenough;

    private float PlayerZ => Playerobj is null ? 0f : Playerobj.transform.position.z;

    private bool _reportedmissing;

    /// <summary>A scene without the traffic models rides on empty; say so once, not on every tick.</summary>
    private void Reportmissing(string model)
    {
        if (_reportedmissing) return;
        _reportedmissing = true;
        Debug.LogError("Traffic model \"" + model + "\" is not registered; the road stays without it.");
    }

    /// <summary>How many vehicles this race has ever created (the pool keeps this bounded).</summary>
    public int Vehicleinstances => Allvehilces.Count;

    /// <summary>Puts the instance counts in this race's entry of the run report; called when one grows.</summary>
    private void Reportcounts()
    {
        List<RaceSummary> races = RaceReport.Races(Runtime.Current);
        if (races.Count == 0) return;
        RaceSummary race = races[^1];
        race.MaxVehicleInstances = Allvehilces.Count;
        race.CoinSets = Coinsets.Count;
        race.Boosters = Boosters.Count;
    }
}
