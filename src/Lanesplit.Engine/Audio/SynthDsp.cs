namespace Lanesplit.Engine;

/// <summary>Small building blocks for making sounds in code: noise, filters, envelopes.</summary>
internal static class SynthDsp
{
    public const int Rate = 22050;

    /// <summary>A fixed-seed noise source, so the same call always makes the same clip.</summary>
    public struct Noise(uint seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) * (2f / 16777216f) - 1f;
        }
    }

    /// <summary>One-pole low-pass; cutoff may change per sample.</summary>
    public struct LowPass
    {
        private float _y;

        public float Process(float x, float cutoffHz)
        {
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
            _y += a * (x - _y);
            return _y;
        }
    }

    /// <summary>Band-pass biquad (constant peak gain) for formants and swept noise.</summary>
    public struct BandPass
    {
        private float _x1, _x2, _y1, _y2;

        public float Process(float x, float centreHz, float q)
        {
            float w = 2f * MathF.PI * Math.Clamp(centreHz, 20f, Rate * 0.45f) / Rate;
            float alpha = MathF.Sin(w) / (2f * q);
            float a0 = 1f + alpha;
            float b0 = alpha / a0, b2 = -alpha / a0;
            float a1 = -2f * MathF.Cos(w) / a0, a2 = (1f - alpha) / a0;
            float y = b0 * x + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }

    /// <summary>Attack then exponential decay, 0 before <paramref name="start"/>.</summary>
    public static float Pluck(float t, float start, float attack, float decay)
    {
        float u = t - start;
        if (u < 0f) return 0f;
        if (u < attack) return u / attack;
        return MathF.Exp(-(u - attack) / decay);
    }

    /// <summary>Short fades at both ends so a clip starts and stops without a click.</summary>
    public static void FadeEdges(float[] data, float seconds)
    {
        int n = Math.Min(data.Length / 2, (int)(seconds * Rate));
        for (int i = 0; i < n; i++)
        {
            float g = (float)i / n;
            data[i] *= g;
            data[data.Length - 1 - i] *= g;
        }
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] data, float peak)
    {
        float max = 0f;
        foreach (float v in data) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-6f) return;
        float g = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= g;
    }

    /// <summary>Frequency of a note given in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    public static float Triangle(float phase) => 4f * MathF.Abs(phase - MathF.Floor(phase + 0.5f)) - 1f;
}
