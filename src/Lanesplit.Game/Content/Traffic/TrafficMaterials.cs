using Lanesplit.Engine;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>Materials every traffic model shares; made once when the models are registered.</summary>
internal sealed class TrafficMaterials
{
    public Material Trim { get; } = new(Color.white, "Traffic trim");
    public Material Headlamp { get; } = Glow("Headlamp", new Color(1f, 0.95f, 0.8f));
    public Material Taillamp { get; } = Glow("Taillamp", new Color(0.7f, 0.05f, 0.04f));
    public Material Brakelamp { get; } = Glow("Brakelamp", new Color(1f, 0.12f, 0.08f));
    public Material Beaconred { get; } = Glow("Beacon red", new Color(1f, 0.1f, 0.1f));
    public Material Beaconblue { get; } = Glow("Beacon blue", new Color(0.15f, 0.35f, 1f));
    public Material Display { get; } = Glow("Destination display", new Color(1f, 0.65f, 0.1f));

    private readonly Dictionary<Vector3, Mesh> _boxes = new();

    /// <summary>The lens sizes the models use, made up front so none is first made mid-race.</summary>
    public static readonly Vector3 Brakelens = new(0.36f, 0.17f, 0.03f);
    public static readonly Vector3 Beaconlens = new(0.52f, 0.13f, 0.3f);
    public static readonly Vector3 Displaylens = new(1.6f, 0.26f, 0.03f);
    public static readonly Vector3 Flamemark = new(0.02f, 0.32f, 0.16f);

    public TrafficMaterials()
    {
        foreach (Vector3 size in (Vector3[])[Brakelens, Beaconlens, Displaylens, Flamemark]) Box(size);
    }

    public IEnumerable<Mesh> Lenses() => _boxes.Values;

    /// <summary>One box mesh per size, shared by every lamp and lens of that size.</summary>
    public Mesh Box(Vector3 size)
    {
        if (!_boxes.TryGetValue(size, out Mesh? mesh)) _boxes[size] = mesh = MeshBuilder.Box(size);
        return mesh;
    }

    /// <summary>A small lit part: a box of one of the glowing materials.</summary>
    public GameObject Lens(GameObject parent, string name, Material material, Vector3 size, Vector3 position) =>
        Meshobject(parent, name, Box(size), material, position);

    public static Material Glow(string name, Color color) => new(color, name) { emissive = true, emission = color * 0.3f };

    /// <summary>One body material per livery, each with its own texture.</summary>
    public static Material[] Bodies(string model, params (string Name, Texture2D Texture)[] liveries)
    {
        var list = new Material[liveries.Length];
        for (int i = 0; i < liveries.Length; i++)
            list[i] = new Material(Color.white, model + " " + liveries[i].Name) { mainTexture = liveries[i].Texture };
        return list;
    }
}
