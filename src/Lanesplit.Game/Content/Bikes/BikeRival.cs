using Lanesplit.Engine;
using Lanesplit.Game.Race;
using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Content;

/// <summary>
/// The rival's driver on the bike model, sharing the parts the player's behaviour uses, and its
/// two probes: one at the front looking ahead, one off the left side looking down the next lane.
/// </summary>
internal static class BikeRival
{
    /// <summary>
    /// Height of both probes over the road: through a vehicle's body, under its overtake gate
    /// (0.7 up), as the traffic's own braking rays do.
    /// </summary>
    public const float Probeheight = 0.45f;

    /// <summary>How far left of the rider the passing probe looks: clear of a vehicle straight ahead, inside one a lane over.</summary>
    public const float Passingprobeoffset = 1.6f;

    public static void Add(Gamecontrol bike, BoxCollider hull)
    {
        GameObject root = bike.gameObject;
        AIcontrol rival = root.AddComponent<AIcontrol>();
        rival.Nitroeffect = bike.Nitroeffect;
        rival.Bikesound = bike.Bikesound;
        rival.Sportlightobj = bike.Sportlightobj;
        rival.Chasisobj = bike.Chasisobj;
        rival.Rearwheel = bike.Rearwheel;
        float y = Probeheight - BikeModel.Rideheight;
        // Well inside the bike's own hull, which the ray ignores: pressed against a vehicle's tail,
        // a probe starting at the very nose would start inside that vehicle and not see it.
        float nose = hull.center.z + hull.size.z * 0.5f - 0.5f;
        rival.RaycastForward = Kit.Child(root, "RaycastForward", new Vector3(0f, y, nose));
        rival.RaycastLeft = Kit.Child(root, "RaycastLeft", new Vector3(-Passingprobeoffset, y, 0f));
        EngineNote? note = root.GetComponent<EngineNote>();
        if (note) note.Rival = rival;
    }
}
