using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

public static partial class IngameScene
{
    static partial void AddTraffic(IngameParts parts)
    {
        TrafficLayers.Apply();
        new GameObject("AIvehilcecontrol").AddComponent<AIvehilcecontrol>();
    }
}
