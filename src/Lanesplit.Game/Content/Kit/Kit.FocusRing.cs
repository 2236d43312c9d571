/*
 * Builds the ring that marks the focused control. Its four bars hang on one frame node by their
 * anchors, so resizing that frame reshapes the whole ring. The frame starts hidden and goes, with
 * the canvas, to a FocusFrame on the canvas object, which stays active while the frame is hidden.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Content;

internal static partial class Kit
{
    /// <summary>Four thin bars, moved over whichever control has the focus.</summary>
    public static void Focusring(GameObject canvasObject)
    {
        GameObject frame = Node("Focus frame", canvasObject.transform, BottomLeft, Vector2.zero, new Vector2(10f, 10f));
        const float thick = 4f;
        Edge(frame.transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, thick));
        Edge(frame.transform, Vector2.zero, new Vector2(1f, 0f), new Vector2(0f, thick));
        Edge(frame.transform, Vector2.zero, new Vector2(0f, 1f), new Vector2(thick, 0f));
        Edge(frame.transform, new Vector2(1f, 0f), Vector2.one, new Vector2(thick, 0f));
        Screenlayer(frame, UiLayerKind.Toast);
        frame.SetActive(false);
        FocusFrame focus = canvasObject.AddComponent<FocusFrame>();
        focus.Canvas = canvasObject.GetComponent<Canvas>();
        focus.Frame = frame;
    }

    private static void Edge(Transform frame, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var go = new GameObject("Edge");
        go.transform.SetParent(frame, false);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        // Where both anchors agree on an axis, the pivot moves to that side and the thickness
        // grows inward: the top bar gets pivot (0.5, 1) and hangs 4 units down into the frame.
        rect.pivot = new Vector2(anchorMin.x == anchorMax.x ? anchorMin.x : 0.5f, anchorMin.y == anchorMax.y ? anchorMin.y : 0.5f);
        rect.anchoredPosition = Vector2.zero;
        rect.sizeDelta = size;
        Image bar = go.AddComponent<Image>();
        bar.color = new Color(1f, 0.95f, 0.6f);
        bar.raycastTarget = false;
    }
}
