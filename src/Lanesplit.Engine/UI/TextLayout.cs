namespace Lanesplit.Engine;

/// <summary>How wide a font's glyphs are; a renderer supplies it for its font.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of a glyph at a font size of 1 pixel.</summary>
    float Advance(int codepoint);
}

/// <summary>
/// A text broken into lines for a box: wrapping at spaces (or inside a word too long for a line),
/// best-fit shrinking, alignment. Kept per text and rebuilt only when the text, its size or its box
/// changes, so drawing an unchanged HUD allocates nothing.
/// </summary>
public sealed class TextLayout
{
    public const float LineHeightFactor = 1.2f;

    public readonly record struct Line(int Start, int Count, float Width);

    private int[] _codepoints = new int[32];
    private float[] _advances = new float[32];
    private readonly List<Line> _lines = new(4);
    private int _builtVersion = -1;
    private float _builtScale = -1f, _builtWidth = -1f, _builtHeight = -1f;
    private int _builtSettings;

    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, CodepointCount);
    public int CodepointCount { get; private set; }
    public IReadOnlyList<Line> Lines => _lines;

    /// <summary>Font size used, in pixels (after best fit).</summary>
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }

    /// <summary>Advance of the glyph at <paramref name="index"/> at the chosen size.</summary>
    public float AdvanceAt(int index) => _advances[index] * FontSize;

    /// <summary>Lays the text out for a box of <paramref name="boxWidth"/>×<paramref name="boxHeight"/> pixels at <paramref name="pixelsPerUnit"/>.</summary>
    public bool Update(Text text, IFontMetrics metrics, float pixelsPerUnit, float boxWidth, float boxHeight)
    {
        int settings = HashCode.Combine(text.horizontalOverflow, text.verticalOverflow, text.resizeTextForBestFit,
            text.resizeTextMinSize, text.resizeTextMaxSize, text.lineSpacing);
        if (text.Version == _builtVersion && pixelsPerUnit == _builtScale && boxWidth == _builtWidth && boxHeight == _builtHeight
            && settings == _builtSettings) return false;
        _builtVersion = text.Version;
        _builtSettings = settings;
        _builtScale = pixelsPerUnit;
        _builtWidth = boxWidth;
        _builtHeight = boxHeight;
        Decode(text.Chars, metrics);

        bool wrap = text.horizontalOverflow == HorizontalWrapMode.Wrap;
        if (!text.resizeTextForBestFit)
        {
            Break(text.fontSize * pixelsPerUnit, text.lineSpacing, wrap ? boxWidth : float.PositiveInfinity);
        }
        else
        {
            int max = Math.Max(1, text.resizeTextMaxSize), min = Math.Clamp(text.resizeTextMinSize, 1, max);
            for (int size = max; ; size--)
            {
                Break(size * pixelsPerUnit, text.lineSpacing, wrap ? boxWidth : float.PositiveInfinity);
                if (size <= min || Fits(boxWidth, boxHeight)) break;
            }
        }
        if (text.verticalOverflow == VerticalWrapMode.Truncate)
        {
            int keep = LineHeight > 0f ? Math.Max(1, (int)((boxHeight + 0.01f) / LineHeight)) : _lines.Count;
            if (_lines.Count > keep) _lines.RemoveRange(keep, _lines.Count - keep);
        }
        return true;
    }

    private bool Fits(float w, float h)
    {
        if (_lines.Count * LineHeight > h + 0.01f) return false;
        foreach (Line l in _lines) if (l.Width > w + 0.01f) return false;
        return true;
    }

    private void Decode(ReadOnlySpan<char> s, IFontMetrics metrics)
    {
        if (_codepoints.Length < s.Length)
        {
            _codepoints = new int[Math.Max(s.Length, _codepoints.Length * 2)];
            _advances = new float[_codepoints.Length];
        }
        int n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) cp = char.ConvertToUtf32(s[i], s[++i]);
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            _codepoints[n] = cp;
            _advances[n] = cp == '\n' ? 0f : metrics.Advance(cp);
            n++;
        }
        CodepointCount = n;
    }

    private void Break(float sizePx, float lineSpacing, float maxWidth)
    {
        FontSize = sizePx;
        LineHeight = sizePx * LineHeightFactor * (lineSpacing > 0f ? lineSpacing : 1f);
        _lines.Clear();
        int n = CodepointCount;
        int lineStart = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f;
        for (int i = 0; i < n; i++)
        {
            int cp = _codepoints[i];
            if (cp == '\n')
            {
                _lines.Add(new Line(lineStart, i - lineStart, width));
                lineStart = i + 1; width = 0f; lastSpace = -1;
                continue;
            }
            float adv = _advances[i] * sizePx;
            if (cp == ' ') { lastSpace = i; widthAtSpace = width; }
            if (width + adv > maxWidth && i > lineStart && cp != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    // Break at the last space: it ends this line and is not drawn.
                    _lines.Add(new Line(lineStart, lastSpace - lineStart, widthAtSpace));
                    lineStart = lastSpace + 1;
                    width = 0f;
                    for (int k = lineStart; k < i; k++) width += _advances[k] * sizePx;
                }
                else
                {
                    _lines.Add(new Line(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            width += adv;
        }
        _lines.Add(new Line(lineStart, n - lineStart, width));
    }

    /// <summary>Top-left pixel of a line inside a box (pixels, y down) for an alignment.</summary>
    public Vector2 LineOrigin(int line, Rect box, TextAnchor alignment)
    {
        float total = _lines.Count * LineHeight;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => box.y,
            1 => box.y + (box.height - total) * 0.5f,
            _ => box.yMax - total,
        };
        float w = _lines[line].Width;
        float x = column switch
        {
            0 => box.x,
            1 => box.x + (box.width - w) * 0.5f,
            _ => box.xMax - w,
        };
        return new Vector2(x, top + line * LineHeight + (LineHeight - FontSize) * 0.5f);
    }

    /// <summary>Where a caret before character <paramref name="index"/> goes: its top-left pixel.</summary>
    public Vector2 CaretOrigin(int index, Rect box, TextAnchor alignment)
    {
        for (int li = 0; li < _lines.Count; li++)
        {
            Line l = _lines[li];
            bool last = li == _lines.Count - 1;
            if (index > l.Start + l.Count && !last) continue;
            Vector2 o = LineOrigin(li, box, alignment);
            int end = Math.Min(index, l.Start + l.Count);
            for (int k = l.Start; k < end; k++) o.x += _advances[k] * FontSize;
            return o;
        }
        return new Vector2(box.x, box.y);
    }
}
