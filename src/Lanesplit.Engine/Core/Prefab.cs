namespace Lanesplit.Engine;

/// <summary>A stored model: a factory that builds a fresh object hierarchy on each instantiation.</summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public string name { get; } = name;

    internal GameObject Create(Vector3 position, Quaternion rotation, Transform? parent)
    {
        Runtime rt = Runtime.Current;
        GameObject go;
        rt.Objects.BeginBuild();
        try
        {
            go = build();
            if (parent is not null) go.transform.SetParent(parent, false);
            go.transform.position = position;
            go.transform.rotation = rotation;
        }
        finally
        {
            rt.Objects.EndBuild();
        }
        return go;
    }
}
