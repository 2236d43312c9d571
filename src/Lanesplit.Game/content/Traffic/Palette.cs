/*
 * Holds fixed colours, written as red, green and blue from 0 to 1, which the shape builders pass
 * along with their trim. The later block is not for paint alone, since those builders also use
 * Grey, Silver, Orange, Yellow and Black for trim. Retinting Grey, for example, changes the
 * tanker's hoops too.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>Colours of the traffic's trim and paint.</summary>
internal static class Palette
{
    public static readonly Color Glass = new(0.12f, 0.17f, 0.23f);
    public static readonly Color Rubber = new(0.07f, 0.07f, 0.08f);
    public static readonly Color Plastic = new(0.16f, 0.16f, 0.17f);
    public static readonly Color Chrome = new(0.78f, 0.8f, 0.83f);
    public static readonly Color Hub = new(0.62f, 0.63f, 0.66f);
    public static readonly Color Lamp = new(0.92f, 0.92f, 0.86f);
    public static readonly Color Tail = new(0.5f, 0.05f, 0.05f);
    public static readonly Color Indicator = new(0.95f, 0.55f, 0.1f);
    public static readonly Color Plate = new(0.95f, 0.95f, 0.92f);
    /// <summary>
    /// Front and rear plates differ in colour, so code for each end must pick its own.
    /// </summary>
    public static readonly Color Rearplate = new(0.98f, 0.85f, 0.2f);
    public static readonly Color Chassis = new(0.12f, 0.12f, 0.13f);

    public static readonly Color Red = new(0.72f, 0.08f, 0.08f);
    public static readonly Color Blue = new(0.1f, 0.27f, 0.66f);
    public static readonly Color Navy = new(0.06f, 0.1f, 0.3f);
    public static readonly Color Silver = new(0.7f, 0.72f, 0.75f);
    public static readonly Color Black = new(0.07f, 0.07f, 0.09f);
    /// <summary>
    /// Slightly dulled, unlike the Color.white that Livery puts behind the trim. Livery.White is a
    /// texture position, not a colour.
    /// </summary>
    public static readonly Color White = new(0.9f, 0.9f, 0.88f);
    public static readonly Color Green = new(0.12f, 0.42f, 0.22f);
    public static readonly Color Orange = new(0.9f, 0.42f, 0.08f);
    public static readonly Color Yellow = new(0.96f, 0.78f, 0.12f);
    public static readonly Color Grey = new(0.38f, 0.4f, 0.43f);
    public static readonly Color Maroon = new(0.4f, 0.06f, 0.1f);
    public static readonly Color Teal = new(0.08f, 0.45f, 0.48f);
    public static readonly Color Lime = new(0.55f, 0.75f, 0.12f);
}
