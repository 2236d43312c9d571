using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>
/// Which layers meet in the race. The bike stays on the default layer with the road.
/// Driving traffic (12) meets the bike but not other traffic: vehicles brake for each other by
/// their rays, so they never shove each other. A wreck (9), the vehicle the bike crashed into,
/// meets neither the bike nor traffic: a continued race rides out through it under the shield,
/// traffic behind still sees it with its rays and brakes, and only the guard rails (13) stop it.
/// Wheel colliders (14) meet nothing; pickups meet only the bike.
/// </summary>
public static class TrafficLayers
{
    public const int Playerlayer = 0;
    public const int Wreck = MovingAICar.Crashedlayer;
    public const int Traffic = MovingAICar.Drivinglayer;
    public const int Roadedge = 13;
    public const int Wheels = MovingAICar.Wheellayer;
    public const int Pickups = PickupModels.Pickuplayer;

    public static void Apply()
    {
        Physics.IgnoreLayerCollision(Traffic, Traffic);
        Physics.IgnoreLayerCollision(Wreck, Traffic);
        Physics.IgnoreLayerCollision(Wreck, Wreck);
        Physics.IgnoreLayerCollision(Wreck, Playerlayer);
        for (int layer = 0; layer < 32; layer++)
        {
            Physics.IgnoreLayerCollision(Wheels, layer);
            if (layer != Playerlayer) Physics.IgnoreLayerCollision(Pickups, layer);
        }
    }
}
