namespace Lanesplit.Engine;

/// <summary>
/// Keyboard, pointer, gamepad and tilt state of one runtime, polled once at the start of a frame,
/// so every callback in a frame sees the same presses. Axes ramp in unscaled time: menus still
/// respond while the game is paused.
/// </summary>
public sealed class InputSystem
{
    private InputSnapshot _current = new();
    private InputSnapshot _previous = new();
    private readonly AxisRamp[] _axisRamps = new AxisRamp[InputAxes.Axes.Length];
    private readonly float[] _axisRaw = new float[InputAxes.Axes.Length];
    private readonly float[] _axisStick = new float[InputAxes.Axes.Length];
    private AxisRamp _tilt;
    private string _inputString = "";

    /// <summary>The source of input; headless runs start with a <see cref="ScriptedInput"/>.</summary>
    public IInputBackend Backend { get; set; } = new ScriptedInput();

    /// <summary>The installed scripted input, or a fresh one installed now.</summary>
    public ScriptedInput UseScripted()
    {
        if (Backend is ScriptedInput s) return s;
        s = new ScriptedInput();
        Backend = s;
        return s;
    }

    /// <summary>When set, read instead of <see cref="Backend"/>: a replay plays back what a recorded run read.</summary>
    public IInputBackend? Playback { get; set; }

    /// <summary>When set, sees every frame's input as the game will read it (a recording).</summary>
    public IInputTap? Tap { get; set; }

    /// <summary>
    /// When set, gives an axis's key value (−1, 0 or 1; NaN keeps the built-in keys) by axis index
    /// (0 Horizontal, 1 Vertical), so a game's own key bindings drive the axes and the emulated tilt.
    /// Called during the poll, after this frame's keys are in.
    /// </summary>
    public Func<int, float>? AxisKeys { get; set; }

    public int ScreenWidth => _current.ScreenWidth;
    public int ScreenHeight => _current.ScreenHeight;

    internal void Poll()
    {
        float dt = Runtime.TryGetCurrent()?.Time.unscaledDeltaTime ?? 0f;
        (_previous, _current) = (_current, _previous);
        _previous.CopyHeldStateTo(_current);
        _current.TypedCharacters.Clear();
        _current.ScrollDelta = 0f;
        _current.Accelerometer = null;
        (Playback ?? Backend).Poll(_current);
        Sanitize(_current);
        Tap?.Polled(_current);

        // The pad's Back button is the desktop's back key too.
        if (_current.GamepadButtons[(int)GamepadButton.Back]) _current.Keys[(int)KeyCode.Escape] = true;

        for (int i = 0; i < _axisRamps.Length; i++)
        {
            InputAxes.AxisBinding b = InputAxes.Axes[i];
            float bound = AxisKeys?.Invoke(i) ?? float.NaN;
            float raw = float.IsNaN(bound) ? KeyAxis(b) : Mathf.Clamp(bound, -1f, 1f);
            _axisRaw[i] = raw;
            float stick = InputAxes.ApplyDeadZone(_current.GamepadAxes[(int)b.Stick]);
            _axisStick[i] = b.InvertStick ? -stick : stick;
            _axisRamps[i].Step(raw, dt, InputAxes.Sensitivity, InputAxes.Gravity);
        }

        float steer = _axisRaw[0] != 0f ? _axisRaw[0] : _axisStick[0];
        _tilt.Step(steer * TiltEmulation.MaxTilt, dt, TiltEmulation.RiseRate, TiltEmulation.ReturnRate);

        _inputString = _current.TypedCharacters.Count == 0 ? "" : new string(_current.TypedCharacters.ToArray());
    }

    private static void Sanitize(InputSnapshot s)
    {
        float[] axes = s.GamepadAxes;
        for (int i = 0; i < axes.Length; i++)
        {
            float min = i >= (int)GamepadAxis.LeftTrigger ? 0f : -1f;
            axes[i] = float.IsNaN(axes[i]) ? 0f : Mathf.Clamp(axes[i], min, 1f);
        }
        if (s.ScreenWidth < 1) s.ScreenWidth = 1;
        if (s.ScreenHeight < 1) s.ScreenHeight = 1;
        s.Keys[(int)KeyCode.None] = false;
    }

    private float KeyAxis(in InputAxes.AxisBinding b)
    {
        bool neg = Held(b.NegativeA) || Held(b.NegativeB);
        bool pos = Held(b.PositiveA) || Held(b.PositiveB);
        return neg == pos ? 0f : pos ? 1f : -1f;
    }

