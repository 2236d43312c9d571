using Lanesplit.Engine;
using Lanesplit.Game.Race;

namespace Lanesplit.Game.Content;

/// <summary>The endless road: pieces of <see cref="PieceLength"/> units laid end to end by <see cref="Loopcontrol"/>.</summary>
public static class RoadBuilder
{
    public const int PieceLength = 2000;
    public const int PieceCount = 3;

    public static Loopcontrol Build()
    {
        var materials = new RoadMaterials();
        var road = new GameObject("Road");
        var loop = road.AddComponent<Loopcontrol>();
        loop.Addeddistance = PieceLength;
        loop.Alltracks = new GameObject[PieceCount];
        for (int i = 0; i < PieceCount; i++)
        {
            GameObject piece = RoadPiece.Build(i, materials);
            // Laid in order from the start, so the first layings only confirm where pieces 1 and 2 stand.
            piece.transform.position = new Vector3(0f, 0f, i * PieceLength);
            loop.Alltracks[i] = piece;
        }
        return loop;
    }
}
