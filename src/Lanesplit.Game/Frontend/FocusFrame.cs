using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>A bright frame around the control that has the keyboard and pad focus, so the player sees what Enter will press.</summary>
public sealed class FocusFrame : MonoBehaviour
{
    /// <summary>Canvas units between the control's edge and the frame.</summary>
    public float Margin = 5f;
    public Canvas? Canvas;
    public GameObject? Frame;

    protected override void LateUpdate()
    {
        if (!Canvas || !Frame) return;
        UiSystem ui = Runtime.Current.Ui;
        Selectable? focused = ui.Focused;
        Rect? shown = focused is not null && focused.IsInteractable() ? ui.ScreenRectOf(focused) : null;
        if (shown is null)
        {
            if (Frame.activeSelf) Frame.SetActive(false);
            return;
        }
        Rect r = shown.Value;
        CanvasLayout layout = Canvas.Layout;
        Vector2 low = layout.ToCanvas(new Vector2(r.xMin, r.yMax));
        Vector2 high = layout.ToCanvas(new Vector2(r.xMax, r.yMin));
        RectTransform rect = Frame!.GetComponent<RectTransform>()!;
        rect.anchoredPosition = new Vector2(low.x - Margin, low.y - Margin);
        rect.sizeDelta = new Vector2(high.x - low.x + 2f * Margin, high.y - low.y + 2f * Margin);
        if (!Frame.activeSelf) Frame.SetActive(true);
    }
}
