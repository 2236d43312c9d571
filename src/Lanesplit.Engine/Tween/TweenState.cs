/*
 * Holds the settings and progress of one tween, reads the start value from its target and writes
 * interpolated values back. TweenRunner fills an instance on start, steps it each frame, and once
 * Cancelled is set calls Reset and pools it for reuse. Values travel as Vector3, so a plain float
 * tween uses only x.
 */
namespace Lanesplit.Engine;

internal enum TweenKind { MoveLocal, MoveWorld, Scale, Value, VectorValue }

/// <summary>One running tween. Instances are pooled; <see cref="Version"/> tells a stale handle apart.</summary>
internal sealed class TweenState
{
    public int Version;
    public TweenKind Kind;
    public GameObject? Owner;
    public Transform? Target;
    public Vector3 From;
    public Vector3 To;
    public bool HasFrom;
    public bool Begun;
    public float Duration;
    public double Delay;
    public double Elapsed; // double: sixty frames of 1/60 s must add up to a whole second
    public Ease Ease;
    public LoopType Loop;
    public int Passes = 1; // runs left, or -1 for ever
    /// <summary>
    /// Runs completed so far; under PingPong the odd ones play from To back to From.
    /// </summary>
    public int PassIndex;
    public bool Unscaled;
    /// <summary>
    /// Also set when a tween finishes normally, since TweenRunner recycles whatever carries this
    /// flag.
    /// </summary>
    public bool Cancelled;
    public int CreatedFrame;
    public Action<float>? OnValue;
    public Action<Vector3>? OnVector;
    public Action<float>? OnProgress;
    public Action? OnComplete;

    /// <summary>
    /// A setting left out here would leak into the next tween to use the instance. Kind and
    /// CreatedFrame can be skipped because TweenRunner.Start overwrites both.
    /// </summary>
    public void Reset()
    {
        Version++;
        Owner = null;
        Target = null;
        From = To = Vector3.zero;
        HasFrom = Begun = Unscaled = Cancelled = false;
        Duration = 0f;
        Delay = Elapsed = 0d;
        Ease = Ease.Linear;
        Loop = LoopType.None;
        Passes = 1;
        PassIndex = 0;
        OnValue = null;
        OnVector = null;
        OnProgress = null;
        OnComplete = null;
    }

    public Vector3 Current()
    {
        Transform? t = Target;
        return Kind switch
        {
            TweenKind.MoveLocal => t!.localPosition,
            TweenKind.MoveWorld => t!.position,
            TweenKind.Scale => t!.localScale,
            _ => From,
        };
    }

    public void Apply(Vector3 v)
    {
        switch (Kind)
        {
            case TweenKind.MoveLocal: Target!.localPosition = v; break;
            case TweenKind.MoveWorld: Target!.position = v; break;
            case TweenKind.Scale: Target!.localScale = v; break;
            case TweenKind.Value: OnValue?.Invoke(v.x); break;
            case TweenKind.VectorValue: OnVector?.Invoke(v); break;
        }
    }
}
