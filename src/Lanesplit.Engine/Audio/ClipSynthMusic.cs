/*
 * Renders a chord-driven music loop into one mono sample buffer. MusicLoop sizes the buffer from
 * tempo and bar count, then walks the bars, taking a chord for each and handing notes and drum
 * hits to the Add helpers. These convert a start in seconds to a sample index and add onto what is
 * already there, wrapping the index at the buffer's end. Their amplitudes only set the balance
 * between layers, since a closing Normalize fixes the peak.
 */
namespace Lanesplit.Engine;

/// <summary>
/// How a music loop goes: its tempo, one chord a bar (semitones from A4, the first note the root),
/// whether drums play and whether the arpeggio runs in sixteenths rather than eighths.
/// </summary>
public sealed record MusicStyle(float Bpm, int[][] Chords, bool Drums, bool Sixteenths)
{
    /// <summary>
    /// NaN fails the comparison and infinity fails IsFinite, so neither reaches the division in
    /// MusicLoop.
    /// </summary>
    public float Bpm { get; } = Bpm > 0f && float.IsFinite(Bpm) ? Bpm : throw new ArgumentOutOfRangeException(nameof(Bpm));

    /// <summary>
    /// Non-empty chords let MusicLoop read chord[0] and take remainders by either length without a
    /// check. The array is kept, not copied, and record equality compares it by reference.
    /// </summary>
    public int[][] Chords { get; } = Chords is { Length: > 0 } && Chords.All(c => c is { Length: > 0 })
        ? Chords : throw new ArgumentException("A music style needs at least one chord of at least one note.", nameof(Chords));
}

public static partial class ClipSynth
{
    private enum Wave { Sine, Triangle, Soft }

    /// <summary>
    /// A short music loop of a few bars: bass, pad, arpeggio and (for some styles) drums. Note
    /// tails wrap round to the start, so the loop plays on without a seam.
    /// </summary>
    public static AudioClip MusicLoop(MusicStyle s, int bars = 4, string name = "music")
    {
        ArgumentNullException.ThrowIfNull(s);
        bars = Math.Clamp(bars, 1, 16);
        float beat = 60f / s.Bpm;
        // At 120 BPM a beat lasts 0.5 s, so 4 bars make 8 s, or 176400 samples.
        int n = (int)MathF.Round(bars * 4 * beat * SynthDsp.Rate);
        var data = new float[n];

        for (int bar = 0; bar < bars; bar++)
        {
            // With fewer chords than bars the list starts over: given three, bar 3 takes the first
            // again.
            int[] chord = s.Chords[bar % s.Chords.Length];
            float barStart = bar * 4 * beat;

            // Pad: the chord held through the bar.
            foreach (int note in chord)
                AddTone(data, barStart, 4 * beat, SynthDsp.Note(note - 12), 0.10f, 0.25f, 3f, Wave.Soft);

            // Bass: root on every eighth, an octave jump on the off-beats.
            for (int e = 0; e < 8; e++)
            {
                // Two octaves under the root, so a root of 0 gives 110 Hz; the jump to 220 Hz
                // happens only in styles with drums.
                int semis = chord[0] - 24 + (e % 2 == 1 && s.Drums ? 12 : 0);
                AddTone(data, barStart + e * beat * 0.5f, beat * 0.45f, SynthDsp.Note(semis), 0.30f, 0.005f, 0.12f, Wave.Triangle);
            }

            // Arpeggio over the chord tones.
            int steps = s.Sixteenths ? 16 : 8;
            float step = 4 * beat / steps;
            for (int k = 0; k < steps; k++)
            {
                // Each full pass through the chord switches between the written octave and the one
                // above: {0, 3, 7} over eight steps gives 0, 3, 7, 12, 15, 19, 0, 3.
                int tone = chord[k % chord.Length] + (k / chord.Length % 2 == 1 ? 12 : 0);
                AddTone(data, barStart + k * step, step * 0.9f, SynthDsp.Note(tone), 0.13f, 0.004f, 0.09f, Wave.Sine);
            }

            if (s.Drums)
                for (int b = 0; b < 4; b++)
                {
                    float t = barStart + b * beat;
                    AddKick(data, t);
                    AddHat(data, t + beat * 0.5f, (uint)(bar * 8 + b + 1));
                    if (b % 2 == 1) AddSnare(data, t, (uint)(bar * 16 + b + 101));
                }
        }
        SynthDsp.Normalize(data, 0.7f);
        return AudioClip.Wrap(name, data, SynthDsp.Rate, 1);
    }

