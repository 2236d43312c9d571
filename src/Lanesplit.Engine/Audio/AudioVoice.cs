namespace Lanesplit.Engine;

public enum AudioVoiceState { Playing, Paused }

/// <summary>
/// One sound being played: a source's clip or one of its one-shots. The engine owns the timing;
/// a backend only mirrors what the voice says and keeps its native handle in <see cref="BackendData"/>.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id) => Id = id;

    public int Id { get; }
    public AudioClip Clip { get; internal set; } = null!;
    public bool Loop { get; internal set; }
    public AudioVoiceState State { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public double Time { get; internal set; }

    /// <summary>Final gain 0..1: source volume, mute, distance and the listener's volume applied.</summary>
    public float Volume { get; internal set; }

    /// <summary>−1 (left) … 1 (right) from where the source sits relative to the listener.</summary>
    public float Pan { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    /// <summary>Whatever the backend needs to keep for this voice.</summary>
    public object? BackendData { get; set; }

    internal AudioSource? Source { get; set; }
    internal bool OneShot { get; set; }
    internal float VolumeScale { get; set; } = 1f;
    internal int StartFrame { get; set; }
}

/// <summary>Where voices are heard. The engine calls it as voices start, change and end.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False for the silent backend (no device).</summary>
    bool HasDevice { get; }

    /// <summary>Starts playing <see cref="AudioVoice.Clip"/> from <see cref="AudioVoice.Time"/>.</summary>
    void Start(AudioVoice voice);

    /// <summary>The voice ended or was stopped; drop what was kept for it.</summary>
    void Stop(AudioVoice voice);

    void Pause(AudioVoice voice);
    void Resume(AudioVoice voice);

    /// <summary>Called every frame for a playing voice: volume, pan and pitch may have changed.</summary>
    void Update(AudioVoice voice);

    /// <summary>Called once at the end of the frame's audio work (streams refill here).</summary>
    void EndFrame();
}

/// <summary>The backend where no audio device exists: nothing is heard, all timing still runs in the engine.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool HasDevice => false;
    public void Start(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
    public void Pause(AudioVoice voice) { }
    public void Resume(AudioVoice voice) { }
    public void Update(AudioVoice voice) { }
    public void EndFrame() { }
    public void Dispose() { }
}
