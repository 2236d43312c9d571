namespace Lanesplit.Game.Traffic;

/// <summary>Where the physics bike reads its input.</summary>
public enum ControlMode
{
    /// <summary>The keyboard and gamepad axes.</summary>
    simple = 1,

    /// <summary>The public input fields the on-screen controls fill.</summary>
    touch = 2,
}
