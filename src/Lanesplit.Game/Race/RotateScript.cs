using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>Turns about its own y axis at 50° a second; <see cref="counterwise"/> sets sign and factor.</summary>
public class RotateScript : MonoBehaviour
{
    public int counterwise = 1;

    protected override void Update() => transform.Rotate(0f, 50f * Time.deltaTime * counterwise, 0f);
}
