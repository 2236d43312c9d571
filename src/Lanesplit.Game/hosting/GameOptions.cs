namespace Lanesplit.Game;

/// <summary>The game's part of the command line, kept in the host options' sections.</summary>
public sealed record GameOptions
{
    public GameMode? Mode { get; init; }
    public bool Night { get; init; }
    public bool TwoWay { get; init; }
    public int? Bike { get; init; }

    /// <summary>A bot plays through the buttons and keys a player uses.</summary>
    public bool Autoplay { get; init; }
}
