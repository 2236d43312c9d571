namespace Lanesplit.Engine;

/// <summary>Where the player's files go: --data-dir, else LANESPLIT_DATA_DIR, else the user's data folder.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "LANESPLIT_DATA_DIR";
    public const string FolderName = "Lanesplit";

    public static string Resolve(string? fromCommandLine, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        string? env = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        // On Linux this is $XDG_DATA_HOME or ~/.local/share.
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.CurrentDirectory, ".lanesplit");
        return Path.Combine(baseDir, FolderName);
    }
}
