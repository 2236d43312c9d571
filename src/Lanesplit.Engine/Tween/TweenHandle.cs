namespace Lanesplit.Engine;

/// <summary>
/// A running tween, set up fluently: <c>Tween.MoveLocal(go, to, 0.4f).From(v).Delay(0.6f).Ease(Ease.Spring)</c>.
/// Once the tween has finished or was cancelled the handle does nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenState? _state;
    private readonly int _version;

    internal TweenHandle(TweenState state)
    {
        _state = state;
        _version = state.Version;
    }

    private TweenState? Live => _state is not null && _state.Version == _version && !_state.Cancelled ? _state : null;

    /// <summary>True until the tween finishes or is cancelled.</summary>
    public bool IsActive => Live is not null;

    /// <summary>The start value (for a value tween, x holds it); the object takes it at once and holds it through the delay.</summary>
    public TweenHandle From(Vector3 from)
    {
        // The start value shows at once, so nothing is seen (or pressed) at its end value first.
        if (Live is { } s)
        {
            s.From = from;
            s.HasFrom = true;
            // A value tween hands its first value over with the first step, as its callbacks expect.
            if (s.Kind is not (TweenKind.Value or TweenKind.VectorValue)) s.Apply(from);
        }
        return this;
    }

    public TweenHandle From(float from) => From(new Vector3(from, 0f, 0f));

    public TweenHandle Delay(float seconds)
    {
        if (Live is { } s) s.Delay = Math.Max(0f, seconds);
        return this;
    }

    public TweenHandle Ease(Lanesplit.Engine.Ease ease)
    {
        if (Live is { } s) s.Ease = ease;
        return this;
    }

    /// <summary>Repeats the tween; <paramref name="passes"/> counts runs (a ping-pong's way back is one), -1 for ever.</summary>
    public TweenHandle Loop(LoopType type, int passes = -1)
    {
        if (Live is { } s)
        {
            s.Loop = type;
            s.Passes = type == LoopType.None ? 1 : passes < 0 ? -1 : Math.Max(1, passes);
        }
        return this;
    }

    /// <summary>Runs on unscaled time, so it keeps moving while the game is paused.</summary>
    public TweenHandle Unscaled(bool unscaled = true)
    {
        if (Live is { } s) s.Unscaled = unscaled;
        return this;
    }

    /// <summary>Called every frame with the eased progress 0..1 of the current run.</summary>
    public TweenHandle OnUpdate(Action<float> onProgress)
    {
        if (Live is { } s) s.OnProgress = onProgress;
        return this;
    }

    /// <summary>Called once after the last run ended at its final value; not when cancelled.</summary>
    public TweenHandle OnComplete(Action onComplete)
    {
        if (Live is { } s) s.OnComplete = onComplete;
        return this;
    }

    public void Cancel()
    {
        if (Live is { } s) s.Cancelled = true;
    }
}
