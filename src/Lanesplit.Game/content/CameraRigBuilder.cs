using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>The race camera: a rig that <see cref="Camfollow"/> moves, with the lens and its shakes as a child.</summary>
public static class CameraRigBuilder
{
    public static Camfollow Build()
    {
        var rig = new GameObject("Camerarig");
        var follow = rig.AddComponent<Camfollow>();
        var lens = new GameObject("Maincamera");
        lens.transform.SetParent(rig.transform, false);
        return follow;
    }
}
