/*
 * Models a scene node as a list of components plus a name, tag, layer and active flag; the
 * constructor puts in the transform that links it to parent and children. Adding a component
 * attaches it, lists it, lets it set itself up, then tells the runtime's object registry. Changing
 * the active flag tells the registry only when the effective state changes. Lookups scan the
 * component list, and the child and parent variants walk the transform links. Instance members use
 * the runtime captured at construction, while the static finds ask the one current on the calling
 * thread.
 */
using System.Diagnostics.CodeAnalysis;

namespace Lanesplit.Engine;

public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;
    private string _tag = "Untagged";

    public GameObject(string name = "GameObject") : this(name, Runtime.Current) { }

    internal GameObject(string name, Runtime runtime)
    {
        Runtime = runtime;
        // The name goes in first because attaching the transform copies it. The transform skips
        // the usual add path, so OnAttached and the registry's component hook are not called for
        // it here; registration comes last, once the object is complete.
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        runtime.Objects.Register(this);
    }

    internal Runtime Runtime { get; }

    public Transform transform { get; }
    public GameObject gameObject => this;

    public string tag
    {
        get => _tag;
        // Null or empty falls back to "Untagged", so CompareTag("") never matches.
        set { ThrowIfDestroyed(); _tag = string.IsNullOrEmpty(value) ? "Untagged" : value; }
    }

    public int layer
    {
        get => _layer;
        set
        {
            ThrowIfDestroyed();
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layer must be 0..31.");
            _layer = value;
        }
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            // Starts with this object's own flag; one inactive ancestor anywhere up the chain is
            // enough to give false.
            for (Transform? t = transform; t is not null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    internal bool SurvivesSceneLoad { get; set; }

    /// <summary>Components in the order they were added; the transform is first.</summary>
    internal IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string t) => _tag == t;

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (_activeSelf == value) return;
        // Sampled on both sides of the write: under an inactive parent both reads give false, so
        // the flag changes but the registry hears nothing.
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) Runtime.Objects.OnActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        ThrowIfDestroyed();
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        ThrowIfDestroyed();
        // A type that isn't a Component fails the cast here, before anything is attached.
        var c = (Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException($"Cannot create component {type.Name}.", nameof(type)));
        AddComponentInstance(c);
        return c;
    }

    private void AddComponentInstance(Component c)
    {
        // Attaching comes first so OnAttached can reach gameObject, and listing comes before it so
        // lookups made from there already find the component.
        c.Attach(this);
        _components.Add(c);
        c.OnAttached();
        Runtime.Objects.OnComponentAdded(c);
    }

    internal void RemoveComponentInstance(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? found = GetComponent<T>();
        // Null when the method returns false, despite the non-nullable type.
        component = found!;
        return found is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        ThrowIfDestroyed();
        var list = new List<T>();
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        // An inactive object cuts off its whole branch, the starting object included. Otherwise
        // the search is depth-first: own components, then each child's subtree in order.
        if (!includeInactive && !go.activeInHierarchy) return null;
        T? own = go.GetComponent<T>();
        if (own is not null) return own;
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            T? found = FindInChildren<T>(t.GetChild(i).gameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        var list = new List<T>();
        CollectInChildren(this, includeInactive, list);
        return list.ToArray();
    }

    private static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !go.activeInHierarchy) return;
        foreach (Component c in go._components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        Transform tr = go.transform;
        for (int i = 0; i < tr.childCount; i++) CollectInChildren(tr.GetChild(i).gameObject, includeInactive, into);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        ThrowIfDestroyed();
        // Begins with this object's own components and, unlike the child searches, ignores active
        // state.
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            T? c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public static GameObject? Find(string name) => Runtime.Current.Objects.Find(name);
    public static GameObject? FindWithTag(string tag) => Runtime.Current.Objects.FindWithTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.Objects.FindAllWithTag(tag);
}
