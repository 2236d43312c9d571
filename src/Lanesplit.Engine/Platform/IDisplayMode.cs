namespace Lanesplit.Engine;

/// <summary>The window's full-screen state, where there is a window (the runtime's services hold it).</summary>
public interface IDisplayMode
{
    bool Fullscreen { get; set; }
}
