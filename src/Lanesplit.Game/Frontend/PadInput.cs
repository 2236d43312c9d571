using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>A pad button, or a stick direction or trigger read as a button. The buttons share <see cref="GamepadButton"/>'s values.</summary>
public enum PadInput
{
    None = -1,
    South = 0, East, West, North, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    StickLeft = 100, StickRight, StickUp, StickDown, LeftTrigger, RightTrigger,
}

/// <summary>Reads pad inputs as held or just pressed; sticks and triggers count beyond half way.</summary>
internal static class PadReader
{
    private const float Threshold = 0.5f;
    private const int Analogs = 6;
    private static readonly bool[] Now = new bool[Analogs];
    private static readonly bool[] Before = new bool[Analogs];
    private static int _frame = -1;
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    public static void ResetStatics()
    {
        Array.Clear(Now);
        Array.Clear(Before);
        _frame = -1;
    }

    public static bool IsAnalog(PadInput p) => p >= PadInput.StickLeft;

    public static bool Held(PadInput p)
    {
        if (p == PadInput.None) return false;
        if (!IsAnalog(p)) return Input.GetGamepadButton((GamepadButton)p);
        Refresh();
        return Now[p - PadInput.StickLeft];
    }

    public static bool Pressed(PadInput p)
    {
        if (p == PadInput.None) return false;
        if (!IsAnalog(p)) return Input.GetGamepadButtonDown((GamepadButton)p);
        Refresh();
        int i = p - PadInput.StickLeft;
        return Now[i] && !Before[i];
    }

    /// <summary>The first pad input pressed this frame, for the rebind screen.</summary>
    public static PadInput AnyPressed()
    {
        foreach (GamepadButton b in Buttons)
            if (Input.GetGamepadButtonDown(b)) return (PadInput)b;
        for (PadInput p = PadInput.StickLeft; p <= PadInput.RightTrigger; p++)
            if (Pressed(p)) return p;
        return PadInput.None;
    }

    // Edges of the analog inputs are kept once a frame, however often they are asked for.
    private static void Refresh()
    {
        int frame = Time.frameCount;
        if (frame == _frame) return;
        _frame = frame;
        Array.Copy(Now, Before, Analogs);
        float x = Input.GetGamepadAxis(GamepadAxis.LeftX), y = Input.GetGamepadAxis(GamepadAxis.LeftY);
        Now[0] = x < -Threshold;
        Now[1] = x > Threshold;
        Now[2] = y < -Threshold;
        Now[3] = y > Threshold;
        Now[4] = Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > Threshold;
        Now[5] = Input.GetGamepadAxis(GamepadAxis.RightTrigger) > Threshold;
    }
}
