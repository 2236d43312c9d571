namespace Lanesplit.Engine;

/// <summary>How the machine reaches the internet, in the terms the game's rules use.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Whether the network can be reached.</summary>
public interface IReachability
{
    NetworkReachability Reachability { get; }
}

/// <summary>
/// The desktop counts as online through its local network unless the run was started with
/// --offline; the game's own services never leave the machine, so nothing is probed.
/// </summary>
public sealed class DesktopReachability(bool offline) : IReachability
{
    public NetworkReachability Reachability =>
        offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
}

/// <summary>A reachability that tests set by hand.</summary>
public sealed class FixedReachability(NetworkReachability reachability = NetworkReachability.ReachableViaLocalAreaNetwork) : IReachability
{
    public NetworkReachability Reachability { get; set; } = reachability;
}
