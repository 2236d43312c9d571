using System.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// The desktop platform: the game in a raylib window, timed by the wall clock. Closing the window
/// ends the loop like quitting, so the host still writes the report and closes the store.
/// </summary>
public sealed class RaylibPlatform : IHostPlatform
{
    private readonly Queue<HostEvent> _events = new();
    private static readonly long Origin = Stopwatch.GetTimestamp();
    private readonly FramePacer _pacer = new(() => Stopwatch.GetElapsedTime(Origin), PreciseSleep.For);
    private RaylibWindow? _window;
    private RaylibUiRenderer? _ui;
    private DesktopScreenSleep? _sleep;
    private long _lastFrame;
    private bool _focused = true;
    private bool _minimised;
    private int _presented;
    private double _drawMs, _presentMs;

    public string Name => "window";

    // Large enough for a task bar on a dense screen; the desktop scales it down for a title bar.
    private const int WindowIconSize = 64;

    public RaylibWindow Window => _window ?? throw new InvalidOperationException("The window is not open yet.");

    public bool ShouldClose => _window is not null && _window.CloseRequested;

    public void Start(Runtime runtime, HostOptions options)
    {
        HostProduct? product = runtime.Services.Get<HostProduct>();
        // The interface's font takes about as long to make as the window takes to open.
        Task<UiFontAtlas.Prepared> font = RaylibUiRenderer.PrepareFont();
        try
        {
            _window = RaylibWindow.Open(new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                Fullscreen = options.Fullscreen,
                Title = product?.Name ?? WindowOptions.DefaultTitle,
                Icon = product?.Icon?.Invoke(WindowIconSize),
            }, runtime.Log);
        }
        catch
        {
            font.ContinueWith(static t => { if (t.IsCompletedSuccessfully) UiFontAtlas.Discard(t.Result); }, TaskScheduler.Default);
            throw;
        }
        runtime.Log.Info($"Window {_window.Width}×{_window.Height}, F11 toggles full screen.");
        runtime.Services.Set<IDisplayMode>(new WindowDisplayMode(_window));
        _sleep = new DesktopScreenSleep(runtime.Log, runtime.Services.Get<HostProduct>()?.Name ?? WindowOptions.DefaultTitle);
        runtime.Services.Set<IScreenSleep>(_sleep);
        runtime.Services.Set<IClipboard>(new WindowClipboard());
        // The command line's rate, else vsync until the game applies the saved setting.
        var frameRate = new WindowFrameRate(_pacer, runtime.Log) { FrameRate = options.FrameRate ?? FrameRate.Vsync };
        runtime.Services.Set<IFrameRateControl>(frameRate);
        runtime.Input.Backend = new RaylibInputBackend();
        runtime.Audio.Backend = RaylibAudioBackend.Open(runtime.Log);
        _ui = new RaylibUiRenderer(_window.Textures, runtime.Log, font);
        _window.DrawInterface = _ui.Draw;
        _lastFrame = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Waits for the frame's turn under the frame-rate cap, then gives the wall-clock seconds since the
    /// last frame began; the runtime caps long stalls.
    /// </summary>
    public float NextFrameDelta()
    {
        _pacer.WaitForTurn();
        long now = Stopwatch.GetTimestamp();
        float dt = (float)Stopwatch.GetElapsedTime(_lastFrame, now).TotalSeconds;
        _lastFrame = now;
        return dt;
    }

    public bool TryTakeEvent(out HostEvent hostEvent)
    {
        if (_window is not null && _events.Count == 0) PollWindowState();
        return _events.TryDequeue(out hostEvent);
    }

    private void PollWindowState()
    {
        bool focused = RL.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _events.Enqueue(focused ? HostEvent.FocusGained : HostEvent.FocusLost);
        }
        bool minimised = RL.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            _events.Enqueue(minimised ? HostEvent.Paused : HostEvent.Resumed);
        }
    }

    public void Present(Runtime runtime)
    {
        if (_window is null) return;
        _window.DrawFrame(runtime);
        _presented++;
        _drawMs += _window.LastDrawMs;
        _presentMs += _window.LastPresentMs;
    }

    /// <summary>With --screenshot, draws the final state once more and saves it as the last frame.</summary>
    public void Shutdown(Runtime runtime, HostOptions options)
    {
        if (_window is not null && _presented > 0)
        {
            RenderStats s = _window.Scene.LastStats;
            runtime.Log.Info($"Drawing: {_drawMs / _presented:F2} ms a frame issuing draws, {_presentMs / _presented:F2} ms finishing and showing; " +
                             $"last frame {s.Drawn} drawn, {s.Culled} culled, {s.Lights} lights, {s.Particles} particles, {_window.Scene.UploadedMeshes} meshes on the card.");
        }
        if (_window is not null && options.ScreenshotPath is not null) _window.DrawFrame(runtime, options.ScreenshotPath);
        // Hands the sounds back to the silent backend, which closes the device.
        runtime.Audio.Backend = new SilentAudioBackend();
        // The desktop's own timeouts come back as the window goes.
        _sleep?.Allow();
    }

    public void Dispose()
    {
        _sleep?.Dispose();
        _sleep = null;
        _ui?.Dispose();
        _ui = null;
        _window?.Dispose();
        _window = null;
    }
}
