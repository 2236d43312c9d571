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
    // Numbers and other texts that change every few frames are kept as characters, so showing a
    // new value allocates nothing; the string is made only when someone asks for it.
    private char[]? _chars;
    private int _charCount;
    private bool _showingChars;
    private string? _charsAsString;

    public string text
    {
        get
        {
            if (!_showingChars) return _text;
            return _charsAsString ??= new string(_chars!, 0, _charCount);
        }
        set
        {
            string v = value ?? "";
            bool same = Chars.SequenceEqual(v);
            if (same && !_showingChars) return;
            _text = v;
            _showingChars = false;
            _charsAsString = null;
            if (!same) Version++;
        }
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _showingChars ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>Shows <paramref name="chars"/> (copied); allocation-free once the buffer is big enough.</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars)) return;
        if (_chars is null || _chars.Length < chars.Length) _chars = new char[Math.Max(16, chars.Length)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _showingChars = true;
        _charsAsString = null;
        Version++;
    }

    /// <summary>Shows a whole number in invariant digits without allocating.</summary>
    public void SetNumber(long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        SetChars(digits[..n]);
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
