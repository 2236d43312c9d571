/*
 * Runs the sharing pop-up, which registers itself in AdPopUps while it exists. Open shows the page
 * and brings in its panel and close button; ShareClick stores the agreement and closes, while
 * Close alone stores nothing.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Outreach;

/// <summary>The sharing pop-up: records that the player agreed to share; nothing is posted anywhere.</summary>
public sealed class SharePage : MonoBehaviour, IPopUpPage
{
    public static SharePage? instance;

    public GameObject? Page;
    public GameObject? PopUp;
    public GameObject? CloseBtn;
    public Text? Desc;

    public bool IsShown => Page && Page.activeSelf;

    public static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        AdPopUps.Share = this;
        if (Page) Page.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        // Cleared only if it still points here, so a page that registered later keeps its place.
        if (AdPopUps.Share == this) AdPopUps.Share = null;
    }

    public void Open()
    {
        if (Page) Page.SetActive(true);
        RatePage.Slidein(PopUp);
        if (CloseBtn)
        {
            // Full size is set first, so an opening cut short earlier cannot leave the button
            // small.
            CloseBtn.transform.localScale = Vector3.one;
            // The button starts growing after 2.5 seconds and takes 0.5 more, in unscaled time so
            // that a stopped game does not hold it back.
            Tween.ScaleFrom(CloseBtn, new Vector3(0f, 0f, 1f), 0.5f).Delay(2.5f).Ease(Ease.Spring).Unscaled();
        }
    }

    public void ShareClick()
    {
        PlayerPrefs.SetString("IsFBShared", "true");
        Close();
    }

    public void Close()
    {
        if (Page) Page.SetActive(false);
    }
}
