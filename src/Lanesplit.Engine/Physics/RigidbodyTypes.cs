namespace Lanesplit.Engine;

/// <summary>
/// Axes a body may not move along (world axes) or turn about (the body's own axes).
/// Assigning a value replaces the previous one.
/// </summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

public enum ForceMode
{
    /// <summary>A force in newtons, applied over the step (depends on mass).</summary>
    Force = 0,
    /// <summary>An acceleration, applied over the step (ignores mass).</summary>
    Acceleration = 5,
    /// <summary>An instant change of momentum (depends on mass).</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity (ignores mass).</summary>
    VelocityChange = 2,
}

public enum RigidbodyInterpolation
{
    None = 0,
    /// <summary>Drawn between the last two physics poses.</summary>
    Interpolate = 1,
    /// <summary>Drawn ahead of the last pose by the body's velocity.</summary>
    Extrapolate = 2,
}
