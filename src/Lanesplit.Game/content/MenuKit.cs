/*
 * Builds the widgets that front-end pages are made of: boxes, labels, buttons, pictures, headings
 * and whole sliding pages. Node and Cover hand the placing to HudKit, and the other builders add
 * their components to the object these return. Text made by Label or Caption passes through Style,
 * so both look alike. Builders return the component a caller is likely to adjust or keep, except
 * Page, which returns the object to fill with children, and Heading, which returns nothing.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>Widgets of the front-end pages, placed on the 1280×720 reference canvas.</summary>
internal static class MenuKit
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so an offset from Top needs a
    /// negative y to move into the page, as in Heading.
    /// </summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>
    /// The colours from here to Warning equal the Palette entries of the same names but are
    /// separate fields, so a change here doesn't reach code that reads Palette.
    /// </summary>
    public static readonly Color Ink = new(1f, 1f, 1f);
    public static readonly Color Muted = new(0.78f, 0.8f, 0.88f);
    public static readonly Color Accent = new(1f, 0.66f, 0.12f);
    public static readonly Color Go = new(0.18f, 0.72f, 0.36f);
    public static readonly Color Card = new(0.09f, 0.11f, 0.2f, 0.88f);
    public static readonly Color Plain = new(0.2f, 0.24f, 0.38f, 0.95f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Warning = new(1f, 0.42f, 0.38f);

    /// <summary>Seconds a page takes to slide in or out.</summary>
    public const float Slideseconds = 0.35f;

    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        HudKit.Node(name, parent, anchor, position, size);

    /// <summary>A widget that covers its whole parent.</summary>
    public static GameObject Cover(string name, Transform parent) => HudKit.Cover(name, parent);

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        Image image = Node(name, parent, anchor, position, size).AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text label = Node(name, parent, anchor, position, size).AddComponent<Text>();
        Style(label, text, fontSize, color, alignment);
        return label;
    }

    public static Text Caption(Transform parent, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        // Fills the parent instead of taking a place and size, so the alignment alone decides
        // where the words sit in it.
        Text label = Cover("Text", parent).AddComponent<Text>();
        Style(label, text, fontSize, color, alignment);
        return label;
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, Color color, Action onClick, int fontSize = 30)
    {
        GameObject go = Node(name, parent, anchor, position, size);
        go.AddComponent<Image>().color = color;
        Button button = go.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        // An empty caption adds no text child, which leaves the face free for the caller's own
        // labels. Captions are drawn in Ink, so the button colour has to contrast with white.
        if (caption.Length > 0) Caption(go.transform, caption, fontSize, Ink);
        return button;
    }

    public static RawImage Picture(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Texture2D? texture)
    {
        RawImage image = Node(name, parent, anchor, position, size).AddComponent<RawImage>();
        image.texture = texture;
        return image;
    }

    /// <summary>A full-screen page panel with its slide clips: in from the right, out to the left.</summary>
    public static GameObject Page(string name, Transform canvas)
    {
        // The clips move the page object itself, so whatever is parented to it slides along.
        GameObject page = Cover(name, canvas);
        Animator anim = page.AddComponent<Animator>();
        // Unscaled time lets the slide run even while the game's time scale is zero.
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        var setin = new AnimationClip("Setin") { interpolation = AnimationInterpolation.Smooth };
        // The offset is the width of the 1280 reference canvas, so the page starts just beyond the
        // right edge and comes to rest at zero. Setout mirrors this to the left. A different
        // reference width needs both offsets changed.
        setin.AddPositionKey(0f, new Vector3(1280f, 0f, 0f)).AddPositionKey(Slideseconds, Vector3.zero);
        var setout = new AnimationClip("Setout") { interpolation = AnimationInterpolation.Smooth };
        setout.AddPositionKey(0f, Vector3.zero).AddPositionKey(Slideseconds, new Vector3(-1280f, 0f, 0f));
        anim.AddClip(setin);
        anim.AddClip(setout);
        return page;
    }

    /// <summary>A page heading at the top centre with a thin accent bar under it.</summary>
    public static void Heading(Transform page, string title)
    {
        Label("Title", page, Top, new Vector2(0f, -36f), new Vector2(900f, 70f), title, 52, Ink);
        // The bar's place is a fixed offset chosen for a title 70 high, so it doesn't follow a
        // taller or two-line title.
        Box("Title bar", page, Top, new Vector2(0f, -112f), new Vector2(120f, 6f), Accent);
    }

    private static void Style(Text label, string text, int fontSize, Color color, TextAnchor alignment)
    {
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        // The outline is switched on for all text made here; a caller who wants plain text must
        // turn it off on the returned label.
        label.outline = true;
    }
}
