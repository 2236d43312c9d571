using Lanesplit.Engine;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>
/// The duel's finish line "MultiplayerCheckpoint": a chequered gantry across the whole road, a
/// chequered stripe on the asphalt under it, and a trigger that no lane or jump can miss.
/// </summary>
public static class FinishlineModel
{
    public const string Name = UIcontrol.Finishlinemodel;

    /// <summary>Half the trigger's width: past the guard rails, so it spans every lane either rider can reach.</summary>
    public const float Halfwidth = RoadLayout.Rightrail + 1f;

    public static void EnsureRegistered(ResourceRegistry resources)
    {
        if (!resources.Contains(Name)) resources.Register(Name, Build);
    }

    private static GameObject Build()
    {
        var root = new GameObject(Name) { tag = Tags.Finishline };
        var gate = root.AddComponent<BoxCollider>();
        gate.isTrigger = true;
        gate.center = new Vector3(0f, 3f, 0f);
        gate.size = new Vector3(2f * Halfwidth, 8f, 3f);

        var post = new Material(new Color(0.92f, 0.92f, 0.94f, 1f), "Finish post");
        var chequer = new Material(Color.white, "Finish chequer") { mainTexture = Chequer(24, 2) };
        var stripe = new Material(Color.white, "Finish stripe") { mainTexture = Chequer(26, 3) };
        var sign = new Material(Color.white, "Finish sign")
        {
            mainTexture = TextureMaker.TextCard("FINISH", Color.white, new Color(0.75f, 0.05f, 0.08f, 1f), 6, 8, Color.white),
            emissive = true,
            emission = new Color(0.35f, 0.35f, 0.35f, 1f),
        };

        float postx = RoadLayout.Rightrail + 0.9f;
        Shape(root, PrimitiveShape.Box, post, "Left post", new Vector3(-postx, 3.6f, 0f), new Vector3(0.6f, 7.2f, 0.6f));
        Shape(root, PrimitiveShape.Box, post, "Right post", new Vector3(postx, 3.6f, 0f), new Vector3(0.6f, 7.2f, 0.6f));
        Shape(root, PrimitiveShape.Box, chequer, "Banner", new Vector3(0f, 6.5f, 0f), new Vector3(2f * postx, 1.4f, 0.4f));
        GameObject face = Shape(root, PrimitiveShape.Plane, sign, "Sign", new Vector3(0f, 6.5f, -0.25f), new Vector3(0.62f, 1f, 0.16f));
        face.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        // A hair over the asphalt, so it draws over the lane markings.
        Shape(root, PrimitiveShape.Plane, stripe, "Road stripe", new Vector3(0f, 0.02f, 0f), new Vector3(RoadLayout.Asphaltwidth / 10f, 1f, 0.16f));
        return root;
    }

    /// <summary>Black and white squares, <paramref name="across"/> by <paramref name="down"/>.</summary>
    private static Texture2D Chequer(int across, int down)
    {
        const int cell = 8;
        var t = new Texture2D(across * cell, down * cell, "finish chequer");
        for (int y = 0; y < down * cell; y++)
            for (int x = 0; x < across * cell; x++)
                t.SetPixel(x, y, ((x / cell + y / cell) & 1) == 0 ? Color.white : new Color(0.05f, 0.05f, 0.05f, 1f));
        t.filterMode = FilterMode.Point;
        t.Apply();
        return t;
    }
}
