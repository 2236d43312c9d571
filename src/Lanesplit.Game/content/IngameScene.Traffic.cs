using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

public static partial class IngameScene
{
    static partial void AddTraffic(IngameParts parts)
    {
        TrafficLayers.Apply();
        new GameObject("AIvehilcecontrol").AddComponent<AIvehilcecontrol>();
        Takeovertheride();
    }

    /// <summary>With traffic on the road, an unattended run is ridden by the bot that reads the traffic instead of the one that keeps its lane.</summary>
    private static void Takeovertheride()
    {
        Autoride? lanekeeper = EngineObject.FindObjectOfType<Autoride>();
        if (lanekeeper is null) return;
        GameObject ride = lanekeeper.gameObject;
        EngineObject.DestroyImmediate(lanekeeper);
        ride.AddComponent<RaceBot>();
    }
}
