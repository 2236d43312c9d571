using Lanesplit.Game.Race;
namespace Lanesplit.Game.Content;

/// <summary>Cross-section of the road, in world x (0 is the centre line, +x to the right).</summary>
public static class RoadLayout
{
    /// <summary>Dashed lines halfway between neighbouring lanes.</summary>
    public static readonly float[] Lanelines = Midpoints(Lanes.Centres);

    public const float Leftedgeline = -5.95f;
    public const float Rightedgeline = 6.15f;

    /// <summary>Inner faces of the guard rails; the asphalt runs between them.</summary>
    public const float Leftrail = -6.6f;
    public const float Rightrail = 6.6f;

    public const float Asphaltwidth = Rightrail - Leftrail;

    /// <summary>Length of the repeating stretch of lane markings.</summary>
    public const float Markingperiod = 12f;

    private static float[] Midpoints(float[] centres)
    {
        var lines = new float[centres.Length - 1];
        for (int i = 0; i < lines.Length; i++) lines[i] = (centres[i] + centres[i + 1]) * 0.5f;
        return lines;
    }
}
