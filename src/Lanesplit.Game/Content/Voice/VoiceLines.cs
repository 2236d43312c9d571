using System.Buffers.Binary;
using System.Reflection;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>
/// The rider's voice lines, shipped inside the game as small WAV files (16-bit PCM, mono).
/// A file that is missing or not in that form is logged and replaced by a short blip, so the
/// table always holds a clip at every index.
/// </summary>
public static class VoiceLines
{
    public const int Count = 11;

    private static AudioClip[]? _clips;

    public static void ResetStatics() => _clips = null;

    /// <summary>The eleven lines, read once per program run.</summary>
    public static AudioClip[] All => _clips ??= Load();

    private static AudioClip[] Load()
    {
        var clips = new AudioClip[Count];
        Assembly game = typeof(VoiceLines).Assembly;
        for (int i = 0; i < Count; i++)
        {
            string name = "voice" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            using Stream? stream = game.GetManifestResourceStream("Lanesplit.Voice." + name + ".wav");
            string? problem = null;
            AudioClip? clip = stream is null ? null : Read(name, stream, out problem);
            if (clip is null)
            {
                Debug.LogWarning("Voice line " + name + " could not be read (" + (problem ?? "missing") + "); a blip stands in for it.");
                clip = ClipSynth.Chime(660f, 0.2f, name);
            }
            clips[i] = clip;
        }
        return clips;
    }

    /// <summary>Reads a 16-bit PCM mono or stereo WAV; null with a reason when it is anything else.</summary>
    public static AudioClip? Read(string name, Stream stream, out string? problem)
    {
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        ReadOnlySpan<byte> data = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        problem = null;
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            problem = "not a RIFF WAVE file";
            return null;
        }
        int channels = 0, rate = 0, bits = 0, format = 0;
        int at = 12;
        while (at + 8 <= data.Length)
        {
            ReadOnlySpan<byte> id = data.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(at + 4, 4));
            int body = at + 8;
            if (size < 0 || body + size > data.Length)
            {
                problem = "a chunk runs past the end of the file";
                return null;
            }
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format != 1 || bits != 16 || channels is < 1 or > 2
                    || rate < AudioClip.MinFrequency || rate > AudioClip.MaxFrequency)
                {
                    problem = "only 16-bit PCM, mono or stereo, is read";
                    return null;
                }
                int count = size / 2;
                var samples = new float[count - count % channels];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(body + i * 2, 2)) / 32768f;
                return AudioClip.Create(name, samples, rate, channels);
            }
            at = body + size + (size & 1);
        }
        problem = "no sample data";
        return null;
    }
}
