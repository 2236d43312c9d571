using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// The desktop's consent form: a dialog over the start-up asking whether the game may keep its
/// local usage log. The answer is saved, so the dialog comes once per data folder.
/// </summary>
public sealed class ConsentDialog(Func<ConsentDialog, ConsentDialogView> buildView) : IConsentForm
{
    public const string ChoiceKey = "ConsentChoice";

    private Action<string?>? _waiting;

    /// <summary>The dialog on screen, if any.</summary>
    public ConsentDialogView? View { get; private set; }

    public ConsentChoice Choice => PlayerPrefs.GetString(ChoiceKey, "") switch
    {
        "granted" => ConsentChoice.Granted,
        "denied" => ConsentChoice.Denied,
        _ => ConsentChoice.Unanswered,
    };

    public void RequestInfoUpdate(Action<string?> done)
    {
        string stored = PlayerPrefs.GetString(ChoiceKey, "");
        if (stored.Length > 0 && Choice == ConsentChoice.Unanswered)
            Debug.LogWarning($"The saved consent answer '{AddressPolicy.Printable(stored)}' is not one the game writes; asking again.");
        done(null);
    }

    public void LoadAndShowIfRequired(Action<string?> done)
    {
        if (Choice != ConsentChoice.Unanswered)
        {
            done(null);
            return;
        }
        if (View)
        {
            _waiting = done;
            return;
        }
        _waiting = done;
        View = buildView(this);
    }

    /// <summary>The player's answer from the dialog's buttons.</summary>
    public void Answer(bool allow)
    {
        PlayerPrefs.SetString(ChoiceKey, allow ? "granted" : "denied");
        Debug.Log(allow ? "Consent: the usage log is allowed." : "Consent: the usage log is declined.");
        if (View) EngineObject.Destroy(View.gameObject.transform.root.gameObject);
        View = null;
        Action<string?>? done = _waiting;
        _waiting = null;
        done?.Invoke(null);
    }
}

/// <summary>The dialog's buttons, for the player, the keyboard and the autoplay.</summary>
public sealed class ConsentDialogView : MonoBehaviour
{
    public ConsentDialog? Form;
    public Button? AllowButton;
    public Button? DeclineButton;

    protected override void Awake()
    {
        AllowButton?.onClick.AddListener(() => Form?.Answer(true));
        DeclineButton?.onClick.AddListener(() => Form?.Answer(false));
    }

}
