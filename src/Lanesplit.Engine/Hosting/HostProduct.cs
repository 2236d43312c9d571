namespace Lanesplit.Engine;

/// <summary>
/// The names a game runs under: its messages start with <see cref="Name"/>, its files go to a data
/// folder of its own. The host knows no game; the game hands it one of these.
/// </summary>
public sealed record HostProduct
{
    public HostProduct(string name, string usageLine)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        UsageLine = usageLine;
        string lower = name.ToLowerInvariant();
        DataFolderName = name;
        DataDirVariable = name.ToUpperInvariant() + "_DATA_DIR";
        LogFileName = lower + ".log";
        PreviousLogFileName = lower + ".previous.log";
        LockFileName = lower + ".lock";
        FallbackFolderName = "." + lower;
        Identifier = lower;
    }

    /// <summary>A reverse-domain name for platform services that want one.</summary>
    public string Identifier { get; init; }

    /// <summary>What --version prints after the name, and what reports and recordings are stamped with.</summary>
    public string Version { get; init; } = "0.0.0";

    /// <summary>Draws the program's icon at a size in pixels, for the window; null for none.</summary>
    public Func<int, Texture2D>? Icon { get; init; }

    /// <summary>Starts every message to the console and the window title.</summary>
    public string Name { get; init; }

    /// <summary>The first line of the usage text: how to start the game.</summary>
    public string UsageLine { get; init; }

    /// <summary>The folder under the user's data folder.</summary>
    public string DataFolderName { get; init; }

    /// <summary>The environment variable that moves the data folder.</summary>
    public string DataDirVariable { get; init; }

    public string LogFileName { get; init; }
    public string PreviousLogFileName { get; init; }

    /// <summary>Held by the running game, so a second one on the same data folder stops at once.</summary>
    public string LockFileName { get; init; }

    /// <summary>Folders of the data folder that hold the game's own files (its recordings): never an output target.</summary>
    public IReadOnlyList<string> OwnFolders { get; init; } = [];

    /// <summary>Under the working folder, when the user has no data folder at all.</summary>
    public string FallbackFolderName { get; init; }
}
