using Lanesplit.Engine;
using Lanesplit.Game.Tests.RaceFlow;

namespace Lanesplit.Game.Tests.Duel;

/// <summary>What the duel tests put on the road and how they move the riders about.</summary>
internal static class DuelRoad
{
    /// <summary>The rival's top speed, as if drawn at its start; a boost goes 20 faster.</summary>
    public static AIcontrol Topspeed(RaceFixture race, float maxspeed)
    {
        if (race.Now <= 0f) race.Runtime.Frame(RaceFixture.Step);
        AIcontrol rival = race.Rival;
        rival.Maxspeed = maxspeed;
        rival.Boostermaxspeed = maxspeed + 20f;
        return rival;
    }

    /// <summary>A box across the given x, <paramref name="ahead"/> units in front of <paramref name="rider"/>.</summary>
    public static GameObject Box(Transform rider, string tag, float x, float ahead, float width = 2f, int layer = 0)
    {
        var go = new GameObject(tag + " box") { tag = tag, layer = layer };
        go.transform.position = new Vector3(x, 0.8f, rider.position.z + ahead);
        go.AddComponent<BoxCollider>().size = new Vector3(width, 1.6f, 1f);
        go.AddComponent<Touchcount>();
        return go;
    }

    /// <summary>Puts a rider a few units short of the finish line, in its own lane.</summary>
    public static void Justbeforeline(UIcontrol ui, Transform rider)
    {
        Vector3 p = rider.position;
        p.z = ui.Checkpointobj!.transform.position.z - 3f;
        rider.position = p;
        Rigidbody? body = rider.GetComponent<Rigidbody>();
        if (body != null) body.position = p;
    }

    public static void Movex(Transform rider, float x)
    {
        Vector3 p = rider.position;
        p.x = x;
        rider.position = p;
        Rigidbody? body = rider.GetComponent<Rigidbody>();
        if (body != null) body.position = p;
    }
}

/// <summary>Counts the bodies that ride into its object.</summary>
internal sealed class Touchcount : MonoBehaviour
{
    public int Touches;

    protected override void OnCollisionEnter(Collision collision) => Touches++;
}
