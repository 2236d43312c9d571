using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Layout;

/// <summary>
/// Finds the visible interface elements that lie over each other without being meant to. An
/// element is a drawn graphic with no drawn graphic above it in its hierarchy (what lies inside a
/// panel belongs to the panel); full-screen covers, see-through graphics and what the caller
/// names as meant to overlap are left out.
/// </summary>
internal static class LayoutOverlap
{
    /// <summary>"A × B" for every overlapping pair, laid out for a window of the given size.</summary>
    public static List<string> Find(Runtime runtime, int width, int height, params string[] meant)
    {
        IReadOnlyList<UiDrawItem> items = runtime.Ui.BuildDrawList(width, height);
        // Panels that hold other elements; a full-screen backdrop holds nothing in this sense.
        var drawn = new HashSet<GameObject>();
        foreach (UiDrawItem item in items)
            if (item.Color.a >= 0.05f && item.ScreenRect.width * item.ScreenRect.height <= 0.5f * width * height)
                drawn.Add(item.Graphic.gameObject);
        var tops = new List<(string Name, Rect Rect)>();
        foreach (UiDrawItem item in items)
        {
            Rect r = item.ScreenRect;
            if (item.Color.a < 0.05f || r.width < 1f || r.height < 1f) continue;
            if (r.width * r.height > 0.5f * width * height) continue;
            if (Hasdrawnparent(item.Graphic.transform, drawn)) continue;
            if (item.Graphic is Text t)
            {
                if (t.text.Length == 0) continue;
                r = Inked(t, r, item.Scale.x);
            }
            tops.Add((item.Graphic.gameObject.name, r));
        }
        var found = new List<string>();
        for (int i = 0; i < tops.Count; i++)
            for (int j = i + 1; j < tops.Count; j++)
            {
                Rect a = tops[i].Rect, b = tops[j].Rect;
                float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin);
                float h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
                if (w <= 2f || h <= 2f) continue;
                // Something standing on a card or in a box lies wholly inside it: that is meant.
                float smaller = MathF.Min(a.width * a.height, b.width * b.height);
                if (w * h >= 0.95f * smaller) continue;
                string pair = tops[i].Name + " × " + tops[j].Name;
                if (!meant.Any(m => pair.Contains(m, StringComparison.Ordinal))) found.Add(pair);
            }
        return found;
    }

    /// <summary>
    /// The part of a text's box its letters take: about 0.6 of the size a letter wide and 1.2 a line
    /// high, placed as the text is aligned. Two boxes may overlap where their letters do not.
    /// </summary>
    private static Rect Inked(Text t, Rect box, float scale)
    {
        string[] lines = t.text.Split('\n');
        float em = t.fontSize * scale;
        float wide = MathF.Min(box.width, lines.Max(l => l.Length) * 0.6f * em);
        float high = MathF.Min(box.height, lines.Length * 1.2f * em);
        int column = (int)t.alignment % 3, row = (int)t.alignment / 3;
        float x = column switch { 0 => box.xMin, 1 => box.center.x - wide / 2f, _ => box.xMax - wide };
        float y = row switch { 0 => box.yMin, 1 => box.center.y - high / 2f, _ => box.yMax - high };
        return new Rect(x, y, wide, high);
    }

    private static bool Hasdrawnparent(Transform t, HashSet<GameObject> drawn)
    {
        for (Transform? p = t.parent; p is not null; p = p.parent)
            if (drawn.Contains(p.gameObject)) return true;
        return false;
    }
}
