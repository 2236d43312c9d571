namespace Lanesplit.Engine;

/// <summary>Advances the running tweens once a frame.</summary>
public sealed class TweenRunner(Runtime runtime)
{
    internal Runtime Runtime { get; } = runtime;

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
    }
}
