namespace Lanesplit.Engine;

public enum SkyKind { Day, Starry }

/// <summary>
/// The backdrop behind everything: a vertical colour gradient, light for a day sky, dark with stars for a starry one.
/// Assign one to <see cref="RenderSettings.skybox"/>; a plain material there shows its colour.
/// </summary>
public sealed class SkyMaterial : Material
{
    public SkyMaterial(SkyKind kind, string name = "sky") : base(Color.white, name)
    {
        this.kind = kind;
        if (kind == SkyKind.Day)
        {
            topColor = new Color(0.23f, 0.47f, 0.85f);
            horizonColor = new Color(0.72f, 0.84f, 0.95f);
            groundColor = new Color(0.42f, 0.45f, 0.44f);
        }
        else
        {
            topColor = new Color(0.01f, 0.015f, 0.05f);
            horizonColor = new Color(0.06f, 0.08f, 0.16f);
            groundColor = new Color(0.02f, 0.02f, 0.03f);
            starDensity = 0.6f;
        }
    }

    public static SkyMaterial Day() => new(SkyKind.Day, "Day sky");
    public static SkyMaterial Starry() => new(SkyKind.Starry, "Starry sky");

    public SkyKind kind { get; set; }
    public Color topColor { get; set; }
    public Color horizonColor { get; set; }
    public Color groundColor { get; set; }

    /// <summary>0 = no stars, 1 = many; only the starry sky shows them.</summary>
    public float starDensity { get; set; }

    /// <summary>Draws a bright disc where the sun light comes from (day only).</summary>
    public bool sunDisc { get; set; } = true;
}
