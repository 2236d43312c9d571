namespace Lanesplit.Engine;

/// <summary>
/// What a backend saw this frame: which keys and buttons are down, where the pointer is, the pad,
/// the characters typed and the window size. The input system keeps last frame's copy for edges.
/// </summary>
public sealed class InputSnapshot
{
    public bool[] Keys { get; } = new bool[InputCounts.Keys];
    public bool[] MouseButtons { get; } = new bool[InputCounts.MouseButtons];

    /// <summary>Pointer position in window pixels, origin at the top-left corner.</summary>
    public Vector2 PointerPosition { get; set; }

    public float ScrollDelta { get; set; }
    public bool GamepadConnected { get; set; }
    public bool[] GamepadButtons { get; } = new bool[InputCounts.GamepadButtons];
    public float[] GamepadAxes { get; } = new float[InputCounts.GamepadAxes];

    /// <summary>A real accelerometer reading in g, when the device has one; otherwise tilt is emulated.</summary>
    public Vector3? Accelerometer { get; set; }

    /// <summary>Characters typed since the last poll, in order.</summary>
    public List<char> TypedCharacters { get; } = new(16);

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    internal void CopyHeldStateTo(InputSnapshot other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
        Array.Copy(GamepadButtons, other.GamepadButtons, GamepadButtons.Length);
        other.GamepadConnected = GamepadConnected;
        other.PointerPosition = PointerPosition;
    }
}

/// <summary>A source of input, polled once at the start of every frame.</summary>
public interface IInputBackend
{
    /// <summary>Writes the current state into <paramref name="into"/> (typed characters are appended; the list arrives empty).</summary>
    void Poll(InputSnapshot into);
}

/// <summary>Sees each frame's input after the poll, as the game will read it.</summary>
public interface IInputTap
{
    void Polled(InputSnapshot snapshot);
}
