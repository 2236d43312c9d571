/*
 * Checks where UI elements land on screen at different window sizes, and how they are drawn, hit
 * and faded. Sizes are given in canvas units against a 1280x720 reference, and the expected pixels
 * come from one scale, the smaller of w/1280 and h/720. The layout tests build elements under a
 * shared canvas, then call RectAt, which resizes the window, runs one frame and reads the pixel
 * rectangle. xUnit makes a new instance per test case, so runtime and canvas are not shared
 * between cases.
 */
namespace Lanesplit.Engine.Tests.UI;

public sealed class CanvasLayoutTests : IDisposable
{
    private readonly Runtime _rt;
    private readonly ScriptedInput _input;
    private readonly Canvas _canvas;

    public CanvasLayoutTests()
    {
        _rt = new Runtime(2);
        _rt.Log.ToConsole = false;
        _input = _rt.Input.UseScripted();
        // UiBuild is handed no runtime, yet _rt.Ui reports on what it builds, so the runtime has
        // to exist before the canvas.
        _canvas = UiBuild.Canvas("HUD");
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The frame after the resize lets the layout take up the new size. Throws if the component has
    /// no screen rectangle. In the result y grows downwards, so an element near the top has a small
    /// yMin.
    /// </summary>
    private Rect RectAt(int w, int h, Component c)
    {
        _input.SetScreenSize(w, h);
        _rt.Frame(1f / 60f);
        return _rt.Ui.ScreenRectOf(c)!.Value;
    }

    /// <summary>
    /// The smaller ratio wins: 800x600 gives min(0.625, 0.833) = 0.625 and 2560x1080 gives min(2,
    /// 1.5) = 1.5, so there the box becomes 300x150 and keeps its 2:1 shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(800, 600, 0.625f)]
    [InlineData(2560, 1080, 1.5f)]
    public void Elements_keep_their_shape_at_any_window_size(int w, int h, float scale)
    {
        Image box = UiBuild.Image(_canvas, "Box", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200f, 100f), Color.red);
        Rect r = RectAt(w, h, box);
        Assert.Equal(200f * scale, r.width, 3);
        Assert.Equal(100f * scale, r.height, 3);
        Assert.Equal(2f, r.width / r.height, 4);
        Assert.Equal(new Vector2(w / 2f, h / 2f), r.center);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Corner_anchored_elements_stay_in_their_corners(int w, int h)
    {
        float scale = MathF.Min(w / 1280f, h / 720f);
        Image topRight = UiBuild.Image(_canvas, "Pause", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(80f, 80f), Color.white);
        Image bottomLeft = UiBuild.Image(_canvas, "Brake", new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(120f, 120f), Color.white);

        Rect tr = RectAt(w, h, topRight);
        Assert.Equal(w - 20f * scale, tr.xMax, 3);
        Assert.Equal(20f * scale, tr.yMin, 3);
        // No second frame is needed, since RectAt has already laid out the canvas at this size.
        Rect bl = _rt.Ui.ScreenRectOf(bottomLeft)!.Value;
        Assert.Equal(20f * scale, bl.xMin, 3);
        Assert.Equal(h - 20f * scale, bl.yMax, 3);
    }

    [Fact]
    public void The_fit_mode_letterboxes_the_reference_canvas()
    {
        _canvas.scaleMode = CanvasScaleMode.Fit;
        Image panel = UiBuild.Panel(_canvas, "Back", Color.black);
        Rect r = RectAt(800, 600, panel);
        // Scale 0.625 turns 1280x720 into 800x450, and the 150 px left over in height split into
        // 75 above and 75 below.
        Assert.Equal(new Rect(0f, 75f, 800f, 450f), r);
    }

    [Fact]
    public void Stretched_children_follow_the_parent_and_margins_scale()
    {
        Image panel = UiBuild.Image(_canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(600f, 400f), Color.gray);
        RectTransform inner = UiBuild.Stretch(panel, "Inner");
        // A stretched child takes its parent's size plus sizeDelta: 600 - 40 = 560 and 400 - 40 =
        // 360 canvas units.
        inner.sizeDelta = new Vector2(-40f, -40f);
        Image fill = inner.gameObject.AddComponent<Image>();
        Rect r = RectAt(1920, 1080, fill);
        Assert.Equal(560f * 1.5f, r.width, 3);
        Assert.Equal(360f * 1.5f, r.height, 3);
    }

    [Fact]
    public void Anchored_position_survives_a_resize_and_local_position_moves_the_element()
    {
        Image tag = UiBuild.Image(_canvas, "Coins", new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(100f, 40f), Color.white);
        RectTransform rt = tag.rectTransform;
        RectAt(800, 600, tag);
        RectAt(1920, 1080, tag);
        Assert.Equal(new Vector2(30f, -30f), rt.anchoredPosition);

        // A tween moves the local position; the anchored position follows it.
        tag.transform.localPosition += new Vector3(100f, 0f, 0f);
        Assert.Equal(new Vector2(130f, -30f), rt.anchoredPosition);
        Rect r = RectAt(1920, 1080, tag);
        Assert.Equal(130f * 1.5f, r.xMin, 3);
    }

    [Fact]
    public void Local_scale_scales_the_element_and_its_children_about_the_pivot()
    {
        Image popup = UiBuild.Image(_canvas, "Popup", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400f, 200f), Color.white);
        Image icon = UiBuild.Image(popup, "Icon", new Vector2(0.5f, 0.5f), new Vector2(100f, 0f), new Vector2(50f, 50f), Color.white);
        popup.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        Rect p = RectAt(1280, 720, popup);
        // Halving about the centre (640, 360) leaves 200x100 starting at (540, 310). The icon's
        // offset of 100 shrinks to 50 as well, which puts its centre at x = 690.
        Assert.Equal(new Rect(540f, 310f, 200f, 100f), p);
        Rect i = _rt.Ui.ScreenRectOf(icon)!.Value;
        Assert.Equal(new Vector2(690f, 360f), i.center);
        Assert.Equal(25f, i.width, 3);
    }