    private static void AddTone(float[] d, float startSec, float seconds, float freq, float amp, float attack, float decay, Wave wave)
    {
        int start = (int)(startSec * SynthDsp.Rate);
        int len = (int)(seconds * SynthDsp.Rate);
        // The last quarter of the tone, at most 441 samples (20 ms), ramps down so a cut mid-decay
        // does not click; the floor of 1 keeps the divisor above zero.
        int release = Math.Max(1, Math.Min(len / 4, SynthDsp.Rate / 50));
        for (int k = 0; k < len; k++)
        {
            float t = (float)k / SynthDsp.Rate;
            float env = SynthDsp.Pluck(t, 0f, attack, decay);
            if (k > len - release) env *= (float)(len - k) / release;
            float ph = freq * t;
            float v = wave switch
            {
                Wave.Triangle => SynthDsp.Triangle(ph),
                Wave.Soft => MathF.Sin(2f * MathF.PI * ph) + 0.25f * MathF.Sin(4f * MathF.PI * ph) + 0.1f * MathF.Sin(6f * MathF.PI * ph),
                _ => MathF.Sin(2f * MathF.PI * ph) + 0.2f * MathF.Sin(6f * MathF.PI * ph),
            };
            d[(start + k) % d.Length] += amp * env * v;
        }
    }

    private static void AddKick(float[] d, float startSec)
    {
        int start = (int)(startSec * SynthDsp.Rate);
        int len = SynthDsp.Rate / 5;
        double phase = 0d;
        for (int k = 0; k < len; k++)
        {
            float t = (float)k / SynthDsp.Rate;
            // The pitch drops from 135 Hz toward 45 Hz, so phase is summed per sample; frequency
            // times t would give the wrong sweep.
            phase += (45f + 90f * MathF.Exp(-t * 30f)) / SynthDsp.Rate;
            d[(start + k) % d.Length] += 0.5f * MathF.Exp(-t * 14f) * MathF.Sin((float)(2d * Math.PI * phase));
        }
    }

    private static void AddHat(float[] d, float startSec, uint seed)
    {
        int start = (int)(startSec * SynthDsp.Rate);
        int len = SynthDsp.Rate / 20;
        var noise = new SynthDsp.Noise(seed);
        var lp = new SynthDsp.LowPass();
        for (int k = 0; k < len; k++)
        {
            float x = noise.Next();
            // Subtracting the low-passed signal from the input leaves mostly what lies above 5
            // kHz.
            float high = x - lp.Process(x, 5000f);
            d[(start + k) % d.Length] += 0.12f * MathF.Exp(-k / (SynthDsp.Rate * 0.012f)) * high;
        }
    }

    private static void AddSnare(float[] d, float startSec, uint seed)
    {
        int start = (int)(startSec * SynthDsp.Rate);
        int len = SynthDsp.Rate / 6;
        var noise = new SynthDsp.Noise(seed);
        var bp = new SynthDsp.BandPass();
        for (int k = 0; k < len; k++)
        {
            float t = (float)k / SynthDsp.Rate;
            float body = MathF.Sin(2f * MathF.PI * 190f * t) * MathF.Exp(-t * 30f);
            float rattle = bp.Process(noise.Next(), 2500f, 0.8f) * MathF.Exp(-t * 18f);
            d[(start + k) % d.Length] += 0.25f * body + 0.35f * rattle;
        }
    }
}
