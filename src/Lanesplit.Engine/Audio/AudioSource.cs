namespace Lanesplit.Engine;

public enum AudioRolloffMode { Logarithmic, Linear }

/// <summary>Which volume control a source answers to besides the listener's.</summary>
public enum AudioGroup { Effects = 0, Music = 1 }

/// <summary>Plays a clip from an object; heard through the listener on the camera.</summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private AudioVoice? _main;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private double _pendingTime;

    private AudioSystem Audio => gameObject.Runtime.Audio;

    /// <summary>The clip Play uses. Swapping it stops what the source was playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_main is not null) Audio.StopVoice(_main);
            _clip = value;
            _pendingTime = 0d;
        }
    }

    public bool loop { get; set; }
    public bool mute { get; set; }
    /// <summary>Music or effects: the audio system's volume of that group scales the source.</summary>
    public AudioGroup group { get; set; }
    public bool playOnAwake { get; set; } = true;
    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Playback speed, 0..3; 2 plays an octave up in half the time.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Mathf.Clamp(value, 0f, 3f);
    }

    /// <summary>0 = heard the same everywhere, 1 = fully placed in the world (distance and side).</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    public float minDistance
    {
        get => _minDistance;
        set { _minDistance = Mathf.Max(0.01f, value); if (_maxDistance < _minDistance) _maxDistance = _minDistance; }
    }

    public float maxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Mathf.Max(_minDistance, value);
    }

    /// <summary>True while the clip or a one-shot of this source plays (not while paused).</summary>
    public bool isPlaying =>
        !IsDestroyed && ((_main is not null && _main.State == AudioVoiceState.Playing) || Audio.AnyOneShotPlaying(this));

    /// <summary>Seconds into the clip; setting it seeks (or sets where the next Play starts).</summary>
    public float time
    {
        get => _main is not null ? (float)_main.Time : (float)_pendingTime;
        set
        {
            double t = double.IsNaN(value) ? 0d : Math.Max(0d, value);
            if (_main is not null) Audio.Seek(_main, t);
            else _pendingTime = t;
        }
    }

    public void Play()
    {
        if (IsDestroyed || _clip is null || !CanPlay) return;
        if (_main is not null) Audio.StopVoice(_main);
        double start = _pendingTime;
        _pendingTime = 0d;
        _main = Audio.StartVoice(this, _clip, loop, start, oneShot: false, volumeScale: 1f);
    }

    public void Stop()
    {
        if (IsDestroyed) return;
        if (_main is not null) Audio.StopVoice(_main);
        Audio.StopVoicesOf(this, oneShotsOnly: true);
    }

    public void Pause()
    {
        if (IsDestroyed) return;
        if (_main is not null) Audio.PauseVoice(_main);
        Audio.SetStateOfOneShots(this, pause: true);
    }

    public void UnPause()
    {
        if (IsDestroyed) return;
        if (_main is not null) Audio.ResumeVoice(_main);
        Audio.SetStateOfOneShots(this, pause: false);
    }

    /// <summary>Plays a clip once over whatever the source plays; it follows the source's pitch and place.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (IsDestroyed || oneShot is null || !CanPlay) return;
        Audio.StartVoice(this, oneShot, loop: false, time: 0d, oneShot: true, volumeScale: Mathf.Clamp01(volumeScale));
    }

    /// <summary>Plays a clip at a world point from a temporary object that removes itself afterwards.</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        AudioSource s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.spatialBlend = 1f;
        s.volume = volume;
        s.Play();
        Destroy(go, clip.length + 0.1f);
    }

    // Awake may not have run yet (a scene builder sets sources up); an active, enabled source plays.
    private bool CanPlay => enabled && gameObject.activeInHierarchy;

    internal void OnVoiceEnded(AudioVoice v)
    {
        if (ReferenceEquals(v, _main)) _main = null;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable() => StopEverything();

    protected internal override void OnDestroy() => StopEverything();

    private void StopEverything()
    {
        if (_main is not null) Audio.StopVoice(_main);
        Audio.StopVoicesOf(this, oneShotsOnly: false);
    }
}

/// <summary>The ears of the scene, normally on the camera. Its static members set the global volume and pause.</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => gameObject.Runtime.Audio.AddListener(this);
    protected internal override void OnDisable() => gameObject.Runtime.Audio.RemoveListener(this);

    /// <summary>Master volume 0..1 of everything heard.</summary>
    public static float volume
    {
        get => Runtime.Current.Audio.ListenerVolume;
        set => Runtime.Current.Audio.ListenerVolume = value;
    }

    /// <summary>Pauses every sound (the game's time scale does not).</summary>
    public static bool pause
    {
        get => Runtime.Current.Audio.Paused;
        set => Runtime.Current.Audio.Paused = value;
    }
}
