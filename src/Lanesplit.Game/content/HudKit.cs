/*
 * Creates HUD widgets in code, each call making a new GameObject under the parent it is given.
 * Node places a widget of fixed size at one anchor point and Cover stretches one over its parent;
 * the other builders start from one of these two, add an Image, Text or Button and style it. They
 * return the component they added so that the caller can keep it or style it further, except
 * KeyHint, which returns nothing. The class keeps no state beyond its constants.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>Small helpers that place interface widgets on the 1280×720 reference canvas.</summary>
internal static class HudKit
{
    /// <summary>
    /// Anchors are fractions of the parent, x from left to right and y from bottom to top, so (0,
    /// 1) is the top left corner.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Color Ink = new(1f, 1f, 1f, 1f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Accent = new(1f, 0.72f, 0.1f, 1f);

    /// <summary>An empty widget anchored at <paramref name="anchor"/> with its pivot at the same point.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform rect = go.AddComponent<RectTransform>();
        // With both anchors on one point the widget does not stretch with its parent, so sizeDelta
        // is its real size. Position is the offset from that point with y upwards: a widget
        // anchored at Top needs a negative y to move down into its parent.
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return go;
    }

    /// <summary>A widget that covers its whole parent.</summary>
    public static GameObject Cover(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform rect = go.AddComponent<RectTransform>();
        // Anchors on opposite corners tie the size to the parent's. The zero sizeDelta adds no
        // margin, so the widget follows the parent when that is resized.
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.pivot = Middle;
        rect.anchoredPosition = Vector2.zero;
        rect.sizeDelta = Vector2.zero;
        return go;
    }

    public const float Rounding = 12f;

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        Image image = Node(name, parent, anchor, position, size).AddComponent<Image>();
        image.color = color;
        image.cornerRadius = Rounding;
        return image;
    }

    public static Image Dim(string name, Transform parent, Color color)
    {
        Image image = Cover(name, parent).AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text label = Node(name, parent, anchor, position, size).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.outline = true;
        return label;
    }

    /// <summary>A text filling its parent (a button's caption, a box's value).</summary>
    public static Text Caption(Transform parent, string text, int fontSize, Color color)
    {
        Text label = Cover("Text", parent).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.outline = true;
        return label;
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, int fontSize, Color color)
    {
        GameObject go = Node(name, parent, anchor, position, size);
        Image face = go.AddComponent<Image>();
        face.color = color;
        face.cornerRadius = Rounding;
        Button button = go.AddComponent<Button>();
        // An empty caption adds no Text child, which leaves the face free for the caller's own
        // labels. The string is measured here, so it must not be null.
        if (caption.Length > 0) Caption(go.transform, caption, fontSize, Ink);
        return button;
    }

    /// <summary>A small key hint in a button's corner, so the desktop keys are discoverable.</summary>
    public static void KeyHint(Transform button, string keys)
    {
        // The pivot is the hint's own bottom right corner, so (-6, 4) leaves it 6 units inside the
        // button's right edge and 4 above its bottom.
        Text hint = Node("Key hint", button, BottomRight, new Vector2(-6f, 4f), new Vector2(120f, 22f)).AddComponent<Text>();
        hint.text = keys;
        hint.fontSize = 16;
        hint.color = new Color(1f, 1f, 1f, 0.8f);
        hint.alignment = TextAnchor.LowerRight;
        hint.outline = true;
    }
}
