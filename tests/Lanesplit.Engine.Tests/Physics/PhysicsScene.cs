/*
 * Builds small physics worlds for tests and advances them by whole frames. A test creates a
 * PhysicsScene, places objects through its helpers, may attach CallbackRecorder or VelocityDriver,
 * runs Frames or Seconds, and then reads transforms, bodies or recorded callbacks. The scene owns
 * its runtime and disposes it with itself.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Physics;

/// <summary>A fresh runtime with helpers to place boxes, spheres and bodies, stepped 0.02 s per frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Runtime = new Runtime(7);
        // Exceptions the runtime catches do not reach the test by themselves; they become text
        // here, so a test must check Errors to notice a failing callback.
        Runtime.Errors.Caught += (ex, where) => Errors.Add($"{where}: {ex.Message}");
    }

    public Runtime Runtime { get; }
    public List<string> Errors { get; } = new();

    public GameObject Box(string name, Vector3 position, Vector3 size, float? mass = null, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        BoxCollider c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        // Without a mass no Rigidbody is added, so the object is a bare collider that nothing
        // drives.
        if (mass is float m) go.AddComponent<Rigidbody>().mass = m;
        return go;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, float? mass = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        SphereCollider c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        if (mass is float m) go.AddComponent<Rigidbody>().mass = m;
        return go;
    }

    /// <summary>A long static slab whose top face lies at y = 0.</summary>
    public GameObject Ground(float length = 400f, float z = 0f, string tag = "Base", float width = 20f) =>
        Tagged(Box("Ground", new Vector3(0f, -0.5f, z), new Vector3(width, 1f, length)), tag);

    /// <summary>
    /// Returns the same object it was given, so tagging can wrap a creation call inside one
    /// expression.
    /// </summary>
    public static GameObject Tagged(GameObject go, string tag)
    {
        go.tag = tag;
        return go;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(Step);
    }

    /// <summary>
    /// Rounds instead of truncating, so a quotient just under a whole number does not lose a frame:
    /// 0.5 s gives 25 frames.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    public void Dispose() => Runtime.Dispose();
}

/// <summary>What a contact callback showed, copied because the engine reuses its collision objects.</summary>
internal sealed record SeenCollision(GameObject gameObject, string tag, Rigidbody? rigidbody, Vector3 relativeVelocity,
    ContactPoint[] contacts)
{
    public int contactCount => contacts.Length;
}

/// <summary>Records the contact and trigger callbacks its object receives.</summary>
internal sealed class CallbackRecorder : MonoBehaviour
{
    public List<SeenCollision> Collisions { get; } = new(256);
    public List<Collider> Triggers { get; } = new(256);
    public List<Vector3> PositionAtCallback { get; } = new(256);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(new SeenCollision(collision.gameObject, collision.gameObject.tag, collision.rigidbody,
            collision.relativeVelocity, collision.contacts.ToArray()));
        // Added together with the collision, so equal indexes in the two lists belong to one
        // callback; triggers add no position.
        PositionAtCallback.Add(transform.position);
    }

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);
}

/// <summary>Sets a body's velocity every physics step, as the race controllers do.</summary>
internal sealed class VelocityDriver : MonoBehaviour
{
    public Vector3 Velocity;
    public Rigidbody? Body;

    protected internal override void FixedUpdate()
    {
        // Overwrites all three components, so vertical speed gained from gravity is replaced too.
        if (Body is not null) Body.velocity = Velocity;
    }
}
