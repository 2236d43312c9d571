/*
 * Pins down when coroutines start, resume, nest, stop and fail. Tests start local iterator
 * functions on a shared host behaviour, advance the test world by frames or seconds, and then
 * compare either counters or the log. Mark stamps log entries with the frame number, so a test can
 * check the exact frame or cut the stamp off and check the order alone. StartCoroutine runs a
 * routine up to its first yield before it returns, which is why the expected counts are one higher
 * than the number of frames run.
 */
using System.Collections;
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Core;

public sealed class CoroutineTests : IDisposable
{
    private readonly TestWorld _w = new();
    private readonly RoutineHost _host;
    private readonly List<string> _log = new();

    public CoroutineTests()
    {
        _host = new GameObject("Host").AddComponent<RoutineHost>();
        // Gets the host's first frame over before a test starts, so frame numbers are taken
        // relative to the current frame and not to zero.
        _w.Frames(1);
    }

    public void Dispose() => _w.Dispose();

    private void Mark(string what) => _log.Add($"{what}@{Time.frameCount}");

    [Fact]
    public void Routine_runs_at_once_to_its_first_wait_then_once_per_frame_on_null()
    {
        int f = Time.frameCount;
        _host.StartCoroutine(EveryFrame());
        Assert.Equal([$"0@{f}"], _log);
        _w.Frames(2);
        // The first entry comes from StartCoroutine itself, and two frames add one entry each.
        Assert.Equal([$"0@{f}", $"1@{f + 1}", $"2@{f + 2}"], _log);

        IEnumerator EveryFrame()
        {
            for (int i = 0; i < 3; i++)
            {
                Mark(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(0.1f, 1f, 10)]
    [InlineData(0.1f, 0.05f, 1)]
    public void Wait_for_seconds_resumes_on_the_first_frame_at_or_after_the_wait(float dt, float wait, int framesLater)
    {
        int f = Time.frameCount;
        Coroutine co = _host.StartCoroutine(Wait());
        // With framesLater at 1 this runs no frame at all. For a wait of 0.05 s and frames of 0.1
        // s, the first frame already passes the wait, so the routine wakes on it.
        _w.Frames(framesLater - 1, dt);
        Assert.Empty(_log);
        _w.Frames(1, dt);
        Assert.Equal([$"woke@{f + framesLater}"], _log);
        Assert.True(co.IsDone);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(wait);
            Mark("woke");
        }
    }

    [Fact]
    public void Scaled_wait_holds_in_a_pause_while_realtime_wait_and_frame_waits_go_on()
    {
        int frames = 0;
        _host.StartCoroutine(Scaled());
        _host.StartCoroutine(Realtime());
        _host.StartCoroutine(Frames());
        Time.timeScale = 0f;
        // Three seconds of real time pass while scaled time stands still, so RunFor has to count
        // unscaled time to come to an end.
        _w.RunFor(3);

        Assert.Equal(["real"], _log.Select(s => s.Split('@')[0]));
        // Three seconds at about 60 frames per second give some 180 resumes, and the bound leaves
        // room for rounding.
        Assert.True(frames >= 179);
        Time.timeScale = 1f;
        // The scaled wait made no progress in the pause, so it still needs its full second; the
        // extra 0.05 s is margin.
        _w.RunFor(1.05);
        Assert.Contains(_log, s => s.StartsWith("scaled", StringComparison.Ordinal));

        IEnumerator Scaled() { yield return new WaitForSeconds(1f); Mark("scaled"); }
        IEnumerator Realtime() { yield return new WaitForSecondsRealtime(1f); Mark("real"); }
        IEnumerator Frames() { while (true) { frames++; yield return null; } }
    }

    [Fact]
    public void Nested_routines_run_inside_out_and_the_outer_waits_for_the_inner()
    {
        _host.StartCoroutine(Outer());
        _w.RunFor(2);
        Assert.Equal(["outer start", "inner start", "inner end", "routine start", "routine end", "outer end"],
            _log.Select(s => s.Split('@')[0]));

        IEnumerator Outer()
        {
            Mark("outer start");
            // Yielding a bare enumerator runs it as part of this routine, while the next line
            // waits on a coroutine started separately. That one is started only when this line has
            // finished, so "routine start" comes after "inner end".
            yield return Inner();
            yield return _host.StartCoroutine(Other());
            Mark("outer end");
        }

        IEnumerator Inner()
        {
            Mark("inner start");
            yield return new WaitForSeconds(0.5f);
            Mark("inner end");
        }

        IEnumerator Other()
        {
            Mark("routine start");
            yield return null;
            yield return null;
            Mark("routine end");
        }
    }

    [Fact]
    public void Wait_until_resumes_once_its_condition_holds()
    {
        bool ready = false;
        _host.StartCoroutine(Waiter());
        _w.Frames(10);
        Assert.Empty(_log);
        ready = true;
        _w.Frames(1);
        Assert.Single(_log);

        IEnumerator Waiter()
        {
            yield return new WaitUntil(() => ready);
            Mark("ready");
        }
    }

    [Fact]
    public void Stopped_routines_never_resume()
    {
        int a = 0, b = 0, c = 0;
        // The enumerator is kept in a variable because StopCoroutine must get the same instance
        // that was started; another call to Count would make a new one.
        IEnumerator byEnumerator = Count(() => b++);
        Coroutine handle = _host.StartCoroutine(Count(() => a++));
        _host.StartCoroutine(byEnumerator);
        var other = new GameObject("Other").AddComponent<RoutineHost>();
        other.StartCoroutine(Count(() => c++));
        _w.Frames(3);

        _host.StopCoroutine(handle);
        _host.StopCoroutine(byEnumerator);
        _w.Frames(3);
        // One run at the start plus three frames gives 4 for the stopped pair. The routine on the
        // other host runs three frames more and reaches 7.
        Assert.Equal((4, 4, 7), (a, b, c));

        other.StopAllCoroutines();
        _w.Frames(3);
        Assert.Equal(7, c);

        static IEnumerator Count(Action tick)
        {
            while (true) { tick(); yield return null; }
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Routines_stop_with_their_object(string how)
    {
        int ticks = 0;
        _host.StartCoroutine(Tick());
        _w.Frames(2);
        if (how == "deactivate") _host.gameObject.SetActive(false);
        else EngineObject.Destroy(_host.gameObject);
        _w.Frames(1);
        // Read only after a further frame, because Destroy takes effect at the end of the frame
        // and the routine may still tick in it.
        int atStop = ticks;
        // Reactivating the object must not bring the old routine back. A destroyed host would
        // throw here, so that case skips the step.
        if (how == "deactivate") _host.gameObject.SetActive(true);
        _w.Frames(5);
        Assert.Equal(atStop, ticks);

        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
    }

    [Fact]
    public void Routine_cannot_start_on_an_inactive_object()
    {
        _host.gameObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => _host.StartCoroutine(Empty()));

        // The yield break makes this an iterator, so calling it is harmless and the exception has
        // to come from StartCoroutine.
        static IEnumerator Empty() { yield break; }
    }

    [Fact]
    public void Failing_routine_ends_alone_and_is_recorded()
    {
        int ticks = 0;
        _host.StartCoroutine(Fails());
        _host.StartCoroutine(Tick());
        _w.Frames(5);

        CaughtError e = Assert.Single(_w.Runtime.Errors.Errors);
        Assert.Equal("routine failed", e.Message);
        // One tick at the start and one in each of five frames: the failure in the first frame
        // costs the other routine nothing.
        Assert.Equal(6, ticks);

        static IEnumerator Fails()
        {
            // Puts the throw into a later frame, so it happens under the frame loop and not inside
            // the test's call to StartCoroutine.
            yield return null;
            throw new InvalidOperationException("routine failed");
        }

        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
    }
}
