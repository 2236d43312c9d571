using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>
/// Which layers meet in the race. The bike stays on the default layer with the road.
/// Driving traffic meets the bike but not other traffic: vehicles brake for each other by their
/// rays, so they never shove each other. A wreck, the vehicle the bike crashed into, meets neither
/// the bike nor traffic: a continued race rides out through it under the shield, traffic behind
/// still sees it with its rays and brakes, and only the guard rails stop it. Wheel colliders meet
/// nothing; pickups meet only the bike.
/// </summary>
public static class Layers
{
    public const int Player = 0;
    /// <summary>Left out of the ground probe: the open deck over a canal, so riding over it is a jump.</summary>
    public const int Probeless = 2;
    public const int Wreck = 9;
    public const int Pickups = 10;
    public const int Traffic = 12;
    /// <summary>The guard rails, for the riders' side probes.</summary>
    public const int Roadedge = 13;
    public const int Wheels = 14;

    public static void Apply()
    {
        Physics.IgnoreLayerCollision(Traffic, Traffic);
        Physics.IgnoreLayerCollision(Wreck, Traffic);
        Physics.IgnoreLayerCollision(Wreck, Wreck);
        Physics.IgnoreLayerCollision(Wreck, Player);
        for (int layer = 0; layer < 32; layer++)
        {
            Physics.IgnoreLayerCollision(Wheels, layer);
            if (layer != Player) Physics.IgnoreLayerCollision(Pickups, layer);
        }
    }
}
