namespace Lanesplit.Engine;

public enum GameModeKind { Free, Mission, Duel }

/// <summary>A race mode from the command line: free ride, mission N (0-based, as the mission list numbers them) or a duel.</summary>
public readonly record struct GameMode(GameModeKind Kind, int Mission = 0)
{
    public static GameMode Free => new(GameModeKind.Free);
    public static GameMode Duel => new(GameModeKind.Duel);

    public override string ToString() => Kind switch
    {
        GameModeKind.Mission => "mission:" + Mission.ToString(System.Globalization.CultureInfo.InvariantCulture),
        GameModeKind.Duel => "duel",
        _ => "free",
    };
}

/// <summary>
/// What the command line asked for. Unset values are null: the game then keeps its own defaults
/// (the saved bike, the start scene, …). Installed in <c>runtime.Services</c> for game code.
/// </summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>No window and no audio device; frames of 1/60 s as fast as possible.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many seconds of unscaled game time (a pause cannot hold a run up).</summary>
    public double? Seconds { get; init; }

    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public GameMode? Mode { get; init; }
    public bool Night { get; init; }
    public bool TwoWay { get; init; }
    public int? Bike { get; init; }
    public bool Autoplay { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? ReportPath { get; init; }

    /// <summary>The network is unreachable for every service.</summary>
    public bool Offline { get; init; }

    /// <summary>Base address of the remote configuration.</summary>
    public Uri? ConfigUrl { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
}
