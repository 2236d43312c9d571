namespace Lanesplit.Engine;

/// <summary>What a behaviour learns when its object starts touching another.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
