namespace Lanesplit.Engine;

/// <summary>What a behaviour learns when its object starts touching another: everything is about the other side.</summary>
public sealed class Collision
{
    internal Collision(Collider other, Rigidbody? otherBody, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        collider = other;
        rigidbody = otherBody;
        this.relativeVelocity = relativeVelocity;
        this.contacts = contacts;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider collider { get; }

    /// <summary>The rigid body of the collider that was hit, or null for a static collider.</summary>
    public Rigidbody? rigidbody { get; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>Velocity of the other body minus this one's, at the moment of impact.</summary>
    public Vector3 relativeVelocity { get; }

    /// <summary>Contact points in world space, normals pointing towards this object.</summary>
    public ContactPoint[] contacts { get; }

    public int contactCount => contacts.Length;

    public ContactPoint GetContact(int index) => contacts[index];

    public int GetContacts(ContactPoint[] into)
    {
        int n = Math.Min(into.Length, contacts.Length);
        Array.Copy(contacts, into, n);
        return n;
    }
}
