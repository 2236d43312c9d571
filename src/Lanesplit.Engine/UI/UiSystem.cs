namespace Lanesplit.Engine;

/// <summary>Routes pointer events to the interface widgets once a frame.</summary>
public sealed class UiSystem(Runtime runtime)
{
    internal Runtime Runtime { get; } = runtime;

    internal void ProcessPointer()
    {
    }
}
