/*
 * Checks the down, held and up states of keys, pointer buttons and gamepad buttons, one frame at a
 * time. Tests change the scripted input, call Frame, and read the result, since a change counts
 * only from the next frame on. KeyProbe covers the one case where several callbacks in a single
 * frame must agree.
 */
namespace Lanesplit.Engine.Tests.Input;

public sealed class KeysAndPointerTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly Runtime _rt;
    private readonly ScriptedInput _input;

    public KeysAndPointerTests()
    {
        _rt = new Runtime(3);
        _rt.Log.ToConsole = false;
        _input = _rt.Input.UseScripted();
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Reads the three states together, so one assertion also catches a state that is wrongly set.
    /// </summary>
    private (bool held, bool down, bool up) Key(KeyCode k) => (_rt.Input.GetKey(k), _rt.Input.GetKeyDown(k), _rt.Input.GetKeyUp(k));

    [Fact]
    public void Down_and_up_last_exactly_one_frame_each()
    {
        _input.Hold(KeyCode.LeftControl);
        _rt.Frame(Dt);
        Assert.Equal((true, true, false), Key(KeyCode.LeftControl));
        _rt.Frame(Dt);
        Assert.Equal((true, false, false), Key(KeyCode.LeftControl));
        _input.Release(KeyCode.LeftControl);
        _rt.Frame(Dt);
        // Release gives the up edge in the first frame where the key is no longer held, so held
        // and up are never true together here.
        Assert.Equal((false, false, true), Key(KeyCode.LeftControl));
        _rt.Frame(Dt);
        Assert.Equal((false, false, false), Key(KeyCode.LeftControl));
    }

    [Fact]
    public void A_tap_is_down_for_one_frame_and_up_the_next()
    {
        // A tap needs no Release call: the script lets go by itself after one frame. Space also
        // drives the Jump button, which must follow the same edges.
        _input.Tap(KeyCode.Space);
        _rt.Frame(Dt);
        Assert.True(_rt.Input.GetKeyDown(KeyCode.Space));
        Assert.True(_rt.Input.GetButtonDown("Jump"));
        _rt.Frame(Dt);
        Assert.True(_rt.Input.GetKeyUp(KeyCode.Space));
        Assert.False(_rt.Input.GetButton("Jump"));
    }

    [Fact]
    public void Every_callback_of_a_frame_sees_the_same_press()
    {
        var seen = new List<bool>();
        var go = new GameObject("probe");
        // The list has to be set before the first frame, because the probe's field starts as null
        // and its callbacks add to it.
        go.AddComponent<KeyProbe>().Seen = seen;
        _input.Tap(KeyCode.Escape);
        _rt.Frame(0.05f); // two or three physics steps in this frame
        // At least two physics steps and one Update must have reported, or the check below could
        // pass on too few callbacks.
        Assert.True(seen.Count >= 3);
        Assert.All(seen, Assert.True);
    }

    private sealed class KeyProbe : MonoBehaviour
    {
        public List<bool> Seen = null!;
        /// <summary>
        /// Written as Engine.Input because plain Input would mean this test's own namespace, which
        /// ends in that word.
        /// </summary>
        protected internal override void FixedUpdate() => Seen.Add(Engine.Input.GetKeyDown(KeyCode.Escape));
        protected internal override void Update() => Seen.Add(Engine.Input.GetKeyDown(KeyCode.Escape));
    }

    [Fact]
    public void The_pads_back_button_is_the_back_key()
    {
        _input.ConnectGamepad();
        _input.TapGamepadButton(GamepadButton.Back);
        _rt.Frame(Dt);
        // One pad button appears both as the Escape key and as backPressed, so a game that looks
        // only for Escape also works with a pad.
        Assert.True(_rt.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(_rt.Input.backPressed);
    }

    [Fact]
    public void Pointer_buttons_are_separate_and_have_edges()
    {
        _input.MovePointer(300f, 200f);
        _input.PressPointer(1);
        _rt.Frame(Dt);
        Assert.Equal(new Vector3(300f, 200f, 0f), _rt.Input.mousePosition);
        Assert.True(_rt.Input.GetMouseButtonDown(1));
        Assert.False(_rt.Input.GetMouseButton(0));
        _input.ReleasePointer(1);
        _rt.Frame(Dt);
        Assert.True(_rt.Input.GetMouseButtonUp(1));
        // A button number that was never pressed reads as not held and does not throw.
        Assert.False(_rt.Input.GetMouseButton(5));
    }

    [Fact]
    public void A_disconnected_pad_reads_as_released()
    {
        _input.ConnectGamepad();
        _input.HoldGamepadButton(GamepadButton.South);
        _input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        _rt.Frame(Dt);
        Assert.True(_rt.Input.GetGamepadButton(GamepadButton.South));
        Assert.Equal(0.8f, _rt.Input.GetGamepadAxis(GamepadAxis.RightTrigger));
        // The script still holds the button and the trigger. Disconnecting alone must release
        // them, with a proper up edge, so that no control stays stuck.
        _input.ConnectGamepad(false);
        _rt.Frame(Dt);
        Assert.False(_rt.Input.gamepadConnected);
        Assert.True(_rt.Input.GetGamepadButtonUp(GamepadButton.South));
        Assert.Equal(0f, _rt.Input.GetGamepadAxis(GamepadAxis.RightTrigger));
    }

    [Fact]
    public void Typed_characters_show_for_one_frame()
    {
        _input.Type("ab");
        _rt.Frame(Dt);
        Assert.Equal("ab", _rt.Input.inputString);
        _rt.Frame(Dt);
        // After its frame the text becomes an empty string, not null, so games can use it without
        // a check.
        Assert.Equal("", _rt.Input.inputString);
    }
}
