/*
 * Tracks the voices of one runtime and tells the installed backend what to play. AudioSource calls
 * in to start, stop, pause and seek; StartVoice puts a voice into _active, and Release returns it
 * to _free for reuse, so a voice reference must be dropped once its sound has ended. Update moves
 * voices forward, ends the finished ones and lets Refresh work out pitch, volume and pan from the
 * source and listener. Pausing has two layers, a voice's own State and the system-wide _paused,
 * and the backend should sound a voice only when neither holds it.
 */
namespace Lanesplit.Engine;

/// <summary>
/// Audio voices and the listener of one runtime. Voices advance on the runtime's unscaled clock,
/// so a paused game (time scale 0) still plays its music, and a clip of 1 s at pitch 2 stops
/// playing after 0.5 s of frames whatever backend is installed.
/// </summary>
public sealed class AudioSystem(Runtime runtime)
{
    /// <summary>
    /// Seconds of slack for rounding: ten steps of 0.1 add up to slightly under 1, and an exact
    /// comparison would let the voice run one more frame.
    /// </summary>
    private const double EndEpsilon = 1e-6;

    private readonly List<AudioVoice> _active = new(32);
    private readonly Stack<AudioVoice> _free = new(32);
    private readonly List<AudioListener> _listeners = new(2);
    private IAudioBackend _backend = new SilentAudioBackend();
    private int _nextVoiceId = 1;
    private float _listenerVolume = 1f;
    /// <summary>
    /// Indexed by the numeric value of AudioGroup, so a new group needs an entry here too.
    /// </summary>
    private readonly float[] _groupVolumes = [1f, 1f];
    private bool _paused;

    internal Runtime Runtime { get; } = runtime;

