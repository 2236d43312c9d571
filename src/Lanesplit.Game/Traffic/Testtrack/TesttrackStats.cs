using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

/// <summary>What a ride on the test track measured; it adds the same to the run's report.</summary>
public sealed class TesttrackStats(TesttrackSummary? report = null)
{
    /// <summary>In the controller's speed unit.</summary>
    public float TopSpeed;
    public int HighestGear;
    /// <summary>World units ridden.</summary>
    public float Distance;
    /// <summary>Time the power boost was burning.</summary>
    public float BoostSeconds;
    /// <summary>Largest roll of the body either way, degrees.</summary>
    public float MaxRoll;
    /// <summary>Largest lean of the drawn body either way, degrees.</summary>
    public float MaxLean;
    /// <summary>Largest wheelie, degrees.</summary>
    public float MaxWheelie;
    /// <summary>Standstills after riding faster than <see cref="Fastspeed"/>.</summary>
    public int Stops;

    public const float Fastspeed = 50f;
    private bool _fast;

    public void Sample(AIControl bike, float dt)
    {
        Rigidbody? body = bike.myRigidbody;
        if (body is null) return;
        TopSpeed = MathF.Max(TopSpeed, bike.speed);
        HighestGear = Math.Max(HighestGear, bike.currentGear);
        Distance += body.velocity.magnitude * dt;
        if (bike.shifting) BoostSeconds += dt;
        MaxRoll = MathF.Max(MaxRoll, MathF.Abs(Mathf.DeltaAngle(0f, bike.transform.eulerAngles.z)));
        MaxLean = MathF.Max(MaxLean, MathF.Abs(bike.MotorRotation));
        MaxWheelie = MathF.Max(MaxWheelie, bike.Wheelie);
        bool stopped = false;
        if (bike.speed > Fastspeed) _fast = true;
        else if (_fast && bike.speed < 0.5f)
        {
            _fast = false;
            stopped = true;
            Stops++;
        }
        if (report is null) return;
        report.TopSpeed = Math.Max(report.TopSpeed, Math.Round(TopSpeed, 2));
        report.HighestGear = Math.Max(report.HighestGear, HighestGear);
        report.Distance += body.velocity.magnitude * dt;
        if (bike.shifting) report.BoostSeconds += dt;
        report.MaxRoll = Math.Max(report.MaxRoll, Math.Round(MaxRoll, 2));
        if (stopped) report.Stops++;
    }
}
