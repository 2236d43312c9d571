/*
 * Builds small stacks of UI layers on one canvas and plays keys, pad and pointer into them through
 * scripted input. Layer and Make create the layers and buttons, and every button from Make adds
 * its label to _clicks, so a test can compare the exact list of presses that got through. Tap,
 * Click and Frames advance the runtime, which has to run frames before input, focus or layer
 * changes can be checked. PressProbe stands for game code that reads a key itself and has to ask
 * the UI system whether it may have the press.
 */
namespace Lanesplit.Engine.Tests.UI;

/// <summary>
/// Layers stacked over each other: keys, pad and pointer reach only the top one, a press acts once,
/// the focus stays in the top layer, drawing follows the stack, and a control not shown yet takes nothing.
/// </summary>
public sealed class LayerStackTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly Runtime _rt;
    private readonly ScriptedInput _input;
    private readonly Canvas _canvas;
    /// <summary>
    /// Labels in the order pressed. Comparing the whole list catches a second, unwanted press as
    /// well as a missing one.
    /// </summary>
    private readonly List<string> _clicks = new();

    public LayerStackTests()
    {
        _rt = new Runtime(3);
        _rt.Log.ToConsole = false;
        _input = _rt.Input.UseScripted();
        _canvas = UiBuild.Canvas("Screens");
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Without a parent the layer goes straight onto the canvas. Within one kind, a layer opened
    /// later lies above the earlier ones, so the order of calls in a test matters.
    /// </summary>
    private UiLayer Layer(string name, UiLayerKind kind = UiLayerKind.Page, Component? parent = null)
    {
        RectTransform rt = UiBuild.Stretch(parent ?? _canvas, name);
        UiLayer layer = rt.gameObject.AddComponent<UiLayer>();
        layer.kind = kind;
        return layer;
    }

    private Button Make(Component parent, string label, float x, float y, Action? onClick = null)
    {
        Button b = UiBuild.Button(parent, label, label, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(200f, 80f), Color.white);
        // The label is recorded before the test's own action runs, so the press is on the list
        // even when that action hides the button's layer.
        b.onClick.AddListener(() => { _clicks.Add(label); onClick?.Invoke(); });
        return b;
    }

    private void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) _rt.Frame(Dt);
    }

    private void Tap(KeyCode k)
    {
        _input.Tap(k);
        // Three frames follow each tap, so a press that leaked into a later frame would still show
        // up in the assertions.
        Frames(3);
    }

    private void Click(Component c)
    {
        // Moving, pressing and releasing each get a frame of their own, so the UI sees them as
        // separate steps, as with a real pointer.
        _input.MovePointer(_rt.Ui.ScreenCenterOf(c));
        Frames();
        _input.PressPointer();
        Frames();
        _input.ReleasePointer();
        Frames(2);
    }

    /// <summary>A page with a focused button, and a card over it whose CLOSE takes the card away.</summary>
    private (UiLayer page, Button next, UiLayer card, Button close) CardOverPage()
    {
        UiLayer page = Layer("Results");
        Button next = Make(page, "NEXT", 0f, -200f);
        // The page runs for two frames alone before the card opens, so it is an established layer,
        // and the tests can check that focus moves from it and later returns.
        Frames(2);
        UiLayer card = Layer("Advert card", UiLayerKind.Card);
        // The lambda captures card, so CLOSE hides the whole layer and not just its own button.
        Button close = Make(card, "CLOSE", 300f, 250f, () => card.gameObject.SetActive(false));
        // The back button is what Escape and pad B press, which two of the closing cases rely on.
        card.backButton = close;
        Frames(2);
        return (page, next, card, close);
    }

    public static TheoryData<string> ClosingPresses => new() { "Enter", "keypad Enter", "pad A", "Escape", "pad B", "click" };

    [Theory]
    [MemberData(nameof(ClosingPresses))]
    public void The_press_that_closes_the_top_layer_does_not_reach_the_layer_beneath(string press)
    {
        (UiLayer page, Button next, UiLayer card, Button close) = CardOverPage();
        Assert.Same(close, _rt.Ui.Focused);
        _input.ConnectGamepad();

        switch (press)
        {
            case "Enter": Tap(KeyCode.Return); break;
            case "keypad Enter": Tap(KeyCode.KeypadEnter); break;
            case "Escape": Tap(KeyCode.Escape); break;
            case "pad A": _input.TapGamepadButton(GamepadButton.South); Frames(3); break;
            case "pad B": _input.TapGamepadButton(GamepadButton.East); Frames(3); break;
            // Only "click" is left for this branch; a new name in ClosingPresses without its own
            // case would also be run as a click.
            default: Click(close); break;
        }

        // NEXT is missing from the list although it has the focus again: the press that closed the
        // card was not handed on.
        Assert.Equal(["CLOSE"], _clicks);
        Assert.False(card.isOpen);
        Assert.Same(page, _rt.Ui.InputLayer);
        Assert.Same(next, _rt.Ui.Focused);
        // A fresh press does reach the page, which shows that it was not simply left deaf to
        // input.
        Tap(KeyCode.Return);
        Assert.Equal(["CLOSE", "NEXT"], _clicks);
    }

    [Fact]
    public void A_game_read_press_counts_only_on_the_top_layer_and_only_once_a_frame()
    {
        (UiLayer page, _, UiLayer card, _) = CardOverPage();
        var seen = new List<string>();
        card.gameObject.AddComponent<PressProbe>().Init(seen, "card");
        card.gameObject.AddComponent<PressProbe>().Init(seen, "card again");
        // The page reads after the card in each frame.
        page.gameObject.AddComponent<PressProbe>().Init(seen, "page");

        Tap(KeyCode.P);
        // Three probes see the same key go down in that frame, but the first one uses up the
        // press, so the other two stay silent.
        Assert.Equal(["card"], seen);

        // Closed in the frame the card reads its press: the page beneath does not see that press.
        card.GetComponent<PressProbe>()!.CloseOnPress = true;
        Tap(KeyCode.P);
        // One new entry only. The first probe uses the press before it hides the card, so the
        // page, though now on top, is refused it in the same frame.
        Assert.Equal(["card", "card"], seen);
        Assert.False(card.isOpen);
        Tap(KeyCode.P);
        Assert.Equal(["card", "card", "page"], seen);
    }

    [Fact]
    public void A_layer_opened_by_a_press_does_not_take_that_press()
    {
        UiLayer page = Layer("Menu");
        UiLayer dialog = Layer("Exit dialog", UiLayerKind.Card);
        Button no = Make(dialog, "NO", 0f, 0f, () => dialog.gameObject.SetActive(false));
        dialog.backButton = no;
        // The dialog starts hidden, so QUIT has to open it; until then the page takes the input.
        dialog.gameObject.SetActive(false);
        Button quit = Make(page, "QUIT", 0f, -250f, () => dialog.gameObject.SetActive(true));
        page.backButton = quit;
        Frames(2);

        Tap(KeyCode.Escape);
        // Had the same Escape also reached the new dialog, NO would be listed too and the dialog
        // would be closed again.
        Assert.Equal(["QUIT"], _clicks);
        Assert.True(dialog.isOpen);
        Tap(KeyCode.Escape);
        Assert.Equal(["QUIT", "NO"], _clicks);
        Assert.False(dialog.isOpen);
    }

    [Fact]
    public void Arrows_never_take_the_focus_out_of_the_top_layer_and_reach_each_of_its_controls()
    {
        UiLayer page = Layer("Menu");
        // The page's buttons lie further out than YES and NO on both sides, so an arrow that
        // ignored layers would have something to land on.
        Make(page, "PLAY", 450f, 0f);
        Make(page, "SETTINGS", -450f, 0f);
        Frames(2);
        UiLayer dialog = Layer("Exit dialog", UiLayerKind.Card);
        Button yes = Make(dialog, "YES", -120f, 0f);
        Button no = Make(dialog, "NO", 120f, 0f);
        dialog.firstFocus = yes;
        Frames(2);

        Assert.Same(yes, _rt.Ui.Focused);
        Tap(KeyCode.RightArrow);
        Assert.Same(no, _rt.Ui.Focused);
        // Right again from NO, then down: PLAY lies to the right on the page beneath, yet the
        // focus must not move.
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.DownArrow);
        Assert.Same(no, _rt.Ui.Focused);
        Tap(KeyCode.LeftArrow);
        Tap(KeyCode.LeftArrow);
        Assert.Same(yes, _rt.Ui.Focused);
        // Focus put outside by code is brought back in.
        _rt.Ui.SetFocus(page.GetComponentInChildren<Button>());
        Frames();
        Assert.Same(yes, _rt.Ui.Focused);
    }

    [Fact]
    public void The_pointer_reaches_only_the_top_layer_but_passes_through_layers_that_take_no_input()
    {
        UiLayer page = Layer("Menu");
        Button play = Make(page, "PLAY", -400f, 0f);
        Frames(2);
        UiLayer card = Layer("Small card", UiLayerKind.Card);
        // The box spans x from 150 to 450 and PLAY from -500 to -300, so nothing covers the
        // button. The click is refused because of the layer above, not because something is in the
        // way.
        RectTransform box = UiBuild.Rect(card, "Box", new Vector2(0.5f, 0.5f), new Vector2(300f, 0f), new Vector2(300f, 300f));
        Make(box, "OK", 0f, 0f);
        Frames(2);

        Click(play);
        Assert.Empty(_clicks);

        card.gameObject.SetActive(false);
        UiLayer toast = Layer("Toast", UiLayerKind.Toast);
        // This image spans x from -650 to -150 and does cover PLAY, yet the click must pass
        // through, because a toast takes no input.
        UiBuild.Image(toast, "Toast box", new Vector2(0.5f, 0.5f), new Vector2(-400f, 0f), new Vector2(500f, 200f), Color.black);
        Frames(2);
        Click(play);
        Assert.Equal(["PLAY"], _clicks);
    }

    [Fact]
    public void Layers_draw_in_stack_order_banners_under_cards_and_toasts_over_all()
    {
        // The layers are created in a mixed order, so the expected result can only come from their
        // kinds; creation order decides just between the two cards.
        UiLayer card = Layer("Card", UiLayerKind.Card);
        UiBuild.Image(card, "Card face", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 100f), Color.white);
        UiLayer toast = Layer("Toast", UiLayerKind.Toast);
        UiBuild.Image(toast, "Toast face", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 100f), Color.white);
        UiLayer banner = Layer("Banner", UiLayerKind.Banner);
        UiBuild.Image(banner, "Banner face", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 100f), Color.white);
        UiLayer page = Layer("Page");
        UiBuild.Image(page, "Page face", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 100f), Color.white);
        UiLayer second = Layer("Second card", UiLayerKind.Card);
        UiBuild.Image(second, "Second card face", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 100f), Color.white);
        // Outside every layer, drawn later in the hierarchy, yet beneath them all.
        UiBuild.Image(_canvas, "Backdrop", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 100f), Color.white);
        Frames();

        string[] order = _rt.Ui.BuildDrawList(1280, 720).Select(i => i.Graphic.name).ToArray();

        Assert.Equal(["Backdrop", "Page face", "Banner face", "Card face", "Second card face", "Toast face"], order);
        // Opening again brings a layer to the top of its band.
        card.gameObject.SetActive(false);
        card.gameObject.SetActive(true);
        // The last entry is the toast, so the one before it is the topmost card. That was "Second
        // card face" until the first card was opened again.
        Assert.Equal("Card face", _rt.Ui.BuildDrawList(1280, 720)[^2].Graphic.name);
    }

    public static TheoryData<string> NotShownYet => new() { "scale 0", "half size", "faded group", "fading graphic" };

    [Theory]
    [MemberData(nameof(NotShownYet))]
    public void A_control_that_is_not_fully_shown_takes_no_key_pad_or_pointer(string how)
    {
        UiLayer page = Layer("Gift");
        Button claim = Make(page, "CLAIM", -250f, 0f);
        Button close = Make(page, "CLOSE X", 250f, 0f);
        page.backButton = close;
        switch (how)
        {
            case "scale 0": close.transform.localScale = new Vector3(0f, 0f, 1f); break;
            case "half size": close.transform.localScale = new Vector3(0.5f, 0.5f, 1f); break;
            // Partly faded is enough: at an alpha of 0.4 the button still counts as not shown.
            case "faded group": close.gameObject.AddComponent<CanvasGroup>().alpha = 0.4f; break;
            default: close.GetComponent<Image>()!.CrossFadeAlpha(0f, 0f, true); break;
        }
        Frames(2);

        Assert.False(close.isShown);
        // CLAIM gets the focus as the only fully shown button on the page.
        Assert.Same(claim, _rt.Ui.Focused);
        // Three ways to reach the hidden button are tried: Escape through backButton, the right
        // arrow towards x = 250, and a click on its centre.
        Tap(KeyCode.Escape);
        Tap(KeyCode.RightArrow);
        Click(close);
        Assert.Same(claim, _rt.Ui.Focused);
        Assert.Empty(_clicks);

        // Undoes all four cases without asking which one ran. The group is looked up first,
        // because only "faded group" adds one.
        close.transform.localScale = Vector3.one;
        if (close.GetComponent<CanvasGroup>() is { } g) g.alpha = 1f;
        close.GetComponent<Image>()!.CrossFadeAlpha(1f, 0f, true);
        Frames();
        Tap(KeyCode.Escape);
        Assert.Equal(["CLOSE X"], _clicks);
    }

    [Fact]
    public void A_toggle_swapped_for_its_twin_keeps_the_focus_where_it_was()
    {
        UiLayer page = Layer("Settings");
        Make(page, "MASTER", 0f, 200f);
        Button on = Make(page, "SOUND ON", 0f, 0f);
        // Same place and size as SOUND ON. MASTER and BACK are there as other controls the focus
        // could wrongly jump to.
        Button off = Make(page, "SOUND OFF", 0f, 0f);
        off.gameObject.SetActive(false);
        // Added after the listener from Make. The focused button disappears during its own press,
        // so the UI has to find the focus a new home.
        on.onClick.AddListener(() => { on.gameObject.SetActive(false); off.gameObject.SetActive(true); });
        Make(page, "BACK", 0f, -200f);
        Frames(2);
        _rt.Ui.SetFocus(on);
        Frames();

        Tap(KeyCode.Return);

        Assert.Same(off, _rt.Ui.Focused);
    }

    [Fact]
    public void A_focused_text_field_takes_typing_at_once_and_its_enter_is_not_the_pages()
    {
        UiLayer page = Layer("Profile");
        RectTransform box = UiBuild.Rect(page, "Name", new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(400f, 60f));
        Text shown = UiBuild.Text(box, "Name text", "", 24, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400f, 60f));
        InputField field = box.gameObject.AddComponent<InputField>();
        field.textComponent = shown;
        field.text = "Rider";
        Make(page, "SAVE", 0f, -100f);
        var seen = new List<string>();
        // This probe listens for Return, so it would catch the Enter that ends the editing if the
        // page were given it.
        page.gameObject.AddComponent<PressProbe>().Init(seen, "page", KeyCode.Return);
        Frames(2);
        Assert.Same(field, _rt.Ui.Focused);

        // Typed without a click or Enter first: "Rider" becomes "Riders", Backspace makes it
        // "Rider" again, and z gives "Riderz".
        _input.Type("s");
        Frames(2);
        _input.Tap(KeyCode.Backspace);
        Frames(2);
        _input.Type("z");
        Frames(2);
        Tap(KeyCode.Return);

        Assert.Equal("Riderz", field.text);
        Assert.False(field.isEditing);
        Assert.Empty(seen);
        Assert.Empty(_clicks);
        // With editing ended, the down arrow moves on to SAVE, and this time Return presses it.
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Return);
        Assert.Equal(["SAVE"], _clicks);
    }

    /// <summary>Game code reading a key through its layer, as a page's own keys do.</summary>
    private sealed class PressProbe : Behaviour
    {
        /// <summary>
        /// The defaults keep Update from meeting a null list if a frame runs before Init.
        /// </summary>
        private List<string> _seen = new();
        private string _name = "";
        private KeyCode _key = KeyCode.P;
        public bool CloseOnPress;

        public void Init(List<string> seen, string name, KeyCode key = KeyCode.P)
        {
            _seen = seen;
            _name = name;
            _key = key;
        }

        protected internal override void Update()
        {
            UiSystem ui = gameObject.Runtime.Ui;
            // The key is checked first, and only then is the UI system asked whether this
            // component's layer may take the press.
            if (!gameObject.Runtime.Input.GetKeyDown(_key) || !ui.TakesPress(this)) return;
            // Used up before anything else happens, above all before SetActive(false), which would
            // bring the layer beneath to the top while the key still counts as just pressed.
            ui.UsePress();
            _seen.Add(_name);
            if (CloseOnPress) gameObject.SetActive(false);
        }
    }
}
