/*
 * Holds keyframes and works out the value they give at a moment; it moves no transform itself. The
 * public key methods funnel into AddKey, which keeps one AnimationTrack per pair of property and
 * path and returns the clip for chaining. On playback the Animator passes play time through
 * WrapTime and hands the result to each bound track's Sample. Sample relies on the sorted,
 * duplicate-free times that Insert keeps.
 */
namespace Lanesplit.Engine;

public enum AnimationWrapMode { Once, Loop, PingPong }

public enum AnimationInterpolation { Linear, Smooth }

/// <summary>
/// Keyframes of local position, rotation (Euler degrees) and scale over time, for the animated
/// object itself (path "") or a descendant found by a slash-separated path of names.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>
    /// Tracks are only appended: the Animator matches targets to tracks by index and binds again
    /// only when the count changes, so reordering them would drive the wrong transforms.
    /// </summary>
    private readonly List<AnimationTrack> _tracks = new(3);
    private float _length;

    public AnimationClip(string name) { this.name = name; }

    public string name { get; }

    /// <summary>Seconds; the time of the last key unless set longer.</summary>
    public float length
    {
        get => _length;
        // With the last key at 2 s, setting 1 gives 2 and setting 5 gives 5, so no key is cut off.
        set => _length = MathF.Max(value, LastKeyTime);
    }

    public AnimationWrapMode wrapMode { get; set; } = AnimationWrapMode.Once;
    public AnimationInterpolation interpolation { get; set; } = AnimationInterpolation.Linear;

    internal IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public AnimationClip AddPositionKey(float time, Vector3 localPosition, string path = "") =>
        AddKey(AnimatedProperty.Position, time, localPosition, path);

    public AnimationClip AddRotationKey(float time, Vector3 localEulerAngles, string path = "") =>
        AddKey(AnimatedProperty.Rotation, time, localEulerAngles, path);

    public AnimationClip AddScaleKey(float time, Vector3 localScale, string path = "") =>
        AddKey(AnimatedProperty.Scale, time, localScale, path);

    private AnimationClip AddKey(AnimatedProperty property, float time, Vector3 value, string path)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), "Key time must be a finite number of seconds ≥ 0.");
        path ??= "";
        AnimationTrack? track = null;
        foreach (AnimationTrack t in _tracks)
            if (t.property == property && t.path == path) { track = t; break; }
        if (track is null) _tracks.Add(track = new AnimationTrack(path, property));
        track.Insert(time, value);
        _length = MathF.Max(_length, time);
        return this;
    }

    private float LastKeyTime
    {
        get
        {
            float last = 0f;
            foreach (AnimationTrack t in _tracks) last = MathF.Max(last, t.LastTime);
            return last;
        }
    }

    /// <summary>Clip time for a play time, after wrapping.</summary>
    internal float WrapTime(float time)
    {
        if (_length <= 0f) return 0f;
        return wrapMode switch
        {
            AnimationWrapMode.Loop => Mathf.Repeat(time, _length),
            AnimationWrapMode.PingPong => Mathf.PingPong(time, _length),
            _ => Mathf.Clamp(time, 0f, _length),
        };
    }
}

internal enum AnimatedProperty { Position, Rotation, Scale }

internal sealed class AnimationTrack(string path, AnimatedProperty property)
{
    private readonly List<float> _times = new(4);
    private readonly List<Vector3> _values = new(4);

    public string path { get; } = path;
    public AnimatedProperty property { get; } = property;
    public float LastTime => _times.Count == 0 ? 0f : _times[^1];

    public void Insert(float time, Vector3 value)
    {
        // The search runs from the end, so keys added in time order need no shifting. With times
        // 0, 1, 2, a key at 1.5 goes in at index 2, while a key at 1 overwrites the value at index
        // 1.
        int i = _times.Count;
        while (i > 0 && _times[i - 1] > time) i--;
        if (i > 0 && _times[i - 1] == time) { _values[i - 1] = value; return; }
        _times.Insert(i, time);
        _values.Insert(i, value);
    }

    /// <summary>
    /// Needs at least one key, which AddKey ensures by inserting straight after it creates a track.
    /// Before the first key and after the last, the end value holds.
    /// </summary>
    public Vector3 Sample(float time, AnimationInterpolation interpolation)
    {
        int n = _times.Count;
        if (time <= _times[0]) return _values[0];
        if (time >= _times[n - 1]) return _values[n - 1];
        int hi = 1;
        while (_times[hi] < time) hi++;
        float t0 = _times[hi - 1], t1 = _times[hi];
        // Insert replaces equal times, so t1 is greater than t0 and the division never meets zero.
        float k = (time - t0) / (t1 - t0);
        // Eases in and out: k = 0.25 becomes 0.0625 × 2.5 = 0.15625, while 0, 0.5 and 1 stay put.
        if (interpolation == AnimationInterpolation.Smooth) k = k * k * (3f - 2f * k);
        // Rotations blend as plain degrees per axis, so keys of 0 and 720 make two full turns.
        return Vector3.LerpUnclamped(_values[hi - 1], _values[hi], k);
    }
}
