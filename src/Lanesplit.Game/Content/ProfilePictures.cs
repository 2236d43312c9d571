/*
 * Draws the helmet badges pixel by pixel and keeps them in a static list. The first call of All
 * runs Draw once for each entry of Liveries, and later calls reuse those textures. Draw layers
 * each pixel from back to front (badge, shell, stripe, visor, glint), with the later write
 * winning, so the order of its tests decides what covers what. Adding a livery only takes another
 * table row, as Count and All follow the length of the table.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>The rider pictures of the profile page and the matchmaking card: helmets in eight liveries, drawn once.</summary>
public static class ProfilePictures
{
    public const int Size = 96;

    private readonly record struct Livery(Color Back, Color Shell, Color Visor, Color Stripe, int Pattern);

    /// <summary>
    /// The last number picks the stripe shape in Patterned; anything other than 0, 1 or 2 gets the
    /// checkerboard.
    /// </summary>
    private static readonly Livery[] Liveries =
    [
        new(Hex(0x1F6FEB), Hex(0xF5F5F5), Hex(0x111827), Hex(0xE11D48), 0),
        new(Hex(0xF59E0B), Hex(0x111827), Hex(0x38BDF8), Hex(0xF59E0B), 1),
        new(Hex(0x10B981), Hex(0xFDE047), Hex(0x1F2937), Hex(0x065F46), 2),
        new(Hex(0xE11D48), Hex(0x1E3A8A), Hex(0xF472B6), Hex(0xFFFFFF), 0),
        new(Hex(0x7C3AED), Hex(0xE5E7EB), Hex(0x4C1D95), Hex(0x7C3AED), 3),
        new(Hex(0x0EA5E9), Hex(0xEF4444), Hex(0x0F172A), Hex(0xFACC15), 1),
        new(Hex(0x374151), Hex(0xF97316), Hex(0x111111), Hex(0x111111), 2),
        new(Hex(0x14B8A6), Hex(0x0F172A), Hex(0x5EEAD4), Hex(0xF8FAFC), 3),
    ];

    private static List<Texture2D>? _cache;

    public static int Count => Liveries.Length;

    /// <summary>The pictures, drawn on first use and shared afterwards (they never change).</summary>
    public static List<Texture2D> All()
    {
        if (_cache is null)
        {
            var list = new List<Texture2D>(Liveries.Length);
            for (int i = 0; i < Liveries.Length; i++) list.Add(Draw(Liveries[i], i));
            // Set only after the whole loop has run, so an exception in Draw leaves the cache null
            // and the next call starts afresh.
            _cache = list;
        }
        // Callers get their own list and may add, remove or sort without disturbing the cache; the
        // textures in it are still the shared ones.
        return new List<Texture2D>(_cache);
    }

    private static Texture2D Draw(Livery l, int index)
    {
        var tex = new Texture2D(Size, Size, "Rider " + (index + 1));
        // Centre between the two middle pixels: 95 / 2 = 47.5, which keeps the badge symmetrical.
        float c = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x - c, dy = y - c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Round badge with a soft rim, transparent outside.
                if (r > Size / 2f) { tex.SetPixel(x, y, new Color(0, 0, 0, 0)); continue; }
                // The outer 4 pixels take the darker rim; inside it the back colour runs from
                // about 1.2 times its brightness at y = 0 to 0.8 at y = 95.
                Color px = r > Size / 2f - 4 ? Shade(l.Back, 0.6f) : Shade(l.Back, 1f - dy / Size * 0.4f);
                // Helmet: a circle over the lower two thirds, with a chin flat.
                float hx = dx, hy = y - 54f;
                // The factor 1.1 narrows the helmet: it reaches 32 pixels vertically but only
                // about 30.5 to each side.
                float hr = MathF.Sqrt(hx * hx * 1.1f + hy * hy);
                if (hr < 32f && y < 84)
                {
                    px = Shade(l.Shell, 1.05f - (hx + hy) / 140f);
                    if (Patterned(l.Pattern, x, y, hx)) px = l.Stripe;
                    // Visor: a band across the front.
                    if (y > 50 && y < 66 && MathF.Abs(hx) < 26f) px = Shade(l.Visor, 1f + (58 - y) / 40f);
                    if (y > 52 && y < 56 && hx > 4 && hx < 18) px = new Color(1, 1, 1, 0.9f);
                }
                tex.SetPixel(x, y, px);
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Takes picture coordinates for x and y, but hx measured from the centre line. In the
    /// checkerboard, x = 40, y = 24 gives 5 + 3 = 8, even, so striped; x = 48 gives 9 and stays
    /// shell.
    /// </summary>
    private static bool Patterned(int pattern, int x, int y, float hx) => pattern switch
    {
        0 => MathF.Abs(hx) < 4f && y < 50,
        1 => MathF.Abs(hx - 10f) < 3f || MathF.Abs(hx + 10f) < 3f,
        2 => y > 30 && y < 38,
        _ => (x / 8 + y / 8) % 2 == 0 && y < 48,
    };

    /// <summary>
    /// Clamped because factors above 1 would push bright channels out of range; alpha is left as it
    /// was.
    /// </summary>
    private static Color Shade(Color c, float f) => new(Math.Clamp(c.r * f, 0, 1), Math.Clamp(c.g * f, 0, 1), Math.Clamp(c.b * f, 0, 1), c.a);

    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
