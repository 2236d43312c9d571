/*
 * Checks the frame loop itself: how time scale drives fixed steps and clocks, how work from other
 * threads reaches the main thread, and that a warmed-up frame allocates no memory. The tests set
 * the time scale, advance the test world and read the clocks or the counters of small behaviours.
 * StepCounter counts steps and updates, and Busy puts a steady load on several engine features at
 * once.
 */
using System.Collections;
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Core;

public sealed class FrameTests : IDisposable
{
    private readonly TestWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_stop_in_a_pause()
    {
        var go = new GameObject("A");
        var counter = go.AddComponent<StepCounter>();
        _w.RunFor(1);
        // One second of 0.02 s steps is 50, but the last step may fall just past the end.
        Assert.InRange(counter.Fixed, 49, 50);

        Time.timeScale = 0f;
        int before = counter.Fixed;
        _w.RunFor(1);
        Assert.Equal(before, counter.Fixed);
        // Updates go on in the pause, so two seconds at about 60 frames each pass 100 easily.
        Assert.True(counter.Updates > 100);

        Time.timeScale = 2f;
        _w.RunFor(1);
        // At double speed one real second holds two scaled ones, so 100 steps, give or take one
        // for the time left over.
        Assert.InRange(counter.Fixed - before, 99, 101);
        // Inside FixedUpdate deltaTime must read as the fixed step, not as the frame's length.
        Assert.Equal(0.02f, counter.DeltaInFixed);
    }

    [Fact]
    public void Long_frame_is_cut_to_the_cap()
    {
        _w.Frames(1, 5f);
        Assert.Equal(Time.maximumDeltaTime, Time.deltaTime);
        // The clock moves on by the shortened delta too, not by the 5 s passed in.
        Assert.Equal(Time.maximumDeltaTime, Time.time, 4);
    }

    [Fact]
    public void Unscaled_time_runs_in_a_pause()
    {
        Time.timeScale = 0f;
        _w.RunFor(2);
        Assert.Equal(0f, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(2f, Time.unscaledTime, 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = -1f);
    }

    private sealed class StepCounter : MonoBehaviour
    {
        public int Fixed;
        public int Updates;
        public float DeltaInFixed;

        protected internal override void FixedUpdate() { Fixed++; DeltaInFixed = Time.deltaTime; }
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_next_frame_on_the_main_thread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var poster = new Thread(() => _w.Runtime.Dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId));
        poster.Start();
        // Join makes sure the post has been made before the next check, so -1 shows that the work
        // is waiting.
        poster.Join();
        Assert.Equal(-1, ranOn);
        _w.Frames(1);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void Work_that_posts_more_work_does_not_hold_up_the_frame()
    {
        int runs = 0;
        void Again() { runs++; _w.Runtime.Dispatcher.Post(Again); }
        _w.Runtime.Dispatcher.Post(Again);
        _w.Frames(3);
        // A dispatcher that drained its queue until empty would never leave the first frame. One
        // run per frame means that work posted while draining waits for the next.
        Assert.Equal(3, runs);
    }

    private sealed class Busy : MonoBehaviour
    {
        private IEnumerator? _routine;

        protected internal override void Start()
        {
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
            _routine = Loop();
            StartCoroutine(_routine);
        }

        private void Tick() => transform.localPosition += Vector3.one;

        protected internal override void FixedUpdate() => transform.Rotate(0f, 1f, 0f);

        protected internal override void Update() => transform.position += Vector3.forward * Time.deltaTime;

        private IEnumerator Loop()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void Warm_frames_allocate_nothing()
    {
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("Busy" + i);
            go.AddComponent<Busy>();
            // The child gives the moving parent a hierarchy to carry along.
            new GameObject("Child").transform.SetParent(go.transform);
        }
        // Lets one-time costs, such as compiling methods on first use, fall before the
        // measurement.
        _w.Frames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _w.Frames(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards the result above: callbacks that threw would not have done the work being
        // measured.
        Assert.Empty(_w.Runtime.Errors.Errors);
    }
}
