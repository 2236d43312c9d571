using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Outreach;

public delegate void RateSuccessCheck();

/// <summary>
/// The star-rating pop-up: four stars or more lead to the game's store page, fewer to a thank-you.
/// Either way the game counts as rated and the page is not offered again.
/// </summary>
public sealed class RatePage : MonoBehaviour, IPopUpPage
{
    public static RatePage? instance;

    /// <summary>Raised once the player has rated; each subscriber once, in the order they subscribed.</summary>
    public static event RateSuccessCheck? RateSuccessCallBack;

    public GameObject? Page;
    public GameObject? PopUp;
    public List<GameObject> FillStars = [];
    public GameObject? RateBtn;
    public GameObject? ThankYouBtn;
    public Text? Desc;

    public bool IsShown => Page && Page.activeSelf;

    public static void ResetStatics()
    {
        instance = null;
        RateSuccessCallBack = null;
    }

    protected override void Awake()
    {
        instance = this;
        AdPopUps.Rate = this;
        if (Page) Page.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (AdPopUps.Rate == this) AdPopUps.Rate = null;
    }

    public void Open()
    {
        if (Page) Page.SetActive(true);
        foreach (GameObject star in FillStars) star.SetActive(false);
        if (RateBtn) RateBtn.SetActive(false);
        if (ThankYouBtn) ThankYouBtn.SetActive(false);
        Slidein(PopUp);
    }

    public void StarClick(int StarCount)
    {
        if (RateBtn) RateBtn.SetActive(false);
        if (ThankYouBtn) ThankYouBtn.SetActive(false);
        for (int i = 0; i < FillStars.Count; i++) FillStars[i].SetActive(i < StarCount);
        if (StarCount >= 4) { if (RateBtn) RateBtn.SetActive(true); }
        else if (ThankYouBtn) ThankYouBtn.SetActive(true);
    }

    /// <summary>The game counts as rated only once the store page really opened; else the player is told and may try later.</summary>
    public void RateClick()
    {
        string page = AdManager.instance ? AdManager.instance.Addresses.StorePage : OutboundAddresses.Build.StorePage;
        if (OutboundPage.Open(page))
        {
            PlayerPrefs.SetString("IsRated", "true");
            RateSuccessCallBack?.Invoke();
        }
        Close();
    }

    public void ThankYouClick()
    {
        PlayerPrefs.SetString("IsRated", "true");
        RateSuccessCallBack?.Invoke();
        Close();
    }

    public void Close()
    {
        if (Page) Page.SetActive(false);
    }

    /// <summary>The panel springs down from above into its place.</summary>
    internal static void Slidein(GameObject? panel)
    {
        if (!panel) return;
        Tween.Cancel(panel);
        panel.transform.localPosition = Vector3.zero;
        Tween.MoveLocalFrom(panel, new Vector3(0f, 1000f, 0f), 0.4f).Ease(Ease.Spring).Unscaled();
    }
}
