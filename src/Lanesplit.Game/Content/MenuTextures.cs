/*
 * Paints each texture pixel by pixel on first request, uploads it with Apply and keeps it in a
 * static field, so later callers share one instance and a change to it shows everywhere. Within a
 * pixel the tests run from back to front, and a later match overwrites an earlier colour, so their
 * order is part of the drawing.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>Small pictures of the front end drawn in code.</summary>
public static class MenuTextures
{
    private static Texture2D? _coin;
    private static Texture2D? _floor;
    private static Texture2D? _padlock;

    /// <summary>A light grey padlock on a transparent ground.</summary>
    public static Texture2D Padlock()
    {
        if (_padlock is not null) return _padlock;
        const int size = 48;
        var tex = new Texture2D(size, size, "Padlock");
        Color metal = new(0.78f, 0.8f, 0.86f), hole = new(0.1f, 0.1f, 0.14f), clear = new(0, 0, 0, 0);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Color px = clear;
                float dx = x - 23.5f, dy = y - 20f, r = MathF.Sqrt(dx * dx + dy * dy);
                if (y <= 20 && r >= 9f && r <= 14f) px = metal; // shackle, row 0 is the top
                // Straight legs for rows 21 to 23. The arc ends at row 20 and the body starts at
                // row 22, so without them row 21 would be a gap.
                if (y > 20 && y < 24 && (MathF.Abs(dx) >= 9f && MathF.Abs(dx) <= 14f)) px = metal;
                if (y >= 22 && y <= 44 && x >= 7 && x <= 40) px = metal;
                // The keyhole is a disc around row 31 with a slot four pixels wide below it. It
                // comes last because it must overwrite the body.
                if (MathF.Sqrt(dx * dx + (y - 31f) * (y - 31f)) < 3.5f || (MathF.Abs(dx) < 1.6f && y >= 31 && y <= 38)) px = hole;
                tex.SetPixel(x, y, px);
            }
        tex.Apply();
        return _padlock = tex;
    }

    /// <summary>Dark floor tiles with thin light joints.</summary>
    public static Texture2D Floor()
    {
        if (_floor is not null) return _floor;
        const int size = 128, tile = 32;
        var tex = new Texture2D(size, size, "Showroom floor");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Joints fall on 0, 32, 64 and 96. As 128 is a multiple of 32, the spacing also
                // holds across the seam when the texture repeats.
                bool joint = x % tile == 0 || y % tile == 0;
                tex.SetPixel(x, y, joint ? new Color(0.3f, 0.32f, 0.4f) : new Color(0.14f, 0.15f, 0.2f));
            }
        tex.Apply();
        return _floor = tex;
    }

    /// <summary>A gold coin with a rim and a shine, transparent around it.</summary>
    public static Texture2D Coin()
    {
        if (_coin is not null) return _coin;
        const int size = 64;
        var tex = new Texture2D(size, size, "Coin");
        // The centre lies between pixels 31 and 32, which keeps the coin symmetric.
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c, r = MathF.Sqrt(dx * dx + dy * dy);
                Color px = new(0, 0, 0, 0);
                if (r <= 31f) px = new Color(0.8f, 0.55f, 0.05f);
                if (r <= 26f) px = new Color(1f, 0.78f, 0.15f);
                // The shine is the upper right part of the ring between radii 16 and 26: dx 15.5
                // and dy -15.5 give radius 21.9 and difference 31, so that pixel is lit.
                if (r <= 26f && r > 16f && (dx - dy) > 14f) px = new Color(1f, 0.93f, 0.6f);
                if (MathF.Abs(dx) < 4f && MathF.Abs(dy) < 13f) px = new Color(0.85f, 0.6f, 0.08f);
                tex.SetPixel(x, y, px);
            }
        }
        tex.Apply();
        return _coin = tex;
    }
}