    private bool Held(KeyCode k) => _current.Keys[(int)k];

    // Keyboard.

    public bool GetKey(KeyCode key) => _current.Keys[(int)key];
    public bool GetKeyDown(KeyCode key) => _current.Keys[(int)key] && !_previous.Keys[(int)key];
    public bool GetKeyUp(KeyCode key) => !_current.Keys[(int)key] && _previous.Keys[(int)key];

    public bool anyKey
    {
        get
        {
            foreach (bool k in _current.Keys) if (k) return true;
            foreach (bool m in _current.MouseButtons) if (m) return true;
            return false;
        }
    }

    public bool anyKeyDown
    {
        get
        {
            for (int i = 0; i < _current.Keys.Length; i++) if (_current.Keys[i] && !_previous.Keys[i]) return true;
            for (int i = 0; i < _current.MouseButtons.Length; i++) if (_current.MouseButtons[i] && !_previous.MouseButtons[i]) return true;
            return false;
        }
    }

    /// <summary>Characters typed this frame.</summary>
    public string inputString => _inputString;

    // Axes and buttons.

    /// <summary>The smoothed axis: keys ramp toward ±1 at 3 per second and back at 3; a stick counts directly.</summary>
    public float GetAxis(string axisName)
    {
        int i = InputAxes.AxisIndex(axisName);
        float keys = _axisRamps[i].Value;
        float stick = _axisStick[i];
        return MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
    }

    /// <summary>-1, 0 or 1 from the keys, or the stick's value when no key is held.</summary>
    public float GetAxisRaw(string axisName)
    {
        int i = InputAxes.AxisIndex(axisName);
        return _axisRaw[i] != 0f ? _axisRaw[i] : _axisStick[i];
    }

    public bool GetButton(string buttonName) => ButtonHeld(_current, InputAxes.ButtonIndex(buttonName));
    public bool GetButtonDown(string buttonName)
    {
        int i = InputAxes.ButtonIndex(buttonName);
        return ButtonHeld(_current, i) && !ButtonHeld(_previous, i);
    }

    public bool GetButtonUp(string buttonName)
    {
        int i = InputAxes.ButtonIndex(buttonName);
        return !ButtonHeld(_current, i) && ButtonHeld(_previous, i);
    }

    private static bool ButtonHeld(InputSnapshot s, int index)
    {
        InputAxes.ButtonBinding b = InputAxes.Buttons[index];
        return s.Keys[(int)b.KeyA] || s.Keys[(int)b.KeyB] || s.GamepadButtons[(int)b.Pad];
    }

    /// <summary>The accelerometer in g: a real sensor when the backend has one, else the emulated tilt.</summary>
    public Vector3 acceleration => _current.Accelerometer ?? TiltEmulation.Reading(_tilt.Value);

    // Pointer.

    /// <summary>Pointer position in window pixels, origin top-left (z is 0).</summary>
    public Vector3 mousePosition => new(_current.PointerPosition.x, _current.PointerPosition.y, 0f);
    public Vector2 mouseScrollDelta => new(0f, _current.ScrollDelta);
    public bool GetMouseButton(int button) => (uint)button < InputCounts.MouseButtons && _current.MouseButtons[button];
    public bool GetMouseButtonDown(int button) =>
        (uint)button < InputCounts.MouseButtons && _current.MouseButtons[button] && !_previous.MouseButtons[button];
    public bool GetMouseButtonUp(int button) =>
        (uint)button < InputCounts.MouseButtons && !_current.MouseButtons[button] && _previous.MouseButtons[button];

    internal Vector2 PointerPixels => _current.PointerPosition;
    internal bool PointerMoved => _current.PointerPosition != _previous.PointerPosition;

    // Gamepad.

    public bool gamepadConnected => _current.GamepadConnected;
    public bool GetGamepadButton(GamepadButton button) => _current.GamepadButtons[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) =>
        _current.GamepadButtons[(int)button] && !_previous.GamepadButtons[(int)button];
    public bool GetGamepadButtonUp(GamepadButton button) =>
        !_current.GamepadButtons[(int)button] && _previous.GamepadButtons[(int)button];
    public float GetGamepadAxis(GamepadAxis axis) => _current.GamepadAxes[(int)axis];

    /// <summary>True in the frame the back key (Escape, or the pad's Back) went down.</summary>
    public bool backPressed => GetKeyDown(KeyCode.Escape);
}
