namespace Lanesplit.Engine.Raylib;

/// <summary>
/// How far each pixel of a glyph atlas lies outside the glyphs, in pixels: an exact Euclidean
/// distance transform (two passes of the lower envelope of parabolas, one per axis).
/// </summary>
internal static unsafe class OutlineField
{
    /// <summary>Distances beyond this many atlas pixels are stored as this; it bounds the widest outline.</summary>
    public const float Range = 16f;

    /// <summary>
    /// Alpha per pixel: 255 on and inside a glyph (coverage of half or more), falling by 255/<see cref="Range"/>
    /// per pixel of distance outside it.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<byte> coverage, int width, int height)
    {
        var alpha = new byte[width * height];
        Encode(coverage, width, height, alpha, new float[width * height]);
        return alpha;
    }

    /// <summary>The same into <paramref name="alpha"/>, with <paramref name="d2"/> (a float a pixel) as the working room.</summary>
    public static void Encode(ReadOnlySpan<byte> coverage, int width, int height, Span<byte> alpha, Span<float> d2)
    {
        const float Far = 1e12f;
        if (alpha.Length < width * height || d2.Length < width * height) throw new ArgumentException("The field and its working room need a value a pixel.");
        for (int i = 0; i < width * height; i++) d2[i] = coverage[i] >= 128 ? 0f : Far;
        fixed (float* field = d2) Transform(field, width, height);
        for (int i = 0; i < width * height; i++)
        {
            // Pixel centres to the nearest covered centre, less the half pixel up to that pixel's edge.
            float d = d2[i] <= 0f ? 0f : MathF.Max(0f, MathF.Sqrt(d2[i]) - 0.5f);
            alpha[i] = (byte)(255f - MathF.Min(d, Range) * (255f / Range) + 0.5f);
        }
    }

    // The loops' delegates cannot hold a span, so they share the field through a pointer.
    private static void Transform(float* d2, int width, int height)
    {
        int n = Math.Max(width, height);
        // Every column, then every row, is a transform of its own: split among the processors, each
        // with its own scratch, the result is the same as in one pass. It is most of the time before
        // the first frame.
        Parallel.For(0, width, () => new Scratch(n), (x, _, s) =>
        {
            for (int y = 0; y < height; y++) s.F[y] = d2[y * width + x];
            Transform1D(s.F, height, s.Out, s.V, s.Z);
            for (int y = 0; y < height; y++) d2[y * width + x] = s.Out[y];
            return s;
        }, static _ => { });
        Parallel.For(0, height, () => new Scratch(n), (y, _, s) =>
        {
            int row = y * width;
            for (int x = 0; x < width; x++) s.F[x] = d2[row + x];
            Transform1D(s.F, width, s.Out, s.V, s.Z);
            for (int x = 0; x < width; x++) d2[row + x] = s.Out[x];
            return s;
        }, static _ => { });
    }

    private sealed class Scratch(int n)
    {
        public readonly float[] F = new float[n];
        public readonly float[] Out = new float[n];
        public readonly int[] V = new int[n];
        public readonly float[] Z = new float[n + 1];
    }

    /// <summary>Where the parabolas rooted at q and p cross.</summary>
    private static float Meet(float[] f, int q, int p) => (f[q] + q * q - (f[p] + p * p)) / (2f * (q - p));

    private static void Transform1D(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = Meet(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Meet(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            int p = v[k];
            d[q] = (q - p) * (q - p) + f[p];
        }
    }
}
