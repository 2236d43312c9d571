/*
 * Draws the 2D part of the floor's frame with raylib. The constructor picks a font and Draw lays
 * out the panels and labels from the current render size. It needs an open window from
 * construction through Dispose, since the font's glyphs live in a texture.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lanesplit.Floor;

/// <summary>A race HUD's worth of 2D: 25 rectangles (rounded, as the game's panels are) and 15 strings.</summary>
public sealed class FloorHud : IDisposable
{
    private readonly Font _font;
    /// <summary>
    /// True only when the font was loaded from a file here; raylib's default font belongs to raylib
    /// and is not unloaded by Dispose.
    /// </summary>
    private readonly bool _owned;
    private static readonly string[] Labels = ["DIST", "SPEED", "0", "125", "NITRO", "BRAKE", "GAS", "CAM"];

    public FloorHud()
    {
        string? path = new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf" }.FirstOrDefault(File.Exists);
        if (path is not null)
        {
            // Glyphs are baked at 96 pixels but drawn at 24 to 48, so mipmaps and trilinear
            // filtering keep the shrunken text smooth.
            _font = Rl.LoadFontEx(path, 96, null, 0);
            Rl.GenTextureMipmaps(ref _font.Texture);
            Rl.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
            _owned = true;
        }
        else
        {
            _font = Rl.GetFontDefault();
        }
    }

    public void Draw(int frame)
    {
        int w = Rl.GetRenderWidth(), h = Rl.GetRenderHeight();
        var panel = new Color(20, 24, 34, 170);
        for (int i = 0; i < 25; i++)
        {
            // A 5 by 5 grid: at 1280 by 720 the columns start 270 apart, from x 20 to 1100, and
            // the rows 155 apart, from y 20 to 640.
            float x = 20 + (i % 5) * (w - 200) / 4f, y = 20 + (i / 5) * (h - 100) / 4f;
            var r = new Rectangle(x, y, 150, 56);
            if (i % 2 == 0) Rl.DrawRectangleRounded(r, 0.3f, 8, panel);
            else Rl.DrawRectangleRec(r, panel);
        }
        for (int i = 0; i < 15; i++)
        {
            float x = 30 + (i % 5) * (w - 200) / 4f, y = 30 + (i / 5) * (h - 100) / 2f;
            // The labels move on by one every 60 frames, so the strings change over time as a live
            // HUD's would.
            string text = Labels[(i + frame / 60) % Labels.Length];
            Rl.DrawTextEx(_font, text, new Vector2(x, y), 24 + (i % 4) * 8, 0f, Color.White);
        }
    }

    public void Dispose()
    {
        if (_owned) Rl.UnloadFont(_font);
    }
}
