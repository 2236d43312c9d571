using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>Asks for an interstitial whenever its page is shown.</summary>
public sealed class InterstitialController : MonoBehaviour
{
    protected override void OnEnable()
    {
        if (AD_Wrapper.instance) AD_Wrapper.instance.ShowInterstitial();
    }
}
