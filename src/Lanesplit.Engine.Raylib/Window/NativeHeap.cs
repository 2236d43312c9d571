using System.Runtime.InteropServices;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// Keeps the C heap from holding on to large freed blocks. glibc raises its threshold for mapping a
/// block of its own each time a large one is freed, so the driver's and the font's big buffers end
/// up inside the heap, where freeing them no longer gives the pages back: ~18 MB of a race's peak.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int ThresholdBytes = 128 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    /// <summary>Fixes the threshold at glibc's own starting value; does nothing off Linux or where libc has no mallopt.</summary>
    public static void ReturnLargeBlocks(Logger log)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (Mallopt(MmapThreshold, ThresholdBytes) == 0) log.Info("The C heap keeps its own threshold for large blocks.");
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            log.Info("The C heap keeps its own threshold for large blocks (no mallopt).");
        }
    }
}
