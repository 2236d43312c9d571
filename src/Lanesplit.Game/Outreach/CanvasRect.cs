/*
 * Works out widget rectangles in reference-canvas units and tests two of them for overlap, which
 * is how a toast finds a place clear of buttons and titles. Only anchors, pivot, size and anchored
 * position count; scale and rotation are left out.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Outreach;

/// <summary>Where a widget lies on the reference canvas, from its anchors, pivot and size up the parent chain.</summary>
public static class CanvasRect
{
    public static readonly Rect Reference = new(0f, 0f, 1280f, 720f);

    public static Rect Of(RectTransform? rect)
    {
        if (rect is null) return new Rect(0f, 0f, 0f, 0f);
        Transform? parentTransform = rect.transform.parent;
        // The recursion ends at a parent that holds the Canvas or has no RectTransform; the
        // reference canvas then stands in for it.
        RectTransform? parentRect = parentTransform && !parentTransform.GetComponent<Canvas>() ? parentTransform.GetComponent<RectTransform>() : null;
        Rect p = parentRect ? Of(parentRect) : Reference;
        float w = (rect.anchorMax.x - rect.anchorMin.x) * p.width + rect.sizeDelta.x;
        float h = (rect.anchorMax.y - rect.anchorMin.y) * p.height + rect.sizeDelta.y;
        // This is the pivot point: centred anchors and no offset give 0.5 * 1280 = 640, so a
        // 200-wide widget with pivot 0.5 starts at x 540.
        float px = p.x + (rect.anchorMin.x + (rect.anchorMax.x - rect.anchorMin.x) * rect.pivot.x) * p.width + rect.anchoredPosition.x;
        float py = p.y + (rect.anchorMin.y + (rect.anchorMax.y - rect.anchorMin.y) * rect.pivot.y) * p.height + rect.anchoredPosition.y;
        return new Rect(px - rect.pivot.x * w, py - rect.pivot.y * h, w, h);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    public static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
