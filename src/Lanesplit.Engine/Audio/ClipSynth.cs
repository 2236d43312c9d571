namespace Lanesplit.Engine;

/// <summary>
/// Clips made in code, so the game ships no sound files. Each call with the same arguments makes
/// the same clip; make them once at load time, not per frame.
/// </summary>
public static partial class ClipSynth
{
    /// <summary>
    /// A seamless engine loop at idle. Play it looped and raise the source's pitch with speed:
    /// every partial repeats a whole number of times in the loop, so the seam does not click.
    /// </summary>
    public static AudioClip EngineLoop(float firingHz = 36f, float seconds = 1f, string name = "engine")
    {
        seconds = Math.Clamp(seconds, 0.25f, 4f);
        // Round the firing rate so it fits the loop exactly.
        float f0 = MathF.Max(1f, MathF.Round(firingHz * seconds)) / seconds;
        int n = (int)(seconds * SynthDsp.Rate);
        var data = new float[n];
        var noise = new SynthDsp.Noise(7);
        var lp = new SynthDsp.LowPass();
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SynthDsp.Rate;
            float ph = f0 * t;
            // A firing pulse shapes both the tone and the exhaust noise.
            float pulse = MathF.Pow(0.5f + 0.5f * MathF.Cos(2f * MathF.PI * ph), 3f);
            float tone = 0.55f * MathF.Sin(2f * MathF.PI * ph)
                       + 0.30f * MathF.Sin(4f * MathF.PI * ph + 0.6f)
                       + 0.18f * MathF.Sin(6f * MathF.PI * ph + 1.3f)
                       + 0.10f * SynthDsp.Triangle(ph * 0.5f);
            float rasp = lp.Process(noise.Next(), 900f) * pulse;
            data[i] = tone * (0.6f + 0.4f * pulse) + 0.9f * rasp;
        }
        SynthDsp.Normalize(data, 0.8f);
        return AudioClip.Wrap(name, data, SynthDsp.Rate, 1);
    }

    /// <summary>An impact: a low thump under a burst of noise that darkens as it dies away.</summary>
    public static AudioClip NoiseBurst(float seconds = 0.7f, uint seed = 1, string name = "noise burst")
    {
        seconds = Math.Clamp(seconds, 0.05f, 5f);
        int n = (int)(seconds * SynthDsp.Rate);
        var data = new float[n];
        var noise = new SynthDsp.Noise(seed);
        var lp = new SynthDsp.LowPass();
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SynthDsp.Rate;
            float env = SynthDsp.Pluck(t, 0f, 0.004f, seconds * 0.22f);
            float cutoff = 6000f * MathF.Exp(-t * 5f) + 300f;
            float hiss = lp.Process(noise.Next(), cutoff);
            float thump = MathF.Sin(2f * MathF.PI * (70f * t - 20f * t * t)) * SynthDsp.Pluck(t, 0f, 0.002f, 0.09f);
            data[i] = env * hiss * 1.4f + thump * 0.8f;
        }
        SynthDsp.Normalize(data, 0.9f);
        SynthDsp.FadeEdges(data, 0.003f);
        return AudioClip.Wrap(name, data, SynthDsp.Rate, 1);
    }

    /// <summary>A chime: two bright bell notes a fourth apart.</summary>
    public static AudioClip Chime(float frequency = 1318.5f, float seconds = 0.4f, string name = "chime")
    {
        seconds = Math.Clamp(seconds, 0.1f, 3f);
        int n = (int)(seconds * SynthDsp.Rate);
        var data = new float[n];
        float second = frequency * 4f / 3f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SynthDsp.Rate;
            float a = SynthDsp.Pluck(t, 0f, 0.002f, 0.06f);
            float b = SynthDsp.Pluck(t, 0.07f, 0.002f, seconds * 0.3f);
            data[i] = a * Bell(frequency, t) + b * Bell(second, t - 0.07f);
        }
        SynthDsp.Normalize(data, 0.7f);
        SynthDsp.FadeEdges(data, 0.004f);
        return AudioClip.Wrap(name, data, SynthDsp.Rate, 1);
    }

    private static float Bell(float f, float t) =>
        MathF.Sin(2f * MathF.PI * f * t) + 0.35f * MathF.Sin(2f * MathF.PI * f * 2.76f * t) + 0.12f * MathF.Sin(2f * MathF.PI * f * 5.4f * t);

    /// <summary>A whoosh: noise swept up through a band-pass, swelling then fading.</summary>
    public static AudioClip Whoosh(float seconds = 1.2f, string name = "whoosh")
    {
        seconds = Math.Clamp(seconds, 0.2f, 5f);
        int n = (int)(seconds * SynthDsp.Rate);
        var data = new float[n];
        var noise = new SynthDsp.Noise(11);
        var bp = new SynthDsp.BandPass();
        var bp2 = new SynthDsp.BandPass();
        for (int i = 0; i < n; i++)
        {
            float u = (float)i / n;
            float env = MathF.Sin(MathF.PI * MathF.Pow(u, 0.6f));
            float centre = 300f + 2600f * u * u;
            float x = noise.Next();
            data[i] = env * (bp.Process(x, centre, 1.2f) + 0.5f * bp2.Process(x, centre * 2.1f, 2f));
        }
        SynthDsp.Normalize(data, 0.75f);
        return AudioClip.Wrap(name, data, SynthDsp.Rate, 1);
    }

    /// <summary>A two-tone siren that rises and falls once per cycle; loops cleanly.</summary>
    public static AudioClip Siren(float lowHz = 650f, float highHz = 950f, float cycleSeconds = 1.6f, string name = "siren")
    {
        cycleSeconds = Math.Clamp(cycleSeconds, 0.3f, 6f);
        int n = (int)(cycleSeconds * SynthDsp.Rate);
        var data = new float[n];
        double phase = 0d;
        // The tone's phase is pulled onto a whole cycle count at the end so the loop meets itself.
        double mean = (lowHz + highHz) * 0.5;
        double cycles = Math.Round(mean * cycleSeconds);
        double correction = cycles / (mean * cycleSeconds);
        for (int i = 0; i < n; i++)
        {
            float u = (float)i / n;
            float sweep = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * u);
            double f = (lowHz + (highHz - lowHz) * sweep) * correction;
            phase += f / SynthDsp.Rate;
            float p = (float)(phase - Math.Floor(phase));
            data[i] = 0.7f * MathF.Sin(2f * MathF.PI * p) + 0.3f * SynthDsp.Triangle(p * 2f);
        }
        SynthDsp.Normalize(data, 0.6f);
        return AudioClip.Wrap(name, data, SynthDsp.Rate, 1);
    }
}
