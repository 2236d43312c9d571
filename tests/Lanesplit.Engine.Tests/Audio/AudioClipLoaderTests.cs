/*
 * Feeds the clip loader WAV files built in memory, an Ogg fixture and unusable paths, and checks
 * the samples or the refusal that comes back. Wav writes a valid file by default, and each test
 * overrides only the parts it is about, with Int16s supplying sample bytes. Tests that examine log
 * lines make their own Logger, so their counts are not mixed with lines from other loads.
 */
using System.Buffers.Binary;

namespace Lanesplit.Engine.Tests.Audio;

public sealed class AudioClipLoaderTests
{
    private static readonly Logger Log = new() { ToConsole = false };

    // A WAV file in memory; the parts are overridable to make broken ones.
    private static byte[] Wav(short format = 1, short channels = 1, int rate = 8000, short bits = 16, int frames = 4,
        byte[]? samples = null, int? blockAlign = null, int? dataSizeOverride = null, bool withFmt = true)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // Bytes in one frame across all channels: 16-bit stereo gives 2 * 16 / 8 = 4. An override
        // changes the header and the default body length together.
        int block = blockAlign ?? channels * bits / 8;
        byte[] body = samples ?? new byte[frames * block];
        w.Write("RIFF"u8.ToArray());
        // The RIFF size stays zero, so a loader that insisted on it would refuse every file built
        // here, including those meant to load.
        w.Write(0);
        w.Write("WAVE"u8.ToArray());
        w.Write("LIST"u8.ToArray()); // an unrelated chunk first, odd-sized, to check padding
        w.Write(3);
        // Three bytes of content and one of padding, since RIFF chunks start on even offsets. A
        // reader that skipped only three would look for the next chunk one byte early.
        w.Write(new byte[4]);
        if (withFmt)
        {
            w.Write("fmt "u8.ToArray());
            w.Write(16);
            w.Write(format);
            w.Write(channels);
            w.Write(rate);
            w.Write(rate * block);
            w.Write((short)block);
            w.Write(bits);
        }
        w.Write("data"u8.ToArray());
        // The override makes the header promise more data than follows, as in a file that was cut
        // off.
        w.Write(dataSizeOverride ?? body.Length);
        w.Write(body);
        w.Flush();
        return ms.ToArray();
    }

    private static byte[] Int16s(params short[] v)
    {
        var b = new byte[v.Length * 2];
        for (int i = 0; i < v.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), v[i]);
        return b;
    }

    [Fact]
    public void Sixteen_bit_stereo_reads_as_interleaved_floats()
    {
        AudioClip clip = AudioClipLoader.LoadWav(Wav(channels: 2, samples: Int16s(16384, -32768, 0, 32767)), "s", Log)!;
        Assert.Equal(2, clip.channels);
        Assert.Equal(2, clip.samples);
        // Each value is divided by 32768, so 16384 becomes 0.5 and only the negative end reaches a
        // full 1 in size. Four values over two channels make two frames.
        Assert.Equal(new[] { 0.5f, -1f, 0f, 32767f / 32768f }, clip.Data.ToArray());
    }

    /// <summary>
    /// 8-bit WAV samples are unsigned around 128, so 0 gives (0 - 128) / 128 = -1. The 24-bit ones
    /// are signed with the low byte first: 00 00 80 is -8388608, which also scales to -1.
    /// </summary>
    [Theory]
    [InlineData((short)8, new byte[] { 0, 128, 255 }, new[] { -1f, 0f, 127f / 128f })]
    [InlineData((short)24, new byte[] { 0, 0, 0x80, 0xFF, 0xFF, 0x7F }, new[] { -1f, 8388607f / 8388608f })]
    public void Eight_and_twenty_four_bit_samples_are_scaled(short bits, byte[] raw, float[] expected)
    {
        AudioClip clip = AudioClipLoader.LoadWav(Wav(bits: bits, samples: raw), "s", Log)!;
        Assert.Equal(expected, clip.Data.ToArray());
    }

    [Fact]
    public void Float_samples_are_clamped()
    {
        var raw = new byte[8];
        BinaryPrimitives.WriteSingleLittleEndian(raw, 0.25f);
        BinaryPrimitives.WriteSingleLittleEndian(raw.AsSpan(4), 7f);
        // Format 3 is IEEE float, where a stored value may lie outside -1 to 1; here 7 comes back
        // as 1.
        AudioClip clip = AudioClipLoader.LoadWav(Wav(format: 3, bits: 32, samples: raw), "f", Log)!;
        Assert.Equal(new[] { 0.25f, 1f }, clip.Data.ToArray());
    }

    /// <summary>
    /// Several cases set blockAlign by hand so that the intended fault is the one met: with no
    /// channels the computed block would be 0 and the body empty, and 12 bits would round down to a
    /// one-byte block.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "not RIFF", "RIFX0000WAVE"u8.ToArray() },
        { "too short", new byte[5] },
        { "no format chunk", Wav(withFmt: false) },
        { "compressed", Wav(format: 2) },
        { "12-bit", Wav(bits: 12, blockAlign: 2) },
        { "silly rate", Wav(rate: 100) },
        { "no channels", Wav(channels: 0, blockAlign: 2) },
        { "wrong block size", Wav(blockAlign: 3) },
        { "no samples", Wav(frames: 0) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_give_no_clip_and_one_log_line(string what, byte[] file)
    {
        var log = new Logger { ToConsole = false };
        Assert.Null(AudioClipLoader.LoadWav(file, what, log));
        Assert.Single(log.Recent, l => l.StartsWith("WARN") && l.Contains(what));
    }

    [Fact]
    public void A_data_chunk_cut_short_keeps_the_samples_present()
    {
        var log = new Logger { ToConsole = false };
        AudioClip clip = AudioClipLoader.LoadWav(Wav(samples: Int16s(1, 2, 3), dataSizeOverride: 1000), "cut", log)!;
        // Six bytes follow a header that claims 1000, so three 16-bit frames survive and the log
        // says why.
        Assert.Equal(3, clip.samples);
        Assert.Contains(log.Recent, l => l.Contains("cut short"));
    }

    [Fact]
    public void An_ogg_file_decodes_to_its_length_and_a_broken_one_is_refused()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone440.ogg");
        AudioClip clip = AudioClipLoader.Load(path, Log)!;
        Assert.Equal(22050, clip.frequency);
        Assert.Equal(0.25f, clip.length, 2);
        Assert.True(clip.Data.ToArray().Max() > 0.3f);

        byte[] broken = File.ReadAllBytes(path);
        // The first 20 bytes stay, so the data still opens like an Ogg file and the decoder has to
        // cope with the zeros after them.
        Array.Clear(broken, 20, broken.Length - 20);
        var log = new Logger { ToConsole = false };
        Assert.Null(AudioClipLoader.LoadOgg(broken, "broken", log));
        Assert.Contains(log.Recent, l => l.Contains("broken"));
    }

    [Fact]
    public void Missing_files_and_unknown_types_are_logged()
    {
        var log = new Logger { ToConsole = false };
        Assert.Null(AudioClipLoader.Load("/nonexistent/engine.wav", log));
        string mp3 = Path.Combine(Path.GetTempPath(), $"h4-{Environment.ProcessId}.mp3");
        File.WriteAllBytes(mp3, [1, 2, 3]);
        try { Assert.Null(AudioClipLoader.Load(mp3, log)); }
        finally { File.Delete(mp3); }
        // One line for the missing path and one for the unknown type.
        Assert.Equal(2, log.Recent.Count());
    }
}
