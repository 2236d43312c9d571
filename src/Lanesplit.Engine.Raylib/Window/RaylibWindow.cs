using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// The game's native window: opens it, draws a runtime's frame into it (3D world, then the
/// interface), toggles full screen on F11 and writes screenshots. One per process, used from the
/// thread that opened it.
/// </summary>
public sealed unsafe class RaylibWindow : IDisposable
{
    private readonly Logger _log;
    private readonly SceneRenderer _renderer;
    private bool _disposed, _pending;
    private RenderBatch* _batch;
    private int _windowedWidth, _windowedHeight;

    private RaylibWindow(Logger log, SceneRenderer renderer, TextureCache textures)
    {
        _log = log;
        _renderer = renderer;
        Textures = textures;
    }

    /// <summary>Engine textures on the card, shared by the 3D view and the interface.</summary>
    public TextureCache Textures { get; }

    public SceneRenderer Scene => _renderer;

    /// <summary>Drawn over the 3D view each frame, with the screen size in pixels.</summary>
    public Action<Runtime, int, int>? DrawInterface { get; set; }

    public int Width => RL.GetRenderWidth();
    public int Height => RL.GetRenderHeight();

    /// <summary>The close button (or the desktop) asked the window to close.</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();

    /// <summary>Why no window can open here, before anything is tried; null when a display is there to try.</summary>
    public static string? NoDisplay() =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "there is no display to open the window on (DISPLAY is not set); run with --headless, or under a virtual display: xvfb-run -a <the same command>."
            : null;

