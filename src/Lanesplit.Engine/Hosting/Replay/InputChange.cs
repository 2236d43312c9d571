namespace Lanesplit.Engine;

/// <summary>What one recorded input change is about.</summary>
public enum InputChangeKind : byte
{
    Key,
    MouseButton,
    PadButton,
    PadAxis,
    Pointer,
    Scroll,
    PadConnected,
    Typed,
    ScreenSize,
    Accelerometer,
}

/// <summary>
/// One change of what the game read, in the frame it was first read. Kept as a struct in a
/// preallocated array so recording a race allocates nothing.
/// </summary>
public readonly record struct InputChange(int Frame, InputChangeKind Kind, int Index, float A, float B = 0f, float C = 0f);
