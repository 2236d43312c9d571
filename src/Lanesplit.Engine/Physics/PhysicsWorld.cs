namespace Lanesplit.Engine;

/// <summary>The physics simulation of one runtime.</summary>
public sealed class PhysicsWorld(Runtime runtime)
{
    internal Runtime Runtime { get; } = runtime;

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
    }
}
