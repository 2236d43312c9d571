namespace Lanesplit.Engine;

/// <summary>
/// One game per data folder: the running game holds its lock file open exclusively (an advisory
/// lock the operating system drops with the process, so a killed game leaves nothing held).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>The lock, or null with <paramref name="problem"/> saying why it cannot be had.</summary>
    public static DataFolderLock? TryTake(string dataDir, HostProduct product, out string problem)
    {
        string path = Path.Combine(dataDir, product.LockFileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = "";
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"the game is already running with the data folder {dataDir}; close that game first, or start this one with another --data-dir.";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A read-only folder: the store says what that means for the save; nothing else can write here either.
            problem = "";
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
