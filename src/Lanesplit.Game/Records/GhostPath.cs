using System.Buffers.Text;

namespace Lanesplit.Game.Records;

/// <summary>
/// Where a ride's bike was, sampled every <see cref="Stepsapart"/> physics steps from the end of the
/// countdown: distance down the road and across it (world units from the start), and the lean.
/// Kept in the store as text: "g1:" and, in base 64, varints of the change from one sample to the
/// next, in centimetres and tenths of a degree, so a 5-minute ride takes a few kilobytes.
/// </summary>
public sealed class GhostPath
{
    public const int Stepsapart = 5;
    public const float Stepseconds = 0.02f;
    public const float Sampleseconds = Stepsapart * Stepseconds;

    /// <summary>An hour of riding; a longer ride keeps its first hour.</summary>
    public const int Maxsamples = 36_000;

    private const string Prefix = "g1:";
    private const float Metre = 100f;
    private const float Degree = 10f;

    private readonly float[] _along;
    private readonly float[] _across;
    private readonly float[] _lean;

    public GhostPath(int capacity)
    {
        capacity = Math.Clamp(capacity, 1, Maxsamples);
        _along = new float[capacity];
        _across = new float[capacity];
        _lean = new float[capacity];
    }

    public int Count { get; private set; }
    public bool Full => Count == _along.Length;

    /// <summary>The last sample's distance down the road, in world units.</summary>
    public float Lastalong => Count == 0 ? 0f : _along[Count - 1];

    /// <summary>Adds a sample; a full path keeps what it has.</summary>
    public void Add(float along, float across, float lean)
    {
        if (Full) return;
        _along[Count] = along;
        _across[Count] = across;
        _lean[Count] = lean;
        Count++;
    }

    public void Clear() => Count = 0;

    /// <summary>
    /// The pose <paramref name="steps"/> physics steps after the countdown, between the samples
    /// around it; past the last sample the bike stays where the ride ended.
    /// </summary>
    public (float Along, float Across, float Lean) At(float steps)
    {
        if (Count == 0) return default;
        float s = Math.Max(0f, steps / Stepsapart);
        int i = (int)s;
        if (i >= Count - 1) return (_along[Count - 1], _across[Count - 1], _lean[Count - 1]);
        float t = s - i;
        return (Lerp(_along, i, t), Lerp(_across, i, t), Lerp(_lean, i, t));
    }

    private static float Lerp(float[] a, int i, float t) => a[i] + (a[i + 1] - a[i]) * t;

    public string Encode()
    {
        var bytes = new List<byte>(Count * 4 + 8);
        Varint(bytes, (ulong)Count);
        long along = 0, across = 0, lean = 0;
        for (int i = 0; i < Count; i++)
        {
            Delta(bytes, ref along, _along[i] * Metre);
            Delta(bytes, ref across, _across[i] * Metre);
            Delta(bytes, ref lean, _lean[i] * Degree);
        }
        return Prefix + Convert.ToBase64String(bytes.ToArray());
    }

    /// <summary>The path a stored text holds, or null (with the reason) when it is not one.</summary>
    public static GhostPath? Decode(string text, out string problem)
    {
        problem = "";
        if (!text.StartsWith(Prefix, StringComparison.Ordinal)) return Fail("it does not start with " + Prefix, out problem);
        string body = text[Prefix.Length..];
        byte[] bytes = new byte[Base64.GetMaxDecodedFromUtf8Length(body.Length)];
        if (!Convert.TryFromBase64String(body, bytes, out int length)) return Fail("it is not base 64", out problem);
        int at = 0;
        if (!ReadVarint(bytes, length, ref at, out ulong count) || count == 0 || count > Maxsamples)
            return Fail("its sample count is missing or out of range", out problem);
        var path = new GhostPath((int)count);
        long along = 0, across = 0, lean = 0;
        for (ulong i = 0; i < count; i++)
        {
            if (!ReadDelta(bytes, length, ref at, ref along) || !ReadDelta(bytes, length, ref at, ref across) || !ReadDelta(bytes, length, ref at, ref lean))
                return Fail($"it ends after {i} of {count} samples", out problem);
            path.Add(along / Metre, across / Metre, lean / Degree);
        }
        if (at != length) return Fail("it has bytes after its last sample", out problem);
        return path;
    }

    private static GhostPath? Fail(string why, out string problem)
    {
        problem = why;
        return null;
    }

    private static void Delta(List<byte> bytes, ref long last, float value)
    {
        long now = (long)MathF.Round(value);
        long d = now - last;
        last = now;
        Varint(bytes, (ulong)((d << 1) ^ (d >> 63)));
    }

    private static bool ReadDelta(byte[] bytes, int length, ref int at, ref long last)
    {
        if (!ReadVarint(bytes, length, ref at, out ulong z)) return false;
        long d = (long)(z >> 1) ^ -(long)(z & 1);
        last += d;
        // Centimetres past a million kilometres are no ride's.
        return Math.Abs(last) < 100_000_000_000L;
    }

    private static void Varint(List<byte> bytes, ulong v)
    {
        while (v >= 0x80)
        {
            bytes.Add((byte)(v | 0x80));
            v >>= 7;
        }
        bytes.Add((byte)v);
    }

    private static bool ReadVarint(byte[] bytes, int length, ref int at, out ulong v)
    {
        v = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            if (at >= length) return false;
            byte b = bytes[at++];
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return true;
        }
        return false;
    }
}
