namespace Lanesplit.Engine;

/// <summary>One graphic to draw this frame, laid out in window pixels, in drawing order.</summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, Rect screenRect, Vector2 scale, Color color, bool raycast, Canvas canvas, Rect localRect, UiLayer? layer = null)
    {
        Layer = layer;
        Graphic = graphic;
        ScreenRect = screenRect;
        Scale = scale;
        Color = color;
        Raycast = raycast;
        Canvas = canvas;
        LocalRect = localRect;
    }

    public Graphic Graphic { get; }

    /// <summary>Where it lands in the window: pixels, origin top-left, y down.</summary>
    public Rect ScreenRect { get; }

    /// <summary>Pixels per canvas unit on each axis (the canvas scale times the local scales).</summary>
    public Vector2 Scale { get; }

    /// <summary>The final colour: the graphic's colour, its control's look, fades and group alpha.</summary>
    public Color Color { get; }

    /// <summary>Whether pointer hits stop here.</summary>
    public bool Raycast { get; }

    public Canvas Canvas { get; }

    /// <summary>The layer the graphic belongs to, or null outside every layer.</summary>
    public UiLayer? Layer { get; }

    /// <summary>The rectangle in the element's own units (y up, relative to its pivot).</summary>
    public Rect LocalRect { get; }
}
