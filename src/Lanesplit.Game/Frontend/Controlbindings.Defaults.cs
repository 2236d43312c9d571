using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

public static partial class Controlbindings
{
    /// <summary>The keys a fresh install starts with; "reset to defaults" brings them back.</summary>
    public static Controlbinding[] Defaults() =>
    [
        new(KeyCode.W, KeyCode.UpArrow, Padinput.RightTrigger, Padinput.South),
        new(KeyCode.S, KeyCode.DownArrow, Padinput.LeftTrigger, Padinput.West),
        new(KeyCode.A, KeyCode.LeftArrow, Padinput.StickLeft, Padinput.DPadLeft),
        new(KeyCode.D, KeyCode.RightArrow, Padinput.StickRight, Padinput.DPadRight),
        new(KeyCode.LeftShift, KeyCode.N, Padinput.East, Padinput.RightBumper),
        new(KeyCode.C, KeyCode.RightControl, Padinput.North, Padinput.None),
        new(KeyCode.T, KeyCode.None, Padinput.LeftBumper, Padinput.None),
        new(KeyCode.P, KeyCode.Escape, Padinput.Start, Padinput.None),
        // The pad's Back acts as Escape, which resumes; home needs a button of its own.
        new(KeyCode.H, KeyCode.None, Padinput.North, Padinput.None),
        new(KeyCode.M, KeyCode.None, Padinput.West, Padinput.None),
        new(KeyCode.V, KeyCode.None, Padinput.South, Padinput.None),
        new(KeyCode.Return, KeyCode.KeypadEnter, Padinput.South, Padinput.None),
        new(KeyCode.UpArrow, KeyCode.None, Padinput.DPadUp, Padinput.None),
        new(KeyCode.DownArrow, KeyCode.None, Padinput.DPadDown, Padinput.None),
        new(KeyCode.LeftArrow, KeyCode.None, Padinput.DPadLeft, Padinput.None),
        new(KeyCode.RightArrow, KeyCode.None, Padinput.DPadRight, Padinput.None),
        new(KeyCode.Return, KeyCode.KeypadEnter, Padinput.South, Padinput.None),
        new(KeyCode.Escape, KeyCode.Backspace, Padinput.East, Padinput.None),
        new(KeyCode.G, KeyCode.None, Padinput.North, Padinput.None),
    ];
}
