/*
 * Builds the house adverts that the network hands to its screen, pairing each entry of
 * HouseAdTexts with a picture painted pixel by pixel. The first read of the list paints them all
 * and later reads return the same array. Each painting works back to front: sky, ground and road,
 * then stars and moon or the sun, then the bike, since later pixels cover or tint earlier ones.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Data;

namespace Lanesplit.Game.Ads;

/// <summary>One house advert: what the game shows about itself, and a picture drawn in code.</summary>
public sealed record HouseAdPromo(string Title, string Line, Texture2D Picture);

/// <summary>The house adverts with their pictures, in the order they rotate.</summary>
public static class HouseAdPromos
{
    private static HouseAdPromo[]? _all;

    /// <summary>
    /// The array is shared by its callers, who index it modulo its length, so it must not be empty.
    /// </summary>
    public static HouseAdPromo[] All => _all ??=
        HouseAdTexts.All.Select(a => new HouseAdPromo(a.Title, a.Line, HouseAdPictures.Paint(a.Night, a.Bike))).ToArray();
}

/// <summary>Paints the advert pictures: sky, a road running into the distance and a bike on it.</summary>
internal static class HouseAdPictures
{
    /// <summary>
    /// Shared by the painter and the bounds checks in Blend and Put, so every texture passed to
    /// them must have this size.
    /// </summary>
    private const int W = 320, H = 180;

    public static Texture2D Paint(bool night, Color bike)
    {
        var t = new Texture2D(W, H, "house advert") { filterMode = FilterMode.Bilinear };
        Color skyTop = night ? new Color(0.02f, 0.03f, 0.10f) : new Color(0.25f, 0.55f, 0.95f);
        Color skyLow = night ? new Color(0.12f, 0.08f, 0.28f) : new Color(0.95f, 0.75f, 0.55f);
        Color ground = night ? new Color(0.05f, 0.08f, 0.06f) : new Color(0.30f, 0.55f, 0.25f);
        Color asphalt = night ? new Color(0.10f, 0.10f, 0.13f) : new Color(0.25f, 0.25f, 0.28f);
        // Integer arithmetic gives row 81; row 0 is the top of the sky.
        int horizon = H * 45 / 100;
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                Color c;
                if (y < horizon) c = Color.Lerp(skyTop, skyLow, y / (float)horizon);
                else
                {
                    // Runs from 0 at the horizon to 98/99 on the last row. Half the road's width
                    // grows with it from 6 to about 180 pixels, so from row 168 down the road
                    // fills the picture.
                    float depth = (y - horizon) / (float)(H - horizon);
                    float half = 6f + depth * W * 0.55f;
                    float dx = MathF.Abs(x - W * 0.5f);
                    if (dx > half) c = ground;
                    else if (IsLaneLine(dx, half, depth)) c = night ? new Color(0.9f, 0.85f, 0.5f) : Color.white;
                    else c = asphalt;
                }
                t.SetPixel(x, y, c);
            }
        }
        if (night)
        {
            var stars = new RandomSource(11);
            for (int i = 0; i < 60; i++) t.SetPixel(stars.Range(0, W), stars.Range(0, horizon - 4), new Color(1f, 1f, 0.9f));
            Disc(t, W * 0.8f, H * 0.15f, 10f, new Color(0.95f, 0.95f, 0.85f));
        }
        else
        {
            Disc(t, W * 0.2f, H * 0.18f, 14f, new Color(1f, 0.95f, 0.6f));
        }
        PaintBike(t, W * 0.5f, H * 0.78f, bike, night);
        t.Apply();
        return t;
    }

    // Dashed lines between four lanes, dashes growing with nearness.
    private static bool IsLaneLine(float dx, float half, float depth)
    {
        // Lane 0 is the centre, 1 halfway out and 2 the solid road edge; dx is a distance, so each
        // line is mirrored. Dashes show where the truncated number is even: depth 0.1 gives 0 and
        // is drawn, 0.2 gives 1 and is a gap.
        for (int lane = 0; lane <= 2; lane++)
        {
            float at = half * lane / 2f;
            if (MathF.Abs(dx - at) < 0.6f + depth * 2.2f && (lane == 2 || ((int)(depth * depth * 40f) & 1) == 0)) return true;
        }
        return false;
    }

    // A bike seen from behind-left: two wheels, frame, rider and, at night, a headlight beam.
    private static void PaintBike(Texture2D t, float cx, float cy, Color paint, bool night)
    {
        Color tyre = new(0.05f, 0.05f, 0.05f);
        // The beam goes first because it tints the road already there, and the bike must cover it.
        if (night)
            for (int y = (int)(cy - 40); y < cy - 8; y++)
                for (int x = (int)(cx - 10); x < cx + 10; x++)
                    Blend(t, x, y, new Color(1f, 0.95f, 0.7f), 0.18f);
        Disc(t, cx - 26f, cy + 10f, 12f, tyre);
        Disc(t, cx + 26f, cy + 10f, 12f, tyre);
        Disc(t, cx - 26f, cy + 10f, 5f, new Color(0.7f, 0.7f, 0.75f));
        Disc(t, cx + 26f, cy + 10f, 5f, new Color(0.7f, 0.7f, 0.75f));
        Box(t, cx - 28f, cy - 6f, 56f, 12f, paint);
        Box(t, cx + 10f, cy - 14f, 20f, 10f, paint);
        Box(t, cx - 8f, cy - 30f, 14f, 24f, new Color(0.12f, 0.12f, 0.15f));
        Disc(t, cx - 1f, cy - 36f, 8f, Color.Lerp(paint, Color.white, 0.35f));
    }

    private static void Disc(Texture2D t, float cx, float cy, float r, Color c)
    {
        // Scans the enclosing square and keeps pixels within the radius.
        for (int y = (int)(cy - r); y <= cy + r; y++)
            for (int x = (int)(cx - r); x <= cx + r; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) Put(t, x, y, c);
    }

    private static void Box(Texture2D t, float x0, float y0, float w, float h, Color c)
    {
        // A fractional start is truncated but the end is not: from 134.4 with height 12, rows 134
        // to 146 are filled, 13 in all.
        for (int y = (int)y0; y < y0 + h; y++)
            for (int x = (int)x0; x < x0 + w; x++) Put(t, x, y, c);
    }

    private static void Blend(Texture2D t, int x, int y, Color c, float a)
    {
        if (x < 0 || y < 0 || x >= W || y >= H) return;
        t.SetPixel(x, y, Color.Lerp(t.GetPixel(x, y), c, a));
    }

    private static void Put(Texture2D t, int x, int y, Color c)
    {
        // Pixels outside the picture are dropped, so a shape may overhang its edge.
        if (x >= 0 && y >= 0 && x < W && y < H) t.SetPixel(x, y, c);
    }
}
