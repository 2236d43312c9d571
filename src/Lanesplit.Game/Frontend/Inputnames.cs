/*
 * Turns key codes and pad inputs into the short labels shown to the player, without keeping any
 * state. Key and Pad map one input each and return an empty string for None, so callers can test
 * the length to see that a slot is unset. Pair joins two such labels and relies on that same empty
 * string to drop the unset side.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>Keys and pad inputs as a player reads them on hints and in the settings.</summary>
public static class Inputnames
{
    /// <summary>
    /// Digits are computed by offset, which needs Alpha0 to Alpha9 to be consecutive: Alpha7 is 7
    /// past Alpha0, so '0' + 7 gives "7". A key without its own arm shows its enum member name, so
    /// a new KeyCode still gets a label.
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
    /// LeftStick and RightStick get labels distinct from the four stick directions, so the two
    /// kinds of input can't be confused in a hint.
    /// </summary>
    public static string Pad(Padinput p) => p switch
    {
        Padinput.None => "",
        Padinput.South => "A",
        Padinput.East => "B",
        Padinput.West => "X",
        Padinput.North => "Y",
        Padinput.LeftBumper => "LB",
        Padinput.RightBumper => "RB",
        Padinput.Back => "Back",
        Padinput.Start => "Start",
        Padinput.LeftStick => "L3",
        Padinput.RightStick => "R3",
        Padinput.DPadUp => "D-pad up",
        Padinput.DPadDown => "D-pad down",
        Padinput.DPadLeft => "D-pad left",
        Padinput.DPadRight => "D-pad right",
        Padinput.StickLeft => "Stick left",
        Padinput.StickRight => "Stick right",
        Padinput.StickUp => "Stick up",
        Padinput.StickDown => "Stick down",
        Padinput.LeftTrigger => "LT",
        Padinput.RightTrigger => "RT",
        _ => p.ToString(),
    };

    /// <summary>"W / Up", or the one that is set, or "-" when neither is.</summary>
    public static string Pair(string a, string b) =>
        a.Length > 0 && b.Length > 0 ? a + " / " + b : a.Length > 0 ? a : b.Length > 0 ? b : "-";
}
