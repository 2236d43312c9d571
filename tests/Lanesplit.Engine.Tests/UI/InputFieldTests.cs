/*
 * Drives one text field with scripted input, one frame at a time, and checks its text, its editing
 * state and its end-of-edit event. The constructor builds the field with a limit of 8 and clicks
 * it, so every test starts while it is being edited. Typing, taps and clicks are only queued on
 * the scripted input, and a frame has to run before their effect can be asserted.
 */
namespace Lanesplit.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly Runtime _rt;
    private readonly ScriptedInput _input;
    private readonly InputField _field;
    /// <summary>
    /// Filled by onEndEdit, so its length also shows that editing ended exactly once.
    /// </summary>
    private readonly List<string> _ended = new();

    public InputFieldTests()
    {
        _rt = new Runtime(4);
        _rt.Log.ToConsole = false;
        _input = _rt.Input.UseScripted();
        Canvas canvas = UiBuild.Canvas("Profile");
        _field = UiBuild.InputField(canvas, "Name", "Your name", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400f, 60f));
        _field.characterLimit = 8;
        _field.onEndEdit.AddListener(_ended.Add);
        // One frame runs before the field's screen position is asked for, and two more let the
        // click take effect.
        _rt.Frame(Dt);
        _input.Click(_rt.Ui.ScreenCenterOf(_field));
        _rt.Frame(Dt);
        _rt.Frame(Dt);
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Typing_fills_the_field_up_to_its_limit_and_shows_in_its_text()
    {
        Assert.True(_field.isEditing);
        _input.Type("Valentina Rossi");
        _rt.Frame(Dt);
        // Of the 15 characters typed only the first 8 fit, and the rest are dropped.
        Assert.Equal("Valentin", _field.text);
        Assert.Equal("Valentin", _field.textComponent!.text);
        Assert.False(_field.placeholder!.enabled);
    }

    [Fact]
    public void Backspace_removes_before_the_caret_and_enter_ends_editing()
    {
        _input.Type("Max");
        _rt.Frame(Dt);
        _input.Tap(KeyCode.Backspace);
        _rt.Frame(Dt);
        _rt.Frame(Dt);
        Assert.Equal("Ma", _field.text);
        _input.Tap(KeyCode.Return);
        _rt.Frame(Dt);
        Assert.False(_field.isEditing);
        Assert.Equal(["Ma"], _ended);
        // Still focused, the field takes the next typing without another Enter or click.
        _input.Type("x");
        _rt.Frame(Dt);
        Assert.True(_field.isEditing);
        Assert.Equal("Max", _field.text);
    }

    [Fact]
    public void Clicking_elsewhere_ends_editing()
    {
        _input.Type("Al");
        _rt.Frame(Dt);
        _input.Click(new Vector2(5f, 5f));
        _rt.Frame(Dt);
        Assert.False(_field.isEditing);
        Assert.Equal(["Al"], _ended);
    }

    [Fact]
    public void Control_characters_are_not_typed()
    {
        // The tab and the bell character (U+0007) are left out, while the letters around them are
        // kept.
        _input.Type("a\tb\u0007");
        _rt.Frame(Dt);
        Assert.Equal("ab", _field.text);
    }
}
