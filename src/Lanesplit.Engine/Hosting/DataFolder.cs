namespace Lanesplit.Engine;

/// <summary>The data folder this run uses, as resolved by the host (a service; absent in most tests).</summary>
public sealed record DataFolder(string Path)
{
    public string File(string name) => System.IO.Path.Combine(Path, name);
}
