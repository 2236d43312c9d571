/*
 * Finds by reflection which lifecycle methods a behaviour type overrides, and builds delegates
 * that call a parameterless method by name. Both answers sit in static concurrent dictionaries, so
 * reflection is paid for on the first request and later ones are lookups. The flags come from
 * Compute asking Overrides once per callback. A named call goes from Invoker to BuildInvoker,
 * which finds the method and wraps it through OpenInvoker.
 */
using System.Collections.Concurrent;
using System.Reflection;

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
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    public static BehaviourCallbacks For(Type t) => Cache.GetOrAdd(t, Compute);

    private static BehaviourCallbacks Compute(Type t)
    {
        BehaviourCallbacks f = BehaviourCallbacks.None;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) f |= BehaviourCallbacks.FixedUpdate;
        if (Overrides(t, nameof(Behaviour.Update))) f |= BehaviourCallbacks.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) f |= BehaviourCallbacks.LateUpdate;
        if (Overrides(t, nameof(Behaviour.OnCollisionEnter))) f |= BehaviourCallbacks.OnCollisionEnter;
        if (Overrides(t, nameof(Behaviour.OnTriggerEnter))) f |= BehaviourCallbacks.OnTriggerEnter;
        return f;
    }

    /// <summary>
    /// Walks from the type up to, but not including, Behaviour, so an override inherited from a
    /// middle class counts too. The base definition must belong to Behaviour, which rules out an
    /// unrelated overload or a method that hides the callback with "new".
    /// </summary>
    private static bool Overrides(Type t, string method)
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
    public static Action<Behaviour>? Invoker(Type t, string name) =>
        Invokers.GetOrAdd((t, name), static key => BuildInvoker(key.Item1, key.Item2));

    private static Action<Behaviour>? BuildInvoker(Type t, string name)
    {
        MethodInfo? m = FindParameterless(t, name);
        if (m is null) return null;
        // The generic argument is the declaring class, not t, because the delegate's first
        // parameter has to match the class that holds the method.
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

    public static MethodInfo? FindParameterless(Type t, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Goes level by level because GetMethods on a derived type leaves out private methods of
        // its bases. The most derived match wins.
        for (Type? c = t; c is not null; c = c.BaseType)
            foreach (MethodInfo m in c.GetMethods(flags))
                if (m.Name == name && m.GetParameters().Length == 0 && m.ReturnType == typeof(void)) return m;
        return null;
    }
}
