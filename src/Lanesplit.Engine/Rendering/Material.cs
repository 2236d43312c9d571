namespace Lanesplit.Engine;

/// <summary>How a surface looks: colour, picture, glow. Shared by every renderer that holds it.</summary>
public class Material
{
    public Material(Color color, string name = "material")
    {
        this.color = color;
        this.name = name;
    }

    public Material() : this(Color.white) { }

    /// <summary>A copy with the same settings (the texture itself is shared).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        emission = source.emission;
        emissive = source.emissive;
        doubleSided = source.doubleSided;
        transparent = source.transparent;
    }

    public string name { get; set; }
    public Color color { get; set; }
    public Texture2D? mainTexture { get; set; }

    /// <summary>Texture repeats over the surface's 0..1 coordinates (a road's markings tile along it).</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.one;
    public Vector2 mainTextureOffset { get; set; } = Vector2.zero;

    /// <summary>Light the surface gives off, added after lighting (lamps, tail lights).</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>Shown at full brightness whatever the lights (lamp glass, signs); fog still applies.</summary>
    public bool emissive { get; set; }

    /// <summary>Both faces drawn (thin panels, the inside of a tunnel).</summary>
    public bool doubleSided { get; set; }

    /// <summary>Blended with what is behind it using the colour's alpha; drawn after the solid surfaces.</summary>
    public bool transparent { get; set; }

    public override string ToString() => $"{name} (Material)";
}
