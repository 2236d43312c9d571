using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Rewards;

namespace Lanesplit.Game.Outreach;

/// <summary>
/// The menu advert: a full-screen picture offered once per launch when the main menu first shows.
/// A click on the picture opens the configured store page; the close button grows in late.
/// </summary>
public sealed class MenuAdPage : MonoBehaviour, IPopUpPage
{
    public static MenuAdPage? instance;

    public const float FadeSeconds = 1f;
    public const float CloseDelay = 2.5f;
    public const float CloseGrowSeconds = 0.4f;
    public const float Retryseconds = 0.5f;

    /// <summary>The shown page; this component stays on its always-active holder.</summary>
    public GameObject? Page;
    public RawImage? MenuAdImg;
    public GameObject? CloseBtn;
    /// <summary>The picture the scene gives the advert; handed to the manager, which offers the page only with one.</summary>
    public Texture2D? Picture;

    public bool IsShown => Page && Page.activeSelf;

    public static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        AdPopUps.MenuAd = this;
        if (Picture is not null && AdManager.instance && AdManager.instance.MenuAdTexture is null) AdManager.instance.MenuAdTexture = Picture;
        if (MenuAdImg && AdManager.instance && AdManager.instance.MenuAdTexture is not null) MenuAdImg.texture = AdManager.instance.MenuAdTexture;
        if (Page) Page.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (AdPopUps.MenuAd == this) AdPopUps.MenuAd = null;
    }

    public void Open()
    {
        float delay = AdManager.instance ? AdManager.instance.menuAdDelay : 1f;
        Invoke(nameof(showMenuAd), delay);
    }

    public void showMenuAd()
    {
        if (!Page) return;
        // Never over the consent dialog, an advert card or a reward pop-up: it waits for them to close.
        if (AdvertOverlay.IsUp || RewardPage.AnyOpen)
        {
            Invoke(nameof(showMenuAd), Retryseconds);
            return;
        }
        // The app-open card may have come first, or a race may have started meanwhile.
        if (AdManager.instance && !AdManager.instance.MayShowLaunchCard)
        {
            Debug.Log("Menu advert left out: this launch has had its card.");
            return;
        }
        Page.SetActive(true);
        Debug.Log("Menu advert shown.");
        if (AdManager.instance) AdManager.instance.LaunchCardOpened();
        if (MenuAdImg)
        {
            RawImage img = MenuAdImg;
            Color c = img.color;
            img.color = new Color(c.r, c.g, c.b, 0f);
            Tween.Value(img.gameObject, 0f, 1f, FadeSeconds, a => img.color = new Color(c.r, c.g, c.b, a)).Unscaled();
        }
        if (CloseBtn)
        {
            CloseBtn.transform.localScale = Vector3.one;
            Tween.ScaleFrom(CloseBtn, new Vector3(0f, 0f, 1f), CloseGrowSeconds).Delay(CloseDelay).Ease(Ease.Spring).Unscaled();
        }
    }

    public void MenuAdClick()
    {
        string link = OutboundAddresses.Settled(AdManager.instance ? AdManager.instance.M_Ad_Configs.MenuAdLinkTo ?? "" : "");
        Debug.Log("MenuAdLink=" + link);
        if (link.Length > 0) OutboundPage.Open(link);
        Close();
    }

    public void Close()
    {
        CancelInvoke(nameof(showMenuAd));
        if (Page && Page.activeSelf && AdManager.instance) AdManager.instance.CardEnded();
        if (Page) Page.SetActive(false);
        if (AdManager.instance) AdManager.instance.RunActions(AdManager.PageType.Menu, 1);
    }

    public void SetMenuAdTexture() { }
}
