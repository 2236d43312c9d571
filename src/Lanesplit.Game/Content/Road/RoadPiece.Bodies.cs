using Lanesplit.Engine;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>The physical side of a piece: surface, deck, rails and the lay-ahead trigger.</summary>
public static partial class RoadPiece
{
    /// <summary>Slabs of the lay-ahead trigger, along the piece: the probe meets one of them even when traffic hides another.</summary>
    public static readonly float[] Triggerslabs = BuildSlabs();

    /// <summary>Lowest point of the trigger slabs over the road.</summary>
    public const float Slabfloor = 1.2f;

    private static float[] BuildSlabs()
    {
        var z = new List<float>();
        for (float s = 300f; s <= 1300f; s += 50f) z.Add(s);
        return z.ToArray();
    }

    /// <summary>The road surface under a stretch of asphalt: a thick box whose top is the road.</summary>
    private static void Surfacebody(GameObject asphalt, float z0, float z1)
    {
        asphalt.tag = Tags.Ground;
        var box = asphalt.AddComponent<BoxCollider>();
        box.size = new Vector3(RoadLayout.Asphaltwidth, 2f, z1 - z0);
        box.center = new Vector3(0f, -1f, 0f);
        box.friction = 0f;
    }

    private static void Deckbody(GameObject piece, float start, float gap)
    {
        GameObject deck = Child(piece, "Deck", new Vector3(0f, 0f, start + gap * 0.5f));
        deck.tag = Tags.Ground;
        // The ground probe looks past the open deck: riding over the canal is a jump.
        deck.layer = Layers.Probeless;
        var box = deck.AddComponent<BoxCollider>();
        box.size = new Vector3(RoadLayout.Asphaltwidth, 2f, gap);
        box.center = new Vector3(0f, -1f, 0f);
        box.friction = 0f;

        // The bike's front lands on the far side before its middle is over the road again; this
        // pad lets the ground probe see the road from that moment on, so one landing ends the jump.
        GameObject pad = Child(piece, "Landingpad", new Vector3(0f, -1f, start + gap - 1.5f));
        var padbox = pad.AddComponent<BoxCollider>();
        padbox.isTrigger = true;
        padbox.size = new Vector3(RoadLayout.Asphaltwidth, 0.6f, 3f);
    }

    private static void Triggerbody(GameObject trigger)
    {
        foreach (float z in Triggerslabs)
        {
            var slab = trigger.AddComponent<BoxCollider>();
            slab.isTrigger = true;
            // Above the bikes' and the traffic's own probes, below every camera view.
            slab.center = new Vector3(0f, Slabfloor + 5.4f, z);
            slab.size = new Vector3(40f, 10.8f, 0.5f);
        }
    }

    /// <summary>The guard rails: edge objects on both sides, for the riders' side probes.</summary>
    private static void Railbodies(GameObject piece)
    {
        float length = RoadBuilder.PieceLength;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side < 0 ? RoadLayout.Leftrail - 0.2f : RoadLayout.Rightrail + 0.2f;
            GameObject rail = Child(piece, side < 0 ? "Leftrail" : "Rightrail", new Vector3(x, 0.6f, length * 0.5f));
            rail.layer = Layers.Roadedge;
            var box = rail.AddComponent<BoxCollider>();
            box.size = new Vector3(0.4f, 1.2f, length);
        }
    }
}
