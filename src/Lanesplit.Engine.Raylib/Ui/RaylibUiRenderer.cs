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
    private static readonly NVec2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly TextureCache _textures;
    private readonly Logger? _log;
    private UiFont? _regular;
    private UiFont? _bold;
    private readonly Vector2[] _fill = new Vector2[ImageFill.MaxPoints];

    /// <param name="textures">The window's texture cache, shared with the 3D renderer.</param>
    public RaylibUiRenderer(TextureCache textures, Logger? log = null)
    {
        _textures = textures;
        _log = log;
    }

    /// <summary>Which font the interface uses ("built-in" when none was found); known after the first draw.</summary>
    public string FontSource => _regular?.Source ?? "not loaded";

    public void Draw(Runtime runtime, int screenWidth, int screenHeight)
    {
        _regular ??= UiFont.Load(false, _log ?? runtime.Log);
        _bold ??= UiFont.Load(true, _log ?? runtime.Log);
        if (_bold.IsBuiltIn) _bold = _regular;

        IReadOnlyList<UiDrawItem> items = runtime.Ui.BuildDrawList(screenWidth, screenHeight);
        if (items.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        InputField? editing = runtime.Ui.Editing;
        double now = runtime.Time.unscaledTime;
        for (int i = 0; i < items.Count; i++)
        {
            UiDrawItem it = items[i];
            if (it.Color.a <= 0.002f) continue;
            switch (it.Graphic)
            {
                case Image img: DrawImage(img, it); break;
                case RawImage raw: DrawRaw(raw, it); break;
                case Text text:
                    DrawText(text, it, editing is not null && ReferenceEquals(editing.textComponent, text) ? editing : null, now);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static RlColor ToRl(Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    private static Rectangle ToRl(Rect r) => new(r.x, r.y, r.width, r.height);

    private void DrawImage(Image img, in UiDrawItem it)
    {
        Rect r = it.ScreenRect;
        RlColor color = ToRl(it.Color);
        Texture2D? tex = img.texture;
        if (tex is not null && img.preserveAspect) r = FitAspect(r, tex.width, tex.height);
        float amount = img.fillAmount;
        if (amount <= 0f) return;

        if (amount >= 1f)
        {
            if (tex is null)
            {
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
            var dest = new Rectangle(r.x + f.x * r.width, r.y + (1f - f.yMax) * r.height, f.width * r.width, f.height * r.height);
            if (tex is null) { Rl.DrawRectangleRec(dest, color); return; }
            var gpu = _textures.Get(tex);
            var src = new Rectangle(f.x * gpu.Width, (1f - f.yMax) * gpu.Height, f.width * gpu.Width, f.height * gpu.Height);
            Rl.DrawTexturePro(gpu, src, dest, NVec2.Zero, 0f, color);
            return;
        }

        int n = ImageFill.Polygon(new Rect(0f, 0f, 1f, 1f), FillMethod.Radial360, img.fillOrigin, img.fillClockwise, amount, _fill);
        if (n < 3) return;
        if (tex is null)
        {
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

    private static NVec2 ToScreen(Vector2 unit, Rect r) => new(r.x + unit.x * r.width, r.y + (1f - unit.y) * r.height);

    private static void TexturedVertex(Vector2 unit, Rect r)
    {
        Rlgl.TexCoord2f(unit.x, 1f - unit.y);
        Rlgl.Vertex2f(r.x + unit.x * r.width, r.y + (1f - unit.y) * r.height);
    }

    private void DrawRaw(RawImage raw, in UiDrawItem it)
    {
        RlColor color = ToRl(it.Color);
        if (raw.texture is null) { Rl.DrawRectangleRec(ToRl(it.ScreenRect), color); return; }
        var gpu = _textures.Get(raw.texture);
        Rect uv = raw.uvRect;
        var src = new Rectangle(uv.x * gpu.Width, (1f - uv.yMax) * gpu.Height, uv.width * gpu.Width, uv.height * gpu.Height);
        Rl.DrawTexturePro(gpu, src, ToRl(it.ScreenRect), NVec2.Zero, 0f, color);
    }

    private void DrawText(Text text, in UiDrawItem it, InputField? editing, double now)
    {
        UiFont font = text.fontStyle == FontStyle.Bold ? _bold! : _regular!;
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
            var off = new NVec2(text.shadowOffset.x * it.Scale.x, -text.shadowOffset.y * it.Scale.y);
            DrawGlyphs(font, layout, text, box, off, ToRl(sc));
        }
        if (text.outline && text.outlineWidth > 0f)
        {
            Color oc = text.outlineColor;
            oc.a *= alpha;
            RlColor outline = ToRl(oc);
            float w = text.outlineWidth * scale;
            foreach (NVec2 d in OutlineDirections) DrawGlyphs(font, layout, text, box, d * w, outline);
        }
        DrawGlyphs(font, layout, text, box, NVec2.Zero, main);

        if (editing is not null && ((now - editing.CaretMovedAt) % 1.0) < 0.5)
        {
            Vector2 c = layout.CaretOrigin(editing.caretPosition, box, text.alignment);
            float width = MathF.Max(1f, layout.FontSize * 0.08f);
            Rl.DrawRectangleRec(new Rectangle(c.x, c.y, width, layout.FontSize), main);
        }
    }

    private static void DrawGlyphs(UiFont font, TextLayout layout, Text text, Rect box, NVec2 offset, RlColor color)
    {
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
                if (cp != ' ') Rl.DrawTextCodepoint(font.Font, cp, pos, size, color);
                pos.X += layout.AdvanceAt(k);
            }
        }
    }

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
        if (_bold is not null && !ReferenceEquals(_bold, _regular)) _bold.Dispose();
        _regular?.Dispose();
        _bold = _regular = null;
    }
}
