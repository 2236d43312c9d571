/*
 * Drives behaviours from creation to destruction and keeps the lists that the frame loop walks. A
 * behaviour is awoken by AwakeAndEnable, either at once, when its build scope closes, or when its
 * object first becomes active; it then waits in _added for MergeAdded and in _startPending for
 * RunStarts. Runtime.Frame calls RunStarts first, then the fixed, update and late passes, and
 * FlushDestroys near the end. Destruction only flags objects and sets _needsCompaction, and
 * Compact later drops them from the lists. Lifecycle callbacks go through Call, which reports
 * exceptions so that one failing behaviour does not stop the rest.
 */
namespace Lanesplit.Engine;

/// <summary>
/// Every live object of one runtime, the lifecycle calls, and the per-callback behaviour lists.
/// Additions to the lists are buffered and merged at fixed points of the frame; destroyed
/// entries are dropped when the frame ends.
/// </summary>
internal sealed class ObjectRegistry(Runtime runtime)
{
    private readonly List<GameObject> _all = new(256);
    private readonly List<GameObject> _roots = new(128);
    /// <summary>
    /// Not readonly, because EndBuild swaps in another list while it works through this one.
    /// </summary>
    private List<Behaviour> _pendingAwake = new(64);
    private readonly Stack<List<Behaviour>> _spareAwakeLists = new();
    private readonly List<Behaviour> _startPending = new(64);
    private readonly List<Behaviour> _added = new(64);
    private readonly List<Behaviour> _fixed = new(128);
    private readonly List<Behaviour> _update = new(128);
    private readonly List<Behaviour> _late = new(64);
    private readonly List<EngineObject> _destroyQueue = new(32);
    private readonly List<(EngineObject obj, double due)> _delayedDestroy = new(8);
    /// <summary>
    /// Shared as a stack: each user appends its range at the end and removes it when done. Nested
    /// use lands above the outer range, so the outer indexes stay valid.
    /// </summary>
    private readonly List<Component> _componentScratch = new(16);
    private int _buildDepth;
    private bool _needsCompaction;

    public int ObjectCount => _all.Count;
    internal IReadOnlyList<GameObject> Roots => _roots;
    internal IReadOnlyList<GameObject> All => _all;

    /// <summary>
    /// A new object counts as a root until RemoveRoot takes it out or it is destroyed.
    /// </summary>
    public void Register(GameObject go)
    {
        _all.Add(go);
        _roots.Add(go);
    }

    public void AddRoot(GameObject go) => _roots.Add(go);
    public void RemoveRoot(GameObject go) => _roots.Remove(go);

