using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Race;
using Random = Lanesplit.Engine.Random;

namespace Lanesplit.Game.Traffic;

/// <summary>Creates the duel's rival where this object stands, on a bike drawn apart from the player's.</summary>
public class CreateAIplayer : MonoBehaviour
{
    public const string Rivalname = "AIPlayer";

    /// <summary>The rival is heard at full volume within the first distance and not at all beyond the second.</summary>
    public const float Rivalsoundnear = 10f;
    public const float Rivalsoundfar = 40f;

    protected override void Awake()
    {
        // A rival left from an earlier duel is gone with its scene.
        AIcontrol.Obj = null;
        if (!Menupage.IsMultiplayer) return;
        int n = Random.Range(1, 10);
        string model = "Sportbike" + n.ToString(CultureInfo.InvariantCulture);
        Prefab? prefab = Resources.Load(model);
        if (prefab is null)
        {
            Debug.LogWarning("No bike model '" + model + "' for the rival; the duel has no rival");
            return;
        }
        GameObject rival = Instantiate(prefab, transform.position, Quaternion.identity);
        rival.name = Rivalname;
        Placesounds(rival);
        Gamecontrol? player = rival.GetComponent<Gamecontrol>();
        if (player) DestroyImmediate(player);
        AIcontrol? driver = rival.GetComponent<AIcontrol>();
        if (driver) AIcontrol.Obj = driver;
    }

    /// <summary>Rival sounds are heard where the rival rides, fading out as it pulls away, not in the player's ears.</summary>
    private static void Placesounds(GameObject rival)
    {
        foreach (AudioSource source in rival.GetComponents<AudioSource>())
        {
            source.spatialBlend = 1f;
            source.rolloffMode = AudioRolloffMode.Linear;
            source.minDistance = Rivalsoundnear;
            source.maxDistance = Rivalsoundfar;
        }
    }
}
