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

    internal void Simulate(PhysicsWorld world, float dt)
    {
        if (!Ready(world))
        {
            _grounded = false;
            _hit = default;
            return;
        }
        Rigidbody body = Body!;
        float r = WRadius;
        float travel = MathF.Max(suspensionDistance, 0f);
        float inertia = MathF.Max(0.5f * _mass * r * r, 1e-4f);
        Vector3 up = Tf.up;
        Vector3 attach = WCenter;
        bool forces = body.Dynamic && !body.Sleeping;

        SpinFreely(inertia, dt);
        int mask = world.Layers.CollisionMask(Go.layer);
        if (!world.CastRay(attach, -up, travel + r, mask, false, body, out RaycastHit rh))
        {
            _grounded = false;
            _hit = default;
            _extension = travel;
            _spinAngle = WrapAngle(_spinAngle + _spin * dt);
            return;
        }
        _grounded = true;
        float centreDistance = rh.distance - r;
        _extension = Math.Clamp(centreDistance, 0f, travel);
        Vector3 n = rh.normal;
        Vector3 contact = rh.point;
        Vector3 rel = contact - body.ComWorld;

        float load = 0f, slipRatio = 0f, sideSlip = 0f;
        Vector3 fwd = Quaternion.AngleAxis(steerAngle, up) * Tf.forward;
        fwd = (fwd - n * Vector3.Dot(fwd, n)).normalized;
        Vector3 side = Vector3.Cross(n, fwd);
        if (forces)
        {
            // Suspension: an implicit spring-damper about the rest point, carrying the wheel's share of the weight.
            JointSpring js = suspensionSpring;
            float compression = travel - centreDistance;
            float x0 = compression - Math.Clamp(js.targetPosition, 0f, 1f) * travel;
            float vc = -Vector3.Dot(PointVelocity(body, rel), up);
            float mUp = EffectiveMass(body, rel, up);
            float support = body.useGravity ? SprungMass * MathF.Max(0f, -Vector3.Dot(world.Gravity, up)) : 0f;
            float kk = js.spring * dt + js.damper;
            float j = mUp > 0f ? dt * (support + js.spring * x0 + kk * vc) / (1f + dt * kk / mUp) : 0f;
            if (j < 0f) j = 0f;
            ApplyImpulse(body, rel, up * j);
            load = j / dt;

            if (fwd.sqrMagnitude > 0.5f)
            {
                // Along the heading: ground and wheel surface pulled together as far as the grip allows.
                float vLong = Vector3.Dot(PointVelocity(body, rel), fwd);
                float slipVelocity = _spin * r - vLong;
                slipRatio = slipVelocity / MathF.Max(MathF.Abs(vLong), 0.1f);
                float mLong = EffectiveMass(body, rel, fwd);
                float coupled = mLong > 0f ? 1f / (1f / mLong + r * r / inertia) : 0f;
                float limit = forwardFriction.Evaluate(slipRatio) * load * dt;
                float jl = Math.Clamp(slipVelocity * coupled, -limit, limit);
                ApplyImpulse(body, rel, fwd * jl);
                _spin -= jl * r / inertia;

                // Across: the sideways slide cancelled as far as the grip allows.
                float vSide = Vector3.Dot(PointVelocity(body, rel), side);
                sideSlip = vSide / MathF.Max(MathF.Abs(vLong), 0.1f);
                float mSide = EffectiveMass(body, rel, side);
                float sideLimit = sidewaysFriction.Evaluate(sideSlip) * load * dt;
                float js2 = Math.Clamp(-vSide * mSide, -sideLimit, sideLimit);
                ApplyImpulse(body, rel, side * js2);
            }
        }
        _spinAngle = WrapAngle(_spinAngle + _spin * dt);
        _hit = new WheelHit
        {
            point = contact,
            normal = n,
            forwardDir = fwd,
            sidewaysDir = side,
            force = load,
            forwardSlip = slipRatio,
            sidewaysSlip = sideSlip,
            collider = rh.collider,
        };
    }

    private void SpinFreely(float inertia, float dt)
    {
        _spin += motorTorque / inertia * dt;
        float brake = MathF.Max(brakeTorque, 0f) / inertia * dt;
        _spin = MathF.Abs(_spin) <= brake ? 0f : _spin - MathF.CopySign(brake, _spin);
        _spin /= 1f + MathF.Max(wheelDampingRate, 0f) * dt / inertia;
    }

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
