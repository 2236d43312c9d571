namespace Lanesplit.Engine;

/// <summary>One way of holding off the screen saver; it says in its log line how it held it.</summary>
internal interface IScreenHold
{
    /// <summary>Takes the hold; false (with why) where this way is not there.</summary>
    bool Take(out string how);

    void Release();
}

/// <summary>
/// The desktop's screen-sleep service: every way the machine offers is taken, so the desktop's own
/// inhibit service and the display server both know. On Linux the freedesktop screen-saver service
/// on the session bus and the X screen-saver extension; on Windows the thread's execution state; on
/// macOS a caffeinate process tied to this one. Each hold also ends by itself if the game dies.
/// </summary>
public sealed class DesktopScreenSleep : IScreenSleep, IDisposable
{
    private readonly Logger _log;
    private readonly string _who;
    private readonly Func<IEnumerable<IScreenHold>> _ways;
    private readonly List<IScreenHold> _held = [];

    public DesktopScreenSleep(Logger log, string who) : this(log, who, () => ForThisMachine(who)) { }

    internal DesktopScreenSleep(Logger log, string who, Func<IEnumerable<IScreenHold>> ways)
    {
        _log = log;
        _who = who;
        _ways = ways;
    }

    public bool Prevented { get; private set; }

    /// <summary>How the screen is held, for the log and the tests; empty while it is not.</summary>
    public IReadOnlyList<string> Holds => _holdLines;

    private readonly List<string> _holdLines = [];

    public void Prevent()
    {
        if (Prevented) return;
        Prevented = true;
        var missing = new List<string>();
        foreach (IScreenHold way in _ways())
        {
            if (way.Take(out string how))
            {
                _held.Add(way);
                _holdLines.Add(how);
            }
            else
            {
                missing.Add(how);
            }
        }
        if (_held.Count > 0) _log.Info($"Screen saver and display sleep held off while {_who} runs: {string.Join("; ", _holdLines)}.");
        else _log.Warning($"Nothing here holds off the screen saver ({string.Join("; ", missing)}); the screen may blank during a long ride on the pad.");
    }

    public void Allow()
    {
        if (!Prevented) return;
        Prevented = false;
        foreach (IScreenHold way in _held) way.Release();
        if (_held.Count > 0) _log.Info("Screen saver and display sleep handed back to the desktop.");
        _held.Clear();
        _holdLines.Clear();
    }

    public void Dispose() => Allow();

    private static IEnumerable<IScreenHold> ForThisMachine(string who)
    {
        if (OperatingSystem.IsWindows())
        {
            yield return new ExecutionStateHold();
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return new CaffeinateHold();
        }
        else
        {
            yield return new FreedesktopInhibitHold(who, Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));
            yield return new XScreenSaverHold(Environment.GetEnvironmentVariable("DISPLAY"));
        }
    }
}
