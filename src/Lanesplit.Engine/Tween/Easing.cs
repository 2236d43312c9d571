namespace Lanesplit.Engine;

/// <summary>How a tween's progress maps to its value.</summary>
public enum Ease
{
    Linear,
    /// <summary>An ease-out that overshoots the target by about an eighth and settles back, like a spring.</summary>
    Spring,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutSine,
    /// <summary>Overshoots once and comes back, with no further wobble.</summary>
    OutBack,
}

public static class Easing
{
    /// <summary>The eased value of progress <paramref name="t"/> (0..1); 0 maps to 0 and 1 to 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Spring:
                // A damped wave that crosses 1 early, peaks above it and has died down by the end;
                // cos(2.5π) = 0 makes it land on 1 exactly.
                return 1f - MathF.Exp(-5f * t) * MathF.Cos(2.5f * MathF.PI * t);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                float u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            case Ease.OutBack:
            {
                const float s = 1.70158f;
                float u = t - 1f;
                return 1f + (s + 1f) * u * u * u + s * u * u;
            }
            default: return t;
        }
    }
}

/// <summary>What a tween does when it reaches its end.</summary>
public enum LoopType
{
    None,
    /// <summary>Starts again from the start value.</summary>
    Loop,
    /// <summary>Runs back to the start value, then forward again.</summary>
    PingPong,
}
