/*
 * Pins down the order and timing of behaviour callbacks through creation, activation, enabling,
 * frames and destruction, along with the loop's handling of exceptions and of hierarchy changes
 * during a broadcast. Probe behaviours write entries such as "A.Awake" to the test world's event
 * list. Take returns the entries and empties the list, so a test calls it to drop setup noise and
 * then again after the step under test. Awake and OnEnable come at once on an active object, Start
 * waits for the next frame, and Destroy waits for the end of a frame.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Active_object_awakes_at_once_and_starts_once_before_its_first_update()
    {
        var go = new GameObject("A");
        go.AddComponent<Probe>();
        Assert.Equal(["A.Awake", "A.OnEnable"], _w.Take());

        _w.Frames(1);
        Assert.Equal(["A.Start", "A.Update", "A.LateUpdate"], _w.Take());

        // The second frame has the first fixed step (0.033 s of 0.02 s steps).
        _w.Frames(1);
        Assert.Equal(["A.FixedUpdate", "A.Update", "A.LateUpdate"], _w.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Behaviour_created_inactive_gets_awake_only_when_first_activated(bool inactiveParent)
    {
        var parent = new GameObject("P");
        var go = new GameObject("A");
        // The object whose switch the test flips later: the behaviour's own object or its parent.
        // Either one being off makes the behaviour inactive in the hierarchy.
        GameObject switched = go;
        if (inactiveParent)
        {
            go.transform.SetParent(parent.transform);
            parent.SetActive(false);
            switched = parent;
        }
        else
        {
            go.SetActive(false);
        }
        // Added only after the deactivation above; on an active object Awake would run right here.
        go.AddComponent<Probe>();
        _w.Frames(5);
        Assert.Empty(_w.Take());

        switched.SetActive(true);
        Assert.Equal(["A.Awake", "A.OnEnable"], _w.Take());
        _w.Frames(1);
        // Fixed steps are left out because their number depends on the time built up over the
        // earlier frames.
        Assert.Equal(["A.Start", "A.Update", "A.LateUpdate"], _w.TakeWithoutFixedSteps());
    }

    [Fact]
    public void Deactivation_disables_and_reactivation_enables_without_a_second_awake_or_start()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform);
        parent.AddComponent<QuietProbe>();
        child.AddComponent<QuietProbe>();
        _w.Frames(2);
        _w.Take();

        parent.SetActive(false);
        // Switching off the parent disables the child as well, parent first, though the child's
        // own flag stays on.
        Assert.Equal(["P.OnDisable", "C.OnDisable"], _w.Take());
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        // An inactive child stays quiet when its parent comes back.
        child.SetActive(false);
        // The child was already inactive through its parent, so clearing its own flag must not
        // disable it twice.
        Assert.Empty(_w.Take());
        parent.SetActive(true);
        Assert.Equal(["P.OnEnable"], _w.Take());
        _w.Frames(3);
        // The parent is active again but did its Start long ago, so no second one may appear.
        Assert.Empty(_w.Take());
        child.SetActive(true);
        Assert.Equal(["C.OnEnable"], _w.Take());
    }

    [Fact]
    public void Inactive_object_gets_no_updates()
    {
        var go = new GameObject("A");
        go.AddComponent<Probe>();
        _w.Frames(1);
        go.SetActive(false);
        _w.Take();
        _w.Frames(3);
        Assert.Empty(_w.Take());
    }

    [Fact]
    public void Disabled_behaviour_waits_for_its_start_until_enabled()
    {
        var go = new GameObject("A");
        var p = go.AddComponent<Probe>();
        p.enabled = false;
        // Enabled on creation, the behaviour awakes before the test can switch it off; only Start
        // is still outstanding.
        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnDisable"], _w.Take());
        _w.Frames(2);
        Assert.Empty(_w.Take());

        p.enabled = true;
        _w.Frames(1);
        Assert.Equal(["A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], _w.TakeWithoutFixedSteps());
    }

    [Fact]
    public void Behaviour_added_during_update_starts_on_the_next_frame_before_its_update()
    {
        var go = new GameObject("Spawner");
        go.AddComponent<SpawnsInUpdate>();
        _w.Frames(1);
        // The new behaviour gets neither Start nor Update nor LateUpdate in the frame that made
        // it, even though the late updates of that frame were still to come.
        Assert.Equal(["Spawned.Awake", "Spawned.OnEnable"], _w.Take());
        _w.Frames(1);
        Assert.Equal(["Spawned.Start", "Spawned.Update", "Spawned.LateUpdate"], _w.TakeWithoutFixedSteps());
    }

    private sealed class SpawnsInUpdate : MonoBehaviour
    {
        /// <summary>
        /// Limits the spawning to the first update; without it the second frame would add events of
        /// another object.
        /// </summary>
        private bool _done;

        protected internal override void Update()
        {
            if (_done) return;
            _done = true;
            new GameObject("Spawned").AddComponent<Probe>();
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_a_destroyed_object_throws_when_used()
    {
        var go = new GameObject("A");
        var child = new GameObject("C");
        child.transform.SetParent(go.transform);
        go.AddComponent<QuietProbe>();
        child.AddComponent<QuietProbe>();
        _w.Frames(1);
        _w.Take();

        EngineObject.Destroy(go);
        // Destroy only marks the object, so until the frame ends it still counts as existing and
        // has had no callbacks.
        Assert.True(go);
        Assert.Empty(_w.Take());
        _w.Frames(1);

        // Disabling goes from parent to child, but OnDestroy goes from child to parent, so a
        // parent's OnDestroy comes after that of its children.
        Assert.Equal(["A.OnDisable", "C.OnDisable", "C.OnDestroy", "A.OnDestroy"], _w.Take());
        Assert.False(go);
        Assert.False(child);
        Assert.Null(GameObject.Find("A"));
        Assert.Throws<ObjectDestroyedException>(() => go.SetActive(false));
        Assert.Throws<ObjectDestroyedException>(() => go.AddComponent<Probe>());
        var ex = Assert.Throws<ObjectDestroyedException>(() => child.GetComponent<Probe>());
        // The name must stay readable after destruction so that the error can say which object was
        // used.
        Assert.Contains("'C'", ex.Message);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        var go = new GameObject("A");
        var first = go.AddComponent<QuietProbe>();
        // Both behaviours sit on the same object, so labels replace its name in the events to tell
        // them apart.
        first.Label = "first";
        var second = go.AddComponent<Probe>();
        second.Label = "second";
        _w.Frames(1);
        _w.Take();

        EngineObject.Destroy(first);
        _w.Frames(1);

        // The other behaviour's whole frame comes first, which shows that destruction waits until
        // after the late updates.
        Assert.Equal(["second.Update", "second.LateUpdate", "first.OnDisable", "first.OnDestroy"], _w.TakeWithoutFixedSteps());
        Assert.True(go);
        Assert.False(first);
        Assert.Same(second, go.GetComponent<Probe>());
        Assert.Single(go.GetComponents<Probe>());
    }

    [Fact]
    public void Delayed_destroy_waits_for_scaled_time()
    {
        var go = new GameObject("A");
        EngineObject.Destroy(go, 1f);
        // Scaled time stands at 0.9 s here and through the pause; the last 0.2 s takes it to 1.1
        // s, past the delay.
        _w.RunFor(0.9);
        Assert.True(go);
        _w.Runtime.Time.timeScale = 0f;
        _w.RunFor(5);
        Assert.True(go);
        _w.Runtime.Time.timeScale = 1f;
        _w.RunFor(0.2);
        Assert.False(go);
    }

    [Fact]
    public void Object_never_activated_is_destroyed_without_callbacks()
    {
        var go = new GameObject("A");
        go.SetActive(false);
        go.AddComponent<Probe>();
        EngineObject.DestroyImmediate(go);
        // Without an Awake there is nothing to undo, so neither OnDisable nor OnDestroy is called.
        Assert.Empty(_w.Take());
        Assert.False(go);
    }

    [Fact]
    public void Existence_test_is_false_for_a_destroyed_object_where_a_null_check_is_not()
    {
        GameObject? kept = new GameObject("Kept");
        GameObject? gone = new GameObject("Gone");
        EngineObject.DestroyImmediate(gone);

        // No "!" after the existence test: the compiler knows the object is there.
        string seen = kept ? kept.name : "none";
        Assert.Equal("Kept", seen);
        Assert.False(gone);
        // The reference itself is not null; only the conversion to bool knows about the
        // destruction.
        Assert.NotNull(gone);
        // The ?. operator tests the reference alone, so the call goes through and throws.
        Assert.Throws<ObjectDestroyedException>(() => gone?.SetActive(false));
        // The existence test skips the call, so this line must not throw.
        if (gone) gone.SetActive(false);
    }

    [Fact]
    public void Exception_in_a_callback_is_recorded_and_the_loop_goes_on()
    {
        var bad = new GameObject("Bad").AddComponent<ThrowsInUpdate>();
        new GameObject("Good").AddComponent<Probe>();
        _w.Take();

        _w.Frames(3);

        // Counts in the live list without emptying it. Three updates in three frames show that the
        // failing neighbour did not cut the loop short.
        Assert.Equal(3, _w.Events.Count(e => e == "Good.Update"));
        CaughtError err = Assert.Single(_w.Runtime.Errors.Errors);
        Assert.Equal("System.InvalidOperationException", err.Type);
        Assert.Equal("boom", err.Message);
        Assert.Equal(1, err.FirstFrame);
        // Equal failures share one record, which keeps the first frame and counts the repeats.
        Assert.Equal(3, err.Count);
        Assert.Contains("Bad", err.Where);
        Assert.Contains("Update", err.Where);
        // A throwing behaviour is neither destroyed nor removed, which is why it fails again on
        // each of the three frames.
        Assert.True(bad);
    }

    private sealed class ThrowsInUpdate : MonoBehaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Focus_broadcast_survives_a_callback_that_changes_the_hierarchy()
    {
        var go = new GameObject("A");
        go.AddComponent<HidesOnFocusLoss>();
        // Two on one object, so the first callback changes the hierarchy and switches off the
        // object while the second is still due.
        go.AddComponent<HidesOnFocusLoss>();
        new GameObject("B").AddComponent<HidesOnFocusLoss>();

        _w.Runtime.NotifyFocus(false);

        // A broadcast walking a live list would fail when a callback adds a behaviour, and that
        // failure would be recorded here.
        Assert.Empty(_w.Runtime.Errors.Errors);
        Assert.False(go.activeSelf);
    }

    private sealed class HidesOnFocusLoss : MonoBehaviour
    {
        protected internal override void OnApplicationFocus(bool focused)
        {
            var c = new GameObject("made on focus loss");
            c.transform.SetParent(transform);
            // Adds a behaviour in the middle of the broadcast, which is the change the broadcast
            // has to withstand.
            c.AddComponent<QuietProbe>();
            gameObject.SetActive(focused);
        }
    }
}
