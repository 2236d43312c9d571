namespace Lanesplit.Engine;

/// <summary>Keyboard, pointer, gamepad and tilt state, polled once a frame.</summary>
public sealed class InputSystem
{
    internal void Poll()
    {
    }
}
