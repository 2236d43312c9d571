using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Outreach;

/// <summary>The front end's rate button: opens the rating page, and stays disabled once the game is rated.</summary>
public sealed class RateBtnHandler : MonoBehaviour
{
    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button) _button.onClick.AddListener(RateClicked);
    }

    protected override void OnEnable()
    {
        RatePage.RateSuccessCallBack += SuccessCallBack;
        // Rated while the button was away: it comes back disabled.
        if (_button && PlayerPrefs.GetString("IsRated", "false") == "true") _button.interactable = false;
    }

    protected override void OnDisable() => RatePage.RateSuccessCallBack -= SuccessCallBack;

    protected override void Start()
    {
        if (_button) _button.interactable = PlayerPrefs.GetString("IsRated", "false") != "true";
    }

    public void RateClicked()
    {
        if (AdManager.instance) AdManager.instance.ShowRatePopUp();
        else AdPopUps.Rate?.Open();
    }

    public void SuccessCallBack()
    {
        if (_button) _button.interactable = false;
    }

    public void FailCallBack()
    {
        if (_button) _button.interactable = true;
    }
}
