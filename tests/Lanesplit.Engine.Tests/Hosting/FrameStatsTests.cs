namespace Lanesplit.Engine.Tests.Hosting;

public sealed class FrameStatsTests
{
    [Fact]
    public void A_scene_built_mid_run_and_its_settling_frames_are_left_out_of_the_steady_numbers()
    {
        using var runtime = new Runtime();
        var stats = new FrameStats(2);
        byte[]? keep = null;
        void Frame(int bytes, bool load = false)
        {
            stats.BeginFrame(runtime.Physics);
            if (bytes > 0) keep = new byte[bytes];
            stats.UpdateDone();
            if (load) stats.SceneLoaded();
            stats.EndFrame();
        }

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
        Assert.True(timing.AllocatedBytesPerFrame < 1000, $"{timing.AllocatedBytesPerFrame} B a frame counted");
    }
}
