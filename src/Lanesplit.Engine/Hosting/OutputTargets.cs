namespace Lanesplit.Engine;

/// <summary>
/// Checks --report, --screenshot and --record before the run starts: a target is a regular file or a new name
/// in a folder that exists, never one of the data folder's own files, and it can be written now,
/// so a long run never ends in an unwritable report.
/// </summary>
public static class OutputTargets
{
    /// <summary>Null when every target given is usable; else the message to print.</summary>
    public static string? Check(HostOptions options, string dataDir, HostProduct product)
    {
        string? report = options.ReportPath is null ? null : Full(options.ReportPath);
        string? shot = options.ScreenshotPath is null ? null : Full(options.ScreenshotPath);
        string? record = options.RecordPath is null ? null : Full(options.RecordPath);
        if (report is not null && report == shot) return "--report and --screenshot name the same file.";
        if (record is not null && (record == report || record == shot)) return "--record names the same file as --report or --screenshot.";
        if (record is not null && options.ReplayPath is not null && record == Full(options.ReplayPath)) return "--record names the replay being played.";
        return (report is null ? null : CheckOne("--report", report, dataDir, product))
            ?? (shot is null ? null : CheckOne("--screenshot", shot, dataDir, product))
            ?? (record is null ? null : CheckOne("--record", record, dataDir, product));
    }

    private static string Full(string path) => Path.GetFullPath(path);

    private static string? CheckOne(string option, string path, string dataDir, HostProduct product)
    {
        // A link is judged by what it points at.
        string target = path;
        var file = new FileInfo(path);
        if (file.LinkTarget is not null)
        {
            try
            {
                if (file.ResolveLinkTarget(returnFinalTarget: true) is FileSystemInfo final) target = final.FullName;
            }
            catch (IOException)
            {
                return $"{option} {path} is a link that cannot be followed.";
            }
        }

        if (IsOwnFile(target, dataDir, product)) return $"{option} {path} is one of the game's own files in {dataDir}; name another file.";
        switch (FileKinds.Of(target))
        {
            case FileKind.Folder: return $"{option} {path} is a folder; name a file in it.";
            case FileKind.Other: return $"{option} {path} is not a regular file (a device, pipe or socket); name a file.";
            case FileKind.Regular: return Writable(option, path, target, create: false);
            default:
                string? folder = Path.GetDirectoryName(target);
                if (folder is null || FileKinds.Of(folder) != FileKind.Folder) return $"{option} {path}: the folder {folder} does not exist.";
                return Writable(option, path, target, create: true);
        }
    }

    private static bool IsOwnFile(string target, string dataDir, HostProduct product)
    {
        StringComparison paths = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        string data = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDir));
        foreach (string folder in product.OwnFolders)
        {
            string own = Path.Combine(data, folder);
            if (string.Equals(target, own, paths) || target.StartsWith(own + Path.DirectorySeparatorChar, paths)) return true;
        }
        if (!string.Equals(Path.GetDirectoryName(target), data, paths)) return false;
        string name = Path.GetFileName(target);
        return name.StartsWith(SqlitePreferenceStore.FileName, paths)
            || string.Equals(name, product.LogFileName, paths) || string.Equals(name, product.PreviousLogFileName, paths)
            || string.Equals(name, product.LockFileName, paths) || string.Equals(name, LocalEventLog.FileName, paths)
            || string.Equals(name, DesktopReminders.FileName, paths);
    }

    /// <summary>Opens the target for writing without changing it (a new name is made and removed again).</summary>
    private static string? Writable(string option, string path, string target, bool create)
    {
        try
        {
            using (new FileStream(target, create ? FileMode.CreateNew : FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            if (create) File.Delete(target);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{option} {path} cannot be written ({ex.Message}).";
        }
    }
}
