using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// Plays the engine's voices on the audio device. Looping voices (and any started part-way in) are
/// streamed from the clip's samples, so loops meet without a gap; others are sounds that share one
/// upload per clip. Use <see cref="Open"/>: where no device opens it hands back the silent backend.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int StreamFrames = 2048;

    private sealed class ClipEntry
    {
        public Sound Base;
        public int Version;
        public readonly Stack<Sound> FreeAliases = new();
        public int Live;
        public bool Stale;
    }

    private sealed class VoiceHandle
    {
        public bool IsStream;
        public Sound Sound;
        public ClipEntry? Entry;
        public AudioStream Stream;
        public long Cursor;
    }

    private readonly Dictionary<AudioClip, ClipEntry> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<(AudioVoice voice, VoiceHandle handle)> _streams = new(8);
    private float[] _scratch = new float[StreamFrames * 2];
    private bool _disposed;

    private RaylibAudioBackend() { }

    public bool HasDevice => true;

    /// <summary>Opens the audio device; without one, logs why and returns a silent backend.</summary>
    public static IAudioBackend Open(Logger log)
    {
        // Opening with nothing to play on fills the terminal with the audio library's errors.
        string? missing = SoundDeviceProbe.WhyNone();
        if (missing is not null)
        {
            log.Warning($"No sound device ({missing}); the game runs without sound.");
            return new SilentAudioBackend();
        }
        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            log.Warning("No audio device could be opened; the game runs without sound.");
            return new SilentAudioBackend();
        }
        Rl.SetAudioStreamBufferSizeDefault(StreamFrames);
        log.Info("Audio device opened.");
        return new RaylibAudioBackend();
    }

    public void Start(AudioVoice voice)
    {
        var h = new VoiceHandle();
        AudioClip clip = voice.Clip;
        if (voice.Loop || voice.Time > 0d)
        {
            h.IsStream = true;
            h.Stream = Rl.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
            h.Cursor = (long)(voice.Time * clip.frequency);
            voice.BackendData = h;
            Apply(voice, h);
            Feed(voice, h);
            Feed(voice, h);
            Rl.PlayAudioStream(h.Stream);
            _streams.Add((voice, h));
            return;
        }
        ClipEntry entry = EntryFor(clip);
        h.Entry = entry;
        h.Sound = entry.FreeAliases.Count > 0 ? entry.FreeAliases.Pop() : Rl.LoadSoundAlias(entry.Base);
        entry.Live++;
        voice.BackendData = h;
        Apply(voice, h);
        Rl.PlaySound(h.Sound);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.BackendData is not VoiceHandle h) return;
        voice.BackendData = null;
        if (h.IsStream)
        {
            Rl.StopAudioStream(h.Stream);
            Rl.UnloadAudioStream(h.Stream);
            for (int i = 0; i < _streams.Count; i++)
                if (ReferenceEquals(_streams[i].handle, h)) { _streams.RemoveAt(i); break; }
            return;
        }
        Rl.StopSound(h.Sound);
        ClipEntry entry = h.Entry!;
        entry.Live--;
        if (entry.Stale)
        {
            Rl.UnloadSoundAlias(h.Sound);
            if (entry.Live == 0) Unload(entry);
        }
        else entry.FreeAliases.Push(h.Sound);
    }

    public void Pause(AudioVoice voice)
    {
        if (voice.BackendData is not VoiceHandle h) return;
        if (h.IsStream) Rl.PauseAudioStream(h.Stream); else Rl.PauseSound(h.Sound);
    }

    public void Resume(AudioVoice voice)
    {
        if (voice.BackendData is not VoiceHandle h) return;
        if (h.IsStream) Rl.ResumeAudioStream(h.Stream); else Rl.ResumeSound(h.Sound);
    }

    public void Update(AudioVoice voice)
    {
        if (voice.BackendData is VoiceHandle h) Apply(voice, h);
    }

    public void EndFrame()
    {
        foreach ((AudioVoice voice, VoiceHandle h) in _streams)
        {
            // Both halves of the buffer may want data after a long frame.
            for (int i = 0; i < 2 && Rl.IsAudioStreamProcessed(h.Stream); i++) Feed(voice, h);
        }
    }

    private static void Apply(AudioVoice voice, VoiceHandle h)
    {
        // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        float pan = 0.5f - voice.Pan * 0.5f;
        float pitch = MathF.Max(0.01f, voice.Pitch);
        if (h.IsStream)
        {
            Rl.SetAudioStreamVolume(h.Stream, voice.Volume);
            Rl.SetAudioStreamPitch(h.Stream, pitch);
            Rl.SetAudioStreamPan(h.Stream, pan);
        }
        else
        {
            Rl.SetSoundVolume(h.Sound, voice.Volume);
            Rl.SetSoundPitch(h.Sound, pitch);
            Rl.SetSoundPan(h.Sound, pan);
        }
    }

    // Copies the next block of the clip into the stream, wrapping for loops and padding with silence at the end.
    private void Feed(AudioVoice voice, VoiceHandle h)
    {
        AudioClip clip = voice.Clip;
        int ch = clip.channels;
        if (_scratch.Length < StreamFrames * ch) _scratch = new float[StreamFrames * ch];
        ReadOnlySpan<float> data = clip.Data;
        long frames = clip.samples;
        for (int f = 0; f < StreamFrames; f++)
        {
            long src = h.Cursor;
            if (src >= frames)
            {
                if (voice.Loop) { src %= frames; h.Cursor = src; }
                else { for (int c = 0; c < ch; c++) _scratch[f * ch + c] = 0f; continue; }
            }
            for (int c = 0; c < ch; c++) _scratch[f * ch + c] = data[(int)(src * ch + c)];
            h.Cursor++;
        }
        fixed (float* p = _scratch) Rl.UpdateAudioStream(h.Stream, p, StreamFrames);
    }

    private ClipEntry EntryFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out ClipEntry? e))
        {
            if (e.Version == clip.Version) return e;
            // The clip was rewritten: new voices get a fresh upload, playing ones finish on the old.
            e.Stale = true;
            while (e.FreeAliases.Count > 0) Rl.UnloadSoundAlias(e.FreeAliases.Pop());
            if (e.Live == 0) Unload(e);
            _clips.Remove(clip);
        }
        e = new ClipEntry { Version = clip.Version };
        fixed (float* p = clip.Data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples, // raylib counts frames here
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = p,
            };
            e.Base = Rl.LoadSoundFromWave(wave);
        }
        _clips[clip] = e;
        return e;
    }

    private static void Unload(ClipEntry e)
    {
        while (e.FreeAliases.Count > 0) Rl.UnloadSoundAlias(e.FreeAliases.Pop());
        Rl.UnloadSound(e.Base);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach ((_, VoiceHandle h) in _streams)
        {
            Rl.StopAudioStream(h.Stream);
            Rl.UnloadAudioStream(h.Stream);
        }
        _streams.Clear();
        foreach (ClipEntry e in _clips.Values) Unload(e);
        _clips.Clear();
        Rl.CloseAudioDevice();
    }
}
