/*
 * Describes the garage bikes as fixed data: colours, proportions and top speed, with Kind choosing
 * the shape of the bodywork. BikeModel.Register walks All and registers a builder for each entry,
 * and BikeGeometry and BikeMeshes derive positions and meshes from the same record.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>How a bike's bodywork is shaped.</summary>
public enum Fairing { Sport, Naked, Touring, Supermoto, Cafe, Cruiser }

/// <summary>One garage bike: looks, proportions and top speed.</summary>
public sealed record BikeStyle(
    int Number,
    Fairing Kind,
    Color Paint,
    Color Trim,
    Color Accent,
    Color Suit,
    float Wheelbase,
    float Wheelradius,
    float Seatheight,
    float Maxspeed)
{
    /// <summary>
    /// The key the bike is registered under and its root object's name, such as Sportbike3, so each
    /// Number must be unique. The invariant culture keeps the key the same under any system
    /// language.
    /// </summary>
    public string Resourcename => "Sportbike" + Number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Text that does not parse gives white and no error, so a mistyped colour shows up as a white
    /// part.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out Color c) ? c : Color.white;

    /// <summary>The nine garage bikes, slowest first.</summary>
    public static readonly BikeStyle[] All =
    [
        new(1, Fairing.Naked, Hex("#d8322b"), Hex("#222326"), Hex("#f2f2f2"), Hex("#2b2e36"), 1.36f, 0.30f, 0.80f, 50f),
        new(2, Fairing.Cafe, Hex("#1f5d3a"), Hex("#c9a24a"), Hex("#f4ecd8"), Hex("#5a3b24"), 1.40f, 0.31f, 0.78f, 54f),
        new(3, Fairing.Supermoto, Hex("#f5f5f0"), Hex("#ff6a00"), Hex("#1c6dd0"), Hex("#ff6a00"), 1.45f, 0.33f, 0.92f, 57f),
        new(4, Fairing.Cruiser, Hex("#111114"), Hex("#b8bcc4"), Hex("#c0392b"), Hex("#1b1b1b"), 1.62f, 0.32f, 0.66f, 60f),
        new(5, Fairing.Sport, Hex("#1c4fd6"), Hex("#f2f2f2"), Hex("#ffd400"), Hex("#1c4fd6"), 1.40f, 0.30f, 0.84f, 64f),
        new(6, Fairing.Touring, Hex("#6b6f78"), Hex("#2a2c30"), Hex("#5fd3ff"), Hex("#3a3f4a"), 1.55f, 0.31f, 0.82f, 67f),
        new(7, Fairing.Sport, Hex("#5dd639"), Hex("#101010"), Hex("#8a2be2"), Hex("#101010"), 1.41f, 0.30f, 0.85f, 70f),
        new(8, Fairing.Naked, Hex("#ffb000"), Hex("#1a1a1a"), Hex("#e8e8e8"), Hex("#3a2a00"), 1.38f, 0.30f, 0.82f, 75f),
        new(9, Fairing.Sport, Hex("#c4002f"), Hex("#f8f8f8"), Hex("#101010"), Hex("#c4002f"), 1.43f, 0.31f, 0.86f, 80f),
    ];
}
