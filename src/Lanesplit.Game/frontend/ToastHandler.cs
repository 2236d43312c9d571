using Lanesplit.Engine;

namespace Lanesplit.Game;

/// <summary>A one-line message over the current page that goes away by itself.</summary>
public sealed class ToastHandler : MonoBehaviour
{
    public static ToastHandler? Instance;
    public const float Showtime = 2f;

    public static void ResetStatics() => Instance = null;

    public Text? ToastTxt;

    protected override void Awake()
    {
        Instance = this;
        gameObject.SetActive(false);
    }

    public void ShowToast(string msg)
    {
        if (ToastTxt) ToastTxt.text = msg;
        // Off and on so a toast already showing starts over.
        gameObject.SetActive(false);
        gameObject.SetActive(true);
        CancelInvoke(nameof(Hidetoast));
        Invoke(nameof(Hidetoast), Showtime);
    }

    public void Hidetoast() => gameObject.SetActive(false);
}
