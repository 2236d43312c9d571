namespace Lanesplit.Engine;

/// <summary>Advances the running tweens once a frame, after LateUpdate.</summary>
public sealed class TweenRunner(Runtime runtime)
{
    private readonly List<TweenState> _active = new(32);
    private readonly Stack<TweenState> _free = new(32);

    internal Runtime Runtime { get; } = runtime;

    /// <summary>Tweens running now.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (TweenState s in _active) if (!s.Cancelled) n++;
            return n;
        }
    }

    internal TweenHandle Start(TweenKind kind, GameObject? owner, Transform? target, Vector3 to, float duration,
        Action<float>? onValue = null, Action<Vector3>? onVector = null)
    {
        TweenState s = _free.Count > 0 ? _free.Pop() : new TweenState();
        s.Kind = kind;
        s.Owner = owner;
        s.Target = target;
        s.To = to;
        s.Duration = Math.Max(0f, duration);
        s.CreatedFrame = Runtime.Time.frameCount;
        s.OnValue = onValue;
        s.OnVector = onVector;
        _active.Add(s);
        return new TweenHandle(s);
    }

    /// <summary>Cancels every tween of the object (its moves, scales and the value tweens it owns).</summary>
    public int Cancel(GameObject owner)
    {
        int n = 0;
        foreach (TweenState s in _active)
        {
            if (s.Cancelled || s.Owner != owner) continue;
            s.Cancelled = true;
            n++;
        }
        return n;
    }

    public bool IsTweening(GameObject owner)
    {
        foreach (TweenState s in _active)
            if (!s.Cancelled && s.Owner == owner) return true;
        return false;
    }

    public void CancelAll()
    {
        foreach (TweenState s in _active) s.Cancelled = true;
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        int frame = Runtime.Time.frameCount;
        // Tweens started by a callback below begin on the next frame.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            TweenState s = _active[i];
            if (s.Cancelled) continue;
            if (s.Owner is not null && s.Owner.IsDestroyed) { s.Cancelled = true; continue; }
            // A tween made earlier this frame starts from zero: it has not been on screen yet.
            float dt = s.CreatedFrame == frame ? 0f : s.Unscaled ? unscaledDelta : scaledDelta;
            try
            {
                Step(s, dt);
            }
            catch (Exception ex)
            {
                s.Cancelled = true;
                Runtime.Errors.Report(ex, s.Owner, "Tween");
            }
        }
        Recycle();
    }

    private void Step(TweenState s, float dt)
    {
        if (s.Delay > 0f)
        {
            // A given start value shows at once and holds through the delay, so nothing jumps when it ends.
            if (!s.Begun && s.HasFrom) s.Apply(s.From);
            s.Begun = true;
            s.Delay -= dt;
            if (s.Delay > Time.DueEpsilon) return;
            dt = (float)Math.Max(0d, -s.Delay);
            s.Delay = 0d;
        }
        if (!s.HasFrom)
        {
            // Without a start value the tween starts from wherever the object is when the delay ends.
            s.From = s.Current();
            s.HasFrom = true;
        }

        s.Elapsed += dt;
        bool passDone = s.Elapsed + Time.DueEpsilon >= s.Duration;
        float e = Easing.Evaluate(s.Ease, passDone ? 1f : (float)(s.Elapsed / s.Duration));
        bool backwards = s.Loop == LoopType.PingPong && (s.PassIndex & 1) == 1;
        s.Apply(Vector3.LerpUnclamped(s.From, s.To, backwards ? 1f - e : e));
        s.OnProgress?.Invoke(e);
        if (s.Cancelled || !passDone) return;

        if (s.Passes > 0 && --s.Passes == 0)
        {
            s.Cancelled = true; // finished: recycled after this frame
            s.OnComplete?.Invoke();
            return;
        }
        s.PassIndex++;
        // The time past the end carries into the next run, but never more than one run per frame.
        s.Elapsed = Math.Max(0d, s.Elapsed - s.Duration);
        if (s.Elapsed >= s.Duration) s.Elapsed = 0d;
    }

    private void Recycle()
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            TweenState s = _active[i];
            if (!s.Cancelled) continue;
            _active.RemoveAt(i);
            s.Reset();
            _free.Push(s);
        }
    }
}
