namespace Lanesplit.Engine;

/// <summary>Something the desktop told the game between frames.</summary>
public enum HostEvent
{
    FocusLost,
    FocusGained,
    /// <summary>The window was minimised: the phone's "app went to the background".</summary>
    Paused,
    Resumed,
}

/// <summary>
/// What a host needs from its surroundings: the window and devices, or nothing at all. The loop in
/// <see cref="HostLoop"/> is the same for every platform.
/// </summary>
public interface IHostPlatform : IDisposable
{
    /// <summary>"headless", "window", … for the log and the report.</summary>
    string Name { get; }

    /// <summary>Opens the window and devices and installs their backends into the runtime.</summary>
    void Start(Runtime runtime, HostOptions options);

    /// <summary>Seconds the coming frame covers (the loop caps long stalls through the runtime).</summary>
    float NextFrameDelta();

    /// <summary>True once the player closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Hands over one pending desktop event, if there is one.</summary>
    bool TryTakeEvent(out HostEvent hostEvent);

    /// <summary>Shows the frame the runtime just simulated.</summary>
    void Present(Runtime runtime);

    /// <summary>Last work before the runtime goes (a screenshot of the last frame, closing the window).</summary>
    void Shutdown(Runtime runtime, HostOptions options);
}
