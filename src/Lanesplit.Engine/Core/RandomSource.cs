namespace Lanesplit.Engine;

/// <summary>A small seedable generator (xoshiro128**), so a run replays from its seed.</summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(int seed) { Reseed(seed); }

    public void Reseed(int seed)
    {
        // SplitMix32 spreads the seed over the state.
        uint z = unchecked((uint)seed);
        _s0 = Mix(ref z); _s1 = Mix(ref z); _s2 = Mix(ref z); _s3 = Mix(ref z);
    }

    private static uint Mix(ref uint z)
    {
        unchecked
        {
            z += 0x9E3779B9;
            uint r = z;
            r = (r ^ (r >> 16)) * 0x85EBCA6B;
            r = (r ^ (r >> 13)) * 0xC2B2AE35;
            return r ^ (r >> 16);
        }
    }

    public uint NextUInt()
    {
        unchecked
        {
            uint result = RotateLeft(_s1 * 5, 7) * 9;
            uint t = _s1 << 9;
            _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
            _s2 ^= t;
            _s3 = RotateLeft(_s3, 11);
            return result;
        }
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>An integer from min (included) to max (excluded); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>A float from min to max, both ends possible.</summary>
    public float Range(float min, float max)
    {
        // Weighted form: a draw of 1 gives exactly max, which min + (max - min) * 1 may miss.
        float t = Value01();
        return min * (1f - t) + max * t;
    }

    /// <summary>0..1 inclusive of both ends.</summary>
    public float Value01() => (NextUInt() >> 8) / (float)((1 << 24) - 1);
}

/// <summary>The rules' random facade: forwards to the current runtime's source.</summary>
public static class Random
{
    public static int Range(int minInclusive, int maxExclusive) => Runtime.Current.Random.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);
    public static float value => Runtime.Current.Random.Value01();
    public static void InitState(int seed) => Runtime.Current.Random.Reseed(seed);
}