    [Fact]
    public void A_plain_grouping_object_passes_its_parents_rectangle_to_its_children()
    {
        var controls = new GameObject("Ingamecontrols");
        controls.transform.SetParent(_canvas.transform, false);
        Button brake = UiBuild.Button(controls.transform, "Brake", "", new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(100f, 100f), Color.red);
        Rect r = RectAt(1920, 1080, brake);
        // The button is placed against the canvas although its direct parent is a bare object: the
        // margin is 20 x 1.5 = 30 and the side 150, so its top is 1080 - 30 - 150 = 900.
        Assert.Equal(new Rect(30f, 1080f - 180f, 150f, 150f), r);

        controls.SetActive(false);
        _rt.Frame(1f / 60f);
        Assert.Null(_rt.Ui.HitTest(r.center));
    }

    [Fact]
    public void Children_draw_after_parents_and_later_siblings_on_top()
    {
        Image back = UiBuild.Panel(_canvas, "Back", Color.black);
        Image child = UiBuild.Image(back, "Child", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(10f, 10f), Color.red);
        Image front = UiBuild.Image(_canvas, "Front", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(10f, 10f), Color.blue);
        var order = _rt.Ui.BuildDrawList(1280, 720).Select(i => i.Graphic).ToList();
        Assert.Equal([back, child, front], order.Cast<Image>());
        // All three images cover the centre, so the hit test has to pick the one drawn last.
        Assert.Same(front, _rt.Ui.HitTest(new Vector2(640f, 360f)));
    }

    [Fact]
    public void A_canvas_group_fades_every_graphic_below_it()
    {
        Image panel = UiBuild.Panel(_canvas, "Results", Color.white);
        Text label = UiBuild.Text(panel, "Label", "WIN", 40, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200f, 60f));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.25f;
        var items = _rt.Ui.BuildDrawList(1280, 720);
        // The group sits on the panel itself, so the panel fades along with its label.
        Assert.All(items, i => Assert.Equal(0.25f, i.Color.a, 4));
        Assert.Contains(items, i => i.Graphic == label);
    }

    [Fact]
    public void Cross_fade_reaches_its_alpha_over_its_duration()
    {
        Text t = UiBuild.Text(_canvas, "Hint", "Tap", 30, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 40f));
        t.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale: false);
        // 15 frames make 0.25 s, half of the fade. The next 20 run past its end at 0.5 s, where
        // alpha has to stop at exactly 0.
        for (int i = 0; i < 15; i++) _rt.Frame(1f / 60f);
        Assert.Equal(0.5f, t.fadeAlpha, 2);
        for (int i = 0; i < 20; i++) _rt.Frame(1f / 60f);
        Assert.Equal(0f, t.fadeAlpha);
    }
}
