using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Hosting;

/// <summary>The frame-rate cap on a fixed clock: frames of uneven work, sleeps that wake a little late.</summary>
public sealed class FramePacerTests
{
    private sealed class Loop
    {
        public TimeSpan Clock;
        public int Sleeps;
        public readonly List<double> Intervals = [];
        public readonly FramePacer Pacer;

        public Loop() => Pacer = new FramePacer(() => Clock, Sleep);

        private void Sleep(TimeSpan span)
        {
            Sleeps++;
            // A real sleep wakes up to half a millisecond late.
            Clock += span + TimeSpan.FromMilliseconds(Sleeps * 3 % 6 * 0.1);
        }

        /// <summary>Runs frames whose work takes <paramref name="workMs"/> of frame i; records the time between frame starts.</summary>
        public Loop Run(int frames, Func<int, double> workMs)
        {
            TimeSpan? last = null;
            for (int i = 0; i < frames; i++)
            {
                Pacer.WaitForTurn();
                if (last is TimeSpan l) Intervals.Add((Clock - l).TotalMilliseconds);
                last = Clock;
                Clock += TimeSpan.FromMilliseconds(workMs(i));
            }
            return this;
        }

        public double P99Deviation(double intervalMs)
        {
            double[] d = Intervals.Select(x => Math.Abs(x - intervalMs)).Order().ToArray();
            return d[(int)Math.Ceiling(0.99 * d.Length) - 1];
        }
    }

    private static readonly HostProduct Product = new("Testgame", "Usage: testgame");

    private static int? CapOf(string commandLine, int refreshRate)
    {
        ParsedCommandLine parsed = new CommandLine(Product, "Menu").Parse(commandLine.Length == 0 ? [] : commandLine.Split(' '));
        Assert.True(parsed.ShouldRun, parsed.Error);
        return (parsed.Options!.FrameRate ?? FrameRate.Vsync).CapFor(refreshRate);
    }

    [Theory]
    [InlineData("--fps 60", 0, 60)]
    [InlineData("--fps 30", 0, 30)]
    [InlineData("--fps 144", 60, 144)]
    [InlineData("", 0, 60)] // vsync on a display that does not say its rate
    [InlineData("", 120, 120)]
    [InlineData("--fps vsync", 75, 75)]
    public void A_cap_holds_the_frames_to_its_interval_however_uneven_the_work(string commandLine, int refreshRate, int fps)
    {
        int? cap = CapOf(commandLine, refreshRate);
        Assert.Equal(fps, cap);
        double interval = 1000.0 / fps;
        var loop = new Loop();
        loop.Pacer.Cap = cap;
        // Work from a tenth to nine tenths of the interval, in an uneven order.
        loop.Run(600, i => interval * (0.1 + i * 7 % 9 / 10.0));

        Assert.InRange(loop.P99Deviation(interval), 0, 2.0);
        Assert.InRange(loop.Intervals.Average(), interval - 0.1, interval + 0.1);
        Assert.True(loop.Sleeps >= 590, $"the frames slept {loop.Sleeps} times");
    }

    [Fact]
    public void Fps_0_removes_the_cap_so_frames_follow_their_work()
    {
        int? cap = CapOf("--fps 0", 60);
        Assert.Null(cap);
        var loop = new Loop();
        loop.Pacer.Cap = 60;
        loop.Pacer.Cap = cap;
        loop.Run(200, i => 2 + i % 3);

        Assert.Equal(0, loop.Sleeps);
        Assert.InRange(loop.Intervals.Average(), 2.9, 3.1);
    }

    [Fact]
    public void A_stalled_frame_is_not_made_up_by_a_burst_of_frames()
    {
        var loop = new Loop();
        loop.Pacer.Cap = 60;
        // Frame 100 takes 80 ms; the ones after it must still be a frame's interval apart.
        loop.Run(200, i => i == 100 ? 80 : 4);

        Assert.All(loop.Intervals.Skip(101), x => Assert.InRange(x, 1000.0 / 60 - 0.6, 1000.0 / 60 + 0.6));
    }
}
