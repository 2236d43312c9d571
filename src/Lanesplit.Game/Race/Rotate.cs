using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>Spins about the world y axis at 100° a second, keeping its other angles.</summary>
public class Rotate : MonoBehaviour
{
    private Vector3 angle;

    protected override void Start() => angle = transform.eulerAngles;

    protected override void Update()
    {
        angle.y += 100f * Time.deltaTime;
        transform.eulerAngles = angle;
    }
}
