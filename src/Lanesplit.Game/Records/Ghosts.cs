using Lanesplit.Engine;

namespace Lanesplit.Game.Records;

/// <summary>
/// The ghost of each kind of ride: the path of the ride that holds its distance record, kept in
/// the store beside that record and saved in the same transaction.
/// </summary>
public static class Ghosts
{
    public static string Key(string kind) => "Ghost_" + kind;

    /// <summary>The kind's ghost, or null when it has none (a stored text that is not a path is logged and left).</summary>
    public static GhostPath? Get(string kind)
    {
        string key = Key(kind);
        if (!PlayerPrefs.HasKey(key)) return null;
        GhostPath? path = GhostPath.Decode(PlayerPrefs.GetString(key, ""), out string problem);
        if (path is null) Debug.LogWarning($"The ghost {key} is not a path ({problem}); the ride has no ghost.");
        return path;
    }

    /// <summary>Stores the path as the kind's ghost; inside the caller's batch, so it lands with the record.</summary>
    public static void Keep(string kind, GhostPath path)
    {
        if (path.Count < 2) return;
        PlayerPrefs.SetString(Key(kind), path.Encode());
    }

    public static void Delete(string kind) => PlayerPrefs.DeleteKey(Key(kind));
}
