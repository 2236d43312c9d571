using Lanesplit.Engine;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>The "Checkpoint" model: a lit gate over the road whose trigger spans every lane.</summary>
public static class CheckpointModel
{
    public const string Name = "Checkpoint";

    public static void EnsureRegistered(ResourceRegistry resources)
    {
        if (!resources.Contains(Name)) resources.Register(Name, Build);
    }

    private static GameObject Build()
    {
        var root = new GameObject(Name) { tag = Tags.Checkpoint };
        var gate = root.AddComponent<BoxCollider>();
        gate.isTrigger = true;
        // Wider and taller than the lanes (-6.1 … 5.1) so no line or jump misses it.
        gate.center = new Vector3(-0.5f, 3f, 0f);
        gate.size = new Vector3(18f, 8f, 3f);

        var post = new Material(new Color(0.95f, 0.95f, 0.95f, 1f), "Checkpoint post");
        var banner = new Material(new Color(1f, 0.55f, 0.05f, 1f), "Checkpoint banner") { emissive = true, emission = new Color(0.6f, 0.3f, 0f, 1f) };
        Shape(root, PrimitiveShape.Box, post, "Left post", new Vector3(-8.5f, 3f, 0f), new Vector3(0.5f, 6f, 0.5f));
        Shape(root, PrimitiveShape.Box, post, "Right post", new Vector3(7.5f, 3f, 0f), new Vector3(0.5f, 6f, 0.5f));
        Shape(root, PrimitiveShape.Box, banner, "Banner", new Vector3(-0.5f, 6.2f, 0f), new Vector3(16.5f, 1.2f, 0.4f));
        return root;
    }
}
