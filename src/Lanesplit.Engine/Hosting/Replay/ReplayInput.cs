/*
 * Rebuilds the whole input state from a list of changes. The fields hold the last known state of
 * each device, _next points at the first change not yet applied and _frame counts polls, so one
 * poll must stand for one recorded frame. The changes must be sorted by frame, because Poll only
 * moves forward.
 */
namespace Lanesplit.Engine;

/// <summary>Plays a recording's input back: each poll applies that frame's changes and hands over the whole state.</summary>
public sealed class ReplayInput(InputChange[] changes) : IInputBackend
{
    private readonly bool[] _keys = new bool[InputCounts.Keys];
    private readonly bool[] _mouse = new bool[InputCounts.MouseButtons];
    private readonly bool[] _pad = new bool[InputCounts.GamepadButtons];
    private readonly float[] _axes = new float[InputCounts.GamepadAxes];
    private Vector2 _pointer;
    private bool _padConnected;
    private int _width = HostOptions.DefaultWidth, _height = HostOptions.DefaultHeight;
    private Vector3? _accel;
    private int _next;
    private int _frame;

    public void Poll(InputSnapshot into)
    {
        // Scroll belongs to a single poll, so it starts from zero each time instead of being kept
        // in a field.
        float scroll = 0f;
        // With changes at frames 0, 0 and 3, the first poll applies two, the next two polls repeat
        // that state and the fourth applies the last.
        while (_next < changes.Length && changes[_next].Frame <= _frame)
        {
            InputChange c = changes[_next++];
            switch (c.Kind)
            {
                case InputChangeKind.Key: Set(_keys, c); break;
                case InputChangeKind.MouseButton: Set(_mouse, c); break;
                case InputChangeKind.PadButton: Set(_pad, c); break;
                // The cast to uint makes a negative index huge, so one comparison covers both
                // ends; an index outside the array is ignored.
                case InputChangeKind.PadAxis: if ((uint)c.Index < (uint)_axes.Length) _axes[c.Index] = c.A; break;
                case InputChangeKind.Pointer: _pointer = new Vector2(c.A, c.B); break;
                case InputChangeKind.PadConnected: _padConnected = c.A != 0f; break;
                case InputChangeKind.ScreenSize: (_width, _height) = ((int)c.A, (int)c.B); break;
                case InputChangeKind.Scroll: scroll += c.A; break;
                case InputChangeKind.Typed: into.TypedCharacters.Add((char)c.Index); break;
                case InputChangeKind.Accelerometer: _accel = c.Index != 0 ? new Vector3(c.A, c.B, c.C) : null; break;
            }
        }
        _frame++;
        // Copied in full even when nothing changed, so the result does not depend on what the
        // snapshot held before.
        Array.Copy(_keys, into.Keys, _keys.Length);
        Array.Copy(_mouse, into.MouseButtons, _mouse.Length);
        Array.Copy(_pad, into.GamepadButtons, _pad.Length);
        Array.Copy(_axes, into.GamepadAxes, _axes.Length);
        into.PointerPosition = _pointer;
        into.GamepadConnected = _padConnected;
        into.ScreenWidth = _width;
        into.ScreenHeight = _height;
        into.ScrollDelta = scroll;
        into.Accelerometer = _accel;
    }

    private static void Set(bool[] states, in InputChange c)
    {
        if ((uint)c.Index < (uint)states.Length) states[c.Index] = c.A != 0f;
    }
}
