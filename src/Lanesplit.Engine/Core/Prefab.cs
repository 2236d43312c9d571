namespace Lanesplit.Engine;

/// <summary>A stored model: a factory that builds a fresh object hierarchy on each instantiation.</summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public string name { get; } = name;

    /// <summary>Builds a fresh copy; without a placement the model keeps the one its factory gave it.</summary>
    internal GameObject Create(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        Runtime rt = Runtime.Current;
        GameObject go;
        rt.Objects.BeginBuild();
        try
        {
            go = build();
            if (parent is not null) go.transform.SetParent(parent, false);
            if (rotation is { } r) go.transform.rotation = r;
            if (position is { } p) go.transform.position = p;
        }
        finally
        {
            rt.Objects.EndBuild();
        }
        return go;
    }
}
