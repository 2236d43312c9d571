using System.Runtime.InteropServices;

namespace Lanesplit.Engine;

/// <summary>Windows: the main thread's execution state asks for the display and the system to stay on.</summary>
internal sealed partial class ExecutionStateHold : IScreenHold
{
    private const uint Continuous = 0x80000000;
    private const uint SystemRequired = 0x00000001;
    private const uint DisplayRequired = 0x00000002;

    public bool Take(out string how)
    {
        bool taken = SetThreadExecutionState(Continuous | SystemRequired | DisplayRequired) != 0;
        how = taken ? "execution state: display required" : "the execution state was refused";
        return taken;
    }

    public void Release() => SetThreadExecutionState(Continuous);

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
