using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Testtrack;

public sealed class TesttrackAllocationTests
{
    /// <summary>
    /// The second lap, through the curve and the hard stop (the first lap lets the audio grow its pool
    /// of voices): engine note, tyre sounds, boost and skid marks all running.
    /// </summary>
    [Fact]
    public void The_scripted_ride_allocates_nothing_per_frame_through_the_curve_and_the_stop()
    {
        using var world = new TesttrackWorld(autoplay: true);
        TesttrackDrive drive = EngineObject.FindObjectOfType<TesttrackDrive>()!;
        SkidmarkStrip marks = EngineObject.FindObjectOfType<SkidmarkStrip>()!;
        while (drive.Laps == 0) world.Frames(1);
        while (drive.Current != TesttrackDrive.Phase.Curve) world.Frames(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        while (drive.Current != TesttrackDrive.Phase.Brake) world.Frames(1);
        long curve = GC.GetAllocatedBytesForCurrentThread() - before;

        int laid = marks.Laid;
        before = GC.GetAllocatedBytesForCurrentThread();
        while (drive.Current != TesttrackDrive.Phase.Stopped) world.Frames(1);
        long stop = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(marks.Laid > laid, "no skid marks laid while stopping");
        Assert.True(curve == 0, $"{curve} bytes through the curve");
        Assert.True(stop == 0, $"{stop} bytes while stopping");
    }
}
