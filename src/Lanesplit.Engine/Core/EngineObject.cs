using System.Diagnostics.CodeAnalysis;

namespace Lanesplit.Engine;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    private string _name = "";

    public string name
    {
        get => _name;
        set { ThrowIfDestroyed(); _name = value ?? ""; }
    }

    /// <summary>True once the object was destroyed; using it again throws.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
            throw new ObjectDestroyedException(
                $"The {GetType().Name} '{_name}' has been destroyed but is still being used.");
    }

    /// <summary>
    /// A reference that is set and not destroyed, as the rules' existence tests expect. After
    /// <c>if (obj)</c> the compiler knows <c>obj</c> is not null, so no <c>!</c> is needed; test this
    /// way rather than with <c>?.</c>, which lets a destroyed object through.
    /// </summary>
    public static implicit operator bool([NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys at the end of the frame (or after a delay in scaled time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Current.Objects.ScheduleDestroy(obj, delay);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Current.Objects.DestroyNow(obj);
    }

    /// <summary>Keeps the object (its root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject go = obj is Component c ? c.gameObject : (GameObject)obj;
        go.transform.root.gameObject.SurvivesSceneLoad = true;
    }

    public static GameObject Instantiate(Prefab prefab) => prefab.Create(null, null, null);
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation) => prefab.Create(position, rotation, null);
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent) =>
        prefab.Create(position, rotation, parent);
    public static GameObject Instantiate(Prefab prefab, Transform parent) => prefab.Create(null, null, parent);

    public static T? FindObjectOfType<T>() where T : Component => Runtime.Current.Objects.FindObjectOfType<T>();
    public static T[] FindObjectsOfType<T>() where T : Component => Runtime.Current.Objects.FindObjectsOfType<T>();

    public override string ToString() => $"{_name} ({GetType().Name})";
}

public sealed class ObjectDestroyedException(string message) : InvalidOperationException(message);
