using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Race;
using Random = Lanesplit.Game.Traffic.RoadRandom;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// One traffic vehicle. It does not steer: it holds 20 units per second along the road (towards
/// the player when oncoming), brakes behind whatever its short front ray meets, slides aside for a
/// second when the player crashes into it, and parks itself in the spawner's pool once the player
/// has left it behind.
/// </summary>
public partial class MovingAICar : MonoBehaviour, IRaceVehicle
{
    public const float Drivespeed = 20f;
    public const float Raylength = 5f;
    public const float Brakedragstep = 15f;
    public const float Parkdistance = 50f;

    public WheelCollider? FrontLeftWheel, FrontRightWheel, RearLeftWheel, RearRightWheel;
    public Transform? FrontwheelL, FrontwheelR, RearwheelL, RearwheelR;
    public float vehicleCenterOfMass;
    public GameObject? CarBody;
    public Material[] CarBodyMaterial = [];
    public AudioClip? Vehiclesound, Sirensoundclip;
    public AudioSource? Thisaudio, Siresound;
    public bool IsRedSignal;
    public GameObject? Raycastobj;
    public bool IsShowLogs;
    public Light[] Brakelights = [];
    public GameObject? Scoretriggerobj;
    public GameObject? Bodyobj;
    public GameObject? Nightmodeobj;
    public bool Istwoway;
    public bool IsCrashed;
    public int Crashdirection = -1;
    public bool Isslowdown;
    public bool Isgrounded;
    public bool Ismoving;
    public float Speedofvehicle = 10f;

    public Rigidbody? Myrigidbody;
    public AIvehilcecontrol? _AIvehicleref;
    internal int _Layermaskval;
    internal RaycastHit hit;
    internal float Dragvalue;
    internal float Initialmass;
    internal Vector3 Initialpos;
    internal Vector3 Initialrot;
    internal Vector3 rot;
    internal Vector3 dir;
    internal Vector3 currentpos;
    internal Vector3 playerpos;
    internal Vector3 pos;

    protected override void Awake()
    {
        Myrigidbody = GetComponent<Rigidbody>();
        if (Nightmodeobj is null) return;
        Nightmodeobj.SetActive(false);
        if (Menupage.Nightmode) Nightmodeobj.SetActive(true);
    }

    protected override void OnEnable()
    {
        InvokeRepeating(nameof(checkPlayerDistance), 0f, 1f);
        Ismoving = true;
        if (Myrigidbody is not null) Myrigidbody.drag = 0f;
        Pickbodytexture();
        Setupsounds();
        if (Scoretriggerobj) Scoretriggerobj.SetActive(true);
        if (Myrigidbody is not null)
        {
            Myrigidbody.angularDrag = 0f;
            Myrigidbody.constraints = RigidbodyConstraints.FreezeRotation;
        }
        transform.localEulerAngles = Vector3.zero;
        if (Bodyobj is not null)
        {
            Bodyobj.layer = Layers.Traffic;
            Bodyobj.tag = Tags.Traffic;
        }
        IsCrashed = false;
        if (Istwoway) Faceoncoming();
    }

    protected override void Start()
    {
        Pickbodytexture();
        if (Myrigidbody is not null)
        {
            Vector3 com = Myrigidbody.centerOfMass;
            Myrigidbody.centerOfMass = new Vector3(com.x, vehicleCenterOfMass, com.z);
            Myrigidbody.interpolation = RigidbodyInterpolation.Interpolate;
            Dragvalue = Myrigidbody.drag;
            Initialmass = Myrigidbody.mass;
        }
        Initialpos = transform.localPosition;
        Initialrot = transform.localEulerAngles;
        Setwheelstatus(false);
        Setupsounds();
        Switchbrakelights(false);
        _AIvehicleref = AIvehilcecontrol.Obj;
        Ismoving = true;
        if (Istwoway) Faceoncoming();
        _Layermaskval = ~(1 << Layers.Wheels);
    }

    private void Faceoncoming()
    {
        Vector3 e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.x, 180f, e.z);
    }

    /// <summary>Engine loop and siren, only audible close by so a road full of traffic stays quiet.</summary>
    private void Setupsounds()
    {
        if (Thisaudio is not null) Setuploop(Thisaudio, Vehiclesound, 0.75f);
        if (Siresound is not null) Setuploop(Siresound, Sirensoundclip, 0.15f);
    }

    private static void Setuploop(AudioSource source, AudioClip? clip, float volume)
    {
        source.volume = volume;
        // Placed in the world, or the distances below mean nothing and every car on the road is heard.
        source.spatialBlend = 1f;
        // Linear, so a car leaving the 15-unit range fades out instead of dropping from two thirds to nothing.
        source.rolloffMode = AudioRolloffMode.Linear;
        source.minDistance = 10f;
        source.maxDistance = 15f;
        source.clip = clip;
        source.loop = true;
        source.Play();
    }

    /// <summary>A fresh colour each time the vehicle comes back onto the road.</summary>
    private void Pickbodytexture()
    {
        if (CarBodyMaterial.Length == 0 || CarBody is null) return;
        MeshRenderer? body = CarBody.GetComponent<MeshRenderer>();
        if (body is null) return;
        int index = Random.Range(0, CarBodyMaterial.Length);
        // The liveries are shared materials: a copy per vehicle would cost a state change per draw.
        body.sharedMaterial = CarBodyMaterial[index];
    }

    /// <summary>The lamps' glowing lenses sit on the lights' objects and show only while lit.</summary>
    private void Switchbrakelights(bool on)
    {
        for (int i = 0; i < 2 && i < Brakelights.Length; i++)
        {
            Light lamp = Brakelights[i];
            lamp.enabled = on;
            MeshRenderer? lens = lamp.gameObject.GetComponent<MeshRenderer>();
            if (lens is not null) lens.enabled = on;
        }
    }

    public void Setwheelstatus(bool Enablestatus)
    {
        if (Myrigidbody is not null) Isgrounded = true;
        Setwheel(FrontLeftWheel, Enablestatus);
        Setwheel(FrontRightWheel, Enablestatus);
        Setwheel(RearLeftWheel, Enablestatus);
        Setwheel(RearRightWheel, Enablestatus);
    }

    private static void Setwheel(WheelCollider? wheel, bool on)
    {
        if (wheel is null) return;
        wheel.enabled = on;
        wheel.radius = on ? 0.75f : 0f;
        wheel.gameObject.layer = Layers.Wheels;
    }
}
