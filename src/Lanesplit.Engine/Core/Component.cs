namespace Lanesplit.Engine;

public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject
    {
        get { ThrowIfDestroyed(); return _gameObject ?? throw new InvalidOperationException("Component is not attached."); }
    }

    public Transform transform => gameObject.transform;
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        name = owner.name;
    }

    /// <summary>Called once the component is attached, before Awake; engine components set themselves up here.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called by the engine when the component is destroyed or its object is.</summary>
    internal virtual void OnRemoved() { }

    /// <summary>Called when the object's active state in the hierarchy changes (engine components react here).</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    public bool CompareTag(string t) => gameObject.CompareTag(t);
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
}
