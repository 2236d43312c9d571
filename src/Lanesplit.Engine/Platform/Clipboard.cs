namespace Lanesplit.Engine;

/// <summary>The desktop's clipboard, for text the player may paste elsewhere (a file's path).</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>A clipboard of its own, where there is no desktop (headless runs, tests).</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
