using System.Diagnostics;

namespace Lanesplit.Engine;

/// <summary>
/// Starts the game: data folder, log file, store, services, scenes, the platform and the loop, and
/// writes the report at the end however the run ends.
/// </summary>
public static class Host
{
    /// <summary>
    /// Runs the game named by <paramref name="product"/> (installed in the services too). <paramref name="setup"/> registers the scenes and applies the options that are
    /// the game's; <paramref name="createPlatform"/> picks headless or the window.
    /// <paramref name="startThrough"/> names the scene a run really starts in for the scene asked for (a
    /// start-up scene that opens it), or null to start in that scene.
    /// <paramref name="platformMissing"/> says why the platform cannot run here at all (no display), or null; it is
    /// asked first, so such a run writes nothing.
    /// Returns the process exit status: 0, 1 when the run failed, 2 for a bad option.
    /// </summary>
    public static int Run(HostProduct product, HostOptions options, string defaultScene, Action<Runtime, HostOptions> setup,
        Func<HostOptions, Logger, IHostPlatform> createPlatform, TextWriter? stderr = null, Func<string, string>? startThrough = null,
        Func<HostOptions, string?>? platformMissing = null)
    {
        stderr ??= Console.Error;
        if (platformMissing?.Invoke(options) is string missing)
        {
            stderr.WriteLine($"{product.Name}: the game cannot start here: {missing}");
            return 1;
        }
        var wall = Stopwatch.StartNew();
        using var signals = new TerminationSignals();

        // Everything that can refuse the run does so before a file of the data folder is touched.
        string dataDir;
        try
        {
            dataDir = DataDirectory.Resolve(product, options.DataDir);
            Directory.CreateDirectory(dataDir);
        }
        catch (CommandLineException ex)
        {
            stderr.WriteLine($"{product.Name}: {ex.Message}");
            return CommandLine.BadUsageExitCode;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            stderr.WriteLine($"{product.Name}: the data folder {options.DataDir} cannot be used ({ex.Message}).");
            return CommandLine.BadUsageExitCode;
        }
        if (OutputTargets.Check(options, dataDir, product) is string badTarget)
        {
            stderr.WriteLine($"{product.Name}: {badTarget}");
            return CommandLine.BadUsageExitCode;
        }
        using DataFolderLock? folderLock = DataFolderLock.TryTake(dataDir, product, out string lockProblem);
        if (folderLock is null)
        {
            stderr.WriteLine($"{product.Name}: {lockProblem}");
            return CommandLine.BadUsageExitCode;
        }

        int seed = options.Seed ?? System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue);
        using var runtime = new Runtime(seed);
        IPlatformClock clock = new SystemClock();
        // A recorded or replayed run reads the calendar from game time, so both see the same dates.
        DateTimeOffset startedAt = options.Replay?.StartedAt ?? clock.Now;
        bool recording = options.RecordPath is not null || (options.KeepsRecording && options.Replay is null);
        if (options.Replay is not null || recording) clock = new GameTimeClock(startedAt, runtime);
        runtime.Services.Set(product);
        runtime.Services.Set(clock);
        runtime.Services.Set(options);
        runtime.Services.Set(new DataFolder(dataDir));
        runtime.Log.Info($"{product.Name} starting at {clock.Now:yyyy-MM-dd HH:mm:ss zzz}; version {product.Version}; data in {dataDir}; seed {seed} (replay with --seed {seed}).");
        setup(runtime, options);
        string scene = options.Scene ?? defaultScene;
        if (!runtime.Scenes.IsRegistered(scene))
        {
            stderr.WriteLine($"{product.Name}: --scene {scene} is not a scene of this game; there are {string.Join(", ", runtime.Scenes.Names)}.");
            return CommandLine.BadUsageExitCode;
        }

        OpenLog(runtime.Log, dataDir, product);
        if (options.Offline) runtime.Log.Info("Offline: the network is unreachable for this run.");
        RunReport report = RunReport.Of(runtime);
        report.Seed = seed;
        report.Version = product.Version;
        runtime.Store = options.Replay is ReplayFile replay ? ReplayStore(replay, runtime.Log) : SqlitePreferenceStore.OpenInDirectory(dataDir, runtime.Log, clock);
        ReplayRecorder? recorder = recording ? new ReplayRecorder(ExpectedFrames(options)) : null;
        var startStore = recorder is null ? default : ReplayRecorder.Snapshot(runtime.Store);
        if (recorder is not null) runtime.Services.Set(new RunRecording(recorder, seed, options.RideArgs.Items, startedAt, startStore, product.Version, !options.Offline, options.Headless));

