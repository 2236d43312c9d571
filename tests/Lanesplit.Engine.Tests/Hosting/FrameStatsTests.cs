/*
 * Checks which frames FrameStats counts as steady and what it averages over them. A frame is
 * reported as BeginFrame, UpdateDone, then EndFrame, with SceneLoaded in between when a scene was
 * built; ToTiming then sums up the run. The first two tests make these calls by hand with known
 * numbers, and the last lets a HostLoop make them while a loading screen is up.
 */
namespace Lanesplit.Engine.Tests.Hosting;

/// <summary>What a run's timing counts: steady frames only, and what the window drew and uploaded in them.</summary>
public sealed class FrameStatsTests
{
    [Fact]
    public void A_scene_built_mid_run_and_its_settling_frames_are_left_out_of_the_steady_numbers()
    {
        using var runtime = new Runtime();
        var stats = new FrameStats(2);
        // Holds the latest array in a variable that is read at the end, so the allocation cannot
        // be dropped as unused.
        byte[]? keep = null;
        void Frame(int bytes, bool load = false)
        {
            stats.BeginFrame(runtime.Physics);
            if (bytes > 0) keep = new byte[bytes];
            stats.UpdateDone();
            if (load) stats.SceneLoaded();
            stats.EndFrame();
        }

        // Two warm-up frames are skipped and three quiet ones count. The load frame and the two
        // after it are skipped as a new warm-up, and three more quiet ones count, which makes six.
        Frame(50_000);
        Frame(50_000);
        for (int i = 0; i < 3; i++) Frame(0);
        Frame(5_000_000, load: true);
        Frame(20_000);
        Frame(20_000);
        for (int i = 0; i < 3; i++) Frame(0);

        ReportTiming timing = stats.ToTiming(runtime.Physics);
        Assert.NotNull(keep);
        Assert.Equal(6, timing.MeasuredFrames);
        // Letting in just one of the 20,000 byte frames would raise the average to about 2,857
        // over seven frames, well past the limit.
        Assert.True(timing.AllocatedBytesPerFrame < 1000, $"{timing.AllocatedBytesPerFrame} B a frame counted");
    }

    [Fact]
    public void Draw_counts_are_averaged_over_measured_frames_and_uploads_counted_after_the_warm_up()
    {
        using var runtime = new Runtime(1);
        var stats = new FrameStats(warmupFrames: 2);
        var drawn = new RenderCounters();
        // Warm-up: big numbers and the scene's uploads, none of which may reach the report.
        for (int i = 0; i < 2; i++)
        {
            stats.BeginFrame(runtime.Physics);
            drawn.RecordFrame(draws: 500, triangles: 90_000, materialChanges: 300, textureChanges: 200);
            // Uploads are running totals, not amounts per frame: textures stand at 40 and then 80,
            // meshes at 100 and then 200.
            drawn.RecordUploads(textures: 40 * (i + 1), meshes: 100 * (i + 1));
            stats.UpdateDone();
            stats.EndFrame(drawn);
        }
        (int draws, int triangles, long uploads)[] measured = [(100, 30_000, 0), (120, 34_000, 1), (140, 38_000, 0)];
        foreach ((int draws, int triangles, long uploads) in measured)
        {
            stats.BeginFrame(runtime.Physics);
            drawn.RecordFrame(draws, triangles, draws / 2, draws / 4);
            // Adds the new uploads to the total so far, so only the middle frame's single upload
            // comes after the warm-up.
            drawn.RecordUploads(drawn.TextureUploads + uploads, drawn.MeshUploads);
            stats.UpdateDone();
            stats.EndFrame(drawn);
        }

        ReportTiming t = stats.ToTiming(runtime.Physics);
        Assert.Equal(3, t.MeasuredFrames);
        // The mean of 100, 120 and 140 is 120. Material changes are half of each draw count and
        // texture changes a quarter, so they average 60 and 30.
        Assert.Equal(120, t.DrawsPerFrame);
        Assert.Equal(34_000, t.TrianglesPerFrame);
        Assert.Equal(60, t.MaterialChangesPerFrame);
        Assert.Equal(30, t.TextureChangesPerFrame);
        Assert.Equal(1, t.UploadsAfterWarmup);
        Assert.True(t.FrameMsP95 <= t.FrameMsP99 && t.FrameMsMean <= t.FrameMsMax);
        Assert.True(t.CpuMsPerFrame >= 0);
    }

    /// <summary>Shows its object's loading screen for the first frames, then hides it.</summary>
    private sealed class HideAfter : MonoBehaviour
    {
        public int Frames;
        protected internal override void Update()
        {
            // Reaches zero only when counting down from a positive number; a start of 0 would go
            // to -1 and leave the screen up for good.
            if (--Frames == 0) gameObject.SetActive(false);
        }
    }

    [Theory]
    // Of 460 frames, the run's 60 warm-up frames are out, or the screen's frames and 60 settling
    // frames after them, the frame that hides the screen being the first of those.
    [InlineData(0, 460 - 60)]
    [InlineData(50, 460 - 50 - 59)]
    [InlineData(150, 460 - 150 - 59)]
    public void Frames_under_a_loading_screen_and_their_settling_frames_are_left_out(int loadingFrames, int expectedMeasured)
    {
        using var runtime = new Runtime(1);
        runtime.MakeCurrent();
        // The case of 0 builds no overlay and so measures the plain warm-up: 460 - 60 = 400
        // frames.
        if (loadingFrames > 0)
        {
            var overlay = new GameObject("Loading");
            overlay.AddComponent<LoadingScreen>();
            overlay.AddComponent<HideAfter>().Frames = loadingFrames;
        }
        var loop = new HostLoop(runtime, new HeadlessPlatform(), new HostOptions { Headless = true, Frames = 460 });
        loop.Run();

        Assert.Equal(0, runtime.Ui.LoadingScreensShown);
        // With 50 loading frames, the 50th hides the screen and is also the first of 60 settling
        // frames, so 109 frames are left out and 351 remain.
        Assert.Equal(expectedMeasured, loop.Stats.ToTiming(runtime.Physics).MeasuredFrames);
    }
}
