namespace Lanesplit.Game.Data;

/// <summary>Handles the matchmaking card shows for the rival: short, made up, none of them a real player.</summary>
public static class RivalNames
{
    public static readonly string[] All =
    [
        "Throttlefox", "Kilo_Apex", "NeonRider", "Vex77", "LaneGhost", "Moth_R", "DriftWren",
        "Nitrojo", "Rook_Gear", "Bluefin", "Kestrel9", "Zed_Flux", "Pistonkid", "Amberline",
        "Quillo", "Sparrow_X", "Torque_Ty", "Ember88", "Halcyon", "RedKnot", "Slipstrm", "Juno_V",
        "Wrenchy", "Crowbar_K", "Fennec", "Orbit_Lu", "Mako_22", "Tarmac_T", "Velvetfist", "Zippo",
    ];
}
