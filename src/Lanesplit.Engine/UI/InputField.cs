/*
 * Keeps the text of a single-line field together with its caret, and decides which characters may
 * enter it. Editing starts from a click, a submit or ActivateInputField, which registers the field
 * with the runtime's Ui; ProcessKeys then changes the text directly, while assignments to the text
 * property pass through Filter. Both routes end in Show and onValueChanged. Ending the edit
 * unregisters the field and raises onEndEdit with the current text.
 */
namespace Lanesplit.Engine;

public enum InputContentType { Standard, IntegerNumber, Alphanumeric, Name }

/// <summary>
/// A one-line text box: click to edit, type, Backspace/Delete, arrows, Home/End; Enter, Escape or a
/// click elsewhere ends editing. The typed text is shown through <see cref="textComponent"/>.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private int _characterLimit;

    public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    public InputContentType contentType { get; set; }

    public UiEvent<string> onValueChanged { get; } = new();
    public UiEvent<string> onEndEdit { get; } = new();

    public string text
    {
        get => _text;
        set
        {
            // Compared after filtering, so an assignment that boils down to the present text
            // raises no event and leaves the caret alone. Null counts as empty.
            string v = Filter(value ?? "");
            if (v == _text) return;
            _text = v;
            caretPosition = _text.Length;
            Show();
            onValueChanged.Invoke(_text, this);
        }
    }

    /// <summary>Most characters allowed; 0 means no limit.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            // Cut through the property, so the caret, the display and onValueChanged follow the
            // shortened text.
            if (_characterLimit > 0 && _text.Length > _characterLimit) text = _text[.._characterLimit];
        }
    }

    /// <summary>
    /// Index where the next character goes: 0 is before the first, _text.Length after the last.
    /// </summary>
    public int caretPosition { get; internal set; }
    public bool isEditing { get; private set; }

    /// <summary>Seconds of unscaled time since the caret last moved; the renderer blinks it from this.</summary>
    internal double CaretMovedAt { get; set; }

    protected internal override void Awake()
    {
        base.Awake();
        textComponent ??= GetComponentInChildren<Text>(true);
        Show();
    }

    public override void OnPointerClick()
    {
        if (!IsInteractable()) return;
        BeginEdit();
    }

    public override void OnSubmit()
    {
        if (isEditing) EndEdit(); else BeginEdit();
    }

    public void ActivateInputField() => BeginEdit();
    public void DeactivateInputField() => EndEdit();

    internal void BeginEdit()
    {
        if (isEditing) return;
        isEditing = true;
        caretPosition = _text.Length;
        gameObject.Runtime.Ui.BeginEditing(this);
        TouchCaret();
    }

    internal void EndEdit()
    {
        // The flag drops before the calls below, so a nested EndEdit from a listener returns here
        // and onEndEdit is raised once per edit.
        if (!isEditing) return;
        isEditing = false;
        gameObject.Runtime.Ui.EndEditing(this);
        onEndEdit.Invoke(_text, this);
    }

    /// <summary>Applies this frame's typing and editing keys.</summary>
    internal void ProcessKeys(InputSystem input, bool backspace, bool delete)
    {
        bool changed = false;
        string typed = input.inputString;
        foreach (char c in typed)
        {
            if (char.IsControl(c)) continue;
            // At the limit the rest of this frame's typing is dropped, but the deletions and caret
            // keys below still apply.
            if (_characterLimit > 0 && _text.Length >= _characterLimit) break;
            // The minus check looks at the text as it stands now: in an IntegerNumber field
            // holding "5", a minus is taken at caret 0, giving "-5", but skipped at caret 1.
            if (!Accepts(c, caretPosition, _text.Contains('-'))) continue;
            _text = _text.Insert(caretPosition, c.ToString());
            caretPosition++;
            changed = true;
        }
        if (backspace && caretPosition > 0)
        {
            _text = _text.Remove(caretPosition - 1, 1);
            caretPosition--;
            changed = true;
        }
        if (delete && caretPosition < _text.Length)
        {
            _text = _text.Remove(caretPosition, 1);
            changed = true;
        }
        // Caret keys act after the edits, so their bounds use the new length.
        int before = caretPosition;
        if (input.GetKeyDown(KeyCode.LeftArrow)) caretPosition = Math.Max(0, caretPosition - 1);
        if (input.GetKeyDown(KeyCode.RightArrow)) caretPosition = Math.Min(_text.Length, caretPosition + 1);
        if (input.GetKeyDown(KeyCode.Home)) caretPosition = 0;
        if (input.GetKeyDown(KeyCode.End)) caretPosition = _text.Length;
        if (changed || before != caretPosition) TouchCaret();
        // One event covers the whole frame, however many characters were typed or removed.
        if (changed)
        {
            Show();
            onValueChanged.Invoke(_text, this);
        }
        // Comes last so that onValueChanged reports this frame's typing before onEndEdit. Escape
        // keeps the typed text too.
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(KeyCode.Escape)) EndEdit();
    }

    private void TouchCaret() => CaretMovedAt = gameObject.Runtime.Time.unscaledTime;

    private bool Accepts(char c, int index, bool hasMinus) => contentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && index == 0 && !hasMinus),
        InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
        InputContentType.Name => char.IsLetterOrDigit(c) || c is ' ' or '-' or '\'' or '.' or '_',
        _ => true,
    };

    /// <summary>
    /// Builds the accepted text from left to right, testing each character against the position it
    /// would take in the result. With IntegerNumber and a limit of 3, "-1a-23" becomes "-12": the
    /// letter and second minus are skipped, and the 3 meets the limit.
    /// </summary>
    private string Filter(string v)
    {
        var sb = new System.Text.StringBuilder(v.Length);
        bool hasMinus = false;
        foreach (char c in v)
        {
            if (char.IsControl(c) || !Accepts(c, sb.Length, hasMinus)) continue;
            if (_characterLimit > 0 && sb.Length >= _characterLimit) break;
            sb.Append(c);
            hasMinus |= c == '-';
        }
        return sb.ToString();
    }

    private void Show()
    {
        if (textComponent is not null) textComponent.text = _text;
        if (placeholder is not null && placeholder) placeholder.enabled = _text.Length == 0;
    }

    protected internal override void OnDisable()
    {
        // A field disabled in mid-edit still unregisters and raises onEndEdit; otherwise this call
        // does nothing.
        EndEdit();
        base.OnDisable();
    }
}
