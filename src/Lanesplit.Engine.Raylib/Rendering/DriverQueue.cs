using System.Runtime.InteropServices;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// Hands the draws issued so far to the driver (glFlush). A software renderer only starts filling
/// pixels when it is handed a batch, so without this its threads sat idle until the buffer swap while
/// the main thread was still issuing the rest of the frame and running the next update.
/// </summary>
internal static unsafe class DriverQueue
{
    private static delegate* unmanaged<void> _flush;
    private static bool _looked;

    /// <summary>Whether a glFlush was found; without one, the swap hands the work over as before.</summary>
    public static bool Available
    {
        get
        {
            Find();
            return _flush != null;
        }
    }

    /// <summary>Call with a window's GL context current.</summary>
    public static void Flush()
    {
        Find();
        if (_flush != null) _flush();
    }

    private static void Find()
    {
        if (_looked) return;
        _looked = true;
        nint entry = FromRaylib();
        if (entry == 0) entry = FromSystemGl();
        _flush = (delegate* unmanaged<void>)entry;
    }

    /// <summary>raylib keeps the driver's entry points it loaded in exported pointers; they are set once a window is open.</summary>
    private static nint FromRaylib()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out nint lib)
            || !NativeLibrary.TryGetExport(lib, "glad_glFlush", out nint slot))
            return 0;
        return *(nint*)slot;
    }

    private static nint FromSystemGl()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out nint lib) && NativeLibrary.TryGetExport(lib, "glFlush", out nint entry) ? entry : 0;
    }
}
