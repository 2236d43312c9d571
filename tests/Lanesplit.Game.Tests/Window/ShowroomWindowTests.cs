/*
 * Draws the Showroom for a set number of frames through WindowRun and judges the last picture
 * together with the renderer's counts. Day and night are compared by brightness, extra boxes test
 * drawing without allocation, and boxes placed out of view test culling. Patch measures small
 * squares at fixed pixel positions, so those checks depend on the camera and the window size.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using StbImageSharp;
using Xunit.Abstractions;

namespace Lanesplit.Game.Tests.Window;

public class ShowroomWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void NightHasADarkSkyAndHeadlightsOnTheRoad()
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        WindowRun.Result day = WindowRun.Showroom(night: false, extraBoxes: 0, frames: 20);
        WindowRun.Result night = WindowRun.Showroom(night: true, extraBoxes: 0, frames: 20);

        double daySky = WindowRun.MeanBrightness(day.Picture, 0, 60);
        double nightSky = WindowRun.MeanBrightness(night.Picture, 0, 60);
        output.WriteLine($"sky brightness: day {daySky:F3}, night {nightSky:F3}");
        Assert.True(daySky > 0.45, $"day sky {daySky:F3}");
        Assert.True(nightSky < 0.12, $"night sky {nightSky:F3}");

        // Beyond the bike the headlight throws a pool of light on the road, brighter than the dark road beside it.
        double lit = Patch(night.Picture, 620, 372, 12);
        // Measured nearer the camera and to the left of the beam, on road the headlight does not
        // reach.
        double dark = Patch(night.Picture, 500, 620, 20);
        output.WriteLine($"night road: in the beam {lit:F3}, outside {dark:F3}");
        Assert.True(lit > dark * 1.5, $"beam {lit:F3} vs beside {dark:F3}");
        Assert.True(night.Stats.Lights >= 5, $"{night.Stats.Lights} lights reached the shader");
    }

    [SkippableTheory]
    [InlineData(false, 0)]
    [InlineData(false, 500)]
    [InlineData(true, 500)]
    public void ExtraBoxesDrawWithoutAllocating(bool night, int boxes)
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        WindowRun.Result run = WindowRun.Showroom(night, extraBoxes: boxes, frames: 150);
        output.WriteLine($"Showroom {(night ? "night" : "day")} + {boxes} boxes: drawn {run.Stats.Drawn}, culled {run.Stats.Culled}, " +
                         $"frame {run.MeanRenderMs:F2} ms mean ({run.MeanDrawMs:F2} ms issuing draws), {run.P95RenderMs:F2} ms p95, {run.BytesPerFrame} bytes/frame");
        // The 10 on top of the boxes stands for the scene's own objects; it shows that the
        // allocation check below covers real drawing.
        Assert.True(run.Stats.Drawn >= boxes + 10, $"only {run.Stats.Drawn} drawn");
        Assert.Equal(0, run.BytesPerFrame);
    }

    [SkippableFact]
    public void WhatIsBehindTheCameraIsCulled()
    {
        Skip.IfNot(WindowRun.HasDisplay, WindowRun.SkipReason);
        WindowRun.Result run = WindowRun.Showroom(night: false, extraBoxes: 0, frames: 4, afterLoad: _ =>
        {
            for (int i = 0; i < 50; i++)
            {
                GameObject box = Primitives.Create(PrimitiveShape.Box, new Material(Color.red), "behind " + i);
                // z runs from -30 to -79 and x from 0 to 4, which keeps all 50 boxes behind the
                // camera.
                box.transform.position = new Vector3(i % 5, 1f, -30f - i);
            }
        });
        // A minimum, since objects of the scene itself may be culled as well.
        Assert.True(run.Stats.Culled >= 50, $"{run.Stats.Culled} culled");
    }

    /// <summary>
    /// Mean brightness, 0 to 1, of a square with sides of 2 * half: half 12 around 620, 372 covers
    /// x 608 to 631 and y 360 to 383. Nothing is clamped, so the square must lie inside the
    /// picture, and half must be above 0 or the division has no pixels.
    /// </summary>
    private static double Patch(ImageResult img, int cx, int cy, int half)
    {
        double sum = 0;
        int n = 0;
        for (int y = cy - half; y < cy + half; y++)
            for (int x = cx - half; x < cx + half; x++)
            {
                int i = (y * img.Width + x) * 3;
                sum += (img.Data[i] + img.Data[i + 1] + img.Data[i + 2]) / (3.0 * 255.0);
                n++;
            }
        return sum / n;
    }
}
