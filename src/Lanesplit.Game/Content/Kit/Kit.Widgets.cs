using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Rewards;

namespace Lanesplit.Game.Content;

internal static partial class Kit
{
    /// <summary>Corner radius of the race HUD's panels and buttons; the menu pages keep square corners.</summary>
    public const float Rounding = 12f;

    /// <summary>Seconds a menu page takes to slide in or out.</summary>
    public const float Slideseconds = 0.35f;

    /// <summary>An empty widget anchored at <paramref name="anchor"/> with its pivot at the same point.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiBuild.Rect(parent, name, anchor, position, size).gameObject;

    /// <summary>A widget that covers its whole parent.</summary>
    public static GameObject Cover(string name, Transform parent) => UiBuild.Stretch(parent, name).gameObject;

    /// <summary>A plain coloured rectangle.</summary>
    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float rounding = 0f)
    {
        Image image = Node(name, parent, anchor, position, size).AddComponent<Image>();
        image.color = color;
        if (rounding > 0f) image.cornerRadius = rounding;
        return image;
    }

    /// <summary>A rounded HUD panel.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Box(name, parent, anchor, position, size, color, Rounding);

    /// <summary>A colour over the whole parent.</summary>
    public static Image Dim(string name, Transform parent, Color color)
    {
        Image image = Cover(name, parent).AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Style(Node(name, parent, anchor, position, size).AddComponent<Text>(), text, fontSize, color, alignment);

    /// <summary>A text filling its parent (a button's caption, a box's value).</summary>
    public static Text Caption(Transform parent, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Style(Cover("Text", parent).AddComponent<Text>(), text, fontSize, color, alignment);

    /// <summary>A button with its face, an optional caption and, when given, what a press does.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, Color color, Action? onClick = null, int fontSize = 30, float rounding = 0f)
    {
        GameObject go = Box(name, parent, anchor, position, size, color, rounding).gameObject;
        Button button = go.AddComponent<Button>();
        if (onClick is not null) button.onClick.AddListener(onClick);
        if (caption.Length > 0) Caption(go.transform, caption, fontSize, Palette.Ink);
        return button;
    }

    public static RawImage Picture(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Texture2D? texture)
    {
        RawImage image = Node(name, parent, anchor, position, size).AddComponent<RawImage>();
        image.texture = texture;
        return image;
    }

    /// <summary>A small key hint in a button's corner, so the desktop keys are discoverable.</summary>
    public static void KeyHint(Transform button, ControlAction action) => KeyHint(button, ControlBindings.Keytext(action));

    public static void KeyHint(Transform button, string keys) =>
        Label("Key hint", button, BottomRight, new Vector2(-6f, 4f), new Vector2(120f, 22f), keys, 16, new Color(1f, 1f, 1f, 0.8f), TextAnchor.LowerRight);

    /// <summary>A full-screen page panel with its slide clips: in from the right, out to the left.</summary>
    public static GameObject Page(string name, Transform canvas)
    {
        GameObject page = Cover(name, canvas);
        Animator anim = page.AddComponent<Animator>();
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        var setin = new AnimationClip("Setin") { interpolation = AnimationInterpolation.Smooth };
        setin.AddPositionKey(0f, new Vector3(1280f, 0f, 0f)).AddPositionKey(Slideseconds, Vector3.zero);
        var setout = new AnimationClip("Setout") { interpolation = AnimationInterpolation.Smooth };
        setout.AddPositionKey(0f, Vector3.zero).AddPositionKey(Slideseconds, new Vector3(-1280f, 0f, 0f));
        anim.AddClip(setin);
        anim.AddClip(setout);
        return page;
    }

    /// <summary>A sliding page with its behaviour on it, wired to the page's slide clips.</summary>
    public static T Page<T>(string name, Transform canvas) where T : SlidingPage, new()
    {
        GameObject page = Page(name, canvas);
        T behaviour = page.AddComponent<T>();
        behaviour.Setanim = page.GetComponent<Animator>();
        return behaviour;
    }

    /// <summary>A page heading at the top centre with a thin accent bar under it.</summary>
    public static void Heading(Transform page, string title)
    {
        Text heading = Label("Title", page, Top, new Vector2(0f, -36f), new Vector2(900f, 70f), title, 52, Palette.Ink);
        Fadein(heading.gameObject, 0.5f, 0.1f);
        Image bar = Box("Title bar", page, Top, new Vector2(0f, -112f), new Vector2(120f, 6f), Palette.Accent);
        // The accent bar sweeps in under the title as the page arrives.
        MoveTweenAnim sweep = bar.gameObject.AddComponent<MoveTweenAnim>();
        sweep._moveMode = MoveTweenAnim.eMOVE_MODE.Left;
        sweep.defaultValue = 400f;
        sweep.moveTime = 0.6f;
        sweep.moveDelay = 0.15f;
    }

    /// <summary>Fades an element in from clear each time it is shown.</summary>
    public static void Fadein(GameObject element, float seconds, float delay = 0f)
    {
        FadeEffectHandler fade = element.AddComponent<FadeEffectHandler>();
        fade._fademode = FadeEffectHandler.eFADE_MODE.FadeIn;
        fade.fadeAmount = 1f;
        fade.fadeTime = seconds;
        fade.fadeDelay = delay;
    }

    /// <summary>A gentle pulse while the element is shown, to draw the eye to the main choice.</summary>
    public static void Pulse(GameObject element, float peak = 1.06f, float delay = 0.6f)
    {
        LoopScaleTweenAnim pulse = element.AddComponent<LoopScaleTweenAnim>();
        pulse._xx = pulse._yy = peak;
        pulse._time = 0.6f;
        pulse._delay = delay;
        pulse._easetype = Ease.InOutSine;
    }

    /// <summary>Pops the element in once, the first time its page shows in this scene.</summary>
    public static void Popinonce(GameObject element, float delay)
    {
        ScaleTweenAnim pop = element.AddComponent<ScaleTweenAnim>();
        pop.IsAnimOncePerSceneActive = true;
        pop.AnimTime = 0.45f;
        pop.AnimDelay = delay;
    }

    private static Text Style(Text label, string text, int fontSize, Color color, TextAnchor alignment)
    {
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.outline = true;
        return label;
    }
}
