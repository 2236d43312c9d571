namespace Lanesplit.Engine;

/// <summary>
/// Where the player's files go: --data-dir, else the product's variable, else the user's data folder.
/// Throws <see cref="CommandLineException"/> for a variable that is set but empty.
/// </summary>
public static class DataDirectory
{
    public static string Resolve(HostProduct product, string? fromCommandLine, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        string? env = environment(product.DataDirVariable);
        // Set but empty is a mistake (a script's variable that did not expand), not a wish for the default.
        if (env is not null && string.IsNullOrWhiteSpace(env))
            throw new CommandLineException($"{product.DataDirVariable} is set but empty; give it a folder, or unset it for the default.");
        if (env is not null) return Path.GetFullPath(env);
        // On Linux this is $XDG_DATA_HOME or ~/.local/share.
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.CurrentDirectory, product.FallbackFolderName);
        return Path.Combine(baseDir, product.DataFolderName);
    }
}
