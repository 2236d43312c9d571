using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.RaceFlow;

/// <summary>Things to put on the road in front of the bike: traffic to ride into, pickups to ride through.</summary>
internal static class RoadObjects
{
    /// <summary>A box over the bike's line, <paramref name="ahead"/> units in front of it.</summary>
    public static GameObject Ahead(string tag, float ahead, bool trigger = false)
    {
        Transform bike = (Gamecontrol.Obj ?? throw new InvalidOperationException("No bike to place in front of.")).transform;
        var go = new GameObject(tag + " ahead") { tag = tag };
        go.transform.position = new Vector3(bike.position.x, 0.8f, bike.position.z + ahead);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 1.6f, 1f);
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>Rides into a box of traffic, then clears it away as a hit car would spin off the road.</summary>
    public static void Crash(RaceFixture race)
    {
        GameObject car = Ahead("AI", 6f);
        race.RunUntil(() => Gamecontrol.Gamestopnow, 2f);
        EngineObject.Destroy(car);
    }

    /// <summary>The pages and overlays a player can see right now, bottom to top.</summary>
    public static string[] Shownpages(UIcontrol ui)
    {
        (string Name, GameObject? Page)[] pages =
        [
            ("banner", ui.Missionobj),
            ("glass", ui.Glasseffectimage),
            ("offer", ui.Resumpageset),
            ("results", ui.Levelcompleteset),
            ("pause", ui.Pauseset),
            ("loading", ui.Loadingset),
        ];
        return pages.Where(p => p.Page != null && p.Page.activeInHierarchy).Select(p => p.Name).ToArray();
    }
}