    /// <summary>Opens the window; throws <see cref="PlatformUnavailableException"/> when there is no display.</summary>
    public static RaylibWindow Open(WindowOptions options, Logger log)
    {
        if (NoDisplay() is string none) throw new PlatformUnavailableException(none);
        KeepGlLoaded();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), options.Title);
        // Reopening in one process now and then fails to reach the display at the first try.
        for (int retry = 1; retry <= 4 && !RL.IsWindowReady(); retry++)
        {
            RL.CloseWindow();
            log.Warning($"The window did not open; trying again ({retry} of 4).");
            Thread.Sleep(50 * retry);
            RL.InitWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), options.Title);
        }
        if (!RL.IsWindowReady())
            throw new PlatformUnavailableException("the window could not be opened (no OpenGL 3.3 display?); run with --headless.");
        // Escape is the game's back key, not a way out of the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 240);
        if (options.Icon is not null) SetIcon(options.Icon);
        var textures = new TextureCache();
        RenderBatch* batch = UseRotatingBatch();
        SceneRenderer? renderer = SceneRenderer.Create(log, textures);
        if (renderer is null)
        {
            textures.Dispose();
            RL.CloseWindow();
            throw new PlatformUnavailableException("the graphics driver could not build the game's shaders; run with --headless.");
        }
        var window = new RaylibWindow(log, renderer, textures)
        {
            _windowedWidth = options.Width,
            _windowedHeight = options.Height,
            _batch = batch,
        };
        if (options.Fullscreen) window.ToggleFullscreen();
        return window;
    }

    // The desktop copies the pixels, so they need to stay put only for the call.
    private static void SetIcon(Texture2D icon)
    {
        fixed (byte* pixels = icon.RawRgba)
        {
            RL.SetWindowIcon(new RlImage
            {
                Data = pixels,
                Width = icon.width,
                Height = icon.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>
    /// Closing the window unloads the GL library, and opening another one in the same process can
    /// then jump through a stale driver pointer (seen as a crash inside InitWindow after a few
    /// open/close rounds). Holding one reference of our own keeps it mapped for the process.
    /// </summary>
    private static void KeepGlLoaded()
    {
        if (_glHeld || !OperatingSystem.IsLinux()) return;
        _glHeld = NativeLibrary.TryLoad("libGL.so.1", out _);
    }

    private static bool _glHeld;

    /// <summary>
    /// Replaces raylib's one-buffer batch by a ring of buffers. A software driver stalls until every
    /// queued triangle is drawn before it lets a buffer still in use be rewritten, so with one buffer
    /// each mid-frame flush (a texture switch in the interface) waited for the whole frame so far.
    /// </summary>
    private static RenderBatch* UseRotatingBatch()
    {
        // raylib keeps the pointer, so the batch lives outside the managed heap.
        var batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(BatchBuffers, BatchQuads);
        Rlgl.SetRenderBatchActive(batch);
        return batch;
    }

    // Many small buffers rather than a few large ones: most flushes carry a few dozen quads, a full one
    // just moves on to the next buffer, and each quad of room costs its bytes twice (here and in the driver).
    private const int BatchBuffers = 32, BatchQuads = 256;

    /// <summary>
    /// Draws one frame of <paramref name="runtime"/>; with a path, also saves it as a PNG. The frame is
    /// handed to the driver and shown at the start of the next call: the game's next update then runs
    /// while a software renderer is still filling its pixels, instead of after it.
    /// </summary>
    public void DrawFrame(Runtime runtime, string? screenshotPath = null)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        ShowPending();
        long shown = System.Diagnostics.Stopwatch.GetTimestamp();
        if (RL.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        int w = Width, h = Height;
        RL.BeginDrawing();
        _renderer.Render(runtime, w, h);
        DrawInterface?.Invoke(runtime, w, h);
        Rlgl.DrawRenderBatchActive();
        if (screenshotPath is not null) SaveScreenshot(screenshotPath);
        DriverQueue.Flush();
        _pending = true;
        long drawn = System.Diagnostics.Stopwatch.GetTimestamp();
        // What raylib's EndDrawing would do after the swap; input is read here so the next update sees it.
        RL.PollInputEvents();
        Textures.EndFrame();
        RenderStats s = _renderer.LastStats;
        RenderCounters counters = runtime.Rendering.Counters;
        counters.RecordFrame(s.Drawn, s.Triangles, s.MaterialChanges, s.TextureChanges);
        counters.RecordUploads(Textures.Uploads, _renderer.MeshUploads);
        LastPresentMs = System.Diagnostics.Stopwatch.GetElapsedTime(start, shown).TotalMilliseconds;
        LastDrawMs = System.Diagnostics.Stopwatch.GetElapsedTime(shown, drawn).TotalMilliseconds;
    }

    /// <summary>Shows the frame the last <see cref="DrawFrame"/> drew, once the driver has finished it.</summary>
    public void ShowPending()
    {
        if (!_pending) return;
        _pending = false;
        RL.SwapScreenBuffer();
    }

    /// <summary>Milliseconds the last frame spent issuing its draws (3D and interface).</summary>
    public double LastDrawMs { get; private set; }

    /// <summary>Milliseconds the last frame waited for the one before it to be finished and shown (the driver's rasterising, vsync).</summary>
    public double LastPresentMs { get; private set; }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowedWidth = RL.GetScreenWidth();
            _windowedHeight = RL.GetScreenHeight();
            RL.ToggleBorderlessWindowed();
        }
        else
        {
            RL.ToggleBorderlessWindowed();
            RL.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    /// <summary>Reads back what was drawn so far this frame and writes it to <paramref name="path"/>.</summary>
    private unsafe bool SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Warning($"Screenshot not written: '{path}' is not a usable path ({ex.Message}).");
            return false;
        }
        RlImage image = RL.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = RL.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png is null || size <= 0)
            {
                _log.Warning($"Screenshot not written: the frame could not be encoded as PNG.");
                return false;
            }
            try
            {
                AtomicFile.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                RL.MemFree(png);
            }
            _log.Info($"Screenshot written to {full} ({image.Width}×{image.Height}).");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Screenshot not written to {full}: {ex.Message}");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _renderer.Dispose();
        Textures.Dispose();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        System.Runtime.InteropServices.NativeMemory.Free(_batch);
        RL.CloseWindow();
    }
}
