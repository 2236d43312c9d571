using Lanesplit.Engine;

using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Content;

/// <summary>Pictures of the outreach pages drawn in code: the rating stars and the menu advert.</summary>
public static class OutreachTextures
{
    private static Texture2D? _star, _starOutline, _menuAd;

    /// <summary>A filled five-pointed star, white so a colour tints it.</summary>
    public static Texture2D Star() => _star ??= Paintstar(false);

    /// <summary>The star's outline: an unlit star.</summary>
    public static Texture2D Staroutline() => _starOutline ??= Paintstar(true);

    /// <summary>The menu advert: a night highway with a rider, for the publisher's other games.</summary>
    public static Texture2D MenuAd() => _menuAd ??= HouseAdPictures.Paint(true, new Color(0.2f, 0.8f, 0.95f));

    private static Texture2D Paintstar(bool outline)
    {
        const int size = 64;
        var tex = new Texture2D(size, size, outline ? "Star outline" : "Star") { filterMode = FilterMode.Bilinear };
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 30f : 12.5f;
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = new Vector2(31.5f + r * MathF.Cos(a), 33f + r * MathF.Sin(a));
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool inside = Inside(points, x, y);
                bool edge = inside && !(Inside(points, x - 3, y) && Inside(points, x + 3, y) && Inside(points, x, y - 3) && Inside(points, x, y + 3));
                bool lit = outline ? edge : inside;
                tex.SetPixel(x, y, lit ? Color.white : new Color(0f, 0f, 0f, 0f));
            }
        tex.Apply();
        return tex;
    }

    private static bool Inside(ReadOnlySpan<Vector2> poly, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].y > y) != (poly[j].y > y) && x < (poly[j].x - poly[i].x) * (y - poly[i].y) / (poly[j].y - poly[i].y) + poly[i].x)
                inside = !inside;
        return inside;
    }
}
