/*
 * Turns a .wav or .ogg file, or bytes already in memory, into an AudioClip. Load reads the file
 * and picks a decoder by extension: LoadWav walks the RIFF chunks itself, LoadOgg decodes through
 * NVorbis, and both hand their interleaved floats to Finish, which mixes down, clamps and wraps
 * them. Rejected input is logged as a warning and comes back as null, so callers must be ready for
 * null. Nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Lanesplit.Engine;

/// <summary>
/// Loads small sound files (WAV: 8/16/24/32-bit PCM or 32-bit float; OGG Vorbis). Bad or
/// oversized files are refused with one clear log line and a null result; the game goes on without
/// the sound. More than two channels are mixed down to mono.
/// </summary>
public static class AudioClipLoader
{
    public const int MaxFileBytes = 32 * 1024 * 1024;
    /// <summary>Longest clip accepted, so one bad file cannot fill the memory.</summary>
    public const int MaxSeconds = 600;

    public static AudioClip? Load(string path, Logger? log = null)
    {
        // Without a logger the current runtime's is used; when there is no runtime either, log
        // stays null and refusals are silent.
        log ??= Runtime.TryGetCurrent()?.Log;
        string name = Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { log?.Warning($"Sound file {path} does not exist."); return null; }
            // The length is checked before the read, so an oversized file is not brought into
            // memory first.
            if (info.Length > MaxFileBytes) { log?.Warning($"Sound file {path} is {info.Length} bytes, over the {MaxFileBytes} limit."); return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Sound file {path} cannot be read: {ex.Message}");
            return null;
        }
        // Lower-casing lets ".WAV" match. The extension alone picks the decoder, so a mislabelled
        // file is refused later by that decoder's own checks.
        string ext = Path.GetExtension(path).ToLowerInvariant();
        return ext switch
        {
            ".wav" => LoadWav(bytes, name, log),
            ".ogg" => LoadOgg(bytes, name, log),
            _ => Refuse(log, name, $"has the unknown sound type '{ext}' (use .wav or .ogg)"),
        };
    }

    /// <summary>
    /// Collects the format and data chunks in whichever order they come, and so validates the
    /// format fields only after the loop.
    /// </summary>
    public static AudioClip? LoadWav(ReadOnlySpan<byte> data, string name, Logger? log = null)
    {
        log ??= Runtime.TryGetCurrent()?.Log;
        if (data.Length > MaxFileBytes) return Refuse(log, name, "is too large");
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            return Refuse(log, name, "is not a RIFF/WAVE file");

        int format = 0, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        ReadOnlySpan<byte> samples = default;
        bool haveFmt = false, haveData = false;
        int pos = 12;
        // A chunk header takes 8 bytes (id and size); a shorter tail is ignored.
        while (pos + 8 <= data.Length)
        {
            ReadOnlySpan<byte> id = data.Slice(pos, 4);
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            // The minimum is taken on unsigned values, so a declared size above int.MaxValue is
            // cut to the bytes present instead of turning negative in the cast.
            int size = (int)Math.Min(declared, (uint)(data.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below end at byte 16 (bits sits at 14 and 15), so a shorter
                // chunk would make the slices throw.
                if (size < 16) return Refuse(log, name, "has a short format chunk");
                ReadOnlySpan<byte> f = data.Slice(body, size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The extensible header names the real format in its sub-format's first two bytes.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFmt = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (declared > (uint)(data.Length - body)) log?.Warning($"Sound {name}: data chunk is cut short; using the {size} bytes present.");
                samples = data.Slice(body, size);
                haveData = true;
            }
            // Chunks are padded to an even length: a body at 20 with size 5 puts the next header
            // at 26. Without the pad byte, later ids would be read one byte off.
            pos = body + size + (size & 1);
            if (haveFmt && haveData) break;
        }
        if (!haveFmt) return Refuse(log, name, "has no format chunk");
        if (!haveData) return Refuse(log, name, "has no data chunk");
        if (format != 1 && format != 3) return Refuse(log, name, $"uses sample format {format} (only PCM and float are read)");
        if (format == 3 && bits != 32) return Refuse(log, name, $"has {bits}-bit float samples (only 32-bit)");
        if (format == 1 && bits is not (8 or 16 or 24 or 32)) return Refuse(log, name, $"has {bits}-bit samples");
        if (channels is < 1 or > 8) return Refuse(log, name, $"has {channels} channels");
        if (rate is < AudioClip.MinFrequency or > AudioClip.MaxFrequency) return Refuse(log, name, $"has the sample rate {rate} Hz");
        int bytesPer = bits / 8;
        // This equality also keeps blockAlign above zero for the division below and the sample
        // slices inside the data: stereo 16-bit must give 2 × 2 = 4.
        if (blockAlign != bytesPer * channels) return Refuse(log, name, $"has a block size of {blockAlign} for {channels}×{bits} bits");
        // Integer division drops a partial last frame: 10 bytes with blocks of 4 give 2 frames.
        int frames = samples.Length / blockAlign;
        if (frames == 0) return Refuse(log, name, "has no samples");
        if (frames / rate > MaxSeconds) return Refuse(log, name, $"is longer than {MaxSeconds} s");

        var pcm = new float[frames * channels];
        for (int i = 0; i < pcm.Length; i++)
        {
            ReadOnlySpan<byte> s = samples.Slice(i * bytesPer, bytesPer);
            // 8-bit samples are unsigned around 128, so 0 gives −1 and 128 gives 0. The 24-bit
            // case shifts left and back right to extend the sign: bytes FF FF FF become −1 rather
            // than 16777215.
            pcm[i] = format == 3 ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return Finish(pcm, rate, channels, name);
    }

    public static AudioClip? LoadOgg(byte[] data, string name, Logger? log = null)
    {
        log ??= Runtime.TryGetCurrent()?.Log;
        if (data.Length > MaxFileBytes) return Refuse(log, name, "is too large");
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            using var reader = new NVorbis.VorbisReader(stream, closeOnDispose: false);
            int channels = reader.Channels, rate = reader.SampleRate;
            if (channels is < 1 or > 8) return Refuse(log, name, $"has {channels} channels");
            if (rate is < AudioClip.MinFrequency or > AudioClip.MaxFrequency) return Refuse(log, name, $"has the sample rate {rate} Hz");
            // Counted in interleaved samples to compare with pcm.Count: stereo at 44100 Hz allows
            // 600 × 44100 × 2 = 52,920,000.
            long limit = (long)MaxSeconds * rate * channels;
            var pcm = new List<float>(data.Length * 4);
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                // A small compressed file can decode to a very long sound, so the length is
                // checked on each block before it is appended.
                if (pcm.Count + read > limit) return Refuse(log, name, $"is longer than {MaxSeconds} s");
                pcm.AddRange(buffer.AsSpan(0, read));
            }
            // Cuts an incomplete last frame (7 stereo samples become 6), because AudioClip.Wrap
            // throws when the count is not a multiple of the channels.
            int usable = pcm.Count - pcm.Count % channels;
            if (usable == 0) return Refuse(log, name, "has no samples");
            return Finish(pcm.GetRange(0, usable).ToArray(), rate, channels, name);
        }
        catch (Exception ex) when (ex is InvalidDataException or ArgumentException or IOException or IndexOutOfRangeException
                                       or InvalidOperationException or NotSupportedException or EndOfStreamException)
        {
            // Exceptions from the decoder end here, so a damaged stream gives null like any other
            // refusal.
            return Refuse(log, name, $"is not a readable Ogg Vorbis file ({ex.Message})");
        }
    }

    /// <summary>
    /// Takes ownership of pcm: it is changed in place and AudioClip.Wrap keeps the array without
    /// copying, so callers must pass a fresh one and not touch it afterwards.
    /// </summary>
    private static AudioClip Finish(float[] pcm, int rate, int channels, string name)
    {
        if (channels > 2)
        {
            int frames = pcm.Length / channels;
            var mono = new float[frames];
            for (int f = 0; f < frames; f++)
            {
                float sum = 0f;
                for (int c = 0; c < channels; c++) sum += pcm[f * channels + c];
                // Averaging rather than summing keeps the mix in range: six channels at 0.5 give 3
                // / 6 = 0.5.
                mono[f] = sum / channels;
            }
            pcm = mono;
            channels = 1;
        }
        // NaN is tested first because Math.Clamp returns it unchanged; float files can hold NaN
        // and values beyond ±1.
        for (int i = 0; i < pcm.Length; i++) pcm[i] = float.IsNaN(pcm[i]) ? 0f : Math.Clamp(pcm[i], -1f, 1f);
        return AudioClip.Wrap(name, pcm, rate, channels);
    }

    /// <summary>
    /// The reason must read as the middle of the sentence "Sound name … ; it is left out."
    /// Returning null here lets callers refuse in a single return statement.
    /// </summary>
    private static AudioClip? Refuse(Logger? log, string name, string why)
    {
        log?.Warning($"Sound {name} {why}; it is left out.");
        return null;
    }
}
