using System.Runtime.InteropServices;

namespace Lanesplit.Engine;

/// <summary>What a path names: nothing, a regular file, a folder, or something else (a device, a pipe, a socket).</summary>
public enum FileKind { Missing, Regular, Folder, Other }

public static class FileKinds
{
    /// <summary>The kind of <paramref name="path"/>, following links.</summary>
    public static FileKind Of(string path)
    {
        if (Directory.Exists(path)) return FileKind.Folder;
        if (!File.Exists(path)) return FileKind.Missing;
        if (OperatingSystem.IsLinux()) return OfLinux(path);
        if (OperatingSystem.IsWindows()) return path.StartsWith(@"\\.\", StringComparison.Ordinal) || path.StartsWith(@"\\?\", StringComparison.Ordinal) ? FileKind.Other : FileKind.Regular;
        // Elsewhere the file type is not at hand; the device folder is what matters.
        return Path.GetFullPath(path).StartsWith("/dev/", StringComparison.Ordinal) ? FileKind.Other : FileKind.Regular;
    }

    // statx has one layout on every Linux architecture: the mode is the 16 bits at byte 28.
    private const int AtFdCwd = -100;
    private const uint StatxType = 1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000, Regular = 0x8000, Folder = 0x4000;

#pragma warning disable SYSLIB1054 // The engine builds without unsafe code, which the generated form needs.
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
#pragma warning restore SYSLIB1054

    private static FileKind OfLinux(string path)
    {
        var buffer = new byte[256];
        try
        {
            if (Statx(AtFdCwd, Path.GetFullPath(path), 0, StatxType, buffer) != 0) return FileKind.Missing;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return path.StartsWith("/dev/", StringComparison.Ordinal) ? FileKind.Other : FileKind.Regular;
        }
        int mode = buffer[ModeOffset] | buffer[ModeOffset + 1] << 8;
        return (mode & TypeMask) switch
        {
            Regular => FileKind.Regular,
            Folder => FileKind.Folder,
            _ => FileKind.Other,
        };
    }
}
