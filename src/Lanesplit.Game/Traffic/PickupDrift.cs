using Lanesplit.Engine;
using Lanesplit.Game.Race;

namespace Lanesplit.Game.Traffic;

/// <summary>The per-frame drift shared by coin sets and boosters.</summary>
internal static class PickupDrift
{
    private static readonly Vector3 Driftvelocity = new(0f, 0f, Coinset.Driftspeed);

    /// <summary>Frozen while the race is stopped; otherwise free, and pushed along the road while drifting.</summary>
    public static void Step(Rigidbody? body, bool drifting)
    {
        if (body is null) return;
        if (Gamecontrol.Gamestopnow)
        {
            body.isKinematic = true;
            return;
        }
        body.isKinematic = false;
        if (drifting) body.velocity = Driftvelocity;
    }
}
