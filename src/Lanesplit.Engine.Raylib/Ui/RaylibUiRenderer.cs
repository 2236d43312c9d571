/*
 * Turns the runtime's sorted list of interface items into raylib and Rlgl calls. Draw is the entry
 * point: its first call runs Load, which needs the window's GL context, and each call then sends
 * the items to DrawImage, DrawRaw or DrawText. Pictures come from the shared TextureCache, while
 * glyphs come from the font atlas owned here. Text has two routes, chosen by OutlinesFromField:
 * EmitGlyphs writes quads for the interface shader, or DrawGlyphs draws letter by letter and
 * repeats the text to make an outline. The drawing methods rely on the culling, depth and shader
 * state that Draw sets up around them.
 */
using Raylib_cs;
using NVec2 = System.Numerics.Vector2;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// Draws every canvas of a runtime over the 3D view, in the engine's drawing order. Call it
/// between BeginDrawing and EndDrawing, after the 3D pass. Text layouts and converted strings are
/// kept per text, so an unchanged HUD draws without allocating.
/// </summary>
public sealed unsafe class RaylibUiRenderer : IDisposable
{
    /// <summary>
    /// Unit steps for the outline made of shifted copies. The diagonals use 0.7071 (half the square
    /// root of 2) so that all eight copies lie equally far from the text.
    /// </summary>
    private static readonly NVec2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly TextureCache _textures;
    private readonly Logger? _log;
    /// <summary>
    /// Null until the first Draw and again after Dispose; DrawText dereferences it unchecked
    /// because Draw loads it first.
    /// </summary>
    private UiFontAtlas? _atlas;
    private Shader _shader;
    /// <summary>
    /// True only when the atlas has an outline field and the shader compiled. It guards beginning,
    /// ending and unloading the shader, and selects the text route.
    /// </summary>
    private bool _shaderReady;
    /// <summary>
    /// Corner buffer for radial fills, reused so that a partly filled image allocates nothing per
    /// draw.
    /// </summary>
    private readonly Vector2[] _fill = new Vector2[ImageFill.MaxPoints];

    /// <summary>
    /// Held until Load or Dispose takes its result, then set to null so that the result is consumed
    /// once.
    /// </summary>
    private Task<UiFontAtlas.Prepared>? _preparedAtlas;

    /// <param name="textures">The window's texture cache, shared with the 3D renderer.</param>
    public RaylibUiRenderer(TextureCache textures, Logger? log = null) : this(textures, log, null) { }

    /// <param name="preparedAtlas">The font atlas already being made (<see cref="PrepareFont"/>), or null to make it at the first draw.</param>
    internal RaylibUiRenderer(TextureCache textures, Logger? log, Task<UiFontAtlas.Prepared>? preparedAtlas)
    {
        _textures = textures;
        _log = log;
        _preparedAtlas = preparedAtlas;
    }

    /// <summary>Starts making the font atlas on a worker, to hand to the renderer once the window is open.</summary>
    internal static Task<UiFontAtlas.Prepared> PrepareFont() => UiFontAtlas.PrepareInBackground();

    /// <summary>Which font the interface uses ("built-in" when none was found); known after the first draw.</summary>
    public string FontSource => _atlas?.Regular.Source ?? "not loaded";

    /// <summary>True when text outlines come from the atlas's outline field in one pass.</summary>
    internal bool OutlinesFromField => _atlas is { HasOutlineField: true } && _shaderReady;

    public void Draw(Runtime runtime, int screenWidth, int screenHeight)
    {
        if (_atlas is null) Load(_log ?? runtime.Log);

        IReadOnlyList<UiDrawItem> items = runtime.Ui.BuildDrawList(screenWidth, screenHeight);
        if (items.Count == 0) return;
        // Rlgl batches vertices, so what is already queued must go out before the state changes,
        // or it would be drawn with the interface's culling and depth settings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        if (_shaderReady) Rl.BeginShaderMode(_shader);
        InputField? editing = runtime.Ui.Editing;
        double now = runtime.Time.unscaledTime;
        for (int i = 0; i < items.Count; i++)
        {
            UiDrawItem it = items[i];
            // 0.002 is about half of one 8-bit step (1/255), so what is skipped here could hardly
            // show. Text skipped this way loses its shadow, outline and caret too.
            if (it.Color.a <= 0.002f) continue;
            switch (it.Graphic)
            {
                case Image img: DrawImage(img, it); break;
                case RawImage raw: DrawRaw(raw, it); break;
                case Text text:
                    // The input field is passed on only for the text it is editing, so a single
                    // text gets the caret.
                    DrawText(text, it, editing is not null && ReferenceEquals(editing.textComponent, text) ? editing : null, now);
                    break;
            }
        }
        if (_shaderReady) Rl.EndShaderMode();
        // Flushes the interface while culling is still off, since its triangles do not all wind
        // the same way. Depth testing stays off on return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Load(Logger log)
    {
        // Result blocks until the worker is done, so the first frame may wait here for the rest of
        // the preparation.
        _atlas = _preparedAtlas is null ? UiFontAtlas.Load(log) : UiFontAtlas.Finish(_preparedAtlas.Result, log);
        _preparedAtlas = null;
        // Without the field no shader is loaded, and text takes the letter by letter route.
        if (!_atlas.HasOutlineField) return;
        _shader = Rl.LoadShaderFromMemory(UiShader.Vertex, UiShader.Fragment);
        // raylib hands back its default shader when compiling fails, so a nonzero id alone does
        // not prove success.
        _shaderReady = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_shaderReady)
        {
            log.Warning("The interface shader did not compile; text outlines are drawn the long way.");
            return;
        }
        // Panels and bars are drawn from the atlas's white patch: no texture switch between them and text.
        Rl.SetShapesTexture(_atlas.Texture, _atlas.WhiteSource);
    }

