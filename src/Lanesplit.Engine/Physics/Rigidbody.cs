namespace Lanesplit.Engine;

/// <summary>
/// Puts its object under the physics simulation. Forces added between steps are applied at the next
/// step; a kinematic body is moved only through its transform (or MovePosition) and pushes dynamic ones.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _sleeping;
    private RigidbodyConstraints _constraints;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private Vector3 _inertiaTensor = Vector3.one;
    private bool _inertiaSet;
    private float _maxAngularVelocity = 7f;

    internal PhysicsWorld? World;
    internal Transform Tf = null!;

    // Mass properties in the body's own frame, rebuilt when its colliders change.
    internal bool MassDirty = true;
    internal Vector3 ComLocal;
    internal Vector3 InertiaLocal = Vector3.one;

    // Work added between steps.
    internal Vector3 ForceAccum;
    internal Vector3 DeltaV;
    internal Vector3 TorqueAccum;
    internal Vector3 AngularAccelAccum;
    internal Vector3 AngularImpulse;
    internal Vector3 DeltaW;
    internal bool HasMovePosition;
    internal bool HasMoveRotation;
    internal Vector3 MovePositionTarget;
    internal Quaternion MoveRotationTarget = Quaternion.identity;

    // Pose as the physics last left it, and at the start of the last step.
    internal Vector3 Pos;
    internal Quaternion Rot = Quaternion.identity;
    internal int WrittenVersion = int.MinValue;
    internal Vector3 StepStartPos;
    internal Quaternion StepStartRot = Quaternion.identity;
    internal bool Teleported = true;
    internal bool TeleportedThisStep = true;
    internal Vector3 PreIntegratePos;
    internal Quaternion PreIntegrateRot = Quaternion.identity;

    // Per-step solver state.
    internal Vector3 KinematicVelocity;
    internal Vector3 KinematicAngularVelocity;
    internal Vector3 StepStartVelocity;
    internal Vector3 InvMassAxes;
    internal Mat3 InvInertiaWorld;
    internal Vector3 ComWorld;
    internal int SolverStamp;
    internal int SolverIndex;

    public float mass
    {
        get => _mass;
        set { _mass = value > 1e-7f ? value : 1e-7f; MassDirty = true; }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag × step).</summary>
    public float drag
    {
        get => _drag;
        set => _drag = value < 0f ? 0f : value;
    }

    public float angularDrag
    {
        get => _angularDrag;
        set => _angularDrag = value < 0f ? 0f : value;
    }

    public bool useGravity { get; set; } = true;

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            // A kinematic body has no simulated motion to carry over.
            _velocity = Vector3.zero;
            _angularVelocity = Vector3.zero;
            ClearPending();
            _sleeping = false;
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set => _constraints = value;
    }

    public RigidbodyInterpolation interpolation { get; set; }

    /// <summary>Contacts and triggers only happen while this is set (the colliders still answer rays).</summary>
    public bool detectCollisions { get; set; } = true;

    public float maxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = value < 0f ? 0f : value;
    }

    public Vector3 velocity
    {
        get => _velocity;
        set { _velocity = value; if (!_isKinematic) _sleeping = false; }
    }

    /// <summary>Angular velocity in radians per second, in world space.</summary>
    public Vector3 angularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; if (!_isKinematic) _sleeping = false; }
    }

    /// <summary>Centre of mass in the body's local space; found from the colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get { EnsureMassProperties(); return ComLocal; }
        set { _centerOfMass = value; _centerOfMassSet = true; MassDirty = true; }
    }

    public Vector3 worldCenterOfMass => Tf.TransformPoint(centerOfMass);

    public void ResetCenterOfMass() { _centerOfMassSet = false; MassDirty = true; }

    /// <summary>Moments of inertia about the body's own axes; found from the colliders until set.</summary>
    public Vector3 inertiaTensor
    {
        get { EnsureMassProperties(); return InertiaLocal; }
        set { _inertiaTensor = value; _inertiaSet = true; MassDirty = true; }
    }

    public void ResetInertiaTensor() { _inertiaSet = false; MassDirty = true; }

    public Vector3 position
    {
        get => Tf.position;
        set { Tf.position = value; Teleported = true; HasMovePosition = false; }
    }

    public Quaternion rotation
    {
        get => Tf.rotation;
        set { Tf.rotation = value; Teleported = true; HasMoveRotation = false; }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: ForceAccum += force; break;
            case ForceMode.Acceleration: ForceAccum += force * _mass; break;
            case ForceMode.Impulse: DeltaV += force / _mass; break;
            case ForceMode.VelocityChange: DeltaV += force; break;
        }
        _sleeping = false;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Tf.rotation * force, mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: TorqueAccum += torque; break;
            case ForceMode.Acceleration: AngularAccelAccum += torque; break;
            case ForceMode.Impulse: AngularImpulse += torque; break;
            case ForceMode.VelocityChange: DeltaW += torque; break;
        }
        _sleeping = false;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Tf.rotation * torque, mode);

    /// <summary>A force at a world point: pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        AddForce(force, mode);
        Vector3 torque = Vector3.Cross(position - worldCenterOfMass, force);
        switch (mode)
        {
            case ForceMode.Force: TorqueAccum += torque; break;
            case ForceMode.Acceleration: TorqueAccum += torque * _mass; break;
            case ForceMode.Impulse: AngularImpulse += torque; break;
            case ForceMode.VelocityChange: AngularImpulse += torque * _mass; break;
        }
    }

    /// <summary>Velocity of the body at a world point, including its turning.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        _velocity + Vector3.Cross(_angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Moves the body to <paramref name="target"/> at the next step, sweeping through what lies between.</summary>
    public void MovePosition(Vector3 target)
    {
        MovePositionTarget = target;
        HasMovePosition = true;
        _sleeping = false;
    }

    public void MoveRotation(Quaternion target)
    {
        MoveRotationTarget = target.normalized;
        HasMoveRotation = true;
        _sleeping = false;
    }

    public void Sleep()
    {
        _sleeping = true;
        _velocity = Vector3.zero;
        _angularVelocity = Vector3.zero;
        ClearPending();
    }

    public void WakeUp() => _sleeping = false;

    public bool IsSleeping() => _sleeping;

    /// <summary>Where to draw the body this frame: between (or beyond) its last physics poses when interpolating.</summary>
    public void GetDrawPose(out Vector3 drawPosition, out Quaternion drawRotation)
    {
        drawPosition = Tf.position;
        drawRotation = Tf.rotation;
        if (interpolation == RigidbodyInterpolation.None || World is null || Tf.Version != WrittenVersion) return;
        float a = World.InterpolationFactor;
        if (interpolation == RigidbodyInterpolation.Interpolate)
        {
            drawPosition = Vector3.LerpUnclamped(StepStartPos, Pos, a);
            drawRotation = Quaternion.Slerp(StepStartRot, Rot, a);
        }
        else
        {
            drawPosition = Pos + _velocity * (a * World.LastStep);
        }
    }

    internal bool Dynamic => !_isKinematic;
    internal bool Sleeping { get => _sleeping; set => _sleeping = value; }
    internal Vector3 Velocity { get => _velocity; set => _velocity = value; }
    internal Vector3 AngularVelocity { get => _angularVelocity; set => _angularVelocity = value; }

    internal void MarkMassDirty() => MassDirty = true;

    internal void ClearPending()
    {
        ForceAccum = Vector3.zero;
        DeltaV = Vector3.zero;
        TorqueAccum = Vector3.zero;
        AngularAccelAccum = Vector3.zero;
        AngularImpulse = Vector3.zero;
        DeltaW = Vector3.zero;
    }

    internal void EnsureMassProperties()
    {
        if (!MassDirty) return;
        MassDirty = false;
        if (World is not null) World.ComputeMassProperties(this, out ComLocal, out InertiaLocal);
        else { ComLocal = Vector3.zero; InertiaLocal = DefaultInertia(); }
        if (_centerOfMassSet) ComLocal = _centerOfMass;
        if (_inertiaSet) InertiaLocal = _inertiaTensor;
    }

    internal Vector3 DefaultInertia()
    {
        // A solid ball of radius 0.5 when the body has no shape to go by.
        float i = 0.1f * _mass;
        return new Vector3(i, i, i);
    }

    internal override void OnAttached() => Tf = gameObject.transform;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active) gameObject.Runtime.Physics.Add(this);
        else World?.Remove(this);
    }

    internal override void OnRemoved() => World?.Remove(this);
}
