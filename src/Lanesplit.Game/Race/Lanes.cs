namespace Lanesplit.Game.Race;

/// <summary>The five lanes of the road, in world x (0 is the centre line, +x to the right).</summary>
public static class Lanes
{
    /// <summary>Lane centre lines, left to right. Two-way traffic keeps to them; the bots steer to them.</summary>
    public static readonly float[] Centres = [-4.64f, -2.2f, 0.13f, 2.5f, 4.9f];

    /// <summary>The lane the player's bike starts in.</summary>
    public const int Startlane = 2;

    /// <summary>The lane the duel's rival starts in, beside the player.</summary>
    public const int Rivalstartlane = 3;
}
