/*
 * Take starts a child process and keeps its handle in one field; Release kills that child, and
 * does nothing when none was started.
 */
using System.Diagnostics;

namespace Lanesplit.Engine;

/// <summary>macOS: caffeinate keeps the display awake for as long as this process lives, or until released.</summary>
internal sealed class CaffeinateHold : IScreenHold
{
    private Process? _process;

    public bool Take(out string how)
    {
        try
        {
            var start = new ProcessStartInfo("/usr/bin/caffeinate") { UseShellExecute = false };
            // -d blocks display sleep, -i blocks idle system sleep, and -w makes caffeinate exit
            // once the given process id is gone, so a crashed game leaves no hold behind.
            foreach (string a in new[] { "-d", "-i", "-w", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(a);
            _process = Process.Start(start);
            how = _process is null ? "caffeinate did not start" : "caffeinate holds the display";
            return _process is not null;
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            how = "no caffeinate (" + ex.Message + ")";
            return false;
        }
    }

    public void Release()
    {
        if (_process is null) return;
        try
        {
            if (!_process.HasExited) _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended by itself.
        }
        _process.Dispose();
        // Clearing the field makes a second Release return at once instead of touching a disposed
        // handle.
        _process = null;
    }
}
