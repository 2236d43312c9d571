/*
 * Fills an InputSnapshot from raylib's keyboard, mouse and first gamepad. Two tables pair engine
 * codes with raylib codes, and the constructor inverts the key table so that Poll can also
 * translate the queue of pressed keys. Each Poll rewrites the held state from scratch, adds typed
 * text to what the snapshot already holds, and reads the pad last because it may return early
 * there.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// Keyboard, mouse and the first gamepad from the raylib window. Needs the window open. A key
/// pressed and released within one frame still shows as down for that frame, so quick taps count.
/// While the window has no focus every key and button reads as released.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    /// <summary>
    /// Only gamepad slot 0 is read; pads in other slots are ignored.
    /// </summary>
    private const int Pad = 0;

    /// <summary>
    /// Walked by Poll to ask for held keys, and by the constructor to build the reverse table, so a
    /// key added in BuildKeyMap reaches both.
    /// </summary>
    private static readonly (KeyCode key, KeyboardKey rl)[] KeyMap = BuildKeyMap();
    /// <summary>
    /// LeftTrigger1 and RightTrigger1 are the bumpers; the analogue triggers are read as axes in
    /// Poll.
    /// </summary>
    private static readonly (GamepadButton button, RlButton rl)[] PadButtons =
    [
        (GamepadButton.South, RlButton.RightFaceDown),
        (GamepadButton.East, RlButton.RightFaceRight),
        (GamepadButton.West, RlButton.RightFaceLeft),
        (GamepadButton.North, RlButton.RightFaceUp),
        (GamepadButton.LeftBumper, RlButton.LeftTrigger1),
        (GamepadButton.RightBumper, RlButton.RightTrigger1),
        (GamepadButton.Back, RlButton.MiddleLeft),
        (GamepadButton.Start, RlButton.MiddleRight),
        (GamepadButton.LeftStick, RlButton.LeftThumb),
        (GamepadButton.RightStick, RlButton.RightThumb),
        (GamepadButton.DPadUp, RlButton.LeftFaceUp),
        (GamepadButton.DPadDown, RlButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RlButton.LeftFaceLeft),
        (GamepadButton.DPadRight, RlButton.LeftFaceRight),
    ];

    // raylib key value → engine key, for the queue of keys pressed this frame.
    private readonly KeyCode[] _fromRaylib = new KeyCode[512];

    public RaylibInputBackend()
    {
        // The bound check keeps a large raylib code from throwing. Such a key would still be seen
        // while held, but not through the pressed queue.
        foreach ((KeyCode key, KeyboardKey rl) in KeyMap)
            if ((int)rl < _fromRaylib.Length) _fromRaylib[(int)rl] = key;
    }

    /// <summary>
    /// Reading the two queues empties them, so a second call in the same frame would miss quick
    /// taps and typed characters.
    /// </summary>
    public void Poll(InputSnapshot into)
    {
        into.ScreenWidth = Rl.GetScreenWidth();
        into.ScreenHeight = Rl.GetScreenHeight();
        bool focused = Rl.IsWindowFocused();

        // Both passes below only ever set true, so without this clear a released key would stay
        // down.
        Array.Clear(into.Keys);
        if (focused)
        {
            foreach ((KeyCode key, KeyboardKey rl) in KeyMap)
                if (Rl.IsKeyDown(rl)) into.Keys[(int)key] = true;
        }
        // Keys that went down this frame, even if already up again.
        int pressed;
        // Zero marks the end of the queue. Focus is tested inside the loop, so the queue is
        // emptied even when its keys are dropped.
        while ((pressed = Rl.GetKeyPressed()) != 0)
            if (focused && pressed < _fromRaylib.Length && _fromRaylib[pressed] != KeyCode.None) into.Keys[(int)_fromRaylib[pressed]] = true;

        int c;
        while ((c = Rl.GetCharPressed()) != 0)
        {
            // Drops values that are not Unicode scalars: a lone surrogate is not a character, and
            // ConvertFromUtf32 throws above 0x10FFFF.
            if (!focused || c is < 0 or > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF)) continue;
            if (c <= 0xFFFF) into.TypedCharacters.Add((char)c);
            else
            {
                // A char holds 16 bits, so a larger code point goes in as two: 0x1F600 becomes
                // 0xD83D, then 0xDE00.
                string pair = char.ConvertFromUtf32(c);
                into.TypedCharacters.Add(pair[0]);
                into.TypedCharacters.Add(pair[1]);
            }
        }

        System.Numerics.Vector2 m = Rl.GetMousePosition();
        // The position is updated even without focus, unlike the wheel and buttons.
        into.PointerPosition = new Vector2(m.X, m.Y);
        into.ScrollDelta = focused ? Rl.GetMouseWheelMove() : 0f;
        // Index order is left, right, middle.
        into.MouseButtons[0] = focused && Rl.IsMouseButtonDown(MouseButton.Left);
        into.MouseButtons[1] = focused && Rl.IsMouseButtonDown(MouseButton.Right);
        into.MouseButtons[2] = focused && Rl.IsMouseButtonDown(MouseButton.Middle);

        bool pad = Rl.IsGamepadAvailable(Pad);
        into.GamepadConnected = pad;
        Array.Clear(into.GamepadButtons);
        Array.Clear(into.GamepadAxes);
        // The arrays were cleared above, so returning here leaves buttons up and axes at 0, while
        // GamepadConnected still tells whether a pad is present.
        if (!pad || !focused) return;
        foreach ((GamepadButton button, RlButton rl) in PadButtons)
            into.GamepadButtons[(int)button] = Rl.IsGamepadButtonDown(Pad, rl);
        into.GamepadAxes[(int)GamepadAxis.LeftX] = Rl.GetGamepadAxisMovement(Pad, RlAxis.LeftX);
        into.GamepadAxes[(int)GamepadAxis.LeftY] = Rl.GetGamepadAxisMovement(Pad, RlAxis.LeftY);
        into.GamepadAxes[(int)GamepadAxis.RightX] = Rl.GetGamepadAxisMovement(Pad, RlAxis.RightX);
        into.GamepadAxes[(int)GamepadAxis.RightY] = Rl.GetGamepadAxisMovement(Pad, RlAxis.RightY);
        // raylib reports triggers from −1 (released) to 1 (pressed).
        into.GamepadAxes[(int)GamepadAxis.LeftTrigger] = (Rl.GetGamepadAxisMovement(Pad, RlAxis.LeftTrigger) + 1f) * 0.5f;
        // Maps −1..1 to 0..1: −1 gives 0, 0 gives 0.5 and 1 gives 1, so a released trigger matches
        // the cleared value.
        into.GamepadAxes[(int)GamepadAxis.RightTrigger] = (Rl.GetGamepadAxisMovement(Pad, RlAxis.RightTrigger) + 1f) * 0.5f;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        // Adding an offset relies on both enums numbering their letters in sequence; the digit and
        // function key loops need the same.
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(
        [
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown), (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
        ]);
        return map.ToArray();
    }
}
