using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>Turns about its own z axis at <see cref="speed"/> degrees a second.</summary>
public class Rotateobject : MonoBehaviour
{
    public enum Direction { clockwise = 0, anticlockwise = 1 }

    public float speed = 5f;
    public Direction direction = Direction.clockwise;
    public int directionmodifier;

    protected override void OnEnable() => directionmodifier = direction == Direction.clockwise ? 1 : -1;

    protected override void Update() => transform.Rotate(0f, 0f, speed * directionmodifier * Time.deltaTime);
}
