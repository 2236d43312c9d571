namespace Lanesplit.Game.Content;

/// <summary>Cross-section of the road, in world x (0 is the centre line, +x to the right).</summary>
public static class RoadLayout
{
    /// <summary>Lane centre lines, left to right.</summary>
    public static readonly float[] Lanecentres = [-4.64f, -2.2f, 0.13f, 2.5f, 4.9f];

    /// <summary>Dashed lines halfway between neighbouring lanes.</summary>
    public static readonly float[] Lanelines = [-3.42f, -1.035f, 1.315f, 3.7f];

    public const float Leftedgeline = -5.95f;
    public const float Rightedgeline = 6.15f;

    /// <summary>Inner faces of the guard rails; the asphalt runs between them.</summary>
    public const float Leftrail = -6.6f;
    public const float Rightrail = 6.6f;

    public const float Asphaltwidth = Rightrail - Leftrail;

    /// <summary>Length of the repeating stretch of lane markings.</summary>
    public const float Markingperiod = 12f;
}
