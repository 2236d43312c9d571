/*
 * Base for scripted components, joining a subclass's code to the runtime's object tracking,
 * scheduler and coroutine runner. On attach it looks up which per-frame and physics callbacks the
 * concrete type overrides, and later changes to the enabled flag are reported to the runtime's
 * object list. Delayed calls are resolved from a method name to a delegate here, then handed to
 * the scheduler with this behaviour as their owner. Coroutines are likewise started and stopped
 * under this behaviour.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Lanesplit.Engine;

/// <summary>
/// A scripted component. Override the lifecycle callbacks you need; the runtime finds the
/// overridden ones once per type and calls only those.
/// </summary>
// Every behaviour's methods are kept in a trimmed build: callbacks and Invoke find them by name.
[DynamicallyAccessedMembers(BehaviourTypeInfo.Methods)]
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal BehaviourCallbacks Callbacks { get; private set; }

    /// <summary>
    /// The flags cover only FixedUpdate, Update, LateUpdate, OnCollisionEnter and OnTriggerEnter.
    /// Overriding another callback, such as OnEnable, sets no bit, and a new flagged callback needs
    /// both an enum value and a check in BehaviourTypeInfo.
    /// </summary>
    internal override void OnAttached() => Callbacks = BehaviourTypeInfo.For(GetType());

    public bool enabled
    {
        get => _enabled;
        set
        {
            ThrowIfDestroyed();
            if (_enabled == value) return;
            // Stored before the notification, so code reached from it already reads the new value.
            // Setting the same value returns earlier and notifies nobody.
            _enabled = value;
            gameObject.Runtime.Objects.OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && Awoken && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Delayed invocation by method name.

    public void Invoke(string methodName, float delay) =>
        gameObject.Runtime.Scheduler.Schedule(this, methodName, ResolveInvokeTarget(methodName), delay, 0f);

    /// <summary>
    /// The name is resolved before the rate is checked, so a bad name is reported first. A rate of
    /// zero, below zero or NaN throws; Invoke passes 0 in that position for a single call.
    /// </summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        gameObject.Runtime.Scheduler.Schedule(this, methodName, ResolveInvokeTarget(methodName), delay,
            repeatRate > 0f ? repeatRate : throw new ArgumentOutOfRangeException(nameof(repeatRate), "Repeat rate must be above 0."));

    public void CancelInvoke() => gameObject.Runtime.Scheduler.Cancel(this, null);
    public void CancelInvoke(string methodName) => gameObject.Runtime.Scheduler.Cancel(this, methodName);
    public bool IsInvoking() => gameObject.Runtime.Scheduler.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => gameObject.Runtime.Scheduler.IsInvoking(this, methodName);

    /// <summary>
    /// The search runs from the concrete type up through its base classes and includes private
    /// methods, but accepts only void ones without parameters. The delegate is cached per type and
    /// name.
    /// </summary>
    private Action<Behaviour> ResolveInvokeTarget(string methodName)
    {
        ThrowIfDestroyed();
        return BehaviourTypeInfo.Invoker(GetType(), methodName)
            ?? throw new MissingMethodException($"{GetType().Name} has no method '{methodName}' without parameters to invoke.");
    }

    // Resumable routines.

    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ThrowIfDestroyed();
        // Only the object's active state counts here: a behaviour with enabled set to false can
        // still start a routine.
        if (!gameObject.activeInHierarchy)
            throw new InvalidOperationException($"Coroutine cannot start: '{name}' is inactive.");
        return gameObject.Runtime.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) gameObject.Runtime.Coroutines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator routine) => gameObject.Runtime.Coroutines.Stop(this, routine);
    public void StopAllCoroutines() => gameObject.Runtime.Coroutines.StopAll(this);
}

/// <summary>The rules' plain scripted component.</summary>
public abstract class MonoBehaviour : Behaviour;
