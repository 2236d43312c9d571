/*
 * Finds font files on the system and answers glyph and advance lookups for one loaded face.
 * UiFontAtlas calls FindFont and Codepoints to load and pack the glyphs, then builds a UiFont over
 * the result. Text layout and drawing then use Advance and GlyphIndex, which read tables filled in
 * the constructor for codes below 256.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// One interface font's glyphs and metrics: a TrueType face in <see cref="UiFontAtlas"/>, or raylib's
/// built-in font when none is found. The atlas owns the memory.
/// </summary>
internal sealed unsafe class UiFont : IFontMetrics
{
    /// <summary>
    /// Pixel size the glyphs are rasterised at, and the base size of TrueType faces; text at size
    /// 48 is drawn at half scale.
    /// </summary>
    public const int LoadSize = 96;

    /// <summary>Room around each glyph in the atlas, wide enough for the widest outline drawn from it.</summary>
    public const int Padding = 12;

    /// <summary>
    /// In order of preference: an earlier name wins whichever folder it is in.
    /// </summary>
    private static readonly string[] RegularNames =
        ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf", "arial.ttf", "Helvetica.ttc"];
    private static readonly string[] BoldNames =
        ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf", "arialbd.ttf"];

    /// <summary>
    /// Despite the name, covers codes 0 to 255; higher ones are measured on first use and kept in
    /// _otherAdvance.
    /// </summary>
    private readonly float[] _asciiAdvance = new float[256];
    private readonly int[] _asciiIndex = new int[256];
    private readonly Dictionary<int, float> _otherAdvance = new();
    private readonly bool _trueType;

    internal UiFont(Font font, bool trueType, string source)
    {
        Font = font;
        _trueType = trueType;
        Source = source;
        // Measure reads Font and, through SpacingPerPixel, _trueType, so both must be set before
        // this loop.
        for (int cp = 0; cp < 256; cp++)
        {
            _asciiAdvance[cp] = Measure(cp);
            _asciiIndex[cp] = Rl.GetGlyphIndex(font, cp);
        }
    }

    public Font Font { get; }
    public string Source { get; }
    public bool IsBuiltIn => !_trueType;

    /// <summary>The built-in font needs a gap between letters; TrueType advances include it.</summary>
    public float SpacingPerPixel => _trueType ? 0f : 0.1f;

    public float Advance(int codepoint)
    {
        // The cast turns a negative code into a huge number, so one comparison guards both ends of
        // the table.
        if ((uint)codepoint < 256) return _asciiAdvance[codepoint];
        if (_otherAdvance.TryGetValue(codepoint, out float a)) return a;
        a = Measure(codepoint);
        _otherAdvance[codepoint] = a;
        return a;
    }

    /// <summary>Where <paramref name="codepoint"/> is in the glyph arrays (raylib's own lookup is a search).</summary>
    public int GlyphIndex(int codepoint) => (uint)codepoint < 256 ? _asciiIndex[codepoint] : Rl.GetGlyphIndex(Font, codepoint);

    /// <summary>
    /// Advance as a share of the font size: 48 on a base of 96 is 0.5, or 12 pixels at size 24. A
    /// glyph without an advance uses its atlas width, and an index out of range counts as half the
    /// size.
    /// </summary>
    private float Measure(int cp)
    {
        int i = Rl.GetGlyphIndex(Font, cp);
        if (i < 0 || i >= Font.GlyphCount) return 0.5f;
        GlyphInfo g = Font.Glyphs[i];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        return adv / Font.BaseSize + SpacingPerPixel;
    }

    /// <summary>
    /// 95 ASCII, 96 Latin-1 and 15 other characters, 206 in all. Each addition takes atlas room in
    /// both faces.
    /// </summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>(260);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return list.ToArray();
    }

    /// <summary>
    /// User folders come first because FindFont keeps the first file it meets under each name.
    /// </summary>
    private static IEnumerable<string> FontFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        yield return Path.Combine(string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share") : dataHome, "fonts");
        yield return Path.Combine(home, ".fonts");
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
    }

    internal static string? FindFont(bool bold) => FindFont(bold ? BoldNames : RegularNames);

    private static string? FindFont(string[] names)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 5 };
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string folder in FontFolders())
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            // A folder that fails midway keeps the files already found, and the search goes on.
            try
            {
                foreach (string file in Directory.EnumerateFiles(folder, "*.tt?", options))
                    found.TryAdd(Path.GetFileName(file), file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        foreach (string name in names)
            if (found.TryGetValue(name, out string? path)) return path;
        return null;
    }
}
