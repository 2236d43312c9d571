using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>
/// The duel's rival as the race sees it: its body, its engine sound and speeds, and how far it has
/// come. The rival rider fills it in; the race reads it without knowing how the rival drives.
/// </summary>
[RaceScoped]
public abstract class RaceRival : MonoBehaviour
{
    /// <summary>The rival of this race, if there is one.</summary>
    public static RaceRival? Rider;
    /// <summary>Distance units (4 world units each) since the rival's start, for the progress bar.</summary>
    public static float Travelleddistance;

    public static void ResetStatics()
    {
        Rider = null;
        Travelleddistance = 0f;
    }

    public float speed = 50f;
    public float Maxspeed = 50f;
    public float Boostermaxspeed;
    /// <summary>Traffic contacts that held the rival's speed (for the run report).</summary>
    public int Traffictouches;
    public AudioSource? Bikesound;
    public Rigidbody? _Bikerigidbody;
}

/// <summary>The traffic as the race sees it: every vehicle and its body, to hide from the camera or stop in a crash.</summary>
[RaceScoped]
public abstract class RaceTraffic : MonoBehaviour
{
    /// <summary>The traffic spawner of this race, if there is one.</summary>
    public static RaceTraffic? Spawner;

    public static void ResetStatics() => Spawner = null;

    public List<GameObject> Allvehilces = new(96);
    public List<Rigidbody> Allvehiclesrigidbodies = new(96);
}

/// <summary>A traffic vehicle the player's bike can crash into.</summary>
public interface IRaceVehicle
{
    /// <summary>The bike hit it at <paramref name="hitx"/> (world x): it spins away from that side and recovers.</summary>
    void Crashfrombike(float hitx);
}
