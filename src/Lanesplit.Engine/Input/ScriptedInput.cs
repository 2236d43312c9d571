/*
 * Collects input commands from code and hands them over as one snapshot when the input system
 * polls. Held state lasts until it is released, whereas taps, scroll and typed text are used up by
 * the poll that delivers them. Several changes between two polls therefore merge, and a hold
 * released before the next poll is not seen at all. Pad state reaches the snapshot only while the
 * pad is connected.
 */
namespace Lanesplit.Engine;

/// <summary>
/// Input driven by code: tests and the autoplay bot hold, tap and release keys, move and press the
/// pointer and set the pad. Changes show at the next poll, i.e. in the next frame. A tap is down for
/// exactly one poll and up at the one after.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly bool[] _keysHeld = new bool[InputCounts.Keys];
    /// <summary>
    /// Kept apart from the held flags so that a tap ends by itself without releasing a key that is
    /// also held. Two taps before one poll count as one press.
    /// </summary>
    private readonly bool[] _keysTapped = new bool[InputCounts.Keys];
    private readonly bool[] _mouseHeld = new bool[InputCounts.MouseButtons];
    private readonly bool[] _mouseTapped = new bool[InputCounts.MouseButtons];
    private readonly bool[] _padHeld = new bool[InputCounts.GamepadButtons];
    private readonly bool[] _padTapped = new bool[InputCounts.GamepadButtons];
    private readonly float[] _padAxes = new float[InputCounts.GamepadAxes];
    private readonly Queue<char> _typed = new();
    private float _scroll;

    public Vector2 PointerPosition { get; private set; }
    public bool GamepadConnected { get; private set; }
    public Vector3? Accelerometer { get; set; }
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    public void Hold(KeyCode key) => _keysHeld[(int)key] = true;
    public void Release(KeyCode key) => _keysHeld[(int)key] = false;
    public void Tap(KeyCode key) => _keysTapped[(int)key] = true;
    public bool IsHeld(KeyCode key) => _keysHeld[(int)key];

    /// <summary>
    /// Lets go of holds only; taps still waiting, stick and trigger values, scroll and typed text
    /// stay as they are.
    /// </summary>
    public void ReleaseAll()
    {
        Array.Clear(_keysHeld);
        Array.Clear(_mouseHeld);
        Array.Clear(_padHeld);
    }

    /// <summary>Moves the pointer to a position in window pixels (origin top-left).</summary>
    public void MovePointer(Vector2 screenPixels) => PointerPosition = screenPixels;
    public void MovePointer(float x, float y) => PointerPosition = new Vector2(x, y);

    public void PressPointer(int button = 0) => _mouseHeld[CheckMouse(button)] = true;
    public void ReleasePointer(int button = 0) => _mouseHeld[CheckMouse(button)] = false;

    /// <summary>Moves there and taps: down at the next poll, up at the following one.</summary>
    public void Click(Vector2 screenPixels, int button = 0)
    {
        PointerPosition = screenPixels;
        _mouseTapped[CheckMouse(button)] = true;
    }

    /// <summary>
    /// Adds up until the next poll: scrolling 1 and then 2 arrives as a delta of 3.
    /// </summary>
    public void Scroll(float delta) => _scroll += delta;

    /// <summary>Queues characters as if typed on the keyboard.</summary>
    public void Type(string text)
    {
        foreach (char c in text) _typed.Enqueue(c);
    }

    public void ConnectGamepad(bool connected = true)
    {
        GamepadConnected = connected;
        // Unplugging drops holds, taps and axis values, so nothing stale comes back on
        // reconnecting.
        if (connected) return;
        Array.Clear(_padHeld);
        Array.Clear(_padTapped);
        Array.Clear(_padAxes);
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        // Triggers run from 0 to 1 and sticks from -1 to 1, the same ranges the input system
        // enforces after polling.
        float min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        _padAxes[(int)axis] = Mathf.Clamp(value, min, 1f);
    }

    public void HoldGamepadButton(GamepadButton button) => _padHeld[(int)button] = true;
    public void ReleaseGamepadButton(GamepadButton button) => _padHeld[(int)button] = false;
    public void TapGamepadButton(GamepadButton button) => _padTapped[(int)button] = true;

    public void SetScreenSize(int width, int height)
    {
        // Both sizes are checked before either is stored, so a rejected call leaves the old size
        // whole.
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Screen size must be positive.");
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public void Poll(InputSnapshot into)
    {
        // Overwrites every key, because the snapshot arrives with the previous frame's held state
        // copied in.
        Merge(_keysHeld, _keysTapped, into.Keys);
        Merge(_mouseHeld, _mouseTapped, into.MouseButtons);
        bool pad = GamepadConnected;
        into.GamepadConnected = pad;
        if (pad)
        {
            Merge(_padHeld, _padTapped, into.GamepadButtons);
            Array.Copy(_padAxes, into.GamepadAxes, _padAxes.Length);
        }
        else
        {
            // The snapshot is reused between frames, so without clearing, buttons and axes from a
            // pad now gone would still read as active.
            Array.Clear(into.GamepadButtons);
            Array.Clear(into.GamepadAxes);
        }
        into.PointerPosition = PointerPosition;
        into.ScrollDelta = _scroll;
        // Scroll is a per-frame amount; left in place it would repeat at every poll.
        _scroll = 0f;
        into.Accelerometer = Accelerometer;
        into.ScreenWidth = ScreenWidth;
        into.ScreenHeight = ScreenHeight;
        while (_typed.Count > 0) into.TypedCharacters.Add(_typed.Dequeue());
    }

    /// <summary>
    /// Writes held-or-tapped into the snapshot and uses up the taps. On the next poll only the hold
    /// is left, which gives the release edge. Tapping a key already held produces no new edge.
    /// </summary>
    private static void Merge(bool[] held, bool[] tapped, bool[] into)
    {
        for (int i = 0; i < held.Length; i++)
        {
            into[i] = held[i] || tapped[i];
            tapped[i] = false;
        }
    }

    /// <summary>
    /// The unsigned cast turns a negative index into a huge one, so a single comparison rejects
    /// both ends.
    /// </summary>
    private static int CheckMouse(int button) =>
        (uint)button < InputCounts.MouseButtons ? button : throw new ArgumentOutOfRangeException(nameof(button), "Mouse buttons are 0, 1 and 2.");
}
