/*
 * Checks how text is broken into lines, sized, aligned and cached by TextLayout, and how Text
 * shows numbers. The tests set up one shared Text at font size 20 and pass it to TextLayout.Update
 * with a scale, a box size and fixed-width metrics, so line widths can be worked out by hand.
 * Update returns true when it laid the text out and false when the earlier result still holds.
 */
namespace Lanesplit.Engine.Tests.UI;

public sealed class TextLayoutTests : IDisposable
{
    // Every glyph is half as wide as the font size: at 20 px each character takes 10 px.
    private sealed class HalfWidth : IFontMetrics
    {
        public float Advance(int codepoint) => 0.5f;
    }

    private readonly Runtime _rt;
    private readonly Text _text;

    public TextLayoutTests()
    {
        _rt = new Runtime(7);
        _rt.Log.ToConsole = false;
        _text = new GameObject("t").AddComponent<Text>();
        _text.fontSize = 20;
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Uses a new layout per call, so no earlier result is reused. Lines are ranges into
    /// Codepoints, and the cast to char is enough for the plain letters used here.
    /// </summary>
    private string[] Lines(string s, float width, float height = 1000f)
    {
        _text.text = s;
        var layout = new TextLayout();
        layout.Update(_text, new HalfWidth(), 1f, width, height);
        return layout.Lines.Select(l => new string(layout.Codepoints.Slice(l.Start, l.Count).ToArray().Select(c => (char)c).ToArray())).ToArray();
    }

    /// <summary>
    /// The full phrase has 15 characters, 150 px, and fits a box of exactly 150. At 140 it breaks
    /// after "NOT ENOUGH" (100 px), at 90 that pair no longer fits either. The space at a break is
    /// dropped, and a single long word is cut every 5 characters at 50 px.
    /// </summary>
    [Theory]
    [InlineData("NOT ENOUGH CASH", 90f, new[] { "NOT", "ENOUGH", "CASH" })]
    [InlineData("NOT ENOUGH CASH", 140f, new[] { "NOT ENOUGH", "CASH" })]
    [InlineData("NOT ENOUGH CASH", 150f, new[] { "NOT ENOUGH CASH" })]
    [InlineData("LEVEL\nLOCKED", 1000f, new[] { "LEVEL", "LOCKED" })]
    [InlineData("EXCELLENT!", 50f, new[] { "EXCEL", "LENT!" })]
    public void Lines_break_at_spaces_newlines_or_inside_a_word_too_long(string s, float width, string[] expected) =>
        Assert.Equal(expected, Lines(s, width));

    [Fact]
    public void Overflow_mode_keeps_one_line()
    {
        _text.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(["NOT ENOUGH CASH"], Lines("NOT ENOUGH CASH", 50f));
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits()
    {
        _text.resizeTextForBestFit = true;
        _text.resizeTextMaxSize = 40;
        _text.resizeTextMinSize = 10;
        // Without wrapping, a smaller size is the one way to fit the width.
        _text.horizontalOverflow = HorizontalWrapMode.Overflow;
        _text.text = "1234567890"; // 10 glyphs: fits 200 px at size 40
        var layout = new TextLayout();
        // Ten glyphs take 5 px per point of size, so 100 px allows size 20. The 10 px box below
        // would need size 2, and the minimum of 10 holds instead.
        layout.Update(_text, new HalfWidth(), 1f, 100f, 100f);
        Assert.Equal(20f, layout.FontSize);
        layout.Update(_text, new HalfWidth(), 1f, 10f, 100f);
        Assert.Equal(10f, layout.FontSize);
    }

    /// <summary>
    /// The free space is 180 - 40 = 140 across and 100 - 24 = 76 down; centring takes half of each,
    /// 70 and 38. Here y grows downwards.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 70f, 38f)]
    [InlineData(TextAnchor.LowerRight, 140f, 76f)]
    public void Alignment_places_the_line_in_its_box(TextAnchor anchor, float x, float y)
    {
        _text.text = "GO!!"; // 40 px wide, one line 24 px high
        var layout = new TextLayout();
        layout.Update(_text, new HalfWidth(), 1f, 180f, 100f);
        Vector2 o = layout.LineOrigin(0, new Rect(0f, 0f, 180f, 100f), anchor);
        Assert.Equal(x, o.x, 3);
        Assert.Equal(y + 2f, o.y, 3); // half the line gap above the glyphs
    }

    [Fact]
    public void An_unchanged_text_is_not_laid_out_again()
    {
        _text.text = "Coins 12";
        var layout = new TextLayout();
        Assert.True(layout.Update(_text, new HalfWidth(), 1.5f, 300f, 50f));
        // A new metrics object alone does not force a new layout.
        Assert.False(layout.Update(_text, new HalfWidth(), 1.5f, 300f, 50f));
        _text.text = "Coins 13";
        Assert.True(layout.Update(_text, new HalfWidth(), 1.5f, 300f, 50f));
        // Font size is in pixels after scaling: 20 x 1.5 = 30.
        Assert.Equal(30f, layout.FontSize);
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(183L, "183")]
    [InlineData(-42L, "-42")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    public void A_number_shows_its_invariant_digits(long value, string expected)
    {
        _text.SetNumber(value);
        Assert.Equal(expected, _text.text);
        // Chars and text must agree, whichever of them a reader uses.
        Assert.Equal(expected, new string(_text.Chars));
    }

    [Fact]
    public void Numbers_and_strings_change_the_layout_only_when_what_is_shown_changes()
    {
        var layout = new TextLayout();
        _text.text = "12";
        layout.Update(_text, new HalfWidth(), 1f, 300f, 50f);

        // Same characters as the string "12", so switching from string to number is no change; the
        // step back to "1234" below tests the other direction.
        _text.SetNumber(12);
        Assert.False(layout.Update(_text, new HalfWidth(), 1f, 300f, 50f));
        _text.SetNumber(1234);
        Assert.True(layout.Update(_text, new HalfWidth(), 1f, 300f, 50f));
        Assert.Equal(4, layout.CodepointCount);
        _text.text = "1234";
        Assert.False(layout.Update(_text, new HalfWidth(), 1f, 300f, 50f));
        _text.text = "GO";
        Assert.True(layout.Update(_text, new HalfWidth(), 1f, 300f, 50f));
        // Text set as a string must replace the earlier number, and the number after it must
        // replace the string.
        Assert.Equal("GO", _text.text);
        _text.SetNumber(7);
        Assert.Equal("7", _text.text);
    }
}
