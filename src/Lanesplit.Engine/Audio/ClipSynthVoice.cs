/*
 * Turns text into a voice-like mono clip in two passes. The first maps each known character to a
 * segment with a sound kind and a length; the second renders the segments in order into one buffer
 * sized from their total. Pitch phase, formants and filter states live outside the segment loop,
 * so they carry over from one sound to the next instead of restarting.
 */
namespace Lanesplit.Engine;

public static partial class ClipSynth
{
    // Formants (F1, F2, F3) of the vowels, in Hz.
    private static readonly Dictionary<char, (float f1, float f2, float f3)> Vowels = new()
    {
        ['a'] = (730f, 1090f, 2440f),
        ['e'] = (530f, 1840f, 2480f),
        ['i'] = (300f, 2250f, 3000f),
        ['o'] = (570f, 840f, 2410f),
        ['u'] = (320f, 870f, 2240f),
        ['y'] = (300f, 2250f, 3000f),
    };

    private enum Sound { Vowel, Hiss, Burst, Hum, Gap }

    /// <summary>
    /// A voice-like call made from the letters of <paramref name="text"/>: vowels sung through
    /// formant filters, s/f/h/z as hiss, t/k/p/d/g/b as short bursts, m/n/l/r/w as a hum. The
    /// pitch falls across the word, or rises when the text ends with '?'.
    /// </summary>
    public static AudioClip Voice(string text, float pitchHz = 150f, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var segments = new List<(Sound sound, char c, float seconds)>();
        foreach (char raw in text.ToLowerInvariant())
        {
            // The vowel table is checked first, so 'y' is sung. Characters matching no branch,
            // such as digits or '?', add no segment: "hey?" becomes 0.07 + 0.13 + 0.13 s.
            if (Vowels.ContainsKey(raw)) segments.Add((Sound.Vowel, raw, 0.13f));
            else if ("sfhzxc".Contains(raw)) segments.Add((Sound.Hiss, raw, 0.07f));
            else if ("tkpdgbq".Contains(raw)) segments.Add((Sound.Burst, raw, 0.035f));
            else if ("mnlrwvj".Contains(raw)) segments.Add((Sound.Hum, raw, 0.06f));
            else if (raw is ' ' or '-' or ',') segments.Add((Sound.Gap, raw, 0.06f));
        }
        // Empty or unrecognised text still gives an audible 'a'. Text of only spaces has Gap
        // segments, so it skips this and stays silent.
        if (segments.Count == 0) segments.Add((Sound.Vowel, 'a', 0.13f));
        bool rising = text.TrimEnd().EndsWith('?');

        // The extra 20 ms is never written by the segments and stays zero, a silent tail.
        float total = 0.02f;
        foreach (var s in segments) total += s.seconds;
        int n = (int)(total * SynthDsp.Rate);
        var data = new float[n];
        var noise = new SynthDsp.Noise(23);
        SynthDsp.BandPass b1 = default, b2 = default, b3 = default, hiss = default;
        (float f1, float f2, float f3) formant = Vowels['a'];
        double glottal = 0d;
        int i = 0;
        foreach (var (sound, c, seconds) in segments)
        {
            // Hiss, Burst and Gap aim at the current formants, which therefore hold still until
            // the next vowel or hum.
            int len = (int)(seconds * SynthDsp.Rate);
            (float f1, float f2, float f3) target = sound == Sound.Vowel ? Vowels[c] : sound == Sound.Hum ? (280f, 1200f, 2500f) : formant;
            for (int k = 0; k < len && i < n; k++, i++)
            {
                float u = (float)i / n;
                // Measured over the whole clip, not the segment: 150 Hz falls from 165 to about
                // 127.5, or rises from 135 to about 187.5.
                float pitch = pitchHz * (rising ? 0.9f + 0.35f * u : 1.1f - 0.25f * u);
                glottal += pitch / SynthDsp.Rate;
                float ph = (float)(glottal - Math.Floor(glottal));
                float source = 1f - 2f * ph; // a buzzy saw, like vocal folds
                // Glide the formants toward the target so sounds run into each other.
                formant = (formant.f1 + (target.f1 - formant.f1) * 0.004f,
                           formant.f2 + (target.f2 - formant.f2) * 0.004f,
                           formant.f3 + (target.f3 - formant.f3) * 0.004f);
                // Each segment fades in and out over 12 ms, starting from zero, which softens the
                // joins.
                float edge = MathF.Min(1f, MathF.Min(k, len - k) / (SynthDsp.Rate * 0.012f));
                // Only the chosen arm runs its filters; the others keep their state until used
                // again.
                float v = sound switch
                {
                    Sound.Vowel => b1.Process(source, formant.f1, 6f) + 0.6f * b2.Process(source, formant.f2, 8f)
                                 + 0.25f * b3.Process(source, formant.f3, 10f),
                    Sound.Hum => 0.5f * b1.Process(source, formant.f1, 4f) + 0.15f * b2.Process(source, formant.f2, 6f),
                    Sound.Hiss => 0.5f * hiss.Process(noise.Next(), c is 'h' ? 1500f : 5000f, 1.5f),
                    Sound.Burst => k < len / 2 ? 0.7f * hiss.Process(noise.Next(), 2500f, 0.8f) : 0f,
                    _ => 0f,
                };
                data[i] = v * edge;
            }
        }
        SynthDsp.Normalize(data, 0.8f);
        SynthDsp.FadeEdges(data, 0.005f);
        return AudioClip.Wrap(name ?? "voice-" + text, data, SynthDsp.Rate, 1);
    }
}
