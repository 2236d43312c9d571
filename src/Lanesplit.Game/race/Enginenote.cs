using Lanesplit.Engine;

namespace Lanesplit.Game;

/// <summary>Raises the engine's pitch with the bike's speed, so the ear hears the throttle too.</summary>
public class Enginenote : MonoBehaviour
{
    public Gamecontrol? Bike;

    protected override void Update()
    {
        if (!Bike || !Bike.Bikesound) return;
        float top = Mathf.Max(1f, Bike.Maxspeed + 20f);
        Bike.Bikesound.pitch = 0.75f + 1.1f * Mathf.Clamp01(Bike.speed / top);
    }
}