    /// <summary>Where sound goes; setting a new one moves the playing voices over to it.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend)) return;
            // The old backend stops each voice before it is disposed; the voices stay in _active
            // and keep their Time for the new one.
            foreach (AudioVoice v in _active) _backend.Stop(v);
            _backend.Dispose();
            _backend = value;
            foreach (AudioVoice v in _active)
            {
                // This data came from the old backend, so it is cleared before the new one starts
                // the voice.
                v.BackendData = null;
                Refresh(v);
                _backend.Start(v);
                if (v.State == AudioVoiceState.Paused || _paused) _backend.Pause(v);
            }
        }
    }

    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Volume 0..1 of every source in <paramref name="group"/>, on top of the listener's.</summary>
    public float GetGroupVolume(AudioGroup group) => _groupVolumes[(int)group];

    public void SetGroupVolume(AudioGroup group, float volume) =>
        _groupVolumes[(int)group] = float.IsNaN(volume) ? 0f : Mathf.Clamp01(volume);

    /// <summary>Pauses every voice (the game's own pause leaves sound running).</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            foreach (AudioVoice v in _active)
            {
                // A voice paused on its own is already paused in the backend, and resuming it here
                // would undo that. State is left alone, so a source still reports isPlaying during
                // the system-wide pause.
                if (v.State != AudioVoiceState.Playing) continue;
                if (value) _backend.Pause(v); else _backend.Resume(v);
            }
        }
    }

    /// <summary>Voices playing or paused right now.</summary>
    public IReadOnlyList<AudioVoice> ActiveVoices => _active;

    /// <summary>
    /// The listener added last is the one that hears; when it is removed, the one before it takes
    /// over.
    /// </summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    internal void AddListener(AudioListener l) { if (!_listeners.Contains(l)) _listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool loop, double time, bool oneShot, float volumeScale)
    {
        // A reused voice keeps its id and its old values, so the fields below must all be set
        // again.
        AudioVoice v = _free.Count > 0 ? _free.Pop() : new AudioVoice(_nextVoiceId++);
        v.Source = source;
        v.Clip = clip;
        v.Loop = loop;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        // A start time at or past the end is held at the end: the next advancing update then ends
        // the voice, or wraps it if it loops.
        v.Time = Math.Clamp(time, 0d, clip.LengthSeconds);
        v.State = AudioVoiceState.Playing;
        // A voice started during a frame begins advancing with the next one.
        v.StartFrame = Runtime.Time.frameCount;
        v.BackendData = null;
        _active.Add(v);
        // Runs before Start so the backend finds this source's pitch, volume and pan rather than
        // those of the voice's last use.
        Refresh(v);
        _backend.Start(v);
        if (_paused) _backend.Pause(v);
        return v;
    }

    internal void StopVoice(AudioVoice v)
    {
        int i = _active.IndexOf(v);
        // Stopping a voice that is no longer active does nothing, which keeps it from being pushed
        // onto _free twice.
        if (i < 0) return;
        _active.RemoveAt(i);
        Release(v);
    }

    internal void PauseVoice(AudioVoice v)
    {
        if (v.State == AudioVoiceState.Paused) return;
        v.State = AudioVoiceState.Paused;
        // Under the system-wide pause the backend already holds the voice, so changing State is
        // enough; lifting that pause then skips it.
        if (!_paused) _backend.Pause(v);
    }

    internal void ResumeVoice(AudioVoice v)
    {
        if (v.State == AudioVoiceState.Playing) return;
        v.State = AudioVoiceState.Playing;
        // While the system is paused only State changes; the Paused setter resumes the voice
        // later.
        if (!_paused) _backend.Resume(v);
    }

    internal void Seek(AudioVoice v, double time)
    {
        v.Time = Math.Clamp(time, 0d, v.Clip.LengthSeconds);
        // Seeking restarts the voice at its new Time, so a pause in force has to be applied again
        // afterwards.
        _backend.Stop(v);
        v.BackendData = null;
        _backend.Start(v);
        if (_paused || v.State == AudioVoiceState.Paused) _backend.Pause(v);
    }

    /// <summary>Stops every voice of <paramref name="source"/>; with <paramref name="oneShotsOnly"/> its clip keeps playing.</summary>
    internal void StopVoicesOf(AudioSource source, bool oneShotsOnly)
    {
        // Runs backwards so that removing an entry does not shift those still to be visited.
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            AudioVoice v = _active[i];
            if (v.Source != source || (oneShotsOnly && !v.OneShot)) continue;
            _active.RemoveAt(i);
            Release(v);
        }
    }

    internal void SetStateOfOneShots(AudioSource source, bool pause)
    {
        foreach (AudioVoice v in _active)
        {
            if (v.Source != source || !v.OneShot) continue;
            if (pause) PauseVoice(v); else ResumeVoice(v);
        }
    }

    internal bool AnyOneShotPlaying(AudioSource source)
    {
        foreach (AudioVoice v in _active)
            if (v.Source == source && v.OneShot && v.State == AudioVoiceState.Playing) return true;
        return false;
    }

    /// <summary>
    /// The caller must have taken the voice out of _active first. The backend stops it while Source
    /// and BackendData are still set, and the source is told last so it can forget its main voice.
    /// </summary>
    private void Release(AudioVoice v)
    {
        _backend.Stop(v);
        AudioSource? src = v.Source;
        v.Source = null;
        v.BackendData = null;
        _free.Push(v);
        src?.OnVoiceEnded(v);
    }

    internal void Update()
    {
        double dt = Runtime.Time.unscaledDeltaTime;
        int frame = Runtime.Time.frameCount;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            AudioVoice v = _active[i];
            AudioSource? src = v.Source;
            if (src is null || src.IsDestroyed)
            {
                _active.RemoveAt(i);
                Release(v);
                continue;
            }
            if (v.StartFrame != frame && v.State == AudioVoiceState.Playing && !_paused)
            {
                // Uses the pitch from the last Refresh, so a change made during this frame counts
                // from the next: 0.02 s at pitch 2 adds 0.04 s.
                v.Time += dt * v.Pitch;
                double len = v.Clip.LengthSeconds;
                if (v.Time >= len - EndEpsilon)
                {
                    // The remainder keeps the overshoot, so a 1 s loop that reaches 1.03 goes on
                    // at 0.03 and stays in time.
                    if (v.Loop && len > 0d) v.Time %= len;
                    else { _active.RemoveAt(i); Release(v); continue; }
                }
            }
            Refresh(v);
            if (v.State == AudioVoiceState.Playing && !_paused) _backend.Update(v);
        }
        _backend.EndFrame();
    }

    /// <summary>
    /// Factors multiply: source 0.5, scale 1, listener 0.8 and group 0.5 give 0.2. Without a
    /// listener, or at spatialBlend 0, the sound is centred and distance has no effect.
    /// </summary>
    private void Refresh(AudioVoice v)
    {
        AudioSource? src = v.Source;
        if (src is null) return;
        v.Pitch = src.pitch;
        float gain = src.mute ? 0f : src.volume * v.VolumeScale * _listenerVolume * _groupVolumes[(int)src.group];
        float pan = 0f;
        AudioListener? listener = Listener;
        if (listener is not null && src.spatialBlend > 0f)
        {
            Vector3 offset = src.transform.position - listener.transform.position;
            float distance = offset.magnitude;
            float attenuation = DistanceGain(src.rolloffMode, distance, src.minDistance, src.maxDistance);
            // Blends towards the distance gain: attenuation 0.2 at spatialBlend 0.5 gives a factor
            // of 0.6.
            gain *= Mathf.Lerp(1f, attenuation, src.spatialBlend);
            // Pan is 1 for a source directly to the listener's right, −1 to the left and 0
            // straight ahead. The distance test avoids dividing by zero when both share a place.
            if (distance > 1e-4f) pan = Vector3.Dot(offset / distance, listener.transform.right) * src.spatialBlend;
        }
        v.Volume = Mathf.Clamp01(gain);
        v.Pan = Mathf.Clamp(pan, -1f, 1f);
    }

    /// <summary>Full volume inside min distance, silence beyond max; in between by the roll-off curve.</summary>
    public static float DistanceGain(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        // Testing the limits first means equal distances never reach the division. With 1 and 5, a
        // distance of 2 gives 0.75 linear and 0.5 logarithmic.
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        return mode == AudioRolloffMode.Linear
            ? 1f - (distance - minDistance) / (maxDistance - minDistance)
            : minDistance / distance;
    }

    /// <summary>
    /// Also ends paused voices and one-shots; each goes through Release, so sources drop their
    /// references.
    /// </summary>
    internal void StopAll()
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            AudioVoice v = _active[i];
            _active.RemoveAt(i);
            Release(v);
        }
    }
}
