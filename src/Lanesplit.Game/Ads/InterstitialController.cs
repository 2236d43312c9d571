using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>Asks for an interstitial whenever its page is shown, where the configuration allows one there.</summary>
public sealed class InterstitialController : MonoBehaviour
{
    protected override void OnEnable()
    {
        if (AdManager.instance) AdManager.instance.PageCard();
    }
}
