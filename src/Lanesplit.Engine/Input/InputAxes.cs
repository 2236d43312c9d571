/*
 * Holds the fixed tables that tie axis and button names to keys and pad controls, plus the numbers
 * that shape axis response. The input system walks the axis table at each poll and keeps its ramp,
 * raw and stick arrays in the same order, while name lookups turn a string into that shared index.
 */
namespace Lanesplit.Engine;

/// <summary>The named axes and buttons the game reads, and how keys and the pad feed them.</summary>
internal static class InputAxes
{
    /// <summary>
    /// Ramp rates in units per second: at 3, a held key takes a third of a second to go from 0 to
    /// 1.
    /// </summary>
    public const float Sensitivity = 3f;
    public const float Gravity = 3f;
    public const float StickDeadZone = 0.19f;

    public readonly record struct AxisBinding(string Name, KeyCode NegativeA, KeyCode NegativeB, KeyCode PositiveA, KeyCode PositiveB,
        GamepadAxis Stick, bool InvertStick);

    /// <summary>
    /// A spare key slot holds KeyCode.None, which the input system forces to false after each poll,
    /// so it can't count as pressed.
    /// </summary>
    public readonly record struct ButtonBinding(string Name, KeyCode KeyA, KeyCode KeyB, GamepadButton Pad);

    /// <summary>
    /// Order matters: index 0 also steers the emulated tilt, and AxisKeys callbacks receive these
    /// indices.
    /// </summary>
    public static readonly AxisBinding[] Axes =
    [
        new("Horizontal", KeyCode.A, KeyCode.LeftArrow, KeyCode.D, KeyCode.RightArrow, GamepadAxis.LeftX, false),
        // Pads report up as negative; "Vertical" is positive forward.
        new("Vertical", KeyCode.S, KeyCode.DownArrow, KeyCode.W, KeyCode.UpArrow, GamepadAxis.LeftY, true),
    ];

    public static readonly ButtonBinding[] Buttons =
    [
        new("Jump", KeyCode.Space, KeyCode.None, GamepadButton.South),
        new("Submit", KeyCode.Return, KeyCode.KeypadEnter, GamepadButton.South),
        new("Cancel", KeyCode.Escape, KeyCode.None, GamepadButton.East),
    ];

    public static int AxisIndex(string name)
    {
        for (int i = 0; i < Axes.Length; i++)
            if (string.Equals(Axes[i].Name, name, StringComparison.Ordinal)) return i;
        throw new ArgumentException($"Input axis '{name}' is not set up (known: Horizontal, Vertical).", nameof(name));
    }

    public static int ButtonIndex(string name)
    {
        for (int i = 0; i < Buttons.Length; i++)
            if (string.Equals(Buttons[i].Name, name, StringComparison.Ordinal)) return i;
        throw new ArgumentException($"Input button '{name}' is not set up (known: Jump, Submit, Cancel).", nameof(name));
    }

    /// <summary>Stick value with the dead zone cut out and the rest rescaled to 0..1.</summary>
    public static float ApplyDeadZone(float v)
    {
        float a = MathF.Abs(v);
        // NaN fails the comparison, so it needs its own test; MathF.Sign would throw on it.
        if (a <= StickDeadZone || float.IsNaN(v)) return 0f;
        // Rescaling avoids a jump at the edge of the zone: 0.595 gives (0.595 - 0.19) / 0.81 =
        // 0.5.
        return MathF.Sign(v) * MathF.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone));
    }
}
