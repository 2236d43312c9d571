namespace Lanesplit.Engine;

/// <summary>Short ways to put interface elements together in scene builders.</summary>
public static class UiBuild
{
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        Canvas c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty element under <paramref name="parent"/>, anchored at a point of it (0..1 each way).</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    /// <summary>An element that fills its parent.</summary>
    public static RectTransform Stretch(Component parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    public static Image Image(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        Image img = Rect(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    /// <summary>A full-size panel: a coloured image that fills its parent and takes the clicks on it.</summary>
    public static Image Panel(Component parent, string name, Color color)
    {
        Image img = Stretch(parent, name).gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static Text Text(Component parent, string name, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text t = Rect(parent, name, anchor, position, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = Color.white;
        return t;
    }

    /// <summary>A button with a background image and a centred label (the label is its first child).</summary>
    public static Button Button(Component parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color background, int fontSize = 28)
    {
        Image img = Image(parent, name, anchor, position, size, background);
        img.cornerRadius = MathF.Min(size.x, size.y) * 0.2f;
        Button b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        if (label.Length > 0)
        {
            Text t = Text(img, "Text", label, fontSize, new Vector2(0.5f, 0.5f), Vector2.zero, size);
            t.rectTransform.Stretch();
        }
        return b;
    }

    /// <summary>A one-line input field with its text and a greyed placeholder.</summary>
    public static InputField InputField(Component parent, string name, string placeholder, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = 28)
    {
        Image bg = Image(parent, name, anchor, position, size, new Color(1f, 1f, 1f, 0.9f));
        InputField f = bg.gameObject.AddComponent<InputField>();
        f.targetGraphic = bg;
        Text hint = Text(bg, "Placeholder", placeholder, fontSize, new Vector2(0.5f, 0.5f), Vector2.zero, size, TextAnchor.MiddleLeft);
        hint.rectTransform.Stretch();
        hint.rectTransform.sizeDelta = new Vector2(-20f, 0f);
        hint.color = new Color(0.2f, 0.2f, 0.2f, 0.5f);
        Text value = Text(bg, "Text", "", fontSize, new Vector2(0.5f, 0.5f), Vector2.zero, size, TextAnchor.MiddleLeft);
        value.rectTransform.Stretch();
        value.rectTransform.sizeDelta = new Vector2(-20f, 0f);
        value.color = new Color(0.1f, 0.1f, 0.1f);
        f.textComponent = value;
        f.placeholder = hint;
        return f;
    }
}
