namespace Lanesplit.Engine;

/// <summary>PCM sound held in memory as interleaved float samples in −1..1.</summary>
public sealed class AudioClip
{
    public const int MinFrequency = 1000;
    public const int MaxFrequency = 192000;

    private readonly float[] _data;

    private AudioClip(string name, float[] data, int frequency, int channels)
    {
        this.name = name;
        _data = data;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; set; }
    public int frequency { get; }
    public int channels { get; }

    /// <summary>Length in sample frames (one frame holds a sample per channel).</summary>
    public int samples => _data.Length / channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    internal double LengthSeconds => (double)samples / frequency;

    /// <summary>Bumped by <see cref="SetData"/>; backends re-upload when they see a new version.</summary>
    public int Version { get; private set; }

    /// <summary>The interleaved samples; backends read them, game code uses GetData/SetData.</summary>
    public ReadOnlySpan<float> Data => _data;

    /// <summary>Makes a clip from interleaved samples (copied, clamped to −1..1, NaN as silence).</summary>
    public static AudioClip Create(string name, float[] samples, int frequency, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(samples.Length, frequency, channels);
        var data = new float[samples.Length];
        CopyClamped(samples, 0, data, 0, samples.Length);
        return new AudioClip(name, data, frequency, channels);
    }

    /// <summary>Makes a silent clip of <paramref name="lengthSamples"/> frames to fill with SetData.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "A clip needs at least one sample.");
        Check(lengthSamples * channels, frequency, channels);
        return new AudioClip(name, new float[lengthSamples * channels], frequency, channels);
    }

    internal static AudioClip Wrap(string name, float[] data, int frequency, int channels)
    {
        Check(data.Length, frequency, channels);
        return new AudioClip(name, data, frequency, channels);
    }

    public bool GetData(float[] into, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(into);
        int start = offsetSamples * channels;
        if (start < 0 || start >= _data.Length) return false;
        Array.Copy(_data, start, into, 0, Math.Min(into.Length, _data.Length - start));
        return true;
    }

    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        int start = offsetSamples * channels;
        if (start < 0 || start >= _data.Length) return false;
        CopyClamped(data, 0, _data, start, Math.Min(data.Length, _data.Length - start));
        Version++;
        return true;
    }

    private static void Check(int totalSamples, int frequency, int channels)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (frequency is < MinFrequency or > MaxFrequency)
            throw new ArgumentOutOfRangeException(nameof(frequency), $"Sample rate must be {MinFrequency}..{MaxFrequency} Hz.");
        if (totalSamples <= 0 || totalSamples % channels != 0)
            throw new ArgumentException("Sample count must be a positive multiple of the channel count.", nameof(totalSamples));
    }

    private static void CopyClamped(float[] from, int fromIndex, float[] to, int toIndex, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float v = from[fromIndex + i];
            to[toIndex + i] = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
        }
    }

    public override string ToString() => $"{name} ({length:0.###} s, {frequency} Hz, {channels} ch)";
}
