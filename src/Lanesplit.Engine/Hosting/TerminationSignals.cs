using System.Runtime.InteropServices;

namespace Lanesplit.Engine;

/// <summary>
/// SIGTERM (a shutdown, a process manager), SIGHUP (the terminal closing) and the signals whose
/// default would end the process silently (SIGUSR1, SIGUSR2, SIGALRM) end the run the way closing
/// the window does: the loop stops, the store is closed and the report written. Taken as the host
/// starts, before there is a runtime: a signal that early ends the run at its first frame.
/// </summary>
public sealed class TerminationSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _received;
    private volatile Runtime? _runtime;

    public TerminationSignals()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return;
        // PosixSignal names only the portable signals; the others go by their number on this system.
        bool linux = OperatingSystem.IsLinux();
        (PosixSignal, string)[] signals =
        [
            (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGHUP, "SIGHUP"),
            ((PosixSignal)(linux ? 10 : 30), "SIGUSR1"), ((PosixSignal)(linux ? 12 : 31), "SIGUSR2"), ((PosixSignal)14, "SIGALRM"),
        ];
        foreach ((PosixSignal signal, string name) in signals)
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true; // no abrupt exit: the loop ends at its next frame
                _received ??= name;
                _runtime?.RequestQuit();
            }));
        }
    }

    /// <summary>The runtime a signal stops from now on; one already received stops it at once.</summary>
    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        if (_received is not null) runtime.RequestQuit();
    }

    /// <summary>The first signal that asked the run to end, if one did.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
