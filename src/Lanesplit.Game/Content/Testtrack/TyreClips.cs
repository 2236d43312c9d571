using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>Looping tyre sounds made in code: a squeal for a sliding tyre, a rumble for rough ground.</summary>
internal static class TyreClips
{
    private const int Rate = 22050;

    /// <summary>A wavering squeal; every partial fits the loop a whole number of times, so the seam is silent.</summary>
    public static AudioClip Squeal(float seconds = 1f)
    {
        int n = (int)(seconds * Rate);
        var data = new float[n];
        float f1 = Whole(1150f, seconds), f2 = Whole(1730f, seconds), wobble = Whole(7f, seconds);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float w = MathF.Sin(2f * MathF.PI * wobble * t);
            data[i] = 0.5f * MathF.Sin(2f * MathF.PI * f1 * t + 2f * w) + 0.25f * MathF.Sin(2f * MathF.PI * f2 * t + 3f * w);
        }
        return AudioClip.Create("tyre squeal", data, Rate);
    }

    /// <summary>Low filtered noise; the end is blended into the start so it loops without a click.</summary>
    public static AudioClip Rumble(float seconds, uint seed, float cutoffHz, string name)
    {
        int n = (int)(seconds * Rate);
        int blend = Rate / 10;
        var raw = new float[n + blend];
        uint state = seed * 2654435761u + 1u;
        float low = 0f, a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
        for (int i = 0; i < raw.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float x = state / (float)uint.MaxValue * 2f - 1f;
            low += a * (x - low);
            raw[i] = low;
        }
        var data = new float[n];
        float peak = 1e-6f;
        for (int i = 0; i < n; i++)
        {
            float v = raw[i];
            if (i < blend)
            {
                float u = (float)i / blend;
                v = v * u + raw[n + i] * (1f - u);
            }
            data[i] = v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        for (int i = 0; i < n; i++) data[i] *= 0.7f / peak;
        return AudioClip.Create(name, data, Rate);
    }

    private static float Whole(float hz, float seconds) => MathF.Max(1f, MathF.Round(hz * seconds)) / seconds;
}
