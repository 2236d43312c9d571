using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Outreach;

namespace Lanesplit.Game.Autoplay;

/// <summary>
/// The unattended player's part in the advert layer: it answers the consent form and closes
/// interstitials once their close control appears, through the same clicks a player makes.
/// Rewarded videos are watched to the end. It lives across scene loads.
/// </summary>
public sealed class AdvertAutoplay : MonoBehaviour
{
    public static AdvertAutoplay? Instance;

    /// <summary>Seconds between two looks, so a card is seen before it is closed.</summary>
    public float Thinkseconds = 0.6f;

    private float _wait = 1f;

    /// <summary>Starts it once per process when autoplay is on or the start-up cards are to be answered.</summary>
    public static void Attach()
    {
        if (!StartupCards.Answered || Instance) return;
        var go = new GameObject("Advert autoplay");
        DontDestroyOnLoad(go);
        Instance = go.AddComponent<AdvertAutoplay>();
    }

    public static void ResetStatics() => Instance = null;

    protected override void Update()
    {
        _wait -= Time.unscaledDeltaTime;
        if (_wait > 0f) return;
        _wait = Thinkseconds;
        ServiceRegistry services = Runtime.Current.Services;
        if (services.Get<IConsentForm>() is ConsentDialog { View: { } dialog } && dialog)
        {
            AutoplayInput.Click(dialog.AllowButton);
            return;
        }
        if (services.Get<IAdvertNetwork>() is HouseAdvertNetwork { Showing: { } showing, Screen: { } screen }
            && showing is not (AdFormat.Rewarded or AdFormat.RewardedInterstitial)
            && screen.CloseButton && screen.CloseButton.gameObject.activeInHierarchy)
            AutoplayInput.Click(screen.CloseButton);
        else Closeoutreach();
    }

    // The pop-ups that lead out of the game are declined, as a player who only came to ride would.
    // Answering only the start-up cards leaves the rating and sharing pages, which a tester may have opened.
    private static void Closeoutreach()
    {
        if (MenuAdPage.instance is { IsShown: true, CloseBtn: { } close } && close.transform.localScale.x > 0.9f)
            AutoplayInput.Click(close.GetComponent<Button>());
        else if (StartupCards.OnlyCards) return;
        else if (RatePage.instance is { IsShown: true } rate) rate.Close();
        else if (SharePage.instance is { IsShown: true, CloseBtn: { } shareClose }) AutoplayInput.Click(shareClose.GetComponent<Button>());
    }
}
