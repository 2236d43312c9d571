namespace Lanesplit.Engine;

/// <summary>A spring with a damper that pulls towards a target position.</summary>
public struct JointSpring
{
    /// <summary>Stiffness in newtons per unit of compression.</summary>
    public float spring;

    /// <summary>Damping in newtons per unit of compression speed.</summary>
    public float damper;

    /// <summary>Where along the travel the suspension rests: 0 fully extended, 1 fully compressed.</summary>
    public float targetPosition;
}

/// <summary>
/// Tyre grip as a function of slip: rises linearly from 0 to (extremumSlip, extremumValue), then moves
/// linearly to (asymptoteSlip, asymptoteValue) and stays there. Values are multiples of the wheel's load.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float v;
        if (s <= extremumSlip) v = extremumSlip > 0f ? s / extremumSlip * extremumValue : extremumValue;
        else if (s < asymptoteSlip)
            v = extremumValue + (asymptoteValue - extremumValue) * ((s - extremumSlip) / (asymptoteSlip - extremumSlip));
        else v = asymptoteValue;
        return v * stiffness;
    }
}

/// <summary>Where a wheel touches the ground, and how it slips there.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;

    /// <summary>Suspension force pushing the body, in newtons.</summary>
    public float force;

    /// <summary>(wheel surface speed − ground speed) / ground speed, along the wheel's heading.</summary>
    public float forwardSlip;

    /// <summary>Sideways speed / forward speed at the contact (the tangent of the slip angle).</summary>
    public float sidewaysSlip;

    public Collider collider { readonly get; internal set; }
}
