namespace Lanesplit.Engine;

/// <summary>Audio sources and the listener of one runtime.</summary>
public sealed class AudioSystem(Runtime runtime)
{
    internal Runtime Runtime { get; } = runtime;

    internal void Update()
    {
    }
}
