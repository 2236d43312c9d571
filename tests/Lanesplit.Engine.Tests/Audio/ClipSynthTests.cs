namespace Lanesplit.Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    public static TheoryData<string, Func<AudioClip>> Clips => new()
    {
        { "engine", () => ClipSynth.EngineLoop() },
        { "crash", () => ClipSynth.NoiseBurst() },
        { "coin", () => ClipSynth.Chime() },
        { "nitro", () => ClipSynth.Whoosh() },
        { "siren", () => ClipSynth.Siren() },
        { "race music", () => ClipSynth.MusicLoop(MusicStyle.Race) },
        { "menu music", () => ClipSynth.MusicLoop(MusicStyle.Menu) },
        { "voice", () => ClipSynth.Voice("go go!") },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_synthesised_clip_is_audible_and_in_range(string what, Func<AudioClip> make)
    {
        AudioClip clip = make();
        float[] data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        double sumSquares = 0;
        foreach (float v in data)
        {
            Assert.False(float.IsNaN(v), what);
            Assert.InRange(v, -1f, 1f);
            sumSquares += v * v;
        }
        double rms = Math.Sqrt(sumSquares / data.Length);
        Assert.True(rms > 0.02, $"{what} is nearly silent (rms {rms:0.0000})");
        Assert.True(clip.length > 0.05f, what);
    }

    [Theory]
    [InlineData(MusicStyle.Race, 128f)]
    [InlineData(MusicStyle.Menu, 100f)]
    public void A_music_loop_is_a_whole_number_of_bars_long(MusicStyle style, float bpm)
    {
        AudioClip clip = ClipSynth.MusicLoop(style, bars: 4);
        Assert.Equal(16 * 60f / bpm, clip.length, 2);
    }

    [Fact]
    public void Loops_meet_themselves_without_a_jump()
    {
        foreach (AudioClip clip in new[] { ClipSynth.EngineLoop(), ClipSynth.Siren(), ClipSynth.MusicLoop() })
        {
            float[] d = new float[clip.samples];
            clip.GetData(d, 0);
            // The step across the seam is no bigger than the loudest step inside the clip.
            float maxStep = 0f;
            for (int i = 1; i < d.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(d[i] - d[i - 1]));
            Assert.True(MathF.Abs(d[0] - d[^1]) <= maxStep, $"{clip.name} seam {MathF.Abs(d[0] - d[^1])} > {maxStep}");
        }
    }

    [Fact]
    public void The_same_arguments_make_the_same_clip()
    {
        AudioClip a = ClipSynth.NoiseBurst(seed: 4), b = ClipSynth.NoiseBurst(seed: 4);
        Assert.True(a.Data.SequenceEqual(b.Data));
    }

    [Theory]
    [InlineData(0, 8000, 1)]
    [InlineData(100, 500, 1)]
    [InlineData(101, 8000, 2)]
    [InlineData(100, 8000, 3)]
    public void Bad_clip_shapes_are_refused(int count, int frequency, int channels) =>
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("bad", new float[count], frequency, channels));

    [Fact]
    public void Created_clips_are_clamped_and_sized_in_frames()
    {
        AudioClip c = AudioClip.Create("s", [2f, -3f, float.NaN, 0.5f], 8000, 2);
        Assert.Equal(2, c.samples);
        Assert.Equal([1f, -1f, 0f, 0.5f], c.Data.ToArray());
        Assert.Equal(2f / 8000f, c.length);
    }
}
