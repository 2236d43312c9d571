namespace Lanesplit.Engine;

/// <summary>The clock of one runtime. Scaled time stops when timeScale is 0; unscaled time keeps running.</summary>
public sealed class TimeState
{
    /// <summary>Longest frame the simulation takes in one go; a longer stall is cut to this.</summary>
    public float maximumDeltaTime = 1f / 3f;
    public float fixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    }

    /// <summary>Scaled seconds since start (the fixed time while a physics step runs).</summary>
    public double time { get; internal set; }
    public double frameTime { get; internal set; }
    public double fixedTime { get; internal set; }
    public double unscaledTime { get; internal set; }
    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public int frameCount { get; internal set; }
    public double sceneLoadTime { get; internal set; }
    public bool inFixedTimeStep { get; internal set; }

    /// <summary>
    /// The game stands behind a full-screen advert, as a phone app is paused behind one: scaled
    /// time does not move, whatever timeScale says, and the game's own time scale is left alone.
    /// </summary>
    public bool suspended { get; set; }
}

/// <summary>The clock the rules read: forwards to the current runtime.</summary>
public static class Time
{
    /// <summary>Tolerance when comparing a due time with the clock, so 300 frames of 1/60 s reach 5 s.</summary>
    internal const double DueEpsilon = 1e-6;

    private static TimeState S => Runtime.Current.Time;

    public static float deltaTime => S.inFixedTimeStep ? S.fixedDeltaTime : S.deltaTime;
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = value; }
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float time => (float)S.time;
    public static double timeAsDouble => S.time;
    public static float fixedTime => (float)S.fixedTime;
    public static float unscaledTime => (float)S.unscaledTime;
    public static float realtimeSinceStartup => (float)S.unscaledTime;
    public static float timeSinceLevelLoad => (float)(S.time - S.sceneLoadTime);
    public static float timeScale { get => S.timeScale; set => S.timeScale = value; }
    public static int frameCount => S.frameCount;
    public static float maximumDeltaTime { get => S.maximumDeltaTime; set => S.maximumDeltaTime = value; }
}
