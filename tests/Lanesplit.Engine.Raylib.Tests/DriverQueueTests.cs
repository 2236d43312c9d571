namespace Lanesplit.Engine.Raylib.Tests;

public sealed class DriverQueueTests
{
    [SkippableFact]
    public void An_open_window_finds_the_drivers_flush()
    {
        Skip.IfNot(Display.Present, Display.SkipReason);
        using var rt = new Runtime(1);
        rt.Log.ToConsole = false;
        using RaylibWindow window = RaylibWindow.Open(new WindowOptions { VSync = false }, rt.Log);
        // Without it the frame is only handed over at the swap and the renderer's threads wait for the update.
        Assert.True(DriverQueue.Available);
    }
}
