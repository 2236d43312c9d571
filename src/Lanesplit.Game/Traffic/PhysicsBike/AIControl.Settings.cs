using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

public partial class AIControl
{
    /// <summary>The visible wheels and the suspension parts they hang from.</summary>
    public sealed class ConnectWheel
    {
        public Transform? wheelFront;
        public Transform? wheelBack;
        /// <summary>Moves up and down with the front suspension.</summary>
        public Transform? AxleFront;
        public Transform? AxleBack;
    }

    public sealed class WheelSetting
    {
        public float Radius = 0.3f;
        /// <summary>Mass of each wheel collider.</summary>
        public float Weight = 1000f;
        /// <summary>Suspension travel.</summary>
        public float Distance = 0.2f;
    }

    public sealed class BikeWheels
    {
        public ConnectWheel wheels = new();
        public WheelSetting setting = new();
    }

    public sealed class BikeLights
    {
        public Light[] brakeLights = [];
    }

    public sealed class BikeSounds
    {
        public AudioSource? IdleEngine;
        public AudioSource? LowEngine;
        public AudioSource? HighEngine;
        public AudioSource? lowCrash;
        public AudioSource? nitro;
        public AudioSource? switchGear;
    }

    public sealed class BikeParticles
    {
        /// <summary>The per-wheel dust and skid effect; it needs a particle system on its root.</summary>
        public Prefab? brakeParticlePrefab;
        /// <summary>The power boost's flames.</summary>
        public ParticleSystem? shiftParticle1;
        public ParticleSystem? shiftParticle2;
    }

    /// <summary>How one ground surface answers the wheels.</summary>
    public sealed class HitGround
    {
        /// <summary>Collider tag of the surface.</summary>
        public string tag = "street";
        /// <summary>The surface throws dust while riding.</summary>
        public bool grounded;
        public AudioClip? brakeSound;
        public AudioClip? groundSound;
        public Color brakeColor = Color.white;
    }

    public sealed class BikeSetting
    {
        public bool showNormalGizmos;
        public HitGround[] hitGround = [];
        public Transform? bikerMan;
        public List<Transform> cameraSwitchView = new();
        /// <summary>Leans and lifts for wheelies.</summary>
        public Transform? MainBody;
        /// <summary>Turns with the front wheel.</summary>
        public Transform? bikeSteer;
        public float maxWheelie = 40f;
        public float speedWheelie = 30f;
        /// <summary>Rear slip approached when braking with the throttle open.</summary>
        public float slipBrake = 3f;
        public float springs = 35000f;
        public float dampers = 4000f;
        public float bikePower = 120f;
        /// <summary>Torque factor while the power boost burns.</summary>
        public float shiftPower = 150f;
        public float brakePower = 8000f;
        /// <summary>Centre of mass while riding, low so the bike stays on its wheels.</summary>
        public Vector3 shiftCentre = new(0f, -0.6f, 0f);
        public float maxSteerAngle = 30f;
        /// <summary>How far the body leans into a turn.</summary>
        public float maxTurn = 1.5f;
        public float shiftDownRPM = 1500f;
        public float shiftUpRPM = 4000f;
        public float idleRPM = 700f;
        public float stiffness = 1f;
        public bool automaticGear = true;
        /// <summary>Gear ratios; index 0 is reverse.</summary>
        public float[] gears = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];
        public float LimitBackwardSpeed = 60f;
        public float LimitForwardSpeed = 220f;
    }

    /// <summary>One wheel as the controller drives it.</summary>
    public sealed class WheelComponent
    {
        public Transform wheel = null!;
        public Transform axle = null!;
        public WheelCollider collider = null!;
        /// <summary>The axle's local position at creation.</summary>
        public Vector3 startPos;
        /// <summary>Visual spin, degrees.</summary>
        public float rotation;
        public float maxSteer;
        public bool drive;
        /// <summary>Local height of the collider object at creation.</summary>
        public float pos_y;
    }
}
