using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

public static partial class ControlBindings
{
    /// <summary>The keys a fresh install starts with; "reset to defaults" brings them back.</summary>
    public static ControlBinding[] Defaults() =>
    [
        new(KeyCode.W, KeyCode.UpArrow, PadInput.RightTrigger, PadInput.South),
        new(KeyCode.S, KeyCode.DownArrow, PadInput.LeftTrigger, PadInput.West),
        new(KeyCode.A, KeyCode.LeftArrow, PadInput.StickLeft, PadInput.DPadLeft),
        new(KeyCode.D, KeyCode.RightArrow, PadInput.StickRight, PadInput.DPadRight),
        new(KeyCode.LeftShift, KeyCode.N, PadInput.East, PadInput.RightBumper),
        new(KeyCode.C, KeyCode.RightControl, PadInput.North, PadInput.None),
        new(KeyCode.T, KeyCode.None, PadInput.LeftBumper, PadInput.None),
        new(KeyCode.P, KeyCode.Escape, PadInput.Start, PadInput.None),
        // The pad's Back acts as Escape, which resumes; home needs a button of its own.
        new(KeyCode.H, KeyCode.None, PadInput.North, PadInput.None),
        new(KeyCode.M, KeyCode.None, PadInput.West, PadInput.None),
        new(KeyCode.V, KeyCode.None, PadInput.South, PadInput.None),
        new(KeyCode.Return, KeyCode.KeypadEnter, PadInput.South, PadInput.None),
        new(KeyCode.UpArrow, KeyCode.None, PadInput.DPadUp, PadInput.None),
        new(KeyCode.DownArrow, KeyCode.None, PadInput.DPadDown, PadInput.None),
        new(KeyCode.LeftArrow, KeyCode.None, PadInput.DPadLeft, PadInput.None),
        new(KeyCode.RightArrow, KeyCode.None, PadInput.DPadRight, PadInput.None),
        new(KeyCode.Return, KeyCode.KeypadEnter, PadInput.South, PadInput.None),
        new(KeyCode.Escape, KeyCode.Backspace, PadInput.East, PadInput.None),
        new(KeyCode.G, KeyCode.None, PadInput.North, PadInput.None),
    ];
}
