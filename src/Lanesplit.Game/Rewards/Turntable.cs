using Lanesplit.Engine;

namespace Lanesplit.Game.Rewards;

/// <summary>Turns a preview model slowly about its upright axis.</summary>
public sealed class Turntable : MonoBehaviour
{
    public float DegreesPerSecond = 40f;

    protected override void Update() => transform.Rotate(0f, DegreesPerSecond * Time.unscaledDeltaTime, 0f);
}
