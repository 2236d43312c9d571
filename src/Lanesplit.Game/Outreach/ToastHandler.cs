using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Outreach;

/// <summary>
/// A one-line message over the current page. Each toast starts its pop-in afresh, replaces the one
/// on screen, goes away by itself after <see cref="Showtime"/>, and takes the first of its places
/// that covers none of the page's buttons or titles.
/// </summary>
public sealed class ToastHandler : MonoBehaviour, IToastView
{
    public static ToastHandler? Instance;
    public const float Showtime = 2f;
    public const float Popseconds = 0.25f;

    public static void ResetStatics() => Instance = null;

    public Text? ToastTxt;
    /// <summary>Where the toast may stand (reference-canvas anchored positions, Top anchor), best first.</summary>
    public List<Vector2> Places = [];

    protected override void Awake()
    {
        Instance = this;
        SceneServices.Set<IToastView>(this);
        gameObject.SetActive(false);
    }

    public void ShowToast(string msg)
    {
        if (ToastTxt) ToastTxt.text = msg;
        // Off and on so a toast already showing starts over.
        gameObject.SetActive(false);
        Placefree();
        gameObject.SetActive(true);
        Tween.Cancel(gameObject);
        transform.localScale = Vector3.one;
        Tween.ScaleFrom(gameObject, new Vector3(0.6f, 0.6f, 1f), Popseconds).Ease(Ease.Spring).Unscaled();
        CancelInvoke(nameof(Hidetoast));
        Invoke(nameof(Hidetoast), Showtime);
    }

    public void Hidetoast() => gameObject.SetActive(false);

    private void Placefree()
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (!rect || Places.Count == 0) return;
        Selectable[] buttons = FindObjectsOfType<Selectable>();
        Text[] texts = FindObjectsOfType<Text>();
        foreach (Vector2 place in Places)
        {
            rect.anchoredPosition = place;
            if (Isfree(rect, buttons, texts)) return;
        }
        rect.anchoredPosition = Places[^1];
    }

    private bool Isfree(RectTransform rect, Selectable[] buttons, Text[] texts)
    {
        Rect mine = CanvasRect.Of(rect);
        foreach (Selectable b in buttons)
            if (b && b.gameObject.activeInHierarchy && !IsOwn(b.transform) && CanvasRect.Overlap(CanvasRect.Of(b.GetComponent<RectTransform>()), mine)) return false;
        foreach (Text t in texts)
            if (t && t.gameObject.activeInHierarchy && !IsOwn(t.transform) && Istitle(t.gameObject.name) && CanvasRect.Overlap(CanvasRect.Of(t.GetComponent<RectTransform>()), mine)) return false;
        return true;
    }

    private static bool Istitle(string name) => name is "Title" or "Game title" or "Tagline";

    private bool IsOwn(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.parent)
            if (p == transform) return true;
        return false;
    }
}
