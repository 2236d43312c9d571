using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// A motorbike driven through the physics: a steered front wheel and a driven rear wheel on one
/// rigid body, a gearbox over an engine-efficiency table, a timed power boost, brakes with rear
/// slip, and a body that leans and lifts into wheelies. Input comes from the keyboard and pad
/// axes, or from the public touch fields the on-screen controls fill.
/// </summary>
public partial class AIControl : MonoBehaviour
{
    public ControlMode controlMode = ControlMode.simple;
    /// <summary>Input is read; while false every input is zero.</summary>
    public bool activeControl;

    public BikeWheels bikeWheels = new();
    public BikeLights bikeLights = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();
    public BikeSetting bikeSetting = new();

    /// <summary>The per-wheel effect objects, made on a wheel's first ground contact.</summary>
    public GameObject?[] Particle = new GameObject?[4];
    public Quaternion SteerRotation = Quaternion.identity;
    /// <summary>The last wheel looked at touched a surface.</summary>
    public bool grounded = true;
    /// <summary>Lean angle, degrees.</summary>
    public float MotorRotation;
    /// <summary>Crashed: the physics let go and the wheels collide as shapes. Set from outside.</summary>
    public bool crash;
    public float steer;
    public bool brake;
    /// <summary>Rear-wheel slip factor; 1 is normal grip.</summary>
    public float slip;
    /// <summary>Reverse may drive: the bike came to a stop.</summary>
    public bool Backward;
    /// <summary>Smoothed steering angle, degrees.</summary>
    public float steer2;
    public float accel;
    /// <summary>The power boost may be used.</summary>
    public bool shifmotor;
    public float curTorque = 100f;
    /// <summary>Power-boost reserve, 0 to 100.</summary>
    public float powerShift = 100f;
    public bool shift;
    /// <summary>Roll that rights an upside-down bike: 0 or 180.</summary>
    public float flipRotate;
    /// <summary>2.7 times the body's speed.</summary>
    public float speed;

    /// <summary>Torque factor by engine speed, one entry per <see cref="efficiencyTableStep"/>.</summary>
    public float[] efficiencyTable =
        [0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f];
    public float efficiencyTableStep = 250f;

    /// <summary>Earliest time, in seconds since the scene loaded, of the next shift.</summary>
    public float shiftDelay;
    public float Pitch;
    public float PitchDelay;
    /// <summary>Holds the engine note back after a shift.</summary>
    public float shiftTime;
    public int currentGear;
    /// <summary>Neutral, with the manual gearbox only.</summary>
    public bool NeutralGear = true;
    public float motorRPM;
    public float wantedRPM;
    /// <summary>Spin angle the wheels show while braked.</summary>
    public float w_rotate;
    public Rigidbody? myRigidbody;
    /// <summary>The power boost is burning.</summary>
    public bool shifting;
    /// <summary>Wheelie angle, degrees.</summary>
    public float Wheelie;
    public Quaternion deltaRotation1 = Quaternion.identity;
    public Quaternion deltaRotation2 = Quaternion.identity;

    // Filled by the on-screen controls in touch mode.
    public float accelFwd;
    public float accelBack;
    public float steerAmount;

    /// <summary>Front (0) and rear (1).</summary>
    public WheelComponent[] wheels = [];

    protected override void Awake() => SetUp();

    protected override void FixedUpdate()
    {
        if (myRigidbody is null || wheels.Length < 2) return;
        ReadInputs();
        RunAutomaticGearbox();
        ReverseAndWantedRpm();
        RunWheels();
        DriveAndSteer();
        EngineSound();
    }

    protected override void Update()
    {
        if (myRigidbody is null || wheels.Length < 2) return;
        ManualGearKeys();
        Pose();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (bikeSounds.lowCrash is { } crashSound) crashSound.Play();
    }
}
