/*
 * Synthesises each music style as a four-bar loop and checks its length against the tempo and its
 * loudness by the root mean square of the samples.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Race;

public sealed class MusicTests
{
    public static TheoryData<string, MusicStyle, float> Styles => new()
    {
        { "race", MusicStyles.Race, 128f },
        { "menu", MusicStyles.Menu, 100f },
        { "results", MusicStyles.Results, 92f },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Each_music_loop_is_whole_bars_at_its_tempo_and_audible(string what, MusicStyle style, float bpm)
    {
        AudioClip clip = ClipSynth.MusicLoop(style, bars: 4, what);
        // Four bars of four beats make 16 beats; at 128 a minute that is 7.5 s.
        Assert.Equal(16 * 60f / bpm, clip.length, 2);
        float[] d = new float[clip.samples];
        clip.GetData(d, 0);
        double rms = Math.Sqrt(d.Sum(v => (double)v * v) / d.Length);
        Assert.True(rms > 0.02, $"{what} music is nearly silent (rms {rms:0.0000})");
    }
}
