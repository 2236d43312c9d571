using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>The named colours of code-built content: vehicles' trim and paint, the bikes' parts, the interface.</summary>
internal static class Palette
{
    // Traffic trim.
    public static readonly Color Glass = new(0.12f, 0.17f, 0.23f);
    public static readonly Color Rubber = new(0.07f, 0.07f, 0.08f);
    public static readonly Color Plastic = new(0.16f, 0.16f, 0.17f);
    public static readonly Color Chrome = new(0.78f, 0.8f, 0.83f);
    public static readonly Color Hub = new(0.62f, 0.63f, 0.66f);
    public static readonly Color Lamp = new(0.92f, 0.92f, 0.86f);
    public static readonly Color Tail = new(0.5f, 0.05f, 0.05f);
    public static readonly Color Indicator = new(0.95f, 0.55f, 0.1f);
    public static readonly Color Plate = new(0.95f, 0.95f, 0.92f);
    public static readonly Color Rearplate = new(0.98f, 0.85f, 0.2f);
    public static readonly Color Chassis = new(0.12f, 0.12f, 0.13f);

    // Traffic paint.
    public static readonly Color Red = new(0.72f, 0.08f, 0.08f);
    public static readonly Color Blue = new(0.1f, 0.27f, 0.66f);
    public static readonly Color Navy = new(0.06f, 0.1f, 0.3f);
    public static readonly Color Silver = new(0.7f, 0.72f, 0.75f);
    public static readonly Color Black = new(0.07f, 0.07f, 0.09f);
    public static readonly Color White = new(0.9f, 0.9f, 0.88f);
    public static readonly Color Green = new(0.12f, 0.42f, 0.22f);
    public static readonly Color Orange = new(0.9f, 0.42f, 0.08f);
    public static readonly Color Yellow = new(0.96f, 0.78f, 0.12f);
    public static readonly Color Grey = new(0.38f, 0.4f, 0.43f);
    public static readonly Color Maroon = new(0.4f, 0.06f, 0.1f);
    public static readonly Color Teal = new(0.08f, 0.45f, 0.48f);
    public static readonly Color Lime = new(0.55f, 0.75f, 0.12f);

    // Bike parts: brighter and closer to the camera than the traffic's, so their own shades.
    public static readonly Color Metal = new(0.42f, 0.43f, 0.46f);
    public static readonly Color Polished = new(0.82f, 0.84f, 0.88f);
    public static readonly Color Dark = new(0.13f, 0.13f, 0.15f);
    public static readonly Color Windscreen = new(0.25f, 0.35f, 0.45f);
    public static readonly Color Lampglass = new(0.95f, 0.95f, 0.85f);
    public static readonly Color Taillamp = new(0.85f, 0.05f, 0.05f);
    /// <summary>The test bike's forks and swingarm, a shade lighter than the race bikes' metal.</summary>
    public static readonly Color Alloy = new(0.45f, 0.46f, 0.5f);

    // Menu pages.
    public static readonly Color Ink = new(1f, 1f, 1f);
    public static readonly Color Muted = new(0.78f, 0.8f, 0.88f);
    public static readonly Color Accent = new(1f, 0.66f, 0.12f);
    public static readonly Color Go = new(0.18f, 0.72f, 0.36f);
    public static readonly Color Card = new(0.09f, 0.11f, 0.2f, 0.88f);
    public static readonly Color Plain = new(0.2f, 0.24f, 0.38f, 0.95f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Warning = new(1f, 0.42f, 0.38f);

    // Race HUD: lighter panels over the moving road than the menu's over its still backdrop.
    public static readonly Color Hudshade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Gold = new(1f, 0.72f, 0.1f, 1f);
    public static readonly Color Hudcard = new(0.06f, 0.08f, 0.13f, 0.97f);
    public static readonly Color Hudgo = new(0.1f, 0.6f, 0.25f, 1f);
    public static readonly Color Hudneutral = new(0.22f, 0.26f, 0.34f, 1f);
    /// <summary>The duel rival's marker and label.</summary>
    public static readonly Color Hudrival = new(1f, 0.25f, 0.2f, 1f);
    // Light glass over the dark road, so the buttons read without hiding the traffic behind them.
    public static readonly Color Pedal = new(1f, 1f, 1f, 0.22f);
    public static readonly Color Nitrobutton = new(0.1f, 0.55f, 1f, 0.6f);
    public static readonly Color Hudbutton = new(0.08f, 0.1f, 0.16f, 0.6f);

    // House adverts: the cover under an advert card.
    public static readonly Color Advertcover = new(0.03f, 0.04f, 0.08f, 0.96f);

    // Test track: see-through pads over the open track.
    public static readonly Color Trackpanel = new(0.05f, 0.07f, 0.1f, 0.6f);
    public static readonly Color Trackpad = new(1f, 1f, 1f, 0.18f);
    public static readonly Color Trackgo = new(0.15f, 0.6f, 0.3f, 0.55f);
    public static readonly Color Trackstop = new(0.75f, 0.18f, 0.12f, 0.55f);
    public static readonly Color Trackboost = new(0.2f, 0.5f, 0.95f, 0.6f);
}
