using System.Runtime.InteropServices;

namespace Lanesplit.Engine;

/// <summary>
/// The X screen-saver extension's suspend: the server's own screen saver and its display power
/// timers stop while this connection asks them to, and start again when it lets go or closes.
/// </summary>
internal sealed partial class XScreenSaverHold(string? display) : IScreenHold
{
    private nint _display;

    public bool Take(out string how)
    {
        if (string.IsNullOrEmpty(display))
        {
            how = "no X display";
            return false;
        }
        try
        {
            _display = XOpenDisplay(display);
            if (_display == 0)
            {
                how = $"X display {display} not reachable";
                return false;
            }
            if (XScreenSaverQueryExtension(_display, out _, out _) == 0)
            {
                Close();
                how = $"X display {display} has no screen-saver extension";
                return false;
            }
            XScreenSaverSuspend(_display, 1);
            XSync(_display, 0);
            how = $"X screen saver suspended on {display}";
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A machine without libXss (or X at all) simply has no such way.
            Close();
            how = "no X screen-saver library (libXss)";
            return false;
        }
    }

    public void Release()
    {
        if (_display == 0) return;
        XScreenSaverSuspend(_display, 0);
        XSync(_display, 0);
        Close();
    }

    private void Close()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libXss.so.1")]
    private static partial int XScreenSaverQueryExtension(nint display, out int eventBase, out int errorBase);

    [LibraryImport("libXss.so.1")]
    private static partial void XScreenSaverSuspend(nint display, int suspend);
}
