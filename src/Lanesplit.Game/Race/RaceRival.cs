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

    // The rival's own shared state, apart from the player's.
    public static float Steerinput;
    public static bool Leftlean;
    public static bool Rightlean;
    public static bool Accel;
    public static bool Deaccel;
    public static bool Boosterclicked;
    public static bool Intronow;

    public static void ResetStatics()
    {
        Rider = null;
        Travelleddistance = 0f;
        Steerinput = 0f;
        ClearFlags();
        Intronow = false;
    }

    protected static void ClearFlags()
    {
        Leftlean = false;
        Rightlean = false;
        Accel = false;
        Deaccel = false;
        Boosterclicked = false;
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
    /// <summary>This race's traffic runs both ways (copied from the mode flags when the spawner wakes).</summary>
    public static bool Istwoway;

    public static void ResetStatics()
    {
        Spawner = null;
        Istwoway = false;
    }

    public List<GameObject> Allvehilces = new(96);
    public List<Rigidbody> Allvehiclesrigidbodies = new(96);
}

/// <summary>A traffic vehicle the player's bike can crash into.</summary>
public interface IRaceVehicle
{
    /// <summary>The bike hit it at <paramref name="hitx"/> (world x): it spins away from that side and recovers.</summary>
    void Crashfrombike(float hitx);
}
