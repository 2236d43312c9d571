using System.Runtime.InteropServices;

namespace Lanesplit.Game.Hosting;

/// <summary>
/// The Windows program is a window program, so starting it from the menu opens no console; started
/// from a console, it writes its messages (--version, --help, the log) to that one.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
