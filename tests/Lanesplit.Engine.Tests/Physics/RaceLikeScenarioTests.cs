/*
 * Plays one eight-second ride through the engine, combining features that the race uses together.
 * Rider writes its sideways position and forward speed on each physics step, while the coin set
 * drifts on its own body and VelocityDriver pushes the car. The test changes Steer between timed
 * stretches, so the order of those stretches and the starting positions decide what the bike meets
 * and when. Rider's lists and miss counter gather the evidence that the final assertions read.
 */
using Lanesplit.Engine;
using PhysicsApi = Lanesplit.Engine.Physics;

namespace Lanesplit.Engine.Tests.Physics;

/// <summary>The way the race drives the engine: commanded velocity, positions written by code, probes every step.</summary>
public class RaceLikeScenarioTests
{
    /// <summary>Rides at a set speed, steers by writing x, and probes the ground like the player's bike.</summary>
    private sealed class Rider : MonoBehaviour
    {
        public Rigidbody Body = null!;
        public float Speed = 40f, Steer;
        public int GroundMisses;
        public readonly List<(string tag, float x)> Hits = new();
        public readonly List<string> Entered = new();

        protected internal override void FixedUpdate()
        {
            Vector3 p = transform.position;
            // Sideways movement per step is Steer / (Speed * 0.125): at speed 40, a Steer of 0.05
            // moves x by 0.01, or 1 unit over 100 steps. The clamp bounds x to -6.1 through 5.1.
            transform.position = new Vector3(Math.Clamp(p.x + Steer / (Speed * 0.125f), -6.1f, 5.1f), p.y, p.z);
            // Keeps the body's own vertical speed and replaces the other two components.
            Body.velocity = new Vector3(0f, Body.velocity.y, Speed);
            // Starts inside the bike's own hull, which the ray does not report, so a hit has to
            // come from something below it.
            if (!PhysicsApi.Raycast(transform.position, -transform.up, out _, 2f)) GroundMisses++;
        }

        protected internal override void OnCollisionEnter(Collision collision) =>
            Hits.Add((collision.gameObject.tag, collision.contacts[0].point.x));

        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.tag);
    }

    [Fact]
    public void Bike_rides_over_road_seams_collects_a_drifting_coin_and_hits_the_car_ahead()
    {
        using var s = new PhysicsScene();
        // The slabs are centred at 50, 150, up to 450 and join end to end from z = 0 to 500,
        // beyond the 320 units the bike can cover in 8 s at speed 40.
        for (int i = 0; i < 5; i++) s.Ground(length: 100f, z: 50f + 100f * i);

        var bike = new GameObject("Player") { tag = "Player" };
        bike.transform.position = new Vector3(0f, 0.5f, 0f);
        BoxCollider hull = bike.AddComponent<BoxCollider>();
        // Half the height of 1 equals the starting y of 0.5, so the hull's underside lies exactly
        // on the road at y = 0.
        hull.size = new Vector3(0.6f, 1f, 2f);
        Rigidbody body = bike.AddComponent<Rigidbody>();
        body.mass = 200f;
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        Rider rider = bike.AddComponent<Rider>();
        rider.Body = body;

        // A coin set drifting ahead on its own body, the coin a small trigger on a child.
        var set = new GameObject("Coinset");
        set.transform.position = new Vector3(1f, 1f, 50f);
        Rigidbody setBody = set.AddComponent<Rigidbody>();
        setBody.useGravity = false;
        setBody.velocity = new Vector3(0f, 0f, 10f);
        var coin = new GameObject("Coin") { tag = "Coin" };
        // Passing false keeps the coin's local pose, so it sits at the centre of the set and moves
        // with it.
        coin.transform.SetParent(set.transform, false);
        SphereCollider coinTrigger = coin.AddComponent<SphereCollider>();
        coinTrigger.radius = 0.4f;
        coinTrigger.isTrigger = true;

        GameObject car = s.Box("Car", new Vector3(-1.5f, 0.75f, 120f), new Vector3(2f, 1.5f, 4f), mass: 1200f);
        car.tag = "AI";
        // With no friction, the road does not work against the speed that VelocityDriver commands.
        car.GetComponent<Collider>()!.friction = 0f;
        car.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeRotation;
        VelocityDriver drive = car.AddComponent<VelocityDriver>();
        drive.Body = car.GetComponent<Rigidbody>();
        drive.Velocity = new Vector3(0f, 0f, 20f);

        // Right onto the coin's line (x = 1), then left behind the car (x = -1), then straight on.
        rider.Steer = 0.05f;
        // The bike closes on the coin at 40 - 10 = 30 units per second from 50 units away, so they
        // meet after about 1.6 s, when x is near 0.8 and the hull overlaps the coin.
        s.Seconds(2f);
        Assert.Equal(new[] { "Coin" }, rider.Entered);
        rider.Steer = -0.2f;
        // Fifty steps of -0.04 take x from 1 to -1, inside the car's span of -2.5 to -0.5. The
        // bike's front reaches the car's rear near 5.9 s, during the last stretch.
        s.Seconds(1f);
        rider.Steer = 0f;
        s.Seconds(5f);

        Assert.Equal(0, rider.GroundMisses);
        Assert.Equal(0.5f, bike.transform.position.y, 4);
        // Passes when at least one road contact was recorded; crossing seams may add more, so
        // their number is left open. The car, in contrast, must be hit exactly once.
        Assert.Equal(new[] { "Base" }, rider.Hits.Where(h => h.tag == "Base").Take(1).Select(h => h.tag));
        (string tag, float x) carHit = Assert.Single(rider.Hits, h => h.tag == "AI");
        Assert.True(carHit.x < 0f, $"the car was hit on its right side, left of the centre line, at x {carHit.x}");
        Assert.Empty(s.Errors);
    }
}
