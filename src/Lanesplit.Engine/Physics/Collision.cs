namespace Lanesplit.Engine;

/// <summary>
/// What a behaviour learns when its object starts touching another: everything is about the other
/// side. The engine reuses these objects, so a collision is valid during its callback only; copy what
/// you want to keep.
/// </summary>
public sealed class Collision
{
    // One contact array per point count (a manifold has at most four), reused with the object.
    private readonly ContactPoint[][] _byCount = new ContactPoint[4][];
    private ContactPoint[] _contacts = [];

    internal Collision() => collider = null!;

    /// <summary>The collider that was hit.</summary>
    public Collider collider { get; private set; }

    /// <summary>The rigid body of the collider that was hit, or null for a static collider.</summary>
    public Rigidbody? rigidbody { get; private set; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>Velocity of the other body minus this one's, at the moment of impact.</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>Contact points in world space, normals pointing towards this object.</summary>
    public ContactPoint[] contacts => _contacts;

    public int contactCount => _contacts.Length;

    public ContactPoint GetContact(int index) => _contacts[index];

    public int GetContacts(ContactPoint[] into)
    {
        int n = Math.Min(into.Length, _contacts.Length);
        Array.Copy(_contacts, into, n);
        return n;
    }

    /// <summary>Readies the object for another contact and returns its point array to fill.</summary>
    internal ContactPoint[] Reset(Collider other, Rigidbody? otherBody, Vector3 relative, int count)
    {
        collider = other;
        rigidbody = otherBody;
        relativeVelocity = relative;
        if (count <= 0) return _contacts = [];
        if (count > _byCount.Length) return _contacts = new ContactPoint[count];
        return _contacts = _byCount[count - 1] ??= new ContactPoint[count];
    }

    internal void Release()
    {
        collider = null!;
        rigidbody = null;
        if (_contacts.Length > 0) Array.Clear(_contacts);
        _contacts = [];
    }
}
