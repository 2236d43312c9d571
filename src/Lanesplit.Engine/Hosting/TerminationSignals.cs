using System.Runtime.InteropServices;

namespace Lanesplit.Engine;

/// <summary>
/// SIGTERM (a shutdown, a process manager) and SIGHUP (the terminal closing) end the run the way
/// closing the window does: the loop stops, the store is closed and the report written.
/// </summary>
public sealed class TerminationSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _received;

    public TerminationSignals(Runtime runtime)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return;
        foreach ((PosixSignal signal, string name) in (ReadOnlySpan<(PosixSignal, string)>)[(PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGHUP, "SIGHUP")])
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true; // no abrupt exit: the loop ends at its next frame
                _received ??= name;
                runtime.RequestQuit();
            }));
        }
    }

    /// <summary>The first signal that asked the run to end, if one did.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
