using System.Globalization;

namespace Lanesplit.Engine;

/// <summary>
/// One game per data folder: the running game holds its lock file open exclusively (an advisory
/// lock the operating system drops with the process, so a killed game leaves nothing held). A lock
/// that cannot be had for any reason refuses the start. The running game looks at its lock file
/// every few seconds: one deleted is taken again; one another game has taken in its place stops
/// this game's saves, so the two never overwrite each other.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private static readonly long CheckEvery = System.Diagnostics.Stopwatch.Frequency * 2;

    private readonly string _path;
    private FileStream? _file;
    private long _nextCheck;

    private DataFolderLock(string path, FileStream file)
    {
        _path = path;
        _file = file;
        _nextCheck = System.Diagnostics.Stopwatch.GetTimestamp() + CheckEvery;
    }

    /// <summary>False once another game holds the folder; this one must not save any more.</summary>
    public bool Held => _file is not null;

    /// <summary>The lock, or null with <paramref name="problem"/> saying why it cannot be had.</summary>
    public static DataFolderLock? TryTake(string dataDir, HostProduct product, out string problem)
    {
        string path = Path.Combine(dataDir, product.LockFileName);
        if (Directory.Exists(path))
        {
            problem = $"the lock file {path} is a folder, so this game cannot make sure it is the only one using {dataDir}; remove the folder and start again.";
            return null;
        }
        FileStream? file = TryOpen(path, out problem, dataDir);
        return file is null ? null : new DataFolderLock(path, file);
    }

    private static FileStream? TryOpen(string path, out string problem, string dataDir)
    {
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = "";
            return file;
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"the game is already running with the data folder {dataDir}; close that game first, or start this one with another --data-dir.";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"the lock file {path} cannot be taken ({ex.Message}), so this game cannot make sure it is the only one using {dataDir}; " +
                "make the folder writable, or start with another --data-dir.";
            return null;
        }
    }

    /// <summary>
    /// Called between frames: every few seconds (at once with <paramref name="now"/>), checks the lock file is still this game's. Returns
    /// a line to log when something changed (taken again, or lost to another game), else null.
    /// </summary>
    public string? Check(bool now = false)
    {
        long time = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_file is null || (!now && time < _nextCheck)) return null;
        _nextCheck = time + CheckEvery;
        // The file at the path is still the one held when it was made at the same moment (it cannot
        // be opened to look: the lock itself refuses that).
        bool same;
        try
        {
            same = File.Exists(_path) && !Directory.Exists(_path) &&
                File.GetCreationTimeUtc(_path) == File.GetCreationTimeUtc(_file.SafeFileHandle) &&
                File.GetLastWriteTimeUtc(_path) == File.GetLastWriteTimeUtc(_file.SafeFileHandle);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (same) return null;
        if (!File.Exists(_path) && !Directory.Exists(_path))
        {
            FileStream? again = TryOpen(_path, out _, Path.GetDirectoryName(_path)!);
            if (again is not null)
            {
                _file.Dispose();
                _file = again;
                return $"The lock file {_path} was removed while the game ran; it is taken again.";
            }
        }
        _file.Dispose();
        _file = null;
        return $"The lock file {_path} was replaced while the game ran, so another game may be using this data folder: " +
            "this game saves nothing more, so the two cannot overwrite each other.";
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"lock {_path} ({(Held ? "held" : "lost")})");
}
