/*
 * Covers calling behaviour methods by name after a delay: when a call falls due, how pauses and
 * time scale shift it, repeating, cancelling, failing, and how names are resolved across a class
 * hierarchy. Most tests schedule on the shared Caller, advance the test world and look at its
 * Calls list, which holds the method, frame and time of a call. Vehicle and Lorry serve the tests
 * on inheritance and allocation. Run lengths stop a little before or after a due time, so rounding
 * in the summed frame times cannot change a count.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Core;

public sealed class InvokeTests : IDisposable
{
    private readonly TestWorld _w = new();
    private readonly Caller _caller;

    public InvokeTests()
    {
        _caller = new GameObject("Caller").AddComponent<Caller>();
        _w.Frames(1);
    }

    public void Dispose() => _w.Dispose();

    private sealed class Caller : MonoBehaviour
    {
        public readonly List<(string what, int frame, double time)> Calls = new();

        /// <summary>
        /// Private, so the lookup by name has to find methods that are not public.
        /// </summary>
        private void Fire() => Calls.Add(("Fire", Time.frameCount, Runtime.Current.Time.time));
        private void Tick() => Calls.Add(("Tick", Time.frameCount, Runtime.Current.Time.time));
        private void Fail() => throw new InvalidOperationException("invoked and failed");
        /// <summary>
        /// Shares its name with the method meant to run. If the lookup picked it, the recorded
        /// frame would be the argument and not the current frame.
        /// </summary>
        public void Fire(int unused) => Calls.Add(("wrong overload", unused, 0));
    }

    [Theory]
    [InlineData(1f / 60f, 300)]
    [InlineData(1f / 30f, 150)]
    [InlineData(0.1f, 50)]
    [InlineData(0.25f, 20)]
    [InlineData(0.3f, 17)]
    public void Invoke_runs_on_the_first_frame_at_or_after_its_delay(float dt, int framesLater)
    {
        // The due frame is the first at which the summed time reaches 5 s. With frames of 0.3 s,
        // 16 of them give 4.8 s and 17 give 5.1 s, hence 17.
        int scheduledOn = Time.frameCount;
        _caller.Invoke("Fire", 5f);

        _w.Frames(framesLater - 1, dt);
        Assert.Empty(_caller.Calls);
        Assert.True(_caller.IsInvoking("Fire"));

        _w.Frames(1, dt);
        var call = Assert.Single(_caller.Calls);
        Assert.Equal(scheduledOn + framesLater, call.frame);

        // More frames show that a single invoke is dropped from the schedule once it has run.
        _w.Frames(50, dt);
        Assert.Single(_caller.Calls);
        Assert.False(_caller.IsInvoking("Fire"));
    }

    [Fact]
    public void Invoke_never_runs_during_a_pause_and_resumes_with_the_time_left()
    {
        _caller.Invoke("Fire", 5f);
        _w.RunFor(2);
        Time.timeScale = 0f;
        _w.RunFor(60);
        Assert.Empty(_caller.Calls);
        Assert.True(_caller.IsInvoking());

        Time.timeScale = 1f;
        // Two seconds were used before the pause, so this reaches 4.9 s of scaled time and the
        // next step 5.1 s.
        _w.RunFor(2.9);
        Assert.Empty(_caller.Calls);
        _w.RunFor(0.2);
        Assert.Single(_caller.Calls);
    }

    [Fact]
    public void Invoke_follows_scaled_time()
    {
        Time.timeScale = 0.5f;
        _caller.Invoke("Fire", 1f);
        // At half speed 1.9 s of real time is 0.95 s scaled, just short of the delay; 0.2 s more
        // brings it to 1.05 s.
        _w.RunFor(1.9);
        Assert.Empty(_caller.Calls);
        _w.RunFor(0.2);
        Assert.Single(_caller.Calls);
    }

    [Fact]
    public void Two_schedules_of_one_name_both_run_in_due_order()
    {
        // The later call is scheduled first, so running in order of scheduling would fail. The
        // second schedule must not replace the first either.
        _caller.Invoke("Fire", 2f);
        _caller.Invoke("Fire", 1f);
        _w.RunFor(1.05);
        Assert.Single(_caller.Calls);
        Assert.True(_caller.IsInvoking("Fire"));
        _w.RunFor(1.0);
        Assert.Equal(2, _caller.Calls.Count);
        Assert.True(_caller.Calls[1].time - _caller.Calls[0].time > 0.9);
    }

    [Fact]
    public void Invoke_repeating_runs_each_period_until_cancelled_by_name()
    {
        _caller.InvokeRepeating("Tick", 1f, 0.5f);
        _caller.Invoke("Fire", 10f);
        _w.RunFor(3.01);
        Assert.Equal(5, _caller.Calls.Count); // 1, 1.5, 2, 2.5 and 3 s

        _caller.CancelInvoke("Tick");
        Assert.False(_caller.IsInvoking("Tick"));
        Assert.True(_caller.IsInvoking("Fire"));
        // Only about 6 s have passed by the end, so the call due at 10 s is still pending and the
        // count stays at 5.
        _w.RunFor(3);
        Assert.Equal(5, _caller.Calls.Count);
    }

    [Fact]
    public void Cancel_without_a_name_stops_everything_of_that_behaviour_only()
    {
        var other = new GameObject("Other").AddComponent<Caller>();
        _caller.InvokeRepeating("Tick", 0.1f, 0.1f);
        _caller.Invoke("Fire", 0.5f);
        other.Invoke("Fire", 0.5f);

        _caller.CancelInvoke();
        _w.RunFor(1);

        Assert.False(_caller.IsInvoking());
        Assert.Empty(_caller.Calls);
        Assert.Single(other.Calls);
    }

    [Fact]
    public void Cancel_of_another_name_leaves_the_repeat_running()
    {
        _caller.InvokeRepeating("Tick", 0.1f, 0.1f);
        _caller.CancelInvoke("Fire");
        // Due at 0.1, 0.2, 0.3, 0.4 and 0.5 s, so five calls, with half a period to spare.
        _w.RunFor(0.55);
        Assert.Equal(5, _caller.Calls.Count);
    }

    [Fact]
    public void Repeat_keeps_going_after_a_failing_call_and_the_failure_is_recorded()
    {
        _caller.InvokeRepeating("Fail", 0.1f, 0.1f);
        _w.RunFor(1.05);
        CaughtError e = Assert.Single(_w.Runtime.Errors.Errors);
        // Ten failures of the same call, from 0.1 to 1.0 s, are folded into one record with a
        // count.
        Assert.Equal(10, e.Count);
        Assert.Contains("Fail", e.Where);
        Assert.True(_caller.IsInvoking("Fail"));
    }

    [Fact]
    public void Invocations_of_a_destroyed_behaviour_never_run()
    {
        _caller.Invoke("Fire", 0.5f);
        // The object is gone at the end of the next frame, long before the call falls due at 0.5
        // s.
        EngineObject.Destroy(_caller.gameObject);
        _w.RunFor(1);
        Assert.Empty(_caller.Calls);
    }

    [Fact]
    public void Invoke_of_a_missing_method_is_a_clear_error()
    {
        // The name is checked when the call is scheduled, so the error surfaces at the caller and
        // not in a later frame.
        var ex = Assert.Throws<MissingMethodException>(() => _caller.Invoke("Nope", 1f));
        Assert.Contains("Nope", ex.Message);
        // A period of zero is refused; such a repeat would never move on to a later due time.
        Assert.Throws<ArgumentOutOfRangeException>(() => _caller.InvokeRepeating("Tick", 1f, 0f));
    }

    private class Vehicle : MonoBehaviour
    {
        /// <summary>
        /// Room for four entries is reserved up front, so adding one does not allocate during the
        /// allocation test.
        /// </summary>
        public readonly List<string> Calls = new(4);
        public int Recovered;
        /// <summary>
        /// Reflection on a subclass does not return private methods of its base, so finding this
        /// one from Lorry means searching the base types too.
        /// </summary>
        private void Park() => Calls.Add("base Park");
        public virtual void Recover() { Recovered++; Calls.Add("base Recover"); }
    }

    private sealed class Lorry : Vehicle
    {
        public override void Recover() { Recovered++; Calls.Add("lorry Recover"); }
    }

    [Fact]
    public void A_subclass_runs_its_base_methods_and_its_own_overrides_by_name()
    {
        Lorry lorry = new GameObject("Lorry").AddComponent<Lorry>();
        Vehicle car = new GameObject("Car").AddComponent<Vehicle>();
        lorry.Invoke("Park", 0f);
        lorry.Invoke("Recover", 0f);
        // The same name is scheduled on both types, so a method resolved for one must not be used
        // for the other.
        car.Invoke("Recover", 0f);
        _w.Frames(1);

        Assert.Equal(["base Park", "lorry Recover"], lorry.Calls);
        Assert.Equal(["base Recover"], car.Calls);
    }

    [Fact]
    public void Scheduling_by_name_on_a_fresh_instance_of_a_known_type_allocates_nothing()
    {
        var pool = new Vehicle[8];
        for (int i = 0; i < pool.Length; i++) pool[i] = new GameObject("Car" + i).AddComponent<Vehicle>();
        // Two rounds on other instances take the one-time costs of the type and name before
        // measuring starts.
        pool[0].Invoke("Recover", 0f);
        _w.Frames(2);
        pool[1].Invoke("Recover", 0f);
        _w.Frames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Six calls are pending at once here, against one in each warm-up round, so the schedule
        // must take them without growing.
        for (int i = 2; i < pool.Length; i++) pool[i].Invoke("Recover", 0f);
        _w.Frames(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the measured calls really ran, once per instance.
        Assert.All(pool, v => Assert.Equal(1, v.Recovered));
    }
}
