/*
 * Prepares the bike when Awake runs: neutral gear, rigid body, steering rest rotation and two
 * wheel colliders. SetUp builds each wheel through SetWheelComponent, then centres its collider
 * and tunes it in Configure. If a wheel or axle is missing, wheels is left empty, and FixedUpdate
 * and Update return early.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

public partial class AIControl
{
    private void SetUp()
    {
        Debug.Log("Calling Ai Script...");
        BikeSetting s = bikeSetting;
        // Both gearboxes stand in neutral: the automatic one picks first or reverse from the first pull.
        NeutralGear = true;
        // Index 0 is also reverse; NeutralGear tells the two apart.
        currentGear = 0;
        myRigidbody = GetComponent<Rigidbody>();
        if (s.bikeSteer is not null) SteerRotation = s.bikeSteer.localRotation;

        ConnectWheel parts = bikeWheels.wheels;
        if (parts.wheelFront is null || parts.wheelBack is null || parts.AxleFront is null || parts.AxleBack is null)
        {
            Debug.LogWarning($"{name}: the bike's wheels or axles are not set; it will not ride.");
            wheels = [];
            return;
        }
        // Front first: Pose turns the handlebar by the steerAngle of wheels[0].
        wheels =
        [
            SetWheelComponent(parts.wheelFront, parts.AxleFront, false, s.maxSteerAngle, 0f),
            SetWheelComponent(parts.wheelBack, parts.AxleBack, true, 0f, 0f),
        ];
        foreach (WheelComponent w in wheels)
        {
            Transform t = w.collider.transform;
            // Puts both colliders on the bike's centre line, whatever the sideways offset of the
            // visible wheels.
            t.localPosition = new Vector3(0f, t.localPosition.y, t.localPosition.z);
            Configure(w.collider);
        }
    }

    /// <summary>Builds one wheel: a collider object under the bike where the visible wheel is. <paramref name="pos_y"/> is not used.</summary>
    public WheelComponent SetWheelComponent(Transform wheel, Transform axle, bool drive, float maxSteer, float pos_y)
    {
        var holder = new GameObject(wheel.gameObject.name + "WheelCollider");
        holder.transform.SetParent(transform, false);
        // The world position is set after parenting, so the local position becomes the wheel's
        // place relative to the bike; pos_y records its height.
        holder.transform.position = wheel.position;
        holder.transform.rotation = transform.rotation;
        WheelCollider collider = holder.AddComponent<WheelCollider>();
        // OnGround clamps the axle around startPos: at y 0.5 with Distance 0.2 it stays within 0.3
        // to 0.7.
        return new WheelComponent
        {
            wheel = wheel,
            axle = axle,
            collider = collider,
            drive = drive,
            maxSteer = maxSteer,
            pos_y = holder.transform.localPosition.y,
            startPos = axle.localPosition,
        };
    }

    private void Configure(WheelCollider c)
    {
        WheelSetting ws = bikeWheels.setting;
        BikeSetting s = bikeSetting;
        c.suspensionDistance = ws.Distance;
        JointSpring spring = c.suspensionSpring;
        spring.spring = s.springs;
        spring.damper = s.dampers;
        c.suspensionSpring = spring;
        c.radius = ws.Radius;
        c.mass = ws.Weight;
        WheelFrictionCurve forward = c.forwardFriction;
        forward.asymptoteValue = 0.5f;
        forward.extremumSlip = 0.4f;
        forward.asymptoteSlip = 0.8f;
        // A starting value: for the driven wheel BrakesAndSlip replaces it each step with
        // stiffness / slip, so stiffness 1 at slip 2 gives 0.5.
        forward.stiffness = s.stiffness;
        c.forwardFriction = forward;
        WheelFrictionCurve sideways = c.sidewaysFriction;
        sideways.asymptoteValue = 0.75f;
        sideways.extremumSlip = 0.2f;
        sideways.asymptoteSlip = 0.5f;
        sideways.stiffness = s.stiffness;
        c.sidewaysFriction = sideways;
    }
}
