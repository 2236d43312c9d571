namespace Lanesplit.Engine;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Plays named clips on its object's transforms. A trigger starts the clip of the same name from
/// its beginning; a clip that does not loop holds its last pose when it ends.
/// </summary>
public sealed class Animator : Component
{
    private sealed class ClipBinding(AnimationClip clip)
    {
        public readonly AnimationClip Clip = clip;
        public Transform?[]? Targets;
    }

    private readonly Dictionary<string, ClipBinding> _clips = new(StringComparer.Ordinal);
    private HashSet<string>? _warned;
    private ClipBinding? _current;
    private float _time;
    private bool _playing;
    private bool _active;

    public bool enabled { get; set; } = true;
    public float speed { get; set; } = 1f;

    /// <summary>UnscaledTime keeps playing while the game is paused (menus sliding in).</summary>
    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    public bool isPlaying => _playing;
    public string? currentClip => _current?.Clip.name;

    /// <summary>Seconds into the current clip, before wrapping.</summary>
    public float currentTime => _time;

    public void AddClip(AnimationClip clip) => AddClip(clip.name, clip);

    public void AddClip(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[name] = new ClipBinding(clip);
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Plays the clip named <paramref name="name"/> from its start.</summary>
    public void SetTrigger(string name)
    {
        if (_clips.TryGetValue(name, out ClipBinding? b)) { Begin(b); return; }
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(name)) Debug.LogWarning($"Animator on '{gameObject.name}' has no clip for trigger '{name}'.");
    }

    public void Play(string name) => SetTrigger(name);

    /// <summary>Starts the clip last played again from its first frame.</summary>
    public void Rebind()
    {
        if (_current is not null) Begin(_current);
    }

    /// <summary>Stops where it is; the transforms keep the pose they have.</summary>
    public void Stop() => _playing = false;

    /// <summary>Shows the current clip's pose at a time, without playing on.</summary>
    public void Sample(float time)
    {
        if (_current is null) return;
        _time = time;
        Apply(_current, _current.Clip.WrapTime(time));
    }

    private void Begin(ClipBinding b)
    {
        _current = b;
        _time = 0f;
        _playing = true;
    }

    internal void Advance(float dt)
    {
        if (!_playing || _current is null) return;
        _time += dt * speed;
        AnimationClip clip = _current.Clip;
        bool done = clip.wrapMode == AnimationWrapMode.Once && _time >= clip.length;
        Apply(_current, clip.WrapTime(_time));
        if (done) _playing = false;
    }

    private void Apply(ClipBinding b, float t)
    {
        IReadOnlyList<AnimationTrack> tracks = b.Clip.Tracks;
        if (b.Targets is null || b.Targets.Length != tracks.Count) b.Targets = Bind(tracks);
        for (int i = 0; i < tracks.Count; i++)
        {
            Transform? target = b.Targets[i];
            if (target is null) continue;
            if (target.IsDestroyed) { b.Targets[i] = null; continue; }
            AnimationTrack track = tracks[i];
            Vector3 v = track.Sample(t, b.Clip.interpolation);
            switch (track.property)
            {
                case AnimatedProperty.Position: target.localPosition = v; break;
                case AnimatedProperty.Rotation: target.localRotation = Quaternion.Euler(v); break;
                case AnimatedProperty.Scale: target.localScale = v; break;
            }
        }
    }

    private Transform?[] Bind(IReadOnlyList<AnimationTrack> tracks)
    {
        var targets = new Transform?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            string path = tracks[i].path;
            targets[i] = path.Length == 0 ? transform : transform.Find(path);
            if (targets[i] is null) Debug.LogWarning($"Animator on '{gameObject.name}': no child '{path}' to animate.");
        }
        return targets;
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        _active = active;
        List<Animator> list = gameObject.Runtime.Rendering.Animators;
        if (active) { if (!list.Contains(this)) list.Add(this); }
        else list.Remove(this);
    }

    internal override void OnRemoved()
    {
        if (_active) gameObject.Runtime.Rendering.Animators.Remove(this);
        _active = false;
    }
}
