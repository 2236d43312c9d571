namespace Lanesplit.Engine;

/// <summary>Keyboard keys the game can read. Values are dense so state fits in plain arrays.</summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    Space, Return, KeypadEnter, Escape, Backspace, Delete, Tab,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Home, End, PageUp, PageDown, Insert,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash,
}

public enum GamepadButton
{
    /// <summary>The bottom face button (A on most pads).</summary>
    South = 0,
    East,
    West,
    North,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}

public enum GamepadAxis
{
    /// <summary>-1 left … +1 right.</summary>
    LeftX = 0,
    /// <summary>-1 up … +1 down, as pads report it; the "Vertical" axis turns it round.</summary>
    LeftY,
    RightX,
    RightY,
    /// <summary>0 released … 1 fully pressed.</summary>
    LeftTrigger,
    RightTrigger,
}

internal static class InputCounts
{
    public static readonly int Keys = Enum.GetValues<KeyCode>().Length;
    public static readonly int GamepadButtons = Enum.GetValues<GamepadButton>().Length;
    public static readonly int GamepadAxes = Enum.GetValues<GamepadAxis>().Length;
    public const int MouseButtons = 3;
}
