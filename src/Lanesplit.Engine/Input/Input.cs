/*
 * Static front for game code: each member passes its call to the input system of whatever runtime
 * is current and keeps no state. Results change only when that system polls at the start of a
 * frame, so repeated reads within one frame agree. Down and Up members compare this poll with the
 * one before, while the plain ones report what is held now.
 */
namespace Lanesplit.Engine;

/// <summary>The input the rules read: forwards to the current runtime's input system.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every call instead of cached, so a change of current runtime takes effect at
    /// once.
    /// </summary>
    private static InputSystem S => Runtime.Current.Input;

    /// <summary>How far a stick must be pushed before the axes count it; they rescale what lies beyond.</summary>
    public const float stickDeadZone = InputAxes.StickDeadZone;

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static bool anyKey => S.anyKey;
    public static bool anyKeyDown => S.anyKeyDown;
    public static string inputString => S.inputString;

    /// <summary>
    /// Names match exactly, case included; an unknown axis or button name throws ArgumentException.
    /// </summary>
    public static float GetAxis(string axisName) => S.GetAxis(axisName);
    public static float GetAxisRaw(string axisName) => S.GetAxisRaw(axisName);
    public static bool GetButton(string buttonName) => S.GetButton(buttonName);
    public static bool GetButtonDown(string buttonName) => S.GetButtonDown(buttonName);
    public static bool GetButtonUp(string buttonName) => S.GetButtonUp(buttonName);

    public static Vector3 acceleration => S.acceleration;

    public static Vector3 mousePosition => S.mousePosition;
    public static Vector2 mouseScrollDelta => S.mouseScrollDelta;
    /// <summary>
    /// A button index outside 0 to 2 reads as not pressed instead of throwing.
    /// </summary>
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    public static bool gamepadConnected => S.gamepadConnected;
    public static bool GetGamepadButton(GamepadButton button) => S.GetGamepadButton(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => S.GetGamepadButtonDown(button);
    public static bool GetGamepadButtonUp(GamepadButton button) => S.GetGamepadButtonUp(button);
    public static float GetGamepadAxis(GamepadAxis axis) => S.GetGamepadAxis(axis);

    public static bool backPressed => S.backPressed;
}
