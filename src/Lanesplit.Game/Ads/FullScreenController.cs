using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>Switches the display to full screen once in the game's life: a second after the first start.</summary>
public sealed class FullScreenController : MonoBehaviour
{
    public const float Delay = 1f;

    protected override void Awake()
    {
        if (PlayerPrefs.GetInt("EnableFullScreen", 0) != 0) return;
        Screen.fullScreen = false;
        Invoke(nameof(ShowFullScreen), Delay);
    }

    public void ShowFullScreen()
    {
        Screen.fullScreen = true;
        PlayerPrefs.SetInt("EnableFullScreen", 1);
    }
}
