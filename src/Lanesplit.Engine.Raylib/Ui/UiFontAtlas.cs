using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// The interface's one texture: the regular and bold faces side by side, each glyph's coverage in
/// its colour channels and in alpha how far each pixel lies outside the glyph (so an outline is one
/// more pass, not eight), and a white corner the interface's plain shapes are drawn from, so text
/// and panels share a texture and a draw.
/// </summary>
internal sealed unsafe class UiFontAtlas : IDisposable
{
    private readonly GlyphInfo* _regularGlyphs, _boldGlyphs;
    private readonly int _glyphCount;
    private readonly Rectangle* _recs;
    private readonly RlTexture _texture;

    private UiFontAtlas(UiFont regular, UiFont bold, GlyphInfo* regularGlyphs, GlyphInfo* boldGlyphs, int glyphCount, Rectangle* recs, RlTexture texture, Rectangle white)
    {
        Regular = regular;
        Bold = bold;
        _regularGlyphs = regularGlyphs;
        _boldGlyphs = boldGlyphs;
        _glyphCount = glyphCount;
        _recs = recs;
        _texture = texture;
        WhiteSource = white;
    }

    public UiFont Regular { get; }
    public UiFont Bold { get; }

    /// <summary>False for raylib's built-in font, which has no outline field: outlines are drawn the long way.</summary>
    public bool HasOutlineField => _texture.Id != 0;

    /// <summary>A solid white patch of the atlas, for shapes.</summary>
    public Rectangle WhiteSource { get; }

    public RlTexture Texture => _texture;

    public static UiFontAtlas Load(Logger log) => Finish(Prepare(), log);

    /// <summary>
    /// The part that needs no graphics context: the faces' glyphs, packed, with their outline field.
    /// Started on a worker before the window opens, so the two overlap.
    /// </summary>
    public static Task<Prepared> PrepareInBackground() => Task.Run(Prepare);

    /// <summary>The atlas made on the processor, waiting for its upload; null paths and glyphs mean the built-in font.</summary>
    internal sealed class Prepared
    {
        public string? RegularPath, BoldPath;
        public GlyphInfo* Regular, Bold;
        public int GlyphCount;
        public Rectangle* Recs;
        public RlImage Atlas;
        public Rectangle White;
        public string? Warning;
    }

    internal static Prepared Prepare()
    {
        string? regularPath = UiFont.FindFont(false);
        if (regularPath is null) return new Prepared { Warning = "No TrueType font (DejaVu Sans, Liberation Sans, Noto Sans) found; using the built-in font." };
        string boldPath = UiFont.FindFont(true) ?? regularPath;
        int[] codepoints = UiFont.Codepoints();
        GlyphInfo* regular = LoadGlyphs(regularPath, codepoints);
        GlyphInfo* bold = boldPath == regularPath ? null : LoadGlyphs(boldPath, codepoints);
        if (regular is null)
        {
            if (bold is not null) Rl.UnloadFontData(bold, codepoints.Length);
            return new Prepared { Warning = $"Font {regularPath} could not be loaded; using the built-in font." };
        }
        int n = codepoints.Length;
        int faces = bold is null ? 1 : 2;
        // One atlas for both faces: the glyph arrays are copied side by side for packing.
        var both = (GlyphInfo*)NativeMemory.Alloc((nuint)(n * faces), (nuint)sizeof(GlyphInfo));
        Buffer.MemoryCopy(regular, both, (long)n * sizeof(GlyphInfo), (long)n * sizeof(GlyphInfo));
        if (bold is not null) Buffer.MemoryCopy(bold, both + n, (long)n * sizeof(GlyphInfo), (long)n * sizeof(GlyphInfo));
        Rectangle* recs = null;
        RlImage atlas = Rl.GenImageFontAtlas(both, &recs, n * faces, UiFont.LoadSize, UiFont.Padding, 0);
        NativeMemory.Free(both);
        Rectangle white = AddOutlineField(ref atlas);
        return new Prepared
        {
            RegularPath = regularPath,
            BoldPath = bold is null ? null : boldPath,
            Regular = regular,
            Bold = bold,
            GlyphCount = n,
            Recs = recs,
            Atlas = atlas,
            White = white,
        };
    }

