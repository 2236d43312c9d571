namespace Lanesplit.Engine;

/// <summary>
/// Which keys and pad buttons move the interface focus and press the focused control. A game with
/// its own key bindings installs one on <see cref="UiSystem.NavigationKeys"/>; the stick always
/// moves the focus as well.
/// </summary>
public interface IUiNavigationKeys
{
    /// <summary>True in the frame a press of the focused control was asked for.</summary>
    bool SubmitPressed(InputSystem input);

    /// <summary>A direction in screen terms (y down) in the frame a move was asked for, else zero.</summary>
    Vector2 DirectionPressed(InputSystem input);

    /// <summary>True in the frame the back keys were pressed: the top layer's back button is pressed.</summary>
    bool BackPressed(InputSystem input);

    /// <summary>While true (a control is taking over the keys, such as a slider being set), focus does not move sideways.</summary>
    bool HoldsSideways(Selectable? focused);
}

/// <summary>Arrow keys or d-pad move, Enter, keypad Enter or the pad's A press, Escape or the pad's B go back.</summary>
public sealed class DefaultNavigationKeys : IUiNavigationKeys
{
    public static readonly DefaultNavigationKeys Instance = new();

    public bool SubmitPressed(InputSystem input) =>
        input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.South);

    public Vector2 DirectionPressed(InputSystem input)
    {
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetGamepadButtonDown(GamepadButton.DPadUp)) return new Vector2(0f, -1f);
        if (input.GetKeyDown(KeyCode.DownArrow) || input.GetGamepadButtonDown(GamepadButton.DPadDown)) return new Vector2(0f, 1f);
        if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetGamepadButtonDown(GamepadButton.DPadLeft)) return new Vector2(-1f, 0f);
        if (input.GetKeyDown(KeyCode.RightArrow) || input.GetGamepadButtonDown(GamepadButton.DPadRight)) return new Vector2(1f, 0f);
        return Vector2.zero;
    }

    public bool BackPressed(InputSystem input) => input.GetKeyDown(KeyCode.Escape) || input.GetGamepadButtonDown(GamepadButton.East);

    public bool HoldsSideways(Selectable? focused) => false;
}
