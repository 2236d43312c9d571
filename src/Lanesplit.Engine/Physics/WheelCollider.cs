namespace Lanesplit.Engine;

/// <summary>
/// A ray-cast wheel on the rigid body above it. A ray from the wheel's centre down its object's up axis
/// finds the ground within suspension travel + radius; a spring and damper push the body there, and
/// the tyre's grip (limited by the friction curves and the load) turns motor and brake torque into
/// drive and keeps the wheel from sliding sideways. The wheel itself never collides as a shape.
/// </summary>
public sealed class WheelCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _mass = 20f;

    // Simulation state.
    private float _spin;
    private float _spinAngle;
    private float _extension;
    private bool _grounded;
    private WheelHit _hit;
    internal float SprungMass;

    internal override ShapeKind Kind => ShapeKind.Wheel;

    /// <summary>Where the suspension is fixed, in the object's local space; the wheel hangs below it.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Mass of the wheel itself; with the radius it sets how quickly it spins up.</summary>
    public float mass
    {
        get => _mass;
        set => _mass = value > 1e-4f ? value : 1e-4f;
    }

    /// <summary>Longest travel of the suspension below the centre.</summary>
    public float suspensionDistance { get; set; } = 0.3f;

    public JointSpring suspensionSpring { get; set; } = new() { spring = 35000f, damper = 4500f, targetPosition = 0.5f };

    public WheelFrictionCurve forwardFriction { get; set; } = new()
    { extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 1f };

    public WheelFrictionCurve sidewaysFriction { get; set; } = new()
    { extremumSlip = 0.2f, extremumValue = 1f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f, stiffness = 1f };

    /// <summary>Torque that slows a freely spinning wheel, per unit of spin.</summary>
    public float wheelDampingRate { get; set; } = 0.25f;

    /// <summary>Drive torque in newton-metres; negative drives backwards.</summary>
    public float motorTorque { get; set; }

    /// <summary>Brake torque in newton-metres; it stops the wheel's spin, never reverses it.</summary>
    public float brakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the object's up axis; positive turns right.</summary>
    public float steerAngle { get; set; }

    /// <summary>Spin in revolutions per minute, positive when rolling forwards.</summary>
    public float rpm => _spin * 60f / (2f * MathF.PI);

    public bool isGrounded => _grounded;

    /// <summary>Share of the body's mass this wheel carries at rest.</summary>
    public float sprungMass => SprungMass;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return _grounded;
    }

    /// <summary>Where to draw the wheel: its centre at the suspension's current extension, steered and spun.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        Vector3 up = Tf.up;
        float ext = _grounded ? _extension : MathF.Max(suspensionDistance, 0f);
        pos = Tf.TransformPoint(_center) - up * ext;
        quat = Tf.rotation * Quaternion.Euler(0f, steerAngle, 0f) * Quaternion.Euler(_spinAngle * Mathf.Rad2Deg, 0f, 0f);
    }

    internal override void ComputeWorldShape()
    {
        Vector3 s = Tf.lossyScale;
        float scale = MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
        SetSphereShape(Tf.TransformPoint(_center), _radius * scale);
    }

    internal override void MassProperties(out float volume, out Vector3 inertiaPerUnitDensity)
    {
        volume = 0f;
        inertiaPerUnitDensity = Vector3.zero;
    }

    /// <summary>Usable this step: enabled, with a size and a body.</summary>
    internal bool Ready(PhysicsWorld world)
    {
        if (!enabled) return false;
        RefreshShape();
        world.ResolveBody(this);
        return !Degenerate && Body is not null;
    }

    // Contact of this step, found by Probe and used by Suspend and Grip.
    private bool _contact;
    private Vector3 _up, _rel, _fwd, _side, _normal, _point;
    private float _compression, _supportImpulse, _load;
    private Collider? _ground;

    /// <summary>
    /// First pass: motor and damping spin the wheel, the ray finds the ground, and the wheel's share of
    /// the weight is carried. Every wheel carries its share before any spring acts, so springs only
    /// answer to movement and the body rests at the target position whatever the lever arms.
    /// </summary>
    internal void Probe(PhysicsWorld world, float dt)
    {
        _contact = false;
        _grounded = false;
        _load = 0f;
        _supportImpulse = 0f;
        if (!Ready(world))
        {
            _hit = default;
            return;
        }
        Rigidbody body = Body!;
        float r = WRadius;
        float travel = MathF.Max(suspensionDistance, 0f);
        float inertia = Inertia(r);
        _spin += motorTorque / inertia * dt;
        _spin /= 1f + MathF.Max(wheelDampingRate, 0f) * dt / inertia;
        _up = Tf.up;
        int mask = world.Layers.CollisionMask(Go.layer);
        if (!world.CastRay(WCenter, -_up, travel + r, mask, false, body, out RaycastHit rh))
        {
            _hit = default;
            _extension = travel;
            return;
        }
        _grounded = true;
        float centreDistance = rh.distance - r;
        _extension = Math.Clamp(centreDistance, 0f, travel);
        _compression = travel - centreDistance;
        _normal = rh.normal;
        _point = rh.point;
        _ground = rh.collider;
        _rel = _point - body.ComWorld;
        Vector3 fwd = Quaternion.AngleAxis(steerAngle, _up) * Tf.forward;
        _fwd = (fwd - _normal * Vector3.Dot(fwd, _normal)).normalized;
        _side = Vector3.Cross(_normal, _fwd);
        if (!body.Dynamic || body.Sleeping) return;
        _contact = true;
        if (body.useGravity)
        {
            _supportImpulse = SprungMass * MathF.Max(0f, -Vector3.Dot(world.Gravity, _up)) * dt;
            ApplyImpulse(body, _rel, _up * _supportImpulse);
        }
    }

    /// <summary>Second pass: an implicit spring-damper about the target position (it pushes, never pulls).</summary>
    internal void Suspend(float dt)
    {
        if (!_contact) return;
        Rigidbody body = Body!;
        JointSpring js = suspensionSpring;
        float travel = MathF.Max(suspensionDistance, 0f);
        float x0 = _compression - Math.Clamp(js.targetPosition, 0f, 1f) * travel;
        float vc = -Vector3.Dot(PointVelocity(body, _rel), _up);
        float m = EffectiveMass(body, _rel, _up);
        float kk = js.spring * dt + js.damper;
        float j = m > 0f ? dt * (js.spring * x0 + kk * vc) / (1f + dt * kk / m) : 0f;
        if (j < -_supportImpulse) j = -_supportImpulse;
        ApplyImpulse(body, _rel, _up * j);
        _load = (_supportImpulse + j) / dt;
    }

    /// <summary>
    /// Third pass: tyre grip along the heading (solved together with the brake, which may hold the
    /// wheel) and across it, each limited by its friction curve at the slip times the load.
    /// </summary>
    internal void Grip(float dt)
    {
        float r = WRadius;
        float inertia = Inertia(r);
        float brake = MathF.Max(brakeTorque, 0f) * dt;
        if (!_contact)
        {
            float stop = brake / inertia;
            _spin = MathF.Abs(_spin) <= stop ? 0f : _spin - MathF.CopySign(stop, _spin);
            _spinAngle = WrapAngle(_spinAngle + _spin * dt);
            if (_grounded) FillHit(0f, 0f);
            return;
        }
        Rigidbody body = Body!;
        float slipRatio = 0f, sideSlip = 0f;
        if (_fwd.sqrMagnitude > 0.5f)
        {
            float vLong = Vector3.Dot(PointVelocity(body, _rel), _fwd);
            float stop = brake / inertia;
            float braked = MathF.Abs(_spin) <= stop ? 0f : _spin - MathF.CopySign(stop, _spin);
            slipRatio = (braked * r - vLong) / MathF.Max(MathF.Abs(vLong), 0.1f);
            float limit = forwardFriction.Evaluate(slipRatio) * _load * dt;
            float mLong = EffectiveMass(body, _rel, _fwd);
            float coupled = mLong > 0f ? 1f / (1f / mLong + r * r / inertia) : 0f;
            float brakeSum = 0f, gripSum = 0f;
            for (int it = 0; it < 6; it++)
            {
                float nb = Math.Clamp(brakeSum - _spin * inertia, -brake, brake);
                _spin += (nb - brakeSum) / inertia;
                brakeSum = nb;
                float slip = _spin * r - Vector3.Dot(PointVelocity(body, _rel), _fwd);
                float ng = Math.Clamp(gripSum + slip * coupled, -limit, limit);
                float dj = ng - gripSum;
                gripSum = ng;
                ApplyImpulse(body, _rel, _fwd * dj);
                _spin -= dj * r / inertia;
            }

            float vSide = Vector3.Dot(PointVelocity(body, _rel), _side);
            sideSlip = vSide / MathF.Max(MathF.Abs(vLong), 0.1f);
            float sideLimit = sidewaysFriction.Evaluate(sideSlip) * _load * dt;
            float js = Math.Clamp(-vSide * EffectiveMass(body, _rel, _side), -sideLimit, sideLimit);
            ApplyImpulse(body, _rel, _side * js);
        }
        _spinAngle = WrapAngle(_spinAngle + _spin * dt);
        FillHit(slipRatio, sideSlip);
    }

    private void FillHit(float forwardSlip, float sidewaysSlip) => _hit = new WheelHit
    {
        point = _point,
        normal = _normal,
        forwardDir = _fwd,
        sidewaysDir = _side,
        force = _load,
        forwardSlip = forwardSlip,
        sidewaysSlip = sidewaysSlip,
        collider = _ground!,
    };

    private float Inertia(float r) => MathF.Max(0.5f * _mass * r * r, 1e-4f);

    private static float WrapAngle(float a)
    {
        const float full = 2f * MathF.PI;
        a %= full;
        return a < 0f ? a + full : a;
    }

    private static Vector3 PointVelocity(Rigidbody b, Vector3 rel) => b.Velocity + Vector3.Cross(b.AngularVelocity, rel);

    private static float EffectiveMass(Rigidbody b, Vector3 rel, Vector3 d)
    {
        Vector3 c = Vector3.Cross(rel, d);
        float k = Vector3.Dot(d, Vector3.Scale(b.InvMassAxes, d)) + Vector3.Dot(c, b.InvInertiaWorld.Mul(c));
        return k > 1e-12f ? 1f / k : 0f;
    }

    private static void ApplyImpulse(Rigidbody b, Vector3 rel, Vector3 impulse)
    {
        b.Velocity += Vector3.Scale(b.InvMassAxes, impulse);
        b.AngularVelocity += b.InvInertiaWorld.Mul(Vector3.Cross(rel, impulse));
    }
}
