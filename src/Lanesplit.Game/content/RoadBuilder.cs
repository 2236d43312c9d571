/*
 * Creates the road object and its row of pieces, and gives Loopcontrol the pieces and their
 * spacing so it can carry the row on.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>The endless road: pieces of <see cref="PieceLength"/> units laid end to end by <see cref="Loopcontrol"/>.</summary>
public static class RoadBuilder
{
    public const int PieceLength = 2000;
    public const int PieceCount = 3;

    public static Loopcontrol Build()
    {
        var road = new GameObject("Road");
        var loop = road.AddComponent<Loopcontrol>();
        // Has to equal the spacing used below, or moved pieces would leave gaps or overlap.
        loop.Addeddistance = PieceLength;
        loop.Alltracks = new GameObject[PieceCount];
        for (int i = 0; i < PieceCount; i++)
        {
            GameObject piece = BuildPiece(i);
            // Pieces start at z 0, 2000 and 4000, in array order.
            piece.transform.position = new Vector3(0f, 0f, i * PieceLength);
            loop.Alltracks[i] = piece;
        }
        return loop;
    }

    private static GameObject BuildPiece(int index)
    {
        var piece = new GameObject("Roadpiece" + (index + 1));
        var trigger = new GameObject("Attachtrack");
        trigger.tag = "Attachtrack";
        trigger.transform.SetParent(piece.transform, false);
        piece.AddComponent<Trackpiece>().Triggerobj = trigger;
        return piece;
    }
}
