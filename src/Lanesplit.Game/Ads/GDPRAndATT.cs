using System.Collections;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// The consent flow at start: asks once for the player's consent and starts the adverts 1 s after
/// it, or 3 s after start when adverts do not wait for consent; whichever comes first, once.
/// </summary>
public sealed class GDPRAndATT : MonoBehaviour
{
    public enum FirstLoadOption { GDPR, ATT }

    public const float AfterConsentSeconds = 1f;
    public const float WithoutConsentSeconds = 3f;

    /// <summary>The adverts wait for the consent answer (no start 3 s in).</summary>
    public bool use_AdsFlowControl = true;
    public FirstLoadOption firstLoadOption = FirstLoadOption.GDPR;
    public bool isInitializationDone;

    private static IConsentForm? Form => Runtime.Current.Services.Get<IConsentForm>();

    protected override void Start()
    {
        if (firstLoadOption == FirstLoadOption.ATT)
            Debug.LogError("The tracking prompt is a phone-only start-up option; the desktop asks with the consent form.");
        else
            StartCoroutine(WaitForGDPRConsent(OnGDPRConsentGiven));
        if (!use_AdsFlowControl) StartCoroutine(DelayCall(WithoutConsentSeconds));
    }

    /// <summary>Runs <paramref name="complete"/> once consent is known; asks for it when not.</summary>
    public void InitializeGDPR(Action complete) => StartCoroutine(WaitForGDPRConsent(complete));

    public IEnumerator WaitForGDPRConsent(Action complete)
    {
        yield return null;
        if (CheckGDPRConsent()) complete();
        else ShowGDPRConsentPopup();
    }

    public bool CheckGDPRConsent() => PlayerPrefs.GetInt("GDPRConsent", 0) == 1;

    public void ShowGDPRConsentPopup()
    {
        IConsentForm? form = Form;
        if (form is null)
        {
            Debug.LogError("No consent form is installed; consent cannot be asked in this run.");
            return;
        }
        form.RequestInfoUpdate(updateError =>
        {
            if (updateError is not null)
            {
                Debug.LogError(updateError);
                return;
            }
            form.LoadAndShowIfRequired(formError =>
            {
                if (formError is not null)
                {
                    Debug.LogError(formError);
                    return;
                }
                SetGDPRConsent(true);
            });
        });
    }

    public void SetGDPRConsent(bool accept)
    {
        PlayerPrefs.SetInt("GDPRConsent", accept ? 1 : 0);
        if (accept) OnGDPRConsentGiven();
    }

    public void OnGDPRConsentGiven()
    {
        Debug.Log("Consent answered; the house adverts start shortly.");
        // Usage events are kept only with the player's yes; an old answer carries over to this run.
        IConsentForm? form = Form;
        if (form is not null && form.Choice != ConsentChoice.Unanswered)
            Runtime.Current.Services.Get<IAnalytics>()?.SetConsent(form.Choice == ConsentChoice.Granted);
        StartCoroutine(DelayCall(AfterConsentSeconds));
    }

    public IEnumerator DelayCall(float timeToDelay)
    {
        yield return new WaitForSeconds(timeToDelay);
        if (isInitializationDone) yield break;
        isInitializationDone = true;
        InitializeAdvertiser();
    }

    public void InitializeAdvertiser()
    {
        Debug.Log("Starting the house adverts.");
        if (AD_Wrapper.instance) AD_Wrapper.instance.InitializeADS();
    }
}
