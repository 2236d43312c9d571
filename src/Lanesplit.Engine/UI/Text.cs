namespace Lanesplit.Engine;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }
public enum FontStyle { Normal, Bold }

/// <summary>
/// A text drawn with the game's font. Sizes are in canvas units. Texts let pointer hits through
/// by default, so a floating score over a button never steals its press.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private int _fontSize = 28;

    public string text
    {
        get => _text;
        set
        {
            string v = value ?? "";
            if (ReferenceEquals(v, _text) || v == _text) return;
            _text = v;
            Version++;
        }
    }

    public int fontSize
    {
        get => _fontSize;
        set { int v = Math.Clamp(value, 1, 512); if (v != _fontSize) { _fontSize = v; Version++; } }
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public FontStyle fontStyle { get; set; }
    public float lineSpacing { get; set; } = 1f;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>Shrink the size (down to resizeTextMinSize) until the text fits its rectangle.</summary>
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;

    /// <summary>A dark rim around the letters, so a text reads over a bright sky or road.</summary>
    public bool outline { get; set; }
    public Color outlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);
    /// <summary>Rim width in canvas units.</summary>
    public float outlineWidth { get; set; } = 2f;

    public bool shadow { get; set; }
    public Color shadowColor { get; set; } = new(0f, 0f, 0f, 0.6f);
    /// <summary>Shadow offset in canvas units (y up: negative is below).</summary>
    public Vector2 shadowOffset { get; set; } = new(2f, -2f);

    public override bool raycastTarget { get; set; }

    /// <summary>Bumped when the text or its size changes; renderers re-lay-out then.</summary>
    public int Version { get; private set; }
}
