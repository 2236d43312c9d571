/*
 * Draws textured boxes in a real window, saves frames as PNG files and reads the centre pixel
 * back, to check when changed texture pixels reach the screen. Each test sets up a runtime and
 * camera through Stage, puts a box straight ahead and runs one frame before opening the window.
 * After that it alternates texture edits with DrawFrame and CentreOf. Each draw in a test writes
 * to the same PNG path, so a reading belongs to the latest frame.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.Raylib;
using StbImageSharp;

namespace Lanesplit.Engine.Raylib.Tests;

/// <summary>What reaches the screen when textures and materials change between frames.</summary>
public class TextureUploadTests
{
    private static (byte r, byte g, byte b) CentreOf(string png)
    {
        ImageResult img = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        // Three bytes a pixel, row after row: in a 1280 by 720 picture the centre starts at (360 *
        // 1280 + 640) * 3 = 1384320.
        int i = (img.Height / 2 * img.Width + img.Width / 2) * 3;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    /// <summary>A runtime with a camera looking down +z at a plain background.</summary>
    private static Runtime Stage()
    {
        var rt = new Runtime(1);
        rt.Log.ToConsole = false;
        var cam = new GameObject("cam") { tag = "MainCamera" };
        cam.AddComponent<Camera>().clearFlags = CameraClearFlags.SolidColor;
        return rt;
    }

    [SkippableFact]
    public void APaintedTextureShowsItsNewPixelsAfterApplyAndNotBefore()
    {
        Skip.IfNot(Display.Present, Display.SkipReason);
        string shot = Path.Combine(Path.GetTempPath(), $"lanesplit-texture-{Environment.ProcessId}.png");
        using Runtime rt = Stage();
        Texture2D picture = TextureMaker.Solid(Color.red);
        // Full bright, so the colour on screen is the texture's.
        var material = new Material(Color.white) { mainTexture = picture, emissive = true };
        GameObject wall = Primitives.Create(PrimitiveShape.Box, material, "wall");
        wall.transform.position = new Vector3(0f, 0f, 3f);
        wall.transform.localScale = new Vector3(10f, 10f, 0.1f);
        // The twin stands behind the camera, so it cannot cover the centre pixel; it is there to
        // share the wall's material until it asks for its own.
        GameObject twin = Primitives.Create(PrimitiveShape.Box, material, "twin");
        twin.transform.position = new Vector3(0f, 0f, -3f);
        rt.Frame(1f / 60f);

        using RaylibWindow window = RaylibWindow.Open(new WindowOptions { VSync = false }, rt.Log);
        window.DrawFrame(rt, shot);
        Assert.Equal((255, 0, 0), CentreOf(shot));

        picture.Fill(Color.green);
        window.DrawFrame(rt, shot);
        // Fill alone must not show: the changed pixels wait for Apply, so this frame still has the
        // old red.
        Assert.Equal((255, 0, 0), CentreOf(shot));

        picture.Apply();
        window.DrawFrame(rt, shot);
        Assert.Equal((0, 255, 0), CentreOf(shot));

        // Another renderer's own copy with another picture leaves this one as it was.
        twin.GetComponent<MeshRenderer>()!.material.mainTexture = TextureMaker.Solid(Color.blue);
        // Had the twin's change reached the shared material, the wall would now be blue.
        window.DrawFrame(rt, shot);
        Assert.Equal((0, 255, 0), CentreOf(shot));
        File.Delete(shot);
    }

    [SkippableFact]
    public void A_painted_texture_seen_small_shows_its_new_pixels_in_every_level()
    {
        Skip.IfNot(Display.Present, Display.SkipReason);
        string shot = Path.Combine(Path.GetTempPath(), $"lanesplit-texture-small-{Environment.ProcessId}.png");
        using Runtime rt = Stage();
        // A 256² picture on a tile a few dozen pixels wide: the screen reads one of its smaller levels.
        Texture2D picture = TextureMaker.Solid(Color.red, 256);
        var material = new Material(Color.white) { mainTexture = picture, emissive = true };
        GameObject tile = Primitives.Create(PrimitiveShape.Box, material, "tile");
        tile.transform.position = new Vector3(0f, 0f, 30f);
        tile.transform.localScale = new Vector3(1.5f, 1.5f, 0.1f);
        rt.Frame(1f / 60f);

        using RaylibWindow window = RaylibWindow.Open(new WindowOptions { VSync = false }, rt.Log);
        window.DrawFrame(rt, shot);
        Assert.Equal((255, 0, 0), CentreOf(shot));

        picture.Fill(Color.green);
        // Apply has to renew the smaller levels as well; with only the full-size one replaced,
        // this tile would stay red.
        picture.Apply();
        window.DrawFrame(rt, shot);
        window.DrawFrame(rt, shot);
        Assert.Equal((0, 255, 0), CentreOf(shot));
        File.Delete(shot);
    }
}
