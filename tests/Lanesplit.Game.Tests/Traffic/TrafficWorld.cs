using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Tests.Race;

namespace Lanesplit.Game.Tests.Traffic;

/// <summary>
/// A road without the race around it: the traffic models, the layer settings and a stand-in for
/// the player's bike, a body that glides along +z at whatever speed the test gives it.
/// </summary>
public class TrafficWorld : RaceWorld
{
    public TrafficWorld(int seed = 7) : base(seed)
    {
        TrafficModels.Register(Runtime);
        Layers.Apply();
        Player = new GameObject("Player") { tag = "Player" };
        Player.transform.position = new Vector3(-30f, 0.6f, 0f);
        Playerbody = Player.AddComponent<Rigidbody>();
        Playerbody.useGravity = false;
        BoxCollider hull = Player.AddComponent<BoxCollider>();
        hull.size = new Vector3(0.7f, 1.2f, 2f);
        // The bike's own rules stay off: the test moves it.
        Gamecontrol bike = Player.AddComponent<Gamecontrol>();
        bike.enabled = false;
        Gamecontrol.Obj = bike;
    }

    public GameObject Player { get; }
    public Rigidbody Playerbody { get; }

    public float Playerspeed
    {
        set => Playerbody.velocity = new Vector3(0f, 0f, value);
    }

    /// <summary>Moves the stand-in bike along the road, keeping it out of the traffic's way.</summary>
    public void Playerat(float z) => Player.transform.position = new Vector3(-30f, 0.6f, z);

    /// <summary>The spawner of a race, started on the next frame.</summary>
    public AIvehilcecontrol Spawner(bool twoway = false)
    {
        Menupage.Checkistwoway = twoway;
        var spawner = new GameObject("AIvehilcecontrol").AddComponent<AIvehilcecontrol>();
        Frames(1);
        return spawner;
    }

    /// <summary>A spawner whose timers never start: the test calls its operations itself.</summary>
    public AIvehilcecontrol Quietspawner(bool twoway = false)
    {
        Menupage.Checkistwoway = twoway;
        var spawner = new GameObject("AIvehilcecontrol").AddComponent<AIvehilcecontrol>();
        spawner.enabled = false;
        spawner.Playerobj = Player;
        spawner.Playerrigidbody = Playerbody;
        return spawner;
    }

    /// <summary>One traffic model placed by hand, started, standing still until the race runs.</summary>
    public MovingAICar Vehicle(int model, Vector3 at, bool twoway = false)
    {
        GameObject root = EngineObject.Instantiate(Runtime.Resources.Load(AIvehilcecontrol.VehiclePrefix + model)!, at, Quaternion.identity);
        var car = root.transform.GetChild(0).GetComponent<MovingAICar>()!;
        car.Istwoway = twoway;
        Frames(1);
        return car;
    }
}
