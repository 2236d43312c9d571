using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// Asks for a banner at the bottom of the screen whenever its page is shown, and takes it away
/// with the page, so it never covers the buttons of the page that follows.
/// </summary>
public sealed class BannerController : MonoBehaviour
{
    protected override void OnEnable()
    {
        if (AD_Wrapper.instance) AD_Wrapper.instance.ShowBanner(AdPosition.Bottom, AdSize.Banner);
    }

    protected override void OnDisable()
    {
        if (AD_Wrapper.instance) AD_Wrapper.instance.HideBanner();
    }
}
