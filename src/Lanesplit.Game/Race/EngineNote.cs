using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>Raises the engine's pitch with the bike's speed, so the ear hears the throttle too.</summary>
public class EngineNote : MonoBehaviour
{
    public Gamecontrol? Bike;

    /// <summary>The same note for the duel's rival, whose copy of the model rides without the player's behaviour.</summary>
    public RaceRival? Rival;

    protected override void Update()
    {
        if (Bike)
        {
            if (Bike.Bikesound) Bike.Bikesound.pitch = Pitch(Bike.speed, Bike.Maxspeed);
        }
        else if (Rival && Rival.Bikesound)
        {
            Rival.Bikesound.pitch = Pitch(Rival.speed, Rival.Maxspeed);
        }
    }

    private static float Pitch(float speed, float topspeed) => 0.75f + 1.1f * Mathf.Clamp01(speed / Mathf.Max(1f, topspeed + 20f));
}
