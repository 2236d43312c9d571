/*
 * Holds one instance of each surface material, so that pieces built with the same RoadMaterials
 * share them. The fixed ones are made in the constructor; sign materials are made on demand by
 * Sign and remembered by their text. Asphalt also serves as a template, which RoadPiece copies for
 * each stretch.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>The road's materials, made once per scene build and shared by every piece.</summary>
public sealed class RoadMaterials
{
    public RoadMaterials()
    {
        Asphalt = new Material(Color.white, "Asphalt") { mainTexture = RoadTextures.Asphalt() };
        // One repeat of the texture for each Markingperiod of 12 units along a full piece; a
        // shorter stretch sets its own scale on its copy.
        Asphalt.mainTextureScale = new Vector2(1f, RoadBuilder.PieceLength / RoadLayout.Markingperiod);
        Grass = new Material(Color.white, "Grass") { mainTexture = RoadTextures.Grass() };
        Grass.mainTextureScale = new Vector2(30f, 200f);
        Painted = new Material(Color.white, "Painted");
        Lamps = new Material(new Color(1f, 0.95f, 0.8f), "Lamp glow") { emissive = true, emission = new Color(1f, 0.92f, 0.7f) };
        Water = new Material(new Color(0.16f, 0.34f, 0.46f), "Water");
        Windows = new Material(new Color(0.9f, 0.82f, 0.5f), "Windows") { emissive = true, emission = new Color(0.55f, 0.48f, 0.3f) };
    }

    public Material Asphalt { get; }
    public Material Grass { get; }

    /// <summary>White, tinted per vertex: rails, posts, trees, buildings.</summary>
    public Material Painted { get; }
    public Material Lamps { get; }
    public Material Water { get; }
    public Material Windows { get; }

    /// <summary>
    /// Keyed by the text alone, by exact characters: a text keeps the background of its first
    /// request, so use one colour per text.
    /// </summary>
    private readonly Dictionary<string, Material> _signs = new(StringComparer.Ordinal);

    public Material Sign(string text, Color background)
    {
        if (_signs.TryGetValue(text, out Material? m)) return m;
        m = new Material(Color.white, "Sign " + text) { mainTexture = RoadTextures.Sign(text, background) };
        _signs[text] = m;
        return m;
    }
}
