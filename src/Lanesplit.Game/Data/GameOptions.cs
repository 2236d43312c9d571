
namespace Lanesplit.Game.Data;

/// <summary>The game's part of the command line, kept in the host options' sections.</summary>
public sealed record GameOptions
{
    /// <summary>The race --mode, --night, --twoway and --bike describe; null when none of them was given.</summary>
    public RaceSetup? Race { get; init; }

    /// <summary>A bot plays through the buttons and keys a player uses.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The developer keys work (--debug): Left Control fills the nitro meter, Space thickens the traffic.</summary>
    public bool Debug { get; init; }

    /// <summary>The day --date names for the day's ride ("yyyy-MM-dd"); null rides today's.</summary>
    public string? Date { get; init; }

    /// <summary>Where --write-icon puts the icon (a PNG, or an icon file for a name ending in .ico); the run stops there.</summary>
    public string? IconPath { get; init; }

    /// <summary>The replay --verify runs again to check the result it claims; the run stops there.</summary>
    public string? Verify { get; init; }

    /// <summary>The geolocation service the remote configuration's country switch asks.</summary>
    public Uri? GeoUrl { get; init; }
}