    /// <summary>Frees a prepared atlas that will never be uploaded (the window did not open, or closed before drawing).</summary>
    internal static void Discard(Prepared p)
    {
        if (p.Regular is null) return;
        Rl.UnloadFontData(p.Regular, p.GlyphCount);
        if (p.Bold is not null) Rl.UnloadFontData(p.Bold, p.GlyphCount);
        if (p.Recs is not null) Rl.MemFree(p.Recs);
        Rl.UnloadImage(p.Atlas);
        p.Regular = null;
    }

    /// <summary>Uploads a prepared atlas; on the window's thread, with its graphics context.</summary>
    internal static UiFontAtlas Finish(Prepared p, Logger log)
    {
        if (p.Regular is null)
        {
            log.Warning(p.Warning ?? "No font; using the built-in font.");
            return BuiltIn();
        }
        int n = p.GlyphCount;
        RlImage atlas = p.Atlas;
        RlTexture texture = MipChain.UploadGrayAlpha(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, atlas.Height);
        Rl.UnloadImage(atlas);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);

        UiFont Face(GlyphInfo* glyphs, Rectangle* faceRecs, string path) => new(new Font
        {
            BaseSize = UiFont.LoadSize,
            GlyphCount = n,
            GlyphPadding = UiFont.Padding,
            Texture = texture,
            Recs = faceRecs,
            Glyphs = glyphs,
        }, trueType: true, path);
        UiFont regularFace = Face(p.Regular, p.Recs, p.RegularPath!);
        UiFont boldFace = p.Bold is null ? regularFace : Face(p.Bold, p.Recs + n, p.BoldPath!);
        log.Info($"Interface font: {p.RegularPath}" + (p.Bold is null ? "" : $" and {p.BoldPath}") + $", atlas {texture.Width}×{texture.Height}.");
        return new UiFontAtlas(regularFace, boldFace, p.Regular, p.Bold, n, p.Recs, texture, p.White);
    }

    private static UiFontAtlas BuiltIn()
    {
        var face = new UiFont(Rl.GetFontDefault(), trueType: false, "built-in");
        return new UiFontAtlas(face, face, null, null, 0, null, default, default);
    }

    private static GlyphInfo* LoadGlyphs(string path, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            return Rl.LoadFontData(d, data.Length, UiFont.LoadSize, cps, codepoints.Length, FontType.Default);
    }

    /// <summary>
    /// Turns the packed coverage into coverage-and-field pairs (grey and alpha: the card gives the
    /// coverage in red, green and blue); returns the white patch. The atlas is the largest picture the
    /// game makes, so its working room is taken outside the managed heap and given back at once.
    /// </summary>
    private static Rectangle AddOutlineField(ref RlImage atlas)
    {
        int w = atlas.Width, h = atlas.Height, n = w * h;
        byte* coverage = (byte*)NativeMemory.Alloc((nuint)n);
        byte* field = (byte*)NativeMemory.Alloc((nuint)n);
        float* d2 = (float*)NativeMemory.Alloc((nuint)n, sizeof(float));
        var pairs = (byte*)Rl.MemAlloc((uint)(n * 2));
        try
        {
            byte* src = (byte*)atlas.Data;
            bool grayAlpha = atlas.Format == PixelFormat.UncompressedGrayAlpha;
            for (int i = 0; i < n; i++) coverage[i] = grayAlpha ? src[2 * i + 1] : src[i];
            OutlineField.Encode(new ReadOnlySpan<byte>(coverage, n), w, h, new Span<byte>(field, n), new Span<float>(d2, n));
            for (int i = 0; i < n; i++)
            {
                pairs[2 * i] = coverage[i];
                pairs[2 * i + 1] = field[i];
            }
        }
        finally
        {
            NativeMemory.Free(coverage);
            NativeMemory.Free(field);
            NativeMemory.Free(d2);
        }
        // The packer fills from the top left; the bottom-right corner is free for a white patch.
        for (int y = h - 4; y < h; y++)
            for (int x = w - 4; x < w; x++)
                pairs[2 * (y * w + x)] = pairs[2 * (y * w + x) + 1] = 255;
        Rl.UnloadImage(atlas);
        atlas = new RlImage { Data = pairs, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        return new Rectangle(w - 3, h - 3, 2, 2);
    }

    public void Dispose()
    {
        if (_regularGlyphs is not null) Rl.UnloadFontData(_regularGlyphs, _glyphCount);
        if (_boldGlyphs is not null) Rl.UnloadFontData(_boldGlyphs, _glyphCount);
        if (_recs is not null) Rl.MemFree(_recs);
        if (_texture.Id != 0) Rl.UnloadTexture(_texture);
    }
}
