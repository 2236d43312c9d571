namespace Lanesplit.Engine;

/// <summary>
/// A value that follows a digital target the way a thumb stick would: it rises toward the target,
/// falls back to zero when released, and jumps to zero first when the target reverses.
/// </summary>
internal struct AxisRamp
{
    public float Value;

    public void Step(float target, float dt, float riseRate, float returnRate)
    {
        if (target == 0f)
        {
            Value = Mathf.MoveTowards(Value, 0f, returnRate * dt);
            return;
        }
        if (Value != 0f && MathF.Sign(target) != MathF.Sign(Value)) Value = 0f;
        float rate = MathF.Abs(target) >= MathF.Abs(Value) ? riseRate : returnRate;
        Value = Mathf.MoveTowards(Value, target, rate * dt);
    }
}

/// <summary>
/// Desktop stand-in for the phone's accelerometer: steering keys or the stick tip the emulated
/// phone sideways. Steering reads x × 5 (clamped), so full lock is 0.2 g; the emulation goes a
/// little past that so a held key reaches full lock quickly and a half-pushed stick steers half.
/// </summary>
public static class TiltEmulation
{
    /// <summary>Sideways tilt, in g, of a fully held key or stick.</summary>
    public const float MaxTilt = 0.25f;

    /// <summary>How fast the tilt builds while a key is held, in g per second (0.2 g in 0.2 s).</summary>
    public const float RiseRate = 1f;

    /// <summary>How fast it levels out again once released, in g per second.</summary>
    public const float ReturnRate = 2f;

    /// <summary>The reading for a phone tipped sideways by <paramref name="x"/> g and otherwise lying flat, face up.</summary>
    public static Vector3 Reading(float x) => new(x, 0f, -MathF.Sqrt(MathF.Max(0f, 1f - x * x)));
}
