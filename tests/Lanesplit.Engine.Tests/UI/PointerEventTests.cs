/*
 * Checks which UI element receives a pointer press, release or click, and in what order the events
 * arrive. The constructor builds one centred button whose listeners append "down", "up" and
 * "click" to _events, and tests compare that list after moving the scripted pointer and running
 * frames. Several tests then put something over the button, lock it or hide it, to show when input
 * is blocked, passed through or still delivered.
 */
namespace Lanesplit.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly Runtime _rt;
    private readonly ScriptedInput _input;
    private readonly Canvas _canvas;
    private readonly Button _button;
    private readonly List<string> _events = new();

    public PointerEventTests()
    {
        _rt = new Runtime(1);
        _rt.Log.ToConsole = false;
        _input = _rt.Input.UseScripted();
        _canvas = UiBuild.Canvas("HUD");
        _button = UiBuild.Button(_canvas, "Accelerate", "GO", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200f, 100f), Color.green);
        _button.onPointerDown.AddListener(() => _events.Add("down"));
        _button.onPointerUp.AddListener(() => _events.Add("up"));
        _button.onClick.AddListener(() => _events.Add("click"));
        _rt.Frame(Dt);
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Scripted input takes effect as frames run. Tests use one frame for a single press or release
    /// and two for a whole click.
    /// </summary>
    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _rt.Frame(Dt);
    }

    [Fact]
    public void Press_and_release_over_the_button_give_down_up_click_in_order()
    {
        _input.MovePointer(_rt.Ui.ScreenCenterOf(_button));
        _input.PressPointer();
        Frames(1);
        Assert.Equal(["down"], _events);
        Assert.True(_button.isPointerDown);
        _input.ReleasePointer();
        Frames(1);
        Assert.Equal(["down", "up", "click"], _events);
    }

    [Fact]
    public void Dragging_off_the_button_before_release_gives_up_without_click()
    {
        _input.MovePointer(_rt.Ui.ScreenCenterOf(_button));
        _input.PressPointer();
        Frames(1);
        // The pointer leaves the button while held. The button that took the press still gets the
        // release, but a click needs the release to happen over it.
        _input.MovePointer(new Vector2(20f, 20f));
        Frames(1);
        _input.ReleasePointer();
        Frames(1);
        Assert.Equal(["down", "up"], _events);
    }

    [Fact]
    public void A_panel_over_the_button_takes_the_click()
    {
        int panelClicks = 0;
        Image panel = UiBuild.Panel(_canvas, "Pause panel", new Color(0f, 0f, 0f, 0.6f));
        // The panel comes after the button under the same canvas, so it lies on top and its own
        // Button gets the click, although its colour is see-through.
        Button panelButton = panel.gameObject.AddComponent<Button>();
        panelButton.onClick.AddListener(() => panelClicks++);
        Frames(1);

        _input.Click(_rt.Ui.ScreenCenterOf(_button));
        Frames(2);

        Assert.Empty(_events);
        Assert.Equal(1, panelClicks);
    }

    [Fact]
    public void A_plain_image_over_the_button_blocks_it_but_one_that_ignores_the_pointer_does_not()
    {
        Image cover = UiBuild.Panel(_canvas, "Glass", new Color(1f, 1f, 1f, 0.3f));
        Frames(1);
        _input.Click(_rt.Ui.ScreenCenterOf(_button));
        Frames(2);
        Assert.Empty(_events);

        // Same cover and same click as before; with raycastTarget off, the hit falls through to
        // the button below.
        cover.raycastTarget = false;
        _input.Click(_rt.Ui.ScreenCenterOf(_button));
        Frames(2);
        Assert.Equal(["down", "up", "click"], _events);
    }

    [Fact]
    public void A_button_that_is_not_interactable_gets_nothing_and_looks_dimmed()
    {
        _button.interactable = false;
        Frames(1);
        _input.Click(_rt.Ui.ScreenCenterOf(_button));
        Frames(2);
        Assert.Empty(_events);

        // Single throws unless exactly one drawn graphic sits on the button's own object, so the
        // label must not share that object.
        UiDrawItem item = _rt.Ui.BuildDrawList(1280, 720).Single(i => i.Graphic.gameObject == _button.gameObject);
        Assert.True(item.Color.a < 0.75f, $"disabled button alpha {item.Color.a}");
    }

    [Fact]
    public void A_canvas_group_that_locks_its_panel_stops_clicks_and_one_that_lets_rays_through_passes_them_below()
    {
        CanvasGroup group = _button.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        Frames(1);
        _input.Click(_rt.Ui.ScreenCenterOf(_button));
        Frames(2);
        Assert.Empty(_events);

        // Unlocked first, so that the second half depends on the cover alone.
        group.interactable = true;
        Image cover = UiBuild.Panel(_canvas, "Faded cover", Color.black);
        CanvasGroup coverGroup = cover.gameObject.AddComponent<CanvasGroup>();
        // The cover still lies over the button, but a group that does not block raycasts takes its
        // graphics out of the hit test.
        coverGroup.blocksRaycasts = false;
        coverGroup.alpha = 0f;
        Frames(1);
        _input.Click(_rt.Ui.ScreenCenterOf(_button));
        Frames(2);
        Assert.Equal(["down", "up", "click"], _events);
    }

    [Fact]
    public void A_higher_sorting_canvas_is_on_top_whatever_the_creation_order()
    {
        Canvas overlay = UiBuild.Canvas("Overlay", sortingOrder: 5);
        UiBuild.Panel(overlay, "Cover", Color.black);
        // Order 10 beats the overlay's 5 although the overlay was created later. Dropping it to 0
        // below puts the overlay on top, and its panel then swallows the click.
        _canvas.sortingOrder = 10;
        Frames(1);
        _input.Click(_rt.Ui.ScreenCenterOf(_button));
        Frames(2);
        Assert.Equal(["down", "up", "click"], _events);

        _canvas.sortingOrder = 0;
        // The first click left three entries, which would hide whether the second one reached the
        // button.
        _events.Clear();
        _input.Click(_rt.Ui.ScreenCenterOf(_button));
        Frames(2);
        Assert.Empty(_events);
    }

    [Fact]
    public void Release_reaches_a_pressed_button_even_after_it_was_hidden()
    {
        _input.MovePointer(_rt.Ui.ScreenCenterOf(_button));
        _input.PressPointer();
        Frames(1);
        // Hidden between press and release: the button gets its "up", so it is not left pressed,
        // but no "click".
        _button.gameObject.SetActive(false);
        _input.ReleasePointer();
        Frames(1);
        Assert.Equal(["down", "up"], _events);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_other_listeners_still_run()
    {
        // Runs after the constructor's click listener and before the "after" one, so the expected
        // list shows that the exception stops neither, and the error log shows that it is kept.
        _button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        _button.onClick.AddListener(() => _events.Add("after"));
        _input.Click(_rt.Ui.ScreenCenterOf(_button));
        Frames(2);
        Assert.Equal(["down", "up", "click", "after"], _events);
        Assert.Contains(_rt.Errors.Errors, e => e.Message == "boom");
    }
}