    // Build scopes: while a scene builder or model factory runs, Awake and OnEnable wait until
    // the whole hierarchy is assembled, so behaviours see their fields filled in.
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        // Only the outermost scope releases the batch: depth 2 to 1 returns here, 1 to 0
        // continues. Each call must pair with one BeginBuild, which Prefab.Create ensures with a
        // finally block.
        if (--_buildDepth > 0) return;
        // Take the batch out first: an Awake that instantiates a model opens and closes its own
        // scope, and that model must be awake when Instantiate returns, not after this batch.
        List<Behaviour> batch = _pendingAwake;
        _pendingAwake = _spareAwakeLists.Count > 0 ? _spareAwakeLists.Pop() : new List<Behaviour>(16);
        for (int i = 0; i < batch.Count; i++)
        {
            Behaviour b = batch[i];
            // A behaviour can be queued twice, by being added and by its object being activated,
            // and the Awoken test makes the second entry harmless. One on an inactive object is
            // dropped here and awoken by PropagateActive later.
            if (b.IsDestroyed || b.Awoken || !b.gameObject.activeInHierarchy) continue;
            AwakeAndEnable(b);
        }
        batch.Clear();
        _spareAwakeLists.Push(batch);
    }

    public bool Building => _buildDepth > 0;

    public void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b)
        {
            // Components that are not behaviours do not wait for the build scope; they are told at
            // once if their object is active.
            if (c.gameObject.activeInHierarchy) c.OnHierarchyActiveChanged(true);
            return;
        }
        if (_buildDepth > 0) { _pendingAwake.Add(b); return; }
        // On an inactive object nothing is queued; PropagateActive finds the behaviour still not
        // awoken when the object is activated.
        if (b.gameObject.activeInHierarchy) AwakeAndEnable(b);
    }

    private void AwakeAndEnable(Behaviour b)
    {
        // Set before the callback, so an Awake that switches its own object off and on does not
        // get Awake a second time.
        b.Awoken = true;
        _added.Add(b);
        _startPending.Add(b);
        Call(b, CallbackName.Awake);
        // Awake may have destroyed, disabled or deactivated the behaviour, or already caused
        // OnEnable through a nested activation, so everything is checked again.
        if (!b.IsDestroyed && b.enabled && b.gameObject.activeInHierarchy && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            Call(b, CallbackName.OnEnable);
        }
    }

    public void OnActiveChanged(GameObject go, bool nowActive) => PropagateActive(go, nowActive);

    /// <summary>
    /// Walks down the hierarchy after an object's effective state changes. When activating,
    /// activeInHierarchy must already read true, because AwakeAndEnable checks it before calling
    /// OnEnable.
    /// </summary>
    private void PropagateActive(GameObject go, bool nowActive)
    {
        // Copy first: callbacks may add components or children.
        int start = _componentScratch.Count;
        _componentScratch.AddRange(go.Components);
        int end = _componentScratch.Count;
        for (int i = start; i < end; i++)
        {
            Component c = _componentScratch[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b)
            {
                if (nowActive)
                {
                    if (!b.Awoken)
                    {
                        if (_buildDepth == 0) AwakeAndEnable(b);
                        else _pendingAwake.Add(b);
                    }
                    else if (b.enabled && !b.EnabledCalled)
                    {
                        b.EnabledCalled = true;
                        Call(b, CallbackName.OnEnable);
                    }
                }
                else if (b.Awoken && b.EnabledCalled)
                {
                    // EnabledCalled records which of the pair ran last, so OnEnable and OnDisable
                    // alternate. It changes before the call so that a nested change sees the new
                    // state.
                    b.EnabledCalled = false;
                    Call(b, CallbackName.OnDisable);
                    // Deactivating the object also ends the behaviour's coroutines, whereas
                    // OnBehaviourEnabledChanged does not stop them.
                    runtime.Coroutines.StopAll(b);
                }
            }
            else
            {
                c.OnHierarchyActiveChanged(nowActive);
            }
        }
        _componentScratch.RemoveRange(start, end - start);

        List<Transform> children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].gameObject;
            // A child switched off by itself stays inactive whatever its parent does, so its whole
            // branch is skipped.
            if (child.activeSelf) PropagateActive(child, nowActive);
        }
    }

    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        // No callback is due yet; AwakeAndEnable or PropagateActive reads enabled when the object
        // becomes active.
        if (!b.Awoken || !b.gameObject.activeInHierarchy) return;
        if (b.enabled && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            Call(b, CallbackName.OnEnable);
        }
        else if (!b.enabled && b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Call(b, CallbackName.OnDisable);
        }
    }

    // Frame phases.

    /// <summary>Moves newly awoken behaviours into the callback lists.</summary>
    public void MergeAdded()
    {
        if (_added.Count == 0) return;
        foreach (Behaviour b in _added)
        {
            if (b.IsDestroyed) continue;
            // The flags decide membership, so a behaviour with both Update and LateUpdate joins
            // two lists, and one with neither costs nothing per frame.
            BehaviourCallbacks f = b.Callbacks;
            if ((f & BehaviourCallbacks.FixedUpdate) != 0) _fixed.Add(b);
            if ((f & BehaviourCallbacks.Update) != 0) _update.Add(b);
            if ((f & BehaviourCallbacks.LateUpdate) != 0) _late.Add(b);
        }
        _added.Clear();
    }

    public void RunStarts()
    {
        MergeAdded();
        // Starts may create behaviours that start next frame; iterate the count seen now.
        int count = _startPending.Count;
        int write = 0;
        // Reads the live count so that entries appended by a Start are visited too and kept, not
        // cut off by the RemoveRange below.
        for (int i = 0; i < _startPending.Count; i++)
        {
            Behaviour b = _startPending[i];
            if (b.IsDestroyed || b.Started) continue;
            // Inactive or disabled behaviours stay pending and get Start in a later frame.
            if (i < count && b.isActiveAndEnabled)
            {
                // Set before the call, so a Start that throws is reported once and not retried.
                b.Started = true;
                Call(b, CallbackName.Start);
                continue;
            }
            // Packs the kept entries to the front. With A, B (disabled) and C pending, and A's
            // Start awakening D, the list ends as B, D: write is 2 and the last two of four slots
            // are removed.
            _startPending[write++] = b;
        }
        _startPending.RemoveRange(write, _startPending.Count - write);
    }

    public void RunFixedUpdate() => RunList(_fixed, CallbackName.FixedUpdate);
    public void RunUpdate() => RunList(_update, CallbackName.Update);
    public void RunLateUpdate() => RunList(_late, CallbackName.LateUpdate);

    private void RunList(List<Behaviour> list, CallbackName which)
    {
        MergeAdded();
        // Fixed after the merge, so behaviours awoken during this pass wait in _added and the list
        // is not changed by them.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = list[i];
            // A behaviour awoken in mid-frame may already be in the list, but gets no frame
            // callbacks until RunStarts has started it.
            if (b.Started && b.isActiveAndEnabled) Call(b, which);
        }
    }

    private void Call(Behaviour b, CallbackName which)
    {
        try
        {
            switch (which)
            {
                case CallbackName.Awake: b.Awake(); break;
                case CallbackName.OnEnable: b.OnEnable(); break;
                case CallbackName.Start: b.Start(); break;
                case CallbackName.FixedUpdate: b.FixedUpdate(); break;
                case CallbackName.Update: b.Update(); break;
                case CallbackName.LateUpdate: b.LateUpdate(); break;
                case CallbackName.OnDisable: b.OnDisable(); break;
                case CallbackName.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            runtime.Errors.Report(ex, b, CallbackNames[(int)which]);
        }
    }

    /// <summary>
    /// Indexed by the numeric value of CallbackName, so both must keep the same order.
    /// </summary>
    private static readonly string[] CallbackNames =
        ["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"];

    private enum CallbackName { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy }

    /// <summary>Calls an application-level callback on every live behaviour.</summary>
    public void Broadcast(Action<Behaviour> call, string callbackName)
    {
        // Objects made by these callbacks are not told; a callback may change the hierarchy,
        // so each object's components are copied into a range of the scratch list first.
        int objects = _all.Count;
        // The second bound covers a callback that shrinks the list, as UnloadScene does when it
        // compacts.
        for (int i = 0; i < objects && i < _all.Count; i++)
        {
            GameObject go = _all[i];
            if (go.IsDestroyed || !go.activeInHierarchy) continue;
            int start = _componentScratch.Count;
            _componentScratch.AddRange(go.Components);
            int end = _componentScratch.Count;
            for (int k = start; k < end; k++)
            {
                // Checked just before each call, so a behaviour disabled by an earlier callback in
                // this broadcast is skipped.
                if (_componentScratch[k] is not Behaviour b || !b.isActiveAndEnabled) continue;
                try { call(b); }
                catch (Exception ex) { runtime.Errors.Report(ex, b, callbackName); }
            }
            _componentScratch.RemoveRange(start, end - start);
        }
    }

    // Destruction.

    public void ScheduleDestroy(EngineObject obj, float delay)
    {
        // The delay counts in scaled game time, which stands still while the clock is suspended. A
        // zero or negative delay means the next flush.
        if (delay > 0f) _delayedDestroy.Add((obj, runtime.Time.time + delay));
        else _destroyQueue.Add(obj);
    }

    /// <summary>Destroys what was scheduled; runs at the end of the frame.</summary>
    public void FlushDestroys()
    {
        if (_delayedDestroy.Count > 0)
        {
            double now = runtime.Time.time;
            // Going backwards, RemoveAt shifts only entries already checked. Items due together
            // therefore join the queue in reverse order.
            for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroy[i].due > now + Time.DueEpsilon) continue;
                _destroyQueue.Add(_delayedDestroy[i].obj);
                _delayedDestroy.RemoveAt(i);
            }
        }
        // The count is read again on each pass, so objects that an OnDestroy schedules without
        // delay go in this same flush. The IsDestroyed test skips duplicates and children that
        // went with their parent.
        for (int i = 0; i < _destroyQueue.Count; i++)
            if (!_destroyQueue[i].IsDestroyed) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_needsCompaction) Compact();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Transform: throw new InvalidOperationException("A transform cannot be destroyed; destroy its game object.");
            case Component c:
                GameObject owner = c.gameObject;
                // The owner's state is passed on so that a component on an active object gets its
                // OnDisable first.
                DestroyComponent(c, owner.activeInHierarchy);
                owner.RemoveComponentInstance(c);
                break;
        }
        // Dead entries keep their slots until Compact, so a callback pass that is running does not
        // have its indexes shifted.
        _needsCompaction = true;
    }

    private void DestroyGameObject(GameObject go)
    {
        // Disables the whole tree while it is still intact, so the OnDisable calls come before the
        // first OnDestroy.
        if (go.activeInHierarchy) PropagateActive(go, false);
        DestroyHierarchy(go);
        go.transform.DetachFromParentForDestroy();
        // Does nothing when the object was a child and so not in the list.
        _roots.Remove(go);
    }

    /// <summary>
    /// Works from the leaves up, with children before the object's own components and both from
    /// last to first. The object is flagged only after its components are gone.
    /// </summary>
    private void DestroyHierarchy(GameObject go)
    {
        List<Transform> children = go.transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyHierarchy(children[i].gameObject);
        IReadOnlyList<Component> comps = go.Components;
        // Passes false because DestroyGameObject has already sent the deactivation callbacks.
        for (int i = comps.Count - 1; i >= 0; i--) DestroyComponent(comps[i], false);
        go.transform.DetachChildrenForDestroy();
        go.IsDestroyed = true;
    }

    private void DestroyComponent(Component c, bool active)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (active && b.Awoken && b.EnabledCalled)
            {
                b.EnabledCalled = false;
                Call(b, CallbackName.OnDisable);
            }
            // OnDestroy pairs with Awake: a behaviour whose object was never active gets neither.
            if (b.Awoken) Call(b, CallbackName.OnDestroy);
            // Comes after OnDestroy so that calls or coroutines started there are cancelled as
            // well.
            runtime.Scheduler.Cancel(b, null);
            runtime.Coroutines.StopAll(b);
        }
        else if (active)
        {
            c.OnHierarchyActiveChanged(false);
        }
        c.OnRemoved();
        c.IsDestroyed = true;
    }

    /// <summary>
    /// Leaves out _roots, which DestroyGameObject maintains itself, and _added, where MergeAdded
    /// skips destroyed entries.
    /// </summary>
    private void Compact()
    {
        _all.RemoveAll(static g => g.IsDestroyed);
        _fixed.RemoveAll(static b => b.IsDestroyed);
        _update.RemoveAll(static b => b.IsDestroyed);
        _late.RemoveAll(static b => b.IsDestroyed);
        _startPending.RemoveAll(static b => b.IsDestroyed);
        _needsCompaction = false;
    }

    /// <summary>Destroys every root that is not marked to survive a scene load.</summary>
    public void UnloadScene()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            // Callbacks run by a destroy may remove other roots, leaving i past the end of the
            // list.
            if (i >= _roots.Count) continue;
            GameObject go = _roots[i];
            // The mark is read on roots only, so a child shares the fate of its root.
            if (!go.SurvivesSceneLoad && !go.IsDestroyed) DestroyNow(go);
        }
        // Destroys asked for on survivors still happen at the end of the frame.
        _destroyQueue.RemoveAll(static o => o.IsDestroyed);
        _delayedDestroy.RemoveAll(static d => d.obj.IsDestroyed);
        Compact();
    }

    // Queries.

    public GameObject? Find(string name)
    {
        // Returns the first match in registration order; the name is case-sensitive and inactive
        // objects are not found.
        foreach (GameObject go in _all)
            if (!go.IsDestroyed && go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (GameObject go in _all)
            if (!go.IsDestroyed && go.CompareTag(tag) && go.activeInHierarchy) return go;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (GameObject go in _all)
            if (!go.IsDestroyed && go.CompareTag(tag) && go.activeInHierarchy) list.Add(go);
        return list.ToArray();
    }

    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (GameObject go in _all)
        {
            if (go.IsDestroyed || !go.activeInHierarchy) continue;
            T? c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (GameObject go in _all)
        {
            if (go.IsDestroyed || !go.activeInHierarchy) continue;
            // Matches derived types and can return several components from one object, including
            // disabled behaviours.
            foreach (Component c in go.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list.ToArray();
    }
}
