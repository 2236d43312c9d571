namespace Lanesplit.Engine;

/// <summary>
/// One game world: its clock, objects, scheduler, scenes and services. The static facades
/// (Time, Physics, Input, PlayerPrefs, …) forward to the runtime current on this thread.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? _current;

    public static Runtime Current =>
        _current ?? throw new InvalidOperationException("No runtime is current on this thread; create a Runtime first.");

    public static Runtime? TryGetCurrent() => _current;

    public Runtime(int seed = 0)
    {
        _current = this;
        Log = new Logger();
        Time = new TimeState();
        Errors = new ErrorLog(this);
        Objects = new ObjectRegistry(this);
        Scheduler = new Scheduler(this);
        Coroutines = new CoroutineRunner(this);
        Scenes = new SceneService(this);
        Resources = new ResourceRegistry();
        Random = new RandomSource(seed);
        Dispatcher = new MainThreadDispatcher();
        Physics = new PhysicsWorld(this);
        Input = new InputSystem();
        Ui = new UiSystem(this);
        Tweens = new TweenRunner(this);
        Audio = new AudioSystem(this);
        Rendering = new RenderWorld(this);
        Store = new MemoryPreferenceStore();
    }

    public Logger Log { get; }
    public TimeState Time { get; }
    public ErrorLog Errors { get; }
    internal ObjectRegistry Objects { get; }
    internal Scheduler Scheduler { get; }
    internal CoroutineRunner Coroutines { get; }
    public SceneService Scenes { get; }
    public ResourceRegistry Resources { get; }
    public RandomSource Random { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public TweenRunner Tweens { get; }
    public AudioSystem Audio { get; }
    public RenderWorld Rendering { get; }
    public IPreferenceStore Store { get; set; }

    private int _scenesAtCheckpoint;

    /// <summary>Platform services (web, addresses, adverts, reminders, …); hosts and tests install them.</summary>
    public ServiceRegistry Services { get; } = new();

    public int ObjectCount => Objects.ObjectCount;

    /// <summary>Set when the game asked to quit; hosts stop their loop.</summary>
    public bool QuitRequested => _quitRequested;

    // Volatile: a signal handler on another thread may ask.
    private volatile bool _quitRequested;

    public void RequestQuit() => _quitRequested = true;

    /// <summary>Makes this runtime the one the facades use on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds in the fixed frame order.</summary>
    public void Frame(float unscaledDelta)
    {
        _current = this;
        TimeState t = Time;
        float dt = Math.Clamp(unscaledDelta, 0f, t.maximumDeltaTime);
        t.frameCount++;
        t.unscaledDeltaTime = dt;
        t.unscaledTime += dt;
        t.deltaTime = t.suspended ? 0f : dt * t.timeScale;
        t.frameTime += t.deltaTime;
        t.time = t.frameTime;

        Input.Poll();
        Scenes.ProcessPending();
        Objects.RunStarts();

        // Fixed steps for the scaled time that passed.
        float step = t.fixedDeltaTime;
        while (t.fixedTime + step <= t.frameTime + global::Lanesplit.Engine.Time.DueEpsilon)
        {
            t.fixedTime += step;
            t.time = t.fixedTime;
            t.inFixedTimeStep = true;
            Objects.RunFixedUpdate();
            Physics.Step(step);
            t.inFixedTimeStep = false;
        }
        t.time = t.frameTime;

        Ui.ProcessPointer();
        Objects.RunUpdate();
        Scheduler.RunDue();
        Coroutines.Resume();
        Dispatcher.RunPending(this);
        Rendering.Advance(t.deltaTime, dt);
        Objects.RunLateUpdate();
        Tweens.Advance(t.deltaTime, dt);
        Audio.Update();
        Objects.FlushDestroys();
        Store.Pump();
        if (Scenes.History.Count != _scenesAtCheckpoint)
        {
            _scenesAtCheckpoint = Scenes.History.Count;
            Store.Checkpoint();
        }
    }

    /// <summary>Tells every live behaviour that the application lost or got focus.</summary>
    public void NotifyFocus(bool focused) => Objects.Broadcast(b => b.OnApplicationFocus(focused), "OnApplicationFocus");

    public void NotifyPause(bool paused) => Objects.Broadcast(b => b.OnApplicationPause(paused), "OnApplicationPause");

    public void NotifyQuit() => Objects.Broadcast(static b => b.OnApplicationQuit(), "OnApplicationQuit");

    public void Dispose()
    {
        Coroutines.StopEverything();
        Scheduler.Clear();
        (Store as IDisposable)?.Dispose();
        // Open connections end with the runtime; requests still out end as failures nobody reads.
        (Services.Get<IWebRequests>() as IDisposable)?.Dispose();
        Log.Dispose();
        if (_current == this) _current = null;
    }
}