    /// <summary>
    /// Rounds each channel to the nearest step: 0.5 gives 127.5 + 0.5 = 128. The clamp keeps values
    /// outside 0 to 1 from wrapping in the byte cast, so 1.2 becomes 255.
    /// </summary>
    private static RlColor ToRl(Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    private static Rectangle ToRl(Rect r) => new(r.x, r.y, r.width, r.height);

    private void DrawImage(Image img, in UiDrawItem it)
    {
        Rect r = it.ScreenRect;
        RlColor color = ToRl(it.Color);
        Texture2D? tex = img.texture;
        // Fitting comes before the fill, so a fill of one half covers half of the fitted picture
        // and not half of the box.
        if (tex is not null && img.preserveAspect) r = FitAspect(r, tex.width, tex.height);
        float amount = img.fillAmount;
        if (amount <= 0f) return;

        if (amount >= 1f)
        {
            if (tex is null)
            {
                // raylib wants roundness as a fraction of half the shorter side: a radius of 8 on
                // a shorter side of 40 gives 2 * 8 / 40 = 0.4. The cap at 1 turns larger radii
                // into half-round ends.
                float radius = img.cornerRadius * MathF.Min(it.Scale.x, it.Scale.y);
                float shorter = MathF.Min(r.width, r.height);
                if (radius > 0.5f && shorter > 1f)
                    Rl.DrawRectangleRounded(ToRl(r), MathF.Min(1f, 2f * radius / shorter), 8, color);
                else
                    Rl.DrawRectangleRec(ToRl(r), color);
            }
            else
            {
                var gpu = _textures.Get(tex);
                Rl.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), ToRl(r), NVec2.Zero, 0f, color);
            }
            return;
        }

        if (img.fillMethod != FillMethod.Radial360)
        {
            // Work in the unit square, y up, then map to pixels and texture rows (row 0 at the top).
            Rect f = ImageFill.LinearRect(new Rect(0f, 0f, 1f, 1f), img.fillMethod, img.fillOrigin, amount);
            // The flip uses yMax because a rectangle's top edge is its highest y. A fill covering
            // y 0 to 0.25 starts at 1 - 0.25 = 0.75 of the height, the bottom quarter on screen.
            var dest = new Rectangle(r.x + f.x * r.width, r.y + (1f - f.yMax) * r.height, f.width * r.width, f.height * r.height);
            if (tex is null) { Rl.DrawRectangleRec(dest, color); return; }
            var gpu = _textures.Get(tex);
            var src = new Rectangle(f.x * gpu.Width, (1f - f.yMax) * gpu.Height, f.width * gpu.Width, f.height * gpu.Height);
            Rl.DrawTexturePro(gpu, src, dest, NVec2.Zero, 0f, color);
            return;
        }

