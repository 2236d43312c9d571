/*
 * Runs the sound synthesisers and checks their samples for loudness, range, length, loop seams and
 * repeatability, along with the limits AudioClip.Create and MusicStyle enforce. Two shared music
 * styles feed the table of clip makers, and the tests read samples back through GetData or Data.
 * No runtime or audio device is set up, since a clip here is just an array of numbers with a rate.
 */
namespace Lanesplit.Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    private static readonly MusicStyle Driving = new(128f, [[0, 3, 7], [-4, 0, 3]], Drums: true, Sixteenths: true);
    private static readonly MusicStyle Calm = new(100f, [[3, 7, 10]], Drums: false, Sixteenths: false);

    /// <summary>
    /// Holds functions rather than clips, so each sound is made inside its own test and a failure
    /// there is reported under its name.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>> Clips => new()
    {
        { "engine", () => ClipSynth.EngineLoop() },
        { "crash", () => ClipSynth.NoiseBurst() },
        { "coin", () => ClipSynth.Chime() },
        { "nitro", () => ClipSynth.Whoosh() },
        { "siren", () => ClipSynth.Siren() },
        { "driving music", () => ClipSynth.MusicLoop(Driving) },
        { "calm music", () => ClipSynth.MusicLoop(Calm) },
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
        // Root mean square measures loudness over the whole clip, so a single loud click in a long
        // silence does not pass as audible.
        double rms = Math.Sqrt(sumSquares / data.Length);
        Assert.True(rms > 0.02, $"{what} is nearly silent (rms {rms:0.0000})");
        Assert.True(clip.length > 0.05f, what);
    }

    [Theory]
    [InlineData(128f, true)]
    [InlineData(100f, false)]
    public void A_music_loop_is_a_whole_number_of_bars_long(float bpm, bool drums)
    {
        AudioClip clip = ClipSynth.MusicLoop(new MusicStyle(bpm, [[0, 4, 7]], drums, false), bars: 4);
        // Four bars of four beats are 16 beats of 60 / bpm seconds: 7.5 s at 128 and 9.6 s at 100.
        Assert.Equal(16 * 60f / bpm, clip.length, 2);
    }

    [Fact]
    public void A_music_style_needs_a_tempo_and_chords()
    {
        Assert.ThrowsAny<ArgumentException>(() => new MusicStyle(0f, [[0]], false, false));
        Assert.ThrowsAny<ArgumentException>(() => new MusicStyle(90f, [], false, false));
        // One empty chord is refused even when the others have notes.
        Assert.ThrowsAny<ArgumentException>(() => new MusicStyle(90f, [[0], []], false, false));
    }

    [Fact]
    public void Loops_meet_themselves_without_a_jump()
    {
        foreach (AudioClip clip in new[] { ClipSynth.EngineLoop(), ClipSynth.Siren(), ClipSynth.MusicLoop(Driving) })
        {
            float[] d = new float[clip.samples];
            clip.GetData(d, 0);
            // The step across the seam is no bigger than the loudest step inside the clip.
            float maxStep = 0f;
            for (int i = 1; i < d.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(d[i] - d[i - 1]));
            // A loop plays the first sample straight after the last, so that step is held to the
            // same limit as the steps inside; a larger one could be heard as a click.
            Assert.True(MathF.Abs(d[0] - d[^1]) <= maxStep, $"{clip.name} seam {MathF.Abs(d[0] - d[^1])} > {maxStep}");
        }
    }

    [Fact]
    public void The_same_arguments_make_the_same_clip()
    {
        AudioClip a = ClipSynth.NoiseBurst(seed: 4), b = ClipSynth.NoiseBurst(seed: 4);
        Assert.True(a.Data.SequenceEqual(b.Data));
    }

    /// <summary>
    /// In order: no samples, too low a rate, 101 samples that do not divide into two channels, and
    /// a channel count of three.
    /// </summary>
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
        // Four values over two channels are two frames, and length counts frames, not values. NaN
        // becomes 0 rather than either limit.
        Assert.Equal(2, c.samples);
        Assert.Equal([1f, -1f, 0f, 0.5f], c.Data.ToArray());
        Assert.Equal(2f / 8000f, c.length);
    }
}
