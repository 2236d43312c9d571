/*
 * Turns key and pad codes into the short labels a player reads. Key and Pad each name a single
 * input and give an empty string for None; Pair relies on that to leave out an empty slot.
 * LeftTrigger with West becomes "LT / X", North with None just "Y", and two empty slots "-".
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>Keys and pad inputs as a player reads them on hints and in the settings.</summary>
public static class InputNames
{
    /// <summary>
    /// Digits are worked out by their distance from Alpha0: Alpha7 is 7 past it, and '0' + 7 is the
    /// character '7'. This needs the ten codes to stay consecutive. A key not listed shows its enum
    /// name, so W reads "W". "Pad Enter" means the keypad's Enter, not a gamepad button.
    /// </summary>
    public static string Key(KeyCode k) => k switch
    {
        KeyCode.None => "",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (k - KeyCode.Alpha0))).ToString(),
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Return => "Enter",
        KeyCode.KeypadEnter => "Pad Enter",
        KeyCode.Escape => "Esc",
        KeyCode.LeftShift => "Shift",
        KeyCode.RightShift => "R Shift",
        KeyCode.LeftControl => "Ctrl",
        KeyCode.RightControl => "R Ctrl",
        KeyCode.LeftAlt => "Alt",
        KeyCode.RightAlt => "R Alt",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        _ => k.ToString(),
    };

    /// <summary>
    /// The four face buttons are stored by position and shown by letter, South as "A" and North as
    /// "Y". A value not listed falls back to its enum name.
    /// </summary>
    public static string Pad(PadInput p) => p switch
    {
        PadInput.None => "",
        PadInput.South => "A",
        PadInput.East => "B",
        PadInput.West => "X",
        PadInput.North => "Y",
        PadInput.LeftBumper => "LB",
        PadInput.RightBumper => "RB",
        PadInput.Back => "Back",
        PadInput.Start => "Start",
        PadInput.LeftStick => "L3",
        PadInput.RightStick => "R3",
        PadInput.DPadUp => "D-pad up",
        PadInput.DPadDown => "D-pad down",
        PadInput.DPadLeft => "D-pad left",
        PadInput.DPadRight => "D-pad right",
        PadInput.StickLeft => "Stick left",
        PadInput.StickRight => "Stick right",
        PadInput.StickUp => "Stick up",
        PadInput.StickDown => "Stick down",
        PadInput.LeftTrigger => "LT",
        PadInput.RightTrigger => "RT",
        _ => p.ToString(),
    };

    /// <summary>"W / Up", or the one that is set, or "-" when neither is.</summary>
    public static string Pair(string a, string b) =>
        a.Length > 0 && b.Length > 0 ? a + " / " + b : a.Length > 0 ? a : b.Length > 0 ? b : "-";
}