        // Fills the start of _fill and returns the number of corners. Both loops below draw them
        // as a fan around _fill[0], so 5 corners make 3 triangles; fewer than 3 enclose no area.
        int n = ImageFill.Polygon(new Rect(0f, 0f, 1f, 1f), FillMethod.Radial360, img.fillOrigin, img.fillClockwise, amount, _fill);
        if (n < 3) return;
        if (tex is null)
        {
            // This loop winds opposite to the textured one below; both show because Draw has
            // turned culling off.
            for (int k = 1; k < n - 1; k++)
                Rl.DrawTriangle(ToScreen(_fill[0], r), ToScreen(_fill[k + 1], r), ToScreen(_fill[k], r), color);
            return;
        }
        // Each fan triangle goes out as a quad with its last corner repeated: quads keep the
        // texture bound the way raylib's own textured draws do.
        Rlgl.SetTexture(_textures.Get(tex).Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int k = 1; k < n - 1; k++)
        {
            TexturedVertex(_fill[0], r);
            TexturedVertex(_fill[k], r);
            TexturedVertex(_fill[k + 1], r);
            TexturedVertex(_fill[k + 1], r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Maps the y-up unit square to y-down pixels, so (0, 1) lands on the rectangle's top left
    /// corner. TexturedVertex must keep the same mapping, or plain and textured fills would differ.
    /// </summary>
    private static NVec2 ToScreen(Vector2 unit, Rect r) => new(r.x + unit.x * r.width, r.y + (1f - unit.y) * r.height);

    private static void TexturedVertex(Vector2 unit, Rect r)
    {
        // The coordinate must be set before the vertex, because Rlgl stores the current one with
        // each vertex it receives.
        Rlgl.TexCoord2f(unit.x, 1f - unit.y);
        Rlgl.Vertex2f(r.x + unit.x * r.width, r.y + (1f - unit.y) * r.height);
    }

    private void DrawRaw(RawImage raw, in UiDrawItem it)
    {
        RlColor color = ToRl(it.Color);
        if (raw.texture is null) { Rl.DrawRectangleRec(ToRl(it.ScreenRect), color); return; }
        var gpu = _textures.Get(raw.texture);
        Rect uv = raw.uvRect;
        // uvRect has y up while texture rows run down. With y 0.5 and height 0.5 on a 256-row
        // picture, yMax is 1, so the source starts at row 0 and spans 128 rows: the top half.
        var src = new Rectangle(uv.x * gpu.Width, (1f - uv.yMax) * gpu.Height, uv.width * gpu.Width, uv.height * gpu.Height);
        Rl.DrawTexturePro(gpu, src, ToRl(it.ScreenRect), NVec2.Zero, 0f, color);
    }

    /// <summary>
    /// Paints back to front: shadow, outline, glyphs, caret. Shadow and outline alphas are
    /// multiplied by the item's alpha, so they fade along with the text.
    /// </summary>
    private void DrawText(Text text, in UiDrawItem it, InputField? editing, double now)
    {
        UiFont font = text.fontStyle == FontStyle.Bold ? _atlas!.Bold : _atlas!.Regular;
        // The layout lives on the Text itself. Anything else found in RenderCache is replaced, and
        // Update runs at every draw with the current font, scale and box.
        var layout = text.RenderCache as TextLayout;
        if (layout is null) { layout = new TextLayout(); text.RenderCache = layout; }
        Rect box = it.ScreenRect;
        float scale = it.Scale.y;
        layout.Update(text, font, scale, box.width, box.height);

        RlColor main = ToRl(it.Color);
        float alpha = it.Color.a;
        if (text.shadow)
        {
            Color sc = text.shadowColor;
            sc.a *= alpha;
            // y is negated because the offset points up and the screen down: an offset of (1, -1)
            // at scale 2 moves the shadow 2 pixels right and 2 down.
            var off = new NVec2(text.shadowOffset.x * it.Scale.x, -text.shadowOffset.y * it.Scale.y);
            DrawGlyphs(font, layout, text, box, off, ToRl(sc));
        }
        if (text.outline && text.outlineWidth > 0f)
        {
            Color oc = text.outlineColor;
            oc.a *= alpha;
            RlColor outline = ToRl(oc);
            float w = text.outlineWidth * scale;
            if (OutlinesFromField) EmitGlyphs(font, layout, text, box, NVec2.Zero, outline, w);
            else foreach (NVec2 d in OutlineDirections) DrawGlyphs(font, layout, text, box, d * w, outline);
        }
        DrawGlyphs(font, layout, text, box, NVec2.Zero, main);

        // The caret shows for the first half of each second counted from its last move: 0.3 s
        // after it is visible, 1.7 s after hidden. Moving it restarts the count, so it is visible
        // straight away.
        if (editing is not null && ((now - editing.CaretMovedAt) % 1.0) < 0.5)
        {
            Vector2 c = layout.CaretOrigin(editing.caretPosition, box, text.alignment);
            float width = MathF.Max(1f, layout.FontSize * 0.08f);
            Rl.DrawRectangleRec(new Rectangle(c.x, c.y, width, layout.FontSize), main);
        }
    }

    private void DrawGlyphs(UiFont font, TextLayout layout, Text text, Rect box, NVec2 offset, RlColor color)
    {
        if (OutlinesFromField)
        {
            EmitGlyphs(font, layout, text, box, offset, color, 0f);
            return;
        }
        ReadOnlySpan<int> cps = layout.Codepoints;
        float size = layout.FontSize;
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            TextLayout.Line line = layout.Lines[li];
            Vector2 o = layout.LineOrigin(li, box, text.alignment);
            var pos = new NVec2(o.x + offset.X, o.y + offset.Y);
            for (int k = line.Start; k < line.Start + line.Count; k++)
            {
                int cp = cps[k];
                // Spaces draw nothing, but the advance below still applies to them.
                if (cp != ' ') Rl.DrawTextCodepoint(font.Font, cp, pos, size, color);
                pos.X += layout.AdvanceAt(k);
            }
        }
    }

    /// <summary>
    /// One quad per glyph into raylib's batch, with the atlas kept bound: the glyphs themselves, or with
    /// <paramref name="outlineWidth"/> &gt; 0 (screen pixels) the outline around them from the outline field.
    /// </summary>
    private static void EmitGlyphs(UiFont font, TextLayout layout, Text text, Rect box, NVec2 offset, RlColor color, float outlineWidth)
    {
        Font f = font.Font;
        float size = layout.FontSize;
        float scale = size / f.BaseSize;
        if (scale <= 0f) return;
        // Converts screen pixels to atlas pixels. Size 24 over a base size of 48 gives scale 0.5
        // and 2 atlas pixels per screen pixel, so a 2 pixel outline is 4 wide in the atlas, and
        // the padding wanted is 4 + 2 + 1 = 7.
        float atlasPerPixel = 1f / scale;
        float width = outlineWidth * atlasPerPixel;
        // Only as much of each glyph's padding as the pass can reach.
        float pad = outlineWidth > 0f ? MathF.Min(f.GlyphPadding, width + atlasPerPixel + 1f) : MathF.Min(f.GlyphPadding, 2f);
        float invW = 1f / f.Texture.Width, invH = 1f / f.Texture.Height;
        ReadOnlySpan<int> cps = layout.Codepoints;
        // The pass and the outline width travel to the shader inside the texture coordinates, so
        // no uniform changes between texts and the batch need not break.
        float shiftU = outlineWidth > 0f ? UiShader.OutlineShift : UiShader.GlyphShift;
        // Width is rounded to quarter atlas pixels and doubled, giving an even whole number: 4
        // becomes 32, and 1.3 becomes 2 * 5 = 10. All four corners get the same shift, so it stays
        // constant across the quad. UiShader must decode the same form.
        float shiftV = outlineWidth > 0f ? 2f * MathF.Round(MathF.Min(width, UiFont.Padding) * 4f) : 0f;
        Rlgl.SetTexture(f.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            TextLayout.Line line = layout.Lines[li];
            Vector2 o = layout.LineOrigin(li, box, text.alignment);
            float x = o.x + offset.X, y = o.y + offset.Y;
            for (int k = line.Start; k < line.Start + line.Count; k++)
            {
                int cp = cps[k];
                int gi = cp == ' ' ? -1 : font.GlyphIndex(cp);
                if (gi >= 0 && gi < f.GlyphCount)
                {
                    GlyphInfo g = f.Glyphs[gi];
                    Rectangle rec = f.Recs[gi];
                    // Padding widens the screen quad and the atlas rectangle alike, so the glyph
                    // keeps its size. A 20 wide glyph with padding 2 at scale 0.5 spans 24 atlas
                    // pixels and 12 on screen.
                    float x0 = x + (g.OffsetX - pad) * scale, y0 = y + (g.OffsetY - pad) * scale;
                    float x1 = x0 + (rec.Width + 2f * pad) * scale, y1 = y0 + (rec.Height + 2f * pad) * scale;
                    float u0 = (rec.X - pad) * invW + shiftU, v0 = (rec.Y - pad) * invH + shiftV;
                    float u1 = (rec.X + rec.Width + pad) * invW + shiftU, v1 = (rec.Y + rec.Height + pad) * invH + shiftV;
                    Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
                    Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
                    Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
                    Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
                }
                x += layout.AdvanceAt(k);
            }
        }
        Rlgl.End();
    }

    /// <summary>
    /// Shrinks the box to the texture's aspect and centres it. A square texture in a 200 by 100 box
    /// becomes 100 by 100, moved 50 to the right.
    /// </summary>
    private static Rect FitAspect(Rect r, int texW, int texH)
    {
        float aspect = (float)texW / texH;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }

    public void Dispose()
    {
        // An atlas that was prepared but never drawn is still released, after waiting for its
        // worker. Cleared fields make a second call harmless, and the shared texture cache is left
        // to its owner.
        if (_preparedAtlas is not null) UiFontAtlas.Discard(_preparedAtlas.Result);
        _preparedAtlas = null;
        if (_shaderReady) Rl.UnloadShader(_shader);
        _shaderReady = false;
        _atlas?.Dispose();
        _atlas = null;
    }
}
