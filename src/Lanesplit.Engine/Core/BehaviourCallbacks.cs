using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lanesplit.Engine;

/// <summary>Which lifecycle callbacks a behaviour type overrides; found once per type.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    /// <summary>
    /// Each value is its own bit, so Compute can OR them together: a type overriding Update and
    /// LateUpdate gets 2 | 4 = 6.
    /// </summary>
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnCollisionEnter = 8,
    OnTriggerEnter = 16,
}

internal static class BehaviourTypeInfo
{
    // Behaviour keeps the methods of every class derived from it (its DynamicallyAccessedMembers), so
    // the walk up a behaviour's base classes finds in an ahead-of-time build what it finds here.
    internal const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;
    private const string BaseClassesKept = "Every base class between a behaviour and Behaviour derives from Behaviour, whose annotation keeps its methods.";

    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    public static BehaviourCallbacks For([DynamicallyAccessedMembers(Methods)] Type t)
    {
        if (Cache.TryGetValue(t, out BehaviourCallbacks found)) return found;
        return Cache.GetOrAdd(t, Compute(t));
    }

    private static BehaviourCallbacks Compute([DynamicallyAccessedMembers(Methods)] Type t)
    {
        BehaviourCallbacks f = BehaviourCallbacks.None;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) f |= BehaviourCallbacks.FixedUpdate;
        if (Overrides(t, nameof(Behaviour.Update))) f |= BehaviourCallbacks.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) f |= BehaviourCallbacks.LateUpdate;
        if (Overrides(t, nameof(Behaviour.OnCollisionEnter))) f |= BehaviourCallbacks.OnCollisionEnter;
        if (Overrides(t, nameof(Behaviour.OnTriggerEnter))) f |= BehaviourCallbacks.OnTriggerEnter;
        return f;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = BaseClassesKept)]
    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type t, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (Type? c = t; c is not null && c != typeof(Behaviour); c = c.BaseType)
            foreach (MethodInfo m in c.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        return false;
    }

    /// <summary>
    /// A null result is stored as well, so asking again for a missing name does not repeat the
    /// search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Invokers = new();

    /// <summary>
    /// A call of the parameterless method <paramref name="name"/> on any behaviour of type
    /// <paramref name="t"/>, made once per type, so scheduling by name on a fresh instance
    /// (a pooled car's first crash) allocates nothing; null when there is no such method.
    /// </summary>
    public static Action<Behaviour>? Invoker([DynamicallyAccessedMembers(Methods)] Type t, string name)
    {
        if (Invokers.TryGetValue((t, name), out Action<Behaviour>? found)) return found;
        return Invokers.GetOrAdd((t, name), BuildInvoker(t, name));
    }

    private static Action<Behaviour>? BuildInvoker([DynamicallyAccessedMembers(Methods)] Type t, string name)
    {
        MethodInfo? m = FindParameterless(t, name);
        if (m is null) return null;
        // A delegate made for the declaring type calls the method directly, with nothing allocated per
        // call once made; a reflection invoker builds its fast path only after a few calls, which would
        // allocate in the middle of a race. An ahead-of-time build cannot make that generic method at run
        // time, and there the reflection invoker is precompiled anyway.
        if (RuntimeFeature.IsDynamicCodeSupported) return TypedInvoker(m);
        MethodInvoker call = MethodInvoker.Create(m);
        return b => call.Invoke(b);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "The declaring type is a behaviour, already kept with its methods.")]
    [RequiresDynamicCode("Makes a generic method for the declaring type.")]
    private static Action<Behaviour> TypedInvoker(MethodInfo m)
    {
        MethodInfo open = typeof(BehaviourTypeInfo).GetMethod(nameof(OpenInvoker), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(m.DeclaringType!);
        return (Action<Behaviour>)open.Invoke(null, [m])!;
    }

    private static Action<Behaviour> OpenInvoker<T>(MethodInfo m) where T : Behaviour
    {
        // No target is bound here; the behaviour is passed on each call, which lets one delegate
        // serve all instances of the type.
        Action<T> call = m.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = BaseClassesKept)]
    public static MethodInfo? FindParameterless([DynamicallyAccessedMembers(Methods)] Type t, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? c = t; c is not null; c = c.BaseType)
            foreach (MethodInfo m in c.GetMethods(flags))
                if (m.Name == name && m.GetParameters().Length == 0 && m.ReturnType == typeof(void)) return m;
        return null;
    }
}
