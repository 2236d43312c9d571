/*
 * Exercises the tween API by running a whole runtime frame by frame on a fixed step of 1/60 s.
 * Each test starts tweens, lets TestWorld advance time through Frames or RunFor, and reads the
 * result from the object's transform or from callbacks. Nothing moves between frames, so positions
 * can be worked out from elapsed time. Arrival is checked with exact equality, while points on the
 * way get a tolerance.
 */
using Lanesplit.Engine;
using TweenApi = Lanesplit.Engine.Tween;

namespace Lanesplit.Engine.Tests.Tween;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Initialisers run in textual order, so the world and its runtime exist before the GameObject
    /// below, which is created without being handed one.
    /// </summary>
    private readonly TestWorld _w = new();
    private readonly GameObject _go = new("Panel");

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Compares by the length of the difference vector, so the tolerance covers all three axes
    /// together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Local_move_eases_linearly_and_lands_exactly_on_its_target()
    {
        var to = new Vector3(10f, 0f, 0f);
        bool done = false;
        TweenHandle h = TweenApi.MoveLocal(_go, to, 1f).OnComplete(() => done = true);

        // 30 frames are 0.5 s, half of the 1 s move, hence x = 5.
        _w.Frames(30);
        Near(new Vector3(5f, 0f, 0f), _go.transform.localPosition, 0.01f);
        // 59 frames are still short of 1 s and the 60th must finish the tween, although sixty
        // float steps of 1/60 need not add up to exactly 1.
        _w.Frames(29);
        Assert.False(done);
        _w.Frames(1);
        Assert.True(done);
        Assert.Equal(to, _go.transform.localPosition);
        Assert.False(h.IsActive);

        // A finished tween lets go of its object: a position set by hand afterwards is not pulled
        // back to the target.
        _go.transform.localPosition = Vector3.zero;
        _w.Frames(10);
        Assert.Equal(Vector3.zero, _go.transform.localPosition);
    }

    [Fact]
    public void Start_value_shows_at_once_and_holds_through_the_delay()
    {
        _go.transform.localPosition = new Vector3(0f, 0f, 0f);
        var from = new Vector3(0f, -800f, 0f);
        int completions = 0;
        // The target equals the object's current place, so all movement comes from the From value.
        // The delay ends at 0.6 s and the move at 1.0 s; the checks fall at about 0.02, 0.57, 0.77
        // and 1.07 s.
        TweenApi.MoveLocal(_go, Vector3.zero, 0.4f).From(from).Delay(0.6f).Ease(Ease.Spring).OnComplete(() => completions++);

        _w.Frames(1);
        Assert.Equal(from, _go.transform.localPosition);
        _w.RunFor(0.55);
        Assert.Equal(from, _go.transform.localPosition);
        _w.RunFor(0.2);
        Assert.NotEqual(from, _go.transform.localPosition);
        _w.RunFor(0.3);
        Assert.Equal(Vector3.zero, _go.transform.localPosition);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Without_a_start_value_the_tween_starts_where_the_object_is_when_its_delay_ends()
    {
        TweenApi.MoveLocal(_go, new Vector3(0f, 10f, 0f), 1f).Delay(0.5f);
        _w.RunFor(0.25);
        // Moved by hand during the delay. The start is read when the delay ends at 0.5 s, so half
        // a second into the move y is 4 + (10 - 4) / 2 = 7. A start taken at creation would give
        // 5.
        _go.transform.localPosition = new Vector3(0f, 4f, 0f);
        _w.RunFor(0.25 + 0.5);
        Near(new Vector3(0f, 7f, 0f), _go.transform.localPosition, 0.1f);
    }

    [Fact]
    public void Spring_overshoots_then_settles_on_the_target()
    {
        float highest = 0f;
        TweenApi.Scale(_go, new Vector3(2f, 2f, 2f), 0.5f).From(Vector3.one).Ease(Ease.Spring);
        // 40 frames are about 0.67 s, past the 0.5 s tween, so the loop sees both the peak and the
        // rest. A peak of 2.08 means overshooting the distance from 1 to 2 by 8 percent.
        for (int i = 0; i < 40; i++)
        {
            _w.Frames(1);
            highest = MathF.Max(highest, _go.transform.localScale.x);
        }
        Assert.True(highest > 2.08f, $"peak {highest}");
        Assert.Equal(new Vector3(2f, 2f, 2f), _go.transform.localScale);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void Eases_start_at_zero_end_at_one_and_pass_their_midpoint(Ease ease, float atHalf)
    {
        // The ends are compared exactly, since any offset there would show as a jump at the start
        // or finish. The midpoint is checked to four decimals; InQuad, for example, gives 0.5 *
        // 0.5 = 0.25.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
        float last = 0f;
        for (float t = 0f; t <= 1f; t += 0.01f)
        {
            float v = Easing.Evaluate(ease, t);
            // These eases must not run backwards; the small margin absorbs float rounding between
            // neighbouring samples.
            Assert.True(v >= last - 1e-6f, $"{ease} goes back at {t}");
            last = v;
        }
    }

    [Theory]
    [InlineData(Ease.Spring)]
    [InlineData(Ease.OutBack)]
    public void Overshooting_eases_end_without_a_jump(Ease ease)
    {
        // Samples 0.01 to 0.99 and wants a peak more than 5 percent past the target. Just before
        // the end the curve has to be back near 1, or the final step would be visible.
        Assert.True(Enumerable.Range(1, 99).Max(i => Easing.Evaluate(ease, i / 100f)) > 1.05f);
        Assert.Equal(1f, Easing.Evaluate(ease, 0.999f), 2);
    }

    [Fact]
    public void Loop_restarts_from_the_start_and_ping_pong_comes_back()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        int aDone = 0, bDone = 0;
        // The count is in single runs: three for the loop make 1.5 s, while two for ping-pong are
        // one way out and one back, 1 s in all.
        TweenApi.MoveLocal(a, new Vector3(1f, 0f, 0f), 0.5f).Loop(LoopType.Loop, 3).OnComplete(() => aDone++);
        TweenApi.MoveLocal(b, new Vector3(1f, 0f, 0f), 0.5f).Loop(LoopType.PingPong, 2).OnComplete(() => bDone++);

        _w.RunFor(0.75);
        Near(new Vector3(0.5f, 0f, 0f), a.transform.localPosition, 0.05f); // second run, halfway
        Near(new Vector3(0.5f, 0f, 0f), b.transform.localPosition, 0.05f); // on its way back
        // At 0.75 s both stand at 0.5, which cannot tell the two modes apart. At about 0.95 s the
        // loop is near 0.9 and the ping-pong near 0.1.
        _w.RunFor(0.2);
        Assert.True(a.transform.localPosition.x > 0.8f);
        Assert.True(b.transform.localPosition.x < 0.2f);

        _w.RunFor(1);
        // Completion is reported once per tween, not once per run.
        Assert.Equal((1, 1), (aDone, bDone));
        Assert.Equal(new Vector3(1f, 0f, 0f), a.transform.localPosition);
        Assert.Equal(Vector3.zero, b.transform.localPosition);
        Assert.False(TweenApi.IsTweening(a));
    }

    [Fact]
    public void Endless_ping_pong_keeps_going_until_cancelled()
    {
        int completions = 0;
        // Without a count the loop has no end; 10 s cover more than 30 runs of 0.3 s.
        TweenApi.Scale(_go, new Vector3(1.2f, 1.2f, 1.2f), 0.3f).Loop(LoopType.PingPong).OnComplete(() => completions++);
        _w.RunFor(10);
        Assert.True(TweenApi.IsTweening(_go));
        Assert.InRange(_go.transform.localScale.x, 1f, 1.2f);

        // Cancel returns how many tweens it stopped. The object keeps the value it had at that
        // moment, and OnComplete is not called.
        Assert.Equal(1, TweenApi.Cancel(_go));
        Vector3 held = _go.transform.localScale;
        _w.RunFor(1);
        Assert.Equal(held, _go.transform.localScale);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Cancel_on_an_object_stops_its_moves_scales_and_owned_values_only()
    {
        var other = new GameObject("Other");
        float owned = 0f, free = 0f;
        TweenApi.MoveLocal(_go, Vector3.one, 1f);
        TweenApi.Scale(_go, Vector3.zero, 1f);
        // Passing an object makes it the owner of the value tween, so Cancel(_go) finds it. The
        // next one has no owner and runs on to 1.
        TweenApi.Value(_go, 0f, 1f, 1f, v => owned = v);
        TweenApi.Value(0f, 1f, 1f, v => free = v);
        TweenApi.MoveLocal(other, Vector3.one, 1f);
        _w.RunFor(0.5);

        // The three are the move, the scale and the owned value.
        Assert.Equal(3, TweenApi.Cancel(_go));
        Vector3 pos = _go.transform.localPosition;
        float ownedAtCancel = owned;
        _w.RunFor(1);

        Assert.Equal(pos, _go.transform.localPosition);
        Assert.Equal(ownedAtCancel, owned);
        Assert.Equal(1f, free);
        Assert.Equal(Vector3.one, other.transform.localPosition);
    }

    [Fact]
    public void A_finished_tweens_handle_cannot_touch_the_tween_that_reuses_its_slot()
    {
        TweenHandle first = TweenApi.MoveLocal(_go, Vector3.one, 0.1f);
        _w.RunFor(0.2);
        Assert.False(first.IsActive);

        var other = new GameObject("Other");
        TweenHandle second = TweenApi.MoveLocal(other, new Vector3(5f, 0f, 0f), 0.5f);
        // Both calls go through the stale handle. Had Cancel reached the second tween, its object
        // would have stopped short; had Delay, it would still be waiting after 0.6 s. The position
        // check is what proves neither did, since IsActive is also false after a cancel.
        first.Cancel();
        first.Delay(10f);
        _w.RunFor(0.6);

        Assert.False(second.IsActive);
        Assert.Equal(new Vector3(5f, 0f, 0f), other.transform.localPosition);
    }

    [Fact]
    public void Scaled_tweens_stop_in_a_pause_and_unscaled_ones_go_on()
    {
        var menu = new GameObject("Menu");
        TweenApi.MoveLocal(_go, new Vector3(1f, 0f, 0f), 1f);
        TweenApi.MoveLocal(menu, new Vector3(1f, 0f, 0f), 1f).Unscaled();
        Time.timeScale = 0f;
        // RunFor counts unscaled time, so it ends even though scaled time stands still.
        _w.RunFor(2);

        Assert.Equal(Vector3.zero, _go.transform.localPosition);
        Assert.Equal(new Vector3(1f, 0f, 0f), menu.transform.localPosition);
    }

    [Fact]
    public void World_move_of_a_child_reaches_the_world_point()
    {
        var parent = new GameObject("Parent");
        // The parent is shifted and turned so that world and local coordinates differ. Writing the
        // target straight into localPosition would put the child at (100, 5, 0).
        parent.transform.position = new Vector3(100f, 0f, 0f);
        parent.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        _go.transform.SetParent(parent.transform, false);

        TweenApi.Move(_go, new Vector3(0f, 5f, 0f), 0.5f);
        _w.RunFor(0.6);

        Near(new Vector3(0f, 5f, 0f), _go.transform.position);
    }

    [Fact]
    public void Value_and_progress_callbacks_see_every_step()
    {
        var values = new List<float>();
        var progress = new List<float>();
        TweenApi.Value(10f, 20f, 0.1f, values.Add).OnUpdate(progress.Add);
        // Four frames more than the tween needs, so a callback after the end would raise the count
        // above six.
        _w.Frames(10);

        Assert.Equal(6, values.Count); // 0.1 s of 1/60 s frames
        // The first callback comes after one step, not at the start value: 10 + 10 / 6 is about
        // 11.7.
        Assert.InRange(values[0], 10.1f, 12f);
        Assert.Equal(20f, values[^1]);
        Assert.Equal(values.Count, progress.Count);
        Assert.Equal(1f, progress[^1]);
        // Pairs each value with the next one to show that they do not fall.
        Assert.All(values.Zip(values.Skip(1)), p => Assert.True(p.Second >= p.First));
        Vector3 seen = default;
        // The null owner selects the Vector3 form with no object tied to it.
        TweenApi.Value(null, Vector3.zero, new Vector3(1f, 2f, 3f), 0.1f, v => seen = v);
        _w.Frames(10);
        Assert.Equal(new Vector3(1f, 2f, 3f), seen);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_just_stops()
    {
        TweenApi.MoveLocal(_go, Vector3.one, 1f);
        _w.Frames(5);
        EngineObject.Destroy(_go);
        _w.RunFor(1.5);
        Assert.Empty(_w.Runtime.Errors.Errors);
        // The tween is removed from the runtime as well, not merely left idle.
        Assert.Equal(0, _w.Runtime.Tweens.Count);
    }

    [Fact]
    public void Failing_callback_is_recorded_stops_its_tween_and_the_others_go_on()
    {
        var other = new GameObject("Other");
        TweenApi.Value(_go, 0f, 1f, 1f, _ => throw new InvalidOperationException("tween callback failed"));
        TweenApi.MoveLocal(other, Vector3.one, 0.5f);
        _w.RunFor(1);

        // The callback would throw on every frame of the second; a single recorded error shows its
        // tween was stopped after the first.
        CaughtError e = Assert.Single(_w.Runtime.Errors.Errors);
        Assert.Equal("tween callback failed", e.Message);
        Assert.Equal(Vector3.one, other.transform.localPosition);
    }

    [Fact]
    public void Zero_time_tween_lands_at_once()
    {
        // With no duration there is no span to spread the move over, so the target itself has to
        // show within two frames.
        TweenApi.MoveLocal(_go, Vector3.one, 0f);
        _w.Frames(2);
        Assert.Equal(Vector3.one, _go.transform.localPosition);
    }

    [Fact]
    public void Running_and_restarting_tweens_allocates_nothing_once_warm()
    {
        var objects = Enumerable.Range(0, 8).Select(i => new GameObject("T" + i)).ToArray();
        Action<float> sink = _ => { };
        void StartAll()
        {
            foreach (GameObject o in objects)
            {
                TweenApi.MoveLocal(o, Vector3.one, 0.2f).Ease(Ease.Spring);
                TweenApi.Value(o, 0f, 1f, 0.2f, sink).Loop(LoopType.PingPong, 2);
            }
        }

        // Warm-up rounds let pooled storage grow and code paths run before measuring. Each lasts
        // 0.5 s, longer than the 0.2 s moves and the two 0.2 s runs, so the tweens of one round
        // have ended before the next starts.
        for (int i = 0; i < 3; i++) { StartAll(); _w.RunFor(0.5); }

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Three rounds of 16 tweens: one allocation in any start or frame would make the
        // difference non-zero.
        for (int i = 0; i < 3; i++) { StartAll(); _w.RunFor(0.5); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