        IHostPlatform? platform = null;
        int exit = 0;
        HostLoop? loop = null;
        signals.Attach(runtime);
        try
        {
            platform = createPlatform(options, runtime.Log);
            ReplayPlatform? replaying = options.Replay is null ? null : new ReplayPlatform(platform, options.Replay);
            if (replaying is not null) platform = replaying;
            if (recorder is not null) platform = new RecordingPlatform(platform, recorder);
            report.Platform = platform.Name;
            platform.Start(runtime, options);
            string first = startThrough?.Invoke(scene) ?? scene;
            runtime.Log.Info(first == scene ? $"Platform {platform.Name}; start scene {scene}." : $"Platform {platform.Name}; start scene {scene}, through {first}.");
            runtime.Scenes.LoadNow(first);

            loop = new HostLoop(runtime, platform, options) { BetweenFrames = () => CheckLock(folderLock, runtime) };
            Console.CancelKeyPress += OnCancel;
            try
            {
                report.ExitReason = loop.Run();
            }
            finally
            {
                Console.CancelKeyPress -= OnCancel;
            }
            // The recorded frames ran out where the recorded run stopped: for the same reason, whatever it was.
            if (replaying is { RanOut: true } && report.ExitReason == "window closed" && options.Replay!.ExitReason.Length > 0)
                report.ExitReason = options.Replay.ExitReason;
            if (signals.Received is string signal) report.ExitReason = "signal " + signal;
        }
        catch (PlatformUnavailableException ex)
        {
            // Not a fault of the game: one line that says how to run it, no stack trace.
            runtime.Log.Error($"The game cannot start here: {ex.Message}");
            if (!runtime.Log.ToConsole) stderr.WriteLine($"{product.Name}: {ex.Message}");
            report.ExitReason = "no platform";
            exit = 1;
        }
        catch (Exception ex)
        {
            // Exceptions inside callbacks never get here; this is the host or platform failing.
            runtime.Errors.Report(ex, null, "Host");
            report.ExitReason = "failed";
            exit = 1;
        }
        finally
        {
            runtime.NotifyQuit();
            if (platform is not null)
            {
                try
                {
                    platform.Shutdown(runtime, options);
                }
                catch (Exception ex)
                {
                    runtime.Errors.Report(ex, null, "Platform shutdown");
                    exit = 1;
                }
                platform.Dispose();
            }
            report.CaptureFrom(runtime);
            report.WallSeconds = Math.Round(wall.Elapsed.TotalSeconds, 3);
            if (loop is not null) report.Timing = loop.Stats.ToTiming(runtime.Physics);
            if (options.ReportPath is not null && !TryWriteReport(report, options.ReportPath, runtime.Log)) exit = 1;
            if (recorder is not null && options.RecordPath is not null && !TryWriteRecording(recorder.ToFile(seed, options.RideArgs.Items, startedAt, startStore, product.Version, online: !options.Offline, exitReason: report.ExitReason, headless: options.Headless), options.RecordPath!, runtime.Log)) exit = 1;
            runtime.Log.Info($"Stopped ({report.ExitReason}) after {report.Frames} frames, {report.GameSeconds} s of game time, {report.Errors.Count} caught errors.");
        }
        return exit;

        void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            // Ctrl+C ends the run like quitting, so the report is still written.
            e.Cancel = true;
            runtime.RequestQuit();
        }
    }

    private static void CheckLock(DataFolderLock folderLock, Runtime runtime)
    {
        if (folderLock.Check() is not string line) return;
        if (folderLock.Held)
        {
            runtime.Log.Warning(line);
            return;
        }
        runtime.Log.Error(line);
        (runtime.Store as SqlitePreferenceStore)?.StopSaving();
    }

    private static bool TryWriteReport(RunReport report, string path, Logger log)
    {
        try
        {
            report.WriteTo(path);
            log.Info($"Report written to {Path.GetFullPath(path)}.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"The report cannot be written to {path} ({ex.Message}).");
            return false;
        }
    }

    private static bool TryWriteRecording(ReplayFile file, string path, Logger log)
    {
        try
        {
            file.WriteTo(path);
            log.Info($"Recording of {file.Frames} frames written to {Path.GetFullPath(path)}.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"The recording cannot be written to {path} ({ex.Message}).");
            return false;
        }
    }

    /// <summary>A replay runs on a copy of the recorded run's store and leaves the player's own untouched.</summary>
    private static MemoryPreferenceStore ReplayStore(ReplayFile replay, Logger log)
    {
        var store = new MemoryPreferenceStore();
        foreach ((string k, int v) in replay.StoreInts) store.SetInt(k, v);
        foreach ((string k, string v) in replay.StoreStrings) store.SetString(k, v);
        log.Info($"Replaying {replay.Frames} recorded frames on the recorded store ({replay.StoreInts.Count + replay.StoreStrings.Count} keys); nothing is saved.");
        return store;
    }

    private static int ExpectedFrames(HostOptions options) =>
        options.Frames ?? (options.Seconds is double s ? (int)Math.Min(4_000_000, s * 250) : 60 * 60 * 30);

    /// <summary>A fresh log file per run; the one before is kept beside it.</summary>
    private static void OpenLog(Logger log, string dataDir, HostProduct product)
    {
        string path = Path.Combine(dataDir, product.LogFileName);
        try
        {
            if (File.Exists(path)) File.Move(path, Path.Combine(dataDir, product.PreviousLogFileName), true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The last log {path} cannot be kept ({ex.Message}).");
        }
        log.OpenFile(path);
    }
}
