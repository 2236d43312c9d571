using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>Restarts the clock when the menu scene starts, so a race left while paused does not freeze the menu.</summary>
public sealed class MainMenu : MonoBehaviour
{
    protected override void Awake() => Time.timeScale = 1f;
}
