using System.Diagnostics;

namespace Lanesplit.Engine;

/// <summary>
/// Frame times and allocations of a run, measured after a warm-up. Times go into a fixed histogram,
/// so hours of play cost no more memory than a minute.
/// </summary>
public sealed class FrameStats
{
    private const double BucketMs = 0.05;
    private readonly int[] _buckets = new int[4001]; // up to 200 ms; the last bucket holds the rest
    private readonly int _warmupFrames;
    private int _frames;
    private int _settleLeft;
    private long _measured;
    private double _sumMs;
    private double _sumUpdateMs;
    private long _allocated;
    private long _physicsStepsAtWarmup;
    private double _physicsMsAtWarmup;
    private long _frameStart;
    private long _updateEnd;
    private long _allocStart;
    private double _maxMs;
    private long _draws, _triangles, _materialChanges, _textureChanges;
    private long _uploadsBefore, _uploadsMeasured;
    private TimeSpan _cpuBefore, _cpuMeasured;
    private static readonly RenderCounters NothingDrawn = new();

    public FrameStats(int warmupFrames) { _warmupFrames = Math.Max(0, warmupFrames); }

    /// <summary>Frames before measuring starts: 60, or half a shorter run so it still gets numbers.</summary>
    public static int WarmupFor(int? plannedFrames) => plannedFrames is int n ? Math.Min(60, n / 2) : 60;

    public long MeasuredFrames => _measured;

    private bool Measuring => _frames >= _warmupFrames && _settleLeft == 0 && !Held;

    /// <summary>
    /// Frames are not measured while set: a benchmark's window that begins once the traffic has filled
    /// in (the host holds it until --measure-after has passed).
    /// </summary>
    public bool Held { get; set; }

    /// <summary>What the report gives as the start of the measured window.</summary>
    public double? MeasuredAfterSeconds { get; set; }

    /// <summary>
    /// A scene was built, or a loading screen shown, in the frame just run: it and the frames of its own
    /// warm-up are a loading moment, not steady play, so they are left out as the run's first frames are.
    /// </summary>
    public void SceneLoaded() => _settleLeft = _warmupFrames + 1;

    public void BeginFrame(PhysicsWorld physics)
    {
        if (_frames == _warmupFrames)
        {
            _physicsStepsAtWarmup = physics.StepCount;
            _physicsMsAtWarmup = physics.TotalStepMilliseconds;
        }
        _frameStart = Stopwatch.GetTimestamp();
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Between the simulation and the drawing.</summary>
    public void UpdateDone() => _updateEnd = Stopwatch.GetTimestamp();

    /// <summary>After the frame is shown; <paramref name="drawn"/> is what the window drew, zeros without one.</summary>
    public void EndFrame(RenderCounters? drawn = null)
    {
        drawn ??= NothingDrawn;
        long allocEnd = GC.GetAllocatedBytesForCurrentThread();
        long end = Stopwatch.GetTimestamp();
        // Processor time and uploads are counted frame by frame, so loading moments between measured frames stay out.
        TimeSpan cpu = Environment.CpuUsage.TotalTime;
        if (Measuring)
        {
            _cpuMeasured += cpu - _cpuBefore;
            _uploadsMeasured += drawn.Uploads - _uploadsBefore;
        }
        _cpuBefore = cpu;
        _uploadsBefore = drawn.Uploads;
        if (Measuring)
        {
            double ms = Stopwatch.GetElapsedTime(_frameStart, end).TotalMilliseconds;
            _sumMs += ms;
            _maxMs = Math.Max(_maxMs, ms);
            _draws += drawn.Draws;
            _triangles += drawn.Triangles;
            _materialChanges += drawn.MaterialChanges;
            _textureChanges += drawn.TextureChanges;
            _sumUpdateMs += Stopwatch.GetElapsedTime(_frameStart, _updateEnd).TotalMilliseconds;
            _buckets[Math.Min(_buckets.Length - 1, (int)(ms / BucketMs))]++;
            _allocated += allocEnd - _allocStart;
            _measured++;
        }
        else if (_settleLeft > 0)
        {
            _settleLeft--;
        }
        _frames++;
    }

    public ReportTiming ToTiming(PhysicsWorld physics)
    {
        long steps = physics.StepCount - _physicsStepsAtWarmup;
        double physicsMs = physics.TotalStepMilliseconds - _physicsMsAtWarmup;
        if (_measured == 0 || steps <= 0)
        {
            steps = physics.StepCount;
            physicsMs = physics.TotalStepMilliseconds;
        }
        return new ReportTiming
        {
            FrameMsMean = _measured > 0 ? Round(_sumMs / _measured) : 0,
            FrameMsP95 = Round(Percentile(0.95)),
            FrameMsP99 = Round(Percentile(0.99)),
            FrameMsMax = Round(_maxMs),
            CpuMsPerFrame = _measured > 0 ? Round(_cpuMeasured.TotalMilliseconds / _measured) : 0,
            UpdateMsMean = _measured > 0 ? Round(_sumUpdateMs / _measured) : 0,
            PhysicsMsPerStep = steps > 0 ? Round(physicsMs / steps) : 0,
            AllocatedBytesPerFrame = _measured > 0 ? Math.Round((double)_allocated / _measured, 1) : 0,
            MeasuredFrames = _measured,
            DrawsPerFrame = PerFrame(_draws),
            TrianglesPerFrame = PerFrame(_triangles),
            MaterialChangesPerFrame = PerFrame(_materialChanges),
            TextureChangesPerFrame = PerFrame(_textureChanges),
            UploadsAfterWarmup = _uploadsMeasured,
            WarmupFrames = _warmupFrames,
            MeasuredAfterSeconds = MeasuredAfterSeconds,
        };
    }

    private double Percentile(double p)
    {
        if (_measured == 0) return 0;
        long rank = (long)Math.Ceiling(p * _measured);
        long seen = 0;
        for (int i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= rank) return (i + 1) * BucketMs;
        }
        return _buckets.Length * BucketMs;
    }

    private double PerFrame(long total) => _measured > 0 ? Math.Round((double)total / _measured, 1) : 0;

    private static double Round(double v) => Math.Round(v, 3);
}
