using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Outreach;

/// <summary>
/// The exit question. The main menu's QUIT button opens it (the back key presses QUIT there, and NO
/// here); while it is open the game's time stands still, unless it already stood still. "Yes" ends
/// the program the way closing the window does.
/// </summary>
public sealed class ExitPopUp : MonoBehaviour
{
    public static ExitPopUp? instance;

    public GameObject? PopUp_NoAd;
    /// <summary>The exit advert's button; shown only when the configuration names an address for it.</summary>
    public GameObject? ExitAdBtn;
    public bool isNativeExtiOpened;
    public bool IsTimeScalezeroAlready;

    public static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        if (PopUp_NoAd) PopUp_NoAd.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        // Leaving the scene with the dialog open must not leave the game stopped.
        if (isNativeExtiOpened && !IsTimeScalezeroAlready) Time.timeScale = 1f;
    }

    protected override void Update()
    {
        if (!isNativeExtiOpened || !PopUp_NoAd) return;
        if (ControlBindings.Keypressed(KeyCode.Y, PopUp_NoAd.transform)) YesClick();
        else if (ControlBindings.Keypressed(KeyCode.N, PopUp_NoAd.transform)) NoClick();
    }

    /// <summary>The main menu's QUIT button.</summary>
    public void QuitBtnClick()
    {
        if (!isNativeExtiOpened) Show();
    }

    private void Show()
    {
        if (ExitAdBtn) ExitAdBtn.SetActive(Exitadlink().Length > 0);
        if (PopUp_NoAd)
        {
            PopUp_NoAd.SetActive(true);
            PopUp_NoAd.transform.localPosition = Vector3.zero;
        }
        isNativeExtiOpened = true;
        Debug.Log("Exit dialog open.");
        IsTimeScalezeroAlready = Time.timeScale == 0f;
        if (!IsTimeScalezeroAlready) Time.timeScale = 0f;
    }

    public void NoClick()
    {
        if (PopUp_NoAd) PopUp_NoAd.SetActive(false);
        isNativeExtiOpened = false;
        if (!IsTimeScalezeroAlready) Time.timeScale = 1f;
    }

    public void YesClick()
    {
        Debug.Log("Quitting from the exit dialog.");
        Application.Quit();
    }

    public void ExitAdClick()
    {
        string link = Exitadlink();
        if (link.Length == 0) return;
        Debug.Log("ExitadLink=" + link);
        OutboundPage.Open(link);
    }

    private static string Exitadlink() => AdManager.instance ? AdManager.instance.M_Ad_Configs.ExitAdLinkTo ?? "" : "";
}
