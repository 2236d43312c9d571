using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>
/// The keys page: every action with its two keys and two pad inputs. Pressing a slot waits for the
/// next key (or pad input); one that an action read in the same place already has is refused and
/// that action is marked. Delete empties the focused slot; reset brings back the defaults.
/// </summary>
public sealed class KeysPage : SlidingPage
{
    public static KeysPage? Obj;
    public const float Waitseconds = 6f;

    public static void ResetStatics() => Obj = null;

    public readonly List<KeySlot> Slots = new();
    /// <summary>The action labels, by action, to mark the one holding a refused input.</summary>
    public readonly Dictionary<ControlAction, Text> Labels = new();
    public Text? Status;
    public Text? Help;
    public CanvasGroup? Group;

    private static readonly KeyCode[] Allkeys = Enum.GetValues<KeyCode>();
    private KeySlot? _waiting;
    private float _waitleft;
    private int _waitfrom;
    private bool _unlocknext;
    private ControlAction? _marked;

    public KeySlot? Waiting => _waiting;
    public ControlAction? Marked => _marked;
    public string Statustext => Status ? Status.text : "";

    protected override void Awake()
    {
        Obj = this;
        gameObject.SetActive(false);
    }

    public void Keysup()
    {
        Slidein();
        _waiting = null;
        if (Group) Group.interactable = true;
        Say("Choose a slot and press Enter, then the new key or pad button");
        if (Help) Help.text = Helptext();
        Refresh();
    }

    public void KeysDown() => Slideout();

    public static string Helptext() =>
        "Enter: change a slot    Delete: empty it\nA key used where another action is read is refused.\n"
        + (DeveloperKeys.Active ? "F11 toggles full screen; Ctrl (left) and Space are developer keys." : "F11 always toggles full screen.");

    /// <summary>Back leads to the settings page.</summary>
    public void ShowSettingsnow() => Goto(Settingspage.Obj, nameof(Settingspage.Settingsup));

    public void Resetclicked()
    {
        Stopwaiting();
        ControlBindings.Resettodefaults();
        Mark(null);
        Say("Every key is back to its default");
        Refresh();
    }

    public void Beginwait(KeySlot slot)
    {
        if (_waiting is not null) return;
        _waiting = slot;
        _waitleft = Waitseconds;
        _waitfrom = Time.frameCount;
        // Arrows, Enter and Back must reach the capture, not move or press anything on the page.
        if (Group) Group.interactable = false;
        if (GetComponent<UiLayer>() is { } layer) layer.navigation = false;
        string what = ControlActions.Info(slot.Action).Label;
        Say(slot.Pad ? $"Press a pad button for {what} (Esc cancels)" : $"Press a key for {what} (pad B cancels)");
        if (slot.Caption) slot.Caption.text = "...";
    }

    protected override void Update()
    {
        if (_unlocknext)
        {
            _unlocknext = false;
            if (Group) Group.interactable = true;
            if (GetComponent<UiLayer>() is { } layer) layer.navigation = true;
        }
        UiSystem ui = Runtime.Current.Ui;
        if (_waiting is null)
        {
            KeySlot? focused = ui.Focused ? ui.Focused.GetComponent<KeySlot>() : null;
            if (focused && ControlBindings.Keypressed(KeyCode.Delete, this)) Clear(focused);
            return;
        }
        if (Time.frameCount == _waitfrom || !ui.TakesPress(this)) return;
        _waitleft -= Time.unscaledDeltaTime;
        if (_waitleft <= 0f || Input.GetMouseButtonDown(0)) { Cancel(); return; }
        if (_waiting.Pad) Capturepad(_waiting);
        else Capturekey(_waiting);
    }

    private void Capturekey(KeySlot slot)
    {
        if (Input.GetGamepadButtonDown(GamepadButton.East)) { Cancel(); return; }
        foreach (KeyCode k in Allkeys)
        {
            if (k == KeyCode.None || !Input.GetKeyDown(k)) continue;
            Finish(ControlBindings.Bindkey(slot.Action, slot.Slot, k));
            return;
        }
    }

    private void Capturepad(KeySlot slot)
    {
        if (Input.GetKeyDown(KeyCode.Escape)) { Cancel(); return; }
        PadInput p = PadReader.AnyPressed();
        if (p != PadInput.None) Finish(ControlBindings.Bindpad(slot.Action, slot.Slot, p));
    }

    private void Finish(BindResult result)
    {
        Stopwaiting();
        Mark(result.Takenby);
        Say(result.Done ? result.Message : result.Message + ": not changed");
        Refresh();
    }

    private void Cancel()
    {
        Stopwaiting();
        Say("Not changed");
        Refresh();
    }

    private void Clear(KeySlot slot)
    {
        if (slot.Pad) ControlBindings.Clearpad(slot.Action, slot.Slot);
        else ControlBindings.Clearkey(slot.Action, slot.Slot);
        Mark(null);
        Say(ControlActions.Info(slot.Action).Label + ": slot emptied");
        Refresh();
    }

    private void Stopwaiting()
    {
        if (_waiting is null) return;
        _waiting = null;
        // The key just taken is still down this frame; the page listens again from the next one.
        _unlocknext = true;
    }

    private void Mark(ControlAction? action)
    {
        if (_marked is { } old && Labels.TryGetValue(old, out Text? was)) was.color = Color.white;
        _marked = action;
        if (action is { } now && Labels.TryGetValue(now, out Text? label)) label.color = new Color(1f, 0.35f, 0.3f);
    }

    private void Say(string text)
    {
        if (Status) Status.text = text;
    }

    private void Refresh()
    {
        foreach (KeySlot s in Slots) s.Refresh();
    }
}
